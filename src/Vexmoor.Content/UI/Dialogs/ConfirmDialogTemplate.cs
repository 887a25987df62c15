using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.UI.Dialogs;

/// <summary>The standard message box: picture on the left, title on the ribbon, message, and two buttons.</summary>
static class ConfirmDialogTemplate
{
    [Template(ConfirmDialog.TemplatePath)]
    static SceneObject Confirmation()
    {
        var panel = KitBuilder.Dialog(out ConfirmDialog dialog, "ConfirmDialog", new Vector2(760, 420));
        dialog.image = KitBuilder.Picture("Picture", null);
        dialog.image.preserveAspect = true;
        dialog.titleText = KitBuilder.Heading();
        dialog.messageText = KitBuilder.Body(alignment: TextAnchor.MiddleCenter);
        dialog.declineButton = KitBuilder.MenuButton(Tone.Secondary, "Cancel");
        dialog.acceptButton = KitBuilder.MenuButton(Tone.Primary, "OK");

        panel.With(KitBuilder.Ribbon(dialog.titleText, 420));
        panel.Column(
            Theme.Gap.Large,
            Theme.Gap.Panel + 16,
            KitBuilder.Node("Spacing").Sized(height: 24),
            KitBuilder
                .Row(
                    Theme.Gap.Large,
                    dialog.image.sceneObject.Sized(140, 140),
                    dialog.messageText.sceneObject.Sized(flexibleWidth: 1)
                )
                .Sized(height: 180),
            KitBuilder
                .Row(Theme.Gap.Large, dialog.declineButton.sceneObject, dialog.acceptButton.sceneObject)
                .Sized(height: Theme.ButtonHeight)
        );
        return panel.transform.parent!.sceneObject;
    }
}
