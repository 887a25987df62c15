using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Screens.Options;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Options;

/// <summary>The screen that plays the intro again from the options: full screen, left at its end or on a tap.</summary>
static class IntroReplayTemplate
{
    [Template(OptionsScreen.CinematicHandlerTemplatePath)]
    static SceneObject Replay()
    {
        var root = KitBuilder.Node("Cinematic Handler");
        KitBuilder.Stretch(root.Rect());
        var handler = root.AddComponent<CinematicHandler>()!;
        handler.autoPlay = true;
        handler.updateProgressBar = false;
        handler.destroyOnHide = true;
        // Above whatever is open, which comes back when the intro ends.
        handler.layer = -1;

        var background = KitBuilder.Node("Background");
        KitBuilder.Stretch(background.Rect());
        background.AddComponent<Image>()!.color = new Color(0, 0, 0, 0.01f);
        handler.background = background.AddComponent<Button>()!;

        // Not shown here: the replay downloads nothing.
        var bar = KitBuilder.Node("Progress");
        bar.Place(new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(10, 10));
        handler.progressBar = bar.AddComponent<LerpedProgressBar>()!;
        return root.With(background, bar);
    }
}
