using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Flow;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Flow;

/// <summary>The search for an opponent: title, status, the cancel button and the offer of a village champion.</summary>
static class NetworkScreenTemplate
{
    [Template(MatchTypeHandler.NETWORK_SCREEN_TEMPLATE)]
    static SceneObject NetworkScreenObject()
    {
        var root = KitBuilder.Screen(out NetworkScreen screen, "NetworkScreen", dim: false);
        root.GetComponent<CanvasGroup>();
        var backdrop = root.AddComponent<Image>() ?? root.GetComponent<Image>()!;
        backdrop.color = Theme.Backdrop;
        backdrop.raycastTarget = true;

        screen.titleLabel = KitBuilder.Display("");
        screen.titleLabel.SetTemplateText("NETWORK_SCREEN_TITLE", true);
        screen.titleLabel.GetTextMesh()!.alignment = TextAnchor.MiddleCenter;
        screen.titleLabel.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 200), new Vector2(1400, 140));

        screen.statusLabel = KitBuilder.Label(
            "",
            Theme.Size.Title,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Status"
        );
        screen.statusLabel.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(1200, 70));

        screen.roomLabel = KitBuilder.Caption();
        screen.roomLabel.sceneObject.Place(new Vector2(0f, 0f), new Vector2(420, 70), new Vector2(800, 36));
        screen.lobbyLabel = KitBuilder.Caption();
        screen.lobbyLabel.sceneObject.Place(new Vector2(0f, 0f), new Vector2(420, 30), new Vector2(800, 36));
        screen.debugLabel = KitBuilder.Caption();
        screen.debugLabel.sceneObject.Place(new Vector2(1f, 0f), new Vector2(-420, 50), new Vector2(800, 80));

        var quit = KitBuilder.Button(Tone.Secondary, "Cancel");
        KitBuilder.LabelOf(quit).SetTemplateText("NETWORK_CANCEL", true);
        quit.sceneObject.Place(new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(360, Theme.ButtonHeight));
        screen.quitButton = quit;

        var prompt = KitBuilder.Node("AIPrompt");
        prompt.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -130), new Vector2(520, Theme.ButtonHeight));
        var request = KitBuilder.Button(Tone.Primary, "Play");
        KitBuilder.LabelOf(request).SetTemplateText("REQUEST_AI_BUTTON", true);
        KitBuilder.Stretch(request.sceneObject.Rect());
        prompt.With(request.sceneObject);
        prompt.SetActive(false);
        screen.aiPromptUI = prompt;
        screen.requestAIButton = request;

        return root.With(
            screen.titleLabel.sceneObject,
            screen.statusLabel.sceneObject,
            screen.roomLabel.sceneObject,
            screen.lobbyLabel.sceneObject,
            screen.debugLabel.sceneObject,
            quit.sceneObject,
            prompt
        );
    }
}
