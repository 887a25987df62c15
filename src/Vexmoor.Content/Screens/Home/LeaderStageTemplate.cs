using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Content.Screens.Home;

/// <summary>
/// The home page's leader stage: the leader stands on the pedestal facing a camera a little above head height,
/// lit warm from the top left like the sunset behind the millstone.
/// </summary>
static class LeaderStageTemplate
{
    public const string Path = "Stages/Home/LeaderStage";

    /// <summary>The home page's own: its picture is taller than wide and reaches into the millstone, and its light is richer.</summary>
    public const string HomePath = "Stages/Home/HomeLeaderStage";

    [Template(Path)]
    static SceneObject LeaderStage() => Stage(32, 0.3f, 1.15f);

    // Taller than wide, as the home's picture: the same scale as a square view of 32 degrees, looking a little lower
    // so that the boots are in the picture.
    [Template(HomePath)]
    static SceneObject HomeLeaderStage() => Stage(37, 0.15f, 1.3f);

    static SceneObject Stage(float fieldOfView, float cameraHeight, float intensity)
    {
        var root = new SceneObject("Leader Stage");
        var camera = new SceneObject("Camera");
        camera.transform.SetParent(root.transform, false);
        camera.transform.localPosition = new Vector3(0, 1.3f, -5.2f);
        camera.transform.localRotation = Quaternion.Euler(6, 0, 0);
        var lens = camera.AddComponent<Camera>()!;
        lens.fieldOfView = fieldOfView;
        var sun = new SceneObject("Light");
        sun.transform.SetParent(root.transform, false);
        sun.transform.localRotation = Quaternion.Euler(40, 35, 0);
        var light = sun.AddComponent<Light>()!;
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.93f, 0.82f, 1f);
        light.intensity = intensity;
        var stage = root.AddComponent<CharacterStage>()!;
        // Named outright: a pooled copy starts inactive, when no camera would be found by looking.
        stage.stageCamera = lens;
        stage.faceCamera = true;
        // The staging puts the camera a step in front of the unit's chest; from four steps back the whole leader
        // fits, hat and all.
        stage.cameraOffset = new Vector3(0, cameraHeight, 3.1f);
        stage.clearCharactersOnHide = false;
        return root;
    }
}
