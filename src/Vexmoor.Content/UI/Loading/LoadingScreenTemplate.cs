using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.UI.Loading;

/// <summary>
/// The cover of scene switches: the regular picture is the cloth backdrop with the moor unrolling, the logo picture
/// the game's name alone. Both take every click, so nothing behind is pressed during a switch; on the way into a battle
/// the regular picture also holds a hint and its next button.
/// </summary>
static class LoadingScreenTemplate
{
    [Template(LoadingScreen.TemplatePath)]
    static SceneObject LoadingCover()
    {
        var root = KitBuilder.Node("LoadingScreen");
        var backdrop = root.AddComponent<Image>()!;
        backdrop.color = Theme.Backdrop;
        root.AddComponent<CanvasGroup>();
        var screen = root.AddComponent<LoadingScreen>()!;
        screen.destroyOnHide = false;
        screen.regularFadeTime = 0.35f;
        screen.vexmoorFadeTime = 0.6f;

        var regular = KitBuilder.Node("Regular");
        var message = KitBuilder.Label(
            "LOADING_GAME_DATA",
            Theme.Size.Title,
            Theme.Text,
            heavy: true,
            italic: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Message"
        );
        message.SetTemplateText("LOADING_GAME_DATA", true);
        message.sceneObject.Place(new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(900, 60));
        // A hint to read while a battle loads, in the middle of the cloth, above the loading line.
        var hints = Screens.Hints.HintsScreenTemplate.LoadingHints(out var hintsUI);
        hints.Rect().offsetMin = new Vector2(0, 80);
        screen.hints = hintsUI;
        regular.With(hints, message.sceneObject);
        screen.regularLoadingScreen = regular;

        var logo = KitBuilder.Node("Logo");
        var name = KitBuilder.Display("VEXMOOR");
        name.GetTextMesh()!.alignment = TextAnchor.MiddleCenter;
        name.GetTextMesh()!.fontSize = 128;
        name.GetTextMesh()!.resizeTextMaxSize = 128;
        name.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(1200, 180));
        logo.With(name.sceneObject);
        screen.vexmoorLoadingScreen = logo;

        return root.With(regular, logo);
    }
}
