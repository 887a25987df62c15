using Vexmoor.Engine;
using Vexmoor.Engine.Physics;

namespace Vexmoor.Game.Presentation;

/// <summary>Destroys its object at once, bypassing any pool, when something enters its trigger volume.</summary>
public sealed class DestroyOnCollision : Component, ITriggerReceiver
{
    public void OnTriggerEnter(Collider other) => DestroyImmediate(sceneObject);

    public void OnTriggerExit(Collider other) { }
}
