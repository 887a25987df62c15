/*
 * Builds the pause dialog and hands its two buttons and their labels to the PauseScreen component.
 * The title text comes from a key, while both button labels start empty and are reached through
 * the component's fields. The column opens with an empty spacer of 72, then the button row.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Hud;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Hud;

/// <summary>The battle's pause dialog: a title on the ribbon, continue in gold, leaving in red.</summary>
static class PauseScreenTemplate
{
    [Template(BattleUIInputManager.DefaultPauseScreenTemplate)]
    static SceneObject Pause()
    {
        var panel = KitBuilder.Dialog(out PauseScreen screen, "PauseScreen", new Vector2(620, 330));
        var title = KitBuilder.Heading();
        title.SetTemplateText("BATTLE_PAUSED_TITLE", true);
        panel.With(KitBuilder.Ribbon(title, 360));
        var quit = KitBuilder.Button(Tone.Danger, "");
        var resume = KitBuilder.Button(Tone.Primary, "");
        screen.quitButton = quit;
        screen.continueButton = resume;
        screen.quitButtonLabel = KitBuilder.LabelOf(quit);
        screen.continueButtonLabel = KitBuilder.LabelOf(resume);
        panel.Column(
            Theme.Gap.Large,
            Theme.Gap.Panel + 16,
            KitBuilder.Node("Spacing").Sized(height: 72),
            KitBuilder
                .Row(Theme.Gap.Large, quit.sceneObject.Sized(240), resume.sceneObject.Sized(240))
                .Sized(height: Theme.ButtonHeight)
        );
        // The dialog call gives back the inner panel, but the template must be its parent;
        // returning the panel alone would leave out whatever surrounds it.
        return panel.transform.parent!.sceneObject;
    }
}
