/*
 * Checks how script JSON becomes data records, actions and containers, mostly without playing
 * anything. Parse builds one script's data, GeneratedBattleActions turns tags into records and
 * actions, Merge lays a second file over the first, and a container finds finished scripts by id.
 * The tests also fix how bad input is treated: an unknown action tag costs a warning and that one
 * action, while an unknown condition or broken root motion throws a JSONException.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Actions;
using Vexmoor.Game.Data;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Actions;

public sealed class ScriptDataTests : EngineFixture
{
    /// <summary>
    /// The default file name is the one that the expected warnings and the scriptFile checks below
    /// look for.
    /// </summary>
    static BattleActionScriptData Parse(string json, string file = "units/test") => new(file, JSON.Parse(json), false);

    [Fact]
    public void Every_tag_makes_the_record_and_the_action_named_after_it()
    {
        var script = Parse("""{"id": "ALL", "totalFrames": 2}""");
        var container = new BattleActionScriptContainer(new BattleActionScriptContainerData("none"), null);
        var running = new BattleActionScript(script, container);
        // Walking the enum means that a newly added tag is covered at once, and fails here until
        // it has both a record and an action.
        foreach (var type in Enum.GetValues<BattleActionType>().Where(t => t != BattleActionType.INVALID))
        {
            // The JSON holds nothing but the tag, so every record must also load with its
            // parameters missing.
            var data = GeneratedBattleActions.GetBattleActionData(
                script,
                "units/test",
                JSON.Parse("{\"action\": \"" + type + "\"}"),
                0
            );
            Assert.NotNull(data);
            Assert.Equal(type, data.type);
            var action = GeneratedBattleActions.GetBattleAction(running, data);
            Assert.NotNull(action);
            // Words of up to two letters stay as they are and longer ones keep only their first
            // capital: DO_HIT gives DOHit and CAMERA_ZOOM gives CameraZoom. The comparison ignores
            // case because class names may write the short words differently.
            string camel = string.Concat(
                type.ToString().Split('_').Select(w => w.Length <= 2 ? w : w[0] + w[1..].ToLowerInvariant())
            );
            Assert.Equal("BattleAction" + camel, action.GetType().Name, ignoreCase: true);
            Assert.Equal(action.GetType().Name + "Data", data.GetType().Name);
        }
        ExpectLog(LogLevel.Warning, "SWITCH_SHADER Battle Action has been deprecated!  Found in: units/test > ALL");
    }

    [Fact]
    public void An_unknown_tag_is_reported_with_its_file_script_and_place_and_the_rest_loads()
    {
        var script = Parse(
            """
            {"id": "ATTACK", "totalFrames": 30, "actions": [
                {},
                {"action": "HIT"},
                {"action": "do_hit"},
                {"action": "#DO_HIT"},
                {"params": {}},
                {"action": "DO_HIT", "id": "strike"}
            ]}
            """
        );
        // Tags are matched by case, so do_hit is not DO_HIT, and only the last entry survives.
        Assert.Equal(["strike"], script.listOfActionData.Select(a => a.id));
        // Places count from one and include the entries that are dropped: HIT, at index 1, is
        // reported as #2, and the entry with only params as #5 with an empty tag.
        ExpectLog(LogLevel.Warning, "Invalid BattleAction tag detected in script 'units/test' (ATTACK action #2): HIT");
        ExpectLog(LogLevel.Warning, "(ATTACK action #3): do_hit");
        ExpectLog(LogLevel.Warning, "(ATTACK action #5): ");
        // A leading # drops the action without a message that names it.
        Assert.DoesNotContain(log.entries, e => e.ToString().Contains("#DO_HIT", StringComparison.Ordinal));
    }

    [Fact]
    public void A_later_layer_replaces_actions_by_id_and_numbers_new_ones_after_the_base()
    {
        var script = Parse(
            """
            {"id": "ATTACK", "totalFrames": 30, "exitLoopScript": "REST", "conditionsHasStatusEffect": ["WET"],
             "actions": [{"action": "CHARGE", "id": "x"}, {"action": "CHARGE"}, {"action": "CHARGE", "id": "z"}]}
            """
        );
        script.Merge(
            "units/derived",
            JSON.Parse(
                """
                {"id": "ATTACK", "cooldown": 4, "exitLoopScript": "OTHER", "conditionsHasStatusEffect": [],
                 "actions": [{"action": "LOCK_TARGET", "id": "x"}, {"action": "CHARGE"}]}
                """
            )
        );
        // The replaced x leaves its old place and joins the end with the new actions. Unnamed
        // actions take the next free number, NO_ID1 after the base's NO_ID0; starting again from 0
        // would make the second file overwrite an unrelated action.
        Assert.Equal(["NO_ID0", "z", "x", "NO_ID1"], script.listOfActionData.Select(a => a.id));
        Assert.Equal(BattleActionType.LOCK_TARGET, script.dictOfActionData["x"].type);
        // Each action knows the file that wrote it, so that the content check names the right one.
        Assert.Equal(
            ["units/test", "units/test", "units/derived", "units/derived"],
            script.listOfActionData.Select(a => a.scriptFile)
        );
        Assert.Equal(4, (int)script.cooldown);
        // A key that the second file leaves out keeps the base value.
        Assert.Equal(30, script.totalFrames);
        // Unlike cooldown, an exitLoopScript that the base has already set is not overwritten.
        Assert.Equal("REST", script.exitLoopScript);
        // An empty list counts as written: it clears the base's WET instead of being taken as
        // missing.
        Assert.Empty(script.conditionsHasStatusEffect);
    }

    [Fact]
    public void A_script_without_keys_has_its_defaults()
    {
        var script = Parse("""{"id": "IDLE"}""");
        Assert.Equal(180, (int)script.detectionAngle);
        Assert.Equal("DEFAULT", script.customGameplayState);
        Assert.Equal(1, (int)script.speed);
        Assert.Null(script.exitConditions);
    }

    [Fact]
    public void A_container_finds_each_script_by_its_id_whichever_was_asked_before()
    {
        var container = new BattleActionScriptContainer(new BattleActionScriptContainerData("none"), null);
        var attack = new BattleActionScript(Parse("""{"id": "ATTACK", "totalFrames": 2}"""), container);
        var leap = new BattleActionScript(Parse("""{"id": "LEAP", "totalFrames": 2}"""), container);
        container.AddScript(attack);
        container.AddScript(leap);
        // A second script under a taken id is refused: the first stays found under it.
        container.AddScript(new BattleActionScript(Parse("""{"id": "ATTACK", "totalFrames": 3}"""), container));
        // Builds a separate string object with the same letters, so the lookup has to compare ids
        // by value and not by reference.
        string attackId = new([.. "ATTACK"]);

        // Hits, a miss and a null are mixed so that an answer remembered from one call would show
        // up if it were returned for another id.
        Assert.Same(attack, container.GetScript(attack.id));
        Assert.Null(container.GetScript("SHOVE"));
        Assert.Same(leap, container.GetScript("LEAP"));
        Assert.Same(attack, container.GetScript(attackId));
        Assert.Same(attack, container.GetScript(attack.id));
        Assert.Null(container.GetScript(null));
        Assert.Same(leap, container.GetScript(leap.id));

        // An id not found is looked up again once a script comes under it.
        var shove = new BattleActionScript(Parse("""{"id": "SHOVE", "totalFrames": 2}"""), container);
        container.AddScript(shove);
        Assert.Same(shove, container.GetScript("SHOVE"));
    }

    [Fact]
    public void An_unknown_condition_fails_the_file()
    {
        Assert.Throws<JSONException>(() =>
            Parse("""{"id": "A", "actions": [{"action": "CHARGE", "conditionList": ["ON_WHATEVER"]}]}""")
        );
    }

    [Fact]
    public void Root_motion_pairs_become_script_frames_in_hundredths()
    {
        // The text holds pairs of frame and value. Frame 3 becomes script frame 6 and 150 becomes
        // 1.5; frame 4 becomes 8 and -75 becomes -0.75, which is that frame's own value and not a
        // running sum.
        var motion = new RootAnimationDatax(JSON.Parse("""{"rootMotionValueX": "3 150 4 -75"}"""));
        Assert.Equal(1.5m, (decimal)motion.GetXDisplacement(6));
        Assert.Equal(-0.75m, (decimal)motion.GetXDisplacement(8));
        Assert.True(motion.HasFrame(8));
        Assert.False(motion.HasFrame(7));
        // No Z text was given, and a missing axis reads as zero.
        Assert.Equal(0, (int)motion.GetZDisplacement(6));
    }

    [Theory]
    [InlineData("3 150 4")]
    [InlineData("x 150")]
    [InlineData("3 150 3 20")]
    public void Broken_root_motion_fails_the_file(string text)
    {
        // The three texts break the format in different ways: a frame without its value, a frame
        // that is not a number, and frame 3 given twice.
        var js = new JSON().Set("rootMotionValueX", text);
        Assert.Throws<JSONException>(() => new RootAnimationDatax(js));
    }
}
