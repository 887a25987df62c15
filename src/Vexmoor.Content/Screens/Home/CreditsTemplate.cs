/*
 * Builds the credits dialog around an empty text that is handed to CreditsScreen. A masked window
 * clips the text, which starts below the window's bottom edge, so nothing shows until it is moved
 * up. The close button pops the screen.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Home;
using Vexmoor.Game.Screens.Options;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Home;

/// <summary>The credits roll on cloth, masked to the panel, under its ribbon.</summary>
static class CreditsTemplate
{
    [Template(OptionsScreen.CreditsTemplatePath)]
    static SceneObject Credits()
    {
        var panel = KitBuilder.Dialog(out CreditsScreen credits, "CreditsScreen", new Vector2(900, 860));
        KitBuilder.Weave(panel.GetComponent<Image>()!);
        var title = MenuKit.Key(KitBuilder.Heading(), "CREDITS_TITLE");
        var close = KitBuilder.CloseButton();
        close.onClick.AddListener(credits.Pop);
        close.sceneObject.Place(new Vector2(1, 1), new Vector2(12, 12), new Vector2(64, 64));
        var window = KitBuilder.Node("Window");
        window.AddComponent<RectMask2D>();
        KitBuilder.Stretch(window.Rect(), 48);
        // Keeps 48 at the right but deepens the top inset to 70, clear of the ribbon. It has to
        // follow Stretch, which sets the offsets.
        window.Rect().offsetMax = new Vector2(-48, -70);
        credits.creditsText = KitBuilder.Body("", onParchment: false, alignment: TextAnchor.UpperCenter);
        var rect = credits.creditsText.sceneObject.Rect();
        // Anchored to the bottom edge with its pivot at its own top, the 1400 high text hangs
        // wholly below the mask.
        rect.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        rect.pivot = new Vector2(0.5f, 1);
        rect.sizeDelta = new Vector2(0, 1400);
        credits.creditsText.GetTextMesh()!.resizeTextForBestFit = false;
        window.With(credits.creditsText.sceneObject);
        panel.With(window, KitBuilder.Ribbon(title, 380), close.sceneObject);
        return panel.transform.parent!.sceneObject;
    }
}
