/*
 * Turns the glyphs that OnPopulateMesh has just laid out into textured quads, so the layout must
 * be filled at the same ppu before BuildGlyphs runs. Glyph positions and atlas sizes are in pixels
 * with y growing downwards; the quads are in the rectangle's own units with y growing upwards.
 */
using Vexmoor.Engine.Text;

namespace Vexmoor.Engine.UI;

public sealed partial class Text
{
    void BuildGlyphs(VertexHelper vh, float ppu)
    {
        var r = rectTransform.rect;
        Color32 baseColor = color;
        float inv = 1 / ppu;
        var glyphs = layout.glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            // Spans of another size keep the outline and drop in proportion to their size.
            float ratio = g.pixelSize / (fontSizeValue * ppu);
            float outlinePx = GlyphAtlas.QuantizeOutline(outlineWidthValue * ppu * ratio);
            float dropPx = MathF.Min(shadowDistanceValue * ppu * ratio, GlyphAtlas.MaxDropFor(g.pixelSize));
            var entry = GlyphAtlas.Get(g.face, g.glyph, g.pixelSize, g.slant, outlinePx);
            if (entry.isEmpty)
                continue;
            // Outline and drop go into the texture run and into uv1 of all four corners; a glyph
            // whose page or style differs from the last run starts a new one.
            var extra = new Vector2(outlinePx, dropPx);
            vh.UseTexture(entry.page!.texture, extra);
            Color32 c = baseColor;
            if (g.hasColor)
            {
                // The glyph's colour is packed red first, alpha last. Its alpha is scaled by the
                // label's: 128 under a label alpha of 128 gives 128 * 128 / 255 = 64.
                c = new Color32(
                    (byte)(g.color >> 24),
                    (byte)(g.color >> 16),
                    (byte)(g.color >> 8),
                    (byte)((g.color & 0xFF) * baseColor.a / 255)
                );
            }
            float x0 = r.xMin + (g.x + entry.left) * inv;
            float y1 = r.yMax - (g.y + entry.top) * inv;
            float x1 = x0 + entry.width * inv;
            float y0 = y1 - entry.height * inv;
            var (u0, v0, u1, v1) = entry.page!.UvOf(entry.x, entry.y, entry.width, entry.height);
            vh.AddQuad(
                new UiVertex(new Vector3(x0, y0, 0), c, new Vector2(u0, v0)) { uv1 = extra },
                new UiVertex(new Vector3(x0, y1, 0), c, new Vector2(u0, v1)) { uv1 = extra },
                new UiVertex(new Vector3(x1, y1, 0), c, new Vector2(u1, v1)) { uv1 = extra },
                new UiVertex(new Vector3(x1, y0, 0), c, new Vector2(u1, v0)) { uv1 = extra }
            );
        }
    }
}
