/*
 * A probe unit plays an ACT script that adds or removes the aura WIDE, and the tests then ask the
 * units around it which of them hold it. The constructor loads one status effect and one aura into
 * the static managers, and Dispose clears them again, so every test starts from exactly one
 * registered aura. Script has to run before the units are spawned, since it rewrites their
 * definition. The tests cover who is chosen, when an aura is taken back, what happens to one
 * already held, and how an aura written inside a script is registered.
 */
using Vexmoor.Game.Actions;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Game.Battle;
using TEAM = Vexmoor.Game.Battle.BattleInstance.TEAM;

namespace Vexmoor.Tests.Game.Actions;

/// <summary>Scripts that hand out auras in a range and take them back, and a unit giving up its own.</summary>
public sealed class AuraActionTests : BattleFixture
{
    public AuraActionTests()
    {
        // WIDE refers to GLOW, so the status effect is registered before the aura that names it.
        StatusEffectManager.LoadData(JSON.Parse("""{"StatusEffects": [{"id": "GLOW", "stacks": 0}]}"""));
        // The radius of 3 belongs to the aura itself. Who receives the aura is decided by the
        // separate range in the action, which is 4 in these tests.
        AuraManager.LoadData(
            JSON.Parse(
                """
                {"Auras": [{"id": "WIDE", "auraParameters": {"teamFilter": "ALLIES", "rangeShape": "Radial", "rangeRadius": 3, "rangeAngle": 180},
                   "auraEffects": {"statusEffects": ["GLOW"]}}]}
                """
            )
        );
    }

    /// <summary>
    /// The managers are static, so definitions left behind would reach the next test and also shift
    /// the number given to an inline aura.
    /// </summary>
    protected override void Dispose(bool disposing)
    {
        AuraManager.Reset();
        StatusEffectManager.Reset();
        base.Dispose(disposing);
    }

    /// <summary>The probe plays "ACT", a script holding the given actions.</summary>
    void Script(string actions)
    {
        // The file is replaced as a whole, so SPAWN and DEATH are written again beside ACT, and
        // DefineUnit then has to load the new content.
        WriteDataFile(
            "units/probe",
            $$"""
            {"scripts": [{"id": "SPAWN"}, {"id": "DEATH"}, {"id": "ACT", "totalFrames": 30, "actions": [{{actions}}]}]}
            """
        );
        DefineUnit();
    }

    /// <summary>
    /// Positions lie on the ground plane with a height of 0, so distances can be read straight from
    /// x and z.
    /// </summary>
    static Vector3x At(int x, int z) => new(new Fixed(x), Fixed.Zero, new Fixed(z));

    /// <summary>
    /// None of the actions here names a frame, and a single step is enough to run them.
    /// </summary>
    static BattleAction Play(ProbeUnit unit)
    {
        unit.PlayScript("ACT");
        unit.GetScriptContainer()!.Update(Fixed.Zero, ActionUnitFixture.Step30);
        return unit.GetCurrentScript()!.actions[0];
    }

    /// <summary>
    /// The names come out in the order the units were put into the dictionary, which the expected
    /// strings follow.
    /// </summary>
    static string Holders(Dictionary<string, ProbeUnit> units, string auraId) =>
        string.Join(" ", units.Where(u => u.Value.IsAuraActive(auraId)).Select(u => u.Key));

