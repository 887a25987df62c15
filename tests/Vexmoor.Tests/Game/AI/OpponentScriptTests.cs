using Vexmoor.Engine;
using Vexmoor.Game.AI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Tests.Game.Battle;

namespace Vexmoor.Tests.Game.AI;

/// <summary>The computer opponent's script: an unknown one leaves it playing regularly; handing over stops the script.</summary>
public sealed class OpponentScriptTests : BattleFixture
{
    readonly OrderedDictionary<string, AIScriptData> previousScripts = AIScriptData.scripts;

    public OpponentScriptTests()
    {
        var units = DefinitionFiles.load;
        DefinitionFiles.load = path => path == "cards/def" ? JSON.Parse("{}") : units(path);
        foreach (string id in new[] { "LEAD", "C1", "C2", "C3", "C4", "C5" })
            GameDataManager.dictOfCards[id] = new CardData(
                CardData.CARDS_PATH,
                JSON.Parse($$"""{"id": "{{id}}", "dataFile": "cards/def", "units": "UNIT_PROBE", "ManaCost": 1}""")
            );
        AIScriptData.scripts = new(StringComparer.Ordinal)
        {
            ["HAND_OVER"] = new AIScriptData(
                "HAND_OVER",
                JSON.Parse(
                    """{"script": [{"actionType": "DO_REGULAR_AI", "properties": {}}, {"actionType": "DO_LEADER_ABILITY"}]}"""
                )
            ),
        };
    }

    protected override void Dispose(bool disposing)
    {
        AIScriptData.scripts = previousScripts;
        GameDataManager.dictOfCards = new(StringComparer.Ordinal);
        base.Dispose(disposing);
    }

    AIController Opponent(string scriptId)
    {
        logic.config.aiScriptId = scriptId;
        simulation.SetPlayerProperties(
            1,
            new BattleSimulation.PlayerProperties
            {
                leaderCardId = "LEAD",
                deckCardIds = ["C1", "C2", "C3", "C4", "C5"],
                deckCardLevels = [1, 1, 1, 1, 1],
            }
        );
        var opponent = new AIController();
        simulation.SetController(1, opponent);
        opponent.Initialize(false, 1);
        opponent.InitializeProperties();
        return opponent;
    }

    [Fact]
    public void An_unknown_script_is_logged_and_the_opponent_plays_regularly()
    {
        var opponent = Opponent("NO_SUCH_SCRIPT");
        Assert.False(opponent.isUsingScript);
        ExpectLog(LogLevel.Error, "Invalid AIScript Id NO_SUCH_SCRIPT");
    }

    [Fact]
    public void Handing_over_to_regular_play_stops_the_script_in_that_frame()
    {
        var opponent = Opponent("HAND_OVER");
        Assert.True(opponent.isUsingScript);
        var script = opponent.scriptController!;
        script.Update();
        Assert.False(opponent.isUsingScript);
        Assert.True(script.actions[0].HasStarted());
        Assert.False(script.actions[1].HasStarted());
    }
}
