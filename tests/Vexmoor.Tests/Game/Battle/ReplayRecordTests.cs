/*
 * Checks how a recorded match is written, read back, refused and summarised. Player data goes
 * through PlayerDataToJSON into a header with a left and a right side, and LoadReplayData turns
 * the header and the recorded inputs into two replay controllers, answering the left player's team
 * index or null when it refuses. The constructor supplies three small cards, on which each
 * header's leader and deck depend. Refusals are checked by their logged reason as well as by the
 * null, so a record turned down for another cause does not pass.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Battle;

public sealed class ReplayRecordTests : BattleFixture
{
    public ReplayRecordTests()
    {
        // The earlier loader is held in a local so that the replacement can pass every other path
        // on to it; calling DefinitionFiles.load from inside the lambda would call the lambda
        // itself without end.
        var units = DefinitionFiles.load;
        DefinitionFiles.load = path => path == "cards/def" ? JSON.Parse("{}") : units(path);
        GameDataManager.dictOfCards = new(StringComparer.Ordinal);
        foreach (string id in new[] { "LEAD", "C1", "C2" })
            GameDataManager.dictOfCards[id] = new CardData(
                CardData.CARDS_PATH,
                JSON.Parse($$"""{"id": "{{id}}", "dataFile": "cards/def"}""")
            );
    }

    protected override void Dispose(bool disposing)
    {
        // The card table is static, so it is emptied here to keep these cards out of later tests.
        GameDataManager.dictOfCards = new(StringComparer.Ordinal);
        base.Dispose(disposing);
    }

    /// <summary>
    /// The deck has two cards, so 0 and 1 are its only valid indices. The rating depends on the
    /// team, 1000 or 1001, which lets a sum show that both players were counted.
    /// </summary>
    static BattleSimulation.PlayerProperties Player(int team, string name) =>
        new()
        {
            teamIndex = team,
            username = name,
            rank = 3,
            rating = 1000 + team,
            leaderCardId = "LEAD",
            deckCardIds = ["C1", "C2"],
            deckCardLevels = [2, 4],
            deckCardSkins = ["DEFAULT", "DEFAULT"],
        };

    static JSON Info(JSON left, JSON right, string arena = "fen") =>
        new JSON()
            .Set("leftPlayerData", left)
            .Set("rightPlayerData", right)
            .Set("matchResults", new JSON().Set("arenaName", arena));

    [Fact]
    public void A_recorded_player_reads_back_as_it_was_written()
    {
        // The record is turned into text and parsed again, so the values are read as they would be
        // from a stored file and not as the objects that were put in.
        var js = JSON.Parse(BattleSimulation.PlayerDataToJSON(Player(1, "Ada"), true, false).ToString(false));
        var back = BattleSimulation.PlayerDataFromJSON(js, out var error)!;
        Assert.Null(error);
        Assert.Equal(
            (1, BattleInstance.TEAM.TEAM_2, "Ada", "LEAD"),
            (back.teamIndex, back.team, back.username, back.leaderCardId)
        );
        Assert.Equal(["C1", "C2"], back.deckCardIds);
        Assert.Equal([2, 4], back.deckCardLevels);
    }

    [Fact]
    public void A_sound_record_sets_both_sides_and_answers_the_left_team_index()
    {
        // The left player is deliberately on team index 1 and the right on 0, so code that took
        // left to mean the first team would return the wrong index and find the wrong name under
        // TEAM_1.
        var left = BattleSimulation.PlayerDataToJSON(Player(1, "Ada"), true, false);
        var right = BattleSimulation.PlayerDataToJSON(Player(0, "Bot"), false, true);
        var inputs = new JSON()
            .Set("leftPlayerInputs", new List<object?> { new JSON().Set("turnNumber", 3).Set("emote", 1) })
            .Set("rightPlayerInputs", new List<object?>());
        Assert.Equal(1, simulation.LoadReplayData(Info(left, right), inputs));
        Assert.Equal("Bot", simulation.GetPlayerProperties(BattleInstance.TEAM.TEAM_1)!.username);
        Assert.Equal(1, simulation.GetLocalTeamIndex());
        var replayed = Assert.IsType<Vexmoor.Game.Netplay.ReplayPlayerController>(simulation.leftController);
        Assert.Single(replayed.replayActionsJS);
        Assert.IsType<Vexmoor.Game.Netplay.ReplayPlayerController>(simulation.rightController);
    }

    static JSON RecordedPlay(int turn, int deckIndex) =>
        new Vexmoor.Game.Netplay.ReplayInput(
            turn,
            new Vexmoor.Game.Netplay.PlayCardAction(
                1,
                "C1",
                deckIndex,
                new Vexmoor.Game.FixedMath.Vector3x(new(-5), default, default),
                Vexmoor.Game.FixedMath.Vector3x.right
            )
        ).Serialize();

    [Fact]
    public void A_recorded_play_outside_the_deck_is_skipped_and_the_others_keep_their_turns()
    {
        logic.matchType = Vexmoor.Game.Data.MatchType.Replay;
        var left = BattleSimulation.PlayerDataToJSON(Player(1, "Ada"), true, false);
        var right = BattleSimulation.PlayerDataToJSON(Player(0, "Bot"), false, true);
        // The three plays test the deck's limits on successive turns: index 1 is the last card, 2
        // is one past the end and -7 is negative. Only the play on turn 8 may be filed.
        var inputs = new JSON()
            .Set("leftPlayerInputs", new List<object?> { RecordedPlay(8, 1), RecordedPlay(9, 2), RecordedPlay(10, -7) })
            .Set("rightPlayerInputs", new List<object?>());
        Assert.Equal(1, simulation.LoadReplayData(Info(left, right, "training"), inputs));
        StartMatch();
        var lockstep = Vexmoor.Game.Netplay.LockstepManager.instance!;
        // A missing turn, an action of another kind and an empty action all read as "none", so the
        // check does not depend on how a skipped play is represented.
        var filed = Enumerable
            .Range(8, 3)
            .Select(t => lockstep.GetTurn(t)?.GetAction(1) as Vexmoor.Game.Netplay.PlayCardAction)
            .Select(a =>
                a == null || a.IsNop()
                    ? "none"
                    : a.deckIndex.ToString(System.Globalization.CultureInfo.InvariantCulture)
            )
            .ToList();
        Assert.Equal(["1", "none", "none"], filed);
        ExpectLog(LogLevel.Warning, "Skipped a recorded play of deck index 2 at turn 9");
        ExpectLog(LogLevel.Warning, "Skipped a recorded play of deck index -7 at turn 10");
    }

    /// <summary>
    /// Each row breaks one thing: a team index beyond the two sides, a card missing from the table,
    /// an arena that does not exist, and a left team equal to the right player's index of 1.
    /// </summary>
    [Theory]
    [InlineData(2, "C1", "fen", "no side of a match")]
    [InlineData(0, "C9", "fen", "unknown card")]
    [InlineData(0, "C1", "nowhere", "unknown arena")]
    [InlineData(1, "C1", "fen", "both players have team index 1")]
    public void A_record_that_cannot_make_a_match_is_refused(int leftTeam, string card, string arena, string reason)
    {
        var left = BattleSimulation.PlayerDataToJSON(Player(leftTeam, "Ada"), true, false);
        left.Set("deckIds", new List<object?> { card });
        var right = BattleSimulation.PlayerDataToJSON(Player(1, "Bot"), false, true);
        Assert.Null(simulation.LoadReplayData(Info(left, right, arena), null));
        ExpectLog(LogLevel.Error, reason);
    }

    [Theory]
    [InlineData("team", 2)]
    [InlineData("leaderId", "NO_SUCH_LEADER")]
    public void A_replay_file_whose_header_cannot_make_a_match_starts_nothing_and_leaves_the_battle(
        string key,
        object value
    )
    {
        logic.matchType = Vexmoor.Game.Data.MatchType.Replay;
        var left = BattleSimulation.PlayerDataToJSON(Player(1, "Ada"), true, false).Set(key, value);
        var right = BattleSimulation.PlayerDataToJSON(Player(0, "Bot"), false, true);
        // The unique name keeps test runs that share the temporary folder from touching each
        // other's file.
        var file = Path.Combine(Path.GetTempPath(), "vexmoor-replay-" + Guid.NewGuid().ToString("N") + ".info.json");
        JSON info;
        try
        {
            File.WriteAllText(file, Info(left, right, "training").ToString());
            info = JSON.Parse(File.ReadAllText(file));
        }
        finally
        {
            File.Delete(file);
        }
        Assert.Null(simulation.LoadReplayData(info, new JSON()));
        ExpectLog(LogLevel.Error, "Refused the match: replay:");
        Assert.Equal(BattleGameLogic.MatchState.Stopped, logic.matchState);
        // Without screens to tell the player, the battle is left at once: its match handler is gone.
        Assert.Null(manager.realtimeController);
        // Starting the match after the refusal must have no effect: thirty steps later there is
        // still no base, lockstep is not receiving and the state is still Stopped.
        logic.InitializeMatch();
        Step(30);
        Assert.Null(simulation.leftBase);
        Assert.False(Vexmoor.Game.Netplay.LockstepManager.instance?.receiving ?? false);
        Assert.Equal(BattleGameLogic.MatchState.Stopped, logic.matchState);
    }

    [Fact]
    public void The_summary_names_both_players_and_adds_their_ranks_and_ratings()
    {
        var left = BattleSimulation.PlayerDataToJSON(Player(0, "Ada"), true, false);
        var right = BattleSimulation.PlayerDataToJSON(Player(1, "Bot"), false, true);
        var summary = BattleSimulation.MatchSummary(
            MatchResult.Draw,
            1,
            1,
            "heather",
            left,
            right,
            new DateTimeOffset(2026, 1, 2, 3, 4, 5, 600, TimeSpan.Zero)
        );
        // The ranks add up to 3 + 3 = 6 and the ratings to 1000 + 1001 = 2001. The time is in
        // whole Unix seconds, with the 600 milliseconds dropped and not rounded up.
        Assert.Equal(
            ("Ada vs. Bot : Draw", 6, 2001, 1767323045L),
            (
                summary.ToString("name", ""),
                summary.ToInt("totalRank", 0),
                summary.ToInt("totalRating", 0),
                summary.ToLong("matchDateTime", 0)
            )
        );
    }

    /// <summary>
    /// The first two rows differ only in the script id, so the script alone turns recording off for
    /// a ranked computer match. The last two are refused for their match type.
    /// </summary>
    [Theory]
    [InlineData(Vexmoor.Game.Data.MatchType.RankedAI, "", true)]
    [InlineData(Vexmoor.Game.Data.MatchType.RankedAI, "TUTORIAL_1", false)]
    [InlineData(Vexmoor.Game.Data.MatchType.Practice, "", false)]
    [InlineData(Vexmoor.Game.Data.MatchType.Replay, "", false)]
    public void Only_ranked_computer_matches_without_an_opponent_script_are_recorded(
        Vexmoor.Game.Data.MatchType type,
        string script,
        bool saved
    )
    {
        logic.matchType = type;
        logic.config.aiScriptId = script;
        Assert.Equal(saved, simulation.ShouldSaveReplay());
    }
}
