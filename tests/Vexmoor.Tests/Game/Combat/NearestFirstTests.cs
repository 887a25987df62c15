using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Tests.Game.Combat;

public sealed class NearestFirstTests : UnitFixture
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(15)] // sorted by insertion
    [InlineData(70)] // merged, and past the first key buffer
    public void Units_come_nearest_first_with_equal_squares_in_the_order_they_came(int count)
    {
        var random = new Random(count);
        var from = new Vector3x(new Fixed(1), Fixed.Zero, new Fixed(-2));
        var units = new List<AIInstance>();
        for (int i = 0; i < count; i++)
        {
            // Few places on a small grid, so many units share a square distance, on both sides of the point.
            var offset = new Vector3x(new Fixed(random.Next(-2, 3)), Fixed.Zero, new Fixed(random.Next(-2, 3)));
            units.Add(Spawn(position: from + offset));
        }
        var expected = new List<AIInstance>(units);
        expected.StableSort(
            (a, b) => (a.logicalPosition - from).sqrMagnitude.CompareTo((b.logicalPosition - from).sqrMagnitude)
        );
        NearestFirst.Sort(units, from);
        Assert.Equal(expected, units);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(15, 1)]
    [InlineData(40, 1)]
    [InlineData(40, 3)]
    [InlineData(40, 8)]
    [InlineData(40, 9)] // past the front kept apart: the whole list sorted
    [InlineData(5, 5)]
    [InlineData(70, 2)] // past the first key buffer
    public void The_nearest_few_come_first_and_the_rest_as_they_came(int count, int front)
    {
        for (int seed = 0; seed < 20; seed++)
        {
            var random = new Random(seed * 100 + count);
            var from = new Vector3x(new Fixed(1), Fixed.Zero, new Fixed(-2));
            var units = new List<AIInstance>();
            for (int i = 0; i < count; i++)
            {
                var offset = new Vector3x(new Fixed(random.Next(-2, 3)), Fixed.Zero, new Fixed(random.Next(-2, 3)));
                units.Add(Spawn(position: from + offset));
            }
            var came = new List<AIInstance>(units);
            var sorted = Sorted(came, from);
            NearestFirst.SortFront(units, from, front);
            int taken = Math.Min(front, count);
            Assert.Equal(sorted.Take(taken), units.Take(taken));
            if (front <= 8)
                Assert.Equal(came.Where(u => !sorted.Take(taken).Contains(u)), units.Skip(taken));
            // Sorted again whole, or only some of it in its order: as if from the list as it came.
            Assert.Equal(sorted, Sorted(units, from));
            var some = units.Where((_, i) => i % 3 != 1).ToList();
            var expectedSome = Sorted(came.Where(some.Contains).ToList(), from);
            NearestFirst.SortFront(some, from, 2);
            Assert.Equal(expectedSome.Take(2), some.Take(2));
        }
    }

    static List<AIInstance> Sorted(List<AIInstance> units, Vector3x from)
    {
        var sorted = new List<AIInstance>(units);
        sorted.StableSort(
            (a, b) => (a.logicalPosition - from).sqrMagnitude.CompareTo((b.logicalPosition - from).sqrMagnitude)
        );
        return sorted;
    }
}
