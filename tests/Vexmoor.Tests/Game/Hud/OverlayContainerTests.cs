using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Hud;
using Vexmoor.Game.Resources;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.Battle;

namespace Vexmoor.Tests.Game.Hud;

/// <summary>The container of health bars and texts over the field follows the screen stack as the HUD does.</summary>
public sealed class OverlayContainerTests : BattleFixture
{
    static SceneObject Canvas()
    {
        Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));
        ResourceManager.instance!.Initialize(null, null);
        var root = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        UIManager.instance!.defaultCanvas = root.GetComponent<Canvas>();
        return root;
    }

    [Fact]
    public void The_overlays_draw_under_the_HUD_and_under_the_lesson_and_dialogs_over_the_battle()
    {
        var canvas = Canvas();
        var overlays = new SceneObject("Overlays").AddComponent<BattleUIManager>()!;
        overlays.Init();
        var container = overlays.GetOverlayContainer()!.transform;
        var hud = canvas.GetComponentInChildren<BattleUIInputManager>()!.transform;
        Assert.Same(canvas.transform, hud.parent);
        Assert.True(container.GetSiblingIndex() < hud.GetSiblingIndex());

        // A lesson's screen keeps itself last on the canvas; a dialog opened later changes the screen stack, which
        // used to lift the bars over both.
        var lesson = new SceneObject("Lesson", typeof(RectTransform));
        lesson.transform.SetParent(canvas.transform, false);
        var dialog = UIManager.instance!.Push<ConfirmDialog>(ConfirmDialog.TemplatePath, null, true, true)!;
        Assert.False(dialog.hidesHUD);
        Assert.True(container.sceneObject.activeSelf);
        Assert.Equal(hud.GetSiblingIndex() - 1, container.GetSiblingIndex());
        Assert.True(container.GetSiblingIndex() < lesson.transform.GetSiblingIndex());
        Assert.True(container.GetSiblingIndex() < dialog.transform.GetSiblingIndex());
        UIManager.instance.Pop(dialog, true);
        Assert.Equal(hud.GetSiblingIndex() - 1, container.GetSiblingIndex());
    }

    [Fact]
    public void The_overlays_hide_under_the_end_screen_also_in_a_battle_entered_straight_from_the_boot_scene()
    {
        Canvas();
        // A restarted player's rejoin goes from the boot scene into the battle: no screen of home has made the
        // message manager before the battle's overlays are set up.
        Assert.False(MessageManager.instantiated);
        var overlays = new SceneObject("Overlays").AddComponent<BattleUIManager>()!;
        overlays.Init();
        var container = overlays.GetOverlayContainer()!.sceneObject;
        Assert.True(container.activeSelf);

        var end = UIManager.instance!.Push<VersusEndPopup>(VersusEndPopup.TemplatePath, null, true, true)!;
        Assert.True(end.hidesHUD);
        Assert.False(container.activeSelf);
        UIManager.instance.Pop(end, true);
        Assert.True(container.activeSelf);
    }
}
