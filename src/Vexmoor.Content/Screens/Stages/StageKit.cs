using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Content.Screens.Stages;

/// <summary>
/// How one menu stage frames its unit: where its camera stands, how wide it sees, and its sunlight; a stage may also
/// light its unit on its own (ambient, key light and rim), where the menus' plain light would leave it flat.
/// </summary>
readonly record struct StageLook(
    string name,
    Vector3 cameraPosition,
    float cameraPitch,
    float fieldOfView,
    Vector3 sunAngles,
    Color sunColour,
    float sunIntensity,
    Vector3 cameraOffset,
    bool clearCharactersOnHide,
    float framedHeight = StageKit.LeaderHeight,
    CharacterStageEffect? unitLight = null
);

/// <summary>The menus' one-unit stages: a camera facing the unit and a single warm sun.</summary>
static class StageKit
{
    /// <summary>
    /// The height the stages' cameras were set for: the master baker's as he first stands, hat and loaf, above his
    /// boots (his poses reach 2.5 to 2.7). Smaller and taller units are framed as he is.
    /// </summary>
    public const float LeaderHeight = 2.55f;

    public static SceneObject Stage(StageLook look)
    {
        var root = new SceneObject(look.name);
        var camera = new SceneObject("Camera");
        camera.transform.SetParent(root.transform, false);
        camera.transform.localPosition = look.cameraPosition;
        camera.transform.localRotation = Quaternion.Euler(look.cameraPitch, 0, 0);
        var lens = camera.AddComponent<Camera>()!;
        lens.fieldOfView = look.fieldOfView;
        var sun = new SceneObject("Light");
        sun.transform.SetParent(root.transform, false);
        sun.transform.localRotation = Quaternion.Euler(look.sunAngles.x, look.sunAngles.y, look.sunAngles.z);
        var light = sun.AddComponent<Light>()!;
        light.type = LightType.Directional;
        light.color = look.sunColour;
        light.intensity = look.sunIntensity;
        var stage = root.AddComponent<CharacterStage>()!;
        // Named outright: a pooled copy starts inactive, when no camera would be found by looking.
        stage.stageCamera = lens;
        stage.faceCamera = true;
        stage.cameraOffset = look.cameraOffset;
        stage.clearCharactersOnHide = look.clearCharactersOnHide;
        stage.framedHeight = look.framedHeight;
        stage.characterEffect = look.unitLight;
        return root;
    }
}
