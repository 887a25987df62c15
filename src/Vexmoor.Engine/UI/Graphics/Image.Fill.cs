/*
 * Builds the mesh of an image that shows only a share of itself. AddFilled is the way in, called
 * from OnPopulateMesh when the type is Filled. The two straight methods end in a single AddRect
 * quad; the others go to AddRadial, which emits a triangle fan. The fan is made by walking angles:
 * NextCornerAngle finds where the outline bends, AddEdgePoint casts each angle onto the
 * rectangle's edge, and UvAt turns positions into texture coordinates. Angles are in degrees,
 * counterclockwise from the positive x axis.
 */
namespace Vexmoor.Engine.UI;

public partial class Image
{
    void AddFilled(VertexHelper vh)
    {
        // The fillAmount setter keeps the value within 0 to 1, so only the empty case needs a
        // test.
        if (fillAmountValue <= 0)
            return;
        var r = DrawingRect();
        var uv = OuterUv;
        switch (fillMethodValue)
        {
            case FillMethod.Horizontal:
            {
                // Geometry and texture are cut by the same share, so the picture is uncovered, not
                // squeezed. At 0.25 a rectangle from x 0 to 200 draws 0 to 50 with the left
                // quarter of the u range, or 150 to 200 with the right quarter.
                float w = r.width * fillAmountValue;
                float du = (uv.uMax - uv.uMin) * fillAmountValue;
                if (fillOriginValue == (int)OriginHorizontal.Right)
                    AddRect(vh, r.xMax - w, r.yMin, r.xMax, r.yMax, uv.uMax - du, uv.vMin, uv.uMax, uv.vMax);
                else
                    AddRect(vh, r.xMin, r.yMin, r.xMin + w, r.yMax, uv.uMin, uv.vMin, uv.uMin + du, uv.vMax);
                return;
            }
            case FillMethod.Vertical:
            {
                float h = r.height * fillAmountValue;
                float dv = (uv.vMax - uv.vMin) * fillAmountValue;
                if (fillOriginValue == (int)OriginVertical.Top)
                    AddRect(vh, r.xMin, r.yMax - h, r.xMax, r.yMax, uv.uMin, uv.vMax - dv, uv.uMax, uv.vMax);
                else
                    AddRect(vh, r.xMin, r.yMin, r.xMax, r.yMin + h, uv.uMin, uv.vMin, uv.uMax, uv.vMin + dv);
                return;
            }
            default:
                AddRadial(vh, r, uv);
                return;
        }
    }

    /// <summary>
    /// A fan from the centre of the turn (the middle, an edge's middle or a corner) out to the rectangle's edge, over the
    /// filled share of the turn. Its outline follows the rectangle exactly: the fan has a point on every corner it passes.
    /// </summary>
    void AddRadial(VertexHelper vh, Rect r, (float uMin, float vMin, float uMax, float vMax) uv)
    {
        // low is the smallest angle of the range in which the rectangle lies as seen from the
        // centre: 0 to 90 from the bottom left corner, 270 to 360 from the top left one.
        Vector2 centre;
        float low,
            range;
        // Keeping the low two bits maps any stored integer onto one of the four origins, so 4 acts
        // as 0.
        int origin = fillOriginValue & 3;
        switch (fillMethodValue)
        {
            case FillMethod.Radial90:
                (centre, low) = origin switch
                {
                    (int)Origin90.BottomLeft => (new Vector2(r.xMin, r.yMin), 0f),
                    (int)Origin90.TopLeft => (new Vector2(r.xMin, r.yMax), 270f),
                    (int)Origin90.TopRight => (new Vector2(r.xMax, r.yMax), 180f),
                    _ => (new Vector2(r.xMax, r.yMin), 90f),
                };
                range = 90;
                break;
            case FillMethod.Radial180:
                (centre, low) = origin switch
                {
                    (int)Origin180.Bottom => (new Vector2(r.center.x, r.yMin), 0f),
                    (int)Origin180.Left => (new Vector2(r.xMin, r.center.y), 270f),
                    (int)Origin180.Top => (new Vector2(r.center.x, r.yMax), 180f),
                    _ => (new Vector2(r.xMax, r.center.y), 90f),
                };
                range = 180;
                break;
            default:
                centre = r.center;
                low = origin switch
                {
                    (int)Origin360.Bottom => 270f,
                    (int)Origin360.Right => 0f,
                    (int)Origin360.Top => 90f,
                    _ => 180f,
                };
                range = 360;
                break;
        }
        // A full turn starts and ends at its origin; a part turn runs from one side of its range to the other.
        bool fullTurn = fillMethodValue == FillMethod.Radial360;
        // A clockwise part turn starts at the upper end and sweeps negatively: Radial90 from the
        // bottom left at 0.5 runs from 90 to 45.
        float startDegrees = fillClockwiseValue && !fullTurn ? low + range : low;
        float sweep = range * fillAmountValue * (fillClockwiseValue ? -1 : 1);

        Color32 c = color;
        // Triangles name vertices by index, so the centre's index is taken before it is added. The
        // edge points must follow it directly and in order for the loop at the end to join them.
        int centreIndex = vh.currentVertCount;
        vh.AddVert(new Vector3(centre.x, centre.y, 0), c, UvAt(centre, r, uv));
        float end = startDegrees + sweep;
        AddEdgePoint(vh, r, uv, centre, startDegrees, c);
        // Every 45 degrees is at or past a corner of some rectangle shape: adding the corner crossings keeps edges straight.
        float step = sweep > 0 ? 1 : -1;
        float a = startDegrees;
        // In a square, Radial360 from the top, clockwise at 0.25, runs from 90 to 0. The corner at
        // 45 is added, the next at -45 lies past the end, and the points at 90, 45 and 0 make two
        // triangles with the centre.
        while (true)
        {
            float next = NextCornerAngle(r, centre, a, step);
            // A corner exactly on the end angle stops the walk too, because the closing
            // AddEdgePoint supplies that point.
            if (step > 0 ? next >= end : next <= end)
                break;
            AddEdgePoint(vh, r, uv, centre, next, c);
            a = next;
        }
        AddEdgePoint(vh, r, uv, centre, end, c);
        for (int i = centreIndex + 1; i < vh.currentVertCount - 1; i++)
        {
            // Swapping the last two indices for a negative sweep gives both directions the same
            // winding.
            if (step > 0)
                vh.AddTriangle(centreIndex, i, i + 1);
            else
                vh.AddTriangle(centreIndex, i + 1, i);
        }
    }

