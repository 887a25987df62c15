/*
 * Reads one account whose leader card is not in its collection and whose star count lies beyond
 * the leagues, then checks that the getters return null, empty or zero instead of throwing.
 */
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Tests.Game.Core;
using Mask = Vexmoor.Game.Backend.PlayerData.DataMask;

namespace Vexmoor.Tests.Game.Backend.Player;

/// <summary>An account without a collected leader, or with stars that no league holds, still answers.</summary>
public sealed class MissingRecordTests : CoreFixture
{
    [Fact]
    public void No_leader_counts_for_nothing_and_no_league_has_an_empty_id()
    {
        // The game data is loaded first, so that the league lookup fails because of the star count
        // and not because of empty tables.
        GameDataManager.LoadAllNow();
        var player = new PlayerData([], 0);
        player.Deserialize(
            JSON.Parse("""{"decks": [{"leaderCardId": "CARD_NOT_OWNED", "cardIds": []}], "rankPoints": 999999}"""),
            Mask.Deck | Mask.Rank,
            false
        );
        Assert.Null(player.GetLeaderCardInstanceData());
        Assert.Empty(player.GetNonDeckCollectedCardList());
        Assert.Equal(0, player.GetAIScaledLevel());
        Assert.Null(player.GetLeagueData());
        Assert.Equal("", player.GetLeague());
    }
}
