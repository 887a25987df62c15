using System.Text;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Combat;

/// <summary>
/// One statistic of one collection: a base value (or range) that grows with the owner's level, changed by an ordered
/// list of modifiers. The computed value is cached until something invalidates it.
/// </summary>
public class Trait
{
    readonly TraitCollection _traitCollection;
    readonly TraitType _traitType;
    List<TraitModifier>? _modifiers;
    bool _valid;
    int _currentBaseValue;
    int _currentValue;
    int _minValue;
    int _maxValue;

    // A plain base value is stored with 0 as its upper bound, so a negative one would look like a range from the
    // value to 0 and be rolled per device. Only SetBaseValue(min, max) makes a range.
    bool _isRanged;
    Fixed _levelMultiplier;

    public Trait(TraitCollection collection, TraitType traitType, Fixed levelMultiplier)
    {
        _traitCollection = collection;
        _traitType = traitType;
        _levelMultiplier = levelMultiplier;
        _modifiers = [];
    }

    public Trait(Trait source, TraitCollection owner)
    {
        _traitCollection = owner;
        _traitType = source._traitType;
        _valid = source._valid;
        _currentBaseValue = source._currentBaseValue;
        _currentValue = source._currentValue;
        _minValue = source._minValue;
        _maxValue = source._maxValue;
        _isRanged = source._isRanged;
        _levelMultiplier = source._levelMultiplier;
        _modifiers = source._modifiers?.Select(m => new TraitModifier(m)).ToList() ?? [];
    }

    public TraitType GetTraitType() => _traitType;

    public void SetLevelMultiplier(Fixed multiplier) => _levelMultiplier = multiplier;

    public Fixed GetLevelMultiplier() => _levelMultiplier;

    public int GetBaseMin() => _minValue;

    public int GetBaseMax() => _maxValue;

    public bool IsRange() => _isRanged && _minValue < _maxValue;

    public IReadOnlyList<TraitModifier> GetModifiers() => _modifiers ?? [];

    public bool SetBaseValue(int value)
    {
        if (_minValue == value && _maxValue == 0 && !_isRanged)
            return false;
        _minValue = value;
        _maxValue = 0;
        _isRanged = false;
        SetDirty();
        return true;
    }

    public bool SetBaseValue(int min, int max)
    {
        if (_minValue == min && _maxValue == max && _isRanged)
            return false;
        _minValue = min;
        _maxValue = max;
        _isRanged = true;
        SetDirty();
        return true;
    }

    public void SetDirty() => _valid = false;

    /// <summary>v + floor(v × (level − 1) × multiplier); the product of the two ints is a 32-bit product.</summary>
    public int LevelValue(int value)
    {
        int grown = unchecked(value * (_traitCollection.level - 1));
        return value + Mathx.FloorToInt(new Fixed(grown) * _levelMultiplier);
    }

    public int GetLeveledBaseMin() => LevelValue(_minValue);

    public int GetLeveledBaseMax() => LevelValue(_maxValue);

    /// <summary>(x + sum of increases) × (1 + sum of multipliers), summed in list order.</summary>
    public Fixed ModifyValue(Fixed value)
    {
        int increases = 0;
        Fixed multipliers = Fixed.Zero;
        if (_modifiers != null)
        {
            foreach (var modifier in _modifiers)
            {
                increases += modifier.increase;
                multipliers += modifier.multiplier;
            }
        }
        return (value + new Fixed(increases)) * (Fixed.One + multipliers);
    }

    public int GetModifiedMin() => Mathx.FloorToInt(ModifyValue(new Fixed(GetLeveledBaseMin())));

    public int GetModifiedMax() => Mathx.FloorToInt(ModifyValue(new Fixed(GetLeveledBaseMax())));

    /// <summary>
    /// A new value: a range draws from the match generator (both peers draw alike), anything else is a pure function of
    /// base, level and modifiers.
    /// </summary>
    public int RollValue()
    {
        _currentBaseValue = 0;
        int baseValue = LevelValue(_minValue);
        if (IsRange())
            baseValue = MatchRandom.Range(LevelValue(_minValue), LevelValue(_maxValue));
        _currentBaseValue = baseValue;
        _currentValue = Mathx.FloorToInt(ModifyValue(new Fixed(baseValue)));
        _valid = true;
        return _currentValue;
    }

    public int GetValue() => _valid ? _currentValue : RollValue();

    /// <summary>
    /// After a change to a modifier: a range draws its new value now, as its draws must keep their place in the
    /// match generator's sequence; any other value is a pure function of base, level and modifiers and is worked out
    /// when next read. A unit under many blending effects has each of them change a modifier every frame, and
    /// summing every modifier at each change made its frame grow with the square of their number.
    /// </summary>
    public void Refresh()
    {
        if (IsRange())
            RollValue();
        else
            SetDirty();
    }

    /// <summary>The middle of a range, (min + max) / 2 truncated; the modified value of a plain trait.</summary>
    public int GetAverageValue() => IsRange() ? (GetModifiedMin() + GetModifiedMax()) / 2 : GetModifiedMin();

    public void AddModifier(TraitModifier modifier)
    {
        _modifiers ??= [];
        _modifiers.Add(modifier);
        SetDirty();
    }

    public void RemoveModifier(TraitModifier modifier)
    {
        if (_modifiers != null)
        {
            int index = _modifiers.FindIndex(m => ReferenceEquals(m, modifier));
            if (index >= 0)
                _modifiers.RemoveAt(index);
        }
        SetDirty();
    }

    public void ClearModifiers()
    {
        if (_modifiers == null)
            return;
        _modifiers.Clear();
        SetDirty();
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append(_currentValue.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Append(" [")
            .Append(_currentBaseValue.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Append(" (")
            .Append(_minValue.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Append('/')
            .Append(_maxValue.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Append(") ");
        foreach (var modifier in GetModifiers())
            text.Append(modifier).Append(' ');
        return text.Append(']').ToString();
    }
}
