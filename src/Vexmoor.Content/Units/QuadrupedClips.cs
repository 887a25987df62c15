/*
 * Describes how a four-legged rig moves, as one clip spec per state name. UnitAnimators.ClipsOf
 * picks this set for quadrupeds, and its Build resolves the joint names and makes an animator
 * state of each spec. Specs are made lazily as All is enumerated, and several names share a motion
 * through the helper methods. Only the butt depends on the unit's attack timing; the other lengths
 * are fixed here.
 */
namespace Vexmoor.Content.Units;

/// <summary>
/// The clips of four-legged units. The front legs ride the arm joints, the hind legs the leg joints; a trot moves
/// each front leg with the opposite hind leg. A fall rolls the body onto its side.
/// </summary>
static class QuadrupedClips
{
    public static IEnumerable<ClipSpec> All(AttackTiming attack)
    {
        yield return Idle("idle", 2.2f, 6f);
        yield return Idle("grim_idle", 2.6f, -8f);
        yield return Trot("run");
        yield return Trot("walk");
        yield return Trot("walk_free");
        yield return Spawn("spawn");
        yield return Spawn("build");
        yield return Butt("attack", attack);
        yield return Butt("ability", attack);
        yield return Butt("cast", attack);
        yield return Hit("hit");
        yield return Hit("cluck");
        // This clip, "death" and "collapse" are absent from UnitAnimators.ReturnsToNavigation, so
        // the animal stays down in the last pose.
        yield return Fall("floored", 0.83f, hold: true);
        yield return GetUp();
        yield return Hit("shock");
        yield return Fall("death", 0.67f, hold: true);
        yield return Fall("collapse", 0.67f, hold: true);
        yield return Rear("taunt");
        yield return Rear("intro");
    }

    static ClipSpec Idle(string name, float length, float neck) =>
        new ClipSpec(name, length, loop: true)
            .Swing("Neck_Top", Axis.X, 4f, neck)
            .Swing("Head_Top", Axis.Y, 6f, 0, 0.3f)
            .Swing("Spine_01", Axis.X, 1.5f);

    /// <summary>
    /// The shoulders run half a cycle (0.5) from the hips, which pairs each front leg with the hind
    /// leg across from it; changing one offset alone breaks the gait.
    /// </summary>
    static ClipSpec Trot(string name) =>
        new ClipSpec(name, 0.5f, loop: true)
            .Stride("Leg_Hip", Axis.X, 30f)
            .Stride("Leg_Knee", Axis.X, 20f, 15f, -0.25f)
            .Stride("Arm_Shoulder", Axis.X, 30f, 0, 0.5f)
            .Stride("Arm_Elbow", Axis.X, 20f, -15f, 0.25f)
            .Swing("Neck_Top", Axis.X, 5f, 4f, 0.25f)
            .Swing("Spine_01", Axis.Z, 3f);

    /// <summary>
    /// Each track ends at 0, the rest pose, so the blend back to navigation starts from a standing
    /// animal.
    /// </summary>
    static ClipSpec Spawn(string name) =>
        new ClipSpec(name, 0.5f, loop: false)
            .Turn("Spine_01", Axis.X, (0, -25f), (0.25f, 6f), (0.5f, 0))
            .Both("Leg_Knee", Axis.X, (0, 50f), (0.25f, 0), (0.5f, 0))
            .Both("Arm_Shoulder", Axis.X, (0, -40f), (0.25f, 10f), (0.5f, 0))
            .Turn("Neck_Top", Axis.X, (0, 20f), (0.25f, -15f), (0.5f, 0));

    /// <summary>
    /// Key times come from the unit's timing, so the neck reaches its full 40 degrees at t.hit,
    /// when the blow lands. The times must rise in the order windUp, hit, follow, length.
    /// </summary>
    static ClipSpec Butt(string name, AttackTiming t) =>
        new ClipSpec(name, t.length, loop: false)
            .Turn("Neck_Top", Axis.X, (0, 0), (t.windUp, -30f), (t.hit, 40f), (t.follow, 32f), (t.length, 0))
            .Turn("Spine_01", Axis.X, (0, 0), (t.windUp, -14f), (t.hit, 10f), (t.length, 0))
            .Both("Arm_Shoulder", Axis.X, (0, 0), (t.windUp, -35f), (t.hit, 20f), (t.length, 0))
            .Both("Leg_Hip", Axis.X, (0, 0), (t.windUp, 10f), (t.hit, -15f), (t.length, 0));

    static ClipSpec Hit(string name) =>
        new ClipSpec(name, 0.33f, loop: false)
            .Turn("Spine_01", Axis.X, (0, 0), (0.07f, -10f), (0.33f, 0))
            .Turn("Neck_Top", Axis.X, (0, 0), (0.07f, -20f), (0.33f, 0))
            .Turn("Spine_01", Axis.Z, (0, 0), (0.05f, 6f), (0.12f, -6f), (0.33f, 0));

    /// <summary>
    /// The later keys scale with length: at 0.67 seconds the body reaches 88 degrees at about 0.47,
    /// rebounds to 80 at 0.55 and settles at 0.67. The key at 0.1 is fixed, so length must stay
    /// above about 0.15 to keep the keys in order. With hold the neck stays bent at 20 degrees.
    /// </summary>
    static ClipSpec Fall(string name, float length, bool hold) =>
        new ClipSpec(name, length, loop: false)
            .Turn("MAIN", Axis.Z, (0, 0), (0.1f, -6f), (length * 0.7f, 88f), (length * 0.82f, 80f), (length, 88f))
            .Both("Leg_Hip", Axis.X, (0, 0), (length * 0.7f, -20f))
            .Both("Arm_Shoulder", Axis.X, (0, 0), (length * 0.7f, 25f))
            .Turn("Neck_Top", Axis.X, (0, 0), (length * 0.7f, 25f), (length, hold ? 20f : 0));

    /// <summary>
    /// Starts at 88 degrees, the roll Fall ends on, so the two must change together or the body
    /// snaps between "floored" and "get_up".
    /// </summary>
    static ClipSpec GetUp() =>
        new ClipSpec("get_up", 0.5f, loop: false)
            .Turn("MAIN", Axis.Z, (0, 88f), (0.3f, -8f), (0.5f, 0))
            .Both("Leg_Knee", Axis.X, (0, 0), (0.25f, 40f), (0.5f, 0));

    /// <summary>
    /// The shoulders go to -50, ease to -20 and return to -50, so the front legs paw twice while
    /// the spine stays raised.
    /// </summary>
    static ClipSpec Rear(string name) =>
        new ClipSpec(name, 1f, loop: false)
            .Turn("Spine_01", Axis.X, (0, 0), (0.3f, -25f), (0.7f, -20f), (1f, 0))
            .Both("Arm_Shoulder", Axis.X, (0, 0), (0.3f, -50f), (0.5f, -20f), (0.7f, -50f), (1f, 0))
            .Turn("Neck_Top", Axis.X, (0, 0), (0.3f, -20f), (0.6f, 10f), (1f, 0));
}
