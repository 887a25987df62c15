using SkiaSharp;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Engine.UI;

/// <summary>
/// Draws this frame's canvas batches on the CPU, as the renderer does on the GPU: for pictures of screens without a window
/// (the gallery, tests that look at pixels). Images multiply the premultiplied texture by the vertex colour; text draws its
/// shadow, then its outline, then its fill from the glyph atlas. Render textures draw white: their pixels are on the GPU.
/// Masks keep a count per pixel as the stencil does: a mask's shape is where its texture is more than half opaque.
/// </summary>
public static class CanvasRasterizer
{
    /// <summary>A picture of the window's size with every batch drawn over the background.</summary>
    public static SKBitmap Render(int width, int height, SKColor background)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(background);
        var images = new Dictionary<Texture2D, (SKImage image, int version)>();
        byte[]? masks = null;
        foreach (var batch in UiDrawList.batches)
        {
            switch (batch.stencil)
            {
                case StencilStep.Push:
                    masks ??= new byte[width * height];
                    if (!batch.hideColor)
                        DrawCovered(bitmap, canvas, batch, height, images, masks, batch.stencilRef - 1);
                    Mark(canvas, batch, width, height, images, masks, +1);
                    break;
                case StencilStep.Pop:
                    masks ??= new byte[width * height];
                    Mark(canvas, batch, width, height, images, masks, -1);
                    break;
                case StencilStep.Test:
                    masks ??= new byte[width * height];
                    DrawCovered(bitmap, canvas, batch, height, images, masks, batch.stencilRef);
                    break;
                default:
                    Draw(bitmap, canvas, batch, height, images, plain: false);
                    break;
            }
        }
        canvas.Flush();
        foreach (var (image, _) in images.Values)
            image.Dispose();
        return bitmap;
    }

    static void Draw(
        SKBitmap bitmap,
        SKCanvas canvas,
        UiBatch batch,
        int height,
        Dictionary<Texture2D, (SKImage image, int version)> images,
        bool plain
    )
    {
        canvas.Save();
        if (batch.clipped)
            canvas.ClipRect(SKRect.Create(batch.clip.x, height - batch.clip.yMax, batch.clip.width, batch.clip.height));
        if (batch.shading == UiShading.Text && batch.texture is Texture2D page)
        {
            canvas.Flush();
            DrawText(bitmap, batch, page, height, canvas.DeviceClipBounds);
        }
        else
            DrawImages(canvas, batch, batch.texture as Texture2D, height, images, plain);
        canvas.Restore();
    }

    /// <summary>Draws a batch on a clear layer and lays it over the picture only where the mask count is the batch's.</summary>
    static void DrawCovered(
        SKBitmap bitmap,
        SKCanvas canvas,
        UiBatch batch,
        int height,
        Dictionary<Texture2D, (SKImage image, int version)> images,
        byte[] masks,
        int count
    )
    {
        using var layer = Layer(bitmap.Width, height, out var layerCanvas);
        Draw(layer, layerCanvas, batch, height, images, plain: false);
        layerCanvas.Flush();
        layerCanvas.Dispose();
        canvas.Flush();
        var source = layer.GetPixelSpan();
        var target = bitmap.GetPixelSpan();
        for (int i = 0; i < masks.Length; i++)
        {
            int o = i * 4;
            int a = source[o + 3];
            if (a == 0 || masks[i] != count)
                continue;
            int keep = 255 - a;
            for (int c = 0; c < 4; c++)
                target[o + c] = (byte)Math.Min(255, source[o + c] + (target[o + c] * keep + 127) / 255);
        }
    }

    /// <summary>Raises (or lowers) the mask count under a mask's shape, where it stands at the level the step expects.</summary>
    static void Mark(
        SKCanvas canvas,
        UiBatch batch,
        int width,
        int height,
        Dictionary<Texture2D, (SKImage image, int version)> images,
        byte[] masks,
        int change
    )
    {
        using var layer = Layer(width, height, out var layerCanvas);
        Draw(layer, layerCanvas, batch, height, images, plain: true);
        layerCanvas.Flush();
        layerCanvas.Dispose();
        canvas.Flush();
        var shape = layer.GetPixelSpan();
        var expected = change > 0 ? batch.stencilRef - 1 : batch.stencilRef;
        for (int i = 0; i < masks.Length; i++)
        {
            if (shape[i * 4 + 3] >= 128 && masks[i] == expected)
                masks[i] = (byte)(masks[i] + change);
        }
    }

    static SKBitmap Layer(int width, int height, out SKCanvas layerCanvas)
    {
        var layer = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        layerCanvas = new SKCanvas(layer);
        layerCanvas.Clear(SKColors.Transparent);
        return layer;
    }

    /// <summary>Writes a picture as PNG.</summary>
    public static void Save(SKBitmap bitmap, string path)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    static void DrawImages(
        SKCanvas canvas,
        UiBatch batch,
        Texture2D? page,
        int height,
        Dictionary<Texture2D, (SKImage image, int version)> images,
        bool plain
    )
    {
        var buffer = batch.buffer;
        int count = batch.indexCount;
        var positions = new SKPoint[count];
        var texs = new SKPoint[count];
        var colors = new SKColor[count];
        for (int i = 0; i < count; i++)
        {
            var v = buffer.vertices[buffer.indices[batch.firstIndex + i]];
            positions[i] = new SKPoint(v.position.x, height - v.position.y);
            texs[i] = page == null ? default : new SKPoint(v.uv0.x * page.width, (1 - v.uv0.y) * page.height);
            // A mask's shape is the texture's alone, so it is drawn in opaque white.
            colors[i] = plain ? SKColors.White : new SKColor(v.color.r, v.color.g, v.color.b, v.color.a);
        }
        using var paint = new SKPaint { IsAntialias = false };
        SKShader? shader = null;
        if (page != null)
        {
            if (!images.TryGetValue(page, out var entry) || entry.version != page.version)
            {
                entry.image?.Dispose();
                entry = (TopDownImage(page), page.version);
                images[page] = entry;
            }
            shader = entry.image.ToShader(
                SKShaderTileMode.Clamp,
                SKShaderTileMode.Clamp,
                new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None)
            );
            paint.Shader = shader;
        }
        using var vertices = SKVertices.CreateCopy(SKVertexMode.Triangles, positions, texs, colors);
        canvas.DrawVertices(vertices, page == null ? SKBlendMode.Dst : SKBlendMode.Modulate, paint);
        shader?.Dispose();
    }

    static SKImage TopDownImage(Texture2D texture)
    {
        int w = texture.width,
            h = texture.height;
        var bytes = new byte[w * h * 4];
        var pixels = texture.pixels;
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            var c = pixels[(h - 1 - y) * w + x];
            int o = (y * w + x) * 4;
            bytes[o] = c.r;
            bytes[o + 1] = c.g;
            bytes[o + 2] = c.b;
            bytes[o + 3] = c.a;
        }
        return SKImage.FromPixelCopy(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul), bytes);
    }

    static void DrawText(SKBitmap bitmap, UiBatch batch, Texture2D page, int height, SKRectI clip)
    {
        var buffer = batch.buffer;
        var pixels = bitmap.GetPixelSpan();
        int width = bitmap.Width;
        var outline = (Color32)batch.canvas.textOutlineColor;
        var shadow = (Color32)batch.canvas.textShadowColor;
        // Glyph quads come as two triangles over four vertices: lower left, upper left, upper right, lower right.
        for (int q = 0; q + 5 < batch.indexCount; q += 6)
        {
            var a = buffer.vertices[buffer.indices[batch.firstIndex + q]];
            var c = buffer.vertices[buffer.indices[batch.firstIndex + q + 2]];
            float x0 = a.position.x,
                y0 = a.position.y,
                x1 = c.position.x,
                y1 = c.position.y;
            float tx0 = a.uv0.x * page.width,
                ty0 = (1 - c.uv0.y) * page.height;
            float tw = (c.uv0.x - a.uv0.x) * page.width,
                th = (c.uv0.y - a.uv0.y) * page.height;
            int left = Math.Max(clip.Left, (int)MathF.Floor(x0));
            int right = Math.Min(clip.Right, (int)MathF.Ceiling(x1));
            int top = Math.Max(clip.Top, (int)MathF.Floor(height - y1));
            int bottom = Math.Min(clip.Bottom, (int)MathF.Ceiling(height - y0));
            // Each glyph carries its own outline width and drop (a batch may hold labels of several styles).
            bool outlined = a.uv1.x > 0;
            float drop = a.uv1.y;
            for (int py = top; py < bottom; py++)
            {
                for (int px = left; px < right; px++)
                {
                    float fu = (px + 0.5f - x0) / (x1 - x0);
                    float fv = (py + 0.5f - (height - y1)) / (y1 - y0);
                    int sx = (int)(tx0 + fu * tw),
                        sy = (int)(ty0 + fv * th);
                    float fill = Sample(page, sx, sy, 0);
                    float grown = outlined ? Sample(page, sx, sy, 1) : 0;
                    float shade = drop > 0 ? Sample(page, sx, sy - (int)MathF.Round(drop), outlined ? 1 : 0) : 0;
                    var d = (px + py * width) * 4;
                    Over(pixels, d, shadow, shade * shadow.a / 255f);
                    Over(pixels, d, outline, grown * outline.a / 255f);
                    Over(pixels, d, a.color, fill * a.color.a / 255f);
                }
            }
        }
    }

    /// <summary>A channel of the texel at (x, y) from the top left: 0 the fill, 1 the grown outline.</summary>
    static float Sample(Texture2D page, int x, int y, int channel)
    {
        if (x < 0 || y < 0 || x >= page.width || y >= page.height)
            return 0;
        var c = page.pixels[(page.height - 1 - y) * page.width + x];
        return (channel == 0 ? c.r : c.g) / 255f;
    }

    static void Over(Span<byte> pixels, int at, Color32 color, float alpha)
    {
        if (alpha <= 0)
            return;
        float keep = 1 - alpha;
        pixels[at] = (byte)(color.r * alpha + pixels[at] * keep);
        pixels[at + 1] = (byte)(color.g * alpha + pixels[at + 1] * keep);
        pixels[at + 2] = (byte)(color.b * alpha + pixels[at + 2] * keep);
        pixels[at + 3] = (byte)(255 * alpha + pixels[at + 3] * keep);
    }
}
