/*
 * Lists the clip specs of prop rigs for UnitAnimators, whose Build looks up "idle" and "run" by
 * name and would throw without them.
 */
namespace Vexmoor.Content.Units;

/// <summary>The clips of spell props: they turn slowly where they stand and bob up when they appear.</summary>
static class PropClips
{
    static readonly string[] Names =
    [
        "idle",
        "grim_idle",
        "run",
        "walk",
        "walk_free",
        "attack",
        "ability",
        "cast",
        "hit",
        "cluck",
        "floored",
        "get_up",
        "shock",
        "taunt",
    ];

    public static IEnumerable<ClipSpec> All(AttackTiming attack)
    {
        foreach (var name in Names)
            yield return Turn(name);
        yield return Pop("spawn");
        yield return Pop("build");
        yield return Pop("intro");
        yield return Sink("death");
        yield return Sink("collapse");
    }

    /// <summary>
    /// The last key, 360 degrees, is the same facing as the first, so the loop restarts without a
    /// jump.
    /// </summary>
    static ClipSpec Turn(string name) =>
        new ClipSpec(name, 4f, loop: true)
            .Turn("ROOT", Axis.Y, (0, 0), (1f, 90f), (2f, 180f), (3f, 270f), (4f, 360f))
            .Swing("ROOT", Axis.Z, 5f);

    /// <summary>
    /// Both turns end at 0, where Turn begins, so the prop passes into its idle without a snap.
    /// </summary>
    static ClipSpec Pop(string name) =>
        new ClipSpec(name, 0.5f, loop: false)
            .Turn("ROOT", Axis.Y, (0, -180f), (0.5f, 0))
            .Turn("ROOT", Axis.X, (0, 30f), (0.3f, -8f), (0.5f, 0));

    /// <summary>
    /// No key brings MAIN back, so the prop stays tipped at 90 degrees.
    /// </summary>
    static ClipSpec Sink(string name) =>
        new ClipSpec(name, 0.5f, loop: false).Turn("MAIN", Axis.X, (0, 0), (0.5f, 90f));
}
