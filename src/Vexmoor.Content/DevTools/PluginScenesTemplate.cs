using Vexmoor.Content.Flow;
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.DevTools;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.DevTools;

/// <summary>The platform plug-in test scenes: their menu, and the product-analytics panel.</summary>
static class PluginScenesTemplate
{
    public const string MenuPath = "DevTools/PluginMenu";
    public const string AnalyticsPath = "DevTools/ProductAnalyticsPanel";

    [Template(MenuPath)]
    static SceneObject Menu()
    {
        var (root, panel) = Frame("Plug-in tests", new Vector2(640, 360));
        var menu = root.AddComponent<DebugPluginMGR>()!;
        var analytics = DevKit.Button(Tone.Primary, "Product analytics", 420);
        analytics.onClick.AddListener(menu.LoadProductAnalytics);
        var back = DevKit.Button(Tone.Secondary, "Back to the game", 420);
        back.onClick.AddListener(menu.LoadVexmoor);
        var column = DevKit.Stack("Buttons", 420, analytics.sceneObject, back.sceneObject);
        column.Place(new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(420, 200));
        panel.With(column);
        return root;
    }

    [Template(AnalyticsPath)]
    static SceneObject Analytics()
    {
        var (root, panel) = Frame("Product analytics", new Vector2(1100, 760));
        var tester = root.AddComponent<DebugProductAnalytics>()!;
        tester.lvlInput = DevKit.Field("level", 160, number: true);
        tester.rankInput = DevKit.Field("rank", 160, number: true);
        tester.tutorialType = DevKit.Field("tutorial", 260);
        tester.loggedText = DevKit.Readout("", Theme.Size.Caption);
        SceneObject Fire(string text, int id)
        {
            var button = DevKit.Button(Tone.Primary, text, 260);
            button.onClick.Bind(tester.LogEvent, id);
            return button.sceneObject;
        }
        var menu = root.AddComponent<DebugPluginMGR>()!;
        var back = DevKit.Button(Tone.Secondary, "Back to the game", 300);
        back.onClick.AddListener(menu.LoadVexmoor);
        var column = DevKit.Stack(
            "Events",
            480,
            DevKit.Line(Fire("Tutorial start", 0), Fire("Guild join", 2)),
            DevKit.Line(Fire("Guild leave", 3), Fire("Guild create", 6)),
            DevKit.Line(Fire("Tutorial end", 1), tester.tutorialType.sceneObject),
            DevKit.Line(Fire("Level up", 4), tester.lvlInput.sceneObject),
            DevKit.Line(Fire("Rank up", 5), tester.rankInput.sceneObject),
            DevKit.Line(back.sceneObject)
        );
        column.Place(new Vector2(0, 1), new Vector2(40, -110), new Vector2(560, 420));
        tester.loggedText.sceneObject.Place(new Vector2(0, 1), new Vector2(620, -110), new Vector2(440, 600));
        panel.With(column, tester.loggedText.sceneObject);
        return root;
    }

    static (SceneObject root, SceneObject panel) Frame(string title, Vector2 size)
    {
        var root = GameManagerTemplate.ScreenCanvas(title, 0);
        var backdrop = KitBuilder.Picture("Backdrop", null, Theme.Backdrop);
        KitBuilder.Stretch(backdrop.rectTransform);
        var panel = KitBuilder.Panel(parchment: false).sceneObject;
        panel.Place(new Vector2(0.5f, 0.5f), Vector2.zero, size);
        var heading = KitBuilder.Heading(title, TextAnchor.MiddleLeft);
        heading.sceneObject.Place(new Vector2(0, 1), new Vector2(40, -30), new Vector2(size.x - 80, 56));
        panel.With(heading.sceneObject);
        root.With(backdrop.sceneObject, panel);
        return (root, panel);
    }
}
