/*
 * Checks a card's state in battle against the game's real card data. The constructor loads that
 * data, each test picks the first card that suits its rule, and Make turns it into a live
 * CardInstance on its own scene object.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Battle;

/// <summary>A card in battle: its cooldown changes, its awakening and the leader ability's lock, on the game's cards.</summary>
public sealed class CardInstanceTests : EngineFixture
{
    /// <summary>
    /// The content assembly is registered before the load, which fills the card list the tests draw
    /// from.
    /// </summary>
    public CardInstanceTests()
    {
        Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));
        GameDataManager.LoadAllNow();
    }

    /// <summary>
    /// The level goes to both the instance data and Init, so the two always agree.
    /// </summary>
    static CardInstance Make(CardData data, int level, bool leader)
    {
        var card = new SceneObject("card " + data.id).AddComponent<CardInstance>()!;
        card.Init(new CardInstanceData(data, 1) { level = level }, BattleInstance.TEAM.TEAM_1, level, leader);
        return card;
    }

    [Fact]
    public void A_cooldown_change_counts_at_once_and_each_change_adds_its_own()
    {
        // At least 5 leaves room for two cuts of 2, so no lower limit at zero can hide a lost
        // change.
        var data = GameDataManager.listOfCards.First(c => Make(c, 1, true).GetCooldown() >= 5);
        var card = Make(data, 1, true);
        var before = card.GetCooldown();
        card.ModifyCooldown(-2);
        Assert.Equal(before - 2, card.GetCooldown());
        card.ModifyCooldown(-2);
        Assert.Equal(before - 4, card.GetCooldown());
    }

    [Fact]
    public void A_card_is_awakened_at_its_rarity_s_top_level_and_is_played_nowhere_until_played()
    {
        // A top level above 1 keeps top - 1 a real level, at least 1.
        var data = GameDataManager.listOfCards.First(c => c.rarity != null && c.rarity.GetMaxLevel() > 1);
        var top = data.rarity!.GetMaxLevel();
        Assert.False(Make(data, top - 1, false).IsAwakened());
        var card = Make(data, top, false);
        Assert.True(card.IsAwakened());
        Assert.Equal(Vector3.zero, card.GetFXOffset());
        card.OnCardPlayed(new Vector3x(Fixed.One, Fixed.Zero, new Fixed(-2)));
        Assert.Equal(new Vector3(1, 0, -2), card.GetPlayedPos());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_leader_ability_locked_until_its_event_is_ready_only_when_told(bool locked)
    {
        var data = GameDataManager.listOfCards.First(c => c.leaderAbilityJSON != null);
        var was = data.leaderAbilityLockUntilTrigger;
        // Set before Make, so the card is initialised under the lock being tested; the loaded data
        // is shared, hence the restore in the finally block.
        data.leaderAbilityLockUntilTrigger = locked;
        try
        {
            var card = Make(data, 1, true);
            Assert.Equal(!locked, card.isLeaderAbilityReady);
            card.SetLeaderAbilityReadyToUse(true);
            Assert.True(card.isLeaderAbilityReady);
        }
        finally
        {
            data.leaderAbilityLockUntilTrigger = was;
        }
    }
}
