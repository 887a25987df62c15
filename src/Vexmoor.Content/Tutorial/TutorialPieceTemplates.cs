using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Game.Tutorial;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Tutorial;

/// <summary>The shared pieces that lessons place: the tap arrow, and the item the scripted opponent shows.</summary>
static class TutorialPieceTemplates
{
    /// <summary>Drawn pointing right; lessons turn it a quarter to point down at what is to be tapped.</summary>
    [Template(TutorialCardArrowModule.ARROW_TEMPLATE)]
    static SceneObject Arrow()
    {
        var arrow = KitBuilder.Picture("Tutorial_Arrow_Tap", KitBuilder.Sprite("UI/Tutorial/Arrow"));
        arrow.preserveAspect = true;
        // Its own size about its centre: a picture stretches over its parent, which under a page is the whole screen.
        arrow.sceneObject.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(96, 64));
        var bob = arrow.sceneObject.AddComponent<UIPulser>()!;
        bob.frequency = 1.4f;
        bob.amplitude = 0.08f;
        return arrow.sceneObject;
    }

    /// <summary>The scripted opponent's word on the lanes, shown over the intro battle for a few seconds.</summary>
    [Template("UI/Battle/TutorialLaneHint")]
    static SceneObject LaneHint()
    {
        var root = KitBuilder.Node("TutorialLaneHint");
        var item = root.AddComponent<TutorialItemUI>()!;
        item.showAnimation = Clips.Show;
        item.destroyOnHide = true;
        var panel = KitBuilder.Panel(parchment: true).sceneObject;
        panel.Place(new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(560, 120));
        var words = KitBuilder.Body(alignment: Vexmoor.Engine.Text.TextAnchor.MiddleCenter);
        words.SetTemplateText("TUTORIAL_LANE_HINT", true);
        panel.Column(0, Theme.Gap.Panel, words.sceneObject.Sized(flexibleWidth: 1));
        return root.With(panel);
    }
}
