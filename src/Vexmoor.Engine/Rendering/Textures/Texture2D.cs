using SkiaSharp;

namespace Vexmoor.Engine.Rendering;

/// <summary>
/// An RGBA texture whose pixels live on the CPU and are readable. Rows run bottom to top, so
/// pixel (0, 0) is the bottom left corner, like UV (0, 0). Changes reach the GPU after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D : Texture
{
    Color32[] _pixels;
    static Texture2D? _white;
    static Texture2D? _black;
    static Texture2D? _clear;
    static Texture2D? _normal;
    static Texture2D? _noise;
    static Texture2D? _dither;

    public Texture2D(int width, int height)
        : base(width, height)
    {
        _pixels = new Color32[width * height];
    }

    public static Texture2D whiteTexture => _white ??= Solid("White", new Color32(255, 255, 255, 255));
    public static Texture2D blackTexture => _black ??= Solid("Black", new Color32(0, 0, 0, 255));
    public static Texture2D clearTexture => _clear ??= Solid("Clear", new Color32(0, 0, 0, 0));

    /// <summary>Middle grey: the neutral value for maps read as signed offsets (warp, noise).</summary>
    public static Texture2D greyTexture => _normal ??= Solid("Grey", new Color32(128, 128, 128, 255));

    /// <summary>Smooth value noise that tiles: the default map of dissolves.</summary>
    public static Texture2D noiseTexture => _noise ??= Noise(128);

    /// <summary>A 4x4 ordered-dither pattern: the default map of dithered see-through.</summary>
    public static Texture2D ditherTexture => _dither ??= Bayer();

    public bool isReadable => true;

    /// <summary>The pixel array itself, bottom row first. Call <see cref="Apply"/> after writing into it.</summary>
    public Color32[] pixels => _pixels;

    public Color32 GetPixel32(int x, int y) => _pixels[Index(x, y)];

    public Color GetPixel(int x, int y) => _pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color color) => _pixels[Index(x, y)] = color;

    public void SetPixel32(int x, int y, Color32 color) => _pixels[Index(x, y)] = color;

    /// <summary>Bilinear sample at UV, following the wrap mode.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        var fx = u * width - 0.5f;
        var fy = v * height - 0.5f;
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        var tx = fx - x0;
        var ty = fy - y0;
        Color a = _pixels[WrappedIndex(x0, y0)];
        Color b = _pixels[WrappedIndex(x0 + 1, y0)];
        Color c = _pixels[WrappedIndex(x0, y0 + 1)];
        Color d = _pixels[WrappedIndex(x0 + 1, y0 + 1)];
        return Color.LerpUnclamped(Color.LerpUnclamped(a, b, tx), Color.LerpUnclamped(c, d, tx), ty);
    }

    public Color32[] GetPixels32() => (Color32[])_pixels.Clone();

    public void SetPixels32(Color32[] colors)
    {
        if (colors.Length != _pixels.Length)
            throw new ArgumentException($"{name}: {colors.Length} pixels given for a {width}x{height} texture.");
        Array.Copy(colors, _pixels, colors.Length);
    }

    public void SetPixels(Color[] colors)
    {
        if (colors.Length != _pixels.Length)
            throw new ArgumentException($"{name}: {colors.Length} pixels given for a {width}x{height} texture.");
        for (var i = 0; i < colors.Length; i++)
            _pixels[i] = colors[i];
    }

    public void Fill(Color32 color) => Array.Fill(_pixels, color);

    /// <summary>Marks the pixels changed so that the backend uploads them before the next draw.</summary>
    public void Apply() => version++;

    /// <summary>Changes the size; the pixels become transparent black.</summary>
    public void Reinitialize(int newWidth, int newHeight)
    {
        if (newWidth <= 0 || newHeight <= 0)
            throw new ArgumentException($"A texture needs a positive size, not {newWidth}x{newHeight}.");
        width = newWidth;
        height = newHeight;
        _pixels = new Color32[newWidth * newHeight];
        version++;
    }

    /// <summary>Decodes PNG or JPEG bytes into this texture, resizing it. False, and nothing changed, when the bytes are no image.</summary>
    public bool LoadImage(byte[] data) => LoadImage(data, int.MaxValue);

    /// <summary>As <see cref="LoadImage(byte[])"/>, refusing images with more than <paramref name="maxPixels"/> pixels.</summary>
    public bool LoadImage(byte[] data, long maxPixels)
    {
        using var bitmap = Decode(data, maxPixels);
        if (bitmap is null)
            return false;
        CopyFrom(bitmap);
        return true;
    }

    /// <summary>
    /// Decodes PNG or JPEG bytes into straight-alpha RGBA, top row first, as <see cref="LoadImage(byte[], long)"/>
    /// reads them; none when the bytes are no image or it has more than <paramref name="maxPixels"/> pixels. Makes no
    /// texture, so any thread may call it.
    /// </summary>
    public static (byte[] rgba, int width, int height)? DecodeTopDownRgba(byte[] data, long maxPixels)
    {
        using var bitmap = Decode(data, maxPixels);
        if (bitmap is null)
            return null;
        var rgba = new byte[bitmap.Width * bitmap.Height * 4];
        bitmap.GetPixelSpan()[..rgba.Length].CopyTo(rgba);
        return (rgba, bitmap.Width, bitmap.Height);
    }

    /// <summary>Encodes the pixels as a PNG file's bytes.</summary>
    public byte[] EncodeToPNG()
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        var span = bitmap.GetPixelSpan();
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var c = _pixels[(height - 1 - y) * width + x];
            var o = (y * width + x) * 4;
            span[o] = c.r;
            span[o + 1] = c.g;
            span[o + 2] = c.b;
            span[o + 3] = c.a;
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var encoded = image.Encode(SKEncodedImageFormat.Png, 100);
        return encoded.ToArray();
    }

    static SKBitmap? Decode(byte[] data, long maxPixels)
    {
        if (data.Length == 0)
            return null;
        using var codec = SKCodec.Create(new SKMemoryStream(data));
        if (codec is null)
            return null;
        if ((long)codec.Info.Width * codec.Info.Height > maxPixels)
            return null;
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
        {
            bitmap.Dispose();
            return null;
        }
        return bitmap;
    }

    void CopyFrom(SKBitmap bitmap)
    {
        if (bitmap.Width != width || bitmap.Height != height)
        {
            width = bitmap.Width;
            height = bitmap.Height;
            _pixels = new Color32[width * height];
        }
        var span = bitmap.GetPixelSpan();
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var o = (y * width + x) * 4;
            _pixels[(height - 1 - y) * width + x] = new Color32(span[o], span[o + 1], span[o + 2], span[o + 3]);
        }
        version++;
    }

    /// <summary>Builds a texture from straight-alpha RGBA bytes laid out top row first, as image files and Skia store them.</summary>
    public static Texture2D FromTopDownRgba(int width, int height, ReadOnlySpan<byte> rgba, string name = "")
    {
        if (rgba.Length < width * height * 4)
            throw new ArgumentException($"{name}: {rgba.Length} bytes are too few for {width}x{height} RGBA.");
        var texture = new Texture2D(width, height) { name = name };
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var o = (y * width + x) * 4;
            texture._pixels[(height - 1 - y) * width + x] = new Color32(rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]);
        }
        return texture;
    }

    int Index(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
            throw new ArgumentOutOfRangeException(nameof(x), $"{name}: pixel ({x}, {y}) is outside {width}x{height}.");
        return y * width + x;
    }

    int WrappedIndex(int x, int y)
    {
        x = Wrap(x, width);
        y = Wrap(y, height);
        return y * width + x;
    }

    int Wrap(int i, int size) =>
        wrapMode switch
        {
            TextureWrapMode.Repeat => ((i % size) + size) % size,
            TextureWrapMode.Mirror => MirrorIndex(i, size),
            _ => Math.Clamp(i, 0, size - 1),
        };

    static int MirrorIndex(int i, int size)
    {
        var period = size * 2;
        var m = ((i % period) + period) % period;
        return m < size ? m : period - 1 - m;
    }

    static Texture2D Noise(int size)
    {
        var t = new Texture2D(size, size) { name = "Noise", wrapMode = TextureWrapMode.Repeat };
        const int cells = 8;
        static float Hash(int x, int y)
        {
            var h = (uint)(x * 374761393 + y * 668265263);
            h = (h ^ (h >> 13)) * 1274126177;
            return ((h ^ (h >> 16)) & 65535) / 65535f;
        }
        float Value(float u, float v, int period)
        {
            var x0 = (int)MathF.Floor(u);
            var y0 = (int)MathF.Floor(v);
            var fx = u - x0;
            var fy = v - y0;
            fx = fx * fx * (3 - 2 * fx);
            fy = fy * fy * (3 - 2 * fy);
            float H(int x, int y) => Hash(((x % period) + period) % period, ((y % period) + period) % period);
            var a = H(x0, y0) + (H(x0 + 1, y0) - H(x0, y0)) * fx;
            var b = H(x0, y0 + 1) + (H(x0 + 1, y0 + 1) - H(x0, y0 + 1)) * fx;
            return a + (b - a) * fy;
        }
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var u = x / (float)size * cells;
            var v = y / (float)size * cells;
            var n =
                Value(u, v, cells) * 0.6f
                + Value(u * 2, v * 2, cells * 2) * 0.3f
                + Value(u * 4, v * 4, cells * 4) * 0.1f;
            var b = (byte)Math.Clamp((int)(n * 255), 0, 255);
            t._pixels[y * size + x] = new Color32(b, b, b, 255);
        }
        return t;
    }

    static Texture2D Bayer()
    {
        int[] order = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];
        var t = new Texture2D(4, 4)
        {
            name = "Dither",
            filterMode = FilterMode.Point,
            wrapMode = TextureWrapMode.Repeat,
        };
        for (var i = 0; i < 16; i++)
        {
            var b = (byte)((order[i] + 0.5f) / 16f * 255);
            t._pixels[i] = new Color32(b, b, b, 255);
        }
        return t;
    }

    static Texture2D Solid(string name, Color32 color)
    {
        var t = new Texture2D(4, 4) { name = name };
        t.Fill(color);
        return t;
    }
}
