using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.UI.Dialogs;

/// <summary>Short notices that close by themselves: a parchment strip high on the screen, one line of text.</summary>
static class SoftPopUpTemplates
{
    [Template("UI/Soft PopUp UI")]
    static SceneObject Menu() => SoftPopUp("Soft PopUp UI", 300);

    // In battle it stands lower, clear of the clock and the scores.
    [Template("UI/Soft PopUp Battle UI")]
    static SceneObject Battle() => SoftPopUp("Soft PopUp Battle UI", 420);

    static SceneObject SoftPopUp(string name, float fromTop)
    {
        var root = KitBuilder.Node(name);
        root.AddComponent<CanvasGroup>()!.blocksRaycasts = false;
        var context = root.AddComponent<UIContext>()!;
        context.layer = -1;
        context.backgroundInteractable = true;
        context.useScaledTime = false;
        context.showAnimation = Clips.Show;
        context.hideAnimation = Clips.Hide;
        var strip = KitBuilder.Panel(parchment: true).sceneObject;
        strip.Place(new Vector2(0.5f, 1f), new Vector2(0, -fromTop), new Vector2(820, 120));
        var message = KitBuilder.Body(alignment: TextAnchor.MiddleCenter);
        message.GetTextMesh()!.fontSize = Theme.Size.Label;
        KitBuilder.Stretch(message.sceneObject.Rect(), 30);
        return root.With(strip.With(message.sceneObject));
    }
}
