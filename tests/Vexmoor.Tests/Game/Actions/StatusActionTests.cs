/*
 * Plays script actions that add, remove, cleanse and renew status effects and checks which units
 * end up carrying them. A test writes a unit script as JSON, defines the unit from it, spawns
 * probes, plays the script for fixed steps and then reads the live effects, their flags or the
 * time left. The battle-based tests let actions find units by team and range, while the renewal
 * tests use the owner's target list and a clock moved by hand. Both classes fill the static
 * StatusEffectManager in their constructor and empty it on disposal, so the definitions exist
 * before a script refers to them.
 */
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Game.Battle;
using TEAM = Vexmoor.Game.Battle.BattleInstance.TEAM;

namespace Vexmoor.Tests.Game.Actions;

/// <summary>The status-effect actions search the battle's registry, so these units stand in a running battle.</summary>
public sealed class StatusActionTests : BattleFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so these definitions are in place before the
    /// body runs. MANY can be held twice at once, while ENDLESS and SWAP fill up with one. The
    /// number of entries matters too: the variant name MANY5 checked below is built from it, so
    /// adding or removing a definition here changes that name.
    /// </summary>
    public StatusActionTests() =>
        StatusEffectManager.LoadData(
            JSON.Parse(
                """
                {"StatusEffects": [
                  {"id": "MANY", "stacks": 0, "duration": 5},
                  {"id": "ENDLESS", "stacks": 1},
                  {"id": "SWAP", "stacks": 1, "duration": 2, "dontAddEffectOnReplace": true},
                  {"id": "CLEANSABLE", "stacks": 0, "duration": 5, "canBeRemoved": true},
                  {"id": "MARK", "stacks": 0, "duration": 5}
                ]}
                """
            )
        );

    /// <summary>
    /// The registry is static and also takes in variants made from scripts, so it is emptied after
    /// each case; a leftover MANY5 or NAMED would change the definition count the next case starts
    /// from.
    /// </summary>
    protected override void Dispose(bool disposing)
    {
        StatusEffectManager.Reset();
        base.Dispose(disposing);
    }

    /// <summary>The probe plays "ACT", a script holding the given actions.</summary>
    void Script(string actions, int totalFrames = 10)
    {
        // With two dollar signs only double braces interpolate, so the single braces stay plain
        // JSON. The actions are pasted in unparsed between the square brackets: callers pass bare
        // objects separated by commas, without the brackets. The file has to be written before the
        // unit is defined, and both before the first spawn.
        WriteDataFile(
            "units/probe",
            $$"""
            {"scripts": [{"id": "SPAWN"}, {"id": "DEATH", "totalFrames": 40},
              {"id": "ACT", "totalFrames": {{totalFrames}}, "actions": [{{actions}}]}]}
            """
        );
        DefineUnit();
    }

    static Vector3x At(int x, int z) => new(new Fixed(x), Fixed.Zero, new Fixed(z));

    /// <summary>
    /// PlayScript already gives the script one update with no time passed, and each step then adds
    /// one of 1/30 second, so even a single step updates the script twice.
    /// </summary>
    static void Play(ProbeUnit unit, int steps = 1)
    {
        unit.PlayScript("ACT");
        for (int i = 0; i < steps; i++)
            unit.GetScriptContainer()!.Update(Fixed.Zero, ActionUnitFixture.Step30);
    }

    /// <summary>The effects of a family on a unit that are not marked to end.</summary>
    static int Live(BattleInstance unit, string family)
    {
        // A family the unit has no stack for counts as zero instead of failing.
        if (!unit.statusEffects!.GetStatusEffectStackCollection().TryGetValue(family, out var stack))
            return 0;
        int live = 0;
        // Count alone would be too high while a flagged effect is still listed: two effects with
        // one flagged give 1.
        for (int i = 0; i < stack.Count; i++)
            live += stack.GetStatusEffect(i)!.flaggedForDeactivate ? 0 : 1;
        return live;
    }

    // Owner at the origin, a near ally at 2, a far ally at 8, an enemy at 1: which of them carry the effect.
    [Theory]
    [InlineData("\"teamToBuff\": \"ALLIES\", \"rangeRadius\": 4, \"rangeAngle\": 360", "near")]
    [InlineData("\"teamToBuff\": \"ALLIES\", \"ignoreRangeRestrictions\": true", "near far")]
    [InlineData("\"teamToBuff\": \"ALL\", \"rangeRadius\": 4, \"rangeAngle\": 360", "near enemy")]
    [InlineData("\"teamToBuff\": \"ENEMIES\", \"rangeRadius\": 4, \"rangeAngle\": 360", "enemy")]
    [InlineData("\"teamToBuff\": \"SELF\"", "owner")]
    [InlineData(
        "\"teamToBuff\": \"ALLIES\", \"rangeRadius\": 4, \"rangeAngle\": 360, \"unitIds\": [\"UNIT_OTHER\"]",
        ""
    )]
    public void An_added_effect_reaches_the_units_of_its_team_and_range_but_never_the_owner_by_search(
        string parameters,
        string expected
    )
    {
        Script("{\"action\": \"ADD_STATUS_EFFECT\", \"params\": {\"statusEffectID\": \"MANY\", " + parameters + "}}");
        // The joined result follows the order of insertion, which a Dictionary keeps in practice
        // while nothing is removed, so the expected strings must name units in this order: "near
        // far", not "far near". The distances are 0, 2, 8 and 1, so a radius of 4 leaves out only
        // the far ally.
        var units = new Dictionary<string, ProbeUnit>
        {
            ["owner"] = Spawn(team: TEAM.TEAM_1),
            ["near"] = Spawn(team: TEAM.TEAM_1, position: At(0, 2)),
            ["far"] = Spawn(team: TEAM.TEAM_1, position: At(0, 8)),
            ["enemy"] = Spawn(team: TEAM.TEAM_2, position: At(1, 0)),
        };
        Play(units["owner"]);
        Assert.Equal(expected, string.Join(" ", units.Where(u => Live(u.Value, "MANY") > 0).Select(u => u.Key)));
        // Finding nobody, as with the UNIT_OTHER filter, still counts as executed and leaves the
        // owner in its script, because no kill on failure was asked for.
        Assert.Equal("ACT", units["owner"].GetCurrentScriptId());
        Assert.True(units["owner"].GetCurrentScript()!.actions[0].hasExecuted);
    }

    [Theory]
    [InlineData(false, false, false)] // nobody in range and no kill asked: the owner lives
    [InlineData(false, true, true)] // nobody in range: the owner dies with its death script
    [InlineData(true, true, false)] // an ally in range whose add is refused: the owner lives
    public void A_unit_that_must_apply_its_effect_dies_only_when_nobody_is_found(bool allyInRange, bool kill, bool dies)
    {
        Script(
            "{\"action\": \"ADD_STATUS_EFFECT\", \"params\": {\"statusEffectID\": \"ENDLESS\", \"teamToBuff\": \"ALLIES\", "
                + "\"rangeRadius\": 4, \"rangeAngle\": 360, \"killSourceUnitOnApplyFail\": "
                + (kill ? "true" : "false")
                + "}}"
        );
        var owner = Spawn(team: TEAM.TEAM_1);
        if (allyInRange)
        {
            var ally = Spawn(team: TEAM.TEAM_1, position: At(0, 2));
            // ENDLESS allows one stack, so this earlier add uses up the ally's room and the
            // owner's own add will be refused. The check makes sure the ally really holds it;
            // otherwise the case would test a successful add instead. The cast on null picks the
            // overload that takes a unit as source.
            Assert.NotNull(ally.AddStatusEffect("ENDLESS", (BattleInstance?)null));
        }
        Play(owner);
        Assert.Equal(dies, owner.IsDead());
        // DEATH lasts 40 frames, so it is still the current script after the single step.
        Assert.Equal(dies ? "DEATH" : "ACT", owner.GetCurrentScriptId());
    }

    [Fact]
    public void A_replaced_full_stack_spends_the_owner_and_the_rest_of_the_list_still_gets_the_effect()
    {
        Script(
            """{"action": "ADD_STATUS_EFFECT", "params": {"statusEffectID": "SWAP", "teamToBuff": "ALLIES", "rangeRadius": 4, "rangeAngle": 360}}"""
        );
        var owner = Spawn(team: TEAM.TEAM_1);
        var first = Spawn(team: TEAM.TEAM_1, position: At(0, 1));
        var second = Spawn(team: TEAM.TEAM_1, position: At(0, 2));
        // Both allies start with their one SWAP slot taken, so each add by the owner is a
        // replacement. With dontAddEffectOnReplace the old effect ends and no new one comes in,
        // which is why the live count drops from 1 to 0 rather than staying at 1.
        first.AddStatusEffect("SWAP", (BattleInstance?)null);
        second.AddStatusEffect("SWAP", (BattleInstance?)null);
        Play(owner);
        Assert.True(owner.IsDead());
        // Each replacing add ended the unit's older effect: the second was reached after the owner died.
        Assert.Equal(0, Live(first, "SWAP"));
        Assert.Equal(0, Live(second, "SWAP"));
    }

    [Fact]
    public void A_looping_add_on_targets_gives_each_new_target_the_effect_once_and_takes_it_from_the_living_at_reset()
    {
        Script(
            """{"action": "ADD_STATUS_EFFECT", "frame": 0, "params": {"statusEffectID": "MANY", "teamToBuff": "TARGET", "resetOnLoopExit": true}}""",
            totalFrames: 20
        );
        var owner = Spawn(team: TEAM.TEAM_1);
        var first = Spawn(team: TEAM.TEAM_2, position: At(0, 1));
        var later = Spawn(team: TEAM.TEAM_2, position: At(0, 2));
        var fallen = Spawn(team: TEAM.TEAM_2, position: At(0, 3));
        // A limit of 0 means no limit, so the owner can hold all three targets at once.
        owner.SetTrait(TraitType.NumTargets, 0);
        owner.TargetCharacter(first);
        // Two steps give the looping add several updates on the same target, and the count must
        // still be 1, not one per update.
        Play(owner, 2);
        Assert.Equal((1, 0, 0), (Live(first, "MANY"), Live(later, "MANY"), Live(fallen, "MANY")));

        owner.TargetCharacter(later);
        owner.TargetCharacter(fallen);
        var container = owner.GetScriptContainer()!;
        for (int i = 0; i < 3; i++)
            container.Update(Fixed.Zero, ActionUnitFixture.Step30);
        Assert.Equal((1, 1, 1), (Live(first, "MANY"), Live(later, "MANY"), Live(fallen, "MANY")));

        // He has to die before the reset: the reset takes the effect from living holders only, so
        // his count stays 1 while the other two fall to 0.
        fallen.Suicide();
        var add = owner.GetCurrentScript()!.actions[0];
        add.ResetAction();
        Assert.Equal((0, 0, 1), (Live(first, "MANY"), Live(later, "MANY"), Live(fallen, "MANY")));
        Assert.True(add.hasExecuted);
    }

    [Fact]
    public void An_inline_variant_is_registered_in_its_base_family_and_a_looping_add_of_it_is_taken_back()
    {
        // Three overrides: one without an id, which gets a generated name, one named NAMED, and
        // one whose base NONE is unknown, so LOST is not registered and a message is logged
        // instead.
        Script(
            """
            {"action": "ADD_STATUS_EFFECT", "params": {"statusEffectID": "MANY", "teamToBuff": "ALLIES", "rangeRadius": 4,
              "rangeAngle": 360, "resetOnLoopExit": true, "statusEffectOverride": {"duration": 9}}},
            {"action": "ADD_STATUS_EFFECT", "params": {"statusEffectID": "MANY", "statusEffectOverride": {"id": "NAMED"}}},
            {"action": "ADD_STATUS_EFFECT", "params": {"statusEffectID": "NONE", "statusEffectOverride": {"id": "LOST"}}}
            """
        );
        var owner = Spawn(team: TEAM.TEAM_1);
        var ally = Spawn(team: TEAM.TEAM_1, position: At(0, 2));
        // The unnamed variant is called after its base and the number of definitions when it was made (five).
        var variant = StatusEffectManager.GetStatusEffectData("MANY5")!;
        // The variants can already be looked up before the script is played. The override replaces
        // the duration, 9 instead of 5, and baseId keeps the variant in MANY's family, which is
        // how Live finds it under that key.
        Assert.Equal(("MANY", 9), (variant.baseId, (int)variant.duration));
        Assert.Equal("MANY", StatusEffectManager.GetStatusEffectData("NAMED")!.baseId);
        Assert.False(StatusEffectManager.HasStatusEffect("LOST"));
        ExpectLog(
            Vexmoor.Engine.LogLevel.Info,
            "BattleActionAddStatusEffectData - base status effect not specified when using statusEffectOverride"
        );

        Play(owner);
        Assert.Equal(1, Live(ally, "MANY"));
        // Only the first action is reset, and the count falls from 1 to 0, so the ally's effect
        // came from that action and not from the NAMED one.
        owner.GetCurrentScript()!.actions[0].ResetAction();
        Assert.Equal(0, Live(ally, "MANY"));
    }

    [Theory]
    [InlineData(false, 1, false)]
    [InlineData(true, 1, true)]
    public void A_removal_marks_the_oldest_effect_of_the_family_on_the_owner_only(bool tag, int left, bool tagged)
    {
        Script(
            "{\"action\": \"REMOVE_STATUS_EFFECT\", \"params\": {\"statusEffectId\": \"MANY\", \"tagEffectToNotUseExitScript\": "
                + (tag ? "true" : "false")
                + "}}"
        );
        var owner = Spawn(team: TEAM.TEAM_1);
        var ally = Spawn(team: TEAM.TEAM_1, position: At(0, 1));
        // The reference to the first effect is kept because the count alone could not tell which
        // of the two was ended.
        var oldest = owner.AddStatusEffect("MANY", (BattleInstance?)null)!;
        owner.AddStatusEffect("MANY", (BattleInstance?)null);
        ally.AddStatusEffect("MANY", (BattleInstance?)null);
        Play(owner);
        Assert.Equal((left, 1), (Live(owner, "MANY"), Live(ally, "MANY")));
        Assert.True(oldest.flaggedForDeactivate);
        Assert.Equal(tagged, oldest.taggedToNotUseExitScriptWhenUseExitScriptIsTrue);
        Assert.True(owner.GetCurrentScript()!.actions[0].hasExecuted);
    }

    [Fact]
    public void A_cleanse_ends_removable_effects_in_range_and_marks_only_the_units_it_cleansed()
    {
        // Unlike the search of ADD_STATUS_EFFECT, ALL includes the owner here.
        Script(
            """{"action": "REMOVE_ALL_BUFFS", "params": {"teamToBuff": "ALL", "rangeRadius": 4, "rangeAngle": 360, "debuffEffectID": "MARK"}}"""
        );
        var owner = Spawn(team: TEAM.TEAM_1);
        var cleansable = Spawn(team: TEAM.TEAM_2, position: At(0, 1));
        var lasting = Spawn(team: TEAM.TEAM_1, position: At(0, 2));
        var far = Spawn(team: TEAM.TEAM_2, position: At(0, 8));
        // Each unit gets one effect. MANY lacks canBeRemoved, so its holder is in range but keeps
        // it and gets no MARK; the far unit at 8 is outside the radius of 4. In the expected text
        // the numbers are the live count of the unit's own effect, then of MARK.
        owner.AddStatusEffect("CLEANSABLE", (BattleInstance?)null);
        cleansable.AddStatusEffect("CLEANSABLE", (BattleInstance?)null);
        lasting.AddStatusEffect("MANY", (BattleInstance?)null);
        far.AddStatusEffect("CLEANSABLE", (BattleInstance?)null);
        Play(owner);
        // The owner stands in its own range and is cleansed too.
        Assert.Equal(
            "owner 0 1, cleansable 0 1, lasting 1 0, far 1 0",
            string.Join(
                ", ",
                new (string, ProbeUnit, string)[]
                {
                    ("owner", owner, "CLEANSABLE"),
                    ("cleansable", cleansable, "CLEANSABLE"),
                    ("lasting", lasting, "MANY"),
                    ("far", far, "CLEANSABLE"),
                }.Select(u => $"{u.Item1} {Live(u.Item2, u.Item3)} {Live(u.Item2, "MARK")}")
            )
        );
    }
}

