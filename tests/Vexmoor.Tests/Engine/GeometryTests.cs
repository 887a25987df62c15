/*
 * Tests the value types behind drawing and placement: colours, matrices, curves, gradients,
 * splines, bounds and rectangles. The matrix tests hold the fast lane-based routines to the exact
 * bits of a plain scalar calculation, over seeded random values mixed with zeros of both signs
 * and, in several tests, NaN and infinities. The remaining tests work through small cases that can
 * be checked by hand. Tolerances appear where rounding may differ, so replacing a bit comparison
 * with one would weaken what is promised.
 */
using Vexmoor.Engine;

namespace Vexmoor.Tests.Engine;

public sealed class GeometryTests
{
    /// <summary>
    /// Short forms double each digit, so the 8 in #0f08 becomes 0x88, or 136. Alpha is the last
    /// part and is 255 when left out; 0x80 gives 128.
    /// </summary>
    [Theory]
    [InlineData("#F00", 255, 0, 0, 255)]
    [InlineData("#0f08", 0, 255, 0, 136)]
    [InlineData("#336699", 51, 102, 153, 255)]
    [InlineData("#33669980", 51, 102, 153, 128)]
    [InlineData("orange", 255, 165, 0, 255)]
    [InlineData("Red", 255, 0, 0, 255)]
    public void Html_colours_parse(string text, byte r, byte g, byte b, byte a)
    {
        Assert.True(Color.TryParseHtml(text, out var color));
        Assert.Equal(new Color32(r, g, b, a), (Color32)color);
    }

    /// <summary>
    /// Two or five digits match none of the accepted lengths, G is not a hex digit, and six digits
    /// without the # do not count as a colour.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#12")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    [InlineData("notacolour")]
    [InlineData("336699")]
    public void Bad_html_colours_are_refused(string text) => Assert.False(Color.TryParseHtml(text, out _));

    [Fact]
    public void Byte_colours_widen_to_the_bits_of_each_byte_over_255()
    {
        for (var i = 0; i < 256; i++)
        {
            var b = (byte)i;
            // Every channel gets a different pattern, so swapped channels show. Each pattern also
            // runs through all 256 byte values: multiplying by the odd number 7 modulo 256 repeats
            // nothing, and neither does the exclusive or.
            Color wide = new Color32(b, (byte)(255 - i), (byte)(i * 7), (byte)(i ^ 0x5A));
            float[] expected = [b / 255f, (byte)(255 - i) / 255f, (byte)(i * 7) / 255f, (byte)(i ^ 0x5A) / 255f];
            float[] got = [wide.r, wide.g, wide.b, wide.a];
            for (var c = 0; c < 4; c++)
                Assert.Equal(BitConverter.SingleToInt32Bits(expected[c]), BitConverter.SingleToInt32Bits(got[c]));
        }
    }

    [Fact]
    public void Matrices_multiply_to_the_same_bits_as_the_plain_sum_of_products()
    {
        // Values of every size and sign, as placements, bind poses and projections hold them.
        uint state = 12345;
        float Next()
        {
            // The step relies on uint arithmetic wrapping around, and gives the same sequence on
            // every run.
            state = state * 1664525u + 1013904223u;
            // The shift leaves 24 bits, which a float holds exactly. Divided by 2^24 and shifted
            // down, they lie from -0.5 up to but not including 0.5.
            var mantissa = (state >> 8) / (float)(1 << 24) - 0.5f;
            // The remainder runs from 0 to 8, so the power of ten runs from 10^-4 to 10^4.
            return mantissa * MathF.Pow(10f, (int)(state % 9) - 4);
        }
        for (var round = 0; round < 200; round++)
        {
            Matrix4x4 a = default,
                b = default;
            for (var i = 0; i < 16; i++)
            {
                a[i] = Next();
                b[i] = Next();
            }
            // Zeros of both signs, as rotations and placements leave them: a sum's sign of zero depends on its order.
            if (round % 3 == 0)
            {
                // Round 3 puts zeros at a[3], b[8] and b[12]. As 3 and 16 share no factor, the 67
                // such rounds carry them through all sixteen places.
                a[round % 16] = -0f;
                b[(round + 5) % 16] = -0f;
                b[(round + 9) % 16] = 0f;
            }
            var plain = Matrix4x4.MultiplyScalar(a, b);
            // The operator on this processor, and the four-lane product it falls back to where wide lanes are missing.
            foreach (var product in new[] { a * b, Matrix4x4.MultiplyLanes(a, b) })
                for (var i = 0; i < 16; i++)
                    Assert.Equal(BitConverter.SingleToInt32Bits(plain[i]), BitConverter.SingleToInt32Bits(product[i]));
        }
        var placed = Matrix4x4.TRS(new Vector3(1, 2, 3), Quaternion.Euler(0, 90, 0), Vector3.one * 2);
        Assert.True((placed * Matrix4x4.identity).Equals(placed));
        // The left matrix acts last.
        var moved = Matrix4x4.Translate(new Vector3(4, 0, 0));
        var point = new Vector3(0.5f, -1, 2);
        var expected = moved.MultiplyPoint3x4(placed.MultiplyPoint3x4(point));
        // A tolerance is used here because the two sides round at different points: one multiplies
        // the matrices first, the other carries the point through them in turn.
        Assert.True(((moved * placed).MultiplyPoint3x4(point) - expected).magnitude < 1e-5f);
    }

