/*
 * Rebuilds a graphic's quads as finer grids so that a wave has vertices to bend. ModifyMesh
 * unrolls the incoming mesh into a triangle stream, TessellateQuad turns each six entries into a
 * grid through the Bilerp overloads, ApplyWave shifts the result, and only then does it replace
 * the helper's mesh. The lists in between are fields reused by every call, so PrepLists must empty
 * them first.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.UI;

// The grid cut into each quad, and the waves that move it.
public sealed partial class UIMaterial
{
    public void ModifyMesh(VertexHelper vertexHelper)
    {
        if (!isActiveAndEnabled)
            return;
        int n = vertexHelper.currentVertCount;
        // With no cut on either axis the mesh passes through as it came, and the wave is not
        // applied either.
        if (n == 0 || (tesselateX < 1 && tesselateY < 1))
            return;
        if (n % 4 != 0)
        {
            LogManager.LogError(
                typeof(UIMaterial),
                sceneObject,
                "UIMaterial expects incoming vertices to be arranged as quads.  Vertices: "
                    + n.ToString(System.Globalization.CultureInfo.InvariantCulture)
            );
            return;
        }
        PrepLists();
        vertexHelper.GetVertices(meshVertices);
        vertexHelper.GetIndices(meshIndices);
        // Read as a stream of triangles: each quad's corners A B C D come as A B C, C D A.
        foreach (int index in meshIndices)
            inputVertices.Add(meshVertices[index]);
        // Six stream entries make one quad; an incomplete group at the end is dropped.
        for (int k = 0; k + 5 < inputVertices.Count; k += 6)
            TessellateQuad(inputVertices, k, outputVertices, outputIndices);
        ApplyWave(outputVertices);
        vertexHelper.Replace(outputVertices, outputIndices);
    }

    void PrepLists()
    {
        inputVertices.Clear();
        outputVertices.Clear();
        outputIndices.Clear();
        meshVertices.Clear();
        meshIndices.Clear();
    }

    void TessellateQuad(List<UiVertex> input, int k, List<UiVertex> output, List<int> indices)
    {
        // Picks the corners A, D, C, B from the stream A B C, C D A, which is the order Bilerp
        // expects: rows then run from A to B and columns from A to D.
        var p0 = input[k];
        var p1 = input[k + 4];
        var p2 = input[k + 2];
        var p3 = input[k + 1];
        // One axis may be zero or negative while the other is cut; the floor of 0 keeps the
        // divisors below at 1 or more.
        int x = Math.Max(0, tesselateX);
        int y = Math.Max(0, tesselateY);
        int start = output.Count;
        for (int c = 0; c <= x + 1; c++)
        for (int r = 0; r <= y + 1; r++)
        {
            output.Add(Bilerp(p0, p1, p2, p3, r / (float)(y + 1), c / (float)(x + 1)));
            // The first column and the first row have no cell behind them, so they add only
            // vertices.
            if (c < 1 || r < 1)
                continue;
            // The index of the vertex just added, as each column holds y + 2 of them. With x = 1,
            // y = 0 and start = 0, the cell at c = 1, r = 1 has m = 3 and gives the triangles 0 2
            // 3 and 0 3 1.
            int m = start + c * (y + 2) + r;
            indices.Add(m - y - 3);
            indices.Add(m - 1);
            indices.Add(m);
            indices.Add(m - y - 3);
            indices.Add(m);
            indices.Add(m - y - 2);
        }
    }

    void ApplyWave(List<UiVertex> vertices)
    {
        if (!hasVertexAnimation)
            return;
        float t = Time.time;
        for (int i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            var p = v.position;
            // Both offsets read the unmoved position, so neither wave feeds the other. Each
            // waveLength component must be non-zero, even where its amplitude is 0, or the sine
            // yields NaN.
            v.position = new Vector3(
                p.x + waveAmplitude.x * MathF.Sin(p.y / waveLength.y + t * waveSpeed.y),
                p.y + waveAmplitude.y * MathF.Sin(p.x / waveLength.x + t * waveSpeed.x),
                p.z
            );
            vertices[i] = v;
        }
    }

    /// <summary>
    /// Only these four fields are blended; another vertex field that has to survive the cut needs
    /// its own line here.
    /// </summary>
    public static UiVertex Bilerp(UiVertex p0, UiVertex p1, UiVertex p2, UiVertex p3, float a, float b) =>
        new()
        {
            position = Bilerp(p0.position, p1.position, p2.position, p3.position, a, b),
            uv0 = Bilerp(p0.uv0, p1.uv0, p2.uv0, p3.uv0, a, b),
            uv1 = Bilerp(p0.uv1, p1.uv1, p2.uv1, p3.uv1, a, b),
            color = Bilerp(p0.color, p1.color, p2.color, p3.color, a, b),
        };

    /// <summary>
    /// The parameter a runs from p0 to p3 and from p1 to p2, then b runs between those results:
    /// corners 0, 10, 30, 20 with a = b = 0.5 give 10 and 20, then 15.
    /// </summary>
    public static float Bilerp(float p0, float p1, float p2, float p3, float a, float b) =>
        Lerp(Lerp(p0, p3, a), Lerp(p1, p2, a), b);

    public static Vector2 Bilerp(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float a, float b) =>
        new(Bilerp(p0.x, p1.x, p2.x, p3.x, a, b), Bilerp(p0.y, p1.y, p2.y, p3.y, a, b));

    public static Vector3 Bilerp(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float a, float b) =>
        new(
            Bilerp(p0.x, p1.x, p2.x, p3.x, a, b),
            Bilerp(p0.y, p1.y, p2.y, p3.y, a, b),
            Bilerp(p0.z, p1.z, p2.z, p3.z, a, b)
        );

    public static Vector4 Bilerp(Vector4 p0, Vector4 p1, Vector4 p2, Vector4 p3, float a, float b) =>
        new(
            Bilerp(p0.x, p1.x, p2.x, p3.x, a, b),
            Bilerp(p0.y, p1.y, p2.y, p3.y, a, b),
            Bilerp(p0.z, p1.z, p2.z, p3.z, a, b),
            Bilerp(p0.w, p1.w, p2.w, p3.w, a, b)
        );

    /// <summary>
    /// The casts select the Color overload; without them this method would call itself endlessly.
    /// </summary>
    public static Color32 Bilerp(Color32 p0, Color32 p1, Color32 p2, Color32 p3, float a, float b) =>
        Bilerp((Color)p0, (Color)p1, (Color)p2, (Color)p3, a, b);

    public static Color Bilerp(Color p0, Color p1, Color p2, Color p3, float a, float b) =>
        new(
            Bilerp(p0.r, p1.r, p2.r, p3.r, a, b),
            Bilerp(p0.g, p1.g, p2.g, p3.g, a, b),
            Bilerp(p0.b, p1.b, p2.b, p3.b, a, b),
            Bilerp(p0.a, p1.a, p2.a, p3.a, a, b)
        );

    static float Lerp(float u, float v, float t) => u + (v - u) * Math.Clamp(t, 0f, 1f);
}
