using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Flow;

/// <summary>The menu scene's rules: the menu quality level, then the main menu.</summary>
public sealed class BasecampGameLogic : GameLogic
{
    public override void Initialize()
    {
        // The sky, ambient light and fog are global: an arena's dusk and fog would shroud the home stage's leader.
        Vexmoor.Engine.Rendering.RenderSettings.Reset();
        QualityManager.instance?.ChangeQualitySettings(ConfigurationManager.instance.config.graphics.menuQualityLevel);
        if (BattleManager.Instance is { } owner)
            CameraManager.instance!.actor = owner.sceneObject;
        var push = DevTools.StopwatchLabels.MainMenuPush;
        LogManager.Log(typeof(BasecampGameLogic), null, "{0}", push.Start);
        DevTools.StopwatchUI.Start(push.Start);
        BootTimeline.Step("menu scene set up");
        var template = BattleManager.Instance?.mainMenuTemplate;
        if (!string.IsNullOrEmpty(template))
            UIManager.instance?.Push<UIContext>(template, null, false, true);
        DevTools.StopwatchUI.Stop(push.End);
        LogManager.Log(typeof(BasecampGameLogic), null, "{0}", push.End);
        BootTimeline.Step("main menu pushed");
        // The templates of the way home are those of the home's first frame; the pictures, those of every page, the
        // ones built after that frame too, so that the next start's workers read them all ahead.
        Resources.TemplateWarmup.HomeShown();
        if (Screens.Menu.MainMenuUI.instance?.navigationBar is { } bar)
            bar.WhenAllPagesBuilt(Resources.TemplateWarmup.PagesBuilt);
        else
            Resources.TemplateWarmup.PagesBuilt();
    }

    /// <summary>Menu units always wear their base look, never a side's colours.</summary>
    public override List<VisualData> GetCharacterVisualDataList(CharacterView view) =>
        view.GetLooksDefinition()?.baseVisData ?? [];
}
