/*
 * Packs up to 128 keyword flags into two 64-bit words. A static table, guarded by one lock, gives
 * each new name the next free index, and that index is the keyword's bit in every set. The string
 * overloads look the index up and pass it to the integer ones. Being a struct, a set is copied on
 * assignment, so changing a copy leaves the source as it was.
 */
namespace Vexmoor.Engine.Rendering;

/// <summary>
/// A set of shader keywords as bits, so that switching one on or off each frame costs a few
/// instructions and no allocation. Each keyword name gets its bit once, process-wide.
/// </summary>
public struct KeywordSet : IEquatable<KeywordSet>
{
    public const int Capacity = 128;
    ulong _low;
    ulong _high;

    static readonly Dictionary<string, int> _indexByName = new(StringComparer.Ordinal);
    static readonly List<string> _names = [];

    public static int IndexOf(string keyword)
    {
        lock (_indexByName)
        {
            // Lookup and insertion share one lock, so two threads that ask for a new name get the
            // same index.
            if (_indexByName.TryGetValue(keyword, out var index))
                return index;
            if (_names.Count >= Capacity)
                throw new InvalidOperationException($"More than {Capacity} shader keywords: cannot add \"{keyword}\".");
            // Indexes run from 0 in order of first use and are not reused; the 129th distinct name
            // throws above.
            index = _names.Count;
            _names.Add(keyword);
            _indexByName.Add(keyword, index);
            return index;
        }
    }

    public static string NameOf(int index)
    {
        lock (_indexByName)
            return _names[index];
    }

    public readonly bool isEmpty => _low == 0 && _high == 0;

    /// <summary>
    /// Index 70 tests bit 6 of the high word. The index must be 0 to 127: C# takes shift counts
    /// modulo 64, so 130 would test the bit of 66.
    /// </summary>
    public readonly bool Contains(int index) =>
        index < 64 ? (_low & (1UL << index)) != 0 : (_high & (1UL << (index - 64))) != 0;

    /// <summary>
    /// A name not seen before is given a bit here too, so a mere query counts towards the capacity.
    /// </summary>
    public readonly bool Contains(string keyword) => Contains(IndexOf(keyword));

    public void Set(int index, bool on)
    {
        if (index < 64)
        {
            if (on)
                _low |= 1UL << index;
            else
                _low &= ~(1UL << index);
        }
        else if (on)
            _high |= 1UL << (index - 64);
        else
            _high &= ~(1UL << (index - 64));
    }

    public void Set(string keyword, bool on) => Set(IndexOf(keyword), on);

    public void Clear()
    {
        _low = 0;
        _high = 0;
    }

    public readonly KeywordSet Union(KeywordSet other) =>
        new() { _low = _low | other._low, _high = _high | other._high };

    public readonly KeywordSet Intersect(KeywordSet other) =>
        new() { _low = _low & other._low, _high = _high & other._high };

    public readonly string[] ToNames()
    {
        var list = new List<string>();
        // Names come out in index order, that is by first use in the process, not alphabetically.
        for (var i = 0; i < Capacity; i++)
            if (Contains(i))
                list.Add(NameOf(i));
        return [.. list];
    }

    public readonly bool Equals(KeywordSet other) => _low == other._low && _high == other._high;

    public override readonly bool Equals(object? obj) => obj is KeywordSet other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(_low, _high);

    public static bool operator ==(KeywordSet a, KeywordSet b) => a.Equals(b);

    public static bool operator !=(KeywordSet a, KeywordSet b) => !a.Equals(b);
}
