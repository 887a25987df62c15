using Vexmoor.Content.Screens.Stages;
using Vexmoor.Engine;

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

    // The staging puts the camera a step in front of the unit's chest; from four steps back the whole leader fits,
    // hat and all.
    static SceneObject Stage(float fieldOfView, float cameraHeight, float intensity) =>
        StageKit.Stage(
            new StageLook(
                "Leader Stage",
                cameraPosition: new Vector3(0, 1.3f, -5.2f),
                cameraPitch: 6,
                fieldOfView: fieldOfView,
                sunAngles: new Vector3(40, 35, 0),
                sunColour: new Color(1f, 0.93f, 0.82f, 1f),
                sunIntensity: intensity,
                cameraOffset: new Vector3(0, cameraHeight, 3.1f),
                clearCharactersOnHide: false
            )
        );
}
