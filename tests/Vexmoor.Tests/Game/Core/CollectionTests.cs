/*
 * Tests two collections: CircularBuffer, a ring of fixed capacity that overwrites its oldest item
 * when full, and SafeList, a list with a built-in ListIterator cursor. Indices into the ring count
 * from the oldest item, whatever slot it sits in. Next and Prev on the list read the item under
 * the cursor first and move it afterwards, which explains the order of values expected below.
 */
using Vexmoor.Game.Core;

namespace Vexmoor.Tests.Game.Core;

public class CollectionTests
{
    static CircularBuffer<int> Buffer(int capacity, params int[] items)
    {
        var buffer = new CircularBuffer<int>(capacity);
        foreach (int item in items)
            buffer.Enqueue(item);
        return buffer;
    }

    [Fact]
    public void A_full_ring_overwrites_its_oldest_item_and_hands_it_back()
    {
        var buffer = new CircularBuffer<string?>(3);
        buffer.Enqueue("a");
        buffer.Enqueue("b");
        buffer.Enqueue("c");
        // Enqueue returns what the slot held before, here the oldest item that it pushed out.
        Assert.Equal("a", buffer.Enqueue("d"));
        Assert.Equal(new[] { "b", "c", "d" }, buffer.ToArray());
        Assert.Equal("b", buffer[0]);
        Assert.Equal(3, buffer.Count);
    }

    [Fact]
    public void Dequeue_takes_the_oldest_and_an_empty_ring_refuses()
    {
        var buffer = Buffer(2, 7, 8);
        Assert.Equal(7, buffer.Dequeue());
        Assert.Equal(8, buffer.Dequeue());
        var error = Assert.Throws<InvalidOperationException>(() => buffer.Dequeue());
        Assert.Equal("queue exhausted", error.Message);
        // Dequeue resets the slot it empties, so writing there hands back the default, 0.
        Assert.Equal(0, buffer.Enqueue(1));
    }

    [Fact]
    public void Clear_forgets_the_items_but_not_the_storage()
    {
        var buffer = Buffer(2, 5, 6);
        buffer.Clear();
        Assert.Empty(buffer);
        // Clear resets the count but not the slots, so the old 5 comes back from the first one
        // although the ring was empty.
        Assert.Equal(5, buffer.Enqueue(1));
        Assert.Single(buffer);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void Indices_outside_the_items_throw(int index)
    {
        // Index 2 lies within the capacity of 5 but past the two items; the count sets the limit.
        var buffer = Buffer(5, 1, 2);
        Assert.Throws<ArgumentOutOfRangeException>(() => buffer[index]);
        Assert.Throws<ArgumentOutOfRangeException>(() => buffer.RemoveAt(index));
    }

    [Fact]
    public void Negative_capacities_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new CircularBuffer<int>(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => Buffer(2).Capacity = -1);
    }

    [Fact]
    public void Shrinking_keeps_the_oldest_items()
    {
        var buffer = Buffer(5, 1, 2, 3, 4, 5);
        buffer.Capacity = 3;
        Assert.Equal(new[] { 1, 2, 3 }, buffer.ToArray());
        // After shrinking the ring is full, so the next item pushes out 1.
        buffer.Enqueue(9);
        Assert.Equal(new[] { 2, 3, 9 }, buffer.ToArray());
    }

    [Fact]
    public void Insert_and_remove_keep_the_order()
    {
        var buffer = Buffer(5, 1, 2, 3);
        buffer.Insert(1, 10);
        Assert.Equal(new[] { 1, 10, 2, 3 }, buffer.ToArray());
        // An index equal to the count is allowed and appends.
        buffer.Insert(4, 11);
        Assert.Equal(new[] { 1, 10, 2, 3, 11 }, buffer.ToArray());

        var full = Buffer(5, 1, 2, 3, 4, 5);
        // On a full ring the oldest item makes room: 1, 10, 2, 3, 4, 5 loses its 1, so the new
        // item ends up at index 0 and not 1.
        full.Insert(1, 10);
        Assert.Equal(new[] { 10, 2, 3, 4, 5 }, full.ToArray());

        var small = Buffer(5, 1, 2, 3);
        small.RemoveAt(1);
        Assert.Equal(new[] { 1, 3 }, small.ToArray());
        Assert.Equal(1, small.IndexOf(3));
        Assert.Equal(-1, small.IndexOf(2));
    }

    [Fact]
    public void A_ring_without_slots_stores_nothing()
    {
        var buffer = new CircularBuffer<int>(0);
        // With no slot to write to, the item itself is handed back.
        Assert.Equal(4, buffer.Enqueue(4));
        Assert.Empty(buffer);
    }

    [Fact]
    public void A_straight_cursor_stops_at_the_end_until_reset()
    {
        var list = new SafeList<string>(circular: false) { "a", "b", "c" };
        // Past the end the cursor reads the default, and it stays on the invalid index until it is
        // reset.
        Assert.Equal(new[] { "a", "b", "c", null, null }, Enumerable.Range(0, 5).Select(_ => list.Next()));
        Assert.Equal(ListIterator<string>.INVALID_INDEX, list.Iterator.currentIndex);
        list.ResetIterator();
        Assert.Equal("a", list.Next());
    }

    [Fact]
    public void A_circular_cursor_wraps_both_ways()
    {
        var list = new SafeList<int>(circular: true) { 1, 2, 3 };
        Assert.Equal(new[] { 1, 2, 3, 1, 2 }, Enumerable.Range(0, 5).Select(_ => list.Next()));
        list.ResetIterator();
        // Prev reads 1 at the start and then wraps back to the last item, so the Next that follows
        // reads 3.
        Assert.Equal(1, list.Prev());
        Assert.Equal(3, list.Next());
    }

    [Fact]
    public void A_circular_cursor_over_nothing_reads_nothing()
    {
        var empty = new ListIterator<int>(new List<int>(), circular: true);
        // With a count of zero, wrapping must not divide by it; the cursor still moves, but no
        // index is valid and Value gives the default.
        empty++;
        Assert.Equal(0, empty.currentIndex);
        empty--;
        Assert.Equal(-1, empty.currentIndex);
        Assert.False(empty.IsValid);
        Assert.Equal(0, empty.Value);
    }

    [Fact]
    public void Removing_under_the_cursor_reads_the_item_that_moved_up()
    {
        var list = new SafeList<string>(circular: false) { "a", "b", "c" };
        list.Next();
        // The cursor already stands at index 1. Removing b moves c into that place, so c is
        // neither skipped nor read twice.
        list.RemoveAt(1);
        Assert.Equal("c", list.Next());
        Assert.Null(list.Next());
    }

    [Fact]
    public void A_cursor_needs_a_list()
    {
        var error = Assert.Throws<NullReferenceException>(() => new ListIterator<int>(null!, false));
        Assert.Equal("List cannot be null for ListIterator", error.Message);
    }
}
