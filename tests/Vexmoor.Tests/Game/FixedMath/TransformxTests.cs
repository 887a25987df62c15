/*
 * Exercises Transformx, which holds a fixed-point position and rotation and pushes them to a float
 * scene transform, either at once or smoothed over frames. Most tests get a ready pose from Bound,
 * set a value on it, and compare what the pose reads back with what the scene transform shows.
 * With smoothing on, the two differ until frames are run through the inherited Step. Initialize
 * has to come before the first set, as the test with an unbound pose shows. The remaining tests
 * cover quaternion calls that only warn and the conversions between float and fixed types.
 */
using Vexmoor.Engine;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.FixedMath;

public sealed class TransformxTests : EngineFixture
{
    /// <summary>
    /// Sets the smoothing rates before Initialize, so a caller can tell whether Initialize itself
    /// is smoothed. The node starts off the origin and half a turn round the y axis; a test that
    /// then finds zero and identity knows that Initialize put them there.
    /// </summary>
    private static Transformx Bound(float positionSmoothing = 0f, float rotationSmoothing = 0f)
    {
        var node = new SceneObject("node");
        var pose = node.AddComponent<Transformx>();
        pose.positionSmoothing = positionSmoothing;
        pose.rotationSmoothing = rotationSmoothing;
        node.transform.position = new Vector3(3f, 4f, 5f);
        node.transform.rotation = new Quaternion(0f, 1f, 0f, 0f);
        pose.Initialize(node.transform);
        return pose;
    }

    [Fact]
    public void Initialize_puts_the_scene_copy_at_the_origin_even_when_smoothing()
    {
        // With both rates at 10, a smoothed reset would still show the old (3, 4, 5) here, since
        // no frame is run before the checks.
        var pose = Bound(10f, 10f);
        Assert.Equal(Vector3x.zero, pose.position);
        Assert.True(pose.rotation.Equals(Quaternionx.identity));
        Assert.Equal(Vector3.zero, pose.transform.position);
        Assert.Equal(Quaternion.identity, pose.transform.rotation);
        Assert.Equal(Vector3x.forward, pose.forward);
        Assert.Equal(Vector3x.right, pose.right);
        Assert.Equal(Vector3x.up, pose.up);
    }

    [Fact]
    public void Without_smoothing_the_scene_copy_follows_at_once()
    {
        var pose = Bound();
        pose.position = new Vector3x(new Fixed(1.5), Fixed.Zero, new Fixed(-2));
        pose.rotation = Quaternionx.LookRotation(Vector3x.right);
        Assert.Equal(new Vector3(1.5f, 0f, -2f), pose.transform.position);
        Assert.Equal((Quaternion)pose.rotation, pose.transform.rotation);
        // Further frames must not shift a copy that has already arrived.
        Step(3);
        Assert.Equal(new Vector3(1.5f, 0f, -2f), pose.transform.position);
    }

    [Fact]
    public void Position_smoothing_covers_its_share_of_the_distance_each_frame_on_real_time()
    {
        var pose = Bound(positionSmoothing: 10f);
        Step();
        pose.position = new Vector3x(6, 0, 0);
        Assert.Equal(Vector3.zero, pose.transform.position);
        // Stopping scaled time separates the two clocks: movement in the next frame can only come
        // from unscaled time.
        Time.timeScale = 0f;
        Step();
        // The share is the unscaled frame time times the rate. A frame of 0.02 s, for instance,
        // would give 0.2, taking the copy from 0 to 1.2 on its way to 6, while the pose itself
        // already reads 6.
        float share = Time.unscaledDeltaTime * 10f;
        Assert.Equal(6f * share, pose.transform.position.x, 4);
        Assert.Equal(new Vector3x(6, 0, 0), pose.position);
    }

    [Fact]
    public void Rotation_smoothing_lags_the_scene_copy_but_not_the_axes()
    {
        var pose = Bound(rotationSmoothing: 5f);
        pose.rotation = Quaternionx.LookRotation(Vector3x.right);
        // The axes come from the fixed rotation and not from the lagging scene copy, so they are
        // right before any frame has run. The tolerance allows for rounding in the look rotation.
        Assert.True(Vector3x.Distance(pose.forward, Vector3x.right) < new Fixed(0.001));
        Assert.Equal(Quaternion.identity, pose.transform.rotation);
        Step();
        Assert.NotEqual(Quaternion.identity, pose.transform.rotation);
    }

    [Fact]
    public void Local_offsets_turn_with_the_axes_and_points_add_the_position_first()
    {
        var pose = Bound();
        pose.position = new Vector3x(1, 2, 3);
        // An eighth of a turn makes the axes differ from the unit ones, so an offset left
        // unrotated would fail the comparisons below.
        pose.rotation = Quaternionx.LookRotation(new Vector3x(1, 0, 1));
        Assert.Equal(pose.forward, pose.TransformDirection(Vector3x.forward));
        Assert.Equal(pose.position, pose.TransformPoint(Vector3x.zero));
        Assert.Equal(pose.position + pose.right, pose.TransformPoint(Vector3x.right));
    }

