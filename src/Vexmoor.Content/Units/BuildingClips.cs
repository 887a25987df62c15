/*
 * Describes the building clips under the same names as the other rigs, so a building can be asked
 * to "run" and gets its idle sway. All yields the set from five builders. Shake makes a decaying
 * rattle from a length and a strength, and Work follows the attack timing. Collapse tips MAIN over
 * to -70 degrees and stays there, while the remaining motions rock ROOT and leave MAIN alone.
 */
namespace Vexmoor.Content.Units;

/// <summary>
/// The clips of buildings: they rock on their foot, rise up when built and slump when destroyed. "Spine_01" and
/// "Spine_Top", where a building has them, are its moving parts (a lid, an arm, a press).
/// </summary>
static class BuildingClips
{
    public static IEnumerable<ClipSpec> All(AttackTiming attack)
    {
        yield return Idle("idle");
        yield return Idle("grim_idle");
        yield return Idle("run");
        yield return Idle("walk");
        yield return Idle("walk_free");
        yield return Build("spawn");
        yield return Build("build");
        yield return Work("attack", attack);
        yield return Work("ability", attack);
        yield return Work("cast", attack);
        yield return Shake("hit", 0.33f, 4f);
        yield return Shake("cluck", 1f, 3f);
        yield return Shake("shock", 0.67f, 5f);
        yield return Shake("floored", 0.5f, 4f);
        yield return Shake("get_up", 0.3f, 2f);
        yield return Collapse("death");
        yield return Collapse("collapse");
        yield return Shake("taunt", 1f, 3f);
        yield return Build("intro");
    }

    static ClipSpec Idle(string name) =>
        new ClipSpec(name, 3f, loop: true)
            .Swing("ROOT", Axis.Z, 1.2f)
            .Swing("Spine_Top", Axis.X, 4f, 0, 0.25f)
            .Swing("Spine_01", Axis.Y, 6f);

    /// <summary>
    /// The turn and the tilt each overshoot and swing back before resting at zero, the tilt
    /// reaching its peaks a little earlier.
    /// </summary>
    static ClipSpec Build(string name) =>
        new ClipSpec(name, 0.8f, loop: false)
            .Turn("ROOT", Axis.Y, (0, -120f), (0.45f, 10f), (0.62f, -4f), (0.8f, 0))
            .Turn("ROOT", Axis.X, (0, -30f), (0.35f, 8f), (0.55f, -3f), (0.8f, 0))
            .Turn("Spine_Top", Axis.X, (0, 60f), (0.5f, -10f), (0.8f, 0));

    /// <summary>
    /// Spine_01 and Spine_Top turn in opposite directions. Where one hangs from the other, -45 and
    /// 45 cancel at the hit, so the tip keeps its angle while the arm swings.
    /// </summary>
    static ClipSpec Work(string name, AttackTiming t) =>
        new ClipSpec(name, t.length, loop: false)
            .Turn("ROOT", Axis.X, (0, 0), (t.windUp, -7f), (t.hit, 9f), (t.follow, 6f), (t.length, 0))
            .Turn("Spine_01", Axis.X, (0, 0), (t.windUp, 25f), (t.hit, -45f), (t.length, 0))
            .Turn("Spine_Top", Axis.X, (0, 0), (t.windUp, -30f), (t.hit, 45f), (t.length, 0));

    static ClipSpec Shake(string name, float length, float degrees)
    {
        // One swing per 0.06 seconds, rounded down but at least two: 0.33 seconds gives five.
        var steps = Math.Max(2, (int)(length / 0.06f));
        var keys = new (float, float)[steps + 1];
        // Alternates sides and fades in a straight line: five steps at 4 degrees give 0, -3.2,
        // 2.4, -1.6, 0.8, 0. Without the cast to float the division would drop to zero and the
        // rattle would not fade.
        for (var i = 0; i <= steps; i++)
            keys[i] = (
                i * length / steps,
                i == 0 || i == steps ? 0f : (i % 2 == 0 ? 1 : -1) * degrees * (1 - (float)i / steps)
            );
        return new ClipSpec(name, length, loop: false).Turn("ROOT", Axis.Z, keys);
    }

    // A slump that gathers speed and lands hard.
    static ClipSpec Collapse(string name) =>
        new ClipSpec(name, 1.2f, loop: false)
            .Turn(
                "MAIN",
                Axis.X,
                (0, 0),
                (0.2f, 3f),
                (0.5f, -10f),
                (0.75f, -32f),
                (0.92f, -62f),
                (1.0f, -70f),
                (1.08f, -64f),
                (1.2f, -70f)
            )
            .Turn("MAIN", Axis.Z, (0, 0), (0.5f, 4f), (0.92f, 14f), (1.2f, 14f))
            .Turn("Spine_Top", Axis.X, (0, 0), (0.92f, 30f), (1.2f, 35f));
}
