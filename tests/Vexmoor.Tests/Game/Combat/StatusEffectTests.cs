/*
 * Checks status effects from definition to removal: loading and inheritance, stacking, iterations,
 * refreshes, blends, returned damage, changes of team and aura links. The constructor loads one
 * set of definitions, and the tests add effects to spawned units by id and move time with Frames,
 * which advances the shared clock and runs the late pass before the update pass. An effect's first
 * strike comes inside AddStatusEffect itself, while a marked effect leaves only in a late pass.
 * That is why tests read health straight after an add but step a frame, or call LateUpdate, before
 * expecting a removed effect to be gone.
 */
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Tests.Game.Combat;

public sealed class StatusEffectTests : UnitFixture
{
    static readonly Fixed Frame = Fixed.One / new Fixed(30);
    Fixed now;
    readonly UpdateManager loop;

    public StatusEffectTests()
    {
        // With stacks at 1 a second add finds the stack full, while stacks at 0 lets MANY be added
        // twice. A negative healAmount takes health away: units here start at 100, so the first
        // strike of DOT leaves 95.
        StatusEffectManager.LoadData(
            JSON.Parse(
                """
                {"StatusEffects": [
                  {"id": "DOT", "stacks": 0, "duration": 3, "iterationLength": 1, "iterations": 3, "healAmount": -5},
                  {"id": "ONCE", "stacks": 1, "duration": 2},
                  {"id": "SWAP", "stacks": 1, "duration": 2, "dontAddEffectOnReplace": true},
                  {"id": "ENDLESS", "stacks": 1},
                  {"id": "CALM", "stacks": 0, "canBeRemoved": true},
                  {"id": "MANY", "stacks": 0, "duration": 5},
                  {"id": "SWELL", "stacks": 0, "duration": 10,
                   "traitModifiers": [{"type": "Damage", "multiplierBlendTime": 2, "startMultiplier": 0, "endMultiplier": 1}]},
                  {"id": "THORNS", "stacks": 1, "returnDamagePercent": 50},
                  {"id": "OWN", "stacks": 1, "duration": 3, "switchTeams": true, "isInterruptableByFreeze": true},
                  {"id": "CHILL", "stacks": 1, "duration": 1, "freezeActions": true},
                  {"id": "STRETCH", "stacks": 0, "duration": 2, "iterationLength": 0.5, "iterations": 4,
                   "useDurationMultiplierStat": true, "healAmount": -1},
                  {"id": "RENEW", "stacks": 0, "duration": 4, "iterationLength": 1, "iterations": 4, "healAmount": -1},
                  {"id": "LAST_BLOW", "stacks": 0, "duration": 1, "onEndPercentMaxHPDamage": 20, "killSourceUnitOnEffectEnd": true},
                  {"id": "PULSE", "stacks": 0, "iterations": 1, "healAmount": -5},
                  {"id": "BLOW", "stacks": 0, "iterationLength": 1, "iterations": 2, "healAmount": -5},
                  {"id": "MEND", "stacks": 0, "iterationLength": 1, "iterations": 2, "healAmount": 10},
                  {"id": "TICK", "stacks": 0, "iterationLength": 1, "iterations": -1, "healAmount": -1}
                ]}
                """
            )
        );
        loop = UpdateManager.instance!;
        loop.SetManualUpdate(true);
    }

    protected override void Dispose(bool disposing)
    {
        StatusEffectManager.Reset();
        base.Dispose(disposing);
    }

    /// <summary>
    /// Moves the loop first and then each unit passed in. A unit left out gets no update calls
    /// here, which lets a test age one unit and not another.
    /// </summary>
    void Frames(int count, params BattleInstance[] units)
    {
        for (int i = 0; i < count; i++)
        {
            now += Frame;
            // The late pass comes first, so an effect marked between two calls is already gone
            // after a single frame.
            loop.ManuallyLateUpdateManaged(now, Frame);
            loop.ManuallyUpdateManaged(now, Frame);
            foreach (var unit in units)
            {
                unit.ManagedLateUpdate(now, Frame);
                unit.ManagedUpdate(now, Frame);
            }
        }
    }

