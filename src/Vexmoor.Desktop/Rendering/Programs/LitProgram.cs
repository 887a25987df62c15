/*
 * Shades meshes in one pass. The vertex stage places and sways each vertex and hands on world
 * position, normal, baked values and screen position; the fragment stage discards cut-away pixels,
 * lights the rest, layers effects over the result and ends with vignette, fog and alpha. Source
 * joins the two texts with the shared dither function and lists the uniforms' values. Preprocessor
 * keywords decide which optional blocks compile, so a uniform read only inside such a block has no
 * effect without its keyword. Fresnel, vignette and the environment overrides have no keyword and
 * are turned off by zero values instead.
 */
namespace Vexmoor.Desktop.Rendering;

/// <summary>
/// The one lit shader of units and scenery: colour times (ambient gradient + gold sun), a warm rim and a
/// little camera fill on units, gloss and glow from a vertex value, fog and a corner vignette on scenery.
/// No gamma step. The unit and scenery looks (emission, fresnel, rim light, dissolve, overlay, tint,
/// cutout and dither) come on with their keywords.
/// </summary>
internal static class LitProgram
{
    /// <summary>
    /// Needs Glsl.VertexInputs ahead of it for placement() and the inputs. Height is taken in model
    /// space before placement and clamped at zero, so vertices at or below the model's origin stay
    /// still. The sway factor runs from -0.2 to 1, leaning mostly downwind: at height 2, with wind
    /// x 1, strength 1 and full sway, the vertex moves 2 * 0.06 = 0.12 along x. The shift comes
    /// before worldPos and gl_Position are set, so shadow lookup, fog and the drawn position agree.
    /// The screen value is already divided by w, which puts the visible area between -1 and 1 for
    /// the vignette.
    /// </summary>
    const string Vertex = """
        out vec3 worldPos;
        out vec3 worldNormal;
        out vec2 uv;
        out vec4 color;
        out vec2 bake;
        out vec2 screen;
        uniform vec4 _MainTex_ST;
        uniform vec4 _ENVIRONMENT_WIND;
        uniform float _WindStrength;
        void main() {
            mat4 m = placement();
            vec4 wp = m * vec4(vertexPosition, 1.0);
            // Sway grows with height above the model's foot; the wind's phase runs with its strength.
            float h = max(vertexPosition.y, 0.0);
            float sway = sin(_ENVIRONMENT_WIND.w * 0.35 + dot(wp.xz, vec2(0.7, 0.4))) * 0.6 + 0.4;
            wp.xz += _ENVIRONMENT_WIND.xy * (sway * h * 0.06 * _WindStrength);
            worldPos = wp.xyz;
            worldNormal = mat3(m) * vertexNormal;
            uv = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
            color = vertexColor;
            bake = vertexTexCoord2;
            gl_Position = matProjection * matView * wp;
            screen = gl_Position.xy / gl_Position.w;
        }
        """;

