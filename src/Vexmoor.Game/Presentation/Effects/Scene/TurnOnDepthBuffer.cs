using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Presentation;

/// <summary>Makes the camera on its object render a depth texture.</summary>
public sealed class TurnOnDepthBuffer : Component
{
    public override void OnStarted()
    {
        if (sceneObject.GetComponent<Camera>() is { } camera)
            camera.renderDepthTexture = true;
    }
}