    [Fact]
    public void A_timed_effect_iterates_at_once_then_each_interval_and_ends_by_its_duration()
    {
        // Without units this only gives the loop a time, one frame past zero, before the effect
        // starts.
        Frames(1);
        var unit = Spawn();
        Assert.NotNull(unit.AddStatusEffect("DOT", (BattleInstance?)null));
        Assert.Equal(95, unit.GetHealth());
        // One frame more than a second brings the second strike, and the 30 frames after it the
        // third. The last 40 take the total to 101 frames, past the duration of three seconds,
        // with no further strike.
        Frames(31, unit);
        Assert.Equal(90, unit.GetHealth());
        Frames(30, unit);
        Assert.Equal(85, unit.GetHealth());
        Frames(40, unit);
        Assert.Equal(85, unit.GetHealth());
        Assert.False(unit.HasBaseStatusEffect("DOT"));
    }

    [Fact]
    public void A_full_stack_refreshes_or_replaces_its_oldest_and_refuses_endless_ones()
    {
        Frames(1);
        var unit = Spawn();
        var first = unit.AddStatusEffect("ONCE", (BattleInstance?)null)!;
        Frames(30, unit);
        // The add hands back an effect that is not active, because the one already in the stack
        // was refreshed instead: about one second was left and it is back at the full 2. A result
        // that is not null therefore does not mean that the returned effect is in force.
        var second = unit.AddStatusEffect("ONCE", (BattleInstance?)null);
        Assert.NotNull(second);
        Assert.False(second!.IsActive());
        Assert.Equal(new Fixed(2), first.statusEffectTimeRemaining);

        unit.AddStatusEffect("SWAP", (BattleInstance?)null);
        // SWAP has dontAddEffectOnReplace, so the second add pushes out the first without taking
        // its place, and the next late pass leaves nothing.
        var replacing = unit.AddStatusEffect("SWAP", (BattleInstance?)null);
        Assert.True(replacing!.wasStackReplaced);
        Frames(1, unit);
        Assert.False(unit.HasBaseStatusEffect("SWAP"));

        // ENDLESS has no duration to refresh, so the second add is refused with null.
        Assert.NotNull(unit.AddStatusEffect("ENDLESS", (BattleInstance?)null));
        Assert.Null(unit.AddStatusEffect("ENDLESS", (BattleInstance?)null));
    }

    // A stack's late pass reads its effects only once one of them has been marked: whichever way the mark comes, after
    // frames with none, it still ends the effect in the next pass and leaves the quiet stacks alone.
    [Theory]
    [InlineData("by base id")]
    [InlineData("by reference")]
    [InlineData("every removable one")]
    [InlineData("marked directly")]
    [InlineData("its own clock")]
    public void A_mark_after_quiet_frames_ends_its_effect_in_the_next_late_pass(string how)
    {
        Frames(1);
        var unit = Spawn();
        Assert.NotNull(unit.AddStatusEffect("ENDLESS", (BattleInstance?)null));
        var calm = unit.AddStatusEffect("CALM", (BattleInstance?)null)!;
        Assert.NotNull(unit.AddStatusEffect("ONCE", (BattleInstance?)null));
        Frames(3, unit);
        Assert.True(unit.HasBaseStatusEffect("CALM") && unit.HasBaseStatusEffect("ONCE"));
        string ended = how == "its own clock" ? "ONCE" : "CALM";
        switch (how)
        {
            case "by base id":
                unit.RemoveStatusEffect("CALM", false, false);
                break;
            case "by reference":
                unit.RemoveStatusEffectByReference(calm);
                break;
            case "every removable one":
                Assert.True(unit.RemoveAllRemovableStatusEffects(false));
                break;
            case "marked directly":
                calm.flaggedForDeactivate = true;
                break;
            case "its own clock":
                // With the 3 quiet frames this makes 53, short of the 60 that two seconds take, so
                // the effect must still be there. The 10 frames below bring it to 63.
                Frames(50, unit);
                Assert.True(unit.HasBaseStatusEffect("ONCE"));
                break;
        }
        // Two seconds from its start the timed one has run out.
        Frames(how == "its own clock" ? 10 : 1, unit);
        Assert.False(unit.HasBaseStatusEffect(ended));
        Assert.True(unit.HasBaseStatusEffect("ENDLESS"));
        // Exactly one of the two has gone: ONCE when its clock ran out, otherwise CALM, so a mark
        // does not take a neighbouring stack with it.
        Assert.Equal(how != "its own clock", unit.HasBaseStatusEffect("ONCE"));
        Assert.Equal(how == "its own clock", unit.HasBaseStatusEffect("CALM"));
    }

