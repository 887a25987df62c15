using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Content.Screens.CardDetail;

/// <summary>
/// The card screen's stage: one unit on its pedestal, lit from the front left, the camera close enough that the
/// unit fills the picture beside the statistics.
/// </summary>
static class CardStageTemplate
{
    public const string Path = "Stages/CardDetail/CardStage";

    [Template(Path)]
    static SceneObject CardStage()
    {
        var root = new SceneObject("Card Stage");
        var camera = new SceneObject("Camera");
        camera.transform.SetParent(root.transform, false);
        camera.transform.localPosition = new Vector3(0, 1.2f, -5f);
        camera.transform.localRotation = Quaternion.Euler(8, 0, 0);
        var lens = camera.AddComponent<Camera>()!;
        lens.fieldOfView = 30;
        var sun = new SceneObject("Light");
        sun.transform.SetParent(root.transform, false);
        sun.transform.localRotation = Quaternion.Euler(35, 30, 0);
        var light = sun.AddComponent<Light>()!;
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.95f, 0.88f, 1f);
        light.intensity = 1.2f;
        var stage = root.AddComponent<CharacterStage>()!;
        stage.stageCamera = lens;
        stage.faceCamera = true;
        stage.cameraOffset = new Vector3(0, 0.5f, 5.6f);
        stage.clearCharactersOnHide = true;
        return root;
    }
}
