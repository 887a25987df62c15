/*
 * Opens the card screen on a skin that is for sale and clicks skin buttons, checking that trying
 * one on changes only what the screen shows. The helper finds the card and skin in the sample
 * account, so the tests do not depend on a particular id.
 */
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Collection;

namespace Vexmoor.Tests.Game.Screens.Collection;

/// <summary>The card screen's Skins tab on its real templates: trying a skin on, and what buying one asks.</summary>
public sealed class SkinsTabTests : CardScreenFixture
{
    (SkillTreeUI screen, CardInstanceData card, SkinData forSale) OpenCardWithASkinForSale()
    {
        foreach (
            var card in player.GetCardList().Where(c => c.collectedStatus == CardInstanceData.CollectedStatus.Collected)
        )
        {
            // A skin qualifies if it is released, not the default, not owned and has at least one
            // price above zero; a card without menu character data is passed over.
            var skin = card
                .cardData.GetMenuCharacterData()
                ?.skins.Values.FirstOrDefault(s =>
                    s.id != CharacterDefinition.DEFAULT_SKIN_ID
                    && s.released
                    && !card.HasSkin(s.id)
                    && s.CurrencyCost.Values.Any(v => v > 0)
                );
            if (skin == null)
                continue;
            var screen = SkillTreeUI.ShowPlayerCardSkillTree(card, null)!;
            StepSeconds(1f);
            return (screen, card, skin);
        }
        throw new InvalidOperationException("no owned card has a skin for sale");
    }

    [Fact]
    public void A_skin_not_owned_shows_its_prices_and_trying_it_on_leaves_the_card_s_own_skin()
    {
        var (screen, card, skin) = OpenCardWithASkinForSale();
        var button = screen.GetSkinButtonByID(skin.id)!;
        // Read before the click, so the comparison below would catch a skin being put on merely by
        // trying it.
        var worn = card.currentSkin;
        screen.OnSkinButtonClicked(skin, button);
        Step(2);
        Assert.True(screen.skinPurchaseGroup!.activeSelf);
        Assert.Equal(worn, card.currentSkin);
        // An empty selection means that the tried skin has not been chosen.
        Assert.Equal("", screen.selectedSkin);
        foreach (var currency in new[] { CurrencyType.Standard, CurrencyType.Premium, CurrencyType.Content })
        {
            var price = screen.SkinPurchaseButton(currency)!;
            // A currency missing from the costs counts as 0, and its button must then be hidden.
            var cost = skin.CurrencyCost.GetValueOrDefault(currency);
            Assert.Equal(cost > 0, price.sceneObject.activeSelf);
            if (cost > 0)
                Assert.Equal(
                    ((int)cost).ToString(System.Globalization.CultureInfo.InvariantCulture),
                    price.label!.text
                );
        }
    }

    [Fact]
    public void Going_back_to_an_owned_skin_selects_it_and_puts_the_prices_away()
    {
        var (screen, card, skin) = OpenCardWithASkinForSale();
        screen.OnSkinButtonClicked(skin, screen.GetSkinButtonByID(skin.id)!);
        Step(2);
        // The skin the card wears serves as the owned one.
        var own = card.cardData.GetMenuCharacterData()!.skins[card.currentSkin];
        screen.OnSkinButtonClicked(own, screen.GetSkinButtonByID(own.id)!);
        Step(2);
        // The prices were brought up by the first click, so this shows that the second one puts
        // them away.
        Assert.False(screen.skinPurchaseGroup!.activeSelf);
        Assert.Equal(own.id, screen.selectedSkin);
    }
}
