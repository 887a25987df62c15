using Vexmoor.Game.FixedMath;

namespace Vexmoor.Tests.Game.FixedMath;

public class SpatialGridxTests
{
    private sealed class Unit(int id, Rectx bounds) : QuadTreeEntityx
    {
        public readonly int id = id;
        public Rectx bounds = bounds;
        public int group;

        public Rectx GetEntityBounds() => bounds;

        public override string ToString() => $"u{id}";
    }

    private struct Collect : SpatialGridx<Unit>.IVisitor
    {
        public Dictionary<Unit, int> seen;

        // How many the walk told, and after how many the visitor is done (none: never).
        public int told;
        public int limit;

        public void Visit(Unit element, int place)
        {
            Assert.False(done);
            told++;
            if (seen.TryGetValue(element, out int before))
                Assert.Equal(before, place);
            seen[element] = place;
        }

        public readonly bool done => limit > 0 && told >= limit;
    }

    // A walk's visits in order, places only.
    private struct Trace : SpatialGridx<Unit>.IVisitor
    {
        public List<int> visits;
        public int limit;

        public void Visit(Unit element, int place)
        {
            Assert.False(done);
            visits.Add(place);
        }

        public readonly bool done => limit > 0 && visits.Count >= limit;

        public static Trace Of(int limit = 0) => new() { visits = [], limit = limit };
    }

    private static readonly Rectx Arena = new(new Fixed(-15), new Fixed(-15), new Fixed(30), new Fixed(30));
    private static readonly Fixed Margin = new(1L << 31);

    private static Rectx Square(Fixed x, Fixed y, Fixed half) => new(x - half, y - half, half + half, half + half);

    private static bool Meets(Rectx a, Rectx b, Fixed grow) =>
        a.min.x - grow <= b.max.x
        && b.min.x <= a.max.x + grow
        && a.min.y - grow <= b.max.y
        && b.min.y <= a.max.y + grow;

    // A position mostly on the arena, now and then past its edges or far off.
    private static Fixed Coordinate(Random random) =>
        random.Next(10) switch
        {
            0 => new Fixed(random.Next(-400, 400)),
            _ => new Fixed((long)(random.NextDouble() * 34 - 17) << 32 | (uint)random.Next()),
        };

