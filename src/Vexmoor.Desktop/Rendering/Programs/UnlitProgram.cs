/*
 * Pairs a vertex and a fragment shader with their uniform fallbacks as one ProgramSource, with no
 * clipping or discards.
 */
namespace Vexmoor.Desktop.Rendering;

/// <summary>Texture times colour times vertex colour, no light: effects, blobs, markers.</summary>
internal static class UnlitProgram
{
    const string Vertex = """
        out vec2 uv;
        out vec4 color;
        uniform vec4 _MainTex_ST;
        void main() {
            uv = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
            color = vertexColor;
            gl_Position = matProjection * matView * placement() * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Alpha is the full product only when blendedAlpha is above 0.5; otherwise 1 is written, so a
    /// half-transparent tint still comes out opaque.
    /// </summary>
    const string Fragment = """
        in vec2 uv;
        in vec4 color;
        out vec4 fragColor;
        uniform sampler2D _MainTex;
        uniform vec4 _Color, _TintColor;
        uniform float blendedAlpha;
        void main() {
            vec4 c = texture(_MainTex, uv) * color * _Color * _TintColor;
            fragColor = vec4(c.rgb, blendedAlpha > 0.5 ? c.a : 1.0);
        }
        """;

    /// <summary>
    /// White and all-ones fallbacks are neutral in the product, so an unset texture or colour
    /// changes nothing.
    /// </summary>
    public static ProgramSource Source { get; } =
        new(
            "unlit",
            Vertex,
            Fragment,
            [UniformSpec.T("_MainTex"), UniformSpec.V("_Color", 1, 1, 1, 1), UniformSpec.V("_TintColor", 1, 1, 1, 1)]
        );
}
