using Vexmoor.Engine;

namespace Vexmoor.Game.Presentation;

/// <summary>Destroys its object at once, bypassing any pool, when something enters its trigger volume.</summary>
public sealed class DestroyOnCollision : Component
{
    // TODO(Physics): the engine's trigger contacts call this when a collider enters the object's trigger volume.
    public void OnTriggerEnter(Component other) => DestroyImmediate(sceneObject);
}
