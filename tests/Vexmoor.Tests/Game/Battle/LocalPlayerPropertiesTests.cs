/*
 * Loads a sample account into a GameManager and inspects the property map that BattleGameLogic
 * builds from it. The shuffleDeck setting decides the outcome: a shuffled deck carries the
 * equipped skins, while an unshuffled one keeps its slot order and gets default skins. The
 * leader's skin does not depend on it.
 */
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
        // Must be cleared before the component is added, or the manager could bootstrap itself as
        // it wakes.
        GameManager.bootstrapOnAwake = false;
        var manager = new SceneObject("GameManager").AddComponent<GameManager>()!;
        player = new PlayerData([], 1);
        player.Deserialize(CardSamples.Account(), PlayerData.DataMask.Cards | PlayerData.DataMask.Deck, false);
        manager.SetupPlayer(player);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shuffled_deck_wears_the_equipped_skins_and_one_in_its_written_order_the_default_ones(bool shuffle)
    {
        // Each skin is named after its own card, so a skin paired with the wrong card after a
        // shuffle would show.
        foreach (var card in player.GetCardList())
            card.currentSkin = card.cardData.id + "_SKIN";
        var logic = new BattleGameLogic { matchType = MatchType.Practice };
        logic.config.shuffleDeck = shuffle;

        var map = logic.BuildLocalPlayerProperties();

        // The leader wears its skin either way.
        Assert.Equal("CARD_MASTER_BAKER_SKIN", map["leaderSkin"]);
        var ids = (string[])map["deckIds"]!;
        Assert.Equal(player.GetDeckCards().Where(id => id != null).Order(), ids.Order());
        if (!shuffle)
            Assert.Equal(player.GetDeckCards().Select(id => id ?? ""), ids);
        // Skins are matched by position: the entry at index i belongs to the card at index i of
        // deckIds.
        var expected = shuffle ? ids.Select(id => id + "_SKIN") : ids.Select(_ => CharacterDefinition.DEFAULT_SKIN_ID);
        Assert.Equal(expected, (string[])map["deckSkins"]!);
    }
}