    [Fact]
    public void Look_at_takes_the_look_rotation_of_the_offset()
    {
        var pose = Bound();
        pose.position = new Vector3x(1, 0, 1);
        pose.LookAt(new Vector3x(4, 0, 5));
        // The offset is target minus position, (4, 0, 5) - (1, 0, 1) = (3, 0, 4). Passing the
        // target itself as the direction would give another rotation.
        Assert.True(pose.rotation.Equals(Quaternionx.LookRotation(new Vector3x(3, 0, 4))));
        Assert.Equal(pose.rotation * Vector3x.forward, pose.forward);
    }

    [Fact]
    public void An_unbound_pose_refuses_to_push_but_keeps_the_value()
    {
        var pose = new SceneObject("loose").AddComponent<Transformx>();
        // No Initialize has been called, so there is no scene transform to push to. The setter
        // stores the value before it throws, which is why the read after the exception gives (1,
        // 1, 1).
        var e = Assert.Throws<InvalidOperationException>(() => pose.position = new Vector3x(1, 1, 1));
        Assert.Contains("Initialize", e.Message, StringComparison.Ordinal);
        Assert.Equal(new Vector3x(1, 1, 1), pose.position);
    }

    [Fact]
    public void Unsupported_rotations_warn_once_per_call_and_give_the_identity()
    {
        Assert.True(Quaternionx.AngleAxis(new Fixed(30), Vector3x.up).Equals(Quaternionx.identity));
        Assert.True(Quaternionx.FromToRotation(Vector3x.up, Vector3x.right).Equals(Quaternionx.identity));
        // Single fails on no match as well as on two, so it pins exactly one log entry for the one
        // call made above.
        Assert.Single(
            log.entries,
            e => e.ToString().Contains("Unimplemented: Quaternionx.AngleAxis(...)", StringComparison.Ordinal)
        );
        Assert.Single(
            log.entries,
            e => e.ToString().Contains("Unimplemented: Quaternionx.FromToRotation(...)", StringComparison.Ordinal)
        );
    }

    [Fact]
    public void Float_conversions_truncate_into_fixed_and_round_into_float()
    {
        Vector3x fromFloat = new Vector3(0.1f, -0.1f, 2f);
        Assert.Equal(new Vector3x(new Fixed(0.1f), new Fixed(-0.1f), new Fixed(2)), fromFloat);
        // The long constructor takes raw units, 2^32 to the whole, so 0x180000000 is 1.5.
        Vector3 back = new Vector3x(new Fixed(0x180000000L), Fixed.Zero, -Fixed.One);
        Assert.Equal(new Vector3(1.5f, 0f, -1f), back);
        Vector2x two = new Vector2(0.5f, 0.25f);
        Assert.Equal(new Vector2x(Fixed.Half, new Fixed(0.25)), two);
        Vector4 four = Vector4x.one;
        Assert.Equal(new Vector4(1f, 1f, 1f, 1f), four);
        // This quaternion is not of unit length (its squares add up to 0.5), so the check also
        // shows that conversion carries the components over without normalising.
        Quaternionx q = new Quaternion(0f, 0.5f, 0f, 0.5f);
        Assert.True(q.Equals(new Quaternionx(0, Fixed.Half, 0, Fixed.Half)));
    }

    [Fact]
    public void Axes_read_after_any_run_of_turns_are_those_of_the_last_rotation()
    {
        // Turns set with no read between them, a repeated rotation, and reads of one axis at a time: whatever was
        // read or skipped before, each axis is the last rotation turning the unit axis.
        var turns = new[]
        {
            Quaternionx.LookRotation(Vector3x.right),
            Quaternionx.LookRotation(new Vector3x(1, 0, 1)),
            Quaternionx.LookRotation(new Vector3x(-3, 1, 2)),
            Quaternionx.LookRotation(new Vector3x(-3, 1, 2)),
            Quaternionx.LookRotation(new Vector3x(0, 0, -1)),
            Quaternionx.identity,
        };
        var pose = Bound();
        // The low three bits of reads choose which axes are read after a turn, covering the eight
        // combinations. With reads = 5, forward and up are read and right is skipped, so a stale
        // right axis would show up in the final checks.
        for (int reads = 0; reads < 8; reads++)
        {
            foreach (var turn in turns)
            {
                pose.rotation = turn;
                if ((reads & 1) != 0)
                    Assert.Equal(turn * Vector3x.forward, pose.forward);
                if ((reads & 2) != 0)
                    Assert.Equal(turn * Vector3x.right, pose.right);
                if ((reads & 4) != 0)
                    Assert.Equal(turn * Vector3x.up, pose.up);
            }
            // Picks one of the last three turns: reads = 0 gives the identity, which repeats the
            // rotation just set, and reads = 2 gives the turn towards (-3, 1, 2).
            var last = turns[turns.Length - 1 - reads % 3];
            pose.rotation = last;
            Assert.Equal(last * Vector3x.up, pose.up);
            Assert.Equal(last * Vector3x.forward, pose.forward);
            Assert.Equal(last * Vector3x.right, pose.right);
            // A direction is the sum of the axes weighted by its components, here 2 right, 1 up
            // and -1 forward, and must match to the last bit.
            Assert.Equal(
                ((last * Vector3x.right) * new Fixed(2) + last * Vector3x.up)
                    + (last * Vector3x.forward) * new Fixed(-1),
                pose.TransformDirection(new Vector3x(2, 1, -1))
            );
        }
    }
}
