/*
 * Pins how the quadtree files, finds and refiles elements, including results that look odd but are
 * expected. Most tests build the same tree, split it by hand or by adding an eleventh element, and
 * then inspect regions and their records directly. Units expose their bounds as a field, so a test
 * moves one by changing the field and then calling Update with a frame number; until then the tree
 * keeps the old filing. The order of results is checked too, not only their content.
 */
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Tests.Game.FixedMath;

public class QuadTreexTests
{
    /// <summary>
    /// The position is the centre of the unit, and half is half its side, so the default is a
    /// square of 0.5.
    /// </summary>
    private sealed class Unit(string name, double x, double y, double half = 0.25) : QuadTreeEntityx
    {
        public string name = name;
        public Rectx bounds = Square(x, y, half);

        /// <summary>
        /// Counts how often the tree asks for the bounds, which lets a test see whether a record
        /// was examined more than once.
        /// </summary>
        public int boundsReads;

        public Rectx GetEntityBounds()
        {
            boundsReads++;
            return bounds;
        }

        public override string ToString() => name;
    }

    private static Rectx Square(double x, double y, double half) =>
        new(new Fixed(x - half), new Fixed(y - half), new Fixed(half * 2), new Fixed(half * 2));

    /// <summary>
    /// The root spans -15 to 15 on both axes, so its centre lines run through 0 and the sign of a
    /// coordinate picks the quadrant.
    /// </summary>
    private static QuadTreex<Unit> Tree() => new(new Rectx(-15, -15, 30, 30));

    private static Rectx Everything => new(-100, -100, 200, 200);

    /// <summary>
    /// Even numbers go left and odd ones right; the first five go to the top and the rest to the
    /// bottom. That leaves u1 and u3 for the top right, in the order they were added. The eleventh
    /// unit lies across both centre lines, fits no quadrant and stays in the root.
    /// </summary>
    [Fact]
    public void The_eleventh_element_splits_the_root_and_moves_those_that_fit_in_order()
    {
        var tree = Tree();
        var units = new List<Unit>();
        for (int i = 0; i < 10; i++)
            units.Add(new Unit($"u{i}", i % 2 == 0 ? -5 : 5, i < 5 ? 5 : -5));
        units.ForEach(tree.Add);
        Assert.False(tree.root.isSplit);

        var spanning = new Unit("span", 0, 0);
        tree.Add(spanning);
        Assert.True(tree.root.isSplit);
        Assert.Equal(new[] { spanning }, tree.root.entities.Select(r => r.entity));
        Assert.Equal(
            new[] { "u1", "u3" },
            tree.root.subregions![QuadTreex<Unit>.Region.TOP_RIGHT].entities.Select(r => r.entity.name)
        );
    }

    [Fact]
    public void A_query_walks_own_records_first_then_top_left_bottom_left_top_right_bottom_right()
    {
        // The units are added in a different order from the expected one, so the result shows the
        // order of the walk and not that of insertion.
        var tree = Tree();
        tree.root.Split();
        var names = new[]
        {
            ("br", 5.0, -5.0),
            ("tl", -5.0, 5.0),
            ("root", 0.0, 0.0),
            ("tr", 5.0, 5.0),
            ("bl", -5.0, -5.0),
        };
        foreach (var (name, x, y) in names)
            tree.Add(new Unit(name, x, y));
        Assert.Equal(new[] { "root", "tl", "bl", "tr", "br" }, tree.Get(Everything).Select(u => u.name));
        // Far outside: the root's own records, and the quadrant on that side of both centre lines.
        Assert.Equal(new[] { "root", "tr" }, tree.Get(new Rectx(500, 500, 1, 1)).Select(u => u.name));
    }