    // Owner at the origin, a near ally at 2, a far ally at 8, an enemy at 1.
    [Theory]
    [InlineData("\"teamToAddAuraTo\": \"ALLIES\", \"rangeRadius\": 4, \"rangeAngle\": 180", "near")]
    [InlineData("\"rangeRadius\": 4, \"rangeAngle\": 180", "owner near enemy")] // ALL by default, the owner too
    [InlineData("\"teamToAddAuraTo\": \"ENEMIES\", \"rangeRadius\": 4, \"rangeAngle\": 180", "enemy")]
    [InlineData("\"teamToAddAuraTo\": \"SELF\"", "owner")]
    public void An_aura_goes_to_the_units_of_its_team_in_the_range_and_stays_after_the_reset_by_default(
        string parameters,
        string expected
    )
    {
        Script("{\"action\": \"ADD_AURA\", \"params\": {\"auraID\": \"WIDE\", " + parameters + "}}");
        var units = new Dictionary<string, ProbeUnit>
        {
            ["owner"] = Spawn(team: TEAM.TEAM_1),
            ["near"] = Spawn(team: TEAM.TEAM_1, position: At(0, 2)),
            ["far"] = Spawn(team: TEAM.TEAM_1, position: At(0, 8)),
            ["enemy"] = Spawn(team: TEAM.TEAM_2, position: At(1, 0)),
        };
        var action = Play(units["owner"]);
        // With radius 4, the near ally at 2 and the enemy at 1 are in range and the far ally at 8
        // is not. ALLIES leaves out the owner itself, while the default takes it in.
        Assert.Equal(expected, Holders(units, "WIDE"));
        // Without "resetOnLoopExit" the action is done and a reset takes nothing back.
        Assert.True(action.hasExecuted);
        action.ResetAction();
        Assert.Equal(expected, Holders(units, "WIDE"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_reset_on_loop_exit_the_aura_is_taken_back_from_those_that_got_it_at_a_reset_or_an_interrupt(
        bool interrupt
    )
    {
        Script(
            "{\"action\": \"ADD_AURA\", \"params\": {\"auraID\": \"WIDE\", \"teamToAddAuraTo\": \"ALLIES\", "
                + "\"resetOnLoopExit\": true, \"rangeRadius\": 4, \"rangeAngle\": 180}}"
        );
        var owner = Spawn(team: TEAM.TEAM_1);
        var near = Spawn(team: TEAM.TEAM_1, position: At(0, 2));
        // At 9 this ally is outside the radius of 4 when the action runs, so it is not among those
        // given the aura.
        var late = Spawn(team: TEAM.TEAM_1, position: At(0, 9));
        var action = Play(owner);
        Assert.True(near.IsAuraActive("WIDE"));
        // The action stays open as long as it still has auras to take back; only the reset or the
        // interrupt completes it.
        Assert.False(action.hasExecuted);
        // One that comes into range later was never given it, and keeps the one it has of its own.
        late.Warp(At(0, 1));
        late.AddAura("WIDE");
        if (interrupt)
            action.Interrupt();
        else
            action.ResetAction();
        Assert.False(near.IsAuraActive("WIDE"));
        // The action takes back only what it handed out, and does not search its range again,
        // where this ally now stands with the same aura.
        Assert.True(late.IsAuraActive("WIDE"));
        Assert.True(action.hasExecuted);
    }

    [Fact]
    public void A_unit_that_holds_the_aura_already_keeps_its_own()
    {
        Script("{\"action\": \"ADD_AURA\", \"params\": {\"auraID\": \"WIDE\", \"teamToAddAuraTo\": \"SELF\"}}");
        var owner = Spawn(team: TEAM.TEAM_1);
        owner.AddAura("WIDE");
        // The instance is kept so that the check after the script can tell the same aura from an
        // equal replacement.
        var own = Assert.Single(owner.auras);
        Play(owner);
        Assert.Same(own, Assert.Single(owner.auras));
        Assert.Contains(log.entries, e => e.ToString().Contains("Attempting to add duplicate aura WIDE"));
    }

    [Fact]
    public void An_inline_aura_is_registered_over_its_base_under_the_next_number_or_its_own_id()
    {
        // The three entries cover an override without an id, one with its own id, and one whose
        // base does not exist.
        Script(
            "{\"action\": \"ADD_AURA\", \"params\": {\"auraID\": \"WIDE\", \"teamToAddAuraTo\": \"SELF\", \"auraOverride\": {}}},"
                + "{\"action\": \"ADD_AURA\", \"params\": {\"auraID\": \"WIDE\", \"teamToAddAuraTo\": \"SELF\", \"auraOverride\": {\"id\": \"WIDER\"}}},"
                + "{\"action\": \"ADD_AURA\", \"params\": {\"auraID\": \"NOWHERE\", \"auraOverride\": {}}}"
        );
        var owner = Spawn(team: TEAM.TEAM_1);
        // Starting the script without a step is enough here, because the inline auras are
        // registered when the entries are read.
        owner.PlayScript("ACT");
        // One definition was registered when the first entry was read: the new one is named "1".
        var numbered = AuraManager.GetAuraData("1")!;
        Assert.Equal("WIDE", numbered.baseId);
        Assert.Equal("WIDE", AuraManager.GetAuraData("WIDER")!.baseId);
        var actions = owner.GetCurrentScript()!.actions;
        // The entry's id is rewritten to the new aura's, so the action hands out the override and
        // not WIDE. With an unknown base, the id stays as written.
        Assert.Equal("1", ((BattleActionAddAuraData)actions[0].baseData).auraID);
        Assert.Equal("NOWHERE", ((BattleActionAddAuraData)actions[2].baseData).auraID);
        Assert.Contains(
            log.entries,
            e => e.ToString().Contains("base aura not specified when using auraOverride", StringComparison.Ordinal)
        );
        ExpectLog(Vexmoor.Engine.LogLevel.Warning, "Invalid Aura ID requested: NOWHERE");
    }

    [Fact]
    public void A_unit_gives_up_its_own_aura_and_one_it_does_not_hold_is_only_reported()
    {
        Script("{\"action\": \"REMOVE_AURA\", \"params\": {\"auraID\": \"WIDE\"}}");
        var owner = Spawn(team: TEAM.TEAM_1);
        var ally = Spawn(team: TEAM.TEAM_1, position: At(0, 1));
        owner.AddAura("WIDE");
        ally.AddAura("WIDE");
        // Only the unit that plays the script loses the aura; the ally at distance 1 keeps its
        // own.
        Assert.True(Play(owner).hasExecuted);
        Assert.False(owner.IsAuraActive("WIDE"));
        Assert.True(ally.IsAuraActive("WIDE"));
        // The second play finds nothing left to remove, which must lead to a logged error and not
        // to an exception.
        Play(owner);
        ExpectLog(Vexmoor.Engine.LogLevel.Error, "Attempting to remove non-applied aura WIDE");
    }
}
