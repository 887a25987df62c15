using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.UI.Loading;

/// <summary>
/// The banner that announces a found opponent: a ribbon across the middle of the screen that sweeps in and out.
/// It takes no clicks, so the search screen under it stays usable while it shows.
/// </summary>
static class MatchFoundTemplate
{
    [Template(MatchFoundUI.TemplatePath)]
    static SceneObject MatchFound()
    {
        var root = KitBuilder.Node("MatchFoundUI");
        KitBuilder.Stretch(root.Rect());
        root.AddComponent<CanvasGroup>()!.blocksRaycasts = false;
        var banner = root.AddComponent<MatchFoundUI>()!;
        // The one banner is kept and shown again for every match.
        banner.destroyOnHide = false;
        banner.startClip = Clips.Show;
        banner.endClip = Clips.Hide;

        var ribbon = KitBuilder.Picture("Ribbon", KitBuilder.Sprite(KitBuilder.Folder + "Ribbon"), Theme.Primary.@base);
        ribbon.raycastTarget = false;
        ribbon.sceneObject.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(760, 130));
        var text = KitBuilder.Display();
        text.SetTemplateText("MATCH_FOUND", true);
        text.GetTextMesh()!.alignment = TextAnchor.MiddleCenter;
        text.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(600, 90));
        ribbon.sceneObject.With(text.sceneObject);
        root.With(ribbon.sceneObject);
        return root;
    }
}
