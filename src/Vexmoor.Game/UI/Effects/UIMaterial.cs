/*
 * Supplies a graphic with an altered material and mesh whenever it rebuilds. GetModifiedMaterial
 * goes through GetMaterial, which creates one material on first need and rewrites its properties
 * from the fields on each later build, while ModifyMesh handles the vertices. A changed field
 * therefore shows only after a rebuild, which SetDirty requests; Tick requests one itself while
 * something is animated. Both hooks return their input unchanged while the component is inactive.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Game.UI;

/// <summary>
/// Effects for any canvas graphic: a private material of the UI effect shader whenever an effect is on (blending,
/// desaturation, colour blend, mask, panning, warp, dissolve), and a grid cut into each quad that two sine waves can
/// move. Screens drive it through the fields and <see cref="SetDirty"/>.
/// </summary>
public sealed partial class UIMaterial : Component, IMeshModifier, IMaterialModifier
{
    /// <summary>
    /// Set this when fields are changed continuously, so that each Tick requests a rebuild without
    /// the caller using SetDirty.
    /// </summary>
    public bool animateMaterial;
    public BlendType blendType = BlendType.StandardAlpha;
    /// <summary>
    /// The two factors are handed on together with blendType; IsModified does not look at them, so
    /// changing them alone brings in no effect material.
    /// </summary>
    public BlendFactor srcBlend = BlendFactor.SrcAlpha;
    public BlendFactor dstBlend = BlendFactor.OneMinusSrcAlpha;
    public bool desaturate;
    public ColorBlend colorBlend = ColorBlend.Multiply;
    public bool mask;
    public Texture? maskMap;
    public Vector2 maskMapTiling = Vector2.one;
    public Vector2 maskMapOffset = Vector2.zero;
    public bool panning;
    public Vector4 panningSpeed;
    public bool warp;
    public Texture? warpMap;
    public Vector2 warpMapTiling = Vector2.zero;
    public Vector2 warpMapOffset = Vector2.zero;
    public Vector4 warpSpeed;
    public bool randomTimeOffset;
    public float timeOffset;
    /// <summary>
    /// Counts extra cuts, not cells: 1 makes two cells along that axis. The waves need at least one
    /// of the two axes cut.
    /// </summary>
    public int tesselateX;
    public int tesselateY;
    public Vector2 waveAmplitude = Vector2.zero;
    /// <summary>
    /// Divides the position inside the sine, so one full wave spans 2π times this value.
    /// </summary>
    public Vector2 waveLength = Vector2.one;
    public Vector2 waveSpeed = Vector2.zero;
    public bool dissolve;
    public float dissolveAmount;
    public float dissolveLineSize = 0.05f;
    public Color dissolveLineColor = Color.white;
    public Texture? dissolveMap;
    public Vector2 dissolveMapTiling = Vector2.one;
    public Vector2 dissolveMapOffset = Vector2.zero;

    [NotCopied]
    Material? _material;

    [NotCopied]
    Graphic? _graphic;

    [NotCopied]
    bool _graphicLooked;

    /// <summary>
    /// Scratch lists for ModifyMesh, kept to avoid new ones on every rebuild; their contents mean
    /// nothing between calls.
    /// </summary>
    readonly List<UiVertex> inputVertices = [];
    readonly List<UiVertex> outputVertices = [];
    readonly List<int> outputIndices = [];
    readonly List<UiVertex> meshVertices = [];
    readonly List<int> meshIndices = [];

    /// <summary>
    /// Copied from the base material on every build, because the effect material replaces it and
    /// would otherwise lose its stencil state.
    /// </summary>
    static readonly string[] StencilProperties =
    [
        "_StencilComp",
        "_Stencil",
        "_StencilOp",
        "_StencilWriteMask",
        "_StencilReadMask",
        "_ColorMask",
        "_UseUIAlphaClip",
    ];

    /// <summary>
    /// Compares the squared length: an amplitude of 0.03 on one axis gives 0.0009 and counts as
    /// still, 0.04 gives 0.0016 and moves.
    /// </summary>
    public bool hasVertexAnimation => waveAmplitude.sqrMagnitude > 0.001f;

    /// <summary>The effect material, once a build has needed it.</summary>
    public Material? effectMaterial => _material;

    public bool IsModified() =>
        blendType != BlendType.StandardAlpha
        || desaturate
        || colorBlend != ColorBlend.Multiply
        || mask
        || panning
        || warp
        || dissolve
        || hasVertexAnimation;

    /// <summary>
    /// The flag remembers a failed search too, so a Graphic added after the first call is not
    /// found.
    /// </summary>
    public Graphic? GetGraphic()
    {
        if (!_graphicLooked)
        {
            _graphic = sceneObject.GetComponent<Graphic>();
            _graphicLooked = true;
        }
        return _graphic;
    }

    public void SetDirty()
    {
        var graphic = GetGraphic();
        if (graphic == null)
            return;
        graphic.SetMaterialDirty();
        graphic.SetVerticesDirty();
    }

    public override void OnActivated()
    {
        base.OnActivated();
        SetDirty();
    }

    /// <summary>
    /// Rebuilds once more so that the graphic drops the effect: by then both hooks are expected to
    /// see an inactive component and pass their input through.
    /// </summary>
    public override void OnDeactivated()
    {
        base.OnDeactivated();
        SetDirty();
    }

    public override void Tick()
    {
        // The wave's time is baked into the vertices, so it moves only if the mesh is rebuilt
        // again and again.
        if (animateMaterial || hasVertexAnimation)
            SetDirty();
    }

    /// <summary>
    /// Writes only the field; the material receives the new offset at its next build.
    /// </summary>
    public void UpdateRandomTimeOffset()
    {
        if (randomTimeOffset)
            timeOffset = EngineRandom.Range(0f, 10000f);
    }

    public Material? GetModifiedMaterial(Material? baseMaterial) =>
        isActiveAndEnabled ? GetMaterial(baseMaterial, false) : baseMaterial;

    /// <summary>
    /// Passing true for inspector builds the material even when no effect is on. Without an effect,
    /// or without the shader, the result is the base material itself.
    /// </summary>
    public Material? GetMaterial(Material? baseMaterial, bool inspector)
    {
        if (!IsModified() && !inspector)
            return baseMaterial;
        if (_material == null)
        {
            var shader = Shader.Find(BuiltInShaders.UIEffect);
            if (shader == null)
            {
                LogManager.LogError(typeof(UIMaterial), sceneObject, "Missing shader " + BuiltInShaders.UIEffect);
                return baseMaterial;
            }
            _material = new Material(shader) { name = "UI Effect (" + sceneObject.name + ")" };
            // Rolled once, when the material is created: a new roll on every build would make
            // time-driven effects jump.
            UpdateRandomTimeOffset();
        }
        var material = _material;
        material.SetFloat("_TimeOffset", timeOffset);
        ExtendedMaterial.UpdateBlendType(blendType, material, srcBlend, dstBlend);
        // Keywords are written whether on or off, because the material outlives a build and would
        // keep an effect that has since been switched off. The values of an effect are written
        // only while it is on.
        material.SetKeyword("DESATURATE_ON", desaturate);
        ExtendedMaterial.UpdateColorBlend(colorBlend, material);
        material.SetKeyword("MASK_ON", mask);
        if (mask)
            SetTexture(material, "_MaskMap", maskMap, maskMapTiling, maskMapOffset);
        material.SetKeyword("PANNING_ON", panning);
        if (panning)
            material.SetVector("_PanningSpeed", panningSpeed);
        material.SetKeyword("WARP_ON", warp);
        if (warp)
        {
            SetTexture(material, "_WarpMap", warpMap, warpMapTiling, warpMapOffset);
            material.SetVector("_WarpSpeed", warpSpeed);
        }
        material.SetKeyword("DISSOLVE_ON", dissolve);
        if (dissolve)
        {
            material.SetFloat("_Dissolve", dissolveAmount);
            material.SetFloat("_DissolveLineSize", dissolveLineSize);
            material.SetColor("_DissolveLineColor", dissolveLineColor);
            SetTexture(material, "_DissolveMap", dissolveMap, dissolveMapTiling, dissolveMapOffset);
        }
        // The effect keeps honouring the canvas's masks and clipping.
        if (baseMaterial != null)
            foreach (var property in StencilProperties)
                material.SetFloat(property, baseMaterial.GetFloat(property));
        if (GetGraphic() is Image { sprite: { } sprite })
        {
            // Turns the sprite's corners into origin and size: 0.25, 0.5 to 0.5, 1 becomes (0.25,
            // 0.5, 0.25, 0.5). Without an Image that has a sprite, the earlier value stays.
            var (uMin, vMin, uMax, vMax) = sprite.uv;
            material.SetVector("_MainTex_Rect", new Vector4(uMin, vMin, uMax - uMin, vMax - vMin));
        }
        return material;
    }

    static void SetTexture(Material material, string name, Texture? texture, Vector2 tiling, Vector2 offset)
    {
        material.SetTexture(name, texture);
        material.SetTextureScale(name, tiling);
        material.SetTextureOffset(name, offset);
    }
}
