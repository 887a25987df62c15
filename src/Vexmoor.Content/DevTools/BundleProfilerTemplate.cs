/*
 * Builds the profiler's screen and hands its controls to an NPDirector on the root. Profiler
 * creates each control, stores it in the matching director field and then places it on the panel
 * by fixed offsets. No click handlers are attached here, and the lists and read-outs start without
 * entries or results; the director holds the references needed to work them. A new control needs
 * both steps: a director field and a place under the panel.
 */
using Vexmoor.Content.Flow;
using Vexmoor.Content.Screens;
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.DevTools.NetworkProfiling;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.DevTools;

/// <summary>
/// The bundle download profiler: the loader list, start, the way back to the boot scene and the cache switch, the
/// figures of the run and of each loader's last run, and one row per bundle.
/// </summary>
static class BundleProfilerTemplate
{
    public const string Path = "DevTools/BundleProfiler";

    [Template(Path)]
    static SceneObject Profiler()
    {
        var root = GameManagerTemplate.ScreenCanvas("Bundle Profiler", 0);
        var backdrop = KitBuilder.Picture("Backdrop", null, Theme.Backdrop);
        KitBuilder.Stretch(backdrop.rectTransform);
        var panel = KitBuilder.Panel(parchment: false).sceneObject;
        KitBuilder.Stretch(panel.Rect(), 24);
        root.With(backdrop.sceneObject, panel);
        var director = root.AddComponent<NPDirector>()!;
        director.skipFrames = 0;

        var title = KitBuilder.Heading("Bundle download profiler", TextAnchor.MiddleLeft);
        title.sceneObject.Place(new Vector2(0, 1), new Vector2(40, -28), new Vector2(900, 56));
        director.methodDropdown = DevKit.List(180, 48);
        var start = DevKit.Button(Tone.Primary, "Start", 200);
        director.startButton = start;
        var logo = DevKit.Button(Tone.Secondary, "Boot scene", 220);
        director.loadLogoButton = logo;
        director.clearCacheToggle = MenuKit.Switch();
        director.simultaneousDLs = DevKit.Field("at once", 140, number: true);
        // Names given a width do not stretch, unlike those without one, so the controls stay
        // packed to the left of the row.
        var controls = DevKit.Line(
            DevKit.Name("Loader", false, 110).sceneObject,
            director.methodDropdown.sceneObject,
            start.sceneObject,
            logo.sceneObject,
            DevKit.Name("Clear cache first", false, 220).sceneObject,
            director.clearCacheToggle.sceneObject,
            DevKit.Name("Simultaneous", false, 170).sceneObject,
            director.simultaneousDLs.sceneObject
        );
        controls.Place(new Vector2(0, 1), new Vector2(40, -100), new Vector2(1800, DevKit.RowHeight));

        // The texts go straight into the director's fields through out arguments, so those members
        // must stay fields, and the argument order decides which figure lands in which.
        var figures = DevOverlayTemplate.Figures(
            out director.progressText,
            out director.durationText,
            out director.countText,
            out director.speedText
        );
        figures.Place(new Vector2(0, 1), new Vector2(40, -170), new Vector2(800, DevKit.RowHeight));
        director.resultsText = DevKit.Readout("", Theme.Size.SmallLabel);
        // Starts at x = 880, clear of the figures, which end at 40 + 800 = 840. It ends at -166 -
        // 70 = -236, above the rows at -250.
        director.resultsText.sceneObject.Place(new Vector2(0, 1), new Vector2(880, -166), new Vector2(960, 70));

        var (_, content, frame) = DevOverlayTemplate.ScrollWell("Rows", 4);
        frame.Place(new Vector2(0, 1), new Vector2(40, -250), new Vector2(1792, 760));
        director.content = content;
        director.template = DevOverlayTemplate.DownloadRow();
        // The pattern row hangs under the frame and not under content, which keeps it out of the
        // list of real rows.
        frame.With(director.template.sceneObject);
        panel.With(title.sceneObject, controls, figures, director.resultsText.sceneObject, frame);
        return root;
    }
}
