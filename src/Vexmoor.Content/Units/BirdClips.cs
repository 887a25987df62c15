/*
 * Describes the bird clips under the same names as the biped ones, with fewer distinct motions
 * behind them. All yields the set, and Flap alone serves seven names, scaled by the length each
 * passes. Wings sit on the arm joints and roll about z through mirrored tracks, so one positive
 * angle lifts both. Peck takes its key times from the attack timing.
 */
namespace Vexmoor.Content.Units;

/// <summary>The clips of birds: quick legs, a bobbing head, wings on the arm joints that flap by rolling.</summary>
static class BirdClips
{
    public static IEnumerable<ClipSpec> All(AttackTiming attack)
    {
        yield return Idle("idle");
        yield return Idle("grim_idle");
        yield return Run("run");
        yield return Run("walk");
        yield return Run("walk_free");
        yield return Flap("spawn", 0.5f);
        yield return Flap("build", 0.5f);
        yield return Peck("attack", attack);
        yield return Peck("ability", attack);
        yield return Peck("cast", attack);
        yield return Flap("hit", 0.33f);
        yield return Flap("cluck", 0.6f);
        yield return Fall("floored", 0.83f);
        yield return GetUp();
        yield return Flap("shock", 0.67f);
        yield return Fall("death", 0.67f);
        yield return Fall("collapse", 0.67f);
        yield return Flap("taunt", 1f);
        yield return Flap("intro", 1f);
    }

    /// <summary>
    /// Stands still until 1.1 seconds, then pecks twice, at 1.2 and 1.45, and is level again by
    /// 1.6, so the loop joins cleanly.
    /// </summary>
    static ClipSpec Idle(string name) =>
        new ClipSpec(name, 2f, loop: true)
            .Turn("Neck_Top", Axis.X, (0, 0), (1.1f, 0), (1.2f, 45f), (1.32f, 0), (1.45f, 40f), (1.6f, 0), (2f, 0))
            .Turn("Spine_01", Axis.X, (0, 0), (1.1f, 0), (1.2f, 12f), (1.6f, 0), (2f, 0))
            .Swing("Head_Top", Axis.Y, 10f);

    /// <summary>
    /// Neither wing is given a phase, so they lift together, between 7 and 23 degrees.
    /// </summary>
    static ClipSpec Run(string name) =>
        new ClipSpec(name, 0.36f, loop: true)
            .Stride("Leg_Hip", Axis.X, 35f, -5f)
            .Stride("Leg_Knee", Axis.X, 25f, 20f, -0.25f)
            .Swing("Neck_Top", Axis.X, 10f, 8f)
            .Swing("l_Arm_Shoulder", Axis.Z, 8f, 15f, mirrored: true)
            .Swing("r_Arm_Shoulder", Axis.Z, 8f, 15f, mirrored: true);

    static ClipSpec Flap(string name, float length)
    {
        // One beat per 0.12 seconds, rounded down but at least two, so even a short clip raises
        // the wings once: 0.5 seconds gives four beats, keyed 0, 70, 15, 70, 0.
        var beats = Math.Max(2, (int)(length / 0.12f));
        var keys = new (float, float)[beats + 1];
        for (var i = 0; i <= beats; i++)
            keys[i] = (
                i * length / beats,
                i == 0 || i == beats ? 0f
                : i % 2 == 1 ? 70f
                : 15f
            );
        return new ClipSpec(name, length, loop: false)
            .Both("Arm_Shoulder", Axis.Z, keys)
            .Turn("Neck_Top", Axis.X, (0, 0), (length * 0.3f, -20f), (length, 0))
            .Turn("Spine_01", Axis.X, (0, 0), (length * 0.3f, -10f), (length, 0));
    }

    static ClipSpec Peck(string name, AttackTiming t) =>
        new ClipSpec(name, t.length, loop: false)
            .Turn("Spine_01", Axis.X, (0, 0), (t.windUp, -15f), (t.hit, 40f), (t.follow, 35f), (t.length, 0))
            .Turn("Neck_Top", Axis.X, (0, 0), (t.windUp, -25f), (t.hit, 35f), (t.length, 0))
            .Both("Arm_Shoulder", Axis.Z, (0, 0), (t.windUp, 50f), (t.hit, 10f), (t.length, 0));

    /// <summary>
    /// Keys are shares of the length, so "floored" and "death" topple alike at their own pace,
    /// reaching the ground at 60 percent and rebounding 8 degrees.
    /// </summary>
    static ClipSpec Fall(string name, float length) =>
        new ClipSpec(name, length, loop: false)
            .Turn("MAIN", Axis.Z, (0, 0), (length * 0.6f, 90f), (length * 0.75f, 82f), (length, 90f))
            .Both("Arm_Shoulder", Axis.Z, (0, 0), (length * 0.3f, 80f), (length * 0.6f, 30f))
            .Both("Leg_Hip", Axis.X, (0, 0), (length * 0.6f, -40f));

    /// <summary>
    /// Starts from the roll and wing angle in which Fall ends, 90 and 30.
    /// </summary>
    static ClipSpec GetUp() =>
        new ClipSpec("get_up", 0.5f, loop: false)
            .Turn("MAIN", Axis.Z, (0, 90f), (0.3f, -6f), (0.5f, 0))
            .Both("Arm_Shoulder", Axis.Z, (0, 30f), (0.15f, 80f), (0.3f, 20f), (0.5f, 0));
}
