/*
 * Builds the main menu's object tree in code and wires its parts into a MainMenuUI component.
 * MainMenu adds that component first and passes it to Header and Ticker, which store the labels,
 * buttons and rects they create in its fields. Header in turn calls Currency for each counter, and
 * Currency calls AddButton where the counter leads to the store. Texts start empty or with a
 * starting number, so what is built here is only the frame. Guides is a template of its own,
 * placed to line up with the options button in the header.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Menu;

/// <summary>The menu's frame: the screens in the middle, the header above them and the navigation below.</summary>
static class MainMenuTemplate
{
    /// <summary>
    /// Serves both as the menu's starting screen and as the template path on
    /// MenuPagesTemplate.Pages, so the two cannot drift apart.
    /// </summary>
    public const string PagesPath = "UI/MainMenu/MainMenuScrollUI";

    [Template(MainMenuUI.TemplatePath)]
    static SceneObject MainMenu()
    {
        var root = KitBuilder.Node("MainMenuUI");
        // Added before the children are built, because Header and Ticker write into its fields.
        var menu = root.AddComponent<MainMenuUI>()!;
        menu.layer = 0;
        menu.destroyOnHide = false;
        menu.useScaledTime = false;
        menu.startingScreen = PagesPath;
        menu.cardTemplateName = Collection.CardWidgetTemplates.CardPath;
        var screens = KitBuilder.Node("Screens");
        // The container is an empty node listed before the header and ticker, so those come after
        // it among the root's children.
        menu.screenContainer = screens.Rect();
        root.With(screens, Header(menu), Ticker(menu));
        return root;
    }

    /// <summary>The guides button the menu puts beside the options button: the support desk's guides.</summary>
    [Template(MainMenuUI.GuidesTemplatePath)]
    static SceneObject Guides()
    {
        var button = MenuKit.IconButton(Tone.Secondary, "Help", 76);
        // IconButton passes an empty label key, which leaves the name as "Button " with nothing
        // after it, hence the rename.
        button.sceneObject.name = "Guides Button";
        // Same height and size as the options button, 92 further left: its width of 76 plus a gap
        // of 16.
        button.sceneObject.Place(new Vector2(1, 1), new Vector2(-124, -6), new Vector2(76, 76));
        return button.sceneObject;
    }

    static SceneObject Header(MainMenuUI menu)
    {
        var header = KitBuilder.Picture("Header", MenuKit.Art("HeaderBand")).sceneObject;
        Top(header, 0, 124);

        var level = KitBuilder.Picture("Level", MenuKit.Art("LevelBadge"));
        level.sceneObject.Place(new Vector2(0, 1), new Vector2(24, -4), new Vector2(92, 92));
        menu.playerLevelLabel = KitBuilder.Label(
            "1",
            40,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Level"
        );
        KitBuilder.Stretch(menu.playerLevelLabel.sceneObject.Rect(), 8);
        level.sceneObject.With(menu.playerLevelLabel.sceneObject);
        menu.accountLevelButton = level.sceneObject.AddComponent<MainMenuButton>();
        // The badge's picture has to be a raycast target, or the button on it would get no clicks.
        level.raycastTarget = true;

        menu.playerNameLabel = KitBuilder.Label(
            "",
            Theme.Size.Label,
            Theme.Text,
            heavy: true,
            outline: true,
            name: "Name"
        );
        menu.playerNameLabel.OneLine();
        menu.playerNameLabel.sceneObject.Place(new Vector2(0, 1), new Vector2(124, -6), new Vector2(300, 38));
        // The name and bar open the player's own profile.
        var profile = KitBuilder.Picture("Profile Button", null, new Color(1, 1, 1, 0));
        // The picture is fully transparent but still catches the pointer, so it works as an
        // invisible press area.
        profile.raycastTarget = true;
        // Starts at -2 and is 84 high, so it reaches down to -86, past the bar's lower edge at -74
        // (-46 - 28).
        profile.sceneObject.Place(new Vector2(0, 1), new Vector2(120, -2), new Vector2(300, 84));
        menu.playerProfileButton = profile.sceneObject.AddComponent<Button>();
        menu.playerProfileButton!.targetGraphic = profile;
        // With no transition the button leaves its invisible face alone instead of tinting it.
        menu.playerProfileButton.transition = Selectable.Transition.None;
        var bar = KitBuilder.Bar(Theme.Primary, out var fill, 28);
        bar.sceneObject.Place(new Vector2(0, 1), new Vector2(110, -46), new Vector2(270, 28));
        menu.playerXPFill = fill;
        menu.currencyTargetExperience = bar.rectTransform;
        // The slider only displays progress: it resizes the fill, and being non-interactable it
        // cannot be dragged by the player.
        var track = bar.sceneObject.AddComponent<Slider>()!;
        track.fillRect = fill.rectTransform;
        track.interactable = false;
        var experience = KitBuilder.Label(
            "",
            Theme.Size.Caption,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Experience"
        );
        KitBuilder.Stretch(experience.sceneObject.Rect(), 2);
        bar.sceneObject.With(experience.sceneObject);
        // Joins the slider and the label, so both must exist by now; the menu keeps this one
        // component for the bar's value and its text.
        menu.playerXPSlider = bar.sceneObject.AddComponent<RollingSlider>()!;
        menu.playerXPSlider.slider = track;
        menu.playerXPSlider.text = experience;

        menu.playerGuildLabel = KitBuilder.Label(
            "",
            Theme.Size.SmallLabel,
            Theme.Parchment.light,
            heavy: true,
            outline: true,
            name: "Guild"
        );
        menu.playerGuildLabel.sceneObject.Place(new Vector2(0, 1), new Vector2(430, -22), new Vector2(360, 44));

        // The last argument picks which menu fields a counter fills, so it must stay paired with
        // its icon. Three counters of 224 with two gaps of 40 take 752 of the panel's 800.
        var grid = KitBuilder.Row(40, Currency(menu, "Gold", 0), Currency(menu, "Gems", 1), Currency(menu, "Wool", 2));
        grid.name = "Grid";
        var panel = KitBuilder.Node("Currency Panel");
        panel.Place(new Vector2(1, 1), new Vector2(-228, -16), new Vector2(800, 56));
        KitBuilder.Stretch(grid.Rect());
        panel.With(grid);
        var layout = grid.GetComponent<HorizontalLayoutGroup>()!;
        // Aligned right and not stretched, the counters keep their own width and the spare 48
        // falls on the left.
        layout.childAlignment = TextAnchor.MiddleRight;
        layout.childForceExpandWidth = false;

        menu.optionsButton = MenuKit.IconButton(Tone.Secondary, "Settings", 76);
        menu.optionsButton.sceneObject.Place(new Vector2(1, 1), new Vector2(-32, -6), new Vector2(76, 76));
        // The developer panel's button shows only in a development run with the debug widgets on.
        var debug = KitBuilder.Node("Debug");
        // Between the guild's name and the currencies: the guides button takes the place beside the options.
        debug.Place(new Vector2(0, 1), new Vector2(804, -6), new Vector2(76, 76));
        menu.debugButton = MenuKit.IconButton(Tone.Danger, "Debug", 76);
        menu.debugButton.sceneObject.name = "Debug Button";
        // The position belongs to the Debug node and the button just fills it. The node starts at
        // 804, clear of the guild label, which ends at 430 + 360 = 790.
        KitBuilder.Stretch(menu.debugButton.sceneObject.Rect());
        debug.With(menu.debugButton.sceneObject);
        // The holder starts inactive and hides the button with it; the menu gets the holder, not
        // just the button, so that it can switch both on.
        debug.SetActive(false);
        menu.debugParent = debug;
        // The profile button goes last, after the name and bar it overlaps, so it lies on top of
        // them and takes the press.
        return header.With(
            level.sceneObject,
            menu.playerNameLabel.sceneObject,
            bar.sceneObject,
            menu.playerGuildLabel.sceneObject,
            panel,
            debug,
            menu.optionsButton.sceneObject,
            profile.sceneObject
        );
    }

    // Gold and gems have an add button at the counter's end, which opens the store on their category.
    static SceneObject Currency(MainMenuUI menu, string icon, int type)
    {
        var counter = MenuKit.Counter(icon, out var amount);
        counter.Sized(224, 52);
        // 0 fills the standard currency's fields, 1 the premium ones, and any other value falls to
        // the content currency.
        if (type == 0)
        {
            menu.standardCurrencyText = amount;
            menu.currencyTargetStandard = counter.Rect();
            menu.softCurrencyButton = AddButton(counter, amount);
        }
        else if (type == 1)
        {
            menu.premiumCurrencyText = amount;
            menu.currencyTargetPremium = counter.Rect();
            menu.premiumCurrencyButton = AddButton(counter, amount);
        }
        else
        {
            menu.contentCurrencyText = amount;
            // A press on the Wool counter explains what Wool is for.
            counter.GetComponent<Image>()!.raycastTarget = true;
            // No plus is added here, so the amount keeps the right inset of 18 that Counter gave
            // it.
            menu.contentCurrencyButton = counter.AddComponent<MainMenuButton>();
        }
        return counter;
    }

    /// <summary>
    /// The whole counter is the button that opens the store, its currency icon the button's icon (where bought
    /// currency flies to); the plus at its end says so.
    /// </summary>
    static MainMenuButton AddButton(SceneObject counter, RollingText amount)
    {
        var face = counter.GetComponent<Image>()!;
        face.raycastTarget = true;
        var button = counter.AddComponent<MainMenuButton>()!;
        button.targetGraphic = face;
        button.transition = Selectable.Transition.None;
        // Relies on MenuKit.Counter adding the icon before the amount; a child put ahead of it
        // there would break this lookup.
        button.iconImage = counter.transform.GetChild(0).GetComponent<Image>();
        var plus = KitBuilder.Picture("Add", KitBuilder.Sprite(KitBuilder.Folder + "ButtonClaim"));
        // Sticks out 16 past the counter's right end and so covers its last 32; the amount, ending
        // 44 from that end, clears it by 12.
        plus.sceneObject.Place(new Vector2(1, 0.5f), new Vector2(16, 2), new Vector2(48, 48));
        var sign = KitBuilder.Icon("Plus", 30);
        sign.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 3), new Vector2(30, 30));
        plus.sceneObject.With(sign.sceneObject);
        // The amount makes room for the plus.
        amount.text!.sceneObject.Rect().offsetMax = new Vector2(-44, -2);
        counter.With(plus.sceneObject);
        return button;
    }

    /// <summary>
    /// The ticker's strip under the header: a dark band whose text scrolls from right to left. The home page takes it
    /// over, so its place is on that page: over the leader, between the rank banner and the tomes panel.
    /// </summary>
    static SceneObject Ticker(MainMenuUI menu)
    {
        var strip = KitBuilder.Picture(
            "Ticker",
            KitBuilder.Sprite(KitBuilder.Folder + "Well"),
            new Color(1, 1, 1, 0.85f)
        );
        // Starts 132 below the top, 8 under the header's height of 124.
        strip.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(-30, -132), new Vector2(800, 44));
        var view = KitBuilder.Node("View");
        KitBuilder.Stretch(view.Rect(), 6);
        // Clips the text to the view, so a message longer than the strip is cut off at its edges
        // while it moves.
        view.AddComponent<RectMask2D>();
        var text = KitBuilder.Label("", Theme.Size.SmallLabel, Theme.Primary.light, heavy: true, name: "Message");
        // Overflow keeps a long message on one line, and without best fit it is not shrunk to the
        // rect's width.
        text.GetTextMesh()!.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.GetTextMesh()!.resizeTextForBestFit = false;
        var rect = text.sceneObject.Rect();
        // Anchored to the view's left edge with a left pivot, so the text's x position is the
        // distance of its start from that edge.
        rect.SetAnchors(new Vector2(0, 0), new Vector2(0, 1));
        rect.pivot = new Vector2(0, 0.5f);
        rect.sizeDelta = new Vector2(900, 0);
        view.With(text.sceneObject);
        strip.sceneObject.With(view);
        var ticker = strip.sceneObject.AddComponent<Vexmoor.Game.Screens.Ticker.TickerUI>()!;
        ticker.destroyOnHide = false;
        ticker.independent = true;
        ticker.tickerText = text;
        ticker.tickerSpeed = 90f;
        ticker.showAnimation = Clips.Show;
        ticker.hideAnimation = Clips.Hide;
        menu.ticker = ticker;
        return strip.sceneObject;
    }

    /// <summary>
    /// Pins a strip across the parent's full width, with y counted downwards from the top edge.
    /// Both anchors lie on that edge, so the height is taken as given, while a width of 0 means no
    /// change from the parent's: Top(header, 0, 124) covers the top 124.
    /// </summary>
    static void Top(SceneObject o, float y, float height)
    {
        var rect = o.Rect();
        rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        rect.pivot = new Vector2(0.5f, 1);
        rect.sizeDelta = new Vector2(0, height);
        rect.anchoredPosition = new Vector2(0, -y);
    }
}
