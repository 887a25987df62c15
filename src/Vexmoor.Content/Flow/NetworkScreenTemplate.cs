/*
 * Builds the screen shown while an opponent is sought and stores its labels and buttons in the
 * NetworkScreen component. The root carries a click-blocking image, then come the moor, a shade
 * and the panel. The panel holds the title ribbon, the status, the AI prompt and the cancel
 * button, while three small captions sit on the root, outside it. Only layout and references are
 * set here; what the status says and when the prompt appears is left to the component.
 */
using Vexmoor.Content.Screens;
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Flow;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Flow;

/// <summary>
/// The search for an opponent, on the moor at dusk: a cloth panel under its ribbon holds the status, the offer of a
/// village champion and the cancel button.
/// </summary>
static class NetworkScreenTemplate
{
    const float PanelWidth = 900;
    const float PanelHeight = 440;

    [Template(MatchTypeHandler.NETWORK_SCREEN_TEMPLATE)]
    static SceneObject NetworkScreenObject()
    {
        var root = KitBuilder.Screen(out NetworkScreen screen, "NetworkScreen", dim: false);
        // The screen takes every click, so that nothing behind it is pressed while it searches.
        var blocker = root.AddComponent<Image>()!;
        blocker.color = Theme.Backdrop;
        blocker.raycastTarget = true;
        var moor = KitBuilder.Picture("Backdrop", MenuKit.Art("Moor"));
        KitBuilder.Stretch(moor.rectTransform);
        // A plum layer at 55 percent opacity mutes the picture so that the panel and captions
        // stand out from it.
        var shade = KitBuilder.Picture("Shade", null, Theme.Hex(0x2E2645, 0.55f));
        KitBuilder.Stretch(shade.rectTransform);

        var panel = KitBuilder.Panel(parchment: false).sceneObject;
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(PanelWidth, PanelHeight));

        // The heading is made first because the ribbon is built around it.
        screen.titleLabel = KitBuilder.Heading();
        screen.titleLabel.SetTemplateText("NETWORK_SCREEN_TITLE", true);
        var ribbon = KitBuilder.Ribbon(screen.titleLabel, 560);

        screen.statusLabel = KitBuilder.Label(
            "",
            Theme.Size.Title,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Status"
        );
        // Status and prompt are measured down from the panel's top edge, hence the negative
        // offsets, and the cancel button up from its bottom edge. A change to PanelHeight
        // therefore widens or narrows the space between them.
        screen.statusLabel.sceneObject.Place(new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(780, 70));

        // The prompt is a node around the button. Only the node is inactive, so switching it on
        // through aiPromptUI is enough to show the button.
        var prompt = KitBuilder.Node("AIPrompt");
        prompt.Place(new Vector2(0.5f, 1f), new Vector2(0, -204), new Vector2(520, Theme.ButtonHeight));
        var request = KitBuilder.Button(Tone.Primary, "Play");
        KitBuilder.LabelOf(request).SetTemplateText("REQUEST_AI_BUTTON", true);
        KitBuilder.Stretch(request.sceneObject.Rect());
        prompt.With(request.sceneObject);
        prompt.SetActive(false);
        screen.aiPromptUI = prompt;
        screen.requestAIButton = request;

        var quit = KitBuilder.Button(Tone.Secondary, "Cancel");
        KitBuilder.LabelOf(quit).SetTemplateText("NETWORK_CANCEL", true);
        quit.sceneObject.Place(new Vector2(0.5f, 0f), new Vector2(0, 32), new Vector2(360, Theme.ButtonHeight));
        screen.quitButton = quit;
        panel.With(ribbon, screen.statusLabel.sceneObject, prompt, quit.sceneObject);

        // These captions are made without text and anchored to the lower corners of the screen:
        // room and lobby on the left, debug on the right.
        screen.roomLabel = KitBuilder.Caption();
        screen.roomLabel.sceneObject.Place(new Vector2(0f, 0f), new Vector2(420, 70), new Vector2(800, 36));
        screen.lobbyLabel = KitBuilder.Caption();
        screen.lobbyLabel.sceneObject.Place(new Vector2(0f, 0f), new Vector2(420, 30), new Vector2(800, 36));
        screen.debugLabel = KitBuilder.Caption();
        screen.debugLabel.sceneObject.Place(new Vector2(1f, 0f), new Vector2(-420, 50), new Vector2(800, 80));

        return root.With(
            moor.sceneObject,
            shade.sceneObject,
            panel,
            screen.roomLabel.sceneObject,
            screen.lobbyLabel.sceneObject,
            screen.debugLabel.sceneObject
        );
    }
}