    [Fact]
    public void A_source_s_duration_trait_stretches_time_and_iterations_and_a_half_refresh_gives_back_half()
    {
        Frames(1);
        var source = Spawn(team: BattleInstance.TEAM.TEAM_2);
        // The trait is a percentage: 150 stretches the duration from 2 to 3 seconds. The interval
        // stays at half a second, so the 4 iterations become 6, and the unit loses 6 health.
        source.SetTrait(TraitType.StatusEffectDurationMultiplier, 150);
        var stretched = Spawn();
        var effect = stretched.AddStatusEffect("STRETCH", source)!;
        Assert.Equal(new Fixed(3), effect.duration);
        Frames(100, stretched);
        Assert.Equal(100 - 6, stretched.GetHealth());
        Assert.False(stretched.HasBaseStatusEffect("STRETCH"));

        var renewed = Spawn();
        var renewing = renewed.AddStatusEffect("RENEW", (BattleInstance?)null)!;
        Frames(60, renewed);
        Assert.Equal(100 - 3, renewed.GetHealth());
        // Half a refresh gives back half of the 4 iterations as well as half the time. Three
        // strikes have been made and one is left; with two given back, three more follow and
        // health goes from 97 to 94.
        renewing.RefreshDuration(Fixed.Half);
        // Two seconds were left: half the duration again brings them to the whole four (a frame's rounding aside).
        Assert.InRange((double)renewing.statusEffectTimeRemaining, 3.99, 4.0);
        Frames(150, renewed);
        Assert.Equal(100 - 6, renewed.GetHealth());
    }

    [Fact]
    public void Two_removals_in_one_frame_end_two_effects()
    {
        Frames(1);
        var unit = Spawn();
        unit.AddStatusEffect("MANY", (BattleInstance?)null);
        unit.AddStatusEffect("MANY", (BattleInstance?)null);
        // Each call must mark an effect that is not marked yet. If the second call found the first
        // effect again, one MANY would survive the late pass.
        unit.RemoveStatusEffect("MANY", false, false);
        unit.RemoveStatusEffect("MANY", false, false);
        Assert.True(unit.HasBaseStatusEffect("MANY"));
        Frames(1, unit);
        Assert.False(unit.HasBaseStatusEffect("MANY"));
    }

    [Fact]
    public void A_blend_moves_only_its_own_effect_and_leaves_the_definition_alone()
    {
        Frames(1);
        var early = Spawn();
        var late = Spawn();
        early.AddStatusEffect("SWELL", (BattleInstance?)null);
        Frames(30, early);
        // The later effect starts when the earlier one is halfway through its two seconds. One
        // frame on, the earlier multiplier is just over 0.5, which raises the damage of 10 to 15,
        // while the later one has barely left 0 and still reads as 10.
        late.AddStatusEffect("SWELL", (BattleInstance?)null);
        Frames(1, early, late);
        Assert.Equal(15, early.GetTrait(TraitType.Damage));
        Assert.Equal(10, late.GetTrait(TraitType.Damage));
        // The moving multiplier belongs to each effect; written into the shared definition, it
        // would change every unit holding SWELL.
        Assert.Equal(Fixed.Zero, StatusEffectManager.GetStatusEffectData("SWELL")!.traitModifiers[0].multiplier);
    }

    [Fact]
    public void Returned_damage_is_a_share_of_a_copy_and_two_returners_do_not_bounce_it()
    {
        Frames(1);
        var a = Spawn();
        var b = Spawn(team: BattleInstance.TEAM.TEAM_2);
        a.AddStatusEffect("THORNS", (BattleInstance?)null);
        b.AddStatusEffect("THORNS", (BattleInstance?)null);
        var hit = b.RollDamage(new DamagePayload(), Fixed.One);
        b.DoDamageToCharacter(a, hit);
        // The hit takes 10 from the first unit, whose THORNS returns 50 percent, so the striker
        // falls to 95. The striker has THORNS as well, and a bounce of the returned 5 would push
        // the first unit below 90.
        Assert.Equal(90, a.GetHealth());
        Assert.Equal(95, b.GetHealth());
        // The returned share is worked out on a copy, so the hit still reads 10 for code that uses
        // it afterwards.
        Assert.Equal(new Fixed(10), hit.damage);
    }

