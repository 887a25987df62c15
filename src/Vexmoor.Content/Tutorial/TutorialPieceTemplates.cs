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
        arrow.sceneObject.Rect().sizeDelta = new Vector2(96, 64);
        var bob = arrow.sceneObject.AddComponent<UIPulser>()!;
        bob.frequency = 1.4f;
        bob.amplitude = 0.08f;
        return arrow.sceneObject;
    }
}
