using Vexmoor.Content.Screens.Stages;
using Vexmoor.Engine;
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

    /// <summary>The shop's: a skin on offer stands in the same evening light as the home leader.</summary>
    public const string ShopPath = "Stages/Home/ShopLeaderStage";

    /// <summary>
    /// The battle end screen's: its picture is wider than tall, where the square view of the others cut the
    /// leaders' boots off.
    /// </summary>
    public const string EndPath = "Stages/Versus/EndLeaderStage";

    [Template(Path)]
    static SceneObject LeaderStage() => Stage(32, 0.3f, 1.15f);

    // A wider view than the square one, looking lower: the whole leader with room above and below his pose.
    [Template(EndPath)]
    static SceneObject EndLeaderStage() => Stage(40, 0.05f, 1.15f);

    [Template(ShopPath)]
    static SceneObject ShopLeaderStage() => Stage(32, 0.3f, 1.15f, EveningLight());

    // Taller than wide, as the home's picture: the same scale as a square view of 32 degrees, looking a little lower
    // so that the boots are in the picture.
    [Template(HomePath)]
    static SceneObject HomeLeaderStage() => Stage(37, 0.15f, 1.3f, EveningLight());

    /// <summary>
    /// The home leader stands in the evening sun of the picture behind him: a rosy ambient that keeps his whites
    /// white, a warm key light from the front left and above, and the low sun behind him rimming his edges.
    /// </summary>
    static CharacterStageEffect EveningLight() =>
        new()
        {
            ambientLightColor = new Color(1f, 0.86f, 0.86f, 1f),
            ambientLightIntensity = 0.5f,
            overrideMainLight = true,
            mainLightColor = new Color(1.1f, 0.97f, 0.88f, 1f),
            // The way the light travels: down onto the leader from above and from the picture's left, in front of him.
            mainLightDirection = new Vector3(0.55f, -0.5f, -0.65f),
            fresnelColor = new Color(1f, 0.65f, 0.5f, 0.15f),
            fresnelPower = 2.6f,
            rimLightDirection = new Vector4(0f, 0.6f, 1f, 1f),
            rimLightColor = new Color(1f, 0.78f, 0.48f, 0.55f),
            rimLightPower = 2.4f,
            rimLightBias = 0.35f,
        };

    // The staging puts the camera a step in front of the unit's chest; from four steps back the whole leader fits,
    // hat and all.
    static SceneObject Stage(
        float fieldOfView,
        float cameraHeight,
        float intensity,
        CharacterStageEffect? unitLight = null
    ) =>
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
                clearCharactersOnHide: false,
                unitLight: unitLight
            )
        );
}
