using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Vexmoor.Game.Combat;

/// <summary>
/// One entity's stacks by base id (exact comparison). Walked in an order that depends only on the sequence of
/// additions and removals: insertion order, except that a base id added after a removal takes the place of the most
/// recently removed one still free. Both devices of a match make the same additions and removals, so they walk the
/// stacks alike.
/// </summary>
public sealed class StatusEffectStackTable : IReadOnlyDictionary<string, StatusEffectStackManager>
{
    readonly Dictionary<string, int> _places = new(StringComparer.Ordinal);
    readonly List<string?> _keys = [];
    readonly List<StatusEffectStackManager?> _stacks = [];

    // Places given up by removals, the most recent last: the next addition takes it.
    readonly List<int> _freed = [];
    int _version;

    public int Count => _places.Count;

    public StatusEffectStackManager this[string key] =>
        TryGetValue(key, out var stack) ? stack : throw new KeyNotFoundException(key);

    public bool ContainsKey(string key) => _places.ContainsKey(key);

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out StatusEffectStackManager value)
    {
        if (_places.TryGetValue(key, out int place))
        {
            value = _stacks[place]!;
            return true;
        }
        value = null;
        return false;
    }

    /// <exception cref="ArgumentException">The base id is in the table already.</exception>
    public void Add(string key, StatusEffectStackManager stack)
    {
        ArgumentNullException.ThrowIfNull(stack);
        if (_places.ContainsKey(key))
            throw new ArgumentException("A stack for this base id is in the table already: " + key, nameof(key));
        int place;
        if (_freed.Count > 0)
        {
            place = _freed[^1];
            _freed.RemoveAt(_freed.Count - 1);
            _keys[place] = key;
            _stacks[place] = stack;
        }
        else
        {
            place = _keys.Count;
            _keys.Add(key);
            _stacks.Add(stack);
        }
        _places.Add(key, place);
        _version++;
    }

    public bool Remove(string key)
    {
        if (!_places.Remove(key, out int place))
            return false;
        _keys[place] = null;
        _stacks[place] = null;
        _freed.Add(place);
        _version++;
        return true;
    }

    /// <summary>Empty, its walk order as a new table's: the next base id added takes the first place.</summary>
    public void Clear()
    {
        _places.Clear();
        _keys.Clear();
        _stacks.Clear();
        _freed.Clear();
        _version++;
    }

    /// <summary>The first entry in walk order; the table must not be empty.</summary>
    public KeyValuePair<string, StatusEffectStackManager> First()
    {
        for (int i = 0; i < _keys.Count; i++)
        {
            if (_keys[i] is { } key)
                return new(key, _stacks[i]!);
        }
        throw new InvalidOperationException("The table is empty.");
    }

    public IEnumerable<string> Keys
    {
        get
        {
            foreach (var (key, _) in this)
                yield return key;
        }
    }

    public IEnumerable<StatusEffectStackManager> Values
    {
        get
        {
            foreach (var (_, stack) in this)
                yield return stack;
        }
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<KeyValuePair<string, StatusEffectStackManager>> IEnumerable<
        KeyValuePair<string, StatusEffectStackManager>
    >.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the table in its order; adding or removing a base id meanwhile ends the walk with an error.</summary>
    public struct Enumerator : IEnumerator<KeyValuePair<string, StatusEffectStackManager>>
    {
        readonly StatusEffectStackTable _table;
        readonly int _version;
        int _place;

        internal Enumerator(StatusEffectStackTable table)
        {
            _table = table;
            _version = table._version;
            _place = -1;
            Current = default;
        }

        public KeyValuePair<string, StatusEffectStackManager> Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (_version != _table._version)
                throw new InvalidOperationException("The stacks were changed during the walk.");
            while (++_place < _table._keys.Count)
            {
                if (_table._keys[_place] is { } key)
                {
                    Current = new(key, _table._stacks[_place]!);
                    return true;
                }
            }
            Current = default;
            return false;
        }

        public void Reset()
        {
            _place = -1;
            Current = default;
        }

        public readonly void Dispose() { }
    }
}
