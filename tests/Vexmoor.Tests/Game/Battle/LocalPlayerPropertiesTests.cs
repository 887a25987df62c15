using Vexmoor.Content.Screens.Gallery;
using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Tests.Fixtures;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Tests.Game.Battle;

/// <summary>What the local player publishes for a match: the leader and deck with the skins their cards wear.</summary>
public sealed class LocalPlayerPropertiesTests : EngineFixture
{
    readonly PlayerData player;

    public LocalPlayerPropertiesTests()
    {
        GameDataManager.LoadAllNow();
        GameManager.bootstrapOnAwake = false;
        var manager = new SceneObject("GameManager").AddComponent<GameManager>()!;
        player = new PlayerData([], 1);
        player.Deserialize(CardSamples.Account(), PlayerData.DataMask.Cards | PlayerData.DataMask.Deck, false);
        manager.SetupPlayer(player);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_card_and_the_leader_wear_their_equipped_skin_whether_the_deck_is_shuffled_or_not(bool shuffle)
    {
        foreach (var card in player.GetCardList())
            card.currentSkin = card.cardData.id + "_SKIN";
        var logic = new BattleGameLogic { matchType = MatchType.Practice };
        logic.config.shuffleDeck = shuffle;

        var map = logic.BuildLocalPlayerProperties();

        Assert.Equal("CARD_MASTER_BAKER_SKIN", map["leaderSkin"]);
        var ids = (string[])map["deckIds"]!;
        Assert.Equal(player.GetDeckCards().Where(id => id != null).Order(), ids.Order());
        Assert.Equal(ids.Select(id => id + "_SKIN"), (string[])map["deckSkins"]!);
    }
}
