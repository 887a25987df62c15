/*
 * Stages the card widget in ten states, the deck page and the crafting page for gallery images.
 * Stage runs first in every sheet and brings up configuration, texts, resources, game data, a
 * player and a canvas. Widgets then lays cards from CardSamples straight on that canvas, while
 * ShowDeckPage loads the sample account into the player and builds the menu over it, and
 * ShowCrafting carries on from that menu. The steps hand their results on through shared instances
 * such as GameManager and UIManager, so their order matters.
 */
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
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Gallery;

/// <summary>The card widget in each of its looks: every rarity owned, at the top level, not owned, and not out yet.</summary>
static class CardSheets
{
    [GallerySheet("cards/widgets", width = 1920, height = 1080, frames = 30)]
    static void Widgets()
    {
        var canvas = Stage();
        (string caption, CardInstanceData card)[] cards =
        [
            ("Common 03/05", CardSamples.Owned("CARD_BAGPIPER", 3, 3)),
            ("Rare ready", CardSamples.Owned("CARD_KITE_FISHER", 2, 40)),
            ("Epic", CardSamples.Owned("CARD_LAMP_SWINGER", 4, 1, interacted: false)),
            ("Legendary", CardSamples.Owned("CARD_CIDER_PRESS", 5, 0)),
            ("Top level", CardSamples.Owned("CARD_DOCK_HANDS", 99, 2)),
            (
                "Not found",
                CardSamples.Sample("CARD_TACK_SELLER", 1, 0, CardInstanceData.CollectedStatus.Uncollected, 0)
            ),
            ("Unseen, tier 5", CardSamples.Sample("CARD_AUCTIONEER", 1, 0, CardInstanceData.CollectedStatus.Unseen, 0)),
            ("Teaser", CardSamples.Sample("CARD_FERRY_CAPTAIN", 1, 0, CardInstanceData.CollectedStatus.Unseen, 1)),
            ("Silhouette", CardSamples.Sample("CARD_POSTMISTRESS", 1, 0, CardInstanceData.CollectedStatus.Unseen, 2)),
            ("Announced", CardSamples.Sample("CARD_CLOCK_WINDER", 1, 0, CardInstanceData.CollectedStatus.Unseen, 3)),
        ];
        for (int i = 0; i < cards.Length; i++)
        {
            // Five cards to a row, 360 apart, with rows 440 apart. Card 7 falls in column 2 of the
            // second row, at x = 90 + 2 * 360 = 810 and y = 110 + 440 = 550; its caption sits 60
            // higher.
            float x = 90 + (i % 5) * 360,
                y = 110 + (i / 5) * 440;
            KitBuilder
                .Label(cards[i].caption, Theme.Size.SmallLabel, Theme.Text, heavy: true)
                .sceneObject.At(canvas, x, y - 60, 300, 32);
            var widget = UIManager.instance!.Instantiate<CharacterCard>(CardWidgetTemplates.CardPath, null, false)!;
            widget.sceneObject.At(canvas, x, y, CardWidgetTemplates.Width, CardWidgetTemplates.Height);
            // The pivot set by At is the top left corner, so the widget grows to the right and
            // down while that corner stays at x, y.
            widget.transform.localScale = new Vector3(1.3f, 1.3f, 1f);
            // The release status is brought up to date from the card's dates before Initialize
            // hands the card to the widget; the teaser, silhouette and announced looks depend on
            // it.
            cards[i].card.UpdateReleaseStatus();
            widget.Initialize(i, cards[i].card, null);
            widget.Show(true, true);
        }
    }

    [GallerySheet("screens/cards", width = 1920, height = 1080, frames = 60)]
    static void DeckPage() => ShowDeckPage(0f);

    [GallerySheet("screens/cards-720", width = 1280, height = 720, frames = 60)]
    static void DeckPage720() => ShowDeckPage(0f);

    [GallerySheet("screens/crafting", width = 1920, height = 1080, frames = 60)]
    static void Crafting() => ShowCrafting();

    [GallerySheet("screens/crafting-720", width = 1280, height = 720, frames = 60)]
    static void Crafting720() => ShowCrafting();

