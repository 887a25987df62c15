namespace Vexmoor.Content.Units;

/// <summary>
/// The clips of towers and turrets: a keep's "Sails" turn, a tower's top sways on "Spine_Top", a shot kicks the
/// body back, a blow makes it shudder, and when destroyed it leans, gathers speed and crashes down about its foot.
/// </summary>
static class StructureClips
{
    public static IEnumerable<ClipSpec> All(AttackTiming attack)
    {
        yield return Idle("idle");
        yield return Idle("grim_idle");
        yield return Idle("run");
        yield return Idle("walk");
        yield return Idle("walk_free");
        yield return Rise("intro");
        yield return Rise("spawn");
        yield return Rise("build");
        yield return Shoot("attack", attack);
        yield return Shoot("ability", attack);
        yield return Shoot("cast", attack);
        yield return Shudder("hit");
        yield return Shudder("shock");
        yield return Shudder("cluck");
        yield return Shudder("floored");
        yield return Shudder("get_up");
        yield return Shudder("taunt");
        yield return Fall("death");
        yield return Fall("collapse");
    }

    static ClipSpec Idle(string name) =>
        new ClipSpec(name, 6f, loop: true)
            .Turn("Sails", Axis.Z, (0, 0), (1.5f, 90f), (3f, 180f), (4.5f, 270f), (6f, 360f))
            .Swing("Spine_Top", Axis.Y, 3f);

    static ClipSpec Rise(string name) =>
        new ClipSpec(name, 1f, loop: false)
            .Turn("ROOT", Axis.X, (0, -6f), (0.5f, 2f), (0.75f, -1f), (1f, 0))
            .Turn("Sails", Axis.Z, (0, -90f), (1f, 0));

    static ClipSpec Shoot(string name, AttackTiming t) =>
        new ClipSpec(name, t.length, loop: false)
            .Turn("ROOT", Axis.X, (0, 0), (t.windUp, 1.5f), (t.hit, -4f), (t.follow, -2f), (t.length, 0))
            .Turn("Spine_Top", Axis.X, (0, 0), (t.windUp, 3f), (t.hit, -5f), (t.length, 0));

    static ClipSpec Shudder(string name) =>
        new ClipSpec(name, 0.3f, loop: false).Turn(
            "ROOT",
            Axis.Z,
            (0, 0),
            (0.05f, 2.5f),
            (0.1f, -2f),
            (0.16f, 1.4f),
            (0.22f, -0.8f),
            (0.3f, 0)
        );

    // Heavy: it hesitates, tips slowly, speeds up like a falling trunk, and bounces once where it lands.
    static ClipSpec Fall(string name) =>
        new ClipSpec(name, 1.5f, loop: false)
            .Turn(
                "MAIN",
                Axis.X,
                (0, 0),
                (0.15f, -2f),
                (0.35f, 3f),
                (0.6f, 9f),
                (0.8f, 22f),
                (0.95f, 42f),
                (1.08f, 70f),
                (1.15f, 84f),
                (1.24f, 76f),
                (1.33f, 84f),
                (1.5f, 84f)
            )
            .Turn("MAIN", Axis.Z, (0, 0), (0.6f, -2f), (1.15f, -8f), (1.5f, -8f))
            .Turn("Spine_Top", Axis.X, (0, 0), (1.15f, 0), (1.24f, -25f), (1.5f, -18f));
}