    // A child's world matrix made straight under its parent's is the parent's times the child's placement, to the
    // bit: parents of every size and sign, rotations far from unit length, zeros of both signs, non-finite values.
    // The first rotations take each way through normalising: none, too short to turn, a length that rounds to one,
    // and tiny, huge and non-finite lengths.
    [Fact]
    public void A_placement_under_a_parent_is_the_parent_times_the_placement_to_the_bit()
    {
        var random = new Random(11);
        float[] odd = [0f, -0f, 1f, -1f, 1e-30f, 3e38f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        // About one draw in six is a special value; the rest lie from -4 up to 4.
        float Next() => random.Next(6) == 0 ? odd[random.Next(odd.Length)] : (float)(random.NextDouble() * 8 - 4);
        Quaternion[] edges =
        [
            new(0f, 0f, 0f, 0f),
            new(-0f, 0f, -0f, 1e-30f),
            new(0f, 0f, 0f, -1f),
            new(0.6f, 0f, 0f, 0.8000001f),
            new(1e-20f, 2e-20f, 0f, 3e-20f),
            new(3e38f, 0f, 0f, 0f),
            new(0.5f, float.NaN, 0f, 0.5f),
            new(float.PositiveInfinity, 0f, 1f, 0f),
        ];
        for (var round = 0; round < 3000; round++)
        {
            Matrix4x4 parent;
            if (round % 4 == 0)
            {
                // Every fourth parent is sixteen unrelated numbers, so its bottom row need not be
                // 0, 0, 0, 1. PlacedUnder may therefore not assume that row.
                parent = default;
                for (var i = 0; i < 16; i++)
                    parent[i] = Next();
            }
            else
                parent = Matrix4x4.TRS(
                    new Vector3(Next(), Next(), Next()),
                    Quaternion.Euler(Next() * 90, Next() * 90, Next() * 90),
                    round % 3 == 0 ? Vector3.one : new Vector3(Next(), Next(), Next())
                );
            // The first eight rounds take the listed edge cases in order. After that even rounds
            // use turns from angles, and odd rounds use raw quaternions of arbitrary length.
            var q =
                round < edges.Length ? edges[round]
                : round % 2 == 0 ? Quaternion.Euler(Next() * 90, Next() * 90, Next() * 90)
                : new Quaternion(Next(), Next(), Next(), Next());
            var position = new Vector3(Next(), Next(), Next());
            var scale = round % 5 == 0 ? Vector3.one : new Vector3(Next(), Next(), Next());

            var expected = parent * Matrix4x4.TRS(position, q, scale);
            var placed = Matrix4x4.PlacedUnder(in parent, position, q, scale);
            // Comparing bits tells 0 from -0 and expects a NaN to carry the same bits on both
            // sides, so the order of operations inside PlacedUnder matters.
            for (var i = 0; i < 16; i++)
                Assert.Equal(BitConverter.SingleToInt32Bits(expected[i]), BitConverter.SingleToInt32Bits(placed[i]));
        }
    }

    // A point or direction carried through a matrix in lanes, and a direction normalised there, give the scalar
    // products' bits (a NaN only as a NaN): matrices of every size and sign, zeros of both signs, non-finite values,
    // and directions too short to normalise, just long enough, or grown past the largest float by the product.
    [Fact]
    public void Points_and_directions_in_lanes_are_the_scalar_products_to_the_bit()
    {
        var random = new Random(5);
        float[] odd = [0f, -0f, 1f, -1f, 1e-30f, 3e38f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        float Next() => random.Next(6) == 0 ? odd[random.Next(odd.Length)] : (float)(random.NextDouble() * 8 - 4);
        Vector3[] edges =
        [
            Vector3.zero,
            new(-0f, 0f, -0f),
            new(1e-6f, 0f, 0f),
            new(1.0001e-5f, 0f, 0f),
            new(3e38f, 3e38f, 0f),
        ];
        static void Same(Vector3 expected, Vector3 actual)
        {
            // Either both parts are NaN, whatever their bits, or the bits must agree. A NaN on one
            // side alone still fails.
            for (var i = 0; i < 3; i++)
                if (!(float.IsNaN(expected[i]) && float.IsNaN(actual[i])))
                    Assert.Equal(
                        BitConverter.SingleToInt32Bits(expected[i]),
                        BitConverter.SingleToInt32Bits(actual[i])
                    );
        }
        for (var round = 0; round < 3000; round++)
        {
            Matrix4x4 m = default;
            // Every third matrix is the identity, so rounds 0 and 3 carry the zero vector and the
            // one just over 1e-5 through a matrix that leaves their lengths alone.
            for (var i = 0; i < 16; i++)
                m[i] = round % 3 == 0 ? Matrix4x4.identity[i] : Next();
            var v = round < edges.Length ? edges[round] : new Vector3(Next(), Next(), Next());
            Same(m.MultiplyPoint3x4(v), Vector3.FromLanes(Matrix4x4.PointInLanes(in m, v.lanes)));
            Same(m.MultiplyVector(v), Vector3.FromLanes(Matrix4x4.VectorInLanes(in m, v.lanes)));
            Same(v.normalized, Vector3.FromLanes(Vector3.NormalizedLanes(v.lanes)));
            // Chains the two lane steps without returning to a Vector3 between them, so a stray
            // value left in an extra lane by the product would upset the length.
            Same(
                m.MultiplyVector(v).normalized,
                Vector3.FromLanes(Vector3.NormalizedLanes(Matrix4x4.VectorInLanes(in m, v.lanes)))
            );
        }
    }

    // A placement is the rotation's matrix with its columns scaled and the position set, to the bit: over random
    // rotations (some far from unit length), zeros of both signs, negative, zero, huge and non-finite scales.
    [Fact]
    public void A_placement_is_the_rotation_scaled_and_moved_to_the_bit()
    {
        var random = new Random(7);
        float[] odd = [0f, -0f, 1f, -1f, 1e-30f, 3e38f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        float Next() => random.Next(5) == 0 ? odd[random.Next(odd.Length)] : (float)(random.NextDouble() * 8 - 4);
        for (var round = 0; round < 3000; round++)
        {
            var q =
                round % 2 == 0
                    ? Quaternion.Euler(Next() * 90, Next() * 90, Next() * 90)
                    : new Quaternion(Next(), Next(), Next(), Next());
            var position = new Vector3(Next(), Next(), Next());
            var scale = round % 3 == 0 ? Vector3.one : new Vector3(Next(), Next(), Next());
            var expected = Matrix4x4.Rotate(q);
            // Each scale factor multiplies a whole column, which means the scale acts before the
            // rotation. Multiplying rows instead would scale along the parent's axes.
            expected.m00 *= scale.x;
            expected.m10 *= scale.x;
            expected.m20 *= scale.x;
            expected.m01 *= scale.y;
            expected.m11 *= scale.y;
            expected.m21 *= scale.y;
            expected.m02 *= scale.z;
            expected.m12 *= scale.z;
            expected.m22 *= scale.z;
            // The position fills the last column without being scaled or turned. The bottom row
            // stays as Rotate made it.
            expected.m03 = position.x;
            expected.m13 = position.y;
            expected.m23 = position.z;
            var placed = Matrix4x4.TRS(position, q, scale);
            for (var i = 0; i < 16; i++)
                Assert.Equal(BitConverter.SingleToInt32Bits(expected[i]), BitConverter.SingleToInt32Bits(placed[i]));
        }
    }

    [Fact]
    public void A_curve_passes_through_its_keys_and_clamps_or_loops_outside()
    {
        var curve = AnimationCurve.Linear(0, 0, 2, 10);
        Assert.Equal(5f, curve.Evaluate(1), 4);
        Assert.Equal(10f, curve.Evaluate(5));
        Assert.Equal(0f, curve.Evaluate(-1));
        curve.postWrapMode = WrapMode.Loop;
        // The keys span 0 to 2, so 2.5 wraps to 0.5, where the slope of 5 gives 2.5. Clamping
        // would have given 10.
        Assert.Equal(2.5f, curve.Evaluate(2.5f), 4);
        var ease = AnimationCurve.EaseInOut(0, 0, 1, 1);
        // A straight line would give 0.1 here, so a smaller value shows the slow start.
        Assert.True(ease.Evaluate(0.1f) < 0.1f);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 4);
        // An infinite outgoing tangent makes the segment a step: the value stays 1 until the key
        // at time 1 instead of moving towards 3.
        var step = new AnimationCurve(new Keyframe(0, 1, 0, float.PositiveInfinity), new Keyframe(1, 3));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(3));
    }

    [Fact]
    public void A_gradient_blends_colour_and_alpha_keys_separately()
    {
        var g = new Gradient();
        g.SetKeys(
            [new GradientColorKey(Color.black, 0), new GradientColorKey(Color.white, 1)],
            [new GradientAlphaKey(1, 0.5f), new GradientAlphaKey(0, 1)]
        );
        var mid = g.Evaluate(0.5f);
        Assert.Equal(0.5f, mid.r, 4);
        // The first alpha key sits at 0.5 with alpha 1. At 0.75 the blend is halfway to the key
        // with alpha 0, hence 0.5 below.
        Assert.Equal(1f, mid.a);
        Assert.Equal(0.5f, g.Evaluate(0.75f).a, 4);
        // Time 7 is held at the last keys, where the alpha is 0, so alpha is set to 1 before
        // comparing with opaque white.
        Assert.Equal(Color.white, g.Evaluate(7f) with { a = 1f });
        g.mode = GradientMode.Fixed;
        // In Fixed mode the colour comes from the next key, not the previous one: 0.3 lies between
        // black at 0 and white at 1 and gives white.
        Assert.Equal(Color.white.r, g.Evaluate(0.3f).r);
    }

    [Fact]
    public void A_catmull_rom_spline_passes_through_its_points()
    {
        var points = new[] { new Vector3(0, 0, 0), new Vector3(1, 2, 0), new Vector3(3, 2, 1), new Vector3(4, 0, 0) };
        var spline = new CatmullRom(points);
        Assert.Equal(3, spline.segmentCount);
        Assert.Equal(points[0], spline.GetPoint(0f));
        // Four points make three segments, each taking a third of the parameter, so the second
        // point is at 1/3. Closing the curve brings parameter 1 back to the first point.
        Assert.Equal(points[1], spline.GetPoint(1f / 3f));
        Assert.Equal(points[3], spline.GetPoint(1f));
        var closed = new CatmullRom(points, closed: true);
        Assert.Equal(points[0], closed.GetPoint(1f));
    }

    [Fact]
    public void A_spline_by_length_moves_evenly_and_carries_every_channel()
    {
        var spline = new CatmullRom(capacity: 3, channels: 2);
        spline.AddPoint([new Vector3(0, 0, 0), new Vector3(0, 0, 0)]);
        spline.AddPoint([new Vector3(1, 0, 0), new Vector3(10, 0, 0)]);
        spline.AddPoint([new Vector3(10, 0, 0), new Vector3(20, 0, 0)]);
        // Only the first channel is measured: its points lie 1 and 9 apart, about 10 in all, while
        // the second channel covers 20.
        Assert.InRange(spline.length, 10f, 10.5f);
        // Half the length is near x = 5, but the plain parameter 0.5 on the next line lands on the
        // middle point at x = 1. The uneven spacing keeps the two apart.
        Assert.InRange(spline.GetPointAtLength(0.5f).x, 4.5f, 5.5f);
        Assert.Equal(1f, spline.GetPoint(0.5f).x, 3);
        Span<Vector3> both = stackalloc Vector3[2];
        spline.EvaluateAtLength(1f, both);
        Assert.Equal(new Vector3(10, 0, 0), both[0]);
        Assert.Equal(new Vector3(20, 0, 0), both[1]);
        spline.Clear();
        Assert.Equal(0, spline.pointCount);
        // A spline without points answers with zero instead of throwing.
        Assert.Equal(Vector3.zero, spline.GetPointAtLength(0.3f));
    }

    [Fact]
    public void Bounds_and_rectangles_contain_what_they_cover()
    {
        var b = new Bounds(Vector3.zero, new Vector3(2, 2, 2));
        b.Encapsulate(new Vector3(3, 0, 0));
        // The second argument is the full size, so the box starts from -1 to 1 on each axis and
        // grows only to x = 3. ClosestPoint then clamps each axis on its own.
        Assert.Equal(new Vector3(3, 1, 1), b.max);
        Assert.Equal(new Vector3(3, 1, -1), b.ClosestPoint(new Vector3(9, 5, -9)));
        Assert.True(b.IntersectRay(new Vector3(-5, 0, 0), Vector3.right, out var distance));
        // The ray starts at x = -5 and enters the box at x = -1.
        Assert.Equal(4f, distance);
        var r = new Rect(0, 0, 10, 5);
        // The lower edges belong to the rectangle and the upper ones do not: (0, 0) is inside, but
        // x = 10 is outside.
        Assert.True(r.Contains(new Vector2(0, 0)));
        Assert.False(r.Contains(new Vector2(10, 2)));
        Assert.True(r.Overlaps(new Rect(9, 4, 5, 5)));
    }

    /// <summary>
    /// A negative angle wraps upwards to 350, unlike the % operator, which would keep it at -10.
    /// </summary>
    [Theory]
    [InlineData(370f, 10f)]
    [InlineData(-10f, 350f)]
    [InlineData(180f, 180f)]
    public void Angles_repeat_every_360(float angle, float expected) =>
        Assert.Equal(expected, Mathf.Repeat(angle, 360f), 3);
}