    /// <summary>The crafting page of a level 5 player with spare common copies, two of them offered.</summary>
    static void ShowCrafting()
    {
        ShowDeckPage(0f);
        var account = GameManager.Instance!.Player!;
        // Only the XP part is deserialized here, at the amount required for level 5, on top of the
        // cards and decks that ShowDeckPage has loaded.
        account.Deserialize(
            new JSON().Set("xp", GameDataManager.GetXpRequiredForAccountLevel(5)),
            PlayerData.DataMask.XP,
            false
        );
        // The copies vary with the mana cost so that the cards show different numbers: a cost of 4
        // gives 7 copies, a cost of 0 gives 3. A card without a rarity fails the comparison and
        // keeps its count.
        foreach (var card in account.GetCardList())
            if (card.rarity?.rarityType == RarityType.Common)
                card.cardCount = 3 + card.cardData.GetManaCost();
        MainMenuUI.instance!.PushScreen(Vexmoor.Game.Screens.Collection.CraftingUI.TemplatePath);
        // The pushed screen gets a few frames to start before it is searched for, since the result
        // of the search is taken as non-null.
        for (int i = 0; i < 3; i++)
            Vexmoor.Engine.Engine.Step(1f / 60f);
        var crafting = SceneObject.FindObjectOfType<Vexmoor.Game.Screens.Collection.CraftingUI>()!;
        crafting.OnAddAllPressed();
        for (int i = 0; i < 3; i++)
            Vexmoor.Engine.Engine.Step(1f / 60f);
    }

    [GallerySheet("screens/cards-collection", width = 1920, height = 1080, frames = 60)]
    static void DeckPageCollection() => ShowDeckPage(1f);

    /// <summary>The menu on the deck page of a player with a deck, spare cards and cards still to find.</summary>
    static void ShowDeckPage(float scroll)
    {
        // Stage has to come first, as it makes the player read on the next line. The account goes
        // in before the menu is instantiated, so the pages are built from the full collection.
        Stage();
        var account = GameManager.Instance!.Player!;
        account.Deserialize(CardSamples.Account(), PlayerData.DataMask.Cards | PlayerData.DataMask.Deck, false);
        var stack = UIManager.instance!;
        var menu = stack.Instantiate<MainMenuUI>(MainMenuUI.TemplatePath)!;
        stack.Push(menu, true);
        // The menu runs for three frames before its navigation bar and deck page are used, both of
        // which are taken as non-null.
        for (int i = 0; i < 3; i++)
            Vexmoor.Engine.Engine.Step(1f / 60f);
        menu.navigationBar!.ScrollToTargetPage((int)Vexmoor.Game.Screens.Menu.MainMenuScreenType.DeckCreation, 0);
        var deck = menu.GetDeckCreationUI()!;
        // Set before ScrollTo so that it applies to that call, and the sheet shows the end
        // position instead of a scroll under way. The sheets ask for 0 for the deck and 1 for the
        // collection.
        deck.scrollImmediate = true;
        deck.ScrollTo(scroll);
    }

    /// <summary>
    /// Sets up everything a sheet stands on and returns the canvas, which is also made UIManager's
    /// default.
    /// </summary>
    static Canvas Stage()
    {
        Templates.Register(typeof(CardSheets).Assembly);
        ConfigurationManager.instance.Initialize();
        TextResources.MarkResourcesReady();
        LocaleManager.instance.Load();
        ConfigurationManager.instance.config.assetBundles.enabled = false;
        // No server answers a sheet: its requests are settled on the device instead of waiting behind a busy pop-up.
        ConfigurationManager.instance.config.network.isOfflineMode = true;
        ResourceManager.instance!.Initialize(null, null);
        // Resources come up over several frames, so the engine is stepped until they report ready.
        // The wait ends after 120 frames, two seconds at 60 a second, and the code then goes on
        // whether they are ready or not.
        for (var i = 0; i < 120 && !ResourceManager.instance.initialized; i++)
            Vexmoor.Engine.Engine.Step(1f / 60f);
        GameDataManager.LoadAllNow();
        // Has to be off before the component is added, since adding it wakes the manager; the
        // player is set up by hand below instead.
        GameManager.bootstrapOnAwake = false;
        var manager = new SceneObject("GameManager").AddComponent<GameManager>()!;
        var player = new PlayerData([], 1);
        player.SetName("Morag");
        manager.SetupPlayer(player);
        // The card sheets show their own screen, not the quests that the first home visit of a run opens over it.
        manager.InitialMenuEntry = false;
        MenuSheets.MenuOwner();
        var camera = new SceneObject("Camera").AddComponent<Camera>()!;
        camera.backgroundColor = Theme.Backdrop;
        var root = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var canvas = root.GetComponent<Canvas>()!;
        UIManager.instance!.defaultCanvas = canvas;
        // The canvas takes its size in this frame, before a caller places anything on it.
        Vexmoor.Engine.Engine.Step(1f / 60f);
        return canvas;
    }

    /// <summary>
    /// Places an object by its top left corner, with y counted down from the top of a sheet 1080
    /// high. The anchors sit at the canvas's bottom left, where y runs up, so the value is turned
    /// over: y = 110 becomes 970. The 1080 is fixed, so the method suits only sheets of that
    /// height.
    /// </summary>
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
