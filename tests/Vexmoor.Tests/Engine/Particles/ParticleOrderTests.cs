using Vexmoor.Engine.Particles;

namespace Vexmoor.Tests.Engine.Particles;

public sealed class ParticleOrderTests
{
    [Theory]
    // Distances all different; many alike (a burst from one point); zeros of both signs; a distance that is no number;
    // distances close together, whose high bytes are all alike.
    [InlineData(0, 500)]
    [InlineData(1, 500)]
    [InlineData(2, 200)]
    [InlineData(3, 200)]
    [InlineData(4, 300)]
    public void Particles_far_to_near_come_in_the_order_of_the_general_sort(int kind, int count)
    {
        var random = new Random(kind * 31 + count);
        for (var round = 0; round < 20; round++)
        {
            var keys = new float[count + 7];
            for (var i = 0; i < count; i++)
                keys[i] = kind switch
                {
                    1 => random.Next(8) * 0.5f - 2f,
                    3 => i == count / 2 ? float.NaN : (float)(random.NextDouble() * 60 - 30),
                    4 => 20f + (float)random.NextDouble() * 2f,
                    _ => (float)((random.NextDouble() - 0.5) * Math.Pow(10, random.Next(-3, 4))),
                };
            if (kind == 2)
            {
                // The only two alike: they compare equal, their bits differ.
                keys[round % 2 == 0 ? 0 : count - 1] = -0f;
                keys[round % 2 == 0 ? count - 1 : 0] = 0f;
            }
            SortsAsTheGeneralSort(keys, count, systems: 5);
        }
    }

    [Theory]
    // Sizes about the radix sort's threshold and a large burst; few distinct distances,
    // a few alike among many, all alike, runs already in order or turned about, zeros of both signs among equals.
    [InlineData(0, new[] { 2, 3, 4, 16, 17, 31, 32, 33, 100, 892, 2000 })]
    [InlineData(1, new[] { 17, 33, 64, 250, 892 })]
    [InlineData(2, new[] { 3, 17, 40, 500 })]
    [InlineData(3, new[] { 17, 33, 300, 892 })]
    [InlineData(4, new[] { 17, 33, 300, 892 })]
    [InlineData(5, new[] { 5, 17, 33, 300, 892 })]
    public void Equal_distances_keep_the_general_sorts_order(int kind, int[] sizes)
    {
        foreach (var count in sizes)
        {
            var random = new Random(kind * 1009 + count);
            for (var round = 0; round < 12; round++)
            {
                var keys = new float[count + 3];
                for (var i = 0; i < count; i++)
                    keys[i] = kind switch
                    {
                        0 => random.Next(1 + round) * 0.25f - 1f,
                        1 => random.Next(4) == 0 ? 7.5f : (float)(random.NextDouble() * 40 - 20),
                        2 => 3f,
                        3 => (i / 3) * 0.5f,
                        4 => -(i / 5) * 0.5f,
                        _ => random.Next(3) switch
                        {
                            0 => 0f,
                            1 => -0f,
                            _ => random.Next(3) - 1f,
                        },
                    };
                SortsAsTheGeneralSort(keys, count, systems: 7);
            }
        }
    }

    // The first count keys sorted with their entries, whether equals are looked for first or not, against the
    // runtime's sort: the same entries and key bits, and equal keys told where the sorted keys hold two side by side.
    static void SortsAsTheGeneralSort(float[] keys, int count, int systems)
    {
        var entries = new ParticleBatcher.Entry[keys.Length];
        for (var i = 0; i < entries.Length; i++)
            entries[i] = new ParticleBatcher.Entry { system = i % systems, particle = i };
        var expectedKeys = (float[])keys.Clone();
        var expected = (ParticleBatcher.Entry[])entries.Clone();
        Array.Sort(expectedKeys, expected, 0, count);
        var equals = Enumerable.Range(1, Math.Max(0, count - 1)).Any(i => expectedKeys[i] == expectedKeys[i - 1]);
        foreach (var equalsLikely in new[] { false, true })
        {
            var sortedKeys = (float[])keys.Clone();
            var sorted = (ParticleBatcher.Entry[])entries.Clone();

            var saw = ParticleBatcher.SortByKeys(sortedKeys, sorted, count, equalsLikely);

            Assert.Equal(expected, sorted);
            Assert.Equal(
                expectedKeys.Select(BitConverter.SingleToInt32Bits),
                sortedKeys.Select(BitConverter.SingleToInt32Bits)
            );
            Assert.Equal(equals, saw);
        }
    }
}
