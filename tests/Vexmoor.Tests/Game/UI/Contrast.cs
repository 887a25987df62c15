using Vexmoor.Engine;

namespace Vexmoor.Tests.Game.UI;

/// <summary>How far apart two colours read, from 1 (the same) to 21 (black on white), by their relative luminance.</summary>
static class Contrast
{
    public static float Between(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>A colour packed 0xRRGGBBAA, as markup spans carry it.</summary>
    public static Color Unpacked(uint rgba) =>
        new((rgba >> 24) / 255f, ((rgba >> 16) & 0xFF) / 255f, ((rgba >> 8) & 0xFF) / 255f, (rgba & 0xFF) / 255f);

    static float Luminance(Color c) => 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);

    static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
