using Vexmoor.Game.Actions;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Game.Actions;

namespace Vexmoor.Tests.Game.Combat;

/// <summary>Actions written in ways that once struck twice, divided by nothing, or stopped a whole step.</summary>
public sealed class ActionSafetyTests : ActionUnitFixture
{
    [Fact]
    public void A_hit_that_waits_on_every_hit_strikes_once_for_its_own_blow()
    {
        // Its own blow registers a hit, which starts it again: without a guard it would strike inside itself.
        Define(
            """
            [{"id": "A", "totalFrames": 20, "actions": [
                {"action": "DO_HIT", "conditionList": ["ON_EVERY_HIT"], "params": {"damageMultiplier": 100, "rangeRadius": 1}},
                {"action": "DO_HIT", "frame": 1, "params": {"damageMultiplier": 100, "rangeRadius": 1}}
            ]}]
            """
        );
        var striker = Spawn();
        var enemy = Spawn(BattleInstance.TEAM.TEAM_2);
        striker.SetTrait(TraitType.NumTargets, 1);
        striker.TargetCharacter(enemy);
        int blow = striker.GetTrait(TraitType.Damage);
        striker.PlayScript("A");
        Run(striker, 2);
        // The plain blow, and the answering one once: two blows, not a cascade.
        Assert.Equal(100 - 2 * blow, enemy.GetHealth());
    }

    [Theory]
    [InlineData("""{"action": "PLAY_SOUND", "frame": 0, "params": {}}""", "PLAY_SOUND without a sound")]
    [InlineData("""{"action": "PLAY_SOUND", "frame": 0, "params": {"soundList": []}}""", "PLAY_SOUND without a sound")]
    [InlineData("""{"action": "PLAY_EFFECT", "frame": 0, "params": {"effect": ""}}""", null)]
    [InlineData("""{"action": "PLAY_EFFECT", "frame": 0, "params": {"effect": "FX/Nowhere/Missing"}}""", null)]
    [InlineData("""{"action": "FADE_CHARACTER_PART", "frame": 0, "params": {"partName": ""}}""", null)]
    public void A_look_or_sound_with_nothing_to_show_is_skipped_and_the_step_goes_on(string action, string? warning)
    {
        Define(
            "[{\"id\": \"A\", \"totalFrames\": 10, \"actions\": ["
                + action
                + ", {\"action\": \"SET_CUSTOM_GAMEPLAY_STATE\", \"frame\": 0, \"params\": {\"state\": \"AFTER\"}}]}]"
        );
        var unit = Spawn();
        bool ended = false;
        unit.PlayScript("A", () => ended = true);
        Run(unit, 6);
        Assert.Equal("AFTER", unit.GetCustomGameplayState());
        Assert.True(ended, "the script ran to its end");
        if (warning != null)
            ExpectLog(Vexmoor.Engine.LogLevel.Warning, warning);
    }

    [Fact]
    public void An_ability_at_no_attack_speed_runs_slowly_instead_of_dividing_by_zero()
    {
        Define(
            """
            [{"id": "ABILITY", "totalFrames": 20, "canAttackSpeedModify": true, "actions": [
                {"action": "SET_CUSTOM_GAMEPLAY_STATE", "frame": 2, "params": {"state": "STARTED"}}
            ]}]
            """
        );
        var unit = Spawn();
        unit.SetTrait(TraitType.AttackSpeed, 0);
        unit.PlayScript("ABILITY");
        Run(unit, 30);
        // A hundredth of the speed: the 20 frames stretch to 2000, well past these 30 steps.
        Assert.Equal("ABILITY", unit.GetCurrentScriptId());
        Assert.Equal(new Fixed(100), unit.GetCurrentScript()!.GetTimeScale());
    }

    [Fact]
    public void A_whirl_leaves_an_enemy_that_stands_on_its_centre_in_place()
    {
        Define("""[{"id": "A", "totalFrames": 60, "actions": [{"action": "STASIS", "params": {"radius": 4}}]}]""");
        var whirler = Spawn();
        var enemy = Spawn(BattleInstance.TEAM.TEAM_2);
        whirler.PlayScript("A");
        var stasis = (BattleActionStasis)whirler.GetCurrentScript()!.actions[0];
        stasis.PrepareStasis(whirler, enemy);
        var held = stasis.GetStasis(enemy)!;
        stasis.UpdateStasis(whirler, held);
        Assert.Equal(Vector3x.zero, held.offset);
        Assert.Equal(whirler.logicalPosition, enemy.logicalPosition);
    }

    [Fact]
    public void A_timeline_played_at_a_place_ends_once_it_has_run_its_time()
    {
        Define("""[{"id": "LANDING", "totalFrames": 6, "actions": []}]""");
        var unit = Spawn();
        // Into the match: a timeline made while the managed clock still reads 0 is kept for good, as designed.
        StepSeconds(1f);
        var script = unit.GetSkinData()!.battleActionScriptContainerData!.GetScript("LANDING")!;
        var timeline = TimelineComponent.PlayTimelineAt(Vector3x.zero, Quaternionx.identity, script, unit, Fixed.Half);
        var scene = timeline.sceneObject;
        StepSeconds(1.5f);
        Assert.True(timeline.isTimelineCompleted);
        // Kept for the next payload of its script: switched off and out of the managed loop.
        Assert.False(scene.activeSelf);
        Assert.False(Vexmoor.Game.Core.UpdateManager.instance!.IsRegistered(timeline));
    }
}
