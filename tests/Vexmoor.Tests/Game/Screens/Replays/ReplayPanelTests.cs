/*
 * Builds the replay summary and the shared-replay chat entry from their real templates and checks
 * what a player reads on them. Info assembles a whole record from two Side objects and a match
 * result, and the summary takes that record directly. The chat entry instead gets it as quoted
 * text inside a notification. Card data is loaded in the constructor, and each test loads the
 * translations before it creates any UI.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Replays;
using Vexmoor.Tests.Game.Data;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.Screens.Replays;

/// <summary>A replay's summary in the browser and its entry in the guild chat, from the real templates.</summary>
public sealed class ReplayPanelTests : UIFixture
{
    /// <summary>
    /// Shared by the built records and the assertions, so the order of the cards is checked as well
    /// as their presence.
    /// </summary>
    static readonly string[] Deck = ["CARD_DOCK_HANDS", "CARD_PEA_SLINGER", "CARD_BILLY_GOAT"];

    public ReplayPanelTests() => GameDataManager.LoadAllNow();

    /// <summary>
    /// A null guild leaves the guildName key out altogether, which is the case the "no guild" label
    /// is tested with. An empty name, by contrast, is written as an empty string.
    /// </summary>
    static JSON Side(string name, string? guild) =>
        JSON.Parse(
            $$"""
            {"username": "{{name}}", "leaderId": "CARD_MASTER_BAKER", "leaderLevel": 2,
             "deckIds": ["{{string.Join("\", \"", Deck)}}"], "deckLevels": [3, 1, 2], "deckSkins": ["DEFAULT"],
             "rank": 7, "rating": 1000, "totalStars": 30{{(guild is null ? "" : ", \"guildName\": \"" + guild + "\"")}}}
            """
        )!;

    /// <summary>
    /// Only the left side can have a guild. The match time is set 90 minutes before now, so the age
    /// shown does not depend on the day the test runs.
    /// </summary>
    static JSON Info(string left, string right, string? leftGuild) =>
        new JSON()
            .Set("leftPlayerData", Side(left, leftGuild))
            .Set("rightPlayerData", Side(right, null))
            .Set(
                "matchResults",
                JSON.Parse(
                    $$"""{"localScore": 2, "remoteScore": 1, "matchDateTime": {{DateTimeOffset.UtcNow.AddMinutes(-90).ToUnixTimeSeconds()}}}"""
                )!
            );

    [Fact]
    public void A_summary_shows_both_decks_and_marks_only_the_left_player_s_copies_collected()
    {
        using var texts = new AllTexts();
        var summary = stack.Instantiate<ReplaySummaryUI>(ReplaySummaryUI.TemplatePath)!;
        summary.Initialize("r1", Info("Morag", "", "Owls"), null, forceExpand: true);
        Step(2);

        var sides = summary.playerInfo;
        // Both sides carry the same deck, so the collected mark can differ only by side: expected
        // on the left, not on the right.
        foreach (var (side, collected) in new[] { (sides[0], true), (sides[1], false) })
        {
            var cards = side.deckContainer!.sceneObject.GetComponentsInChildren<ReplayCardBanner>(true)
                .Select(b => b.cardInstanceData!)
                .ToList();
            Assert.Equal(Deck, cards.Select(c => c.cardData.id));
            // Levels follow the deck's order, so 3, 1, 2 shows that each level stayed with its own
            // card and the banners were not sorted.
            Assert.Equal([3, 1, 2], cards.Select(c => c.level));
            Assert.All(
                cards,
                c => Assert.Equal(collected, c.collectedStatus == CardInstanceData.CollectedStatus.Collected)
            );
        }
        Assert.Equal("2", summary.leftScoreLabel.text);
        Assert.Equal("Owls", sides[0].guildName!.text);
        // An empty name reads "Player"; a record without a guild says so in the player's language.
        Assert.Equal("Player", sides[1].nameLabel!.text);
        Assert.Equal(LocaleManager.Localize("NO_GUILD"), sides[1].guildName!.text);
        // 90 minutes are 5400 seconds. The label may hold more words around the duration, so only
        // that part is matched.
        Assert.Contains(TimeUtil.FormatDuration(5400, TimeFormat.Short), summary.timeRecordedLabel.text);
        // The record gives rank 7. The expected badge is found by turning 7 into its star total
        // and looking up the rank for that total.
        Assert.Equal(
            GameDataManager.GetRank(GameDataManager.GetStarTotalNeeded(7)),
            sides[0].rankBadgeUI!.prevBadge!.rank
        );
    }

    /// <summary>
    /// The rows cover the accepted key names: "_id" wins over "id", and the record may stand under
    /// "info" or "in". {{INFO}} is plain text here and is replaced by the quoted record in the
    /// test. Without an id or without a record, the entry is refused.
    /// </summary>
    [Theory]
    [InlineData("""{"_id": "first", "id": "second", "info": "{{INFO}}"}""", true, "first")]
    [InlineData("""{"id": "only", "in": "{{INFO}}"}""", true, "only")]
    [InlineData("""{"info": "{{INFO}}"}""", false, "")]
    [InlineData("""{"id": "no record"}""", false, "no record")]
    public void A_shared_replay_in_the_chat_reads_its_id_and_quoted_record(string replay, bool shown, string id)
    {
        using var texts = new AllTexts();
        // The record is itself JSON and has to fit inside a JSON string, so its quotation marks
        // are written as &q& to keep the outer text valid.
        var quoted = Info("Morag", "Old Tam", "Owls").ToString().Replace("\"", "&q&", StringComparison.Ordinal);
        var notification = new NotificationData();
        notification.Deserialize(
            JSON.Parse(
                """{"id": "n1", "message": "Watch this", "data": {"requestType": "ShareReplay", "replayInfo": """
                    + replay.Replace("{{INFO}}", quoted, StringComparison.Ordinal)
                    + "}}"
            )!
        );
        var entry = stack.Instantiate<ReplayShareSummaryUI>(ReplayShareSummaryUI.TemplatePath)!;

        Assert.Equal(shown, entry.Init(notification));
        // Checked for refused entries too: the id is read even when the record is missing, as in
        // the "no record" row.
        Assert.Equal(id, entry.infoID);
        if (!shown)
            return;
        Assert.Equal("Watch this", entry.description.text);
        Assert.Equal("Morag", entry.playerInfo[0].nameLabel!.text);
        Assert.Equal("Old Tam", entry.playerInfo[1].nameLabel!.text);
        Assert.Equal(LocaleManager.Localize("NO_GUILD"), entry.playerInfo[1].guildName!.text);
        Assert.Equal(("2", "1"), (entry.leftScoreLabel.text, entry.rightScoreLabel.text));
    }
}
