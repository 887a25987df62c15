/*
 * Describes each two-legged clip as keyed rotations on named joints. All yields the set, and each
 * builder chains tracks onto one ClipSpec, which is later bound to a model's joint paths. Several
 * names share a builder, so editing Spawn, for instance, changes both "spawn" and "build". Attack
 * and Ability take their key times from the AttackTiming passed in, while the others use fixed
 * seconds that must agree with the length given to their ClipSpec.
 */
namespace Vexmoor.Content.Units;

/// <summary>
/// The clips of two-legged units. Pitch is about x: a leg or arm swings forward with negative degrees, the spine
/// leans forward and the knee bends with positive ones; roll about z lifts an arm away from the body.
/// </summary>
static class BipedClips
{
    /// <summary>
    /// Birds and buildings yield the same nineteen names, so a name added here needs a counterpart
    /// there if every rig is to answer to it.
    /// </summary>
    public static IEnumerable<ClipSpec> All(AttackTiming attack)
    {
        yield return Idle("idle", 2f, grim: false);
        yield return Idle("grim_idle", 2.4f, grim: true);
        yield return Run("run", freeArms: false);
        yield return Run("walk", freeArms: false);
        yield return Run("walk_free", freeArms: true);
        yield return Spawn("spawn");
        yield return Spawn("build");
        yield return Attack("attack", attack);
        yield return Ability("ability", attack);
        yield return Ability("cast", attack);
        yield return Hit("hit");
        yield return Hit("cluck");
        yield return Floored();
        yield return GetUp();
        yield return Shock();
        yield return Death("death");
        yield return Death("collapse");
        yield return Taunt("taunt");
        yield return Taunt("intro");
    }

    static ClipSpec Idle(string name, float length, bool grim)
    {
        // Positive phases make the upper joints peak earlier: at a length of 2 seconds the neck
        // leads the lower spine by 0.4. The arms need the mirrored flag because a plain Swing
        // would roll both the same way about z.
        var clip = new ClipSpec(name, length, loop: true)
            .Swing("Spine_01", Axis.X, 2f, grim ? 6f : 2f)
            .Swing("Spine_Top", Axis.X, 1.5f, 0, 0.1f)
            .Swing("Neck_Top", Axis.X, 2f, grim ? 8f : 0f, 0.2f)
            .Swing("l_Arm_Shoulder", Axis.Z, 3f, 10f, mirrored: true)
            .Swing("r_Arm_Shoulder", Axis.Z, 3f, 10f, 0.5f, mirrored: true);
        // Both adds to the same clip, so its return value can be dropped. First and last keys are
        // equal to keep the loop from jumping.
        if (grim)
            clip.Both("Arm_Shoulder", Axis.X, (0, -30f), (length, -30f))
                .Both("Arm_Elbow", Axis.X, (0, -75f), (length * 0.5f, -85f), (length, -75f));
        else
            clip.Both("Arm_Elbow", Axis.X, (0, -15f), (length * 0.5f, -20f), (length, -15f));
        return clip;
    }

    static ClipSpec Run(string name, bool freeArms)
    {
        // The hips swing 38 degrees about -6, from -44 to 32. The knees stay between 4 and 60, so
        // they never bend backwards, and lag the hips by a quarter cycle, 0.15 seconds. Spine_Top
        // yaws half a cycle from ROOT, countering the turn of the hips.
        var clip = new ClipSpec(name, 0.6f, loop: true)
            .Stride("Leg_Hip", Axis.X, 38f, -6f)
            .Stride("Leg_Knee", Axis.X, 28f, 32f, -0.25f)
            .Stride("Leg_Ankle", Axis.X, 12f, -4f, 0.1f)
            .Swing("Spine_01", Axis.X, 2f, 10f)
            .Swing("ROOT", Axis.Y, 7f)
            .Swing("Spine_Top", Axis.Y, 7f, 0, 0.5f);
        // The arms start half a cycle off, so each swings with the opposite leg. The 0.6 in the
        // keys is the clip length.
        if (freeArms)
            clip.Stride("Arm_Shoulder", Axis.X, 40f, -5f, 0.5f).Both("Arm_Elbow", Axis.X, (0, -60f), (0.6f, -60f));
        else
            clip.Stride("Arm_Shoulder", Axis.X, 32f, -8f, 0.5f)
                .Both("Arm_Elbow", Axis.X, (0, -55f), (0.6f, -55f))
                .Both("Arm_Shoulder", Axis.Z, (0, 12f), (0.6f, 12f));
        return clip;
    }

