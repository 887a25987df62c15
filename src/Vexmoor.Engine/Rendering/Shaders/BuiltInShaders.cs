/*
 * Builds the property list, render queue and keyword set of each built-in shader and hands them to
 * Shader.Register. EnsureRegistered is the way in: its first call registers one shader for each
 * name constant, and later calls return at once. The lists come from small helpers: Lit makes the
 * three lit shaders, State gives the blend, depth and cull defaults of scene shaders, and UIState
 * gives those of the three UI shaders. The backend program is chosen by the short second string,
 * so two shaders may share one program and differ only in their defaults.
 */
namespace Vexmoor.Engine.Rendering;

/// <summary>
/// The shaders the game draws with. Each names the backend program that draws it; the programs
/// themselves live with the window's renderer. Three names and their properties are fixed by the
/// unit and scenery looks; the others are the engine's own.
/// </summary>
public static class BuiltInShaders
{
    /// <summary>
    /// These names are compile-time constants, so an assembly that uses one holds its own copy of
    /// the text and must be rebuilt when a name changes. Each constant has its own registration in
    /// EnsureRegistered; a new name needs one too.
    /// </summary>
    public const string Character = "Valdrenn/Character/Character";
    public const string CharacterShell = "Valdrenn/Character/Character-Shell";
    public const string Environment = "Valdrenn/Environment/Environment";
    public const string UIEffect = "Valdrenn/UI/UI Effect";
    public const string Colored = "Hidden/Internal-Colored";
    public const string Unlit = "Vexmoor/Unlit";
    public const string UnlitTransparent = "Vexmoor/Unlit Transparent";
    public const string Sky = "Vexmoor/Sky";
    public const string ShadowDepth = "Vexmoor/Shadow Depth";
    public const string UI = "Vexmoor/UI/Default";
    public const string Text = "Vexmoor/UI/Text";

    /// <summary>
    /// 0 until the first EnsureRegistered call, 1 from then on; nothing in this class sets it back,
    /// so registration happens once per process.
    /// </summary>
    static int _registered;

    /// <summary>Keywords of the lit shaders, read from the material or from the globals.</summary>
    public static readonly string[] LitKeywords =
    [
        "EMISSION_ON",
        "RIMLIGHT_ON",
        "DISSOLVE_ON",
        "OVERLAYTEXTURE_ON",
        "TINT_ON",
        "ALPHACUTOFF_ON",
        "ALPHADITHER_ON",
        "ALPHABLEND_ON",
        "ALPHAPREMULT_ON",
        "ALPHAADDITIVE_ON",
        "FOG_ON",
        "BAKEDLIGHTS_ON",
        "SHADOWS_ON",
        "QUALITY_LOW",
        "QUALITY_MEDIUM",
        "QUALITY_HIGH",
    ];

    /// <summary>
    /// Given to the UI effect shader alone. The dissolve keyword and the five ALPHA ones are
    /// spelled as in LitKeywords, but the two arrays are separate, so renaming one there leaves
    /// this one as it was.
    /// </summary>
    public static readonly string[] UIEffectKeywords =
    [
        "DESATURATE_ON",
        "COLORSCREEN_ON",
        "COLOROVERLAY_ON",
        "MASK_ON",
        "PANNING_ON",
        "WARP_ON",
        "DISSOLVE_ON",
        "ALPHABLEND_ON",
        "ALPHAPREMULT_ON",
        "ALPHAADDITIVE_ON",
        "ALPHACUTOFF_ON",
        "ALPHADITHER_ON",
    ];

