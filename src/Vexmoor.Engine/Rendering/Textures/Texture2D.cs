using SkiaSharp;

namespace Vexmoor.Engine.Rendering;

/// <summary>
/// An RGBA texture whose pixels live on the CPU. Rows run bottom to top, so pixel (0, 0) is the bottom left corner,
/// like UV (0, 0). Changes reach the GPU after <see cref="Apply"/>.
/// A texture made not readable gives its pixels up once the device holds them: nothing can read them back after that,
/// and blocks written later wait for the device alone. Only a texture whose pixels
/// nobody reads after the upload is made so; every other stays readable.
/// </summary>
public sealed class Texture2D : Texture
{
    // None once the device holds the pixels of a texture that is not readable.
    Color32[]? _pixels;
    readonly List<PixelBlock> _pendingBlocks = [];
    object? _device;

    // Reads the pixels of a texture that is not readable again once the device has let them go: called on the drawing
    // thread it takes what to read; the read it gives, which may run on any thread, writes them into fresh pixels, and
    // what that gives writes, on the drawing thread, what came since the read began.
    Func<Func<Color32[], Action<Texture2D>>>? _rewrite;

    // The read begun ahead of the first frame to draw the texture again, and the textures let go, to read ahead.
    Task<(Color32[] pixels, Action<Texture2D> since)>? _readAhead;
    static readonly List<WeakReference<Texture2D>> letGo = [];
    static Texture2D? _white;
    static Texture2D? _black;
    static Texture2D? _clear;
    static Texture2D? _normal;
    static Texture2D? _noise;
    static Texture2D? _dither;

    public Texture2D(int width, int height, bool readable = true)
        : base(width, height)
    {
        _pixels = new Color32[width * height];
        isReadable = readable;
    }

    /// <summary>A block of pixels, bottom row first, written after the texture's pixels went to the device.</summary>
    public readonly record struct PixelBlock(int x, int y, int width, int height, Color32[] pixels);

    public static Texture2D whiteTexture => _white ??= Solid("White", new Color32(255, 255, 255, 255));
    public static Texture2D blackTexture => _black ??= Solid("Black", new Color32(0, 0, 0, 255));
    public static Texture2D clearTexture => _clear ??= Solid("Clear", new Color32(0, 0, 0, 0));

    /// <summary>Middle grey: the neutral value for maps read as signed offsets (warp, noise).</summary>
    public static Texture2D greyTexture => _normal ??= Solid("Grey", new Color32(128, 128, 128, 255));

    /// <summary>Smooth value noise that tiles: the default map of dissolves.</summary>
    public static Texture2D noiseTexture => _noise ??= Noise(128);

    /// <summary>A 4x4 ordered-dither pattern: the default map of dithered see-through.</summary>
    public static Texture2D ditherTexture => _dither ??= Bayer();

    /// <summary>False for a texture whose pixels go once the device holds them.</summary>
    public bool isReadable { get; }

    /// <summary>Whether the pixels are on the CPU: always for a readable texture, and for another until uploaded.</summary>
    public bool hasPixels => _pixels is not null;

    /// <summary>The pixel array itself, bottom row first. Call <see cref="Apply"/> after writing into it.</summary>
    public Color32[] pixels => _pixels ?? throw PixelsGone();

    public Color32 GetPixel32(int x, int y) => pixels[Index(x, y)];

