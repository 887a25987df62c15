namespace Vexmoor.Desktop.Rendering;

/// <summary>Writes only depth, from the sun, for the shadow map.</summary>
internal static class DepthProgram
{
    const string Vertex = """
        void main() { gl_Position = matProjection * matView * placement() * vec4(vertexPosition, 1.0); }
        """;

    const string Fragment = """
        out vec4 fragColor;
        void main() { fragColor = vec4(1.0); }
        """;

    public static ProgramSource Source { get; } = new("depth", Vertex, Fragment, []);
}
