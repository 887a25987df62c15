/*
 * Supplies the GLSL text and uniform fallbacks for drawing canvas graphics. Vertex passes the
 * placed position on as pixel, and Fragment multiplies texture, vertex colour and _Color, then
 * scales alpha by clipFactor from Clip. Source joins these pieces with the uniform list into one
 * ProgramSource.
 */
namespace Vexmoor.Desktop.Rendering;

/// <summary>Canvas graphics: texture times vertex colour times colour, clipped to a rectangle in pixels.</summary>
internal static class UIProgram
{
    /// <summary>
    /// pixel is taken after placement() but before view and projection, so _ClipRect must be given
    /// in that same space.
    /// </summary>
    public const string Vertex = """
        out vec2 uv;
        out vec4 color;
        out vec2 pixel;
        out vec2 style;
        uniform vec4 _MainTex_ST;
        void main() {
            vec4 wp = placement() * vec4(vertexPosition, 1.0);
            pixel = wp.xy;
            style = vertexTexCoord2;
            uv = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
            color = vertexColor;
            gl_Position = matProjection * matView * wp;
        }
        """;

    /// <summary>Clipping shared by the canvas programs: 1 inside the rectangle, fading over the softness.</summary>
    public const string Clip = """
        uniform vec4 _ClipRect;
        uniform float _ClipSoftness;
        float clipFactor(vec2 p) {
            vec2 inside = min(p - _ClipRect.xy, _ClipRect.zw - p);
            float s = max(_ClipSoftness, 1e-4);
            return clamp(min(inside.x, inside.y) / s + (_ClipSoftness > 0.0 ? 0.0 : 1.0), 0.0, 1.0);
        }
        """;

    /// <summary>
    /// With softness 10, a point 5 units inside the nearest edge keeps half its alpha; with
    /// softness 0 the added 1 keeps full alpha right up to the edge. Clipped pixels are discarded
    /// only when alpha clipping is on; otherwise they are written with alpha 0.
    /// </summary>
    const string Fragment = """
        in vec2 uv;
        in vec4 color;
        in vec2 pixel;
        out vec4 fragColor;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        uniform float _UseUIAlphaClip;
        uniform float _StencilShape;
        %CLIP%
        void main() {
            vec4 t = texture(_MainTex, uv);
            // A mask's shape: the texture's own outline marks the stencil, whatever colour the mask is tinted.
            if (_StencilShape > 0.5 && t.a < 0.5) discard;
            vec4 c = t * color * _Color;
            c.a *= clipFactor(pixel);
            bool clipAlpha = _UseUIAlphaClip > 0.5;
        #ifdef UI_ALPHACLIP
            clipAlpha = true;
        #endif
            if (clipAlpha && c.a < 0.001) discard;
            fragColor = c;
        }
        """;

    /// <summary>
    /// The wide _ClipRect fallback leaves ordinary canvas positions unclipped when no rectangle is
    /// set.
    /// </summary>
    public static readonly UniformSpec[] CanvasUniforms =
    [
        UniformSpec.T("_MainTex"),
        UniformSpec.V("_Color", 1, 1, 1, 1),
        UniformSpec.V("_ClipRect", -32767, -32767, 32767, 32767),
        UniformSpec.F("_ClipSoftness"),
        UniformSpec.F("_UseUIAlphaClip"),
    ];

    /// <summary>
    /// Must stay below CanvasUniforms: static initialisers run in textual order, and spreading a
    /// null array would throw.
    /// </summary>
    public static ProgramSource Source { get; } =
        new(
            "ui",
            Vertex,
            Fragment.Replace("%CLIP%", Clip, StringComparison.Ordinal),
            [.. CanvasUniforms, UniformSpec.F("_StencilShape")]
        );
}
