using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Resources;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Content.Screens.Gallery;

/// <summary>The menu as a player meets it, at both reference sizes, and its pop-ups.</summary>
static class MenuSheets
{
    [GallerySheet("screens/home", width = 1920, height = 1080, frames = 90)]
    static void Home() => ShowMenu(null);

    [GallerySheet("screens/home-720", width = 1280, height = 720, frames = 90)]
    static void Home720() => ShowMenu(null);

    [GallerySheet("screens/shop-720", width = 1280, height = 720, frames = 90)]
    static void Shop720() => ShowShop("en");

    [GallerySheet("screens/shop-720-de", width = 1280, height = 720, frames = 90)]
    static void Shop720German() => ShowShop("de");

    /// <summary>
    /// The open store page in the language given, with the starter offer and a gold offer laid over it, both with
    /// their stickers: the offers themselves come from the backend.
    /// </summary>
    static void ShowShop(string locale)
    {
        ShowMenu(
            null,
            () =>
            {
                LocaleManager.instance.locale = locale;
                ConfigurationManager.instance.config.tutorial.showTutorial = false;
                // Past the first entry of the run, which opens the quests among its starting pop-ups.
                GameManager.Instance!.InitialMenuEntry = false;
            }
        );
        for (int i = 0; i < 3; i++)
            Vexmoor.Engine.Engine.Step(1f / 60f);
        var menu = MainMenuUI.instance!;
        menu.navigationBar!.ScrollToTargetPage((int)MainMenuScreenType.Store, 0);
        var stack = UIManager.instance!;
        foreach (
            var (template, json, x) in new[]
            {
                (
                    "UI/Store/SpecialOfferButton",
                    """{ "id": "OFFER_STARTER_BUNDLE", "category": "OneTimeOffers", "cost": 60, "numAvailable": 1, "rewardIds": "[REWARD_STORE_GOLD_2]", "image": { "key": "UI/Currency/Gems_Large" }, "sticker": { "key": "UI/Store/Sticker_Value" } }""",
                    -220f
                ),
                (
                    "UI/Store/StoreButton",
                    """{ "id": "STORE_GOLD_1", "category": "StandardCurrency", "cost": 30, "numAvailable": 1, "rewardIds": "[REWARD_STORE_GOLD_2]", "image": { "key": "UI/Currency/Gold_Medium" }, "sticker": { "key": "UI/Store/Sticker_Value" } }""",
                    220f
                ),
            }
        )
        {
            var button = stack.Instantiate<Vexmoor.Game.Screens.Store.StoreButton>(
                template,
                (RectTransform)stack.defaultCanvas!.transform
            )!;
            ((RectTransform)button.transform).anchoredPosition = new Vector2(x, 0);
            button.Init(new StoreItemData(JSON.Parse(json)!), _ => { });
        }
    }

    [GallerySheet("screens/options", width = 1920, height = 1080, frames = 90)]
    static void Options() => ShowMenu(MainMenuUI.OptionsTemplatePath);

    [GallerySheet("screens/display-name", width = 1280, height = 720, frames = 90)]
    static void DisplayName() => ShowMenu(Vexmoor.Game.Screens.Home.HomeUI.DisplayNameTemplatePath);

    [GallerySheet("screens/language", width = 1920, height = 1080, frames = 90)]
    static void Language() => ShowMenu(Vexmoor.Game.Screens.Options.LocaleSelectorUI.TemplatePath);

    [GallerySheet("screens/credits", width = 1280, height = 720, frames = 90)]
    static void Credits() => ShowMenu(Vexmoor.Game.Screens.Options.OptionsScreen.CreditsTemplatePath);

    [GallerySheet("screens/hints", width = 1280, height = 720, frames = 90)]
    static void Hints() => ShowMenu(Vexmoor.Game.Tutorial.HintsUI.TemplatePath);

    static void Dump(Transform t, int depth)
    {
        var rect = t as RectTransform;
        System.Console.WriteLine(
            new string(' ', depth * 2)
                + t.name
                + " active="
                + t.sceneObject.activeSelf
                + (rect != null ? " rect=" + rect.rect : "")
        );
        if (depth < 5)
            for (var i = 0; i < t.childCount; i++)
                Dump(t.GetChild(i), depth + 1);
    }

    // A player some way into the game, so the header and banner show real numbers.
    static void SamplePlayer()
    {
        GameManager.bootstrapOnAwake = false;
        var manager = new SceneObject("GameManager").AddComponent<GameManager>()!;
        var player = new PlayerData([], 1);
        player.SetName("Morag");
        player.SetStartingCurrency(CurrencyType.Standard, 12480);
        player.SetStartingCurrency(CurrencyType.Premium, 340);
        player.SetStartingCurrency(CurrencyType.Content, 1150);
        manager.SetupPlayer(player);
        MenuOwner();
    }

    /// <summary>
    /// The menu scene's battle owner with the menu's rules, which stages ask to build their units; it pushes no menu
    /// of its own.
    /// </summary>
    internal static void MenuOwner()
    {
        if (Vexmoor.Game.Battle.BattleManager.Instance != null)
            return;
        var owner = new SceneObject("SceneManager").AddComponent<Vexmoor.Game.Battle.BattleManager>()!;
        owner.SetupGameLogic(new BasecampGameLogic());
    }

    internal static void ShowMenu(string? popup) => ShowMenu(popup, null);

    /// <summary>The menu for a sheet; the extra step runs once the player exists and before the menu is made.</summary>
    internal static void ShowMenu(string? popup, Action? beforeMenu)
    {
        Templates.Register(typeof(MenuSheets).Assembly);
        ConfigurationManager.instance.Initialize();
        TextResources.MarkResourcesReady();
        LocaleManager.instance.Load();
        ConfigurationManager.instance.config.assetBundles.enabled = false;
        ResourceManager.instance!.Initialize(null, null);
        // Labels translate their keys when they start, once the resources are up, as they are in the game.
        for (var i = 0; i < 120 && !ResourceManager.instance.initialized; i++)
            Vexmoor.Engine.Engine.Step(1f / 60f);
        SamplePlayer();
        beforeMenu?.Invoke();
        var camera = new SceneObject("Camera").AddComponent<Camera>()!;
        camera.backgroundColor = Theme.Backdrop;
        var root = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var canvas = root.GetComponent<Canvas>()!;
        var stack = UIManager.instance!;
        stack.defaultCanvas = canvas;
        // The canvas takes the screen's size in its first frame, before the menu lays its pages out on it.
        Vexmoor.Engine.Engine.Step(1f / 60f);
        var menu = stack.Instantiate<MainMenuUI>(MainMenuUI.TemplatePath)!;
        stack.Push(menu, true);
        if (popup != null)
            stack.Push<UIContext>(popup, null, true, true);
    }
}
