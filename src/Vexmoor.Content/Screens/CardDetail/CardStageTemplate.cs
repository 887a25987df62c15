using Vexmoor.Content.Screens.Stages;
using Vexmoor.Engine;

namespace Vexmoor.Content.Screens.CardDetail;

/// <summary>
/// The card screen's stage: one unit on its pedestal, lit from the front left, the camera close enough that the
/// unit fills the picture beside the statistics.
/// </summary>
static class CardStageTemplate
{
    public const string Path = "Stages/CardDetail/CardStage";

    [Template(Path)]
    static SceneObject CardStage() =>
        StageKit.Stage(
            new StageLook(
                "Card Stage",
                cameraPosition: new Vector3(0, 1.2f, -5f),
                cameraPitch: 8,
                fieldOfView: 30,
                sunAngles: new Vector3(35, 30, 0),
                sunColour: new Color(1f, 0.95f, 0.88f, 1f),
                sunIntensity: 1.2f,
                cameraOffset: new Vector3(0, 0.5f, 5.6f),
                clearCharactersOnHide: true
            )
        );
}
