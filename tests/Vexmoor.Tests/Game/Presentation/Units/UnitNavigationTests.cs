using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Game.AI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Game.Combat;

namespace Vexmoor.Tests.Game.Presentation.Units;

/// <summary>The locomotion blend a walking unit feeds its animator ("NavigationY"), for a unit of speed 2 facing +z.</summary>
public sealed class UnitNavigationTests : UnitFixture
{
    (CharacterView view, BattleCharacterController controller) WalkingView()
    {
        // The probe's skin has no looks for the sides.
        AllowLog(LogLevel.Error, "No valid team visual id for character");
        var root = new SceneObject("walker");
        root.AddComponent<Animator>();
        var view = root.AddComponent<CharacterView>()!;
        var unit = root.AddComponent<ProbeUnit>()!;
        unit.Init(
            new CharacterSpawnPayload
            {
                characterId = "UNIT_PROBE",
                team = BattleInstance.TEAM.TEAM_1,
                rotation = Quaternionx.identity,
            },
            null
        );
        var controller = unit.GetCharacterController()!;
        UpdateManager.instance!.SetManualUpdate(true);
        UpdateManager.instance.ManuallyUpdateManaged(Fixed.One, new Fixed(0.1));
        return (view, controller);
    }

    [Theory]
    [InlineData(0f, 0f)] // standing
    [InlineData(-2f, -1f)] // backwards at full speed
    [InlineData(4f, 1f)] // faster than its speed is capped
    [InlineData(1f, 0.5f)] // half its speed
    public void The_blend_follows_the_forward_share_of_the_unit_s_speed(float forward, float expected)
    {
        var (view, controller) = WalkingView();
        controller.steeringVelocity = new Vector3x(Fixed.Zero, Fixed.Zero, new Fixed(forward));
        view.UpdateNavigation();
        Assert.Equal(expected, view.GetAnimator()!.GetFloat(CharacterView.NavigationParameter), 4);
        Assert.Equal("Navigation", view.GetCurrentAnim(0));
    }

    [Fact]
    public void A_damped_blend_moves_by_the_smoothing_step_and_an_override_wins()
    {
        var (view, controller) = WalkingView();
        var animator = view.GetAnimator()!;
        controller.steeringVelocity = new Vector3x(Fixed.Zero, Fixed.Zero, new Fixed(2));
        // t = smoothing 5 x 0.1 s x factor 0.5 = 0.25 of the way from 0 towards 1.
        controller.directionSmoothing = new Fixed(5);
        view.navigationEffectBlendFactor = 0.5f;
        view.UpdateNavigation();
        Assert.Equal(0.25f, animator.GetFloat(CharacterView.NavigationParameter), 3);
        view.UpdateNavigation();
        Assert.Equal(0.4375f, animator.GetFloat(CharacterView.NavigationParameter), 3);

        view.overrideNavigationForward = -0.3f;
        view.UpdateNavigation();
        Assert.Equal(-0.3f, animator.GetFloat(CharacterView.NavigationParameter), 4);

        // Without managed time nothing moves.
        view.overrideNavigationForward = 0;
        view.navigationEffectBlendFactor = 1;
        UpdateManager.instance!.ManuallyUpdateManaged(Fixed.One, Fixed.Zero);
        view.UpdateNavigation();
        Assert.Equal(-0.3f, animator.GetFloat(CharacterView.NavigationParameter), 4);
    }

    [Fact]
    public void The_model_stands_on_the_logical_pose_except_while_root_motion_moves_it()
    {
        var (view, controller) = WalkingView();
        var animator = view.GetAnimator()!;
        controller.logicalTransform!.position = new Vector3x(new Fixed(3), Fixed.Zero, new Fixed(-2));
        var logical = new Vector3(3, 0, -2);

        // Root motion carries the model off its pose and the view leaves it there.
        animator.applyRootMotion = true;
        view.transform.position = new Vector3(5, 0, 5);
        view.LateTick();
        Assert.Equal(new Vector3(5, 0, 5), view.transform.position);

        // Once root motion ends, the next late pass puts it back on the last simulated pose.
        animator.applyRootMotion = false;
        view.LateTick();
        Assert.Equal(logical, view.transform.position);
    }