    public static void EnsureRegistered()
    {
        // Exchange stores 1 and returns the old value in one step, so when two threads call
        // together only one of them sees 0 and goes on to register.
        if (Interlocked.Exchange(ref _registered, 1) == 1)
            return;
        // The three lit shaders run one program. Character and environment are opaque and differ
        // in the unit flag; the shell keeps the unit flag but blends and moves to the transparent
        // queue.
        Shader.Register(Lit(Character, RenderQueue.Geometry, opaque: true, unit: true));
        Shader.Register(Lit(CharacterShell, RenderQueue.Transparent, opaque: false, unit: true));
        Shader.Register(Lit(Environment, RenderQueue.Geometry, opaque: true, unit: false));
        // One and Zero keep the source whole and drop what was there, so alpha does not make this
        // shader see-through.
        Shader.Register(
            new Shader(
                Unlit,
                "unlit",
                RenderQueue.Geometry,
                [
                    Main(),
                    ShaderProperty.Colour("_TintColor", Color.white),
                    .. State(BlendFactor.One, BlendFactor.Zero, true, CullMode.Back),
                ]
            )
        );
        // The same program as the opaque unlit shader, with other defaults: at alpha 0.25 the
        // result is a quarter source and three quarters background. It writes no depth, so it does
        // not hide what is drawn behind it later, and both faces are drawn.
        Shader.Register(
            new Shader(
                UnlitTransparent,
                "unlit",
                RenderQueue.Transparent,
                [
                    Main(),
                    ShaderProperty.Colour("_TintColor", Color.white),
                    .. State(BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, false, CullMode.Off),
                ]
            )
        );
        Shader.Register(
            new Shader(
                Colored,
                "colored",
                RenderQueue.Transparent,
                [
                    ShaderProperty.Colour("_Color", Color.white),
                    .. State(BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, false, CullMode.Off),
                ]
            )
        );
        // State is not spread here, so this list carries no blend, depth or cull entries and no
        // _Color. The texture is declared directly, not through Main, because it needs the "clear"
        // default.
        Shader.Register(
            new Shader(
                Sky,
                "sky",
                RenderQueue.Background,
                [
                    ShaderProperty.Colour("_SkyColor", new Color(0.56f, 0.60f, 0.80f, 1f)),
                    ShaderProperty.Colour("_HorizonColor", new Color(0.93f, 0.80f, 0.62f, 1f)),
                    ShaderProperty.Colour("_GroundColor", new Color(0.18f, 0.15f, 0.27f, 1f)),
                    ShaderProperty.Float("_Exponent", 1.5f),
                    ShaderProperty.Tex("_MainTex", "clear"),
                    ShaderProperty.Float("_Rotation", 0f),
                ]
            )
        );
        // An empty list: this shader declares no properties or keywords of its own.
        Shader.Register(new Shader(ShadowDepth, "depth", RenderQueue.Geometry, []));
        Shader.Register(new Shader(UI, "ui", RenderQueue.Transparent, UIProperties(), ["UI_ALPHACLIP"]));
        Shader.Register(
            new Shader(
                Text,
                "text",
                RenderQueue.Transparent,
                TextProperties(),
                ["OUTLINE_ON", "UNDERLAY_ON", "GLOW_ON", "VERTEX_STYLE"]
            )
        );
        Shader.Register(
            new Shader(UIEffect, "uieffect", RenderQueue.Transparent, UIEffectProperties(), UIEffectKeywords)
        );
    }

    /// <summary>
    /// Queue and opaque are separate arguments, so a caller has to keep them in step. Opaque picks
    /// the state: One, Zero and depth writes, or alpha blending without them. Unit picks the rest:
    /// true gives _Rim 1, _WindStrength 0 and the UNIT_LIGHT entry; false gives 0, 1 and none.
    /// </summary>
    static Shader Lit(string name, int queue, bool opaque, bool unit) =>
        new(
            name,
            "lit",
            queue,
            [
                Main(),
                ShaderProperty.Colour("_ColorTint", Color.white),
                ShaderProperty.Colour("_TintColor", Color.white),
                ShaderProperty.Colour("_EmissionColor", new Color(0, 0, 0, 0)),
                ShaderProperty.Float("_EmissionDarken", 0f),
                ShaderProperty.Colour("_FresnelColor", new Color(0, 0, 0, 0)),
                ShaderProperty.Float("_FresnelPower", 3f),
                ShaderProperty.Vector("_RimLightDirection", new Vector4(0, 0, 1, 0)),
                ShaderProperty.Colour("_RimLightColor", new Color(0, 0, 0, 0)),
                ShaderProperty.Float("_RimLightPower", 3f),
                ShaderProperty.Float("_RimLightBias", 0.5f),
                ShaderProperty.Float("_Dissolve", 0f),
                ShaderProperty.Float("_DissolveLineSize", 0.05f),
                ShaderProperty.Colour("_DissolveLineColor", Color.white),
                ShaderProperty.Tex("_DissolveMap", "noise"),
                ShaderProperty.Float("_DissolveMapScale", 1f),
                ShaderProperty.Tex("_OverlayTextureMap"),
                ShaderProperty.Vector("_OverlayTextureFactors", new Vector4(0.01f, 2f, 0, 0)),
                ShaderProperty.Colour("_OverlayTextureColor1", Color.black),
                ShaderProperty.Colour("_OverlayTextureColor2", Color.white),
                ShaderProperty.Float("_AlphaCutoff", 0.5f),
                ShaderProperty.Tex("_AlphaDitherMap", "dither"),
                ShaderProperty.Float("_Rim", unit ? 1f : 0f),
                ShaderProperty.Float("_Vignette", 0f),
                ShaderProperty.Float("_ShadowInAlpha", 0f),
                ShaderProperty.Float("_WindStrength", unit ? 0f : 1f),
                ShaderProperty.Float("_FogStrength", 1f),
                .. State(
                    opaque ? BlendFactor.One : BlendFactor.SrcAlpha,
                    opaque ? BlendFactor.Zero : BlendFactor.OneMinusSrcAlpha,
                    opaque,
                    CullMode.Back
                ),
            ],
            LitKeywords,
            unit ? ["UNIT_LIGHT"] : []
        );

    static ShaderProperty Main() => ShaderProperty.Tex("_MainTex");

