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
            var entries = new ParticleBatcher.Entry[keys.Length];
            for (var i = 0; i < entries.Length; i++)
                entries[i] = new ParticleBatcher.Entry { system = i % 5, particle = i };
            var expectedKeys = (float[])keys.Clone();
            var expected = (ParticleBatcher.Entry[])entries.Clone();
            Array.Sort(expectedKeys, expected, 0, count);

            ParticleBatcher.SortByKeys(keys, entries, count);

            Assert.Equal(expected, entries);
            Assert.Equal(
                expectedKeys.Select(BitConverter.SingleToInt32Bits),
                keys.Select(BitConverter.SingleToInt32Bits)
            );
        }
    }
}