    /// <summary>
    /// Rises from a crouch, throws the arms up at 0.22 seconds and settles with them rolled out 10
    /// degrees, the centre of the idle's arm swing.
    /// </summary>
    static ClipSpec Spawn(string name) =>
        new ClipSpec(name, 0.5f, loop: false)
            .Both("Leg_Hip", Axis.X, (0, -45f), (0.22f, -10f), (0.5f, 0))
            .Both("Leg_Knee", Axis.X, (0, 85f), (0.22f, 15f), (0.5f, 0))
            .Turn("Spine_01", Axis.X, (0, 35f), (0.22f, -8f), (0.5f, 0))
            .Both("Arm_Shoulder", Axis.X, (0, -10f), (0.22f, -150f), (0.5f, 0))
            .Both("Arm_Shoulder", Axis.Z, (0, 10f), (0.22f, 35f), (0.5f, 10f));

    /// <summary>
    /// With the default timing the wind-up is at 0.28, the hit at 0.4 and the follow-through at
    /// 0.52 of a 1 second clip, so the right arm sweeps from 55 to -100 degrees in 0.12 seconds.
    /// The spine and neck yaw in opposite directions, which keeps the head closer to facing ahead.
    /// </summary>
    static ClipSpec Attack(string name, AttackTiming t) =>
        new ClipSpec(name, t.length, loop: false)
            .Turn(
                "r_Arm_Shoulder",
                Axis.X,
                (0, -10f),
                (t.windUp, 55f),
                (t.hit, -100f),
                (t.follow, -90f),
                (t.length, -10f)
            )
            .Turn("r_Arm_Elbow", Axis.X, (0, -40f), (t.windUp, -120f), (t.hit, -8f), (t.follow, -15f), (t.length, -40f))
            .Turn("l_Arm_Shoulder", Axis.X, (0, -35f), (t.hit, -15f), (t.length, -35f))
            .Turn("l_Arm_Elbow", Axis.X, (0, -85f), (t.length, -85f))
            .Turn("Spine_01", Axis.Y, (0, 0), (t.windUp, -28f), (t.hit, 22f), (t.follow, 18f), (t.length, 0))
            .Turn("Spine_01", Axis.X, (0, 4f), (t.windUp, -6f), (t.hit, 14f), (t.length, 4f))
            .Turn("Neck_Top", Axis.Y, (0, 0), (t.windUp, 18f), (t.hit, -12f), (t.length, 0))
            .Turn("l_Leg_Hip", Axis.X, (0, 0), (t.hit, -18f), (t.length, 0))
            .Turn("r_Leg_Hip", Axis.X, (0, 0), (t.hit, 14f), (t.length, 0));

    /// <summary>
    /// Both arms go overhead at the wind-up and come down to point forward exactly at the hit.
    /// </summary>
    static ClipSpec Ability(string name, AttackTiming t) =>
        new ClipSpec(name, t.length, loop: false)
            .Both("Arm_Shoulder", Axis.X, (0, 0), (t.windUp, -165f), (t.hit, -95f), (t.follow, -100f), (t.length, 0))
            .Both("Arm_Elbow", Axis.X, (0, -20f), (t.windUp, -40f), (t.hit, -5f), (t.length, -20f))
            .Both("Arm_Shoulder", Axis.Z, (0, 10f), (t.windUp, 25f), (t.hit, 15f), (t.length, 10f))
            .Turn("Spine_01", Axis.X, (0, 0), (t.windUp, -12f), (t.hit, 16f), (t.length, 0))
            .Turn("Neck_Top", Axis.X, (0, 0), (t.windUp, -15f), (t.hit, 10f), (t.length, 0));

    static ClipSpec Hit(string name) =>
        new ClipSpec(name, 0.33f, loop: false)
            .Turn("Spine_01", Axis.X, (0, 0), (0.07f, -20f), (0.33f, 0))
            .Turn("Neck_Top", Axis.X, (0, 0), (0.07f, -14f), (0.33f, 0))
            .Both("Arm_Shoulder", Axis.Z, (0, 10f), (0.07f, 35f), (0.33f, 10f))
            .Both("Arm_Shoulder", Axis.X, (0, 0), (0.07f, 20f), (0.33f, 0));

