using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Presentation.Cameras;

/// <summary>A camera manager bound to a camera and an actor at the origin, on a 2:1 screen, wider than the standard.</summary>
public abstract class CameraRigFixture : EngineFixture
{
    protected readonly CameraManager manager;
    protected readonly Camera camera;
    protected readonly SceneObject actor;

    protected CameraRigFixture()
    {
        Screen.SetSize(2000, 1000);
        camera = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>()!;
        actor = new SceneObject("Actor");
        manager = CameraManager.instance!;
        manager.CreateDefaultDesign();
        manager.Initialize(actor, camera);
    }

    /// <summary>A fixed controller at a point, aimed at a target point, with a lens of the given angle.</summary>
    protected static SimpleCameraController FixedAt(Vector3 position, Vector3 target, float fieldOfView = 60f)
    {
        var c = SimpleCameraController.Create(CameraControllerType.Fixed, "Fixed", position, null);
        var aim = new SceneObject("Aim");
        aim.transform.position = target;
        c.cameraTarget.targetType = CameraTargetType.Transform;
        c.cameraTarget.targetTransform = aim.transform;
        c.cameraTarget.targetOffset = Vector3.zero;
        c.properties.fieldOfView = fieldOfView;
        return c;
    }
}
