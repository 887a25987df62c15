/*
 * Builds the store row's cards and its divider in code, as trees of UI nodes known by path. Card
 * does the main work: it makes a root with a StoreButton, then fills the StoreItemDisplay which
 * that component holds with references to the labels, images and groups it creates. Layout, Badge,
 * StickerWords and Price build the parts, and their references either come back to Card or go
 * straight into the display. Texts start empty and optional parts hidden, ready for an offer to be
 * written in. Children added later are drawn over earlier ones, so the order of the With calls is
 * the stacking order.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Store;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Store;

/// <summary>
/// The buttons of the store row: a parchment card per offer with its name, its rewards' icons and texts, what is
/// left and its price on a gold plate; special offers are wider and wear their countdown; a divider ends a category.
/// </summary>
static class StoreButtonTemplates
{
    /// <summary>
    /// The paths serve twice, in the Template attributes below and in StoreTemplate.Page, which
    /// hands them to the StoreUI; both sides read these constants, so a path changes in one place.
    /// </summary>
    public const string ButtonPath = "UI/Store/StoreButton";
    public const string SpecialOfferPath = "UI/Store/SpecialOfferButton";
    public const string NewCardOfferPath = "UI/Store/NewCardOfferButton";
    public const string DividerPath = "UI/Store/StoreDivider";

    public const float Width = 300;
    public const float SpecialWidth = 560;
    /// <summary>
    /// The scrolling row gives its two end pads this same height, so they follow when the cards
    /// grow.
    /// </summary>
    public const float Height = 500;
    /// <summary>
    /// Kept free on both sides of the name: a 300 wide card leaves it 240, a special one 500. It
    /// also enters the sum for nameClearOfSticker.
    /// </summary>
    const float NameInset = 30;
    const float Sticker = 110;
    /// <summary>
    /// How far the sticker hangs out over the card's top right corner; the remaining 86 of its 110
    /// cover the card.
    /// </summary>
    const float StickerOut = 24;

    [Template(ButtonPath)]
    static SceneObject Button() => Card("StoreButton", Width, special: false);

    [Template(SpecialOfferPath)]
    static SceneObject SpecialOffer() => Card("SpecialOfferButton", SpecialWidth, special: true);

    [Template(NewCardOfferPath)]
    static SceneObject NewCardOffer() => Card("NewCardOfferButton", SpecialWidth, special: true);

    [Template(DividerPath)]
    static SceneObject Divider()
    {
        // The divider is as tall as a card, but its visible rule is 80 shorter, 420 of 500, which
        // leaves 40 clear above and below.
        var divider = KitBuilder.Node("StoreDivider", new Vector2(28, Height));
        divider.Sized(28, Height);
        var rule = KitBuilder.Picture("Rule", null, new Color(1f, 0.9f, 0.58f, 0.35f));
        rule.sceneObject.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(4, Height - 80));
        return divider.With(rule.sceneObject);
    }

    /// <summary>
    /// Builds a whole card of the given width. The special flag enlarges the name and keeps several
    /// rewards side by side; the other pieces are sized from the width or are the same on both
    /// kinds.
    /// </summary>
    static SceneObject Card(string name, float width, bool special)
    {
        var root = KitBuilder.Node(name, new Vector2(width, Height));
        root.Sized(width, Height);
        var store = root.AddComponent<StoreButton>()!;
        store.destroyOnHide = false;
        // The face goes in first so that everything else lies over it. It takes the pointer for
        // the whole card and is the one graphic the button tints, so labels and icons keep their
        // own colours in every state.
        var face = KitBuilder.Panel(parchment: true);
        face.raycastTarget = true;
        KitBuilder.Stretch(face.rectTransform);
        var button = root.AddComponent<Button>()!;
        button.targetGraphic = face;
        button.colors = new ColorBlock
        {
            normalColor = Color.white,
            highlightedColor = new Color(1.05f, 1.05f, 1.05f, 1),
            pressedColor = new Color(0.86f, 0.84f, 0.8f, 1),
            selectedColor = Color.white,
            disabledColor = new Color(0.7f, 0.68f, 0.72f, 1),
            colorMultiplier = 1,
            fadeDuration = 0.05f,
        };
        store.button = button;
        root.With(face.sceneObject);
        // The display is shared by reference with the StoreButton: what is assigned here, or by
        // Price below, is what the component sees.
        var display = store.display;
        display.nameLabel = KitBuilder.Label(
            "",
            special ? Theme.Size.Title : Theme.Size.Label,
            Theme.TextOnParchment,
            heavy: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Name"
        );
        display.nameLabel.sceneObject.Place(
            new Vector2(0.5f, 1),
            new Vector2(0, -26),
            new Vector2(width - 2 * NameInset, 44)
        );
        root.With(display.nameLabel.sceneObject);

        var pictureHeight = 230f;
        var picture = KitBuilder.Picture("Item Image", null);
        picture.preserveAspect = true;
        picture.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(width - 60, pictureHeight));
        display.storeItemImage = picture;
        // A skin's unit stands above the reward's caption, which the layouts keep at their foot, as an icon does.
        var stage = KitBuilder.Node("Stage");
        // The stage ends just above the reward's caption: it spans 64 to 274 below the card's top
        // (210 high), while the caption fills the last 62 of a layout spanning 78 to 338, so it
        // begins at 276.
        stage.Place(new Vector2(0.5f, 1), new Vector2(0, -64), new Vector2(width - 40, pictureHeight - 20));
        // Both the image and its node start off, so showing a unit takes two steps: enabling the
        // RawImage and activating the node.
        stage.AddComponent<RawImage>()!.enabled = false;
        display.stageContainer = stage.GetComponent<RawImage>();
        display.characterStageTemplate = Templates.Get(Home.LeaderStageTemplate.ShopPath);
        stage.SetActive(false);
        root.With(picture.sceneObject, stage);

        // The three layouts cover the same area and start inactive; two active at once would be
        // drawn over each other.
        display.singleRewardLayout = Layout(root, 1, width, special);
        display.doubleRewardLayout = Layout(root, 2, width, special);
        display.tripleRewardLayout = Layout(root, 3, width, special);

        // The badges hang from 70 below the top, exactly where the name's line ends (26 + 44), one
        // at each side.
        display.valueLabel = Badge(root, "Value", new Vector2(-22, -70), Theme.Claim.@base);
        display.numAvailableLabel = Badge(root, "Left", new Vector2(22, -70), Theme.Secondary.@base, left: true);
        var sticker = KitBuilder.Picture("Sticker", null);
        sticker.preserveAspect = true;
        sticker.sceneObject.Place(
            new Vector2(1, 1),
            new Vector2(StickerOut, StickerOut),
            new Vector2(Sticker, Sticker)
        );
        display.sticker = sticker;
        display.stickerLabel = StickerWords(sticker, Sticker);
        // The sticker reaches into the name's line on the right: the name ends short of it, with a small gap.
        display.nameClearOfSticker = Sticker - StickerOut - NameInset + 8;
        root.With(sticker.sceneObject);

        display.timerLabel = KitBuilder.Label(
            "",
            Theme.Size.Caption,
            Theme.Danger.dark,
            heavy: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Timer"
        );
        display.timerLabel.GetTextMesh()!.horizontalOverflow = HorizontalWrapMode.Wrap;
        // The timer's box starts 8 above the price plate, whose top is at 30 + 80 = 110 from the
        // card's foot.
        display.timerLabel.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 118), new Vector2(width - 60, 52));
        root.With(display.timerLabel.sceneObject);

        root.With(Price(display, width));
        // Added last, so the lock covers the rest of the card once it is activated.
        var lockIcon = KitBuilder.Icon("Lock", 96);
        lockIcon.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(96, 96));
        store.lockIcon = lockIcon;
        lockIcon.sceneObject.SetActive(false);
        return root.With(lockIcon.sceneObject);
    }

    /// <summary>One to three reward slots side by side (stacked on a narrow card), each an icon over its text.</summary>
    static StoreRewardLayout Layout(SceneObject root, int count, float width, bool special)
    {
        var o = KitBuilder.Node(count + " Reward Layout");
        o.Place(new Vector2(0.5f, 1), new Vector2(0, -78), new Vector2(width - 40, 260));
        var layout = o.AddComponent<StoreRewardLayout>()!;
        var icons = new List<Image>();
        var labels = new List<UIText?>();
        // A single reward has the whole card to itself, so even a narrow card uses the
        // icon-over-text form for it; just two or three rewards on a narrow card are stacked.
        var wide = special || count == 1;
        // With three rewards, a special card gives slots of 520 / 3, about 173 wide and 260 high;
        // a 300 wide card gives rows 260 wide and about 87 high.
        var slotWidth = wide ? (width - 40) / count : width - 40;
        var slotHeight = wide ? 260f : 260f / count;
        for (var i = 0; i < count; i++)
        {
            var slot = KitBuilder.Node("Slot " + i);
            if (wide)
                slot.Place(new Vector2(0, 1), new Vector2(i * slotWidth, 0), new Vector2(slotWidth, slotHeight));
            else
                slot.Place(new Vector2(0, 1), new Vector2(0, -i * slotHeight), new Vector2(slotWidth, slotHeight));
            // The cap of 180 keeps a wide slot's icon off its text: the icon ends at 184 below the
            // slot's top, the text begins at 260 - 62 = 198. In a stacked row the height decides:
            // two rewards give rows of 130 and icons of 116.
            var iconSize = wide ? Math.Min(slotWidth - 20, 180) : slotHeight - 14;
            var icon = KitBuilder.Picture("Icon", null);
            icon.preserveAspect = true;
            var label = KitBuilder.Label(
                "",
                count == 1 ? Theme.Size.Title : Theme.Size.SmallLabel,
                Theme.TextOnParchment,
                heavy: true,
                alignment: wide ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft,
                name: "Details"
            );
            label.GetTextMesh()!.horizontalOverflow = HorizontalWrapMode.Wrap;
            if (wide)
            {
                icon.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(iconSize, iconSize));
                label.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(slotWidth - 8, 62));
            }
            else
            {
                icon.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(iconSize, iconSize));
                // The text starts 10 after the icon, which itself stands 10 in, and ends 6 short
                // of the slot's edge: with an icon of 116 it runs from 136 to 254 of 260.
                label.sceneObject.Place(
                    new Vector2(0, 0.5f),
                    new Vector2(iconSize + 20, 0),
                    new Vector2(slotWidth - iconSize - 26, slotHeight)
                );
            }
            slot.With(icon.sceneObject, label.sceneObject);
            o.With(slot);
            icons.Add(icon);
            labels.Add(label);
        }
        // Icons and labels are matched by index: entry i of both arrays belongs to slot i.
        layout.icons = [.. icons];
        layout.detailsLabels = [.. labels];
        o.SetActive(false);
        root.With(o);
        return layout;
    }

    /// <summary>
    /// The sticker's words over its picture: heavy, outlined and tilted with the picture, within its inner star.
    /// </summary>
    internal static UIText StickerWords(Image sticker, float size)
    {
        // Font, smallest font and margin all scale with the sticker, so the size passed must be
        // the one the picture was placed with: 110 gives 22, 11 and 22, and 120 gives 24, 12 and
        // 24.
        var label = KitBuilder.Label(
            "",
            MathF.Round(size * 0.2f),
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Sticker Words"
        );
        label.GetTextMesh()!.horizontalOverflow = HorizontalWrapMode.Wrap;
        label.GetTextMesh()!.resizeTextMinSize = MathF.Round(size * 0.1f);
        KitBuilder.Stretch(label.sceneObject.Rect(), MathF.Round(size * 0.2f));
        label.transform.localRotation = Quaternion.Euler(0, 0, 12);
        // As a child of the picture, the label is hidden and moved together with it.
        sticker.sceneObject.With(label.sceneObject);
        return label;
    }

    /// <summary>
    /// Adds a coloured pill at the card's top right, or top left, and returns the label inside it.
    /// The pill is the label's parent, so deactivating just the label would leave an empty pill
    /// showing. The position counts from the chosen corner: negative x leads inwards from the
    /// right, positive x from the left.
    /// </summary>
    static UIText Badge(SceneObject root, string name, Vector2 position, Color colour, bool left = false)
    {
        var anchor = left ? new Vector2(0, 1) : new Vector2(1, 1);
        var pill = KitBuilder.Picture(name, KitBuilder.Sprite(KitBuilder.Folder + "BarFill"), colour).sceneObject;
        pill.Place(anchor, position, new Vector2(86, 40));
        var label = KitBuilder.Label(
            "",
            Theme.Size.SmallLabel,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Label"
        );
        KitBuilder.Stretch(label.sceneObject.Rect(), 4);
        pill.With(label.sceneObject);
        root.With(pill);
        return label;
    }

    /// <summary>The price on a gold plate: the currency's icon, shown by its group, and the amount.</summary>
    internal static SceneObject Price(StoreItemDisplay display, float width)
    {
        var plate = KitBuilder.Picture("Price", KitBuilder.Sprite(KitBuilder.Folder + "ButtonPrimary")).sceneObject;
        // Both card widths reach the cap of 240; a card narrower than 300 would shrink the plate.
        plate.Place(new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(Math.Min(width - 60, 240), 80));
        // The three currency icons lie on the same spot, so one group at most should be active at
        // a time.
        display.standardGroup = CurrencyIcon(plate, "Gold");
        display.premiumGroup = CurrencyIcon(plate, "Gems");
        display.contentGroup = CurrencyIcon(plate, "Wool");
        display.costLabel = KitBuilder.Label(
            "",
            Theme.Size.Button,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Cost"
        );
        var rect = display.costLabel.sceneObject.Rect();
        KitBuilder.Stretch(rect);
        // Set after Stretch, which writes these same offsets. The left 64 makes room for the icon,
        // and the uneven 14 below and 4 above lift the amount's middle by 5, level with the icon.
        rect.offsetMin = new Vector2(64, 14);
        rect.offsetMax = new Vector2(-14, -4);
        return plate.With(display.costLabel.sceneObject);
    }

    /// <summary>
    /// Returns the icon's object and not its image, because the display switches a currency as a
    /// group.
    /// </summary>
    static SceneObject CurrencyIcon(SceneObject plate, string icon)
    {
        var image = KitBuilder.Icon(icon, 52);
        image.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(14, 5), new Vector2(52, 52));
        plate.With(image.sceneObject);
        return image.sceneObject;
    }
}
