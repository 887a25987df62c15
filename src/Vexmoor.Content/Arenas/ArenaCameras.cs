using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Content.Arenas;

/// <summary>
/// The battle camera: vertical field of view 24 degrees, pitched 48 degrees down from 41 units away, aimed a
/// little short of the field's middle on the player's own side. The second player looks from the other end.
/// </summary>
static class ArenaCameras
{
    public const float FieldOfView = 24f;
    public const float Pitch = 48f;
    public const float Distance = 41.03f;
    public const float TargetShift = 0.45f;

    /// <summary>The point the battle camera aims at for a local team index.</summary>
    public static Vector3 Target(int localTeamIndex) => new(0f, 0f, localTeamIndex == 0 ? -TargetShift : TargetShift);

    /// <summary>Orbit angles that put the camera on the local side's end: −z for team index 0.</summary>
    public static Vector3 OrbitAngles(int localTeamIndex) => new(-Pitch, localTeamIndex == 0 ? 180f : 0f, 0f);

    public static CameraProperties Lens() =>
        new()
        {
            fieldOfView = FieldOfView,
            nearClipPlane = 1f,
            farClipPlane = 120f,
        };

    /// <summary>Places a camera where the battle camera's design puts it, for pictures without a camera manager.</summary>
    public static void PlaceBattleCamera(Camera camera, int localTeamIndex)
    {
        var lens = Lens();
        camera.fieldOfView = lens.fieldOfView;
        camera.nearClipPlane = lens.nearClipPlane;
        camera.farClipPlane = lens.farClipPlane;
        var target = Target(localTeamIndex);
        var eye = target + Quaternion.Euler(OrbitAngles(localTeamIndex)) * Vector3.forward * Distance;
        camera.transform.position = eye;
        camera.transform.rotation = Quaternion.LookRotation(target - eye, Vector3.up);
    }

    /// <summary>A side's camera design: an orbit controller about a target point at the middle, aimed at the side's battle target.</summary>
    public static CameraDesign Design(Transform parent, int teamIndex)
    {
        var o = new SceneObject(
            "Camera Design " + teamIndex.ToString(System.Globalization.CultureInfo.InvariantCulture)
        );
        o.transform.SetParent(parent, false);
        var design = o.AddComponent<CameraDesign>()!;
        var c = new SceneObject("Battle Camera");
        c.transform.SetParent(o.transform, false);
        var orbit = c.AddComponent<OrbitCameraController>()!;
        orbit.properties = Lens();
        orbit.orbitAngles = OrbitAngles(teamIndex);
        orbit.orbitDistance = Distance;
        // The point the zoom camera and the end camera move; the offset keeps the aim a little short of the middle.
        var aim = new SceneObject("Camera Target");
        aim.transform.SetParent(o.transform, false);
        orbit.cameraTarget.targetType = CameraTargetType.Transform;
        orbit.cameraTarget.targetTransform = aim.transform;
        orbit.cameraTarget.targetOffset = Target(teamIndex);
        orbit.defaultTransition = new CameraTransition { value = 1f };
        design.defaultController = orbit;
        return design;
    }
}
