/*
 * Checks that the StableSort extensions for lists and arrays keep elements with equal keys in
 * their original order. Items pair a key with their starting position, so a swapped tie is
 * visible. Further tests cover comparers, the default order, a comparison that throws, and
 * allocation.
 */
using Vexmoor.Game.Core;

namespace Vexmoor.Tests.Game.Core;

public class StableSortExtensionsTests
{
    private static List<(int key, int order)> Shuffled(int count)
    {
        // A fixed scramble with many equal keys, so ties decide the result.
        var items = new List<(int key, int order)>();
        // 7919 leaves 4 when divided by 5, so the keys run 0, 4, 3, 2, 1 and repeat. From six
        // items on there are ties, and order holds each item's starting index.
        for (int i = 0; i < count; i++)
            items.Add(((i * 7919) % 5, i));
        return items;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(1000)]
    public void Equal_keys_keep_their_order_in_lists_and_arrays(int count)
    {
        var list = Shuffled(count);
        var array = list.ToArray();
        var byValue = list.ToList();
        // Must be computed before the sorts below, as they work in place.
        var expected = list.OrderBy(p => p.key).ToList(); // LINQ ordering is stable

        list.StableSort((a, b) => a.key.CompareTo(b.key));
        array.StableSort((a, b) => a.key.CompareTo(b.key));
        byValue.StableSort(new ByKey());

        Assert.Equal(expected, list);
        Assert.Equal(expected, array);
        Assert.Equal(expected, byValue);
    }

    private readonly struct ByKey : IComparer<(int key, int order)>
    {
        public int Compare((int key, int order) a, (int key, int order) b) => a.key.CompareTo(b.key);
    }

    [Fact]
    public void A_comparer_or_the_default_order_works_too()
    {
        var numbers = new List<int> { 5, 3, 9, 1, 3 };
        numbers.StableSort();
        Assert.Equal(new[] { 1, 3, 3, 5, 9 }, numbers);
        // A and a are equal to this comparer, so they stay as given, A before a, and likewise b
        // before B.
        var words = new[] { "b", "A", "a", "B" };
        words.StableSort(StringComparer.OrdinalIgnoreCase);
        Assert.Equal(new[] { "A", "a", "b", "B" }, words);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(100)]
    public void A_throwing_comparison_loses_no_element(int count)
    {
        var list = Shuffled(count);
        var before = list.ToList();
        int calls = 0;
        // The comparison fails once it has been called more than count times, so with 10 items the
        // eleventh call throws, normally in the middle of the work.
        Assert.Throws<InvalidOperationException>(() =>
            list.StableSort((a, b) => ++calls > count ? throw new InvalidOperationException() : a.key.CompareTo(b.key))
        );
        // The list may be left half sorted. Ordering both sides by starting index shows that no
        // item was lost or doubled, as could happen if one were still held in a temporary.
        Assert.Equal(before.OrderBy(p => p.order), list.OrderBy(p => p.order));
    }

    [Fact]
    public void Sorting_a_small_list_allocates_nothing()
    {
        var list = Shuffled(16);
        // The delegate is created before measuring, and the first sort gets one-time costs out of
        // the way. Reverse then gives the measured sort real work to do.
        Comparison<(int key, int order)> byKey = (a, b) => a.key.CompareTo(b.key);
        list.StableSort(byKey);
        list.Reverse();
        long before = GC.GetAllocatedBytesForCurrentThread();
        list.StableSort(byKey);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
