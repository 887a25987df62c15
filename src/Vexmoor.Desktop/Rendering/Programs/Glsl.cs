namespace Vexmoor.Desktop.Rendering;

/// <summary>Pieces shared by the programs' GLSL.</summary>
internal static class Glsl
{
    /// <summary>Vertex inputs at fixed locations, matching the mesh buffers' layout.</summary>
    public const string VertexInputs = """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec3 vertexNormal;
        layout(location = 2) in vec2 vertexTexCoord;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in vec2 vertexTexCoord2;
        layout(location = 5) in vec4 vertexTangent;
        layout(location = 6) in float vertexJoint;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform mat4 joints[64];
        uniform int jointCount;
        mat4 placement() { return jointCount > 0 ? joints[int(vertexJoint + 0.5)] : matModel; }
        """;

    /// <summary>Ordered dither against a screen-tiled map: true where this pixel should vanish at the given strength.</summary>
    public const string Dither = """
        bool dithered(sampler2D map, vec4 texelSize, float strength) {
            vec2 cell = gl_FragCoord.xy * texelSize.xy;
            return texture(map, cell).r < strength;
        }
        """;
}