/// <summary>A renewal reads the effect's time on the managed clock, which these tests advance by hand.</summary>
public sealed class RefreshActionTests : ActionUnitFixture
{
    /// <summary>
    /// Manual updating stops the managed clock from moving by itself, so effect time passes only
    /// through the loop in the test.
    /// </summary>
    public RefreshActionTests()
    {
        StatusEffectManager.LoadData(JSON.Parse("""{"StatusEffects": [{"id": "ONCE", "stacks": 1, "duration": 2}]}"""));
        Vexmoor.Game.Core.UpdateManager.instance!.SetManualUpdate(true);
    }

    protected override void Dispose(bool disposing)
    {
        StatusEffectManager.Reset();
        base.Dispose(disposing);
    }

    // Each unit carries an effect of 2 s with 1 s left; a renewal of a quarter gives half a second back.
    [Theory]
    [InlineData("SELF", "1.5 1 1")]
    [InlineData("TARGET", "1 1.5 1.5")]
    [InlineData("PARENT", "1 1 1")] // the owner has no parent: nothing happens
    public void A_renewal_gives_a_share_of_the_duration_back_to_the_chosen_units(string team, string remaining)
    {
        Define(
            "[{\"id\": \"A\", \"totalFrames\": 10, \"actions\": [{\"action\": \"REFRESH_CURRENT_STATUS_EFFECT\", "
                + "\"params\": {\"baseStatusEffectId\": \"ONCE\", \"fractionRefreshed\": 0.25, \"teamToBuff\": \""
                + team
                + "\"}}]}]"
        );
        var owner = Spawn();
        var targets = new[] { Spawn(BattleInstance.TEAM.TEAM_2), Spawn(BattleInstance.TEAM.TEAM_2) };
        // Lifts the target limit, so that both enemies are on the list when TARGET is resolved.
        owner.SetTrait(TraitType.NumTargets, 0);
        foreach (var target in targets)
            owner.TargetCharacter(target);
        var units = new[] { owner, targets[0], targets[1] };
        foreach (var unit in units)
            unit.AddStatusEffect("ONCE", (BattleInstance?)null);
        var loop = Vexmoor.Game.Core.UpdateManager.instance!;
        Fixed now = Fixed.Zero;
        // Thirty steps of 1/30 second make one second, which takes each effect from 2 s to 1 s
        // left; the chosen units then get 0.25 * 2 = 0.5 back and read 1.5.
        for (int i = 0; i < 30; i++)
        {
            now += Step30;
            loop.ManuallyUpdateManaged(now, Step30);
        }
        // No step follows, since the update inside PlayScript is enough to run the action, and a
        // step would need the clock to be considered again.
        owner.PlayScript("A");
        // Rounding hides the small error of thirty fixed-point steps, and the invariant culture
        // keeps the decimal point a point on machines that would write a comma.
        Assert.Equal(
            remaining,
            string.Join(
                " ",
                units.Select(u =>
                    Math.Round((double)u.GetBaseStatusEffect("ONCE")!.statusEffectTimeRemaining, 2)
                        .ToString(System.Globalization.CultureInfo.InvariantCulture)
                )
            )
        );
    }
}