    [Fact]
    public void The_last_blow_comes_from_a_unit_source_and_a_source_that_is_none_deals_none()
    {
        Frames(1);
        var target = Spawn();
        var sourced = Spawn();
        var source = Spawn(team: BattleInstance.TEAM.TEAM_2);
        target.AddStatusEffect("LAST_BLOW", (BattleInstance?)null);
        sourced.AddStatusEffect("LAST_BLOW", source);
        // Forty frames pass the duration of one second. The effect without a source ends without a
        // blow, and the other takes 20 percent of the maximum of 100 and kills its source.
        Frames(40, target, sourced);
        Assert.Equal(100, target.GetHealth());
        Assert.Equal(80, sourced.GetHealth());
        Assert.True(source.IsDead());
    }

    [Fact]
    public void An_owned_unit_fights_for_its_owner_until_a_freeze_breaks_the_hold()
    {
        Frames(1);
        var owner = Spawn();
        var owned = Spawn(team: BattleInstance.TEAM.TEAM_2);
        owned.AddStatusEffect("OWN", owner);
        // The team changes within the add itself, before a frame has passed.
        Assert.Equal(BattleInstance.TEAM.TEAM_1, owned.currentTeam);
        owned.AddStatusEffect("CHILL", (BattleInstance?)null);
        // CHILL freezes actions and OWN can be interrupted by a freeze, so OWN ends in the next
        // late pass, long before its 3 seconds are over, and the team goes back with it.
        Frames(1, owned);
        Assert.Equal(BattleInstance.TEAM.TEAM_2, owned.currentTeam);
        Assert.False(owned.HasBaseStatusEffect("OWN"));
    }

    [Fact]
    public void An_unknown_id_is_refused_with_a_warning()
    {
        var unit = Spawn();
        // An unknown id gives null and a logged warning, not an exception, so a caller has to
        // check the result.
        Assert.Null(unit.AddStatusEffect("NOPE", (BattleInstance?)null));
        ExpectLog(Vexmoor.Engine.LogLevel.Warning, "Invalid Status Effect ID: NOPE");
    }

    [Fact]
    public void A_definition_reads_its_defaults_and_an_override_inherits_all_but_what_is_its_own()
    {
        var bare = new StatusEffectData(JSON.Parse("{}"), null);
        Assert.Equal(("", ""), (bare.id, bare.baseId));
        Assert.Equal(
            (Fixed.One, Fixed.One, 1, Fixed.Zero),
            (bare.movementPercent, bare.timelineSpeedPercent, bare.iterations, bare.duration)
        );
        Assert.Equal((Fixed.Num180, (Fixed)0.25m), (bare.linkAngle, bare.linkDelay));
        Assert.True(bare.canReplaceStack && bare.parented && bare.allies);
        Assert.Equal(("FLOORED_SCRIPT", "GET_UP_SCRIPT"), (bare.enterScript, bare.exitScript));
        Assert.Null(bare.combatFlagEffects);
        // On a definition without a base, causesInterrupt alone turns useExitScript on, though the
        // JSON does not name it.
        Assert.True(new StatusEffectData(JSON.Parse("""{"causesInterrupt": true}"""), null).useExitScript);

        var root = new StatusEffectData(
            JSON.Parse(
                """
                {"id": "ROOT", "color": "1,0,0", "duration": 4, "useExitScript": false, "statusEffects": ["SPLASH"],
                 "traitModifiers": [{"type": "Damage", "increase": 5}], "rangeRadius": 3, "setCombatFlags": {"isUntargettable": true},
                 "baseEffects": {"effectPrefab": "fx/root", "effectBones": ["Head"], "effectOffset": [0, 1, 0], "useStackSpacing": true}}
                """
            ),
            null
        );
        // Values that count as not given fall back to the base: the colour "0,0,0" leaves the
        // root's colour in place, and an empty modifier list gives the root's own list object.
        var child = new StatusEffectData(
            JSON.Parse("""{"color": "0,0,0", "causesInterrupt": true, "traitModifiers": [], "baseEffects": {}}"""),
            root
        );
        Assert.Equal(("ROOT", root.color, (Fixed)4), (child.id, child.color, child.duration));
        Assert.True(child.causesInterrupt);
        Assert.False(child.useExitScript); // from the base, not from this object's "causesInterrupt"
        Assert.Same(root.traitModifiers, child.traitModifiers);
        Assert.Same(root.combatFlagEffects, child.combatFlagEffects);
        // Not everything is inherited: the nested status effects and the range start afresh, so
        // the root's "SPLASH" and its radius of 3 are absent.
        Assert.Empty(child.statusEffects);
        Assert.Equal(Fixed.Zero, child.range.outerRadius);
        // Inside the effect info the template and the bones come from the base, while the offset
        // and the stack spacing do not.
        Assert.Equal("fx/root", child.baseEffectInfo.effectTemplate);
        Assert.Equal(root.baseEffectInfo.effectBones, child.baseEffectInfo.effectBones);
        Assert.Empty(child.baseEffectInfo.effectOffset);
        Assert.False(child.baseEffectInfo.useStackSpacing);

        var recoloured = new StatusEffectData(
            JSON.Parse("""{"color": "0,0,1", "traitModifiers": [{"type": "Defense", "increase": 1}]}"""),
            root
        );
        // A colour other than "0,0,0" does override. A modifier list with entries replaces the
        // base's list as a whole, so only Defense is left and Damage is not merged in.
        Assert.NotEqual(root.color, recoloured.color);
        Assert.Equal(TraitType.Defense, Assert.Single(recoloured.traitModifiers).traitType);
    }

