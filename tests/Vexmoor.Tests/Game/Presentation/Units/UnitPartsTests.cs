/*
 * Checks four presentation parts of a unit without running a battle. Damage stage and shadow pitch
 * are plain static calculations fed from tables. The scaling and frozen-joint tests build a scene
 * object by hand, add the component and read its state, with time moved on through the fixture's
 * Step and StepSeconds.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Presentation.Units;

public sealed class UnitPartsTests : EngineFixture
{
    /// <summary>
    /// The rows fit equal bands of lost health: 0.6 health over three stages gives 0.4 × 3 = 1.2,
    /// so stage 1. Zero health would give 3 by that sum and must stay on the last index, 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 3, 0)]
    [InlineData(0.6f, 3, 1)]
    [InlineData(0.2f, 3, 2)]
    [InlineData(0f, 3, 2)]
    [InlineData(0.4f, 2, 1)]
    [InlineData(0.5f, 1, 0)]
    public void Structures_show_the_damage_stage_of_their_health(float health, int stages, int stage) =>
        Assert.Equal(stage, DamageStageView.StageFor(health, stages));

    /// <summary>
    /// The pitch is divided by the power, 45 / 2 = 22.5, but a power of 0 leaves it alone instead
    /// of dividing by zero. Yaw must come through unchanged.
    /// </summary>
    [Theory]
    [InlineData(45f, 2f, 22.5f)]
    [InlineData(45f, 0f, 45f)]
    [InlineData(45f, 1f, 45f)]
    public void A_shadow_projector_flattens_the_lights_pitch_by_its_power(float pitch, float power, float expected)
    {
        var rotation = ShadowProjector.ShadowRotation(Quaternion.Euler(pitch, 30, 0), power);
        Assert.Equal(expected, rotation.eulerAngles.x, 2);
        Assert.Equal(30f, rotation.eulerAngles.y, 2);
    }

    [Theory]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2f)]
    public void A_larger_unit_animates_slower(float scale, float modifier)
    {
        var root = new SceneObject("unit");
        root.AddComponent<Animator>();
        // Set before the components are added, because the modifier is read with no step in
        // between. It is expected to be 1 / scale.
        root.transform.localScale = Vector3.one * scale;
        var view = root.AddComponent<CharacterView>()!;
        root.AddComponent<ScaledCharacter>();
        Assert.Equal(modifier, view.animationSpeedModifier, 4);
    }

    [Fact]
    public void A_frozen_joint_holds_its_world_place_until_its_time_is_up()
    {
        var unit = new SceneObject("unit");
        var joint = new SceneObject("arm").transform;
        joint.SetParent(unit.transform, false);
        joint.localPosition = new Vector3(0, 1, 0);
        var ik = unit.AddComponent<IKAnimation>()!;
        ik.joint = joint;
        ik.animationType = IKAnimationType.Freeze;
        ik.delay = 0.5f;
        ik.duration = 1f;
        ik.Play();
        Assert.Equal(IKAnimation.State.Delaying, ik.state);
        StepSeconds(0.6f);
        Assert.Equal(IKAnimation.State.Playing, ik.state);
        // An unfrozen child would follow its parent to (5, 1, 0).
        unit.transform.position = new Vector3(5, 0, 0);
        Step();
        Assert.Equal(new Vector3(0, 1, 0), joint.position);
        StepSeconds(1f);
        Assert.Equal(IKAnimation.State.Stopped, ik.state);
    }
}
