/*
 * Assembles the tome pop-up and stores its parts on one TomeInfoUI component, through which they
 * are later filled, shown and hidden. The root holds two siblings, a shade and the panel in front
 * of it, each with its own show and hide clips. Info creates the panel's parts first and attaches
 * them together at the end, using Text and Currency for the right-hand column. The small card kind
 * icon is a separate template, tied to the pop-up only by its path.
 */
using Vexmoor.Content.Screens;
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Screens.Rewards;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.UI.Tomes;

/// <summary>
/// The tome information pop-up, a parchment dialog as the kit draws one: the tome on the left, its name, level,
/// timer, currency and card kinds on the right, and the translate, rush and open buttons along the foot.
/// </summary>
static class TomeInfoTemplate
{
    /// <summary>
    /// Used both to register the CardKind template and to tell the pop-up which icon to create, so
    /// the two cannot drift apart.
    /// </summary>
    public const string CardKindIconPath = "UI/Tomes/Card Kind Icon";

    [Template(TomeInfoUI.TemplatePath)]
    static SceneObject Info()
    {
        // The screen's own dimming is turned off because the shade built below darkens the
        // background with clips of its own.
        var root = KitBuilder.Screen(out TomeInfoUI info, "Tome Info UI", dim: false);
        info.layer = -1;
        var shade = KitBuilder.Node("Background");
        var dim = shade.AddComponent<Image>()!;
        dim.color = Theme.Hex(0x1D1A2B, 0.6f);
        // Taking raycasts lets the shade catch clicks beside the panel before they reach the
        // screen behind it.
        dim.raycastTarget = true;
        shade.AddComponent<CanvasGroup>();
        // Without a transition the button leaves the shade's colour alone when it is hovered or
        // pressed.
        shade.AddComponent<Button>()!.transition = Selectable.Transition.None;
        var background = shade.AddComponent<UIElement>()!;
        background.independent = true;
        // A hidden shade is kept, not destroyed, so the reference in backgroundLayer stays usable
        // for the next showing. The panel's element below follows the same rule.
        background.destroyOnHide = false;
        background.showAnimation = Clips.Show;
        background.hideAnimation = Clips.Hide;
        info.backgroundLayer = background;

        var panel = KitBuilder.Panel(parchment: true);
        // The parchment takes clicks itself; otherwise a click on an empty part of the panel would
        // fall through to the shade's button.
        panel.raycastTarget = true;
        var o = panel.sceneObject;
        o.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(820, 480));
        o.AddComponent<CanvasGroup>();
        var element = o.AddComponent<UIElement>()!;
        element.independent = true;
        element.destroyOnHide = false;
        element.showAnimation = Clips.Show;
        element.hideAnimation = Clips.Hide;
        info.tomePanel = element;

        // A marker with no picture of its own that gives the tome its place, 170 from the panel's
        // left edge and 40 above its middle. A tome 200 wide centred here spans 70 to 270, clear
        // of the text column that starts at 350.
        var anchor = KitBuilder.Node("Tome Anchor", new Vector2(10, 10));
        anchor.Place(new Vector2(0, 0.5f), new Vector2(170, 40), new Vector2(10, 10));
        anchor.Rect().pivot = new Vector2(0.5f, 0.5f);
        info.tomeAnchor = anchor.Rect();