    [Fact]
    public void A_file_naming_an_id_twice_fails_its_load_and_a_stranger_body_location_stays_at_the_base()
    {
        // DOT was loaded by the constructor, so adding the same id again throws.
        Assert.Throws<InvalidOperationException>(() =>
            StatusEffectManager.AddStatusEffect(new StatusEffectData(JSON.Parse("""{"id": "DOT"}"""), null))
        );
        Assert.Throws<InvalidOperationException>(() =>
            StatusEffectManager.LoadData(JSON.Parse("""{"StatusEffects": [{"id": "TWICE"}, {"id": "TWICE"}]}"""))
        );
        // A load that fails has already dropped the earlier definitions and keeps what it read
        // before the duplicate: the first TWICE is there and DOT is gone. After such a failure the
        // table holds neither the old set nor the whole new one.
        Assert.True(StatusEffectManager.HasStatusEffect("TWICE"));
        Assert.False(StatusEffectManager.HasStatusEffect("DOT"));

        // An unknown name becomes Base but keeps its position in the list, so four names give four
        // bones. The digit "3" is refused too, although enum parsing in .NET would accept a
        // number.
        var marked = new StatusEffectData(
            JSON.Parse("""{"id": "MARK", "stackEffects": {"effectBones": ["Head", "Tail", "3", "LeftHand"]}}"""),
            null
        );
        ExpectLog(Vexmoor.Engine.LogLevel.Warning, "Invalid CharacterBodyLocation name found: Tail");
        ExpectLog(Vexmoor.Engine.LogLevel.Warning, "Invalid CharacterBodyLocation name found: 3");
        Assert.Equal(
            [
                Vexmoor.Game.Presentation.CharacterBodyLocation.Head,
                Vexmoor.Game.Presentation.CharacterBodyLocation.Base,
                Vexmoor.Game.Presentation.CharacterBodyLocation.Base,
                Vexmoor.Game.Presentation.CharacterBodyLocation.LeftHand,
            ],
            marked.stackEffectInfo.effectBones
        );
    }

    [Fact]
    public void Aura_links_on_a_unit_come_off_newest_first_and_an_empty_or_unknown_key_says_so()
    {
        var unit = Spawn();
        var source = Spawn();
        // The key joins the effect's base id with its source, so the bare id "MANY" used below is
        // not a known key.
        string key = CharacterInstance.AuraLinkKey("MANY", source);
        foreach (int joint in new[] { 4, 7 })
            unit.AddAuraLinkEffect(
                new Aura.AuraLinkInfo
                {
                    jointIndex = joint,
                    statusEffectBaseID = "MANY",
                    statusEffectJointID = "MANY",
                },
                source
            );
        Assert.Equal(2, unit.GetAuraLinkEffectCount(key));
        // Each link also stacks one effect of its own, so the count of links and the size of the
        // stack go up together.
        Assert.Equal(2, unit.statusEffects!.GetStatusEffectStackCollection()["MANY"].Count);

        var popped = new[]
        {
            unit.RemoveAuraLinkEffect(key),
            unit.RemoveAuraLinkEffect(key),
            unit.RemoveAuraLinkEffect(key),
        };
        // Each removal returns the joint index of the link taken off, the last added first. A
        // known key with no links left gives -2, and a key that was never used gives -1.
        Assert.Equal([7, 4, -2], popped);
        Assert.Equal(-1, unit.RemoveAuraLinkEffect("MANY"));
        // Taking off a link only marks its effect; the late pass, called here directly, is what
        // empties the stack.
        unit.statusEffects.LateUpdate();
        Assert.False(unit.HasBaseStatusEffect("MANY"));
    }

