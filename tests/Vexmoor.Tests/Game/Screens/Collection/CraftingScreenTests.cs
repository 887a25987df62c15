using Vexmoor.Content.Screens.Gallery;
using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Screens.Collection;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.Screens.Collection;

/// <summary>The crafting page from the deck page's button, over an account with spare common copies.</summary>
public sealed class CraftingScreenTests : CardScreenFixture
{
    void ReachLevel(int level) =>
        player.Deserialize(
            new JSON().Set("xp", GameDataManager.GetXpRequiredForAccountLevel(level)),
            PlayerData.DataMask.XP,
            false
        );

    CraftingUI Open()
    {
        menu.GetDeckCreationUI()!.craftButton!.onClick.Invoke();
        Step(3);
        return SceneObject.FindObjectOfType<CraftingUI>()!;
    }

    static void Tap(CharacterCard card) =>
        card
            .transform.parent!.GetComponentInChildren<CraftingCardItem>()!
            .sceneObject.GetComponent<Vexmoor.Engine.UI.Button>()!
            .onClick.Invoke();

    [Fact]
    public void Copies_offered_fill_cards_and_a_craft_that_fails_starts_the_page_again()
    {
        ReachLevel(5);
        // Dock hands 6 copies, bagpiper 3: commons only, nothing else offered.
        player.GetCardInstanceDataOfType("CARD_DOCK_HANDS")!.cardCount = 6;
        player.GetCardInstanceDataOfType("CARD_BAGPIPER")!.cardCount = 3;
        var crafting = Open();
        Assert.All(
            crafting.cardInventory,
            c => Assert.Equal(RarityType.Common, c.cardInstanceData!.rarity!.rarityType)
        );
        var dock = crafting.cardInventory.Single(c => c.cardInstanceData!.cardData.id == "CARD_DOCK_HANDS");
        var piper = crafting.cardInventory.Single(c => c.cardInstanceData!.cardData.id == "CARD_BAGPIPER");

        for (int i = 0; i < 4; i++)
            Tap(dock);
        StepSeconds(1f);
        // Four copies made one card: a full bar beside the main one, which starts again.
        Assert.Equal(2, crafting.progressSliders.Count);
        Assert.Equal(0, crafting.mainCraftingProgressSlider.currentValue);

        for (int i = 0; i < 3; i++)
            Tap(piper);
        StepSeconds(1f);
        // The bagpiper's last copy left the inventory.
        Assert.DoesNotContain(crafting.cardInventory, c => c == piper);
        Assert.Equal(3, crafting.chosenCards["CARD_BAGPIPER"]);

        // Offline the request fails at once: offers and bars start again over the whole inventory.
        crafting.OnCraftCard();
        Step();

        Assert.Empty(crafting.chosenCards);
        Assert.Single(crafting.progressSliders);
        Assert.Contains(crafting.cardInventory, c => c.cardInstanceData!.cardData.id == "CARD_BAGPIPER");
    }

    [Fact]
    public void The_rarity_names_on_the_page_read_in_the_language_played()
    {
        using var texts = new Vexmoor.Tests.Game.Data.AllTexts();
        LocaleManager.instance.locale = "de";
        ReachLevel(5);
        var crafting = Open();
        var shown = crafting
            .GetComponentsInChildren<Vexmoor.Game.UI.UIText>()
            .Where(t => t.sceneObject.activeInHierarchy)
            .Select(t => t.text)
            .ToList();
        // The three targets' captions, and the chosen target's name over its bar and under its card.
        Assert.Equal(3, shown.Count(t => t == "Selten"));
        Assert.Contains("Episch", shown);
        Assert.Contains("Legendär", shown);
        Assert.Empty(shown.Intersect(["Rare", "Epic", "Legendary"]));
    }

    [Fact]
    public void Copies_gained_while_the_page_is_open_show_at_once_but_wait_while_copies_are_offered()
    {
        ReachLevel(5);
        player.GetCardInstanceDataOfType("CARD_DOCK_HANDS")!.cardCount = 4;
        player.GetCardInstanceDataOfType("CARD_BAGPIPER")!.cardCount = 0;
        var crafting = Open();
        Assert.Equal(0, Shown("CARD_BAGPIPER"));
        int Shown(string id) => crafting.cardInventory.Count(c => c && c.cardInstanceData!.cardData.id == id);

        // A grant while the page is open: the account's Cards part arrives with two more bagpipers.
        void Grant(string id, int count)
        {
            player.GetCardInstanceDataOfType(id)!.cardCount = count;
            player.SetDirty(PlayerData.DataMask.Cards);
            player.ManagedLateUpdate(default, default);
            Step(2);
        }
        Grant("CARD_BAGPIPER", 2);
        Assert.Equal(1, Shown("CARD_BAGPIPER"));

        Tap(crafting.cardInventory.Single(c => c.cardInstanceData!.cardData.id == "CARD_DOCK_HANDS"));
        Step(2);
        Grant("CARD_BAGPIPER", 0);
        // The offer stands, and so does the list it was made from.
        Assert.Equal(1, crafting.chosenCards["CARD_DOCK_HANDS"]);
        Assert.Equal(1, Shown("CARD_BAGPIPER"));

        crafting.OnCancelPressed();
        Step(2);
        Assert.Equal(0, Shown("CARD_BAGPIPER"));
    }

    [Fact]
    public void A_target_above_the_accounts_level_stays_closed_and_the_page_opens_at_level_five()
    {
        ReachLevel(2);
        var crafting = Open();
        Assert.False(crafting.PlayerCanCraft());

        using var texts = new Vexmoor.Tests.Game.Data.AllTexts();
        LocaleManager.instance.locale = "ru";
        crafting.OnCreateEpicPressed();
        Assert.Equal(RarityType.Rare, crafting.currentRarity!.rarityType);
        // The refusal reads in the language played.
        var refusal = SceneObject.FindObjectOfType<ConfirmDialog>()!;
        Assert.Equal("Создание", refusal.titleText.text);
        Assert.StartsWith("Создание эпических карт откроется", refusal.messageText.text);

        ReachLevel(5);
        player.GetCardInstanceDataOfType("CARD_DOCK_HANDS")!.cardCount = 4;
        Assert.True(crafting.PlayerCanCraft());
        crafting.OnCreateEpicPressed();
        Assert.Equal(RarityType.Epic, crafting.currentRarity!.rarityType);
        Assert.Equal(RarityType.Rare, crafting.currentRarityFilter);
    }

    [Fact]
    public void A_page_seen_locked_opens_when_it_is_shown_again_after_the_level_up_that_reaches_its_level()
    {
        ReachLevel(4);
        var crafting = Open();
        var locked = BrennixUtils.FindChildRecursively(crafting.transform, "Locked Label")!.sceneObject;
        var components = BrennixUtils.FindChildRecursively(crafting.transform, "Components")!.sceneObject;
        Assert.True(locked.activeSelf);
        Assert.False(components.activeSelf);
        crafting.closeButton!.onClick.Invoke();
        Step(3);

        // An upgrade elsewhere takes the account to level 5, with lessons off, as on a trained account.
        player.Deserialize(
            new JSON().Set("xp", GameDataManager.GetXpRequiredForAccountLevel(5)),
            PlayerData.DataMask.XP,
            true
        );
        Step(3);

        Assert.Same(crafting, Open());
        Assert.False(locked.activeSelf);
        Assert.True(components.activeSelf);
    }
}
