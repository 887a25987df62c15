using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Content.Models.Portraits;

/// <summary>
/// A card portrait's scene: the model at portrait detail in the own team's blue, turned a little from a
/// camera that looks down 10 degrees and leans 5, framed to the model's size on a transparent ground.
/// </summary>
public static class PortraitScene
{
    public const float FieldOfView = 20f;
    public static readonly Color TeamColour = Kit.Palette.Hex(0x3D8BFF);

    /// <summary>Builds the scene in the active engine for a picture of width x height; returns its camera.</summary>
    public static Camera Build(string modelId, int width, int height)
    {
        var model = UnitModels.Build(modelId, ModelDetail.Portrait);
        var unit = ModelScene.Spawn(model, TeamColour);
        unit.transform.rotation = Quaternion.Euler(0, 180 + 28, 0);

        var sun = new SceneObject("Sun").AddComponent<Light>()!;
        sun.color = new Color(0.68f, 0.49f, 0.19f, 1f);
        sun.transform.rotation = Quaternion.LookRotation(-new Vector3(-0.42f, 0.72f, -0.56f).normalized);

        var camera = new SceneObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>()!;
        camera.fieldOfView = FieldOfView;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 100f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0, 0, 0, 0);
        var (target, distance) = Framing(model, width / (float)height);
        var pitch = 10f;
        var back = new Vector3(0, MathF.Sin(pitch * MathF.PI / 180f), -MathF.Cos(pitch * MathF.PI / 180f));
        camera.transform.position = target + back * distance;
        camera.transform.rotation =
            Quaternion.LookRotation(target - camera.transform.position) * Quaternion.Euler(0, 0, 5);
        return camera;
    }

    /// <summary>
    /// Where the camera aims and how far it stands: the upper body and hat fill the picture, as a card's
    /// window shows them, and the feet may fall below its edge.
    /// </summary>
    public static (Vector3 target, float distance) Framing(UnitModel model, float aspect)
    {
        var halfHeight = model.Height * 0.42f;
        // A long reach (a rapier, a rod) may leave the picture rather than shrink the figure.
        var halfWidth = MathF.Min(model.Radius, model.Height * 0.7f) * 0.8f;
        var half = MathF.Max(halfHeight, halfWidth / aspect);
        var distance = half / MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f) + model.Radius * 0.5f;
        return (new Vector3(0, model.Height * 0.6f, 0), distance);
    }
}
