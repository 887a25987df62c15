using System.Globalization;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Combat;

/// <summary>
/// One change of one trait: a flat increase added to the base and a fraction added to 1 as multiplier. Whoever made
/// it owns it; a trait only holds the reference and removes it by identity. The blend fields let a running status
/// effect move increase and multiplier between their start and end values.
/// </summary>
public class TraitModifier
{
    public TraitType traitType;
    public int increase;
    public Fixed multiplier;
    public Fixed increaseBlendTime;
    public Fixed multiplierBlendTime;
    public int startIncrease;
    public int endIncrease;
    public Fixed startMultiplier;
    public Fixed endMultiplier;

    public TraitModifier(
        TraitType traitType,
        int increase,
        Fixed multiplier,
        Fixed increaseBlendTime,
        Fixed multiplierBlendTime,
        int startIncrease,
        int endIncrease,
        Fixed startMultiplier,
        Fixed endMultiplier
    )
    {
        this.traitType = traitType;
        this.increase = increase;
        this.multiplier = multiplier;
        this.increaseBlendTime = increaseBlendTime;
        this.multiplierBlendTime = multiplierBlendTime;
        this.startIncrease = startIncrease;
        this.endIncrease = endIncrease;
        this.startMultiplier = startMultiplier;
        this.endMultiplier = endMultiplier;
    }

    public TraitModifier(TraitModifier other)
        : this(
            other.traitType,
            other.increase,
            other.multiplier,
            other.increaseBlendTime,
            other.multiplierBlendTime,
            other.startIncrease,
            other.endIncrease,
            other.startMultiplier,
            other.endMultiplier
        ) { }

    /// <summary>The inline form status-effect definitions use; every key is optional.</summary>
    public static TraitModifier Parse(JSON js) =>
        new(
            js.ToEnum("type", TraitType.Invalid),
            js.ToInt("increase", 0),
            js.ToFixed("multiplier", Fixed.Zero),
            js.ToFixed("increaseBlendTime", Fixed.Zero),
            js.ToFixed("multiplierBlendTime", Fixed.Zero),
            js.ToInt("startIncrease", 0),
            js.ToInt("endIncrease", 0),
            js.ToFixed("startMultiplier", Fixed.Zero),
            js.ToFixed("endMultiplier", Fixed.Zero)
        );

    public override string ToString()
    {
        var inv = CultureInfo.InvariantCulture;
        if (increase != 0 && multiplier != Fixed.One)
            return string.Format(inv, "[({0} + {1}) x {2}]", traitType, increase, multiplier);
        if (multiplier != Fixed.Zero)
            return string.Format(inv, "[{0} x {1}]", traitType, multiplier);
        return string.Format(inv, "[{0} + {1}]", traitType, increase);
    }
}