        info.tomeNameText = Text(KitBuilder.PaperHeading(), "Name", new Vector2(350, -40), new Vector2(430, 44));
        info.tomeNameText.GetTextMesh()!.fontSize = Theme.Size.Title;
        // The maximum is raised along with the font size, because automatic sizing would otherwise
        // hold the name to the heading's former limit.
        info.tomeNameText.GetTextMesh()!.resizeTextMaxSize = Theme.Size.Title;
        info.tomePlayerLevelText = Text(KitBuilder.Body(), "Level", new Vector2(350, -88), new Vector2(430, 30));
        // Clock and time hang under one node, so the timer can be shown or hidden as a whole
        // through timerGroup.
        var timer = KitBuilder.Node("Timer");
        timer.Place(new Vector2(0, 1), new Vector2(350, -126), new Vector2(300, 40));
        var clock = KitBuilder.Icon("Clock", 36);
        clock.sceneObject.Place(new Vector2(0, 0.5f), Vector2.zero, new Vector2(36, 36));
        info.tomeTimerCount = KitBuilder.Label("", Theme.Size.Label, Theme.TextOnParchment, heavy: true, name: "Time");
        info.tomeTimerCount.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(46, 0), new Vector2(250, 36));
        timer.With(clock.sceneObject, info.tomeTimerCount.sceneObject);
        info.timerGroup = timer;

        var currencies = KitBuilder.Row(Theme.Gap.Large);
        // Without forced expansion the groups keep their own widths and pack to the left, instead
        // of spreading over the row when some are hidden.
        currencies.GetComponent<HorizontalLayoutGroup>()!.childForceExpandWidth = false;
        currencies.GetComponent<HorizontalLayoutGroup>()!.childAlignment = TextAnchor.MiddleLeft;
        currencies.Place(new Vector2(0, 1), new Vector2(350, -186), new Vector2(440, 48));
        (info.goldRewardGroup, info.goldCount) = Currency(currencies, "Gold");
        (info.gemRewardGroup, info.gemCount) = Currency(currencies, "Gems");
        (info.essenceRewardGroup, info.essenceCount) = Currency(currencies, "Wool");

        var kinds = KitBuilder.Row(Theme.Gap.Medium);
        kinds.GetComponent<HorizontalLayoutGroup>()!.childForceExpandWidth = false;
        kinds.GetComponent<HorizontalLayoutGroup>()!.childAlignment = TextAnchor.MiddleLeft;
        // The row ends 232 + 110 = 342 below the panel's top, and the buttons begin at 480 - 36 -
        // 88 = 356, so only 14 remain for taller icons.
        kinds.Place(new Vector2(0, 1), new Vector2(350, -232), new Vector2(440, 110));
        info.rewardIconContainer = kinds.Rect();
        info.rewardIconPath = CardKindIconPath;

        var buttons = KitBuilder.Node("Buttons");
        // Measured from the middle of the foot: 410 + 150 = 560 is the centre, so 440 of width
        // spans 340 to 780, the same right edge as the name and level texts.
        buttons.Place(new Vector2(0.5f, 0), new Vector2(150, 36), new Vector2(440, 88));
        info.infoButtonGroup = buttons;
        info.translateButton = MenuKit.Button(Tone.Secondary, "TOME_TRANSLATE", 84);
        info.openButton = MenuKit.Button(Tone.Claim, "TOME_OPEN", 84);
        // The label is left empty because this button's face is the gem icon and the cost text
        // added to it below.
        info.rushButton = MenuKit.Button(Tone.Primary, "", 84);
        var gem = KitBuilder.Icon("Gems", 52);
        gem.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(-44, 6), new Vector2(52, 52));
        info.gemUnlockCost = KitBuilder.Label(
            "0",
            Theme.Size.Button,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleLeft,
            name: "Cost"
        );
        info.gemUnlockCost.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(40, 6), new Vector2(120, 52));
        info.rushButton.sceneObject.With(gem.sceneObject, info.gemUnlockCost.sceneObject);
        // The three buttons are alternatives stretched over the same area, so showing one means
        // keeping the other two inactive.
        foreach (var button in new MainMenuButton[] { info.translateButton, info.openButton, info.rushButton })
        {
            KitBuilder.Stretch(button.sceneObject.Rect());
            buttons.With(button.sceneObject);
        }

        // A tome on sale shows its price in place of the slot's actions.
        var store = KitBuilder.Node("Store Buttons");
        store.Place(new Vector2(0.5f, 0), new Vector2(150, 36), new Vector2(300, 88));
        info.storeButtonGroup = store;
        info.purchaseButton = MenuKit.Button(Tone.Primary, "", 84);
        KitBuilder.Stretch(info.purchaseButton.sceneObject.Rect());
        var price = KitBuilder.Icon("Gems", 52);
        price.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(-60, 6), new Vector2(52, 52));
        // Points the button's label at the new price text, so whatever writes to the label sets
        // the price beside the gem.
        info.purchaseButton.label = KitBuilder.Label(
            "0",
            Theme.Size.Button,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleLeft,
            name: "Price"
        );
        info.purchaseButton.label.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(50, 6), new Vector2(140, 52));
        info.purchaseButton.sceneObject.With(price.sceneObject, info.purchaseButton.label.sceneObject);
        store.With(info.purchaseButton.sceneObject);
        // The store group has the same centre as the slot buttons, so it starts hidden and the two
        // groups must be switched as a pair.
        store.SetActive(false);

        var close = KitBuilder.CloseButton();
        close.sceneObject.Place(new Vector2(1, 1), new Vector2(22, 22), new Vector2(64, 64));
        info.closeButton = close;
        // Later children are drawn over earlier ones, so the close button comes last and stays on
        // top where it overlaps the panel's corner.
        o.With(
            anchor,
            info.tomeNameText.sceneObject,
            info.tomePlayerLevelText.sceneObject,
            timer,
            currencies,
            kinds,
            buttons,
            store,
            close.sceneObject
        );
        // The shade must come before the panel, or it would cover the panel and take its clicks.
        return root.With(shade, o);
    }

    /// <summary>
    /// Positions count from the panel's top left corner, so a negative y moves down: the level text
    /// at (350, -88) sits 88 below the top. The same label is returned, which lets the caller place
    /// and store it in one statement.
    /// </summary>
    static UIText Text(UIText label, string name, Vector2 position, Vector2 size)
    {
        label.name = name;
        label.sceneObject.Place(new Vector2(0, 1), position, size);
        return label;
    }

    /// <summary>
    /// Adds the group to the row itself, so the order of calls is the order from left to right. The
    /// group is returned for hiding the currency together with its icon, the text for writing the
    /// amount.
    /// </summary>
    static (SceneObject, UIText) Currency(SceneObject row, string icon)
    {
        var group = KitBuilder.Node(icon + " Reward");
        group.Sized(140, 48);
        var picture = KitBuilder.Icon(icon, 44);
        picture.sceneObject.Place(new Vector2(0, 0.5f), Vector2.zero, new Vector2(44, 44));
        var amount = KitBuilder.Label("", Theme.Size.Label, Theme.TextOnParchment, heavy: true, name: "Amount");
        amount.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(100, 40));
        group.With(picture.sceneObject, amount.sceneObject);
        row.With(group);
        return (group, amount);
    }

    /// <summary>A card back of one kind with how many the tome holds, as "x N" under it.</summary>
    [Template(CardKindIconPath)]
    static SceneObject CardKind()
    {
        var root = KitBuilder.Node("Card Kind Icon", new Vector2(76, 110));
        // The node already has this size; Sized repeats it for the layout, so the row reserves 76
        // by 110 for each icon.
        root.Sized(76, 110);
        var kind = root.AddComponent<RewardPreviewIcon>()!;
        // The picture starts without a sprite, and kind.icon is the reference through which the
        // card back is set.
        var back = KitBuilder.Picture("Back", null);
        back.preserveAspect = true;
        back.sceneObject.Place(new Vector2(0.5f, 1), Vector2.zero, new Vector2(70, 84));
        kind.icon = back;
        var count = KitBuilder.Label(
            "",
            Theme.Size.SmallLabel,
            Theme.TextOnParchment,
            heavy: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Count"
        );
        // The back takes 84 from the top and the count 26 from the foot, which together fill the
        // height of 110 exactly, so enlarging either one makes them overlap.
        count.sceneObject.Place(new Vector2(0.5f, 0), Vector2.zero, new Vector2(76, 26));
        kind.text = count;
        return root.With(back.sceneObject, count.sceneObject);
    }
}
