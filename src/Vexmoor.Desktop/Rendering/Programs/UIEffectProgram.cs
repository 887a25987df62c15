namespace Vexmoor.Desktop.Rendering;

/// <summary>
/// The canvas effect shader: desaturation, screen and overlay colour blending, a mask, panning, a warp
/// and a dissolve, each behind its keyword; maps span the sprite's own rectangle of its atlas.
/// </summary>
internal static class UIEffectProgram
{
    const string Fragment = """
        in vec2 uv;
        in vec4 color;
        in vec2 pixel;
        out vec4 fragColor;
        uniform sampler2D _MainTex;
        uniform vec4 _Color, _MainTex_Rect, _EngineTime;
        uniform float _TimeOffset, _UseUIAlphaClip, _AlphaCutoff;
        uniform sampler2D _MaskMap; uniform vec4 _MaskMap_ST;
        uniform vec4 _PanningSpeed;
        uniform sampler2D _WarpMap; uniform vec4 _WarpMap_ST; uniform vec4 _WarpSpeed;
        uniform float _Dissolve, _DissolveLineSize; uniform vec4 _DissolveLineColor;
        uniform sampler2D _DissolveMap; uniform vec4 _DissolveMap_ST;
        uniform sampler2D _AlphaDitherMap; uniform vec4 _AlphaDitherMap_TexelSize;
        %CLIP%
        %DITHER%

        vec3 blendColor(vec3 t, vec3 c) {
        #if defined(COLORSCREEN_ON)
            return 1.0 - (1.0 - t) * (1.0 - c);
        #elif defined(COLOROVERLAY_ON)
            return mix(2.0 * t * c, 1.0 - 2.0 * (1.0 - t) * (1.0 - c), step(0.5, t));
        #else
            return t * c;
        #endif
        }

        void main() {
            float time = _EngineTime.x + _TimeOffset;
            vec2 size = max(_MainTex_Rect.zw, vec2(1e-6));
            vec2 local = (uv - _MainTex_Rect.xy) / size;
            vec2 muv = uv;
        #ifdef PANNING_ON
            muv += _PanningSpeed.xy * time * size;
        #endif
        #ifdef WARP_ON
            vec2 w = texture(_WarpMap, local * _WarpMap_ST.xy + _WarpMap_ST.zw + _WarpSpeed.xy * time).rg - 0.5;
            muv += w * _WarpSpeed.zw * size;
        #endif
            vec4 t = texture(_MainTex, muv);
            vec4 c = vec4(blendColor(t.rgb, color.rgb * _Color.rgb), t.a * color.a * _Color.a);
        #ifdef DESATURATE_ON
            c.rgb = vec3(dot(c.rgb, vec3(0.299, 0.587, 0.114)));
        #endif
        #ifdef MASK_ON
            vec2 m = local * _MaskMap_ST.xy + _MaskMap_ST.zw;
        #ifdef PANNING_ON
            m += _PanningSpeed.zw * time;
        #endif
            vec4 mask = texture(_MaskMap, m);
            c.a *= mask.a * mask.r;
        #endif
        #ifdef DISSOLVE_ON
            float n = texture(_DissolveMap, local * _DissolveMap_ST.xy + _DissolveMap_ST.zw).r;
            if (n < _Dissolve * 1.02) discard;
            float edge = _Dissolve > 0.0 ? 1.0 - smoothstep(0.0, max(_DissolveLineSize, 1e-4), n - _Dissolve) : 0.0;
            c.rgb = mix(c.rgb, _DissolveLineColor.rgb, edge * _DissolveLineColor.a);
        #endif
        #ifdef ALPHACUTOFF_ON
            if (c.a < _AlphaCutoff) discard;
        #endif
        #ifdef ALPHADITHER_ON
            if (dithered(_AlphaDitherMap, _AlphaDitherMap_TexelSize, 1.0 - c.a)) discard;
            c.a = 1.0;
        #endif
            c.a *= clipFactor(pixel);
            if (_UseUIAlphaClip > 0.5 && c.a < 0.001) discard;
        #ifdef ALPHAPREMULT_ON
            c.rgb *= c.a;
        #endif
            fragColor = c;
        }
        """;

    public static ProgramSource Source { get; } =
        new(
            "uieffect",
            UIProgram.Vertex,
            Fragment
                .Replace("%CLIP%", UIProgram.Clip, StringComparison.Ordinal)
                .Replace("%DITHER%", Glsl.Dither, StringComparison.Ordinal),
            [
                .. UIProgram.CanvasUniforms,
                UniformSpec.V("_MainTex_Rect", 0, 0, 1, 1),
                UniformSpec.V("_EngineTime"),
                UniformSpec.F("_TimeOffset"),
                UniformSpec.F("_AlphaCutoff", 0.5f),
                UniformSpec.T("_MaskMap"),
                UniformSpec.V("_PanningSpeed"),
                UniformSpec.T("_WarpMap", "grey"),
                UniformSpec.V("_WarpSpeed"),
                UniformSpec.F("_Dissolve"),
                UniformSpec.F("_DissolveLineSize", 0.05f),
                UniformSpec.V("_DissolveLineColor", 1, 1, 1, 1),
                UniformSpec.T("_DissolveMap", "noise"),
                UniformSpec.T("_AlphaDitherMap", "dither"),
            ]
        );
}
