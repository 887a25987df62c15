/*
 * Checks the noise tables against known entries and the noise functions for general behaviour. The
 * table tests matter because a permutation or gradient list with a swapped entry would still give
 * plausible noise. The function test therefore asks only for a zero at the origin, bounded values
 * and small steps.
 */
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Tests.Game.FixedMath;

public class NoiseUtilTests
{
    [Fact]
    public void The_permutation_holds_every_byte_once_between_its_known_ends()
    {
        // Sorted, the table must equal 0 to 255, which rules out both gaps and duplicates.
        Assert.Equal(Enumerable.Range(0, 256), NoiseUtil.p.Order());
        Assert.Equal(new[] { 151, 160, 137, 91, 90, 15, 131, 13, 201, 95 }, NoiseUtil.p.Take(10));
        Assert.Equal(new[] { 128, 195, 78, 66, 215, 61, 156, 180 }, NoiseUtil.p.TakeLast(8));
        // The upper half of perm repeats p, so an index of up to 511 needs no wrapping.
        Assert.Equal(NoiseUtil.p, NoiseUtil.perm.Skip(256));
    }

    [Fact]
    public void The_four_dimensional_gradients_start_in_the_documented_order()
    {
        Assert.Equal(32, NoiseUtil.grad4.Length);
        Assert.Equal(new[] { 0, 1, 1, 1 }, NoiseUtil.grad4[0]);
        Assert.Equal(new[] { 0, 1, 1, -1 }, NoiseUtil.grad4[1]);
        Assert.Equal(new[] { 0, 1, -1, 1 }, NoiseUtil.grad4[2]);
        Assert.Equal(new[] { 0, -1, 1, 1 }, NoiseUtil.grad4[4]);
        Assert.Equal(new[] { -1, -1, -1, 0 }, NoiseUtil.grad4[31]);
        Assert.Equal(new[] { 0, 0, 0, 0 }, NoiseUtil.simplex[2]);
        Assert.Equal(new[] { 3, 2, 1, 0 }, NoiseUtil.simplex[63]);
    }

    [Fact]
    public void The_origin_is_zero_and_nearby_values_are_smooth_and_bounded()
    {
        Assert.Equal(0f, NoiseUtil.Noise(0f, 0f, 0f));
        float previous = NoiseUtil.Noise(0.3f, 1.7f, -2.2f);
        for (int i = 1; i < 200; i++)
        {
            float x = 0.3f + (i * 0.01f);
            float three = NoiseUtil.Noise(x, 1.7f, -2.2f);
            float four = NoiseUtil.Noise(x, 1.7f, -2.2f, 0.9f);
            Assert.InRange(three, -1.01f, 1.01f);
            Assert.InRange(four, -1.01f, 1.01f);
            // A step of 0.01 in x may change the value by less than 0.2, so a jump at a cell
            // border is caught.
            Assert.True(MathF.Abs(three - previous) < 0.2f);
            previous = three;
        }
        // Moving three whole units along x keeps the position within the cell, so the difference
        // must come from the permutation.
        Assert.NotEqual(NoiseUtil.Noise(0.31f, 0.72f, 0.13f), NoiseUtil.Noise(3.31f, 0.72f, 0.13f));
        Assert.NotEqual(0f, NoiseUtil.Noise(0.31f, 0.72f, 0.13f, 0.4f));
    }
}
