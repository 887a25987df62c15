using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Presentation;

/// <summary>Small operations on everything a scene object draws, its children included.</summary>
public static class RenderingUtils
{
    /// <summary>
    /// Tints every material that the object and its children draw, inactive ones too, so that a ring switched on
    /// later already wears the colour. Each renderer's materials are its own copies: a shared material (and so
    /// every other object drawn with it) keeps its colour.
    /// </summary>
    public static void SetColorRecursively(SceneObject target, Color color)
    {
        foreach (var renderer in target.GetComponentsInChildren<Renderer>(true))
        foreach (var material in renderer.materials)
            if (material != null)
                material.color = color;
    }
}