    /// <summary>
    /// None of the twelve fits a quadrant, so splitting does not bring the root below its limit.
    /// Further additions must leave the existing split alone and the new regions empty and unsplit.
    /// </summary>
    [Fact]
    public void Spanning_elements_stay_in_a_split_root_without_splitting_again()
    {
        var tree = Tree();
        for (int i = 0; i < 12; i++)
            tree.Add(new Unit($"s{i}", 0, 0));
        Assert.True(tree.root.isSplit);
        Assert.Equal(12, tree.root.entities.Count);
        Assert.All(tree.root.subregions!, r => Assert.False(r.isSplit));
    }

    /// <summary>
    /// Each unit lies in the top right corner and fits every region on the way down. At depth 5 a
    /// region is 30 / 32, about 0.94 wide, and there the limit of ten no longer causes a split. The
    /// path string has one 3 for each step into TOP_RIGHT.
    /// </summary>
    [Fact]
    public void The_deepest_region_holds_any_number()
    {
        var tree = Tree();
        for (int i = 0; i < 40; i++)
            tree.Add(new Unit($"d{i}", 14.9, 14.9, 0.01));
        var region = tree.root;
        while (region.isSplit)
            region = region.subregions![QuadTreex<Unit>.Region.TOP_RIGHT];
        Assert.Equal(5, region.depth);
        Assert.Equal(40, region.entities.Count);
        Assert.Equal("*.3.3.3.3.3", region.ToString());
    }

    [Theory]
    [InlineData(-1.0, 0.0, true, true)] // right edge on the vertical centre line reaches the right side
    [InlineData(0.0, 1.0, false, true)] // left edge on it does not reach the left side
    public void Query_edges_on_a_centre_line_count_as_top_or_right(
        double left,
        double right,
        bool reachesLeft,
        bool reachesRight
    )
    {
        var tree = Tree();
        tree.root.Split();
        tree.Add(new Unit("L", -5, 5));
        tree.Add(new Unit("R", 5, 5));
        // The query runs from 4 to 6 in y, wholly in the top half, so only the vertical centre
        // line decides the outcome.
        var query = new Rectx(new Fixed(left), new Fixed(4), new Fixed(right - left), new Fixed(2));
        var found = tree.Get(query).Select(u => u.name).ToList();
        Assert.Equal(reachesLeft, found.Contains("L"));
        Assert.Equal(reachesRight, found.Contains("R"));
    }

    /// <summary>
    /// Unit a covers 0 to 0.5 in x and counts as right of the line. Unit b covers -0.5 to 0; its
    /// right edge already belongs to the right side, so it fits neither quadrant and stays in the
    /// root.
    /// </summary>
    [Fact]
    public void Filing_puts_a_left_edge_on_the_centre_line_right_and_keeps_a_right_edge_on_it()
    {
        var tree = Tree();
        tree.root.Split();
        var onLeftEdge = new Unit("a", 0.25, 5);
        var onRightEdge = new Unit("b", -0.25, 5);
        tree.Add(onLeftEdge);
        tree.Add(onRightEdge);
        Assert.Same(tree.root.subregions![QuadTreex<Unit>.Region.TOP_RIGHT], tree.root.GetContaining(onLeftEdge, true));
        Assert.Same(tree.root, tree.root.GetContaining(onRightEdge, true));
    }

    /// <summary>
    /// The comparison with the threshold is strict. A record that moved exactly that far keeps its
    /// old lastUpdatedBounds, so small moves add up against the last filed position and not against
    /// the previous frame.
    /// </summary>
    [Fact]
    public void Moving_exactly_the_threshold_is_not_refiled_and_one_raw_unit_more_is()
    {
        var tree = Tree();
        tree.root.Split();
        var exact = new Unit("exact", -5, 5);
        var more = new Unit("more", -6, 5);
        tree.Add(exact);
        tree.Add(more);
        Rectx exactStart = exact.bounds;
        exact.bounds.min.x += tree.positionUpdateThreshold;
        more.bounds.min.x += tree.positionUpdateThreshold + new Fixed(1L);

        tree.Update(1);

        var topLeft = tree.root.subregions![QuadTreex<Unit>.Region.TOP_LEFT];
        Assert.Equal(exactStart.min, topLeft.entities.Single(r => r.entity == exact).lastUpdatedBounds.min);
        Assert.Equal(more.bounds.min, topLeft.entities.Single(r => r.entity == more).lastUpdatedBounds.min);
    }

