/*
 * Plays unit scripts written as inline JSON and checks what their actions leave on the unit, its
 * AI, its battle or its health bar. Each test defines the scripts first, then spawns a unit, plays
 * a script and asserts. Effects of actions that name no frame are asserted straight after
 * PlayScript, with no step between; later frames need Run, which advances the scripts. The first
 * class works on ActionUnitFixture, while the other two use BattleFixture and write the unit's
 * data under "units/probe" before they call DefineUnit.
 */
using Vexmoor.Engine;
using Vexmoor.Game.AI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Game.Battle;
using TEAM = Vexmoor.Game.Battle.BattleInstance.TEAM;

namespace Vexmoor.Tests.Game.Actions;

public sealed class UnitStateActionTests : ActionUnitFixture
{
    /// <summary>
    /// With no parameters the kill plays DEATH, and useDespawn swaps that for DESPAWN. The third
    /// case sets both flags to show that playDeathScript false wins over useDespawn.
    /// </summary>
    [Theory]
    [InlineData("{}", "DEATH")]
    [InlineData("{\"useDespawn\": true}", "DESPAWN")]
    [InlineData("{\"playDeathScript\": false, \"useDespawn\": true}", null)]
    public void A_killed_unit_plays_its_death_or_despawn_script_or_none(string parameters, string? script)
    {
        Define(
            "[{\"id\": \"A\", \"totalFrames\": 10, \"actions\": [{\"action\": \"KILL_CHARACTER\", \"params\": "
                + parameters
                + "}]}, {\"id\": \"DEATH\", \"totalFrames\": 40}, {\"id\": \"DESPAWN\", \"totalFrames\": 40}]"
        );
        var unit = Spawn();
        unit.PlayScript("A");
        // No step has run since PlayScript, so the kill happens inside that call.
        Assert.True(unit.IsDead());
        // The null case only rules out the two end scripts; it does not pin which script is
        // current after the kill.
        if (script != null)
            Assert.Equal(script, unit.GetCurrentScriptId());
        else
            Assert.DoesNotContain(unit.GetCurrentScriptId(), new[] { "DEATH", "DESPAWN" });
    }

    // The script sets its state at frame 0; a later entry counts only while the state is "DEFAULT".
    [Theory]
    [InlineData("", 5)] // no state change: the unit keeps "DEFAULT"
    [InlineData("{\"action\": \"SET_CUSTOM_GAMEPLAY_STATE\", \"frame\": 0},", 0)] // no "state": the empty text
    [InlineData("{\"action\": \"SET_CUSTOM_GAMEPLAY_STATE\", \"frame\": 0, \"params\": {\"state\": \"DEFAULT\"}},", 5)]
    public void A_gameplay_state_without_a_name_is_the_empty_text_not_the_default(string set, int count)
    {
        // The optional state change at frame 0 comes before LOOP_INCREMENT at frame 2, so the
        // IN_STATE condition sees the new state. When the state is still "DEFAULT" the increment
        // adds its 5; otherwise the count stays at 0.
        Define(
            "[{\"id\": \"A\", \"totalFrames\": 20, \"actions\": ["
                + set
                + """
                {"action": "LOOP_INCREMENT", "frame": 2, "conditionList": ["IN_STATE"], "conditionParamList": ["DEFAULT"],
                 "params": {"isIncrement": true, "value": 5}}]}]
                """
        );
        var unit = Spawn();
        unit.PlayScript("A");
        // The script is 20 frames long, so these three steps reach the entry at frame 2 well
        // before the script's end could affect the count.
        Run(unit, 3);
        Assert.Equal(count, unit.loopCount);
    }