    /// <summary>
    /// Order matters: glow mixes back to plain albedo after lighting, so bake.y = 1 ignores light
    /// and shadow, yet overlay, emission, fog and the rest still apply. Negative bake.y is gloss
    /// instead, so a vertex cannot have both. Shadows average nine depth tests: with 3 lit and
    /// strength 0.75, the sun keeps 1 - 0.75 * (1 - 3/9) = 0.5; points outside the map count as
    /// lit. The dissolve threshold is scaled by 1.02 so that _Dissolve = 1 removes even noise of 1,
    /// while 0 removes nothing. In the fog step 1 means clear and 0 means full fog colour.
    /// </summary>
    const string Fragment = """
        in vec3 worldPos;
        in vec3 worldNormal;
        in vec2 uv;
        in vec4 color;
        in vec2 bake;
        in vec2 screen;
        out vec4 fragColor;

        uniform vec3 cameraPosition;
        uniform float blendedAlpha;
        uniform float receiveShadows;
        uniform float passFog;
        uniform sampler2D _MainTex;
        uniform vec4 _Color, _TintColor, _ColorTint;
        uniform vec4 _SunDirection, _SunColor, _AmbientSky, _AmbientEquator, _AmbientGround, _OcclusionTint;
        uniform vec4 _ENVIRONMENT_LIGHT_POS, _ENVIRONMENT_LIGHT, _ENVIRONMENT_AMBIENT, _ENVIRONMENT_FACTORS;
        uniform vec4 _ENVIRONMENT_AMBIENT_SKY, _ENVIRONMENT_AMBIENT_GROUND;
        uniform float _Rim, _Vignette, _FogStrength, _ShadowInAlpha;
        uniform vec4 _EmissionColor; uniform float _EmissionDarken;
        uniform vec4 _FresnelColor; uniform float _FresnelPower;
        uniform vec4 _RimLightDirection, _RimLightColor; uniform float _RimLightPower, _RimLightBias;
        uniform float _Dissolve, _DissolveLineSize, _DissolveMapScale; uniform vec4 _DissolveLineColor;
        uniform sampler2D _DissolveMap;
        uniform sampler2D _OverlayTextureMap; uniform vec4 _OverlayTextureMap_ST;
        uniform vec4 _OverlayTextureFactors, _OverlayTextureColor1, _OverlayTextureColor2;
        uniform float _AlphaCutoff;
        uniform sampler2D _AlphaDitherMap; uniform vec4 _AlphaDitherMap_TexelSize;
        uniform vec4 _FogColor, _FogParams, _FOG_FACTORS;
        uniform vec4 _EngineTime;
        uniform sampler2D shadowMap; uniform mat4 shadowMatrix; uniform float _ShadowStrength; uniform vec4 shadowTexel;

        float sunShadow(vec3 n, vec3 l) {
        #ifdef SHADOWS_ON
            if (receiveShadows < 0.5) return 1.0;
            // Look up a little off the surface, more where the light grazes it, so faces do not shadow themselves.
            float grazing = 1.0 - clamp(dot(n, l), 0.0, 1.0);
            vec4 p = shadowMatrix * vec4(worldPos + n * (0.03 + 0.06 * grazing), 1.0);
            vec3 c = p.xyz / p.w * 0.5 + 0.5;
            if (c.x <= 0.0 || c.y <= 0.0 || c.x >= 1.0 || c.y >= 1.0 || c.z >= 1.0) return 1.0;
            float lit = 0.0;
            for (int i = -1; i <= 1; i++)
                for (int j = -1; j <= 1; j++)
                    lit += c.z - 0.0015 <= texture(shadowMap, c.xy + vec2(i, j) * shadowTexel.xy).r ? 1.0 : 0.0;
            return 1.0 - _ShadowStrength * (1.0 - lit / 9.0);
        #else
            return 1.0;
        #endif
        }

        vec3 ambientLight(vec3 n, float ao) {
            vec3 a = n.y >= 0.0 ? mix(_AmbientEquator.rgb, _AmbientSky.rgb, n.y) : mix(_AmbientEquator.rgb, _AmbientGround.rgb, -n.y);
            // An environment's ambient colour takes the place of the side colour, and its own factors shape the
            // hemisphere from the ground below to the sky above.
            if (_ENVIRONMENT_AMBIENT.a > 0.0) {
                vec3 up = _ENVIRONMENT_AMBIENT_SKY.a > 0.0 ? _ENVIRONMENT_AMBIENT_SKY.rgb : _AmbientSky.rgb / max(_AmbientEquator.rgb, vec3(0.01));
                vec3 down = _ENVIRONMENT_AMBIENT_GROUND.a > 0.0 ? _ENVIRONMENT_AMBIENT_GROUND.rgb : _AmbientGround.rgb / max(_AmbientEquator.rgb, vec3(0.01));
                a = _ENVIRONMENT_AMBIENT.rgb * (n.y >= 0.0 ? mix(vec3(1.0), up, n.y) : mix(vec3(1.0), down, -n.y));
            }
            return a * mix(_OcclusionTint.rgb, vec3(1.0), ao);
        }

        %DITHER%

        void main() {
            vec4 tex = texture(_MainTex, uv);
            vec3 albedo = color.rgb * tex.rgb * _Color.rgb * _TintColor.rgb;
            float alpha = tex.a * _Color.a * _TintColor.a;
        #ifdef TINT_ON
            albedo *= _ColorTint.rgb;
            alpha *= _ColorTint.a;
        #endif
        #ifdef ALPHACUTOFF_ON
            if (alpha < _AlphaCutoff) discard;
        #endif
        #ifdef ALPHADITHER_ON
            if (dithered(_AlphaDitherMap, _AlphaDitherMap_TexelSize, _AlphaCutoff * 0.9)) discard;
        #endif
            float edge = 0.0;
        #ifdef DISSOLVE_ON
            float noise = texture(_DissolveMap, uv * _DissolveMapScale).r;
            if (noise < _Dissolve * 1.02) discard;
            edge = _Dissolve > 0.0 ? 1.0 - smoothstep(0.0, max(_DissolveLineSize, 1e-4), noise - _Dissolve) : 0.0;
        #endif
            vec3 N = normalize(worldNormal);
            if (!gl_FrontFacing) N = -N;
            vec3 V = normalize(cameraPosition - worldPos);
            bool overrideLight = _ENVIRONMENT_LIGHT.a > 0.0;
            vec3 L = overrideLight ? normalize(_ENVIRONMENT_LIGHT_POS.xyz) : normalize(_SunDirection.xyz);
            vec3 sunColor = overrideLight ? _ENVIRONMENT_LIGHT.rgb : _SunColor.rgb;
        #ifdef UNIT_LIGHT
            // Units take the sun higher and nearer the camera than the ground does, so faces read, whichever
            // light the scene brings.
            L = normalize(L + vec3(0.30, 0.18, -0.14));
        #endif
            float ao = color.a;
            float visibility = bake.x;
            // A painted ground keeps the scenery's baked shadows in its texture's alpha.
            if (_ShadowInAlpha > 0.5) { visibility *= tex.a; alpha = _Color.a * _TintColor.a; }
            float glow = max(bake.y, 0.0);
            float gloss = max(-bake.y, 0.0);
            float facing = max(dot(N, V), 0.0);

            float sun = smoothstep(-0.1, 0.75, dot(N, L)) * visibility * sunShadow(N, L);
            vec3 k = albedo * (ambientLight(N, ao) + sunColor * sun * (0.55 + 0.45 * ao) + _Rim * 0.13 * facing);
        #ifndef QUALITY_LOW
            float f = 1.0 - facing;
            f *= f;
            k += _Rim * f * f * ao * vec3(0.6, 0.48, 0.36) * max(N.y * 0.6 + 0.5, 0.0);
            k += pow(max(dot(N, normalize(L + V)), 0.0), 32.0) * gloss * vec3(0.5, 0.45, 0.35);
        #endif
            k = mix(k, albedo, glow);

            k = mix(vec3(dot(k, vec3(0.299, 0.587, 0.114))), k, _ENVIRONMENT_FACTORS.y) * (1.0 + _ENVIRONMENT_FACTORS.x);

        #ifdef OVERLAYTEXTURE_ON
            vec2 ouv = uv * _OverlayTextureMap_ST.xy + _OverlayTextureMap_ST.zw + vec2(_OverlayTextureFactors.x * _EngineTime.x);
            vec4 o = texture(_OverlayTextureMap, ouv);
            vec3 oc = mix(_OverlayTextureColor2.rgb, _OverlayTextureColor1.rgb, pow(o.r, max(_OverlayTextureFactors.y, 0.01)));
            k = mix(k, k * oc, o.a) + oc * _OverlayTextureFactors.z * o.a;
        #endif
        #ifdef EMISSION_ON
            k = k * (1.0 - _EmissionDarken * _EmissionColor.a) + _EmissionColor.rgb * _EmissionColor.a;
        #endif
            k += _FresnelColor.rgb * _FresnelColor.a * pow(1.0 - facing, max(_FresnelPower, 0.01));
        #ifdef RIMLIGHT_ON
            vec3 rimDir = length(_RimLightDirection.xyz) > 0.0 ? normalize(_RimLightDirection.xyz) : L;
            float rim = pow(1.0 - facing, max(_RimLightPower, 0.01)) * clamp(dot(N, rimDir) + _RimLightBias, 0.0, 1.0);
            k += _RimLightColor.rgb * _RimLightColor.a * rim;
        #endif
            k = mix(k, _DissolveLineColor.rgb, edge);

            // Scenery: plum in the corners, a warm gold at the top left. No post pass.
            float e = _Vignette * smoothstep(0.85, 1.7, length(screen - vec2(-0.1, 0.1)));
            float g = _Vignette * smoothstep(1.7, 0.0, length(screen - vec2(-0.9, 0.8)));
            k = mix(k, k * vec3(0.58, 0.50, 0.68) + vec3(0.05, 0.02, 0.07), e) + g * (vec3(0.09, 0.05, 0.0) + k * vec3(0.16, 0.1, 0.0));

        #ifdef FOG_ON
            float d = length(cameraPosition - worldPos);
            float fog = _FogParams.x < 1.5 ? clamp((_FogParams.w - d) / max(_FogParams.w - _FogParams.z, 1e-4), 0.0, 1.0)
                : _FogParams.x < 2.5 ? exp(-_FogParams.y * d) : exp(-pow(_FogParams.y * d, 2.0));
            float layered = 1.0 - exp(-max(_FOG_FACTORS.w - worldPos.y, 0.0) * _FOG_FACTORS.z);
            fog *= 1.0 - layered;
            k = mix(k, mix(_FogColor.rgb, k, fog), _FogStrength * _FogColor.a * passFog);
        #endif
            float outAlpha = blendedAlpha > 0.5 ? alpha : 1.0;
        #ifdef ALPHAPREMULT_ON
            k *= alpha;
        #endif
            fragColor = vec4(k, outAlpha);
        }
        """;

