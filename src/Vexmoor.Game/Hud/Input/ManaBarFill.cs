using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Hud;

/// <summary>
/// The local mana bar drawn from the side's mana: the whole mana as the full layer (with the overdrive layer just
/// below it), the exact mana as the filling layer, and the whole number as the label.
/// </summary>
public readonly record struct ManaBarFill(Fixed overdrive, Fixed full, Fixed filling, int wholeMana, bool overflowPulse)
{
    // Both are single-precision constants taken into fixed point by truncation, so that every build agrees;
    // the threshold lies just above 0.8, so 8 of 10 mana does not pulse and 9 does.
    static readonly Fixed OverdriveGap = new(0.001f);
    static readonly Fixed PulseThreshold = new(0.8f);

    public static ManaBarFill From(Fixed mana, int maxMana)
    {
        var max = new Fixed(maxMana);
        int whole = Mathx.FloorToInt(mana);
        Fixed full = new Fixed(whole) / max;
        return new ManaBarFill(full - OverdriveGap, full, mana / max, whole, full >= PulseThreshold);
    }
}