    // Entering the ability state from navigation hands the script's end to the unit's ability completion.
    [Theory]
    [InlineData(CharacterInstance.CHARACTER_STATES.NAVIGATION, false)]
    [InlineData(CharacterInstance.CHARACTER_STATES.REACTION, true)]
    public void A_state_set_by_a_script_holds_and_from_navigation_the_ability_completion_ends_the_script(
        CharacterInstance.CHARACTER_STATES before,
        bool ownEndRuns
    )
    {
        Define(
            """[{"id": "A", "totalFrames": 6, "actions": [{"action": "SET_CHARACTER_STATE", "params": {"state": "ABILITY"}}]}]"""
        );
        var unit = Spawn();
        // The state must be in place before PlayScript, because the action runs at once and what
        // happens at the script's end depends on the state it leaves.
        unit.ChangeCharacterState(before);
        bool ended = false;
        unit.PlayScript("A", () => ended = true);
        Assert.Equal(CharacterInstance.CHARACTER_STATES.ABILITY, unit.currentCharacterState);
        // It does not end itself: it stays started until the script resets it.
        Assert.False(unit.GetCurrentScript()!.actions[0].hasExecuted);
        // PlayScript has already run the first frame, so five more steps finish the six-frame
        // script. The REACTION case proves this by getting its callback, which gives the missing
        // callback in the NAVIGATION case its meaning.
        Run(unit, 5);
        Assert.Equal(ownEndRuns, ended);
    }

    /// <summary>
    /// The false case shows that naming an ability is not enough: without the force flag its
    /// cooldown goes on.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_forced_cooldown_end_makes_the_named_ability_ready_at_once(bool force, bool stillCooling)
    {
        Define(
            "[{\"id\": \"STRIKE\", \"totalFrames\": 10, \"cooldown\": 5}, {\"id\": \"A\", \"totalFrames\": 10, \"actions\": "
                + "[{\"action\": \"MODIFY_COOLDOWN\", \"params\": {\"abilityName\": \"STRIKE\", \"forceCompleteActionCooldown\": "
                + (force ? "true" : "false")
                + "}}]}]"
        );
        var unit = Spawn();
        // Setting the timer by hand puts STRIKE in cooldown without playing it. The assertion that
        // follows guards this precondition, or the forced case could pass with nothing to end.
        unit.GetScriptContainer()!.GetScript("STRIKE")!.cooldownTimer = Fixed.One;
        Assert.True(unit.IsAbilityInCooldown("STRIKE"));
        unit.PlayScript("A");
        Assert.Equal(stillCooling, unit.IsAbilityInCooldown("STRIKE"));
    }
}

/// <summary>The unit-state actions that need a battle: a search of its registry, or an AI logic.</summary>
public sealed class BattleUnitStateActionTests : BattleFixture
{
    static ProbeUnit SpawnWith(AILogic.AI_TYPES aiType) => Spawn(aiType: aiType);

    /// <summary>
    /// Updates just the unit's script container, by one Step30 per pass, so scripts advance without
    /// a call to the battle's own update.
    /// </summary>
    static void Run(ProbeUnit unit, int steps)
    {
        for (int i = 0; i < steps; i++)
            unit.GetScriptContainer()!.Update(Fixed.Zero, ActionUnitFixture.Step30);
    }

    /// <summary>
    /// Takes the JSON array of scripts alone and wraps it as the "scripts" member. A test that
    /// needs other members, such as "behaviorLogics", writes the whole file itself and then calls
    /// DefineUnit.
    /// </summary>
    void Define(string scripts)
    {
        WriteDataFile("units/probe", "{\"scripts\": " + scripts + "}");
        DefineUnit();
    }

    /// <summary>
    /// The parameter is a negative: disableAI true must leave IsAIEnabled false, and disableAI
    /// false must leave it true.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_script_switches_the_units_AI_off_or_back_on(bool disable, bool enabled)
    {
        Define(
            "[{\"id\": \"A\", \"totalFrames\": 10, \"actions\": [{\"action\": \"DISABLE_AI\", \"params\": {\"disableAI\": "
                + (disable ? "true" : "false")
                + "}}]}]"
        );
        var unit = SpawnWith(AILogic.AI_TYPES.TURRET);
        var logic = unit.GetAILogic()!;
        // The logic starts in the state opposite to the expected one. With disable true it starts
        // enabled and must end disabled, so an action that did nothing would fail both cases.
        logic.IsAIEnabled = disable;
        unit.PlayScript("A");
        Assert.Equal(enabled, logic.IsAIEnabled);
        // This action counts as executed after its single run, unlike a character state set by a
        // script, which stays started.
        Assert.True(unit.GetCurrentScript()!.actions[0].hasExecuted);
    }

