using Vexmoor.Engine;

namespace Vexmoor.Content.Models.Kit;

public sealed partial class ModelKit
{
    static readonly Color InkColor = Palette.Ink;

    /// <summary>
    /// Places a piece built in its own space into the current part: colours darken towards the piece's
    /// foot (or blend to <paramref name="top"/>), every triangle is turned to face along its normals, and
    /// the ink shell follows unless the piece is unlined.
    /// </summary>
    void Emit(
        List<Vector3> positions,
        List<Vector3> normals,
        List<int> indices,
        Color color,
        Color? top = null,
        Func<int, Color>? colorOf = null,
        bool windAsOne = false
    )
    {
        var body = _body ?? throw new InvalidOperationException("A piece is drawn outside any part.");
        var normalMatrix = _place.inverse.transpose;
        var world = new Vector3[positions.Count];
        var worldNormals = new Vector3[positions.Count];
        var low = float.MaxValue;
        var high = float.MinValue;
        for (var i = 0; i < world.Length; i++)
        {
            world[i] = _place.MultiplyPoint3x4(positions[i]);
            worldNormals[i] = normalMatrix.MultiplyVector(normals[i]).normalized;
            low = MathF.Min(low, world[i].y);
            high = MathF.Max(high, world[i].y);
        }
        high += 1e-4f;

        var start = body.Positions.Count;
        for (var i = 0; i < world.Length; i++)
        {
            var t = (world[i].y - low) / (high - low);
            var own = colorOf?.Invoke(i) ?? color;
            body.AddVertex(world[i], worldNormals[i], Shade(own, top, t), _mark);
        }
        // Front faces wind clockwise seen from outside, which in this space makes the cross product point
        // out. Each triangle is turned to agree with its normals; a piece that bends tighter than its own
        // thickness (a curled tube) is turned as a whole by the majority, so that its folds stay joined.
        var turnAll = false;
        if (windAsOne)
        {
            var agreement = 0.0;
            for (var i = 0; i < indices.Count; i += 3)
            {
                int a = indices[i],
                    b = indices[i + 1],
                    c = indices[i + 2];
                var face = Vector3.Cross(world[b] - world[a], world[c] - world[a]);
                agreement += Vector3.Dot(face, worldNormals[a] + worldNormals[b] + worldNormals[c]);
            }
            turnAll = agreement < 0;
        }
        var kept = new List<int>(indices.Count);
        for (var i = 0; i < indices.Count; i += 3)
        {
            int a = indices[i],
                b = indices[i + 1],
                c = indices[i + 2];
            var face = Vector3.Cross(world[b] - world[a], world[c] - world[a]);
            if (face.sqrMagnitude < 1e-14f)
                continue;
            var turn = windAsOne ? turnAll : Vector3.Dot(face, worldNormals[a] + worldNormals[b] + worldNormals[c]) < 0;
            if (turn)
                (b, c) = (c, b);
            kept.Add(a);
            kept.Add(b);
            kept.Add(c);
        }
        foreach (var k in kept)
            body.Indices.Add(start + k);

        if (_outline > 0 && _ink is not null)
            EmitInk(world, worldNormals, kept, color);
    }

    /// <summary>
    /// The ink shell: the piece pushed out along its normals (averaged where vertices coincide, so hard
    /// edges do not split it) and turned inside out, so that only its back shows, as a rim.
    /// </summary>
    void EmitInk(Vector3[] world, Vector3[] normals, List<int> kept, Color color)
    {
        var ink = _ink!;
        var summed = new Dictionary<(int, int, int), Vector3>();
        (int, int, int) Key(Vector3 p) =>
            ((int)MathF.Round(p.x * 999), (int)MathF.Round(p.y * 999), (int)MathF.Round(p.z * 999));
        for (var i = 0; i < world.Length; i++)
            summed[Key(world[i])] = summed.GetValueOrDefault(Key(world[i])) + normals[i];
        var thickness = _outline * Scale;
        var rim = Color.Lerp(InkColor, color * 0.5f, 0.25f);
        rim.a = 1;
        var start = ink.Positions.Count;
        for (var i = 0; i < world.Length; i++)
        {
            // Coincident vertices share one push, so the shell stays closed across hard edges.
            var sum = summed[Key(world[i])];
            var push = sum.sqrMagnitude > 1e-6f ? sum.normalized : normals[i];
            ink.AddVertex(world[i] + push * thickness, -normals[i], rim, 1f);
        }
        for (var i = 0; i < kept.Count; i += 3)
        {
            ink.Indices.Add(start + kept[i]);
            ink.Indices.Add(start + kept[i + 2]);
            ink.Indices.Add(start + kept[i + 1]);
        }
    }

    Color32 Shade(Color color, Color? top, float t)
    {
        Color shaded;
        if (top is Color upper)
        {
            shaded = Color.Lerp(color, upper, t);
        }
        else
        {
            var g = Darkening;
            var k = Mathf.Clamp01(t * 1.3f);
            shaded = new Color(
                color.r * Mathf.Lerp(1 - g, 1, k),
                color.g * Mathf.Lerp(1 - g * 1.25f, 1, k),
                color.b * Mathf.Lerp(1 - g * 0.7f, 1, k),
                1
            );
        }
        // Alpha is the baked occlusion: the foot of each piece sits a little in shade.
        shaded.a = 0.72f + 0.28f * Mathf.Clamp01(t * 1.6f);
        return shaded;
    }
}