    // A late pass with nothing changed leaves the model as it stands; whatever moved since (the model itself, its
    // parent or one above it, another parent, the logical pose) has it put back on the pose as a fresh setting would.
    [Fact]
    public void The_model_is_put_back_on_its_pose_after_whatever_moved_since_the_last_pass()
    {
        var (view, controller) = WalkingView();
        var logical = controller.logicalTransform!;
        var top = new SceneObject("top").transform;
        var parent = new SceneObject("parent").transform;
        var other = new SceneObject("other").transform;
        parent.SetParent(top, false);
        top.position = new Vector3(1, 2, 3);
        top.rotation = Quaternion.Euler(10, 70, 5);
        parent.localPosition = new Vector3(-4, 0, 1.5f);
        parent.localRotation = Quaternion.Euler(0, -35, 0);
        other.position = new Vector3(7, 0, 7);
        view.transform.SetParent(parent, true);
        var reference = new SceneObject("reference").transform;

        void AssertOnPose(string after)
        {
            view.LateTick();
            reference.SetParent(view.transform.parent, false);
            reference.position = logical.position;
            reference.rotation = logical.rotation;
            Assert.True(
                Bits(reference.localPosition) == Bits(view.transform.localPosition)
                    && Bits4(reference.localRotation) == Bits4(view.transform.localRotation),
                $"off its pose after {after}"
            );
        }

        logical.position = new Vector3x(new Fixed(3), Fixed.Zero, new Fixed(-2));
        logical.rotation = new Quaternionx(Fixed.Zero, new Fixed(0.3420201433), Fixed.Zero, new Fixed(0.9396926208));
        AssertOnPose("the first pass");
        AssertOnPose("nothing");
        view.transform.position = new Vector3(9, 9, 9);
        AssertOnPose("the model moved");
        view.transform.localRotation = Quaternion.Euler(0, 5, 0);
        AssertOnPose("the model turned");
        parent.localPosition = new Vector3(2, 0, 2);
        AssertOnPose("its parent moved");
        top.rotation = Quaternion.Euler(0, 120, 0);
        AssertOnPose("the one above its parent turned");
        view.transform.SetParent(other, true);
        AssertOnPose("another parent");
        logical.position = new Vector3x(new Fixed(-1), Fixed.Zero, new Fixed(6));
        AssertOnPose("the pose moved");
        logical.rotation = new Quaternionx(Fixed.Zero, new Fixed(-0.7071067812), Fixed.Zero, new Fixed(0.7071067812));
        AssertOnPose("the pose turned");
        // The pose moving on with its rotation as it stood, after the model or a parent above it turned meanwhile.
        view.transform.localRotation = Quaternion.Euler(0, 40, 0);
        logical.position = new Vector3x(new Fixed(2), Fixed.Zero, new Fixed(6));
        AssertOnPose("the model turned and the pose moved");
        top.rotation = Quaternion.Euler(0, 15, 0);
        other.rotation = Quaternion.Euler(0, -60, 0);
        logical.position = new Vector3x(new Fixed(2), Fixed.Zero, new Fixed(7));
        AssertOnPose("its parent turned and the pose moved");
        logical.position = new Vector3x(new Fixed(3), Fixed.Zero, new Fixed(7));
        AssertOnPose("the pose moved on alone");

        static (int, int, int) Bits(Vector3 v) =>
            (
                BitConverter.SingleToInt32Bits(v.x),
                BitConverter.SingleToInt32Bits(v.y),
                BitConverter.SingleToInt32Bits(v.z)
            );
        static (int, int, int, int) Bits4(Quaternion q) =>
            (
                BitConverter.SingleToInt32Bits(q.x),
                BitConverter.SingleToInt32Bits(q.y),
                BitConverter.SingleToInt32Bits(q.z),
                BitConverter.SingleToInt32Bits(q.w)
            );
    }
}
