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

    static void ShowReward(int cards, int revealed)
    {
        MenuSheets.ShowMenu(null);
        if (ZTweenManager.Instance == null)
            new SceneObject("Tweens").AddComponent<ZTweenManager>();
        if (ZEventManager.Instance == null)
            new SceneObject("Events").AddComponent<ZEventManager>();
        if (GameDataManager.dictOfCards.Count == 0)
            GameDataManager.LoadAllNow();
        var reward = new RewardInstanceData();
        foreach (var card in GameDataManager.dictOfCards.Values.Where(c => c.rarity != null).Take(cards))
            reward.AddReward(card, 3 + reward.cards.Count * 4);
        reward.overflowCardAmounts.AddRange(Enumerable.Repeat(0, reward.cards.Count));
        reward.SetCurrency(CurrencyType.Standard, 240);
        reward.SetCurrency(CurrencyType.Premium, 12);
        // Once the menu has settled on its home page, as after a tome is opened there.
        CallbackManager.instance?.DoLater(
            () =>
            {
                var screen = UIManager.instance!.Push<TomeOpenUI>(TomeOpenUI.TemplatePath, null, true, true)!;
                screen.Show(reward);
                // Reveal a few once they have landed, as a player tapping would.
                for (var i = 0; i < revealed; i++)
                    CallbackManager.instance?.DoLater(screen.OnBackgroundPressed, 2.5f + i * 0.1f);
            },
            0.3f
        );
    }
}
