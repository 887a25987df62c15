using Vexmoor.Content.Screens.Collection;
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Resources;
using Vexmoor.Game.Screens.Collection;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Gallery;

/// <summary>The card widget in each of its looks: every rarity owned, at the top level, not owned, and not out yet.</summary>
static class CardSheets
{
    const long TicksPerHour = 36_000_000_000L;

    [GallerySheet("cards/widgets", width = 1920, height = 1080, frames = 30)]
    static void Widgets()
    {
        var canvas = Stage();
        (string caption, CardInstanceData card)[] cards =
        [
            ("Common 03/05", Owned("CARD_BAGPIPER", 3, 3)),
            ("Rare ready", Owned("CARD_KITE_FISHER", 2, 40)),
            ("Epic", Owned("CARD_LAMP_SWINGER", 4, 1, interacted: false)),
            ("Legendary", Owned("CARD_CIDER_PRESS", 5, 0)),
            ("Top level", Owned("CARD_DOCK_HANDS", 99, 2)),
            ("Not found", Sample("CARD_TACK_SELLER", 1, 0, CardInstanceData.CollectedStatus.Uncollected, 0)),
            ("Unseen, tier 5", Sample("CARD_AUCTIONEER", 1, 0, CardInstanceData.CollectedStatus.Unseen, 0)),
            ("Teaser", Sample("CARD_FERRY_CAPTAIN", 1, 0, CardInstanceData.CollectedStatus.Unseen, 1)),
            ("Silhouette", Sample("CARD_POSTMISTRESS", 1, 0, CardInstanceData.CollectedStatus.Unseen, 2)),
            ("Announced", Sample("CARD_CLOCK_WINDER", 1, 0, CardInstanceData.CollectedStatus.Unseen, 3)),
        ];
        for (int i = 0; i < cards.Length; i++)
        {
            float x = 90 + (i % 5) * 360,
                y = 110 + (i / 5) * 440;
            KitBuilder
                .Label(cards[i].caption, Theme.Size.SmallLabel, Theme.Text, heavy: true)
                .sceneObject.At(canvas, x, y - 60, 300, 32);
            var widget = UIManager.instance!.Instantiate<CharacterCard>(CardWidgetTemplates.CardPath, null, false)!;
            widget.sceneObject.At(canvas, x, y, CardWidgetTemplates.Width, CardWidgetTemplates.Height);
            widget.transform.localScale = new Vector3(1.3f, 1.3f, 1f);
            cards[i].card.UpdateReleaseStatus();
            widget.Initialize(i, cards[i].card, null);
            widget.Show(true, true);
        }
    }

    static CardInstanceData Owned(string id, int level, int count, bool interacted = true)
    {
        var card = Sample(id, level, count, CardInstanceData.CollectedStatus.Collected, 0);
        card.level = Math.Min(level, card.GetMaxLevel());
        card.hasBeenInteractedWith = interacted;
        return card;
    }

    /// <summary>A card as the server would send it; stage 1 to 3 puts its release dates around now.</summary>
    static CardInstanceData Sample(string id, int level, int count, CardInstanceData.CollectedStatus status, int stage)
    {
        long h = TicksPerHour;
        long[] dates = stage switch
        {
            1 => [-h, h, 2 * h, 3 * h],
            2 => [-2 * h, -h, h, 2 * h],
            3 => [-3 * h, -2 * h, -h, 26 * h + 3_000_000_000L],
            _ => [-4 * h, -3 * h, -2 * h, -h],
        };
        var js = new JSON()
            .Set("id", id + "_1")
            .Set("cardId", id)
            .Set("level", level)
            .Set("cardCount", count)
            .Set("deckCardWinCount", 0)
            .Set("leaderWinCount", 0)
            .Set("interactedWith", true)
            .Set("beenRevealed", stage != 3)
            .Set("collectedStatus", (int)status)
            .Set("teaserTime", dates[0])
            .Set("silhouetteTime", dates[1])
            .Set("announcementTime", dates[2])
            .Set("releaseTime", dates[3]);
        return new CardInstanceData(js);
    }

    static Canvas Stage()
    {
        Templates.Register(typeof(CardSheets).Assembly);
        ConfigurationManager.instance.Initialize();
        TextResources.MarkResourcesReady();
        LocaleManager.instance.Load();
        ConfigurationManager.instance.config.assetBundles.enabled = false;
        ResourceManager.instance!.Initialize(null, null);
        for (var i = 0; i < 120 && !ResourceManager.instance.initialized; i++)
            Vexmoor.Engine.Engine.Step(1f / 60f);
        GameDataManager.LoadAllNow();
        GameManager.bootstrapOnAwake = false;
        var manager = new SceneObject("GameManager").AddComponent<GameManager>()!;
        var player = new PlayerData([], 1);
        player.SetName("Morag");
        manager.SetupPlayer(player);
        var camera = new SceneObject("Camera").AddComponent<Camera>()!;
        camera.backgroundColor = Theme.Backdrop;
        var root = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var canvas = root.GetComponent<Canvas>()!;
        UIManager.instance!.defaultCanvas = canvas;
        Vexmoor.Engine.Engine.Step(1f / 60f);
        return canvas;
    }

    static SceneObject At(this SceneObject o, Canvas canvas, float x, float y, float w, float h)
    {
        var rect = o.Rect();
        o.transform.SetParent(canvas.transform, false);
        rect.SetAnchors(Vector2.zero, Vector2.zero);
        rect.pivot = new Vector2(0f, 1f);
        rect.sizeDelta = new Vector2(w, h);
        rect.anchoredPosition = new Vector2(x, 1080 - y);
        return o;
    }
}