    [Fact]
    public void A_behaviour_logic_switched_by_a_script_stays_as_set_after_the_script()
    {
        WriteDataFile(
            "units/probe",
            """
            {"scripts": [
              {"id": "ON", "totalFrames": 4, "actions": [{"action": "SET_BEHAVIOR_LOGIC", "params": {"logicId": "WATCH"}}]},
              {"id": "OFF", "totalFrames": 4, "actions": [{"action": "SET_BEHAVIOR_LOGIC", "params": {"logicId": "WATCH", "removeLogic": true}}]}],
             "behaviorLogics": [{"behaviorLogicId": "WATCH", "triggers": [{"triggerType": "ON_HIT", "triggerParams": {"isMelee": true, "hitAngle": 90}}]}]}
            """
        );
        DefineUnit();
        var unit = SpawnWith(AILogic.AI_TYPES.TURRET);
        // Declaring a logic in the unit's data does not activate it, so the ON script must be what
        // does.
        Assert.False(unit.IsBehaviorLogicActive("WATCH"));
        unit.PlayScript("ON");
        Assert.True(unit.IsBehaviorLogicActive("WATCH"));
        // Four steps play the four-frame script out, which shows that its end does not undo the
        // switch.
        Run(unit, 4);
        Assert.True(unit.IsBehaviorLogicActive("WATCH"));
        unit.PlayScript("OFF");
        Run(unit, 4);
        Assert.False(unit.IsBehaviorLogicActive("WATCH"));
    }

    /// <summary>
    /// The expected text lists the ready flags of both leader cards, TEAM_1 first. In the last case
    /// TEAM_2's card starts ready and is switched off, while the other was never ready, giving
    /// "False False".
    /// </summary>
    [Theory]
    [InlineData(TEAM.TEAM_1, true, "True False")]
    [InlineData(TEAM.TEAM_2, true, "False True")]
    [InlineData(TEAM.TEAM_2, false, "False False")]
    public void A_script_readies_the_leader_ability_of_its_units_side_only(TEAM team, bool enable, string ready)
    {
        Define(
            "[{\"id\": \"A\", \"totalFrames\": 10, \"actions\": [{\"action\": \"SET_ACTIVE_LEADER_ABILITY\", "
                + "\"params\": {\"enableAbility\": "
                + (enable ? "true" : "false")
                + "}}]}]"
        );
        // Index 0 holds the card of TEAM_1 and index 1 that of TEAM_2, the same mapping used below
        // to pick the card that starts the other way.
        var leaders = new CardInstance[2];
        for (int i = 0; i < 2; i++)
        {
            leaders[i] = new SceneObject("leader").AddComponent<CardInstance>();
            simulation.SetPlayerProperties(i, new BattleSimulation.PlayerProperties { leaderCard = leaders[i] });
        }
        // The side's card starts the other way, so that either call shows.
        leaders[team == TEAM.TEAM_1 ? 0 : 1].SetLeaderAbilityReadyToUse(!enable);
        Spawn(team: team).PlayScript("A");
        Assert.Equal(ready, string.Join(" ", leaders.Select(l => l.isLeaderAbilityReady)));
    }

