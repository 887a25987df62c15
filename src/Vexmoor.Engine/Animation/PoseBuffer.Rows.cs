using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Vexmoor.Engine.Animation;

internal sealed partial class PoseBuffer
{
    /// <summary>
    /// A short row of values whose first few are held in the pose itself. A figure asks for one to five samples and
    /// binds two to four clips a frame: lists of their own would be more places in memory for its first touch in a
    /// frame, each reached through the last.
    /// </summary>
    struct HeldRow<T>
    {
        const int Held = 4;

        [InlineArray(Held)]
        struct Places
        {
            T _first;
        }

        Places _held;

        // The values past the held ones, from the first of them.
        T[]? _more;
        int _count;

        public readonly int count => _count;

        [UnscopedRef]
        public ref T this[int i] => ref i < Held ? ref _held[i] : ref _more![i - Held];

        public void Add(in T value)
        {
            if (_count >= Held)
            {
                var more = _count - Held;
                _more ??= new T[Held];
                if (more == _more.Length)
                    Array.Resize(ref _more, more * 2);
            }
            this[_count++] = value;
        }

        /// <summary>Forgets the values; what they reference stays referenced until overwritten.</summary>
        public void Clear() => _count = 0;

        /// <summary>Forgets the values and lets go of what they reference.</summary>
        public void Forget()
        {
            _held = default;
            if (_more is not null)
                Array.Clear(_more);
            _count = 0;
        }
    }

    // This frame's samples and the last applied frame's, each in one of two rows that change places when applied.
    HeldRow<Sample> _rowA,
        _rowB;
    bool _rowBApplied;

    ref HeldRow<Sample> samples => ref _rowBApplied ? ref _rowA : ref _rowB;

    ref HeldRow<Sample> applied => ref _rowBApplied ? ref _rowB : ref _rowA;

    /// <summary>
    /// A binding in the order of a frame's asking, with the clip and its version it was placed for: telling whether it
    /// binds a clip needs nothing of the binding itself.
    /// </summary>
    readonly record struct Placed(AnimationClip clip, int version, Bound bound)
    {
        public bool Binds(AnimationClip c) => ReferenceEquals(clip, c) && version == c.version;
    }
}
