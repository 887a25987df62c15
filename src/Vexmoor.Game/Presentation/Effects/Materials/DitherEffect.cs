/*
 * Swaps a target's materials for dithering copies and drives their alpha cutoff from 0 to 1 while
 * playing and back to 0 while stopping. The first OnPlay builds the copies, and each play puts
 * them on the renderers. OnUpdate then works out the cutoff from the effect's state and completes
 * the effect when the fade-out reaches 0. OnReset hands the renderers their own materials back.
 * The dither texture is static, shared by all instances and dropped on an engine reset.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Resources;

namespace Vexmoor.Game.Presentation;

/// <summary>Fades a target's renderers in and out by alpha dithering, through dithering copies of their materials.</summary>
public sealed class DitherEffect : Effect
{
    const string DitherMapPath = "FX/Textures/AlphaDitherMap";
    static readonly int AlphaCutoffId = Shader.PropertyToID("_AlphaCutoff");
    static readonly int AlphaDitherMapId = Shader.PropertyToID("_AlphaDitherMap");

    static Texture2D? _ditherTexture;
    /// <summary>
    /// Kept apart from the texture, so the load is tried once per engine reset even if it yields
    /// null.
    /// </summary>
    static bool _ditherLoaded;

    /// <summary>One renderer's own materials and their dithering copies.</summary>
    public sealed class RendererEffect
    {
        public Renderer renderer = null!;
        public Material?[] originalMaterials = [];
        public Material?[] effectMaterials = [];
    }

    public float fadeTime = 0.5f;
    public SceneObject? target;

    [NotCopied]
    RendererEffect[]? _rendererEffects;

    static DitherEffect() =>
        Vexmoor.Engine.Engine.AddResetHandler(() =>
        {
            _ditherTexture = null;
            _ditherLoaded = false;
        });

    protected override bool handleChildren => false;

    /// <summary>The cutoff last written to the dithering materials.</summary>
    public float cutoff { get; private set; }

    protected override void OnReset()
    {
        if (_rendererEffects == null)
            return;
        foreach (var r in _rendererEffects)
            if (r.renderer)
                r.renderer.sharedMaterials = r.originalMaterials;
    }

    protected override void OnPlay()
    {
        if (_rendererEffects == null && target != null)
            Build(target);
        if (_rendererEffects == null)
            return;
        foreach (var r in _rendererEffects)
        {
            // Zeroed before the swap, so a replay does not start with the cutoff left by the last
            // run.
            foreach (var m in r.effectMaterials)
                m?.SetFloat(AlphaCutoffId, 0f);
            if (r.renderer)
                r.renderer.sharedMaterials = r.effectMaterials;
        }
        cutoff = 0f;
    }

    void Build(SceneObject of)
    {
        if (!_ditherLoaded)
        {
            _ditherTexture = ResourceManager.current?.Load<Texture2D>(DitherMapPath) ?? Texture2D.ditherTexture;
            _ditherLoaded = true;
        }
        var renderers = of.GetComponentsInChildren<Renderer>(false);
        _rendererEffects = new RendererEffect[renderers.Length];
        for (var i = 0; i < renderers.Length; i++)
        {
            // The shared materials are remembered and only the copies are edited, so OnReset can
            // put back the very same objects.
            var originals = renderers[i].sharedMaterials;
            var copies = new Material?[originals.Length];
            for (var m = 0; m < originals.Length; m++)
            {
                // Empty slots stay null in the copies, so both arrays keep the renderer's slot
                // order.
                if (originals[m] is not { } original)
                    continue;
                var copy = new Material(original) { name = original.name + " (Dither)" };
                copy.EnableKeyword("ALPHADITHER_ON");
                copy.SetFloat(AlphaCutoffId, 0f);
                copy.SetTexture(AlphaDitherMapId, _ditherTexture);
                copies[m] = copy;
            }
            _rendererEffects[i] = new RendererEffect
            {
                renderer = renderers[i],
                originalMaterials = originals,
                effectMaterials = copies,
            };
        }
    }

    protected override void OnStop(bool immediate)
    {
        // Without a fade time OnUpdate holds the cutoff at 1 and would never reach its completion
        // test, so the effect has to complete here.
        if (fadeTime <= 0f && state != State.Inactive)
            Complete();
    }

    protected override void OnUpdate(float time)
    {
        // With a fadeTime of 0.5, time 0.25 while playing gives 0.5, and stopTime 0.1 while
        // stopping gives 0.8. Without a fade time, or in any other state, the cutoff is 1.
        var c = 1f;
        if (fadeTime > 0f)
        {
            if (state == State.Playing)
                c = Math.Clamp(time / fadeTime, 0f, 1f);
            else if (state == State.Stopping)
                c = Math.Clamp(1f - stopTime / fadeTime, 0f, 1f);
        }
        cutoff = c;
        if (_rendererEffects != null)
            foreach (var r in _rendererEffects)
            foreach (var m in r.effectMaterials)
                m?.SetFloat(AlphaCutoffId, c);
        if (state == State.Stopping && c <= 0f)
            Complete();
    }
}