    /// <summary>
    /// The %DITHER% marker must match the fragment text exactly, because main calls dithered() when
    /// ALPHADITHER_ON is defined. Names here must equal the GLSL uniform names. Several values are
    /// neutral: white colours multiply to no change, and _ENVIRONMENT_FACTORS with x = 0 and y = 1
    /// keeps brightness and saturation as lit. _FogParams.x picks the falloff: below 1.5 linear
    /// from z to w, below 2.5 exponential by y, otherwise squared exponential. The values here give
    /// linear fog from 0 to 300, so a surface 150 away keeps half its colour before height fog,
    /// _FogStrength and passFog are applied.
    /// </summary>
    public static ProgramSource Source { get; } =
        new(
            "lit",
            Vertex,
            Fragment.Replace("%DITHER%", Glsl.Dither, StringComparison.Ordinal),
            [
                UniformSpec.T("_MainTex"),
                UniformSpec.V("_Color", 1, 1, 1, 1),
                UniformSpec.V("_TintColor", 1, 1, 1, 1),
                UniformSpec.V("_ColorTint", 1, 1, 1, 1),
                UniformSpec.V("_SunDirection", -0.72f, 0.54f, -0.42f, 0),
                UniformSpec.V("_SunColor", 0.68f, 0.49f, 0.19f, 1),
                UniformSpec.V("_AmbientSky", 0.56f, 0.60f, 0.80f, 1),
                UniformSpec.V("_AmbientEquator", 0.56f, 0.52f, 0.65f, 1),
                UniformSpec.V("_AmbientGround", 0.56f, 0.45f, 0.50f, 1),
                UniformSpec.V("_OcclusionTint", 0.5f, 0.4f, 0.52f, 1),
                UniformSpec.V("_ENVIRONMENT_LIGHT_POS"),
                UniformSpec.V("_ENVIRONMENT_LIGHT"),
                UniformSpec.V("_ENVIRONMENT_AMBIENT"),
                UniformSpec.V("_ENVIRONMENT_FACTORS", 0, 1, 0, 0.8f),
                UniformSpec.V("_ENVIRONMENT_AMBIENT_SKY"),
                UniformSpec.V("_ENVIRONMENT_AMBIENT_GROUND"),
                UniformSpec.V("_ENVIRONMENT_WIND"),
                UniformSpec.F("_WindStrength"),
                UniformSpec.F("_Rim"),
                UniformSpec.F("_Vignette"),
                UniformSpec.F("_ShadowInAlpha"),
                UniformSpec.F("_FogStrength", 1),
                UniformSpec.V("_EmissionColor"),
                UniformSpec.F("_EmissionDarken"),
                UniformSpec.V("_FresnelColor"),
                UniformSpec.F("_FresnelPower", 3),
                UniformSpec.V("_RimLightDirection", 0, 0, 1, 0),
                UniformSpec.V("_RimLightColor"),
                UniformSpec.F("_RimLightPower", 3),
                UniformSpec.F("_RimLightBias", 0.5f),
                UniformSpec.F("_Dissolve"),
                UniformSpec.F("_DissolveLineSize", 0.05f),
                UniformSpec.V("_DissolveLineColor", 1, 1, 1, 1),
                UniformSpec.T("_DissolveMap", "noise"),
                UniformSpec.F("_DissolveMapScale", 1),
                UniformSpec.T("_OverlayTextureMap"),
                UniformSpec.V("_OverlayTextureFactors", 0.01f, 2, 0, 0),
                UniformSpec.V("_OverlayTextureColor1", 0, 0, 0, 1),
                UniformSpec.V("_OverlayTextureColor2", 1, 1, 1, 1),
                UniformSpec.F("_AlphaCutoff", 0.5f),
                UniformSpec.T("_AlphaDitherMap", "dither"),
                UniformSpec.V("_FogColor", 0.5f, 0.5f, 0.5f, 1),
                UniformSpec.V("_FogParams", 1, 0.01f, 0, 300),
                UniformSpec.V("_FOG_FACTORS", 0.5f, 0.1f, 0.1f, 0),
                UniformSpec.V("_EngineTime"),
                UniformSpec.F("_ShadowStrength", 0.75f),
            ]
        );
}
