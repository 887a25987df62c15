/*
 * Tests the loading of AI scripts: JSON goes into an AIScriptData, which must give typed actions
 * in row order, fill in gameplay overrides and refuse malformed rows with a FormatException. Two
 * tests feed it inline text. The third finds the repository's content folder on disk, reads the
 * definitions list there and builds a script for each row, so it also guards the data files
 * themselves.
 */
using Vexmoor.Game.AI;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.AI;

public sealed class AIScriptDataTests : EngineFixture
{
    [Fact]
    public void A_script_reads_its_actions_in_order_skipping_switched_off_rows()
    {
        var script = new AIScriptData(
            "T",
            JSON.Parse(
                """
                {"script": [
                  {"actionType": "SPAWN", "actionTime": 5, "groupId": 2, "conditionList": ["ON_ENEMY_UNIT_NEAR_POINT", "ON_LEADER_READY"],
                   "conditionDataVector": [1, 0, 3.5], "properties": {"cardId": "CARD_X", "flipZ": true, "offset": [1, 0, 0]}},
                  {"actionType": "#DO_REGULAR_AI", "properties": {}},
                  {"actionType": "DO_LEADER_ABILITY", "activationTime": 2},
                  {"actionType": "DO_REGULAR_AI", "properties": {"sendSummonInterval": 12}}],
                 "gameplay": {"matchDuration": 180}}
                """
            )
        );
        // Four rows give three actions: the type that begins with # is left out, and the rows
        // after it move up a place.
        Assert.Equal(
            [
                AIScriptActionData.TYPE.SPAWN,
                AIScriptActionData.TYPE.DO_LEADER_ABILITY,
                AIScriptActionData.TYPE.DO_REGULAR_AI,
            ],
            script.listOfAIActionScriptData.Select(a => a.type)
        );
        var spawn = (AIScriptSpawnActionData)script.listOfAIActionScriptData[0];
        Assert.Equal(("CARD_X", true, 2), (spawn.cardId, spawn.flipZ, spawn.groupId));
        Assert.Equal(new Vector3x(Fixed.One, Fixed.Zero, new Fixed(3.5)), spawn.conditionDataVector);
        Assert.Equal(2, spawn.conditionList!.Length);
        var overrides = script.gameplayOverrides!;
        // The JSON sets only matchDuration, so 6, 0 and the multiplier of one below are what
        // loading fills in for absent keys.
        Assert.Equal((180, 6, 0), (overrides.matchDuration, overrides.startingMana, overrides.leaderStartPercent));
        Assert.Equal(Fixed.One, overrides.resourceMultiplier);
    }

    /// <summary>
    /// Each text is well-formed JSON with one unusable or missing value, and Assert.Throws wants
    /// exactly FormatException, not a derived type.
    /// </summary>
    [Theory]
    [InlineData("""{"script": [{"actionType": "JUMP"}]}""")]
    [InlineData("""{"script": [{"actionType": ""}]}""")]
    [InlineData("""{"script": [{"actionType": "SPAWN"}]}""")] // a spawn without its properties
    [InlineData("""{"script": [{"actionType": "DO_LEADER_ABILITY", "conditionList": ["ON_RAIN"]}]}""")]
    // Points that are not three numbers would otherwise play at the arena's centre.
    [InlineData("""{"script": [{"actionType": "SPAWN", "properties": {"cardId": "C", "position": [8, 3.5]}}]}""")]
    [InlineData("""{"script": [{"actionType": "SPAWN", "properties": {"cardId": "C", "offset": [1, "0", 0]}}]}""")]
    [InlineData(
        """{"script": [{"actionType": "DO_LEADER_ABILITY", "conditionList": ["ON_ENEMY_UNIT_NEAR_POINT"], "conditionDataVector": []}]}"""
    )]
    [InlineData("""{"script": [{"actionType": "SPAWN_EFFECT", "properties": {"position": [1, 2, 3, 4]}}]}""")]
    public void A_broken_script_fails_to_load(string text) =>
        Assert.Throws<FormatException>(() => new AIScriptData("BAD", JSON.Parse(text)));

    [Fact]
    public void The_shipped_scripts_load()
    {
        string root = AppContext.BaseDirectory;
        // Climbs from the test's output folder to the one holding the solution file. Without such
        // a file the climb ends with null at the root, and Path.Combine throws instead of looping
        // on.
        while (!File.Exists(Path.Combine(root, "Vexmoor.slnx")))
            root = Path.GetDirectoryName(root)!;
        var folder = Path.Combine(root, "content", "GameData", "AIScripts");
        var definitions = JSON.Parse(File.ReadAllText(Path.Combine(folder, "AIScriptDefinitions.json")));
        var ids = new List<string>();
        foreach (var row in definitions.ToArray<JSON>("aiScripts"))
        {
            var script = new AIScriptData(
                row.ToString("id", ""),
                JSON.Parse(File.ReadAllText(Path.Combine(folder, row.ToString("scriptName", "") + ".json")))
            );
            Assert.NotEmpty(script.listOfAIActionScriptData);
            ids.Add(script.id);
        }
        // The order is that of the definitions list, so adding, removing or moving a row there
        // means changing this line too.
        Assert.Equal(["PROLOGUE_BATTLE", "INTRO_BATTLE", "TUTORIAL_1", "TUTORIAL_2"], ids);
    }
}
