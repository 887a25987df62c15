/*
 * Multiplies interpolated vertex colour by _Color, with no texture or lighting, and pairs both
 * shaders in Source.
 */
namespace Vexmoor.Desktop.Rendering;

/// <summary>Vertex colour times one colour: lines and flat overlays.</summary>
internal static class ColoredProgram
{
    /// <summary>
    /// Glsl.VertexInputs must precede this text, since it declares placement() and the vertex
    /// inputs.
    /// </summary>
    const string Vertex = """
        out vec4 color;
        void main() {
            color = vertexColor;
            gl_Position = matProjection * matView * placement() * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        in vec4 color;
        out vec4 fragColor;
        uniform vec4 _Color;
        void main() { fragColor = color * _Color; }
        """;

    /// <summary>
    /// White leaves the vertex colours unchanged.
    /// </summary>
    public static ProgramSource Source { get; } =
        new("colored", Vertex, Fragment, [UniformSpec.V("_Color", 1, 1, 1, 1)]);
}