    private static Fixed Half(Random random) =>
        random.Next(8) == 0 ? new Fixed(random.Next(1, 6)) : new Fixed((long)(random.NextDouble() * 0.8 * (1L << 32)));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(32)]
    public void Every_answer_is_the_registry_filtered_by_the_filed_bounds_whatever_the_cell_size(int cellSize)
    {
        var random = new Random(cellSize * 7919);
        var grid = new SpatialGridx<Unit>(Arena, new Fixed(cellSize), Margin);
        var held = new List<Unit>();
        var filed = new Dictionary<Unit, Rectx>();
        int next = 0;
        var answer = new List<Unit>();
        for (int step = 0; step < 4000; step++)
        {
            int roll = random.Next(20);
            if (roll < 3 || held.Count < 8)
            {
                var unit = new Unit(next++, Square(Coordinate(random), Coordinate(random), Half(random)));
                grid.Add(unit);
                held.Add(unit);
                filed[unit] = unit.bounds;
            }
            else if (roll < 5)
            {
                var unit = held[random.Next(held.Count)];
                Assert.True(grid.Remove(unit));
                held.Remove(unit);
                filed.Remove(unit);
            }
            else if (roll < 9)
            {
                // Moves are seen at the next filing, not before.
                foreach (var unit in held.Where(_ => random.Next(3) == 0))
                    unit.bounds = Square(
                        unit.bounds.center.x + new Fixed(random.Next(-3, 4)),
                        unit.bounds.center.y + new Fixed(random.Next(-3, 4)),
                        Half(random)
                    );
                if (random.Next(2) == 0)
                {
                    grid.Update();
                    foreach (var unit in held)
                        filed[unit] = unit.bounds;
                }
            }
            else
            {
                var query = Square(Coordinate(random), Coordinate(random), new Fixed(random.Next(0, 9)));
                answer.Clear();
                grid.Get(query, answer);
                var expected = held.Where(u => Meets(filed[u], query, Margin)).ToList();
                Assert.Equal(expected, answer);
                // A visit finds the same units, each always at the same place, and the places put them in order.
                var visit = new Collect { seen = [] };
                grid.Visit(query, ref visit);
                Assert.Equal(expected, visit.seen.OrderBy(pair => pair.Value).Select(pair => pair.Key));
                // A visitor that is done is told of nothing more.
                var some = new Collect { seen = [], limit = 3 };
                grid.Visit(query, ref some);
                Assert.Equal(Math.Min(3, visit.told), some.told);
                Assert.Subset(expected.ToHashSet(), some.seen.Keys.ToHashSet());
            }
        }
        Assert.Equal(held.Count, grid.count);
    }

    [Fact]
    public void A_walk_stopped_anywhere_told_the_first_places_of_the_whole_walk()
    {
        var random = new Random(4099);
        var grid = new SpatialGridx<Unit>(Arena, new Fixed(2), Margin);
        var held = new List<Unit>();
        int next = 0;
        // A crowd packed into one cell, beside units spread over the arena and units filed in many cells.
        for (int i = 0; i < 150; i++)
            held.Add(new Unit(next++, Square(new Fixed(1) / new Fixed(4 + i % 3), Fixed.Half, new Fixed(1) / 64)));
        foreach (var unit in held)
            grid.Add(unit);
        grid.Update();
        for (int step = 0; step < 3000; step++)
        {
            int roll = random.Next(20);
            if (roll < 3)
            {
                var unit = new Unit(next++, Square(Coordinate(random), Coordinate(random), Half(random)));
                grid.Add(unit);
                held.Add(unit);
            }
            else if (roll < 5 && held.Count > 8)
            {
                var unit = held[random.Next(held.Count)];
                grid.Remove(unit);
                held.Remove(unit);
            }
            else if (roll < 8)
            {
                // Moved past cell edges, seen at the filing.
                foreach (var unit in held.Where(_ => random.Next(4) == 0))
                    unit.bounds = Square(
                        unit.bounds.center.x + new Fixed(random.Next(-2, 3)) / 2,
                        unit.bounds.center.y + new Fixed(random.Next(-2, 3)) / 2,
                        Half(random)
                    );
                grid.Update();
            }
            else
            {
                var query =
                    random.Next(3) == 0
                        ? Square(Fixed.Half, Fixed.Half, Fixed.One)
                        : Square(Coordinate(random), Coordinate(random), new Fixed(random.Next(0, 9)));
                var whole = Trace.Of();
                grid.Visit(query, ref whole);
                // Each place once here (small units lie in one cell; a big one's repeats are left to its visitor).
                var expected = grid.Get(query).Select(grid.PlaceOf).ToHashSet();
                Assert.Equal(expected, whole.visits.ToHashSet());
                int limit = random.Next(1, Math.Max(2, whole.visits.Count + 1));
                var some = Trace.Of(limit);
                grid.Visit(query, ref some);
                Assert.Equal(whole.visits.Take(limit), some.visits);
            }
        }
    }

    [Fact]
    public void A_packed_cell_is_walked_lowest_place_first()
    {
        var grid = new SpatialGridx<Unit>(Arena, new Fixed(2), Margin);
        var units = Enumerable
            .Range(0, 200)
            .Select(i => new Unit(i, Square(Fixed.Half, Fixed.Half, new Fixed(1) / 128)))
            .ToList();
        foreach (var unit in units)
            grid.Add(unit);
        grid.Update();
        // Every third one gone: the cell holds blanks.
        foreach (var unit in units.Where(u => u.id % 3 == 1))
            grid.Remove(unit);
        var walk = Trace.Of();
        grid.Visit(Square(Fixed.Half, Fixed.Half, Fixed.Zero), ref walk);
        var kept = units.Where(u => u.id % 3 != 1).Select(u => u.id).ToList();
        Assert.Equal(kept, walk.visits);
    }

    [Fact]
    public void A_query_for_some_groups_is_the_whole_answer_less_the_other_groups_as_they_are_now()
    {
        var random = new Random(2027);
        // Groups past the last the grid files alone (and negative ones) share the last.
        var grid = new SpatialGridx<Unit>(Arena, new Fixed(2), Margin, unit => unit.group);
        static int Filed(int group) =>
            group is >= 0 and < SpatialGridx<Unit>.LastGroup ? group : SpatialGridx<Unit>.LastGroup;
        var held = new List<Unit>();
        int next = 0;
        var whole = new List<Unit>();
        var some = new List<Unit>();
        for (int step = 0; step < 3000; step++)
        {
            int roll = random.Next(20);
            if (roll < 3 || held.Count < 8)
            {
                var unit = new Unit(next++, Square(Coordinate(random), Coordinate(random), Half(random)))
                {
                    group = random.Next(-1, 10),
                };
                grid.Add(unit);
                held.Add(unit);
            }
            else if (roll < 5)
            {
                var unit = held[random.Next(held.Count)];
                grid.Remove(unit);
                held.Remove(unit);
            }
            else if (roll < 8)
            {
                // A change of group between filings is told at once; moves wait for the filing.
                var unit = held[random.Next(held.Count)];
                unit.group = random.Next(0, 4);
                grid.Regroup(unit);
                if (random.Next(3) == 0)
                    grid.Update();
            }
            else
            {
                var query = Square(Coordinate(random), Coordinate(random), new Fixed(random.Next(0, 9)));
                int groups = random.Next(0, SpatialGridx<Unit>.AllGroups + 1);
                whole.Clear();
                some.Clear();
                grid.Get(query, whole);
                grid.Get(query, some, groups);
                Assert.Equal(whole.Where(u => ((groups >> Filed(u.group)) & 1) != 0), some);
            }
        }
    }

    [Fact]
    public void A_unit_added_again_keeps_its_place_and_a_removed_one_is_gone_from_every_cell()
    {
        var grid = new SpatialGridx<Unit>(Arena, new Fixed(2), Margin);
        var big = new Unit(0, Square(Fixed.Zero, Fixed.Zero, new Fixed(5)));
        var small = new Unit(1, Square(Fixed.One, Fixed.One, Fixed.One));
        grid.Add(big);
        grid.Add(small);
        grid.Add(big);
        Assert.Equal(new[] { big, small }, grid.Get(Arena));

        Assert.True(grid.Remove(big));
        Assert.False(grid.Remove(big));
        // The big unit lay in many cells: none of them answers it any more.
        Assert.Equal(new[] { small }, grid.Get(Square(Fixed.Zero, Fixed.Zero, new Fixed(6))));
        Assert.Empty(grid.Get(Square(new Fixed(-4), new Fixed(-4), new Fixed(1))));

        // Back before the next filing, and again after it: it comes after the units already held.
        grid.Add(big);
        Assert.Equal(new[] { small, big }, grid.Get(Arena));
        grid.Update();
        Assert.Equal(new[] { small, big }, grid.Get(Arena));
        Assert.True(grid.Remove(small));
        grid.Update();
        Assert.Equal(new[] { big }, grid.Get(Square(Fixed.One, Fixed.One, Fixed.One)));
        Assert.Equal(1, grid.count);
    }

    [Fact]
    public void Queries_reaching_to_the_ends_of_the_numbers_find_units_far_off_the_grid()
    {
        var grid = new SpatialGridx<Unit>(Arena, new Fixed(2), Margin);
        var far = new Unit(0, Square(new Fixed(-20000), new Fixed(20000), Fixed.One));
        var near = new Unit(1, Square(Fixed.Zero, Fixed.Zero, Fixed.One));
        grid.Add(far);
        grid.Add(near);
        var low = new Fixed(long.MinValue / 2);
        Assert.Equal(new[] { far, near }, grid.Get(new Rectx(low, low, Fixed.MaxValue, Fixed.MaxValue)));
        // Sides at the very ends of the numbers, which the look for nearby cells must not wrap round.
        Assert.Equal(new[] { near }, grid.Get(new Rectx(Fixed.Zero, Fixed.Zero, Fixed.MaxValue, Fixed.MaxValue)));
        var lowest = new Fixed(long.MinValue);
        Assert.Equal(new[] { near }, grid.Get(new Rectx(lowest, lowest, Fixed.MaxValue, Fixed.MaxValue)));
        Assert.Equal(new[] { far }, grid.Get(Square(new Fixed(-20000), new Fixed(20000), Fixed.Zero)));
    }

    [Theory]
    [InlineData(0L, 0L)]
    [InlineData(0x1234_5678L, -0x0FED_CBA9L)]
    [InlineData(40000L << 32, -36000L << 32)]
    [InlineData(long.MaxValue / 2, long.MinValue / 2)]
    public void Bounds_a_hair_from_the_query_on_any_side_are_answered_as_their_full_numbers_say(long x, long y)
    {
        // Units whose filed edges lie at each edge of the query, a raw unit either side, and about 2^16 raw units
        // (where the cells' shortened numbers for the bounds change) either side: touching edges count, the rest
        // decide by the last raw unit. Far off the arena every number shortens to the same.
        var grid = new SpatialGridx<Unit>(Arena, new Fixed(2), Margin);
        var query = Square(new Fixed(x), new Fixed(y), new Fixed(3));
        long[] offsets = [-(1L << 16) - 1, -(1L << 16), -(1L << 16) + 1, -1, 0, 1, (1L << 16) - 1, 1L << 16];
        var side = new Fixed(1L << 30);
        int next = 0;
        var held = new List<Unit>();
        foreach (long offset in offsets)
        {
            var d = new Fixed(offset);
            var midX = query.center.x;
            var midY = query.center.y;
            // Left of the query, its filed right edge at the query's left edge plus the offset; then right, below, above.
            var maxX = query.min.x + d - Margin;
            var minX = query.max.x + d + Margin;
            var maxY = query.min.y + d - Margin;
            var minY = query.max.y + d + Margin;
            held.Add(new Unit(next++, new Rectx(maxX - side, midY, side, side)));
            held.Add(new Unit(next++, new Rectx(minX, midY, side, side)));
            held.Add(new Unit(next++, new Rectx(midX, maxY - side, side, side)));
            held.Add(new Unit(next++, new Rectx(midX, minY, side, side)));
            // Off a corner, both edges at once.
            held.Add(new Unit(next++, new Rectx(maxX - side, minY, side, side)));
        }
        foreach (var unit in held)
            grid.Add(unit);
        var expected = held.Where(u => Meets(u.bounds, query, Margin)).ToList();
        Assert.InRange(expected.Count, 1, held.Count - 1);
        // Before the first filing the places are tested one by one; after it, from the cells.
        for (int filing = 0; filing < 2; filing++)
        {
            Assert.Equal(expected, grid.Get(query));
            var visit = new Collect { seen = [] };
            grid.Visit(query, ref visit);
            Assert.Equal(expected, visit.seen.OrderBy(pair => pair.Value).Select(pair => pair.Key));
            grid.Update();
        }
    }

    [Theory]
    [InlineData(3L << 32, 0L)]
    [InlineData(0L, 0L)]
    [InlineData(1L << 32, -1L)]
    public void A_cell_side_that_is_no_power_of_two_or_a_negative_margin_is_refused(long cellRaw, long marginRaw)
    {
        Assert.Throws<ArgumentException>(() => new SpatialGridx<Unit>(Arena, new Fixed(cellRaw), new Fixed(marginRaw)));
    }
}