    // An effect with nothing left to do but wait is not visited until something is due: the frame it falls due on,
    // it acts on that very frame, and whatever brings its clock forward wakes it.
    [Theory]
    [InlineData("refreshed", -5, 0)]
    [InlineData("iterations enabled again", -1, -1)]
    [InlineData("a new effect in its stack", -1, -1)]
    [InlineData("a new effect in another stack", -5, -5)]
    public void A_waiting_effect_acts_on_the_frame_it_falls_due(string how, int atOnce, int aSecondLater)
    {
        Frames(1);
        var unit = Spawn();
        // An endless effect that strikes once, and one that strikes every second.
        var pulse = unit.AddStatusEffect("PULSE", (BattleInstance?)null)!;
        var tick = unit.AddStatusEffect("TICK", (BattleInstance?)null)!;
        Fixed started = now;
        // Both strike as they are added: PULSE takes 5 and TICK takes 1 from 100.
        Assert.Equal(94, unit.GetHealth());
        // The next tick strikes on the first frame a whole second after the start, not later.
        while (now + Frame - started < Fixed.One)
            Frames(1, unit);
        // The loop above stops on the last frame before a whole second has gone by, so the strike
        // must come with the very next frame.
        Assert.Equal(94, unit.GetHealth());
        Frames(1, unit);
        Assert.Equal(93, unit.GetHealth());
        // Now nothing is due: the pulse is spent and the ticks stopped.
        if (how == "refreshed")
            tick.disableIterations = true;
        else
            unit.statusEffects!.DisableAllStatusEffectIterations();
        // Three seconds pass with nothing due; a tick still running would have struck three times.
        Frames(90, unit);
        Assert.Equal(93, unit.GetHealth());

        switch (how)
        {
            case "refreshed":
                // Its strike is given back and comes on the next frame.
                pulse.RefreshDuration(Fixed.One);
                // The refresh restores the pulse's only strike, which takes 5 now and nothing
                // later. The ticks are still switched off and add nothing.
                Frames(1, unit);
                break;
            // The three seconds missed are not made up for: one strike comes now, and the next a
            // second after it.
            case "iterations enabled again":
                // Its second is long gone by: the tick strikes on the next frame.
                tick.disableIterations = false;
                Frames(1, unit);
                break;
            case "a new effect in its stack":
                // Switching off the iterations touched only the effects present then. The new TICK
                // strikes at once and again a second later, while the old one stays silent.
                Assert.NotNull(unit.AddStatusEffect("TICK", (BattleInstance?)null));
                break;
            case "a new effect in another stack":
                Assert.NotNull(unit.AddStatusEffect("DOT", (BattleInstance?)null));
                break;
        }
        Assert.Equal(93 + atOnce, unit.GetHealth());
        // Thirty-five frames hold one whole second but not two, so each effect still running
        // strikes exactly once more.
        Frames(35, unit);
        Assert.Equal(93 + atOnce + aSecondLater, unit.GetHealth());
    }

