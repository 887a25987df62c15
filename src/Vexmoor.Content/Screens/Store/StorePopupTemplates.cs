/*
 * Builds the store's two purchase pop-ups, both run by a StoreInfoPopup and both made by Popup,
 * whose cards flag decides width, layouts and extra buttons. Popup opens a dialog, then fills the
 * component and its StoreItemDisplay with the nodes it creates, much as the store's cards do;
 * StickerWords is shared with them. Layout makes the reward slots, and BuyButton makes a button
 * and files its price label and currency icons in the display. Pieces are stacked in the order
 * they are added to the panel.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Screens.Store;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Store;

/// <summary>
/// The purchase pop-ups on parchment: the offer once more under its name's ribbon, the confirmation and the buy
/// button with its price; the card pop-up also buys all that is left and has room for the card's skills.
/// </summary>
static class StorePopupTemplates
{
    [Template(StoreUI.StoreInfoPopupPath)]
    static SceneObject Info() => Popup("StoreInfoPopup", cards: false);

    [Template(StoreUI.StoreCardPopupPath)]
    static SceneObject Card() => Popup("StoreCardPopup", cards: true);

    /// <summary>
    /// With cards set, the panel is 900 wide instead of 760: one reward stands at the left, the
    /// skills take the right, and a second button buys in bulk. The result is the dialog's full
    /// screen node, not the panel, so that the shade belongs to the template.
    /// </summary>
    static SceneObject Popup(string name, bool cards)
    {
        var width = cards ? 900f : 760f;
        var panel = KitBuilder.Dialog(out StoreInfoPopup popup, name, new Vector2(width, 660));
        // Dialog hands back the inner panel, already parented; its parent is the screen node that
        // carries the shade's Image, and the code relies on both being there.
        var screen = panel.transform.parent!.sceneObject;
        var shade = screen.GetComponent<Image>()!;
        // The shade has to take the pointer for the background button to be pressed at all; it
        // also stops presses from reaching what lies behind the pop-up.
        shade.raycastTarget = true;
        popup.bgButton = screen.AddComponent<MainMenuButton>()!;
        popup.bgButton.targetGraphic = shade;
        // Without this the button would tint the shade, and so the whole background, on hover and
        // press.
        popup.bgButton.transition = Selectable.Transition.None;
        var display = popup.display;
        display.nameLabel = KitBuilder.Heading();
        panel.With(KitBuilder.Ribbon(display.nameLabel, 460));
        var close = KitBuilder.CloseButton(popup.Pop);
        close.sceneObject.Place(new Vector2(1, 1), new Vector2(20, 20), new Vector2(64, 64));
        panel.With(close.sceneObject);

        var small = KitBuilder.Picture("Small Image", null);
        small.preserveAspect = true;
        small.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(260, 220));
        // The small and the large picture share the area of the reward layouts and go into the
        // panel before them, so an active layout is drawn over either.
        popup.smallOverrideImage = small;
        var large = KitBuilder.Picture("Large Image", null);
        large.preserveAspect = true;
        large.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(width - 80, 260));
        popup.largeOverrideImage = large;
        // The skin's unit stands above the reward's caption at the layout's foot.
        var stage = KitBuilder.Node("Stage");
        // The stage spans 56 to 276 below the panel's top; the caption fills the last 64 of a
        // layout spanning 64 to 344, so it begins at 280 and stays clear.
        stage.Place(new Vector2(0.5f, 1), new Vector2(0, -56), new Vector2(320, 220));
        stage.AddComponent<RawImage>()!.enabled = false;
        display.stageContainer = stage.GetComponent<RawImage>();
        display.characterStageTemplate = Templates.Get(Home.LeaderStageTemplate.ShopPath);
        stage.SetActive(false);
        panel.With(small.sceneObject, large.sceneObject, stage);

        // Card offers get the single layout alone, 300 wide at the left, which leaves the right
        // side to the skills. Other offers use the panel's width less 80 in all three forms.
        display.singleRewardLayout = Layout(panel, 1, cards ? 300 : width - 80, cards);
        if (!cards)
        {
            display.doubleRewardLayout = Layout(panel, 2, width - 80, false);
            display.tripleRewardLayout = Layout(panel, 3, width - 80, false);
        }
        var sticker = KitBuilder.Picture("Sticker", null);
        sticker.preserveAspect = true;
        // The sticker sits at the left here because the close button has the right corner. Its
        // side of 120 is repeated in the StickerWords call, which sizes the text by it, so the two
        // change together.
        sticker.sceneObject.Place(new Vector2(0, 1), new Vector2(10, -10), new Vector2(120, 120));
        display.sticker = sticker;
        display.stickerLabel = StoreButtonTemplates.StickerWords(sticker, 120);
        panel.With(sticker.sceneObject);
        display.timerLabel = KitBuilder.Label(
            "",
            Theme.Size.Caption,
            Theme.Danger.dark,
            heavy: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Timer"
        );
        // From the panel's foot upwards the pieces follow closely: button 36 to 132, confirmation
        // 136 to 206, timer 206 to 238, then the reward layout from 316. Raising one means moving
        // those above it.
        display.timerLabel.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 206), new Vector2(width - 80, 32));
        panel.With(display.timerLabel.sceneObject);

        popup.confirmationText = KitBuilder.Body("", alignment: TextAnchor.MiddleCenter);
        popup.confirmationText.fontSize = Theme.Size.Label;
        popup.confirmationText.sceneObject.Place(
            new Vector2(0.5f, 0),
            new Vector2(0, 136),
            new Vector2(width - 100, 70)
        );
        panel.With(popup.confirmationText.sceneObject);

        popup.purchaseButton = BuyButton(panel, display, "STORE_BUY", bulk: false);
        if (cards)
        {
            // BuyButton centres what it makes. Moved by 170 each way, the two 300 wide buttons
            // span -320 to -20 and 20 to 320, with 40 between them.
            popup.purchaseButton.sceneObject.Rect().anchoredPosition = new Vector2(-170, 36);
            popup.multiPurchaseButton = BuyButton(panel, display, "STORE_BUY_ALL", bulk: true);
            popup.multiPurchaseButton.sceneObject.Rect().anchoredPosition = new Vector2(170, 36);
            var skills = new List<RectTransform>();
            for (var i = 0; i < 3; i++)
            {
                var container = KitBuilder.Node("Skill " + i);
                container.Place(new Vector2(1, 1), new Vector2(-150, -90 - i * 118), new Vector2(110, 110));
                // Skill buttons sit at the container's middle.
                container.Rect().pivot = new Vector2(0.5f, 0.5f);
                // Place had anchored the container by its top right corner. With the pivot now in
                // the middle, the position must move by half of 110 to keep the same spot: -150 -
                // 55 = -205 and -90 - 55 = -145. The step of 118 leaves 8 between containers.
                container.Rect().anchoredPosition = new Vector2(-205, -145 - i * 118);
                panel.With(container);
                skills.Add(container.Rect());
            }
            popup.skillContainers = [.. skills];
            // The skill widgets are handed over as paths, unlike the character stage above, which
            // is given as a template already looked up.
            popup.skillButtonTemplate = CardDetail.SkillWidgetTemplates.ButtonPath;
            popup.skillInfoTemplate = CardDetail.SkillWidgetTemplates.DialogPath;
        }
        return screen;
    }

    /// <summary>
    /// Builds one row of equal slots, side by side for every count, and leaves it inactive. With
    /// left set the row hangs 40 from the panel's left edge, otherwise it is centred.
    /// </summary>
    static StoreRewardLayout Layout(SceneObject panel, int count, float width, bool left)
    {
        var o = KitBuilder.Node(count + " Reward Layout");
        o.Place(new Vector2(left ? 0 : 0.5f, 1), new Vector2(left ? 40 : 0, -64), new Vector2(width, 280));
        var layout = o.AddComponent<StoreRewardLayout>()!;
        var icons = new List<Image>();
        var labels = new List<UIText?>();
        var slotWidth = width / count;
        for (var i = 0; i < count; i++)
        {
            var slot = KitBuilder.Node("Slot " + i);
            slot.Place(new Vector2(0, 1), new Vector2(i * slotWidth, 0), new Vector2(slotWidth, 280));
            var icon = KitBuilder.Picture("Icon", null);
            icon.preserveAspect = true;
            // The cap of 200 keeps the icon, which ends at 206, above the caption that begins at
            // 280 - 64 = 216. Three rewards on 680 give slots of about 227 and icons of about 197;
            // one or two reach the cap.
            var size = Math.Min(slotWidth - 30, 200);
            icon.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(size, size));
            var label = KitBuilder.Label(
                "",
                Theme.Size.Label,
                Theme.TextOnParchment,
                heavy: true,
                alignment: TextAnchor.MiddleCenter,
                name: "Details"
            );
            label.GetTextMesh()!.horizontalOverflow = HorizontalWrapMode.Wrap;
            label.sceneObject.Place(new Vector2(0.5f, 0), Vector2.zero, new Vector2(slotWidth - 10, 64));
            slot.With(icon.sceneObject, label.sceneObject);
            o.With(slot);
            icons.Add(icon);
            labels.Add(label);
        }
        layout.icons = [.. icons];
        layout.detailsLabels = [.. labels];
        o.SetActive(false);
        panel.With(o);
        return layout;
    }

    /// <summary>A gold buy button with the currency's icon and the price, or the bulk price.</summary>
    static MainMenuButton BuyButton(SceneObject panel, StoreItemDisplay display, string key, bool bulk)
    {
        // The button's own text stays empty, since it carries two labels of its own: the caption
        // above and the price below.
        var button = MenuKit.Button(Tone.Primary, "", 96);
        button.name = bulk ? "Buy All" : "Buy";
        button.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(300, 96));
        var caption = MenuKit.Key(
            KitBuilder.Label(
                key,
                Theme.Size.Caption,
                Theme.Text,
                heavy: true,
                outline: true,
                alignment: TextAnchor.MiddleCenter
            ),
            key
        );
        // The caption reads inside the button's top, over the price: across the button's edge it looked cut off.
        caption.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(260, 28));
        // The order of the names matters: the entries are read back by index further down as
        // standard, premium and content currency. The icons share one spot, so one of the three at
        // most should be active.
        var icons = new List<SceneObject>();
        // Card copies are sold for gold, so the bulk price shows that currency alone.
        foreach (var icon in bulk ? new[] { "Gold" } : new[] { "Gold", "Gems", "Wool" })
        {
            var image = KitBuilder.Icon(icon, 54);
            image.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(22, -10), new Vector2(54, 54));
            button.sceneObject.With(image.sceneObject);
            icons.Add(image.sceneObject);
        }
        var price = KitBuilder.Label(
            "",
            Theme.Size.Button,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Price"
        );
        var rect = price.sceneObject.Rect();
        KitBuilder.Stretch(rect);
        // The left 80 clears the icon, which ends at 22 + 54 = 76. With 10 below and 30 above, the
        // price's middle drops by 10, in line with the icon and under the caption.
        rect.offsetMin = new Vector2(80, 10);
        rect.offsetMax = new Vector2(-16, -30);
        button.sceneObject.With(price.sceneObject, caption.sceneObject);
        // The bulk button touches nothing but its own price label, so it can share the display
        // with the ordinary button without replacing that one's label or currency groups.
        if (bulk)
            display.multiCostLabel = price;
        else
        {
            display.costLabel = price;
            display.standardGroup = icons[0];
            display.premiumGroup = icons[1];
            display.contentGroup = icons[2];
        }
        panel.With(button.sceneObject);
        return button;
    }
}