    /// <summary>
    /// The enums and the depth flag are stored as integers, true becoming 1. _Color comes along
    /// with the state, so a list that spreads this has it without naming it.
    /// </summary>
    static IEnumerable<ShaderProperty> State(BlendFactor src, BlendFactor dst, bool zWrite, CullMode cull)
    {
        yield return ShaderProperty.Colour("_Color", Color.white);
        yield return ShaderProperty.Int("_SrcBlend", (int)src);
        yield return ShaderProperty.Int("_DstBlend", (int)dst);
        yield return ShaderProperty.Int("_ZWrite", zWrite ? 1 : 0);
        // Less or equal lets a surface at the very depth already stored pass, as when the same
        // geometry is drawn a second time.
        yield return ShaderProperty.Int("_ZTest", (int)CompareFunction.LessEqual);
        yield return ShaderProperty.Int("_Cull", (int)cull);
    }

    /// <summary>
    /// Takes no arguments, as the UI shaders all start from the same state: alpha blended, both
    /// faces drawn. A change here reaches all three.
    /// </summary>
    static IEnumerable<ShaderProperty> UIState()
    {
        yield return ShaderProperty.Colour("_Color", Color.white);
        yield return ShaderProperty.Int("_SrcBlend", (int)BlendFactor.SrcAlpha);
        yield return ShaderProperty.Int("_DstBlend", (int)BlendFactor.OneMinusSrcAlpha);
        yield return ShaderProperty.Int("_ZWrite", 0);
        // With the depth test always passing and no depth written, draw order alone decides which
        // element ends up on top.
        yield return ShaderProperty.Int("_ZTest", (int)CompareFunction.Always);
        yield return ShaderProperty.Int("_Cull", (int)CullMode.Off);
        yield return ShaderProperty.Float("_StencilComp", 8f);
        yield return ShaderProperty.Float("_Stencil", 0f);
        yield return ShaderProperty.Float("_StencilOp", 0f);
        yield return ShaderProperty.Float("_StencilWriteMask", 255f);
        yield return ShaderProperty.Float("_StencilReadMask", 255f);
        yield return ShaderProperty.Float("_ColorMask", 15f);
        yield return ShaderProperty.Float("_UseUIAlphaClip", 0f);
        yield return ShaderProperty.Vector("_ClipRect", new Vector4(-32767, -32767, 32767, 32767));
        yield return ShaderProperty.Float("_ClipSoftness", 0f);
    }

    static IEnumerable<ShaderProperty> UIProperties() => [Main(), .. UIState()];

    /// <summary>
    /// Outline width, underlay offsets and underlay softness start at zero, while the glow sizes
    /// and power do not.
    /// </summary>
    static IEnumerable<ShaderProperty> TextProperties() =>
        [
            Main(),
            .. UIState(),
            ShaderProperty.Colour("_FaceColor", Color.white),
            ShaderProperty.Colour("_OutlineColor", Color.black),
            ShaderProperty.Float("_OutlineWidth", 0f),
            ShaderProperty.Colour("_UnderlayColor", new Color(0, 0, 0, 0.5f)),
            ShaderProperty.Float("_UnderlayOffsetX", 0f),
            ShaderProperty.Float("_UnderlayOffsetY", 0f),
            ShaderProperty.Float("_UnderlaySoftness", 0f),
            ShaderProperty.Colour("_GlowColor", new Color(0, 1, 0, 0.5f)),
            ShaderProperty.Float("_GlowInner", 0.05f),
            ShaderProperty.Float("_GlowOuter", 0.05f),
            ShaderProperty.Float("_GlowPower", 0.75f),
            ShaderProperty.Float("_GlowOffset", 0f),
            ShaderProperty.Float("_GradientScale", 6f),
        ];

    /// <summary>
    /// The dissolve and alpha defaults repeat those in Lit, such as a line size of 0.05 and a
    /// cutoff of 0.5, but are written out separately, so a change meant for both has to be made
    /// twice.
    /// </summary>
    static IEnumerable<ShaderProperty> UIEffectProperties() =>
        [
            Main(),
            .. UIState(),
            ShaderProperty.Float("_TimeOffset", 0f),
            ShaderProperty.Tex("_MaskMap"),
            ShaderProperty.Vector("_PanningSpeed", Vector4.zero),
            ShaderProperty.Tex("_WarpMap", "grey"),
            ShaderProperty.Vector("_WarpSpeed", Vector4.zero),
            ShaderProperty.Float("_Dissolve", 0f),
            ShaderProperty.Float("_DissolveLineSize", 0.05f),
            ShaderProperty.Colour("_DissolveLineColor", Color.white),
            ShaderProperty.Tex("_DissolveMap", "noise"),
            ShaderProperty.Vector("_MainTex_Rect", new Vector4(0, 0, 1, 1)),
            ShaderProperty.Float("_AlphaCutoff", 0.5f),
            ShaderProperty.Tex("_AlphaDitherMap", "dither"),
        ];
}