    /// <summary>The angle of the next rectangle corner seen from the centre, turning from <paramref name="from"/>.</summary>
    static float NextCornerAngle(Rect r, Vector2 centre, float from, float direction)
    {
        // If no corner qualifies, this extreme is returned and ends the caller's walk at once.
        float best = direction > 0 ? float.MaxValue : float.MinValue;
        Span<Vector2> corners = [new(r.xMin, r.yMin), new(r.xMax, r.yMin), new(r.xMax, r.yMax), new(r.xMin, r.yMax)];
        foreach (var corner in corners)
        {
            var d = corner - centre;
            // In a Radial90 fill the centre is itself a corner, and a zero offset has no angle.
            if (d.sqrMagnitude < 1e-6f)
                continue;
            // Atan2 yields -180 to 180 while a fill can start as high as 450, so whole turns are
            // added. Counterclockwise from 270, a corner at -45 becomes 315. The small margin
            // stops the corner just passed from being found again, which would stall the caller.
            float angle = MathF.Atan2(d.y, d.x) * (180 / MathF.PI);
            // Bring the corner's angle to the first turn past the start in the direction of the fill.
            while (direction > 0 ? angle <= from + 1e-3f : angle >= from - 1e-3f)
                angle += 360 * direction;
            // Going clockwise from 450, a corner at 0 is already behind the start but more than a
            // turn away, so it is lifted to 360.
            while (direction > 0 ? angle - 360 > from + 1e-3f : angle + 360 < from - 1e-3f)
                angle -= 360 * direction;
            if (direction > 0 ? angle < best : angle > best)
                best = angle;
        }
        return best;
    }

    /// <summary>
    /// Casts a ray from the centre and stops at the nearer of the vertical and horizontal sides it
    /// faces, found as the smaller distance t.
    /// </summary>
    static void AddEdgePoint(
        VertexHelper vh,
        Rect r,
        (float uMin, float vMin, float uMax, float vMax) uv,
        Vector2 centre,
        float degrees,
        Color32 c
    )
    {
        float rad = degrees * (MathF.PI / 180);
        var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float t = float.MaxValue;
        // Components this close to zero count as zero. At 180 degrees the sine is only a rounding
        // residue; if negative, a centre on the bottom edge would otherwise get a distance of 0
        // and the point would collapse onto it.
        if (dir.x > 1e-6f)
            t = MathF.Min(t, (r.xMax - centre.x) / dir.x);
        else if (dir.x < -1e-6f)
            t = MathF.Min(t, (r.xMin - centre.x) / dir.x);
        if (dir.y > 1e-6f)
            t = MathF.Min(t, (r.yMax - centre.y) / dir.y);
        else if (dir.y < -1e-6f)
            t = MathF.Min(t, (r.yMin - centre.y) / dir.y);
        // With no side found, or one behind the centre, the point falls on the centre itself.
        if (t == float.MaxValue || t < 0)
            t = 0;
        var p = centre + dir * t;
        vh.AddVert(new Vector3(p.x, p.y, 0), c, UvAt(p, r, uv));
    }

    static Vector2 UvAt(Vector2 p, Rect r, (float uMin, float vMin, float uMax, float vMax) uv)
    {
        // A rectangle without width or height maps to the region's lower edge on that axis instead
        // of dividing by zero.
        float fx = r.width > 0 ? (p.x - r.xMin) / r.width : 0;
        float fy = r.height > 0 ? (p.y - r.yMin) / r.height : 0;
        return new Vector2(uv.uMin + (uv.uMax - uv.uMin) * fx, uv.vMin + (uv.vMax - uv.vMin) * fy);
    }
}
