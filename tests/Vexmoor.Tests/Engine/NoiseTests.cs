using Vexmoor.Engine;

namespace Vexmoor.Tests.Engine;

public sealed class NoiseTests
{
    static readonly float[] Edges =
    [
        0f,
        -0f,
        0.5f,
        -0.5f,
        1f,
        -1f,
        255f,
        256f,
        -256f,
        float.Epsilon,
        -float.Epsilon,
        0.99999994f,
        -0.99999994f,
        16777216f,
        -16777216f,
        3e9f,
        -3e9f,
        1e30f,
        float.MaxValue,
        float.MinValue,
        float.NaN,
        -float.NaN,
        float.PositiveInfinity,
        float.NegativeInfinity,
    ];

    [Fact]
    public void Gradients_by_products_give_the_bits_of_gradients_picked_by_hash()
    {
        var points = new List<(float x, float y)>();
        foreach (var x in Edges)
        foreach (var y in Edges)
            points.Add((x, y));
        // Whole and half coordinates, and the floats either side of them, over every cell of the table: an offset of a
        // zero (of either sign, for the corners behind) at each corner's gradient.
        for (var i = -300; i <= 300; i += 7)
        for (var j = -300; j <= 300; j += 11)
            foreach (var (x, y) in new[] { ((float)i, (float)j), (i + 0.5f, (float)j), ((float)i, j + 0.5f) })
            {
                points.Add((x, y));
                points.Add((MathF.BitDecrement(x), MathF.BitIncrement(y)));
                points.Add((MathF.BitIncrement(x), MathF.BitDecrement(y)));
            }
        // The particles' own range: places times a frequency plus a seed and the scrolled time.
        var random = new Random(29);
        for (var k = 0; k < 200_000; k++)
            points.Add(((float)(random.NextDouble() * 600 - 300), (float)(random.NextDouble() * 600 - 300)));
        foreach (var (x, y) in points)
        {
            var plain = BitConverter.SingleToUInt32Bits(Noise.PerlinPlainly(x, y));
            var made = BitConverter.SingleToUInt32Bits(Noise.Perlin(x, y));
            Assert.True(plain == made, $"({x:R}, {y:R}): {made:X8} against {plain:X8}");
        }
    }
}
