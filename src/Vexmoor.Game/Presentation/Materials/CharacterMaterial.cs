using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// Owns the timed surface looks of one model: glows, rims, rim lights, dissolves and overlays played into slots
/// with their own fade-in, duration and fade-out. Every frame each material gets the model's own values with all
/// active slots blended over them in slot order, and the renderers get the model's light overrides.
/// </summary>
public partial class CharacterMaterial : Component
{
    public static readonly string[] SUPPORTED_SHADERS =
    [
        BuiltInShaders.Character,
        BuiltInShaders.CharacterShell,
        BuiltInShaders.Environment,
    ];

    // One working set for every controller: it lives only inside one controller's frame step.
    static readonly MaterialProperties scratch = new();

    /// <summary>False: every material shows the first material's values; true: each is blended from its own.</summary>
    public bool handleUniqueChildren;
    public Transform? target;
    public bool valid;
    public List<MaterialProperties> originalMaterials = [];
    public List<MaterialRenderer> originalRenderers = [];
    public List<MaterialProperties> appliedMaterials = [];
    public MaterialGlobals? globals;

    /// <summary>Engine time in seconds: slots fade on the engine's scaled clock, not the simulation's.</summary>
    public static float now => Time.time;

    public void Initialize(Transform target)
    {
        this.target = target;
        globals = new MaterialGlobals(this);
        Reset(true);
    }

    /// <summary>Gives the model its own values back and collects its materials again on the next frame.</summary>
    public void Reset(bool clearAppliedEffects)
    {
        foreach (var own in originalMaterials)
            own.Apply();
        foreach (var renderer in originalRenderers)
            renderer.Reset();
        originalMaterials.Clear();
        originalRenderers.Clear();
        if (clearAppliedEffects)
        {
            globals?.Reset();
            appliedMaterials.Clear();
        }
        valid = false;
    }

    public void CollectMaterials()
    {
        foreach (var renderer in CollectRenderers())
        {
            if (renderer == null)
                continue;
            var found = false;
            foreach (var material in renderer.materials)
            {
                if (material == null || !IsSupported(material.shader))
                    continue;
                originalMaterials.Add(new MaterialProperties(material, this, -1));
                found = true;
            }
            if (found)
                originalRenderers.Add(new MaterialRenderer(this, renderer));
        }
        valid = true;
    }

    IEnumerable<Renderer> CollectRenderers()
    {
        if (target == null)
            return [];
        if (target.sceneObject.GetComponent<CharacterView>() is { } view)
            return view.skins.Length > 0 ? view.skins : (IEnumerable<Renderer>?)view.meshRenderers ?? [];
        return target.sceneObject.GetComponentsInChildren<Renderer>(true);
    }

    public static bool IsSupported(Shader? shader) =>
        shader != null && Array.IndexOf(SUPPORTED_SHADERS, shader.name) >= 0;

    public List<MaterialProperties> GetAppliedMaterials() => appliedMaterials;

    public MaterialGlobals? GetGlobals() => globals;

    /// <summary>The first idle slot, cleared; a new slot when all are busy. Slots are kept for reuse.</summary>
    public MaterialProperties GetAvailableMaterialProperties()
    {
        foreach (var slot in appliedMaterials)
        {
            if (slot.state == Effect.State.Inactive)
            {
                slot.Reset();
                return slot;
            }
        }
        var added = new MaterialProperties(null, this, appliedMaterials.Count);
        appliedMaterials.Add(added);
        return added;
    }

    /// <summary>Plays a property set; one that is not a slot is copied into a free slot first.</summary>
    public int Affect(MaterialProperties properties, float duration, float fadeTime)
    {
        var slot = properties;
        if (!appliedMaterials.Contains(properties))
        {
            slot = GetAvailableMaterialProperties();
            slot.Set(properties);
        }
        slot.Play(duration, fadeTime);
        return slot.index;
    }

    public int AffectEmissionColor(Color color, float darken, float duration, float fadeTime)
    {
        var slot = GetAvailableMaterialProperties();
        slot.SetEmissionColor(color, darken);
        return Affect(slot, duration, fadeTime);
    }

    public int AffectFresnel(Color color, float power, float duration, float fadeTime)
    {
        var slot = GetAvailableMaterialProperties();
        slot.SetFresnel(color, power);
        return Affect(slot, duration, fadeTime);
    }

    public void Unaffect(int index, float fadeTime)
    {
        if ((uint)index >= (uint)appliedMaterials.Count)
            return;
        var slot = appliedMaterials[index];
        if (slot.state == Effect.State.Playing)
            slot.Stop(fadeTime);
    }

    public void OverrideMainLight(Vector3 direction, Color color)
    {
        if (globals == null)
            return;
        globals.overrideMainLight = true;
        globals.mainLightDirection = direction;
        globals.mainLightColor = color;
    }

    public void ResetMainLight()
    {
        if (globals != null)
            globals.overrideMainLight = false;
    }

    public void OverrideAmbientLight(Color color)
    {
        if (globals == null)
            return;
        globals.overrideAmbientLight = true;
        globals.ambientLightColor = color;
    }

    public void ResetAmbientLight()
    {
        if (globals != null)
            globals.overrideAmbientLight = false;
    }

    public void ApplyGlobals()
    {
        if (globals == null)
            return;
        foreach (var renderer in originalRenderers)
            renderer.Apply(globals);
    }

    public override void LateTick()
    {
        if (!valid)
            CollectMaterials();
        if (originalMaterials.Count == 0)
            return;
        foreach (var slot in appliedMaterials)
            slot.Update();
        if (!handleUniqueChildren)
        {
            scratch.Set(originalMaterials[0]);
            scratch.Blend(appliedMaterials);
        }
        foreach (var own in originalMaterials)
        {
            if (handleUniqueChildren)
            {
                scratch.Set(own);
                scratch.Blend(appliedMaterials);
            }
            else
                scratch.material = own.material;
            own.ApplyOnce(scratch);
        }
        ApplyGlobals();
    }
}
