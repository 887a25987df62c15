namespace Vexmoor.Desktop.Window;

/// <summary>The game's window icon, drawn in code: a gold shield on heather plum.</summary>
internal static class WindowIcon
{
    public const int Size = 64;

    /// <summary>RGBA bytes, top row first, as window icons are stored.</summary>
    public static byte[] Pixels()
    {
        var px = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var u = (x + 0.5f) / Size * 2f - 1f;
            var v = (y + 0.5f) / Size * 2f - 1f;
            var (r, g, b, a) = Shade(u, v);
            var o = (y * Size + x) * 4;
            px[o] = (byte)r;
            px[o + 1] = (byte)g;
            px[o + 2] = (byte)b;
            px[o + 3] = (byte)a;
        }
        return px;
    }

    static (int, int, int, int) Shade(float u, float v)
    {
        // Rounded square of plum.
        var corner = MathF.Max(MathF.Abs(u), MathF.Abs(v));
        var round = MathF.Sqrt(
            MathF.Max(MathF.Abs(u) - 0.7f, 0) * MathF.Max(MathF.Abs(u) - 0.7f, 0)
                + MathF.Max(MathF.Abs(v) - 0.7f, 0) * MathF.Max(MathF.Abs(v) - 0.7f, 0)
        );
        if (corner > 0.98f || round > 0.28f)
            return (0, 0, 0, 0);
        // Shield: straight top, sides curving to a point at the bottom (v grows downwards).
        var half = v < 0.05f ? 0.58f : 0.58f * MathF.Sqrt(MathF.Max(0, 1 - (v - 0.05f) / 0.72f));
        var inShield = v > -0.6f && v < 0.77f && MathF.Abs(u) < half;
        var inInner = v > -0.48f && v < 0.64f && MathF.Abs(u) < half - 0.12f;
        if (inShield && !inInner)
            return (246, 185, 59, 255);
        if (inInner)
        {
            // A chevron of heather across the shield.
            var chevron = MathF.Abs(v - 0.05f + MathF.Abs(u) * 0.9f) < 0.13f;
            return chevron ? (246, 185, 59, 255) : (61, 139, 255, 255);
        }
        return (46, 38, 69, 255);
    }

    public static unsafe void Apply()
    {
        var pixels = Pixels();
        fixed (byte* p = pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = Size,
                Height = Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Raylib.SetWindowIcon(image);
        }
    }
}
