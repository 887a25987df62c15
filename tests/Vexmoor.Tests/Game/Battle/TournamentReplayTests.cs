using System.Text.Json.Nodes;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Game.DevTools;
using Vexmoor.Server.Data;
using Vexmoor.Server.Matches;
using Vexmoor.Tests.Game.Flow;

namespace Vexmoor.Tests.Game.Battle;

/// <summary>
/// The server builds the replays of two-player matches from the player list it sent, which carries each account's
/// own levels; a tournament match is played at the tournament levels, and its replay must be too.
/// </summary>
public sealed class TournamentReplayTests : RealMatchFixture
{
    [Fact]
    public void A_replay_the_server_writes_of_a_tournament_match_plays_out_as_the_match_did()
    {
        var gameplay = ConfigurationManager.instance.config.gameplay;
        // Both sides at the tournament levels: the computer takes them in this mode, the bot's side as a client
        // in a tournament match puts them on its own.
        gameplay.enableAwakenTournamentMode = true;
        Played match;
        try
        {
            match = PlayAgainstComputer(
                seed: 5,
                setUp: simulation =>
                {
                    var player = simulation.GetPlayerProperties(0)!;
                    player.accountLevel = gameplay.awakenTournamentTowerLevel;
                    player.leaderCardLevel = CardInstance.GetCardAwakenTournamentLevel(player.leaderCardId);
                    for (int i = 0; i < player.deckCardIds.Length; i++)
                        player.deckCardLevels[i] = CardInstance.GetCardTournamentLevel(player.deckCardIds[i]);
                }
            );
        }
        finally
        {
            gameplay.enableAwakenTournamentMode = false;
        }
        Assert.Contains("level=" + gameplay.awakenTournamentTowerLevel, match.turns.Values.First());

        // What the server holds: the same players at their account levels, here all 1.
        var catalog = GameCatalog.Load(ThinPathTests.ContentFolder);
        var asSent = JSON.Parse(match.info.ToString());
        var asPlayed = JSON.Parse(match.info.ToString());
        foreach (var side in new[] { "leftPlayerData", "rightPlayerData" })
        {
            var sent = JsonNode.Parse(match.info.ToJSON(side)!.ToString())!.AsObject();
            sent["level"] = 1;
            sent["leaderLevel"] = 1;
            sent["deckLevels"] = new JsonArray([.. sent["deckLevels"]!.AsArray().Select(_ => (JsonNode?)1)]);
            asSent.Set(side, JSON.Parse(sent.ToJsonString()));
            PlayedLevels.Apply(catalog, MatchTypes.Tournament, sent);
            asPlayed.Set(side, JSON.Parse(sent.ToJsonString()));
        }
        Assert.NotNull(FirstDifference(match, Replay(asSent, match.data, 1f / 30f)));
        var replay = Replay(asPlayed, match.data, 1f / 30f);
        Assert.Null(FirstDifference(match, replay));
        Assert.Equal(match.end, replay.end);
    }

    /// <summary>A ranked match is played at the account levels the list carries: its record keeps them.</summary>
    [Fact]
    public void A_ranked_record_keeps_the_levels_of_the_player_list()
    {
        var catalog = GameCatalog.Load(ThinPathTests.ContentFolder);
        var sent = new JsonObject
        {
            ["level"] = 3,
            ["leaderLevel"] = 2,
            ["leaderId"] = GameDataManager.dictOfCards.Keys.First(),
            ["deckIds"] = new JsonArray(GameDataManager.dictOfCards.Keys.First()),
            ["deckLevels"] = new JsonArray(4),
        };
        var kept = sent.ToJsonString();
        PlayedLevels.Apply(catalog, MatchTypes.RankedPvP, sent);
        Assert.Equal(kept, sent.ToJsonString());
    }

    static string? FirstDifference(Played expected, Played actual) =>
        expected
            .turns.Select(t =>
                actual.turns.TryGetValue(t.Key, out var other) ? MatchDigest.Difference(t.Value, other) : null
            )
            .FirstOrDefault(d => d is not null);
}
