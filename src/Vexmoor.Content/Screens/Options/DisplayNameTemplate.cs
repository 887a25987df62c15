/*
 * Builds the dialog in which a player enters a display name and gives its parts to DisplayNameUI.
 * No listener is attached here: the popup receives the close and confirm buttons, the field and
 * the message as references and has to react to them itself. The ribbon and the close button are
 * placed by hand, while the rest is stacked by the panel's column.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Home;
using Vexmoor.Game.Screens.Options;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Options;

/// <summary>The name pop-up: the field, the rule it must follow, the refusal when there is one, and confirm.</summary>
static class DisplayNameTemplate
{
    [Template(HomeUI.DisplayNameTemplatePath)]
    static SceneObject DisplayName()
    {
        var panel = KitBuilder.Dialog(out DisplayNameUI popup, "DisplayNameUI", new Vector2(760, 420));
        var title = MenuKit.Key(KitBuilder.Heading(), "DISPLAY_NAME_TITLE");
        var close = KitBuilder.CloseButton();
        close.sceneObject.Place(new Vector2(1, 1), new Vector2(12, 12), new Vector2(64, 64));
        // The panel gets a column layout further down, which would otherwise take the close button
        // out of its corner and stack it with the rows.
        close.sceneObject.AddComponent<LayoutElement>()!.ignoreLayout = true;
        popup.closeButton = close;
        popup.displayNameField = MenuKit.Field("DISPLAY_NAME_HINT", 20);
        var restrictions = KitBuilder.Body("", alignment: TextAnchor.MiddleCenter);
        restrictions.name = "Restrictions";
        restrictions.GetTextMesh()!.color = Theme.Danger.dark;
        popup.usernameRestrictions = restrictions.sceneObject;
        var flash = KitBuilder.Node("Invalid").AddComponent<UIElement>()!;
        flash.independent = true;
        flash.destroyOnHide = false;
        flash.showAnimation = Clips.Show;
        flash.hideAnimation = Clips.Hide;
        flash.sceneObject.AddComponent<CanvasGroup>();
        KitBuilder.Stretch(restrictions.sceneObject.Rect());
        // The rule's text sits inside the animated message, so hiding the message hides the text
        // too, whatever state usernameRestrictions is in.
        flash.sceneObject.With(restrictions.sceneObject);
        popup.invalidUsernameMsg = flash;
        popup.confirmButton = MenuKit.Button(Tone.Primary, "DISPLAY_NAME_CONFIRM", 84);
        panel.With(KitBuilder.Ribbon(title, 460), close.sceneObject);
        panel.Column(
            Theme.Gap.Large,
            Theme.Gap.Panel + 16,
            KitBuilder.Node("Spacing").Sized(height: 44),
            popup.displayNameField.sceneObject.Sized(height: 76),
            flash.sceneObject.Sized(height: 56),
            Centred(popup.confirmButton.sceneObject.Sized(280, 84))
        );
        return panel.transform.parent!.sceneObject;
    }

    /// <summary>
    /// Wraps a child in a row that does not force its cells wider, so the confirm button keeps its
    /// 280 instead of being spread over the dialog.
    /// </summary>
    static SceneObject Centred(SceneObject child)
    {
        var row = KitBuilder.Row(child);
        row.GetComponent<HorizontalLayoutGroup>()!.childForceExpandWidth = false;
        return row.Sized(height: 84);
    }
}
