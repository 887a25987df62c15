/*
 * Checks that UserBattleStats, built from a player's leader and deck, keeps one record per
 * distinct card and joins username and room into its id.
 */
using Vexmoor.Game.Battle;
using Vexmoor.Game.Services;

namespace Vexmoor.Tests.Game.Services;

public sealed class UserBattleStatsTests
{
    [Fact]
    public void A_card_repeated_in_the_deck_or_as_the_leader_keeps_one_record_and_missing_cards_cost_nothing()
    {
        var properties = new BattleSimulation.PlayerProperties
        {
            username = "Ann",
            leaderCardId = "CARD_MASTER_BAKER",
            deckCardIds = ["CARD_DOCK_HANDS", "CARD_DOCK_HANDS", "CARD_MASTER_BAKER", "CARD_KITE_FISHER"],
        };
        var stats = new UserBattleStats(properties, "room-1");
        // Leader first, then the deck in order: five names with two repeats leave three keys.
        Assert.Equal(["CARD_MASTER_BAKER", "CARD_DOCK_HANDS", "CARD_KITE_FISHER"], stats.cardStatsDict.Keys);
        Assert.All(stats.cardStatsDict.Values, c => Assert.Equal(0, c.manaCost));
        Assert.Equal("Ann_room-1", stats.userBattleId);
    }
}
