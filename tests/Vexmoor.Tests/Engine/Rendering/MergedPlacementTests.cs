/*
 * Compares DrawListBuilder's PlacePoints, TurnVectors and OffsetIndices with simple loops that
 * handle one element at a time. Inputs come from seeded generators, so a failing case repeats on
 * the next run. Output arrays carry a marker value on either side of the piece, and the tests
 * check those markers after the call along with the results.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Tests.Engine.Rendering;

// A merged run's pieces are placed and turned four lanes at a time: every position, normal and box corner must have the
// bits of the plain products, and nothing past the piece may be written.
public sealed class MergedPlacementTests
{
    /// <summary>
    /// Values on which reordered or fused arithmetic tends to differ: signed zeros, NaN,
    /// infinities, the smallest subnormals, and magnitudes that overflow when scaled or summed.
    /// </summary>
    static readonly float[] Odd =
    [
        0f,
        -0f,
        1f,
        -1f,
        float.NaN,
        float.PositiveInfinity,
        float.NegativeInfinity,
        float.MaxValue,
        float.Epsilon,
        -float.Epsilon,
        3e38f,
        1e-30f,
    ];

    /// <summary>
    /// About one pick in five is an odd value; the rest lie between -100 and 100.
    /// </summary>
    static float Pick(Random random) =>
        random.Next(5) == 0 ? Odd[random.Next(Odd.Length)] : (float)(random.NextDouble() * 200 - 100);

    /// <summary>
    /// The scale is uneven and mirrored in z. With odd set, about a quarter of the sixteen elements
    /// are then overwritten, so the matrix need not be a valid placement any more.
    /// </summary>
    static Matrix4x4 Placement(Random random, bool odd)
    {
        var m = Matrix4x4.TRS(
            new Vector3(Pick(random), Pick(random), Pick(random)) * 0.1f,
            Quaternion.Euler(random.Next(360), random.Next(360), random.Next(360)),
            new Vector3(1 + random.Next(3), 0.5f, -1)
        );
        if (odd)
            for (var i = 0; i < 16; i++)
                if (random.Next(4) == 0)
                    m[i] = Odd[random.Next(Odd.Length)];
        return m;
    }

    /// <summary>
    /// Compares bit patterns because float equality treats 0 and -0 as equal and does not tell one
    /// NaN from another.
    /// </summary>
    static void SameBits(Vector3 expected, Vector3 got)
    {
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.x), BitConverter.SingleToInt32Bits(got.x));
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.y), BitConverter.SingleToInt32Bits(got.y));
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.z), BitConverter.SingleToInt32Bits(got.z));
    }

    [Fact]
    public void Pieces_are_placed_and_turned_with_the_plain_products_bits_and_nothing_past_them_is_written()
    {
        var random = new Random(11);
        var sentinel = new Vector3(12345f, -6789f, 42f);
        for (var round = 0; round < 600; round++)
        {
            // The first eight rounds take lengths 0 to 7, covering an empty piece, tails shorter
            // than four lanes and one full group; later rounds take 1 to 89.
            var count = round < 8 ? round : random.Next(1, 90);
            var odd = round % 3 == 0;
            var m = Placement(random, odd);
            var points = new Vector3[count];
            for (var i = 0; i < count; i++)
                points[i] = odd
                    ? new Vector3(Pick(random), Pick(random), Pick(random))
                    : new Vector3(
                        (float)random.NextDouble(),
                        (float)random.NextDouble() - 0.5f,
                        -(float)random.NextDouble()
                    );
            // The piece lies inside a larger mesh, others' vertices on either side.
            var placed = Enumerable.Repeat(sentinel, count + 2).ToArray();
            var turned = Enumerable.Repeat(sentinel, count + 2).ToArray();

            // The target span is one element longer than the points, so a write past the piece
            // would fit without an exception and is caught by the marker instead.
            DrawListBuilder.PlacePoints(in m, points, placed.AsSpan(1, count + 1), out var min, out var max);
            DrawListBuilder.TurnVectors(in m, points, turned.AsSpan(1, count + 1));

            // With no points these starting values are also the expected result, so an empty piece
            // must return an inverted box.
            var least = new Vector3(float.MaxValue, float.MaxValue, float.MaxValue);
            var most = new Vector3(float.MinValue, float.MinValue, float.MinValue);
            for (var i = 0; i < count; i++)
            {
                var p = m.MultiplyPoint3x4(points[i]);
                least = Vector3.Min(least, p);
                most = Vector3.Max(most, p);
                SameBits(p, placed[i + 1]);
                SameBits(m.MultiplyVector(points[i]), turned[i + 1]);
            }
            SameBits(least, min);
            SameBits(most, max);
            foreach (var outside in new[] { placed[0], placed[^1], turned[0], turned[^1] })
                SameBits(sentinel, outside);
        }
    }

    // A piece's indices moved by where its vertices start, at lengths either side of the lanes' width, wrapping as the
    // plain sum does, with nothing past the piece written.
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(61)]
    public void Indices_are_offset_as_one_by_one_and_nothing_past_them_is_written(int count)
    {
        var random = new Random(count);
        // Every fifth index lies close to int.MaxValue so that adding the start overflows: at i =
        // 4, 2147483643 + 12345 wraps to -2147471308.
        var from = Enumerable
            .Range(0, count)
            .Select(i => i % 5 == 4 ? int.MaxValue - i : random.Next(0, 600))
            .ToArray();
        var start = 12_345;
        var into = Enumerable.Repeat(-7, count + 2).ToArray();
        DrawListBuilder.OffsetIndices(from, into.AsSpan(1, count + 1), start);
        // The unchecked sum wraps whatever the build's overflow setting is, and the range leaves
        // out the marker at each end.
        Assert.Equal(from.Select(i => unchecked(i + start)), into[1..^1]);
        Assert.Equal(-7, into[0]);
        Assert.Equal(-7, into[^1]);
    }
}
