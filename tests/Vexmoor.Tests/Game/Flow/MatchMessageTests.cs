/*
 * Checks how match messages are turned into JSON and read back, using the static read and write
 * functions of RealtimeController. Outgoing messages are compared by key order and value, while
 * incoming results are parsed from literal JSON through Read and flattened by Numbers for one
 * comparison. The results reader also resolves a won tome against the loaded game data and passes
 * account data on to the network layer, so those tests look at shared state as well as at the
 * returned message.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Tests.Game.Data;
using static Vexmoor.Game.Flow.RealtimeController;

namespace Vexmoor.Tests.Game.Flow;

public sealed class MatchMessageTests : RegistryFixture
{
    /// <summary>
    /// Fails the test when the reader returns null or another type, so callers can use the fields
    /// without a check of their own.
    /// </summary>
    static MatchResultsMessage Read(string json) =>
        Assert.IsType<MatchResultsMessage>(ReadMatchResults(JSON.Parse(json)));

    [Fact]
    public void Outgoing_messages_write_their_keys_in_order()
    {
        var score = (JSON)
            WriteScoreUpdate(
                new ScoreUpdateMessage
                {
                    turnNumber = 40,
                    playerScore = 2,
                    opponentScore = 1,
                }
            )!;
        Assert.Equal(["turn", "playerScore", "opponentScore"], score.Keys);
        // The fallback -9 is none of the expected values, so a key that is missing or not numeric
        // cannot pass unnoticed.
        Assert.Equal([40, 2, 1], score.Keys.Select(k => score.ToInt(k, -9)));

        var results = (JSON)WriteSendResults(new SendResultsMessage(MatchResult.Surrender, 0, 3))!;
        Assert.Equal(["outcome", "playerScore", "opponentScore"], results.Keys);
        // The outcome is written as a number, and Surrender becomes -2.
        Assert.Equal([-2, 0, 3], results.Keys.Select(k => results.ToInt(k, -9)));

        var emote = (EmoteMessage)ReadEmote(WriteEmote(new EmoteMessage { index = 5 }))!;
        Assert.Equal(5, emote.index);
    }

    [Fact]
    public void Absent_keys_take_their_defaults_and_no_object_gives_no_record()
    {
        var results = Read("{}");
        Assert.Equal(MatchResult.Draw, results.outcome);
        Assert.Null(results.tomeInstanceData);
        // In the order of Numbers, the sixth value is previousRankPoints. It defaults to -1, which
        // keeps "not sent" apart from a real count of 0.
        Assert.Equal([0, 0, 0, 0, 0, -1, 0, 0], Numbers(results));
        Assert.Equal(0, ((EmoteMessage)ReadEmote(new JSON())!).index);

        Assert.Null(ReadMatchResults("not an object"));
        Assert.Null(ReadEmote(null));
    }

    [Fact]
    public void A_full_results_object_is_read_whole()
    {
        var results = Read(
            """
            {"outcome": 1, "playerScore": 3, "opponentScore": 1, "previousRankPoints": 4, "nrt": 1210, "rtc": 30,
             "reward": {"tome": {}, "tomeIndex": 2, "arenaPoints": 12, "standardCurrency": 40}}
            """
        );
        Assert.Equal(MatchResult.Win, results.outcome);
        Assert.Null(results.tomeInstanceData);
        // The third number is tomeIndex: the JSON says 2, but the empty tome object yields no
        // tome, so the slot stays 0. The other numbers arrive as sent.
        Assert.Equal([3, 1, 0, 12, 40, 4, 1210, 30], Numbers(results));
    }

    /// <summary>
    /// Both ids give no tome, but only the unknown TOME_NOWHERE logs an exception; INVALID passes
    /// quietly. The arena points beside the tome are still read.
    /// </summary>
    [Theory]
    [InlineData("""{"tomeId": "INVALID", "state": "Locked", "unlockTime": 0}""", false)]
    [InlineData("""{"tomeId": "TOME_NOWHERE", "state": "Locked", "unlockTime": 0}""", true)]
    public void A_tome_that_cannot_be_won_is_none_and_its_slot_is_not_read(string tome, bool logged)
    {
        var results = Read(
            """{"outcome": 1, "reward": {"tome": """ + tome + """, "tomeIndex": 2, "arenaPoints": 7}}"""
        );
        Assert.Null(results.tomeInstanceData);
        Assert.Equal(0, results.tomeIndex);
        Assert.Equal(7, results.arenaPoints);
        if (logged)
            ExpectLog(LogLevel.Exception, "TOME_NOWHERE");
    }

    [Fact]
    public void A_won_tome_comes_with_its_slot()
    {
        GameDataManager.LoadAllNow();
        var tome = new TomeData(new JSON().Set("id", "TOME_T").Set("rewardId", "REWARD_GOLD_SMALL"));
        // Added after the load, so the reader can find TOME_T by its id among the game's tomes.
        // The result must then point to this same object.
        GameDataManager.dictOfTomes[tome.id] = tome;

        var results = Read(
            """{"reward": {"tome": {"tomeId": "TOME_T", "state": "Locked", "unlockTime": 0}, "tomeIndex": 2}}"""
        );
        Assert.Same(tome, results.tomeInstanceData?.tomeData);
        Assert.Equal(2, results.tomeIndex);
    }

    [Fact]
    public void The_account_data_of_the_results_is_applied_before_they_are_read()
    {
        var layer = Vexmoor.Game.Backend.VNNetworkLayer.instance!;
        // Account data without a playerDataMask is not applied, so the layer still holds nothing.
        // The second message carries mask 5, and both its data and its mask are stored.
        Read("""{"playerData": {"name": "Early"}}""");
        Assert.Null(layer.latestPlayerData);

        Read("""{"playerData": {"name": "Baker"}, "playerDataMask": 5, "outcome": 1}""");
        Assert.Equal("Baker", layer.latestPlayerData?.ToString("name", ""));
        Assert.Equal(5u, layer.latestPlayerDataMask);
    }

    /// <summary>
    /// Fixes the order in which the expected arrays above are written; a change here has to be made
    /// in them too.
    /// </summary>
    static int[] Numbers(MatchResultsMessage m) =>
        [
            m.playerScore,
            m.opponentScore,
            m.tomeIndex,
            m.arenaPoints,
            m.standardCurrency,
            m.previousRankPoints,
            m.newRating,
            m.ratingChange,
        ];
}
