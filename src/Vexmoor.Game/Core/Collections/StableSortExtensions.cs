using System.Buffers;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vexmoor.Game.Core;

/// <summary>
/// Stable sorts for lists and arrays: equal elements keep their order, so both clients order ties alike.
/// Small collections sort in place by binary insertion without allocating; larger ones merge sort through pooled
/// buffers. A comparison that throws leaves the collection as it was.
/// </summary>
public static class StableSortExtensions
{
    private const int InsertionLimit = 16;

    public static void StableSort<T>(this List<T> list, Comparison<T> comparison)
    {
        ArgumentNullException.ThrowIfNull(comparison);
        Sort(CollectionsMarshal.AsSpan(list), new ComparisonComparer<T>(comparison));
    }

    public static void StableSort<T>(this List<T> list, IComparer<T>? comparer = null) =>
        Sort(CollectionsMarshal.AsSpan(list), new InterfaceComparer<T>(comparer ?? Comparer<T>.Default));

    /// <summary>With a comparer passed by value: no delegate or box, for the simulation's per-frame sorts.</summary>
    public static void StableSort<T, TComparer>(this List<T> list, TComparer comparer)
        where TComparer : struct, IComparer<T> => Sort(CollectionsMarshal.AsSpan(list), comparer);

    public static void StableSort<T>(this T[] array, Comparison<T> comparison)
    {
        ArgumentNullException.ThrowIfNull(comparison);
        Sort(array.AsSpan(), new ComparisonComparer<T>(comparison));
    }

    public static void StableSort<T>(this T[] array, IComparer<T>? comparer = null) =>
        Sort(array.AsSpan(), new InterfaceComparer<T>(comparer ?? Comparer<T>.Default));

    public static void StableSort<T>(this Span<T> items, Comparison<T> comparison)
    {
        ArgumentNullException.ThrowIfNull(comparison);
        Sort(items, new ComparisonComparer<T>(comparison));
    }

    private static void Sort<T, TComparer>(Span<T> items, TComparer comparer)
        where TComparer : struct, IComparer<T>
    {
        if (items.Length < 2)
            return;
        if (items.Length <= InsertionLimit)
        {
            InsertionSort(items, comparer);
            return;
        }

        // Sort a copy so that a throwing comparison cannot leave the caller's items half merged.
        T[] work = ArrayPool<T>.Shared.Rent(items.Length);
        T[] scratch = ArrayPool<T>.Shared.Rent(items.Length);
        try
        {
            Span<T> copy = work.AsSpan(0, items.Length);
            items.CopyTo(copy);
            MergeSort(copy, scratch.AsSpan(0, items.Length), comparer);
            copy.CopyTo(items);
        }
        finally
        {
            bool clear = RuntimeHelpers.IsReferenceOrContainsReferences<T>();
            ArrayPool<T>.Shared.Return(work, clear);
            ArrayPool<T>.Shared.Return(scratch, clear);
        }
    }

    private static void MergeSort<T, TComparer>(Span<T> items, Span<T> scratch, TComparer comparer)
        where TComparer : struct, IComparer<T>
    {
        if (items.Length <= InsertionLimit)
        {
            InsertionSort(items, comparer);
            return;
        }
        int middle = items.Length / 2;
        Span<T> left = items[..middle];
        Span<T> right = items[middle..];
        MergeSort(left, scratch[..middle], comparer);
        MergeSort(right, scratch[middle..], comparer);
        if (comparer.Compare(left[^1], right[0]) <= 0)
            return;

        Span<T> merged = scratch[..items.Length];
        int i = 0;
        int j = 0;
        int k = 0;
        while (i < left.Length && j < right.Length)
            merged[k++] = comparer.Compare(right[j], left[i]) < 0 ? right[j++] : left[i++];
        while (i < left.Length)
            merged[k++] = left[i++];
        while (j < right.Length)
            merged[k++] = right[j++];
        merged.CopyTo(items);
    }

    // Finds each slot with comparisons alone before moving anything, so an exception loses no element.
    private static void InsertionSort<T, TComparer>(Span<T> items, TComparer comparer)
        where TComparer : struct, IComparer<T>
    {
        for (int i = 1; i < items.Length; i++)
        {
            T item = items[i];
            int low = 0;
            int high = i;
            while (low < high)
            {
                int mid = (low + high) >>> 1;
                if (comparer.Compare(item, items[mid]) < 0)
                    high = mid;
                else
                    low = mid + 1;
            }
            if (low == i)
                continue;
            items[low..i].CopyTo(items[(low + 1)..(i + 1)]);
            items[low] = item;
        }
    }

    private readonly struct ComparisonComparer<T>(Comparison<T> comparison) : IComparer<T>
    {
        public int Compare(T? x, T? y) => comparison(x!, y!);
    }

    private readonly struct InterfaceComparer<T>(IComparer<T> comparer) : IComparer<T>
    {
        public int Compare(T? x, T? y) => comparer.Compare(x!, y!);
    }
}
