using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using static Vexmoor.Content.Arenas.ArenaMath;

namespace Vexmoor.Content.Arenas;

/// <summary>The small generated textures of the arena: glows, rings, territory bands, highlights and ripples.</summary>
static class ArenaTextures
{
    static Texture2D? _glow,
        _ring,
        _band,
        _area,
        _deploy,
        _ripples;

    static Texture2D Make(string name, int w, int h, Func<float, float, Color32> at, TextureWrapMode wrap)
    {
        var t = new Texture2D(w, h)
        {
            name = name,
            wrapMode = wrap,
            filterMode = FilterMode.Bilinear,
        };
        var px = new Color32[w * h];
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
            px[y * w + x] = at((x + 0.5f) / w, (y + 0.5f) / h);
        t.SetPixels32(px);
        t.Apply();
        return t;
    }

    static byte B(float v) => (byte)Math.Clamp(v * 255f, 0, 255);

    /// <summary>A soft round glow, white, its strength in colour and alpha alike.</summary>
    public static Texture2D Glow =>
        _glow ??= Make(
            "Arena Glow",
            128,
            128,
            (u, v) =>
            {
                var r = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 2;
                var k = MathF.Pow(MathF.Max(0, 1 - r), 2);
                return new Color32(B(k), B(k), B(k), B(k));
            },
            TextureWrapMode.Clamp
        );

    /// <summary>A range ring, u around it and v across its width: a bright rim with dashes and a faint inner wash.</summary>
    public static Texture2D Ring =>
        _ring ??= Make(
            "Arena Ring",
            256,
            32,
            (u, v) =>
            {
                var rim = Smooth(0.55, 0.75, v) * Smooth(1, 0.9, v);
                var dash = Smooth(0.35, 0.45, MathF.Abs((u * 48 % 1) - 0.5f) * 2);
                var wash = Smooth(0, 0.6, v) * 0.25f;
                var a = MathF.Max(rim * (0.55f + 0.45f * dash), wash);
                return new Color32(255, 255, 255, B(a));
            },
            TextureWrapMode.Repeat
        );

    /// <summary>
    /// A territory band along v: opaque between 0.25 and 0.75 and clear beyond, so that an offset of half a
    /// texture slides it wholly out of its strip.
    /// </summary>
    public static Texture2D Band =>
        _band ??= Make(
            "Arena Band",
            32,
            256,
            (u, v) =>
            {
                var along = Smooth(0.25, 0.3, v) * Smooth(0.75, 0.7, v);
                var across = Smooth(0, 0.35, u) * Smooth(1, 0.65, u);
                var chevron =
                    0.7f + 0.3f * Smooth(0.4, 0.6, MathF.Abs(((v * 24 + MathF.Abs(u - 0.5f) * 2) % 1) - 0.5f) * 2);
                return new Color32(255, 255, 255, B(along * across * chevron));
            },
            TextureWrapMode.Clamp
        );

    /// <summary>A deploy area's fill: faint inside, bright towards the edges.</summary>
    public static Texture2D Area =>
        _area ??= Make(
            "Arena Area",
            64,
            64,
            (u, v) =>
            {
                var e = MathF.Min(MathF.Min(u, 1 - u), MathF.Min(v, 1 - v));
                var a = 0.16f + 0.6f * Smooth(0.12, 0, e);
                return new Color32(255, 255, 255, B(a));
            },
            TextureWrapMode.Clamp
        );

    /// <summary>
    /// A deploy area as the kit draws a lit shape: a dark outline, a bright rim inside it, a glow falling off from the
    /// rim and a fill that still tints the ground in the middle. White, so the tint gives the colour; the outline's
    /// colour is darker.
    /// </summary>
    public static Texture2D DeployArea =>
        _deploy ??= Make(
            "Arena Deploy Area",
            128,
            128,
            (u, v) =>
            {
                var e = MathF.Min(MathF.Min(u, 1 - u), MathF.Min(v, 1 - v));
                var outline = Smooth(0.014, 0.008, e);
                var rim = Smooth(0.03, 0.022, e);
                var glow = 0.24f + 0.36f * Smooth(0.16, 0.03, e);
                var a = MathF.Max(MathF.Max(rim * 0.95f, glow), outline * 0.9f);
                var shade = 1 - 0.55f * outline;
                return new Color32(B(shade), B(shade), B(shade), B(a));
            },
            TextureWrapMode.Clamp
        );

    /// <summary>Running water's glints: streaks stretched along the flow, tiling.</summary>
    public static Texture2D Ripples =>
        _ripples ??= Make(
            "Arena Ripples",
            128,
            256,
            (u, v) =>
            {
                // Blended with its own copy one period back, so the streaks tile along the flow without a seam.
                float N(float y) => Noise(u * 8, y * 3) * 0.6f + Noise(u * 17 + 3, y * 7) * 0.4f;
                var n = float.Lerp(N(v), N(v - 1), v);
                var streak = Smooth(0.62, 0.7, n) * Smooth(0.8, 0.7, n) + Smooth(0.78, 0.85, n) * 0.7f;
                return new Color32(255, 255, 255, B(streak * 0.7f));
            },
            TextureWrapMode.Repeat
        );
}