    /// <summary>
    /// Tips onto the back by 0.32 seconds, rebounds 8 degrees and lies still. GetUp starts from the
    /// final MAIN, hip, knee and arm roll values here, so change both together or the unit snaps
    /// between them.
    /// </summary>
    static ClipSpec Floored() =>
        new ClipSpec("floored", 0.83f, loop: false)
            .Turn("MAIN", Axis.X, (0, 0), (0.1f, 6f), (0.32f, -88f), (0.42f, -80f), (0.52f, -88f), (0.83f, -88f))
            .Both("Leg_Hip", Axis.X, (0, 0), (0.32f, -45f), (0.52f, -25f), (0.83f, -25f))
            .Both("Leg_Knee", Axis.X, (0, 0), (0.32f, 50f), (0.83f, 40f))
            .Both("Arm_Shoulder", Axis.Z, (0, 10f), (0.32f, 70f), (0.83f, 60f))
            .Turn("Neck_Top", Axis.X, (0, 0), (0.32f, 25f), (0.52f, -10f), (0.83f, -5f));

    static ClipSpec GetUp() =>
        new ClipSpec("get_up", 0.5f, loop: false)
            .Turn("MAIN", Axis.X, (0, -88f), (0.3f, 12f), (0.42f, -3f), (0.5f, 0))
            .Both("Leg_Hip", Axis.X, (0, -25f), (0.25f, -50f), (0.5f, 0))
            .Both("Leg_Knee", Axis.X, (0, 40f), (0.25f, 80f), (0.5f, 0))
            .Both("Arm_Shoulder", Axis.Z, (0, 60f), (0.3f, 25f), (0.5f, 10f));

    static ClipSpec Shock()
    {
        var clip = new ClipSpec("shock", 0.67f, loop: false);
        // Nine keys make eight equal steps of about 0.084 seconds. The roll runs 10, 30, 55, 30,
        // 55, 30, 55, 30, 10, starting and ending at the resting 10. The array size, the divisor
        // and the test for the last index depend on each other.
        var jitter = new (float, float)[9];
        for (var i = 0; i < jitter.Length; i++)
            jitter[i] = (
                i * 0.67f / 8,
                i == 0 || i == 8 ? 10f
                : i % 2 == 0 ? 55f
                : 30f
            );
        clip.Both("Arm_Shoulder", Axis.Z, jitter);
        return clip.Turn("Spine_01", Axis.X, (0, 0), (0.1f, -14f), (0.55f, -10f), (0.67f, 0))
            .Turn("Neck_Top", Axis.X, (0, 0), (0.1f, -20f), (0.55f, -15f), (0.67f, 0));
    }

    /// <summary>
    /// Ends lying down with no return to standing, and the clip does not loop, so the last pose is
    /// held.
    /// </summary>
    static ClipSpec Death(string name) =>
        new ClipSpec(name, 0.67f, loop: false)
            .Turn("MAIN", Axis.X, (0, 0), (0.12f, 10f), (0.5f, -90f), (0.58f, -82f), (0.66f, -90f))
            .Both("Leg_Knee", Axis.X, (0, 0), (0.2f, 45f), (0.5f, 10f))
            .Both("Arm_Shoulder", Axis.X, (0, 0), (0.3f, -60f), (0.5f, -130f))
            .Both("Arm_Shoulder", Axis.Z, (0, 10f), (0.5f, 50f))
            .Turn("Neck_Top", Axis.X, (0, 0), (0.15f, 20f), (0.5f, -25f), (0.67f, -20f));

    static ClipSpec Taunt(string name) =>
        new ClipSpec(name, 1f, loop: false)
            .Turn("r_Arm_Shoulder", Axis.X, (0, 0), (0.2f, -170f), (0.4f, -135f), (0.6f, -170f), (0.8f, -140f), (1f, 0))
            .Turn("r_Arm_Elbow", Axis.X, (0, -20f), (0.2f, -60f), (0.4f, -10f), (0.6f, -60f), (1f, -20f))
            .Turn("l_Arm_Shoulder", Axis.Z, (0, 10f), (0.3f, 40f), (1f, 10f))
            .Turn("Spine_01", Axis.X, (0, 0), (0.2f, -10f), (0.6f, -8f), (1f, 0))
            .Turn("Neck_Top", Axis.X, (0, 0), (0.2f, -18f), (0.7f, -14f), (1f, 0));
}
