namespace Vexmoor.Rules.Tomes;

/// <summary>
/// The tome arithmetic both the game and the server compute: the rush price, the free-tome refill, and the counts and
/// currency amounts a tome's reward scales to.
/// </summary>
public static class TomeRules
{
    public const int VictorySlots = 3;
    public const int MaxFreeTomes = 3;

    /// <summary>Arena points an arena tome costs, and the most the arena display counts towards one.</summary>
    public const int ArenaTomePoints = 10;

    /// <summary>How long after a claim the arena tome can be claimed again.</summary>
    public const int ArenaTomeCooldownSeconds = 4 * 3600;

    /// <summary>Seconds of clock difference allowed when an unlocking tome is opened as finished.</summary>
    public const int OpenClockSlackSeconds = 5;

    /// <summary>
    /// Gems to open a tome now, all in 32-bit floats: the share of its unlock time still left (at most all of it)
    /// times the base price times the cost multiplier, rounded up. A tome with no unlock time costs nothing.
    /// </summary>
    public static int RushPrice(float remainingSeconds, int timeToUnlock, int gemsToUnlock, float costMultiplier)
    {
        if (timeToUnlock <= 0)
        {
            return 0;
        }
        var fraction = Math.Min(1f, Math.Max(0f, remainingSeconds) / timeToUnlock);
        var price = gemsToUnlock * costMultiplier;
        return (int)MathF.Ceiling(fraction * price);
    }

    /// <summary>
    /// The free tomes held at <paramref name="nowMs"/>: one more each time the unlock time has passed, up to three.
    /// The next unlock counts on from the previous one, and the third tome leaves the unlock time where it is.
    /// </summary>
    public static (int count, long unlockAtMs) RefillFreeTomes(
        int count,
        long unlockAtMs,
        long nowMs,
        int intervalSeconds
    )
    {
        var step = Math.Max(1, intervalSeconds) * 1000L;
        while (nowMs > unlockAtMs && count < MaxFreeTomes)
        {
            count++;
            if (count < MaxFreeTomes)
            {
                unlockAtMs += step;
            }
        }
        return (count, unlockAtMs);
    }

    /// <summary>
    /// What claiming a free tome leaves: one fewer, and a claim from a full stack restarts the refill from now, since
    /// the time stood still while the stack was full.
    /// </summary>
    public static (int count, long unlockAtMs) ClaimFreeTome(
        int count,
        long unlockAtMs,
        long nowMs,
        int intervalSeconds
    )
    {
        if (count >= MaxFreeTomes)
        {
            unlockAtMs = nowMs + Math.Max(1, intervalSeconds) * 1000L;
        }
        return (count - 1, unlockAtMs);
    }

    /// <summary>A reward's copy count scaled by the tome's volume multiplier, truncated, in 32-bit floats.</summary>
    public static int ScaledCount(int count, float multiplier) => (int)(count * multiplier);

    /// <summary>A currency range scaled by the multiplier, each bound truncated, in 32-bit floats.</summary>
    public static (int min, int max) ScaledRange(int min, int max, float multiplier) =>
        ((int)(min * multiplier), (int)(max * multiplier));
}
