namespace Vexmoor.Content.Units;

/// <summary>
/// How long a unit's attack lasts and when its blow lands, in seconds: the attack script's length and its first
/// hit or shot, so the clip strikes on the frame the script deals the damage.
/// </summary>
readonly record struct AttackTiming(float length, float hit)
{
    /// <summary>The scripts' frames are sixtieths of a second.</summary>
    public const float FramesPerSecond = 60f;

    public static readonly AttackTiming Default = new(1f, 0.4f);

    public static AttackTiming FromFrames(int totalFrames, int hitFrame)
    {
        var length = Math.Max(totalFrames, 6) / FramesPerSecond;
        var hit = Math.Clamp(hitFrame / FramesPerSecond, 0.08f, length - 0.04f);
        return new AttackTiming(length, hit);
    }

    /// <summary>Where the wind-up is fullest, just before the blow.</summary>
    public float windUp => hit * 0.7f;

    /// <summary>A little after the blow, where the follow-through ends.</summary>
    public float follow => Math.Min(hit + 0.12f, length - 0.02f);
}
