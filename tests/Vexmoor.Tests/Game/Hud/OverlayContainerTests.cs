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
    [Fact]
    public void The_overlays_hide_under_the_end_screen_also_in_a_battle_entered_straight_from_the_boot_scene()
    {
        Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));
        ResourceManager.instance!.Initialize(null, null);
        var root = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        UIManager.instance!.defaultCanvas = root.GetComponent<Canvas>();
        // A restarted player's rejoin goes from the boot scene into the battle: no screen of home has made the
        // message manager before the battle's overlays are set up.
        Assert.False(MessageManager.instantiated);
        var overlays = new SceneObject("Overlays").AddComponent<BattleUIManager>()!;
        overlays.Init();
        var container = overlays.GetOverlayContainer()!.sceneObject;
        Assert.True(container.activeSelf);

        var end = UIManager.instance.Push<VersusEndPopup>(VersusEndPopup.TemplatePath, null, true, true)!;
        Assert.True(end.hidesHUD);
        Assert.False(container.activeSelf);
        UIManager.instance.Pop(end, true);
        Assert.True(container.activeSelf);
    }
}
