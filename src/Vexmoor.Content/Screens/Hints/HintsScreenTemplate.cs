using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Tutorial;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Hints;

/// <summary>
/// The hints screen the options open: a dimmed screen with one hint card in the middle, a close button at the card's
/// corner and the next button under it. The loading cover holds a quieter copy, without the close button.
/// </summary>
static class HintsScreenTemplate
{
    /// <summary>How far a card's own ribbon reaches above the card (the kit's ribbon on a panel).</summary>
    const float CardRibbonRise = 30;

    [Template(HintsUI.TemplatePath)]
    static SceneObject HintsScreen()
    {
        var root = KitBuilder.Screen(out HintsUI hints, "HintsUI");
        // Above the options that opened it, which stay in place behind the dimming.
        hints.layer = -1;
        Fill(hints);
        // The title rides on the kit's ribbon above the card: bare words here lay over the labels of the options
        // behind the dimming and read as one of them. It stands clear of the ribbon that half the cards carry their
        // own title on, which reaches 30 above the card.
        var title = MenuKit.Key(KitBuilder.Heading(), "HINTS_TITLE");
        var ribbon = KitBuilder.Ribbon(title, 420);
        ribbon.Place(
            new Vector2(0.5f, 0.5f),
            new Vector2(0, HintTemplates.CardSize.y / 2 + CardRibbonRise + 10 + Theme.RibbonHeight / 2),
            new Vector2(420, Theme.RibbonHeight)
        );
        var close = KitBuilder.CloseButton();
        close.onClick.AddListener(hints.Pop);
        close.sceneObject.Place(
            new Vector2(0.5f, 0.5f),
            new Vector2(HintTemplates.CardSize.x / 2 + 8, HintTemplates.CardSize.y / 2 + 8),
            new Vector2(64, 64)
        );
        return root.With(ribbon, NextButton(hints), close.sceneObject);
    }

    /// <summary>The hints of the loading cover: no backdrop of its own and nothing to close.</summary>
    public static SceneObject LoadingHints(out HintsUI hints)
    {
        var root = KitBuilder.Node("Loading Hints");
        KitBuilder.Stretch(root.Rect());
        root.AddComponent<CanvasGroup>();
        hints = root.AddComponent<HintsUI>()!;
        hints.useScaledTime = false;
        // Its own element: the cover shows it only on the way into a battle, and keeps it between loads.
        hints.independent = true;
        hints.destroyOnHide = false;
        Fill(hints);
        return root.With(NextButton(hints));
    }

    static void Fill(HintsUI hints) => hints.HintTemplateNames = [.. HintTemplates.Names];

    static SceneObject NextButton(HintsUI hints)
    {
        var next = MenuKit.Button(Tone.Secondary, "HINTS_NEXT", 80);
        hints.nextButton = next;
        return next.sceneObject.Place(
            new Vector2(0.5f, 0.5f),
            new Vector2(0, -HintTemplates.CardSize.y / 2 - 70),
            new Vector2(300, 80)
        );
    }
}
