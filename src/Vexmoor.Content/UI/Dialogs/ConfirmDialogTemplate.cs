using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.UI.Dialogs;

/// <summary>
/// The standard message box: the title on the ribbon, a close button in the corner, a picture in its sunburst on the
/// left, the message, and two buttons.
/// </summary>
static class ConfirmDialogTemplate
{
    const float PictureSize = 150;

    [Template(ConfirmDialog.TemplatePath)]
    static SceneObject Confirmation()
    {
        var panel = KitBuilder.Dialog(out ConfirmDialog dialog, "ConfirmDialog", new Vector2(600, 372));
        dialog.titleText = KitBuilder.Heading();
        dialog.messageText = KitBuilder.Body(alignment: TextAnchor.MiddleLeft);
        dialog.declineButton = KitBuilder.MenuButton(Tone.Secondary, "Cancel", height: 72);
        dialog.acceptButton = KitBuilder.MenuButton(Tone.Primary, "OK", height: 72);

        var close = KitBuilder.CloseButton();
        close.sceneObject.Place(new Vector2(1, 1), new Vector2(22, 14), new Vector2(60, 60));
        close.sceneObject.AddComponent<LayoutElement>()!.ignoreLayout = true;
        dialog.closeButton = close;

        panel.With(KitBuilder.Ribbon(dialog.titleText, 400), close.sceneObject);
        panel.Column(
            Theme.Gap.Medium,
            Theme.Gap.Panel,
            KitBuilder.Node("Spacing").Sized(height: 20),
            KitBuilder
                .Row(Theme.Gap.Large, Picture(dialog), Words(dialog).Sized(flexibleWidth: 1).Sized(height: PictureSize))
                .Sized(height: PictureSize + 16),
            KitBuilder
                .Row(Theme.Gap.Large, dialog.declineButton.sceneObject, dialog.acceptButton.sceneObject)
                .Sized(height: 72)
        );
        return panel.transform.parent!.sceneObject;
    }

    /// <summary>The message, and under it the reward line, which gives the message its room back when hidden.</summary>
    static SceneObject Words(ConfirmDialog dialog)
    {
        var words = KitBuilder.Node("Words");
        var message = dialog.messageText.sceneObject;
        message.Sized(flexibleWidth: 1).GetComponent<LayoutElement>()!.flexibleHeight = 1;
        return words.Column(Theme.Gap.Small, 0, message, Reward(dialog));
    }

    /// <summary>Gold and cards, each an icon and its amount, side by side from the left.</summary>
    static SceneObject Reward(ConfirmDialog dialog)
    {
        var gold = Amount("Gold", 34, 64, out dialog.rewardGoldText);
        var cards = Amount("Cards", 38, 160, out dialog.rewardCardsText);
        var line = KitBuilder.Row(Theme.Gap.Large, gold, cards).Sized(height: 40);
        var layout = line.GetComponent<HorizontalLayoutGroup>()!;
        layout.childAlignment = TextAnchor.MiddleLeft;
        layout.childForceExpandWidth = false;
        dialog.rewardLine = line;
        dialog.rewardGold = gold;
        dialog.rewardCards = cards;
        line.SetActive(false);
        return line;
    }

    static SceneObject Amount(string icon, float size, float width, out UIText? amount)
    {
        var label = KitBuilder.Label("", Theme.Size.SmallLabel, Theme.TextOnParchment, heavy: true);
        amount = label;
        var pair = KitBuilder.Row(
            Theme.Gap.Small,
            KitBuilder.Icon(icon, size).sceneObject,
            label.sceneObject.Sized(width, 40)
        );
        pair.name = "Reward " + icon;
        var layout = pair.GetComponent<HorizontalLayoutGroup>()!;
        layout.childAlignment = TextAnchor.MiddleLeft;
        layout.childForceExpandWidth = false;
        return pair.Sized(size + Theme.Gap.Small + width, 40);
    }

    /// <summary>The picture's slot: the picture fitted into it, over slowly turning rays; both leave with it.</summary>
    static SceneObject Picture(ConfirmDialog dialog)
    {
        var slot = KitBuilder
            .Node("Picture Slot", new Vector2(PictureSize, PictureSize))
            .Sized(PictureSize, PictureSize);
        // The message may ask for more than its share: the picture keeps its own.
        slot.GetComponent<LayoutElement>()!.minWidth = PictureSize;
        var rays = KitBuilder.Picture("Rays", KitBuilder.Sprite("UI/HUD/RaysGold"));
        rays.sceneObject.Place(
            new Vector2(0.5f, 0.5f),
            Vector2.zero,
            new Vector2(PictureSize * 1.35f, PictureSize * 1.35f)
        );
        rays.sceneObject.AddComponent<UIRotator>()!.speed = 8;
        var picture = KitBuilder.Picture("Picture", null);
        picture.preserveAspect = true;
        picture.sceneObject.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(PictureSize, PictureSize));
        // The picture comes at its own size: it is scaled to fill the slot, whatever that size is.
        picture.sceneObject.AddComponent<UIAspectRatioScaler>();
        dialog.image = picture;
        dialog.imageSlot = slot;
        return slot.With(rays.sceneObject, picture.sceneObject);
    }
}