    public Color GetPixel(int x, int y) => pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color color) => pixels[Index(x, y)] = color;

    public void SetPixel32(int x, int y, Color32 color) => pixels[Index(x, y)] = color;

    /// <summary>
    /// Writes a block of pixels (bottom row first) at (x, y) from the bottom left. While the pixels are on the CPU it
    /// writes into them, as <see cref="Apply"/> after a write would; once the device alone holds them, the block waits
    /// for the device's next upload, and the texture keeps the array given until then.
    /// </summary>
    internal void SetPixelBlock(int x, int y, int blockWidth, int blockHeight, Color32[] block)
    {
        if (x < 0 || y < 0 || blockWidth < 0 || blockHeight < 0 || x + blockWidth > width || y + blockHeight > height)
            throw new ArgumentOutOfRangeException(
                nameof(x),
                $"{name}: a {blockWidth}x{blockHeight} block at ({x}, {y}) is outside {width}x{height}."
            );
        if (block.Length != blockWidth * blockHeight)
            throw new ArgumentException($"{name}: {block.Length} pixels given for a {blockWidth}x{blockHeight} block.");
        if (blockWidth == 0 || blockHeight == 0)
            return;
        if (_pixels is { } own)
        {
            for (var row = 0; row < blockHeight; row++)
                block.AsSpan(row * blockWidth, blockWidth).CopyTo(own.AsSpan((y + row) * width + x, blockWidth));
            version++;
            return;
        }
        _pendingBlocks.Add(new PixelBlock(x, y, blockWidth, blockHeight, block));
    }

    /// <summary>Blocks written since the device took the pixels, oldest first, for the device to upload.</summary>
    public IReadOnlyList<PixelBlock> pendingBlocks => _pendingBlocks;

    /// <summary>
    /// Called by the device after it uploaded the whole texture, and after it uploaded the pending blocks: a texture
    /// that is not readable gives up its pixels, and the blocks are done. A device other than the one that took them
    /// cannot upload a texture whose pixels went: it is told so.
    /// </summary>
    public void Uploaded(object device)
    {
        _pendingBlocks.Clear();
        if (isReadable || _pixels is null)
            return;
        _pixels = null;
        _device = device;
    }

    /// <summary>Whether <paramref name="device"/> may upload the pending blocks, or must have the whole pixels.</summary>
    public bool HeldBy(object device) => _pixels is null && ReferenceEquals(_device, device);

    /// <summary>
    /// Whether the device that holds the pixels of this texture, which is not readable, may let them go while nothing
    /// draws it: what wrote them can write them again (<see cref="RewrittenBy"/>).
    /// </summary>
    public bool canBeGivenUp => _rewrite is not null;

    /// <summary>
    /// Names what writes a texture that is not readable again, whole, with <see cref="SetPixelBlock"/>, when a device
    /// that let its pixels go needs them again; none keeps the device's copy for good. A texture whose pixels were let
    /// go has them written again first, since afterwards nothing could.
    /// </summary>
    internal void RewrittenBy(Func<Func<Color32[], Action<Texture2D>>>? rewrite)
    {
        if (rewrite is null && _rewrite is not null && _pixels is null && _device is null)
            Rewrite();
        _rewrite = isReadable ? null : rewrite;
    }

    /// <summary>
    /// Called by the device that holds the pixels when it lets its copy go: the next device to draw the texture has its
    /// pixels written again, blocks written since the last upload with them. False, and the device keeps its copy,
    /// when nothing can write them again.
    /// </summary>
    public bool GivenUp(object device)
    {
        if (_rewrite is null || !HeldBy(device))
            return false;
        _pendingBlocks.Clear();
        _device = null;
        lock (letGo)
        {
            // Those drawn again since, or gone, leave the list now and then.
            if (letGo.Count >= 64)
                letGo.RemoveAll(w => !w.TryGetTarget(out var t) || t._pixels is not null || t._device is not null);
            letGo.Add(new WeakReference<Texture2D>(this));
        }
        return true;
    }

    /// <summary>
    /// Begins reading the pixels of every texture let go by its device again on the pool's threads, for a screen
    /// about to draw them: its first frame then only uploads them. Called when a battle is left, as its
    /// frames never read. The number of reads begun.
    /// </summary>
    public static int ReadAheadLetGo()
    {
        List<Texture2D> textures = [];
        lock (letGo)
        {
            foreach (var weak in letGo)
                if (weak.TryGetTarget(out var texture))
                    textures.Add(texture);
            letGo.Clear();
        }
        return textures.Count(t => t.ReadAhead());
    }

    /// <summary>
    /// Begins reading again the pixels of this texture, let go by its device, on the pool's threads. False when its
    /// pixels are not gone, cannot be written again, or are being read already.
    /// </summary>
    public bool ReadAhead()
    {
        if (_pixels is not null || _device is not null || _rewrite is not { } rewrite || _readAhead is not null)
            return false;
        var read = rewrite();
        int count = width * height;
        _readAhead = Task.Run(() =>
        {
            var pixels = new Color32[count];
            return (pixels, read(pixels));
        });
        return true;
    }

    /// <summary>Whether a read begun ahead is done, its pixels waiting for the next upload.</summary>
    public bool readAheadDone => _readAhead is { IsCompleted: true };

    /// <summary>
    /// Gives a texture whose device let its pixels go whole pixels again, written anew, for the next upload. False when
    /// the pixels are not gone or cannot be written again.
    /// </summary>
    public bool Rewrite()
    {
        if (_pixels is not null || _device is not null || _rewrite is not { } rewrite)
            return false;
        // A read begun ahead and not done yet is waited for: the pixels are never drawn before they are whole.
        Action<Texture2D> since;
        if (_readAhead is { } ahead)
            (_pixels, since) = ahead.GetAwaiter().GetResult();
        else
        {
            _pixels = new Color32[width * height];
            since = rewrite()(_pixels);
        }
        _readAhead = null;
        // Blocks written while no device held the pixels are in what writes them again.
        _pendingBlocks.Clear();
        since(this);
        version++;
        return true;
    }

    InvalidOperationException PixelsGone() =>
        new(
            $"{name}: this texture is not readable and its pixels went to the device; make it readable where its pixels are read."
        );

    /// <summary>Bilinear sample at UV, following the wrap mode.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        var fx = u * width - 0.5f;
        var fy = v * height - 0.5f;
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        var tx = fx - x0;
        var ty = fy - y0;
        var own = pixels;
        Color a = own[WrappedIndex(x0, y0)];
        Color b = own[WrappedIndex(x0 + 1, y0)];
        Color c = own[WrappedIndex(x0, y0 + 1)];
        Color d = own[WrappedIndex(x0 + 1, y0 + 1)];
        return Color.LerpUnclamped(Color.LerpUnclamped(a, b, tx), Color.LerpUnclamped(c, d, tx), ty);
    }

    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    public void SetPixels32(Color32[] colors)
    {
        if (colors.Length != width * height)
            throw new ArgumentException($"{name}: {colors.Length} pixels given for a {width}x{height} texture.");
        Array.Copy(colors, WholePixels(), colors.Length);
    }

    public void SetPixels(Color[] colors)
    {
        if (colors.Length != width * height)
            throw new ArgumentException($"{name}: {colors.Length} pixels given for a {width}x{height} texture.");
        var own = WholePixels();
        for (var i = 0; i < colors.Length; i++)
            own[i] = colors[i];
    }

    public void Fill(Color32 color) => Array.Fill(WholePixels(), color);

    // A write of every pixel may follow the device taking them: the texture has whole pixels again until uploaded.
    Color32[] WholePixels()
    {
        if (_pixels is null)
        {
            _pixels = new Color32[width * height];
            _pendingBlocks.Clear();
            _device = null;
        }
        return _pixels;
    }

    /// <summary>Marks the pixels changed so that the backend uploads them before the next draw.</summary>
    public void Apply()
    {
        // Once the device alone holds the pixels nothing here can have changed them.
        if (_pixels is not null)
            version++;
    }

    /// <summary>Changes the size; the pixels become transparent black.</summary>
    public void Reinitialize(int newWidth, int newHeight)
    {
        if (newWidth <= 0 || newHeight <= 0)
            throw new ArgumentException($"A texture needs a positive size, not {newWidth}x{newHeight}.");
        width = newWidth;
        height = newHeight;
        _pixels = new Color32[newWidth * newHeight];
        _pendingBlocks.Clear();
        _device = null;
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
        var own = pixels;
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var c = own[(height - 1 - y) * width + x];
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
            _pixels = null;
        }
        var own = WholePixels();
        var span = bitmap.GetPixelSpan();
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var o = (y * width + x) * 4;
            own[(height - 1 - y) * width + x] = new Color32(span[o], span[o + 1], span[o + 2], span[o + 3]);
        }
        version++;
    }

    /// <summary>Builds a texture from straight-alpha RGBA bytes laid out top row first, as image files and Skia store them.</summary>
    public static Texture2D FromTopDownRgba(int width, int height, ReadOnlySpan<byte> rgba, string name = "")
    {
        if (rgba.Length < width * height * 4)
            throw new ArgumentException($"{name}: {rgba.Length} bytes are too few for {width}x{height} RGBA.");
        var texture = new Texture2D(width, height) { name = name };
        var own = texture.pixels;
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var o = (y * width + x) * 4;
            own[(height - 1 - y) * width + x] = new Color32(rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]);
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
            t.pixels[y * size + x] = new Color32(b, b, b, 255);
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
            t.pixels[i] = new Color32(b, b, b, 255);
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