    /// <summary>
    /// The second argument is the key, in the dictionary below, of the unit expected to die.
    /// UNIT_NONE matches no unit, so nobody may die, not even the killer.
    /// </summary>
    [Theory]
    [InlineData("UNIT_PROBE", "ally")]
    [InlineData("UNIT_NONE", "")]
    public void A_kill_by_id_takes_the_first_living_unit_of_that_id_on_the_killers_side(string id, string killed)
    {
        // Three dollar signs make triple braces the placeholder, so the double braces that close
        // the JSON objects stay literal.
        WriteDataFile(
            "units/probe",
            $$$"""
            {"scripts": [{"id": "SPAWN"}, {"id": "DEATH", "totalFrames": 40},
              {"id": "A", "totalFrames": 10, "actions": [{"action": "KILL_CHARACTER", "params": {"unitId": "{{{id}}}"}}]}]}
            """
        );
        DefineUnit();
        // In registration order: an enemy, a fallen ally, a living ally, then the killer.
        var units = new Dictionary<string, ProbeUnit>
        {
            ["enemy"] = Spawn(team: TEAM.TEAM_2),
            ["fallen"] = Spawn(team: TEAM.TEAM_1),
            ["ally"] = Spawn(team: TEAM.TEAM_1),
            ["killer"] = Spawn(team: TEAM.TEAM_1),
        };
        // The fallen ally was registered before the living one, so a search that did not skip the
        // dead would stop here and leave "ally" alive.
        units["fallen"].Suicide();
        units["killer"].PlayScript("A");
        // The fallen ally is left out because it is dead in both cases; any other casualty, the
        // enemy and the killer included, would show in the text.
        Assert.Equal(
            killed,
            string.Join(" ", units.Where(u => u.Key != "fallen" && u.Value.IsDead()).Select(u => u.Key))
        );
        // When a unit was killed, it must be playing DEATH. Otherwise the lookup finds no such key
        // and falls back to the killer, which must still be playing A.
        Assert.Equal(
            killed.Length > 0 ? "DEATH" : "A",
            units.GetValueOrDefault(killed, units["killer"]).GetCurrentScriptId()
        );
    }
}

/// <summary>SHOW_COOLDOWN with the real health-bar template.</summary>
public sealed class ShowCooldownActionTests : BattleFixture
{
    /// <summary>
    /// Builds the UI a health bar needs before any unit is spawned: the resource manager, a default
    /// canvas, and the battle overlays, whose template path is set before Init.
    /// </summary>
    public ShowCooldownActionTests()
    {
        Vexmoor.Game.Resources.ResourceManager.instance!.Initialize(null, null);
        var root = new SceneObject(
            "Canvas",
            typeof(Vexmoor.Engine.UI.RectTransform),
            typeof(Vexmoor.Engine.UI.Canvas),
            typeof(Vexmoor.Engine.UI.CanvasScaler)
        );
        Vexmoor.Game.UI.UIManager.instance!.defaultCanvas = root.GetComponent<Vexmoor.Engine.UI.Canvas>();
        var overlays = new SceneObject("Overlays").AddComponent<Vexmoor.Game.Hud.BattleUIManager>()!;
        overlays.hudTemplatePath = Vexmoor.Game.Hud.BattleUIManager.HudTemplatePath;
        overlays.Init();
    }

    [Fact]
    public void A_script_shows_a_cooldown_on_a_unit_without_a_bar_and_a_later_one_stops_it()
    {
        WriteDataFile(
            "units/probe",
            """
            {"scripts": [{"id": "SPAWN"}, {"id": "DEATH"},
              {"id": "SHOW", "totalFrames": 4, "actions": [{"action": "SHOW_COOLDOWN", "params": {"cooldownTime": 3}}]},
              {"id": "HIDE", "totalFrames": 4, "actions": [{"action": "SHOW_COOLDOWN", "params": {"hideCooldown": true}}]}]}
            """
        );
        DefineUnit();
        var unit = Spawn();
        // Asks for the bar without demanding one; null here proves that the SHOW script is what
        // brings the bar into being.
        Assert.Null(unit.GetHealthBarIfAny());
        unit.PlayScript("SHOW");
        var bar = unit.GetHealthBarIfAny();
        Assert.NotNull(bar);
        Assert.True(bar.sceneObject.activeSelf);
        Assert.True(bar.isCoolingDown);
        // HIDE is played with no step after SHOW, so the cooldown stops because of the action and
        // not because its 3 ran out.
        unit.PlayScript("HIDE");
        Assert.False(bar.isCoolingDown);
        // Hiding stops the cooldown but keeps the bar: the unit still holds the same object.
        Assert.Same(bar, unit.GetHealthBarIfAny());
    }
}
