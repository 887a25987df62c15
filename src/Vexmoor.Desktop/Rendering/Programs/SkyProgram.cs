/*
 * Paints the background without any mesh: the vertex stage builds its triangle from vertex numbers
 * alone, and the fragment stage turns each pixel back into a view direction to colour it. Source
 * bundles both with the gradient's values.
 */
namespace Vexmoor.Desktop.Rendering;

/// <summary>
/// The sky behind everything: a gradient from ground through horizon to zenith by view direction, with
/// an optional panorama texture laid over it by its alpha, turned by "_Rotation" and the scene's sky turn.
/// </summary>
internal static class SkyProgram
{
    /// <summary>
    /// Vertices 0, 1 and 2 land at (-1,-1), (3,-1) and (-1,3), enough to cover the whole -1 to 1
    /// square. Depth 0.9999 stays just inside the clip limit of 1.
    /// </summary>
    const string Vertex = """
        out vec2 ndc;
        void main() {
            // One triangle that covers the screen, at the far plane.
            vec2 p = vec2((gl_VertexID == 1) ? 3.0 : -1.0, (gl_VertexID == 2) ? 3.0 : -1.0);
            ndc = p;
            gl_Position = vec4(p, 0.9999, 1.0);
        }
        """;

    /// <summary>
    /// Unprojecting the pixel at the near and far planes and subtracting gives the direction, so
    /// camera position cancels out. With _Exponent 1.5, up = 0.125 gives 0.125^(1/1.5) = 0.25 of
    /// the zenith colour. In the panorama, +z at the horizon reads its centre (0.5, 0.5), and a 90
    /// degree turn adds 0.25 to u.
    /// </summary>
    const string Fragment = """
        in vec2 ndc;
        out vec4 fragColor;
        uniform mat4 inverseViewProjection;
        uniform vec4 _SkyColor, _HorizonColor, _GroundColor;
        uniform float _Exponent, _Rotation;
        uniform sampler2D _MainTex;
        uniform vec4 _SKYBOX_ORIENTATION;
        void main() {
            vec4 a = inverseViewProjection * vec4(ndc, -1.0, 1.0);
            vec4 b = inverseViewProjection * vec4(ndc, 1.0, 1.0);
            vec3 dir = normalize(b.xyz / b.w - a.xyz / a.w);
            float up = dir.y;
            vec3 sky = up >= 0.0 ? mix(_HorizonColor.rgb, _SkyColor.rgb, pow(up, 1.0 / max(_Exponent, 0.01)))
                                 : mix(_HorizonColor.rgb, _GroundColor.rgb, pow(-up, 0.5));
            float turn = radians(_Rotation + _SKYBOX_ORIENTATION.w);
            float yaw = atan(dir.x, dir.z) + turn;
            vec2 pano = vec2(yaw / 6.2831853 + 0.5, asin(clamp(up, -1.0, 1.0)) / 3.1415927 + 0.5);
            vec4 t = texture(_MainTex, pano);
            fragColor = vec4(mix(sky, t.rgb, t.a), 1.0);
        }
        """;

    /// <summary>
    /// _Rotation and _SKYBOX_ORIENTATION.w are both degrees and add up.
    /// </summary>
    public static ProgramSource Source { get; } =
        new(
            "sky",
            Vertex,
            Fragment,
            [
                UniformSpec.V("_SkyColor", 0.56f, 0.60f, 0.80f, 1),
                UniformSpec.V("_HorizonColor", 0.93f, 0.80f, 0.62f, 1),
                UniformSpec.V("_GroundColor", 0.18f, 0.15f, 0.27f, 1),
                UniformSpec.F("_Exponent", 1.5f),
                UniformSpec.F("_Rotation"),
                UniformSpec.T("_MainTex", "clear"),
                UniformSpec.V("_SKYBOX_ORIENTATION"),
            ]
        );
}
