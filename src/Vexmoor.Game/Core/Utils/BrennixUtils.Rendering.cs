using Vexmoor.Engine;
using Vexmoor.Engine.Particles;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Core;

// Showing, hiding and tinting what a hierarchy draws. The material setters work on each renderer's own material
// copies, so they belong on effect and marker instances, never on shared assets.
public static partial class BrennixUtils
{
    const string TintColorProperty = "_TintColor";

    /// <summary>Skinned renderers first, then mesh renderers, on the object and its active descendants.</summary>
    public static void SetMeshRendererVisibility(Transform current, bool value)
    {
        foreach (var renderer in current.sceneObject.GetComponentsInChildren<SkinRenderer>(false))
        {
            if (renderer)
                renderer.enabled = value;
        }
        foreach (var renderer in current.sceneObject.GetComponentsInChildren<MeshRenderer>(false))
        {
            if (renderer)
                renderer.enabled = value;
        }
    }

    /// <summary>The part named by a child name or a path below current; a part that is not there changes nothing.</summary>
    public static void SetPartMeshRendererVisibility(Transform current, string partName, bool value)
    {
        var part = current.Find(partName);
        if (part is null)
        {
            DebugManager.Log("Could not find child ", partName, " in transform ", current);
            return;
        }
        SetMeshRendererVisibility(part, value);
    }

    /// <summary>
    /// Every part of the hierarchy, inactive ones included, whose name contains the text; each then shows or hides
    /// the renderers active below it.
    /// </summary>
    public static void SetMeshRendererVisibilityContainingName(Transform current, string partName, bool value)
    {
        var parts = new List<Transform>();
        ApplyFunctionRecursively(
            current,
            t =>
            {
                if (t.name.Contains(partName, StringComparison.Ordinal))
                    parts.Add(t);
            }
        );
        foreach (var part in parts)
        {
            if (part)
                SetMeshRendererVisibility(part, value);
        }
    }

    public static void SetColorOnChildMaterials(SceneObject obj, string colorFieldName, Color color)
    {
        foreach (var renderer in obj.GetComponentsInChildren<MeshRenderer>(false))
            renderer.material?.SetColor(colorFieldName, color);
    }

    /// <summary>Every particle system in the hierarchy starts its particles in the one colour.</summary>
    public static void TintParticleEffectRecursively(Transform? current, Color color)
    {
        if (current is null)
            return;
        var system = current.sceneObject.GetComponent<ParticleSystem>();
        if (system is not null)
            system.main.startColor = new MinMaxGradient(color);
        int count = current.childCount;
        for (int i = 0; i < count; i++)
            TintParticleEffectRecursively(current.GetChild(i), color);
    }

    /// <summary>Every trail in the hierarchy takes the colour on each colour key; key times and alpha keys stay.</summary>
    public static void TintSmartTrailRecursively(Transform? current, Color color)
    {
        if (current is null)
            return;
        var trail = current.sceneObject.GetComponent<Vexmoor.Game.Presentation.SmartTrail>();
        if (trail is not null)
        {
            var gradient = trail.colorOverLife;
            var keys = gradient.colorKeys;
            for (int k = 0; k < keys.Length; k++)
                keys[k].color = color;
            gradient.SetKeys(keys, gradient.alphaKeys);
        }
        int count = current.childCount;
        for (int i = 0; i < count; i++)
            TintSmartTrailRecursively(current.GetChild(i), color);
    }

    /// <summary>Sets "_TintColor" on every own material of each renderer in the hierarchy.</summary>
    public static void TintMaterialsRecursively(Transform? current, Color color)
    {
        if (current is null)
            return;
        var renderer = current.sceneObject.GetComponent<Renderer>();
        if (renderer is not null)
        {
            foreach (var material in renderer.materials)
                material?.SetColor(TintColorProperty, color);
        }
        int count = current.childCount;
        for (int i = 0; i < count; i++)
            TintMaterialsRecursively(current.GetChild(i), color);
    }
}
