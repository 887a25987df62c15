/*
 * Stages the card detail, level-up and experience screens for gallery images. The sheet methods
 * all start from Menu, which has MenuSheets build the main menu and run LoadGameData after the
 * player exists but before the menu does, so the menu is made for a player who already owns the
 * cards. ShowCard then looks a card up by its card id and opens its screen. Sheets that need
 * another tab or panel act on the screen it returns.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Resources;
using Vexmoor.Game.Screens.Collection;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Screens.Profile;
using Vexmoor.Game.UI;

namespace Vexmoor.Content.Screens.Gallery;

/// <summary>The card detail screen, the account level screens and the profile, over the menu, at both sizes.</summary>
static class CardDetailSheets
{
    [GallerySheet("screens/card-detail", width = 1920, height = 1080, frames = 120)]
    static void CardDetail() => ShowCard("CARD_PEA_SLINGER");

    [GallerySheet("screens/card-detail-720", width = 1280, height = 720, frames = 120)]
    static void CardDetail720() => ShowCard("CARD_PEA_SLINGER");

    [GallerySheet("screens/card-detail-lore", width = 1920, height = 1080, frames = 120)]
    static void CardDetailLore() => ShowCard("CARD_BILLY_GOAT")?.tabContainer.TabHitAtIdx(1);

    [GallerySheet("screens/card-detail-skins", width = 1920, height = 1080, frames = 120)]
    static void CardDetailSkins() => ShowCard("CARD_DOCK_HANDS")?.tabContainer.TabHitAtIdx(2);

    [GallerySheet("screens/card-detail-top", width = 1280, height = 720, frames = 120)]
    static void CardDetailTop() => ShowCard("CARD_MASTER_BAKER");

    [GallerySheet("screens/level-up", width = 1920, height = 1080, frames = 90)]
    static void LevelUp()
    {
        Menu();
        UIManager
            .instance!.Push<LevelUpUI>(Vexmoor.Game.Core.Paths.Templates.UI.LEVELUP, null, true, true)!
            .Show(3, false);
    }

    [GallerySheet("screens/level-up-720", width = 1280, height = 720, frames = 90)]
    static void LevelUp720()
    {
        Menu();
        UIManager
            .instance!.Push<LevelUpUI>(Vexmoor.Game.Core.Paths.Templates.UI.LEVELUP, null, true, true)!
            .Show(2, true);
    }

    [GallerySheet("screens/experience-panel", width = 1920, height = 1080, frames = 120)]
    static void ExperiencePanel()
    {
        // ShowCard can return null; the panel is then left closed and the sheet shows whatever is
        // already up.
        var screen = ShowCard("CARD_DOCK_HANDS");
        screen?.playerProgressUI?.Show();
    }

    /// <summary>
    /// The card id must be one that LoadGameData gives the player, because the lookup result is
    /// taken as non-null. A sheet for another card needs an entry in that list first.
    /// </summary>
    static SkillTreeUI? ShowCard(string cardId)
    {
        Menu();
        var player = MainMenuUI.player!;
        var card = player.GetCardInstanceDataOfType(cardId)!;
        return SkillTreeUI.ShowPlayerCardSkillTree(card, null);
    }

    // A player some way in: a few cards with spare copies, some currency and experience.
    static void Menu()
    {
        MenuSheets.ShowMenu(null, LoadGameData);
    }

    static void LoadGameData()
    {
        GameDataManager.LoadAllNow();
        var player = MainMenuUI.player!;
        var cards = new List<object?>();
        // Each tuple holds card id, level and copies: the second becomes the entry
        // CARD_DOCK_HANDS#1 at level 2 with a cardCount of 7. The instance id is only the card id
        // plus #1, so listing a card twice would give two entries with the same id.
        foreach (
            var (id, level, count) in new[]
            {
                ("CARD_MASTER_BAKER", 2, 3),
                ("CARD_DOCK_HANDS", 2, 7),
                ("CARD_PEA_SLINGER", 1, 3),
                ("CARD_BILLY_GOAT", 3, 12),
                ("CARD_HEN_HOUSE", 1, 1),
                ("CARD_EEL_KEEPER", 1, 0),
                ("CARD_BAGPIPER", 1, 2),
            }
        )
            cards.Add(
                new JSON()
                    .Set("id", id + "#1")
                    .Set("cardId", id)
                    .Set("level", level)
                    .Set("cardCount", count)
                    .Set("currentSkin", "DEFAULT")
                    .Set("skins", "DEFAULT")
                    .Set("deckCardWinCount", 4)
                    .Set("leaderWinCount", 1)
                    .Set("interactedWith", true)
                    .Set("beenRevealed", true)
                    .Set("collectedStatus", 0)
            );
        var js = new JSON().Set("xp", 32).Set("cards", cards);
        // The mask names just the two parts present in the JSON; a further key added above needs
        // its own flag here.
        player.Deserialize(js, PlayerData.DataMask.XP | PlayerData.DataMask.Cards, false);
    }
}
