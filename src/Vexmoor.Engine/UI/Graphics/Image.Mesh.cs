/*
 * Turns the image's current settings into quads. OnPopulateMesh picks one builder by type, and the
 * builders here send their quads through AddRect, which drops empty ones, so they can pass
 * zero-width strips untested. Simple images draw in DrawingRect, while sliced and tiled ones use
 * the whole rectangle and get their border from ScaledBorder. Positions are local units with y
 * upward. These methods only read the image's fields; the property setters mark the vertices dirty
 * when a value changes.
 */
namespace Vexmoor.Engine.UI;

public partial class Image
{
    protected override void OnPopulateMesh(VertexHelper vh)
    {
        // Filled is let through without a sprite so that a plain coloured rectangle can still be
        // filled part way. Past this test the sliced, tiled and simple builders can count on a
        // sprite.
        if (spriteValue == null && typeValue != ImageType.Filled)
        {
            base.OnPopulateMesh(vh);
            return;
        }
        switch (typeValue)
        {
            // A sliced image whose sprite has no border falls to the default case and is simply
            // stretched.
            case ImageType.Sliced when hasBorder:
                AddSliced(vh);
                break;
            case ImageType.Tiled:
                AddTiled(vh);
                break;
            case ImageType.Filled:
                AddFilled(vh);
                break;
            default:
                AddSimple(vh);
                break;
        }
    }

    (float uMin, float vMin, float uMax, float vMax) OuterUv => spriteValue?.uv ?? (0, 0, 1, 1);

    /// <summary>The rectangle the sprite is drawn in: the whole rectangle, or the centred part that keeps its aspect.</summary>
    Rect DrawingRect()
    {
        // Raycast measures its alpha test against this same rectangle, so a change here moves the
        // hit area along with the picture.
        var r = rectTransform.rect;
        if (!preserveAspectValue || spriteValue == null || spriteValue.height <= 0 || r.height <= 0)
            return r;
        float spriteRatio = spriteValue.width / spriteValue.height;
        float rectRatio = r.width / r.height;
        var pivot = rectTransform.pivot;
        // The pivot shares out the spare room. A 200 by 100 sprite in a 100 by 100 rectangle gets
        // a height of 50; pivot.y 0.5 leaves 25 below it, and pivot.y 0 sets it on the bottom
        // edge.
        if (spriteRatio > rectRatio)
        {
            float h = r.width / spriteRatio;
            return new Rect(r.x, r.y + (r.height - h) * pivot.y, r.width, h);
        }
        float w = r.height * spriteRatio;
        return new Rect(r.x + (r.width - w) * pivot.x, r.y, w, r.height);
    }

    void AddSimple(VertexHelper vh)
    {
        var r = DrawingRect();
        var uv = OuterUv;
        AddRect(vh, r.xMin, r.yMin, r.xMax, r.yMax, uv.uMin, uv.vMin, uv.uMax, uv.vMax);
    }

    void AddRect(VertexHelper vh, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        // Zero-sized and inverted boxes add nothing; the slicing and tiling code relies on this
        // for borders that are missing on one side.
        if (x1 <= x0 || y1 <= y0)
            return;
        Color32 c = color;
        vh.AddQuad(
            new UiVertex(new Vector3(x0, y0, 0), c, new Vector2(u0, v0)),
            new UiVertex(new Vector3(x0, y1, 0), c, new Vector2(u0, v1)),
            new UiVertex(new Vector3(x1, y1, 0), c, new Vector2(u1, v1)),
            new UiVertex(new Vector3(x1, y0, 0), c, new Vector2(u1, v0))
        );
    }

    /// <summary>The border in local units, shrunk evenly when the rectangle is smaller than the two borders together.</summary>
    (float l, float b, float r, float t) ScaledBorder(Rect rect)
    {
        var border = spriteValue!.border;
        // The multiplier's setter holds it at 0.01 or more, which keeps this division finite.
        float k = 1 / pixelsPerUnitMultiplierValue;
        float l = border.left * k,
            r = border.right * k,
            b = border.bottom * k,
            t = border.top * k;
        // Borders of 30 and 30 in a width of 40 are scaled by 40/60 to 20 each, so they meet
        // without overlapping and the middle column vanishes. Each axis shrinks on its own.
        if (l + r > rect.width && l + r > 0)
        {
            float s = rect.width / (l + r);
            l *= s;
            r *= s;
        }
        if (b + t > rect.height && b + t > 0)
        {
            float s = rect.height / (b + t);
            b *= s;
            t *= s;
        }
        return (l, b, r, t);
    }

