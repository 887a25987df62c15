namespace Vexmoor.Desktop.Rendering;

/// <summary>
/// Glyphs from an atlas whose alpha is coverage: the face, an outline grown around it, a soft shadow
/// beneath, and a glow that spreads inward and outward. Widths are fractions of the atlas's padding
/// ("_GradientScale" texels), so they look alike at every text size drawn from one atlas.
/// </summary>
internal static class TextProgram
{
    const string Fragment = """
        in vec2 uv;
        in vec4 color;
        in vec2 pixel;
        // A canvas's own labels carry their outline width and drop in texels on each glyph, so labels of every
        // style draw in one batch.
        in vec2 style;
        out vec4 fragColor;
        uniform sampler2D _MainTex;
        uniform vec4 _MainTex_TexelSize;
        uniform vec4 _Color, _FaceColor, _OutlineColor, _UnderlayColor, _GlowColor;
        uniform float _OutlineWidth, _UnderlayOffsetX, _UnderlayOffsetY, _UnderlaySoftness;
        uniform float _GlowInner, _GlowOuter, _GlowPower, _GlowOffset, _GradientScale;
        %CLIP%

        float coverage(vec2 p) { return texture(_MainTex, p).a; }

        // Largest coverage within a ring of the given radius in texels: the glyph grown by that much.
        float grown(vec2 p, float radius) {
            if (radius <= 0.0) return coverage(p);
            float m = coverage(p);
            for (int i = 0; i < 12; i++) {
                float a = float(i) * 0.5235988;
                vec2 o = vec2(cos(a), sin(a)) * radius * _MainTex_TexelSize.xy;
                m = max(m, coverage(p + o));
                m = max(m, coverage(p + o * 0.5));
            }
            return m;
        }

        // Mean coverage within the radius: a cheap blur for soft shadows and glow.
        float blurred(vec2 p, float radius) {
            if (radius <= 0.0) return coverage(p);
            float s = coverage(p);
            for (int i = 0; i < 12; i++) {
                float a = float(i) * 0.5235988;
                vec2 o = vec2(cos(a), sin(a)) * _MainTex_TexelSize.xy;
                s += coverage(p + o * radius) + coverage(p + o * radius * 0.5);
            }
            return s / 25.0;
        }

        vec4 over(vec4 top, vec4 bottom) {
            float a = top.a + bottom.a * (1.0 - top.a);
            vec3 c = a > 0.0 ? (top.rgb * top.a + bottom.rgb * bottom.a * (1.0 - top.a)) / a : vec3(0.0);
            return vec4(c, a);
        }

        void main() {
            float scale = max(_GradientScale, 1.0);
            float face = coverage(uv);
            vec4 result = vec4(_FaceColor.rgb * color.rgb, face * _FaceColor.a);
        #ifdef VERTEX_STYLE
            float outlineWidth = style.x;
            float underlayY = -style.y;
        #else
            float outlineWidth = _OutlineWidth;
            float underlayY = _UnderlayOffsetY;
        #endif
        #ifdef OUTLINE_ON
            float outline = grown(uv, outlineWidth * scale);
            result = over(result, vec4(_OutlineColor.rgb, outline * _OutlineColor.a));
        #else
            if (outlineWidth > 0.0) {
                float outline = grown(uv, outlineWidth * scale);
                result = over(result, vec4(_OutlineColor.rgb, outline * _OutlineColor.a));
            }
        #endif
            if (_GlowColor.a > 0.0 && (_GlowOuter > 0.0 || _GlowInner > 0.0)) {
                // Outward: a soft halo whose reach grows with the outer width (and offset); even a small width
                // keeps a ring of a texel or two, so the glow always shows.
                float reach = min(max(_GlowOuter + _GlowOffset, 0.0) * scale * 6.0 + 1.5, scale * 3.0);
                float spread = blurred(uv, reach);
                float halo = pow(clamp(spread * 2.0, 0.0, 1.0), 1.0 / max(_GlowPower, 0.05)) * (1.0 - face);
                result = over(result, vec4(_GlowColor.rgb, halo * _GlowColor.a));
                // Inward: the glyph's own edge takes on the glow colour by the inner width.
                float edge = clamp(face * (1.0 - face) * 4.0, 0.0, 1.0) * clamp(_GlowInner * 2.0, 0.0, 1.0);
                result.rgb = mix(result.rgb, _GlowColor.rgb, edge * _GlowColor.a);
            }
        #if defined(UNDERLAY_ON) || defined(VERTEX_STYLE)
        #ifdef VERTEX_STYLE
            if (style.y > 0.0)
        #endif
            {
                vec2 shift = vec2(_UnderlayOffsetX, underlayY) * scale * _MainTex_TexelSize.xy;
                float shadow = blurred(uv - shift, _UnderlaySoftness * scale);
                result = over(result, vec4(_UnderlayColor.rgb, shadow * _UnderlayColor.a));
            }
        #endif
            result.a *= color.a * _Color.a * clipFactor(pixel);
            result.rgb *= _Color.rgb;
            if (result.a < 0.002) discard;
            fragColor = result;
        }
        """;

    public static ProgramSource Source { get; } =
        new(
            "text",
            UIProgram.Vertex,
            Fragment.Replace("%CLIP%", UIProgram.Clip, StringComparison.Ordinal),
            [
                .. UIProgram.CanvasUniforms,
                UniformSpec.V("_FaceColor", 1, 1, 1, 1),
                UniformSpec.V("_OutlineColor", 0, 0, 0, 1),
                UniformSpec.F("_OutlineWidth"),
                UniformSpec.V("_UnderlayColor", 0, 0, 0, 0.5f),
                UniformSpec.F("_UnderlayOffsetX"),
                UniformSpec.F("_UnderlayOffsetY"),
                UniformSpec.F("_UnderlaySoftness"),
                UniformSpec.V("_GlowColor", 0, 1, 0, 0.5f),
                UniformSpec.F("_GlowInner", 0.05f),
                UniformSpec.F("_GlowOuter", 0.05f),
                UniformSpec.F("_GlowPower", 0.75f),
                UniformSpec.F("_GlowOffset"),
                UniformSpec.F("_GradientScale", 6),
            ]
        );
}