    /// <summary>
    /// A second Update with the same frame number does nothing, so the walker stays filed bottom
    /// right although its bounds have moved on. Only the new number 2 brings it to the bottom left.
    /// </summary>
    [Fact]
    public void A_moved_element_is_refiled_from_the_root_once_per_frame_number()
    {
        var tree = Tree();
        tree.root.Split();
        var walker = new Unit("w", -5, 5);
        tree.Add(walker);
        walker.bounds = Square(5, -5, 0.25);
        tree.Update(1);
        Assert.Single(tree.root.subregions![QuadTreex<Unit>.Region.BOTTOM_RIGHT].entities);
        walker.bounds = Square(-5, -5, 0.25);
        tree.Update(1);
        Assert.Single(tree.root.subregions![QuadTreex<Unit>.Region.BOTTOM_RIGHT].entities);
        tree.Update(2);
        Assert.Single(tree.root.subregions![QuadTreex<Unit>.Region.BOTTOM_LEFT].entities);
    }

    /// <summary>
    /// Filing compares only with the centre lines and does not reject what lies outside the root.
    /// At -100 the stray is left of and below each centre line, so it sinks through all five
    /// levels.
    /// </summary>
    [Fact]
    public void Far_outside_elements_fall_to_the_bottom_left_of_every_split_region()
    {
        var tree = Tree();
        tree.SplitAll();
        var stray = new Unit("stray", -100, -100);
        tree.Add(stray);
        var region = tree.root;
        for (int depth = 0; depth < 5; depth++)
            region = region.subregions![QuadTreex<Unit>.Region.BOTTOM_LEFT];
        Assert.Same(stray, region.entities.Single().entity);
    }

    /// <summary>
    /// Adding the same element twice makes two records, and a query returns both. Remove takes one
    /// of them, and removing an unknown element changes nothing.
    /// </summary>
    [Fact]
    public void Remove_takes_one_record_and_ignores_absent_elements()
    {
        var tree = Tree();
        var twice = new Unit("twice", 3, 3);
        tree.Add(twice);
        tree.Add(twice);
        Assert.Equal(2, tree.Get(Everything).Count);
        tree.Remove(twice);
        Assert.Single(tree.Get(Everything));
        tree.Remove(new Unit("absent", 0, 0));
        Assert.Single(tree.Get(Everything));
        tree.Clear();
        Assert.Empty(tree.Get(Everything));
    }

    [Fact]
    public void Split_all_builds_every_region_down_to_the_maximum_depth()
    {
        var tree = Tree();
        tree.SplitAll();
        int count = 0;
        void Walk(QuadTreex<Unit>.Region r)
        {
            count++;
            if (r.subregions != null)
                foreach (var s in r.subregions)
                    Walk(s);
        }
        Walk(tree.root);
        // 1 + 4 + 16 + 64 + 256 + 1024 regions, for depths 0 to 5.
        Assert.Equal(1365, count);
    }

    [Fact]
    public void A_record_moved_into_a_region_later_in_the_pass_is_not_examined_twice()
    {
        var tree = Tree();
        tree.root.Split();
        var mover = new Unit("m", 0, 0);
        tree.Add(mover);
        Assert.Same(tree.root, tree.root.GetContaining(mover, true));
        mover.bounds = Square(5, 5, 0.25);
        // Add and GetContaining may have read the bounds already, so the count restarts just
        // before the pass. Update refiles the unit from the root into a region it has yet to
        // visit, and a single read shows that the record is skipped there.
        mover.boundsReads = 0;

        tree.Update(1);

        Assert.Equal(1, mover.boundsReads);
        Assert.Same(mover, tree.root.subregions![QuadTreex<Unit>.Region.TOP_RIGHT].entities.Single().entity);
    }
}
