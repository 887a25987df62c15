using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.UI;

/// <summary>
/// Straight segments of one thickness through points in local space, optionally tiling a texture. Each segment is
/// its own rectangle: no joins, no caps.
/// </summary>
public sealed class UILine : Graphic
{
    public Texture? lineTexture;
    public bool tileTexture;
    public Vector2[]? points;
    public float thickness = 1;
    public bool continuous = true;

    public override Texture? mainTexture => lineTexture ?? Texture2D.whiteTexture;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        // The canvas hands over an empty mesh that already knows its texture: clearing it would lose that.
        if (points == null || points.Length < 2)
            return;
        Color32 c = color;
        float t = thickness;
        float u = 1;
        int i = 0;
        for (int a = 0; a + 1 < points.Length; a += continuous ? 1 : 2)
        {
            var p = points[a];
            var q = points[a + 1];
            if (tileTexture)
                u = Vector2.Distance(p, q) / (t * 2);
            float angle = MathF.Atan2(q.y - p.y, q.x - p.x) * 180f / 3.1415927f;
            var rotation = Quaternion.Euler(0, 0, angle);
            var c0 = RotatePointAroundPivot(p + new Vector2(0, -t / 2), p, rotation);
            var c1 = RotatePointAroundPivot(p + new Vector2(0, t / 2), p, rotation);
            var c2 = RotatePointAroundPivot(q + new Vector2(0, t / 2), q, rotation);
            var c3 = RotatePointAroundPivot(q + new Vector2(0, -t / 2), q, rotation);
            vh.AddVert(c0, c, new Vector2(0, 0));
            vh.AddVert(c1, c, new Vector2(0, 1));
            vh.AddVert(c2, c, new Vector2(u, 1));
            vh.AddVert(c3, c, new Vector2(u, 0));
            vh.AddTriangle(i, i + 1, i + 2);
            vh.AddTriangle(i + 2, i + 3, i);
            i += 4;
        }
    }

    public static Vector3 RotatePointAroundPivot(Vector3 point, Vector3 pivot, Quaternion rotation) =>
        rotation * (point - pivot) + pivot;
}