    void AddSliced(VertexHelper vh)
    {
        var rect = rectTransform.rect;
        var (l, b, r, t) = ScaledBorder(rect);
        var outer = OuterUv;
        var inner = spriteValue!.innerUv;
        // Four cut lines per axis bound three columns and three rows. Positions and texture cuts
        // share an index, so entry 1 is the inner edge of the left or bottom border in both. A
        // shrunken border still shows its full texture strip, squeezed.
        float[] xs = [rect.xMin, rect.xMin + l, rect.xMax - r, rect.xMax];
        float[] ys = [rect.yMin, rect.yMin + b, rect.yMax - t, rect.yMax];
        float[] us = [outer.uMin, inner.uMin, inner.uMax, outer.uMax];
        float[] vs = [outer.vMin, inner.vMin, inner.vMax, outer.vMax];
        for (int ix = 0; ix < 3; ix++)
        {
            for (int iy = 0; iy < 3; iy++)
            {
                // Column 1, row 1 is the middle cell, the only one fillCenter controls.
                if (ix == 1 && iy == 1 && !fillCenterValue)
                    continue;
                AddRect(vh, xs[ix], ys[iy], xs[ix + 1], ys[iy + 1], us[ix], vs[iy], us[ix + 1], vs[iy + 1]);
            }
        }
    }

    void AddTiled(VertexHelper vh)
    {
        var rect = rectTransform.rect;
        var sprite = spriteValue!;
        float k = 1 / pixelsPerUnitMultiplierValue;
        var (l, b, r, t) = hasBorder ? ScaledBorder(rect) : (0f, 0f, 0f, 0f);
        var outer = OuterUv;
        var inner = hasBorder ? sprite.innerUv : outer;
        // One tile is the sprite without its borders: 64 wide with borders of 16 and 16 gives 32
        // at multiplier 1, or 16 at multiplier 2.
        float tileW = (sprite.width - (sprite.border.left + sprite.border.right)) * k;
        float tileH = (sprite.height - (sprite.border.bottom + sprite.border.top)) * k;
        float x0 = rect.xMin + l,
            x1 = rect.xMax - r,
            y0 = rect.yMin + b,
            y1 = rect.yMax - t;
        // Tiles this small, as when the borders take up the whole sprite, cannot be stepped
        // through, so the middle is stretched instead.
        if (tileW <= 0.01f || tileH <= 0.01f)
        {
            AddSliced(vh);
            return;
        }
        // Corners stay whole; edges repeat along their length and the middle in both directions.
        if (fillCenterValue)
            Tile(vh, x0, y0, x1, y1, tileW, tileH, inner.uMin, inner.vMin, inner.uMax, inner.vMax, true, true);
        if (hasBorder)
        {
            // The bottom and top strips repeat only in x and the side strips only in y; across the
            // strip the texture spans the border's thickness once.
            Tile(vh, x0, rect.yMin, x1, y0, tileW, b, inner.uMin, outer.vMin, inner.uMax, inner.vMin, true, false);
            Tile(vh, x0, y1, x1, rect.yMax, tileW, t, inner.uMin, inner.vMax, inner.uMax, outer.vMax, true, false);
            Tile(vh, rect.xMin, y0, x0, y1, l, tileH, outer.uMin, inner.vMin, inner.uMin, inner.vMax, false, true);
            Tile(vh, x1, y0, rect.xMax, y1, r, tileH, inner.uMax, inner.vMin, outer.uMax, inner.vMax, false, true);
            AddRect(vh, rect.xMin, rect.yMin, x0, y0, outer.uMin, outer.vMin, inner.uMin, inner.vMin);
            AddRect(vh, x1, rect.yMin, rect.xMax, y0, inner.uMax, outer.vMin, outer.uMax, inner.vMin);
            AddRect(vh, rect.xMin, y1, x0, rect.yMax, outer.uMin, inner.vMax, inner.uMin, outer.vMax);
            AddRect(vh, x1, y1, rect.xMax, rect.yMax, inner.uMax, inner.vMax, outer.uMax, outer.vMax);
        }
    }

    /// <summary>Covers a box with copies of one texture region; the last copy in each direction is cut short.</summary>
    void Tile(
        VertexHelper vh,
        float x0,
        float y0,
        float x1,
        float y1,
        float tileW,
        float tileH,
        float u0,
        float v0,
        float u1,
        float v1,
        bool repeatX,
        bool repeatY
    )
    {
        if (x1 <= x0 || y1 <= y0)
            return;
        // On an axis that does not repeat, the step is the whole span, so the loop runs once and
        // uses the full texture range.
        float stepX = repeatX ? tileW : x1 - x0;
        float stepY = repeatY ? tileH : y1 - y0;
        // A guard against a tiny tile filling the mesh with millions of quads.
        if ((x1 - x0) / stepX * ((y1 - y0) / stepY) > 16384)
        {
            AddRect(vh, x0, y0, x1, y1, u0, v0, u1, v1);
            return;
        }
        // The small tolerance keeps rounding in the running sum from adding a sliver of a tile at
        // the far edge.
        for (float y = y0; y < y1 - 0.001f; y += stepY)
        {
            float yEnd = MathF.Min(y + stepY, y1);
            float vEnd = v0 + (v1 - v0) * ((yEnd - y) / stepY);
            for (float x = x0; x < x1 - 0.001f; x += stepX)
            {
                float xEnd = MathF.Min(x + stepX, x1);
                // The texture is cut by the same share as the quad. A span of 68 with tiles of 32
                // gives 32, 32 and 4, and the last copy shows the first eighth of the region.
                float uEnd = u0 + (u1 - u0) * ((xEnd - x) / stepX);
                AddRect(vh, x, y, xEnd, yEnd, u0, v0, uEnd, vEnd);
            }
        }
    }
}