    // Effects falling due on one frame act in the order of their stacks and, within a stack, of their stacking: a
    // heal capped at full health then a blow leaves less than the blow then the heal, whatever waited before.
    [Fact]
    public void Effects_falling_due_on_one_frame_act_in_stack_order()
    {
        Frames(1);
        var unit = Spawn();
        unit.ModifyHealth(-5, null);
        // This effect has no strike of its own and takes the first place, so the two that do act
        // are not alone in the table.
        Assert.NotNull(unit.AddStatusEffect("ENDLESS", (BattleInstance?)null));
        Assert.NotNull(unit.AddStatusEffect("MEND", (BattleInstance?)null));
        Assert.NotNull(unit.AddStatusEffect("BLOW", (BattleInstance?)null));
        // At the start, and again a second later: mended to the full 100, then struck to 95.
        Assert.Equal(95, unit.GetHealth());
        Frames(40, unit);
        Assert.Equal(95, unit.GetHealth());

        // With the order turned round, the blow takes 95 to 90 and the heal brings it to 100. A
        // second later 100 goes to 95 and back to the cap, so the final health tells which of the
        // two acted first.
        var other = Spawn();
        other.ModifyHealth(-5, null);
        Assert.NotNull(other.AddStatusEffect("BLOW", (BattleInstance?)null));
        Assert.NotNull(other.AddStatusEffect("MEND", (BattleInstance?)null));
        Assert.Equal(100, other.GetHealth());
        Frames(40, other);
        Assert.Equal(100, other.GetHealth());
    }

    [Fact]
    public void A_refresh_starts_a_settled_blend_again()
    {
        Frames(1);
        var unit = Spawn();
        var swell = unit.AddStatusEffect("SWELL", (BattleInstance?)null)!;
        Frames(90, unit);
        Assert.Equal(20, unit.GetTrait(TraitType.Damage));
        // After 90 frames the blend has passed its two seconds and stands at 20. The refresh sends
        // it back to its start, and 30 frames later it is halfway again, at 15; a blend left
        // settled would still read 20.
        swell.RefreshDuration(Fixed.One);
        Frames(30, unit);
        Assert.Equal(15, unit.GetTrait(TraitType.Damage));
    }

    [Fact]
    public void A_base_id_stacked_after_removals_takes_the_place_of_the_one_removed_last()
    {
        var unit = Spawn();
        var effects = unit.statusEffects!;
        foreach (var id in new[] { "ONCE", "MANY", "RENEW" })
            Assert.NotNull(unit.AddStatusEffect(id, (BattleInstance?)null));
        // Both end in one late pass, walked in table order: RENEW's place is the one freed last.
        effects.RemoveStatusEffect("ONCE", false, false);
        effects.RemoveStatusEffect("RENEW", false, false);
        effects.LateUpdate();
        foreach (var id in new[] { "SWELL", "DOT" })
            Assert.NotNull(unit.AddStatusEffect(id, (BattleInstance?)null));
        // Places are filled last freed first: SWELL takes the third, left by RENEW, and DOT the
        // first, left by ONCE. Since effects due together act in the order of this table, the
        // choice of place affects play.
        Assert.Equal(["DOT", "MANY", "SWELL"], effects.GetStatusEffectStackCollection().Keys);
    }

    [Fact]
    public void An_effect_stacked_after_stacks_ended_alone_and_beside_others_acts_on_time()
    {
        Frames(1);
        var unit = Spawn();
        // Alone, then beside another: each ends in the late pass, one the short way and one the long way.
        Assert.NotNull(unit.AddStatusEffect("ONCE", (BattleInstance?)null));
        // Seventy frames exceed the two seconds of ONCE, the only effect on the unit, so its stack
        // ends with the table otherwise empty.
        Frames(70, unit);
        Assert.False(unit.HasBaseStatusEffect("ONCE"));
        Assert.NotNull(unit.AddStatusEffect("ONCE", (BattleInstance?)null));
        Assert.NotNull(unit.AddStatusEffect("CALM", (BattleInstance?)null));
        Frames(70, unit);
        // CALM has no duration and outlasts the second ONCE, so this time a stack ends while
        // another stays.
        Assert.Equal(["CALM"], unit.statusEffects!.GetStatusEffectStackCollection().Keys);
        // Forced, the effects end at once; their emptied stack leaves in the next late pass.
        unit.statusEffects.RemoveAllStatusEffects(true);
        Frames(1, unit);
        Assert.Equal(0, unit.statusEffects.Count);

        int health = unit.GetHealth();
        Assert.NotNull(unit.AddStatusEffect("TICK", (BattleInstance?)null));
        Assert.Equal(health - 1, unit.GetHealth());
        // One frame over a second brings the second strike. A due time left behind by the stacks
        // that ended must not hold it back.
        Frames(31, unit);
        Assert.Equal(health - 2, unit.GetHealth());
    }
}
