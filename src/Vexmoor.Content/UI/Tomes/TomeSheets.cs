/*
 * Stages two menu scenes for the gallery: the tome opening screen and the home page's tome slots.
 * Each sheet method sets a size and a frame count in its attribute and forwards to ShowReward or
 * ShowPanel. Both show the menu first, create the tween manager and load the game data when they
 * are absent, then queue delayed callbacks. The delays are part of the scene, so moving one, or
 * cutting the frame count, can change what a sheet shows.
 */
using Vexmoor.Content.Screens.Gallery;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Rewards;
using Vexmoor.Game.UI;

namespace Vexmoor.Content.UI.Tomes;

/// <summary>The tome opening screen over the menu, part way through revealing a reward.</summary>
static class TomeSheets
{
    [GallerySheet("screens/tome-open", width = 1920, height = 1080, frames = 230)]
    static void Open() => ShowReward(5, 2);

    [GallerySheet("screens/tome-open-720", width = 1280, height = 720, frames = 230)]
    static void Open720() => ShowReward(7, 3);

    [GallerySheet("screens/tome-open-one", width = 1920, height = 1080, frames = 230)]
    static void OpenOne() => ShowReward(1, 1);

    /// <summary>
    /// Asks for no reveals and runs 70 frames instead of 230. The tome id selects the Show overload
    /// that takes a tome.
    /// </summary>
    [GallerySheet("screens/tome-open-landing", width = 1920, height = 1080, frames = 70)]
    static void Landing() => ShowReward(4, 0, "TOME_VICTORY_GOLD");

    [GallerySheet("screens/tome-open-tome", width = 1280, height = 720, frames = 230)]
    static void WithTome() => ShowReward(4, 2, "TOME_VICTORY_SILVER");

    [GallerySheet("screens/home-tomes", width = 1920, height = 1080, frames = 120)]
    static void Home() => ShowPanel(null);

    [GallerySheet("screens/home-tomes-720", width = 1280, height = 720, frames = 120)]
    static void Home720() => ShowPanel(null);

    [GallerySheet("screens/tome-info", width = 1920, height = 1080, frames = 150)]
    static void Info() => ShowPanel(1);

    /// <summary>
    /// A negative slot presses the tome being translated, where the sheet above presses the locked
    /// tome at index 1.
    /// </summary>
    [GallerySheet("screens/tome-info-720", width = 1280, height = 720, frames = 150)]
    static void Info720() => ShowPanel(-1);

    /// <summary>Two won tomes, one being translated, two free tomes and seven crystals; a slot pressed when given.</summary>
    static void ShowPanel(int? pressed)
    {
        MenuSheets.ShowMenu(null);
        if (ZTweenManager.Instance == null)
            new SceneObject("Tweens").AddComponent<ZTweenManager>();
        if (GameDataManager.dictOfTomes.Count == 0)
            GameDataManager.LoadAllNow();
        // Unlock times are in ticks: two and a quarter hours come to 81,000,000,000, and the free
        // tome gets one hour, 36,000,000,000.
        var hour = TimeSpan.TicksPerHour;
        var data = JSON.Parse(
            "{\"tomes\":[{\"tomeId\":\"TOME_VICTORY_WOOD\",\"state\":\"Locked\",\"unlockTime\":0},"
                + "{\"tomeId\":\"TOME_VICTORY_SILVER\",\"state\":\"Locked\",\"unlockTime\":0},"
                + "{\"tomeId\":\"INVALID\",\"state\":\"Locked\",\"unlockTime\":0}],"
                + "\"activeTome\":{\"tomeId\":\"TOME_VICTORY_GOLD\",\"state\":\"Unlocking\",\"unlockTime\":"
                + (hour * 2 + hour / 4)
                + "},\"arenaPoints\":7,\"freeTomes\":2,\"freeTomeUnlockTime\":"
                + hour
                + "}"
        );
        Vexmoor.Game.Flow.GameManager.Instance!.Player!.Deserialize(
            data,
            Vexmoor.Game.Backend.PlayerData.DataMask.Tomes,
            true
        );
        // Waits 0.2 seconds, then refreshes the panel from the data just read. This has to come
        // before the press at 1 second, which acts on the panel's slots.
        CallbackManager.instance?.DoLater(
            () => UIManager.instance!.defaultCanvas!.GetComponentInChildren<TomeRewardContainer>(true)?.Refresh(),
            0.2f
        );
        if (pressed is not { } slot)
            return;
        CallbackManager.instance?.DoLater(
            () =>
            {
                var panel = UIManager.instance!.defaultCanvas!.GetComponentInChildren<TomeRewardContainer>(true)!;
                if (slot >= 0)
                    panel.LockedVictoryTomeClicked(panel.victoryTomes[slot]);
                else
                    panel.ActiveVictoryTomeClicked(panel.activeTome);
            },
            1f
        );
    }

    /// <summary>
    /// The screen opens 0.3 seconds after the call and the presses start 2.5 seconds after that, so
    /// two reveals fall at about 2.8 and 2.9 seconds.
    /// </summary>
    static void ShowReward(int cards, int revealed, string? tomeId = null)
    {
        MenuSheets.ShowMenu(null);
        if (ZTweenManager.Instance == null)
            new SceneObject("Tweens").AddComponent<ZTweenManager>();
        if (ZEventManager.Instance == null)
            new SceneObject("Events").AddComponent<ZEventManager>();
        if (GameDataManager.dictOfCards.Count == 0)
            GameDataManager.LoadAllNow();
        var reward = new RewardInstanceData();
        // The amount is worked out before the card is added, so it grows with the count: 3, 7, 11,
        // 15 and 19 for five cards. Cards without a rarity are passed over.
        foreach (var card in GameDataManager.dictOfCards.Values.Where(c => c.rarity != null).Take(cards))
            reward.AddReward(card, 3 + reward.cards.Count * 4);
        // One zero per card, so this has to follow the loop that fills the cards.
        reward.overflowCardAmounts.AddRange(Enumerable.Repeat(0, reward.cards.Count));
        reward.SetCurrency(CurrencyType.Standard, 240);
        reward.SetCurrency(CurrencyType.Premium, 12);
        // Once the menu has settled on its home page, as after a tome is opened there.
        CallbackManager.instance?.DoLater(
            () =>
            {
                var screen = UIManager.instance!.Push<TomeOpenUI>(TomeOpenUI.TemplatePath, null, true, true)!;
                // A null id, or one missing from the tome data, falls through to the plain reward.
                if (tomeId != null && GameDataManager.dictOfTomes.TryGetValue(tomeId, out var definition))
                    screen.Show(
                        new TomeInstanceData(definition) { state = TomeInstanceData.State.Unlocked },
                        null,
                        reward
                    );
                else
                    screen.Show(reward);
                // Reveal a few once they have landed, as a player tapping would.
                for (var i = 0; i < revealed; i++)
                    CallbackManager.instance?.DoLater(screen.OnBackgroundPressed, 2.5f + i * 0.1f);
            },
            0.3f
        );
    }
}
