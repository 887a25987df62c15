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
}
