/*
 * Checks the view component of a battle unit: how it takes over the sizes of a template capsule,
 * maps body locations to bones, keeps track of attached effects and sets animation speed. Most
 * tests build a small bone chain with NewView and inspect the view, its animator or its list of
 * parented effects. That list ties attaching, detaching and stopping together, since
 * StopAllEffects acts on what is registered in it.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Presentation;

public sealed class CharacterViewTests : EngineFixture
{
    /// <summary>
    /// Each bone becomes the child of the one before it, giving a single chain under the unit's
    /// root. The view is added last, because it does its setup as it is added and needs the
    /// animator and bones to be there.
    /// </summary>
    static CharacterView NewView(params string[] bones)
    {
        var root = new SceneObject("unit");
        root.AddComponent<Animator>();
        var parent = root.transform;
        foreach (var bone in bones)
        {
            var child = new SceneObject(bone).transform;
            child.SetParent(parent, false);
            parent = child;
        }
        return root.AddComponent<CharacterView>();
    }

    static Effect NewEffect(bool persistent = true)
    {
        var effect = new SceneObject("fx").AddComponent<Effect>();
        effect.persistent = persistent;
        return effect;
    }

    [Fact]
    public void A_template_capsule_gives_its_sizes_to_the_fixed_point_controller_and_goes()
    {
        // The sizes are copied as soon as the view is added, so the capsule must be configured
        // before that. The capsule itself is only checked as gone after an engine step.
        var root = new SceneObject("unit");
        var capsule = root.AddComponent<Vexmoor.Engine.Physics.CharacterController>()!;
        capsule.radius = 0.75f;
        capsule.height = 3f;
        root.AddComponent<CharacterView>();
        var controller = root.GetComponent<Vexmoor.Game.AI.BattleCharacterController>()!;
        Assert.Equal(((Fixed)0.75f, (Fixed)3f), (controller.radius, controller.height));
        Vexmoor.Engine.Engine.Step(0.02f);
        Assert.Null(root.GetComponent<Vexmoor.Engine.Physics.CharacterController>());

        // Without a capsule the controller keeps its own sizes.
        var plain = new SceneObject("plain");
        plain.AddComponent<CharacterView>();
        Assert.Equal(new Fixed(0.5), plain.GetComponent<Vexmoor.Game.AI.BattleCharacterController>()!.radius);
    }

    [Fact]
    public void Default_mappings_find_bones_by_containment_and_base_needs_a_main_bone()
    {
        // Names match when they contain the expected part, whatever the prefix or suffix. With no
        // foot bone in the chain, the left foot falls back to the root bone, but Base gets no such
        // fallback and stays unmapped, and the method returns false. An undefined location yields
        // null instead of throwing.
        var view = NewView("rig_ROOT", "Spine_02_x", "Head_Top_end");
        Assert.False(view.ProcessDefaultBodyMappings());
        Assert.Equal("Head_Top_end", view.GetBodyMapping(CharacterBodyLocation.Head)?.bone?.name);
        Assert.Equal("Spine_02_x", view.GetBodyMapping(CharacterBodyLocation.Torso)?.bone?.name);
        Assert.Equal("rig_ROOT", view.GetBodyMapping(CharacterBodyLocation.LeftFoot)?.bone?.name);
        Assert.False(view.HasBodyMapping(CharacterBodyLocation.Base));
        Assert.Null(view.GetBodyMapping((CharacterBodyLocation)99));
    }

    [Fact]
    public void Attaching_uses_the_mapping_offset_and_scale_and_falls_back_to_the_unit_root()
    {
        var view = NewView("ROOT", "Head_Top");
        view.ProcessDefaultBodyMappings();
        var head = view.GetBodyMapping(CharacterBodyLocation.Head)!;
        head.offset = new Vector3(0, 0.5f, 0);
        head.scale = 2f;
        var effect = NewEffect();
        // The mapping's scale multiplies the effect's own: 1 × 2 = 2 on each axis.
        effect.transform.localScale = new Vector3(1, 1, 1);
        Assert.True(view.AttachToBody(effect, CharacterBodyLocation.Head, true, true, true));
        Assert.Same(head.bone, effect.transform.parent);
        Assert.Equal(new Vector3(0, 0.5f, 0), effect.transform.localPosition);
        Assert.Equal(new Vector3(2, 2, 2), effect.transform.localScale);

        var other = NewEffect();
        other.transform.localPosition = new Vector3(4, 4, 4);
        // False reports that the location has no mapping, yet the effect is still parented to the
        // unit, moved to its origin and registered, so the caller need not place it again.
        Assert.False(view.AttachToBody(other, CharacterBodyLocation.Base, false, false, false));
        Assert.Same(view.transform, other.transform.parent);
        Assert.Equal(Vector3.zero, other.transform.localPosition);
        Assert.Equal(2, view.parentedEffects.Count);
    }

    [Fact]
    public void A_finished_effect_leaves_the_unit_so_stopping_the_unit_spares_its_next_use()
    {
        var view = NewView("ROOT");
        var effect = NewEffect();
        view.AttachToBody(effect, CharacterBodyLocation.Root, true, true, true);
        effect.Play();
        // Stopping at once finishes the effect, and finishing takes it off the unit's list without
        // a call to DetachFromBody.
        effect.Stop(true);
        Assert.Empty(view.parentedEffects);

        // The same pooled effect now plays for someone else.
        effect.Play();
        view.StopAllEffects();
        Assert.Equal(Effect.State.Playing, effect.state);
    }

    [Fact]
    public void Stopping_all_effects_stops_each_registered_one_and_empties_the_list()
    {
        var view = NewView("ROOT");
        var a = NewEffect();
        var b = NewEffect();
        view.AttachToBody(a, CharacterBodyLocation.Root, true, true, true);
        // AddEffect registers an effect without placing it on a bone. DetachFromBody undoes that
        // registration too, so b plays on while a is stopped.
        view.AddEffect(b);
        a.Play();
        b.Play();
        view.DetachFromBody(b);
        view.StopAllEffects();
        Assert.Equal(Effect.State.Stopping, a.state);
        Assert.Equal(Effect.State.Playing, b.state);
        Assert.Empty(view.parentedEffects);
    }

    /// <summary>
    /// Zero gives zero, and other scales are raised to at least 1: 0.5 becomes 1, while 2 stays 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 2f)]
    public void The_simulation_scale_freezes_or_speeds_animations_but_never_slows_them(float scale, float speed)
    {
        var view = NewView();
        var animator = view.GetAnimator()!;
        view.OnSimulationScaleChanged(null, new EventArgsData { _fixed = new Fixed(scale) });
        Assert.Equal(speed, animator.speed, 4);
    }

    [Fact]
    public void A_speed_modifier_of_zero_keeps_a_unit_frozen_through_new_animations()
    {
        var view = NewView();
        var animator = view.GetAnimator()!;
        view.SetAnimationSpeedModifier(0);
        // The animator gets the requested speed times the modifier, 1.5 × 0 = 0, but the animation
        // is still recorded as current.
        view.PlayAnim("Attack", 1.5f);
        Assert.Equal(0f, animator.speed);
        Assert.Equal("Attack", view.GetCurrentAnim(0));
        view.ResetAnimationSpeedModifier();
        // Asking for the same animation with the repeat check on must still apply the speed, or
        // the unit would stay frozen after the reset.
        view.PlayAnim("Attack", 1.5f, checkForRepeat: true);
        Assert.Equal(1.5f, animator.speed);
        // Cast is played on layer 1 and read back through index 2, while Attack, played without a
        // layer, is read through 0.
        view.PlayAnim("Cast", 1f, layer: 1);
        Assert.Equal("Cast", view.GetCurrentAnim(2));
    }

    [Fact]
    public void A_view_frozen_in_its_last_life_animates_again_when_made_ready_for_the_next()
    {
        var view = NewView();
        var unit = view.sceneObject.AddComponent<Vexmoor.Game.Combat.CharacterInstance>()!;
        view.SetAnimationSpeedModifier(0);
        // Init has to put the modifier back to 1, since a view used again would otherwise carry
        // over the freeze and multiply each new speed by 0.
        view.Init(unit, null, true);
        Assert.Equal(1f, view.animationSpeedModifier);
        view.PlayAnim("Idle", 1f);
        Assert.Equal(1f, view.GetAnimator()!.speed);
    }
}
