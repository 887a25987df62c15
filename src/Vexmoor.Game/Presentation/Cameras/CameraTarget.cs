using Vexmoor.Engine;

namespace Vexmoor.Game.Presentation;

/// <summary>What a simple controller aims at, and the part of the screen in which the target may move freely.</summary>
public sealed class CameraTarget
{
    public CameraTargetType targetType = CameraTargetType.Actor;
    public Transform? targetTransform;
    public string? globalTargetName;
    public Vector3 targetOffset = new(0f, 1f, 0f);

    /// <summary>Viewport units; the default is an empty rectangle at the centre, which never holds the camera.</summary>
    public Rect viewportFrame = new(0.5f, 0.5f, 0f, 0f);

    public void Set(CameraTarget cameraTarget)
    {
        targetType = cameraTarget.targetType;
        targetTransform = cameraTarget.targetTransform;
        globalTargetName = cameraTarget.globalTargetName;
        targetOffset = cameraTarget.targetOffset;
        viewportFrame = cameraTarget.viewportFrame;
    }
}
