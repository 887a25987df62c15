/*
 * Builds the contents of the developer menu's pages from scene objects and joins them to the
 * scripts that drive them. Menu calls each page method while the overlay is built and puts the
 * returned node into a page frame. The console, API and tools pages write their controls into
 * fields of the DevBuildInfoScript passed to them; the performance and downloads pages add a
 * script of their own to the page node and fill that. Controls are created first, then stored or
 * given listeners, then grouped into rows, and the groups are placed with At, measured from the
 * page's top left corner.
 */
using Vexmoor.Content.Screens;
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.DevTools;
using Vexmoor.Game.DevTools.NetworkProfiling;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.DevTools;

// The five pages of the developer menu.
static partial class DevOverlayTemplate
{
    /// <summary>
    /// Puts DebugConsole on the given root but ErrorTests on the page node, so switching the page
    /// off deactivates the second and leaves the first running.
    /// </summary>
    static SceneObject ConsolePage(DevBuildInfoScript overlay, SceneObject root)
    {
        var page = KitBuilder.Node("Console");
        // The console sits on the overlay itself, so that it reads the log while its page is closed.
        var console = root.AddComponent<DebugConsole>()!;
        overlay.console = console;
        // The three results have different uses: the frame is placed on the page, the content rect
        // is where rows go, and the scroll rect lets the console control the position.
        var (logScroll, logContainer, logFrame) = ScrollWell("Log", 2);
        console.logScroll = logScroll;
        console.logContainer = logContainer;
        console.logTemplate = LogLine();
        console.highlightedTextColor = Theme.TextOnParchment;
        // The template hangs under the frame and not under the content, so it is not one of the
        // list's rows.
        logFrame.With(console.logTemplate);
        // The trace is one text that grows, not a list of rows, so there is nothing for spacing to
        // separate.
        var (traceScroll, traceContent, traceFrame) = ScrollWell("Trace", 0);
        var trace = DevKit.Readout("", Theme.Size.Caption);
        // Rich text makes markup tags in the trace take effect instead of showing as characters.
        trace.GetTextMesh()!.supportRichText = true;
        traceContent.sceneObject.With(trace.sceneObject);
        console.traceScroll = traceScroll;
        console.traceLabel = trace;
        // The log is 960 wide, the trace starts 20 further on at 980, and 980 + 560 comes to the
        // full page width of 1540.
        At(logFrame, 0, 0, 960, 620);
        At(traceFrame, 980, 0, 560, 620);

        var errors = page.AddComponent<ErrorTests>()!;
        var clear = DevKit.Button(Tone.Secondary, "Clear", 180);
        clear.onClick.AddListener(console.Clear);
        var nullReference = DevKit.Button(Tone.Danger, "Null reference", 230);
        nullReference.onClick.AddListener(errors.NullReferenceException);
        var outOfRange = DevKit.Button(Tone.Danger, "Out of range", 230);
        outOfRange.onClick.AddListener(errors.IndexOutOfRange);
        var custom = DevKit.Button(Tone.Danger, "Exception", 230);
        custom.onClick.AddListener(errors.CusomException);
        var buttons = DevKit.Line(
            clear.sceneObject,
            nullReference.sceneObject,
            outOfRange.sceneObject,
            custom.sceneObject
        );
        // The row starts 16 below the wells, which end at 620, and has 64 left before the bottom
        // of the 700-high page.
        At(buttons, 0, 636, 1200, DevKit.RowHeight);
        return page.With(logFrame, traceFrame, buttons);
    }

    /// <summary>One line of the log: its text, a highlight behind it when chosen, and the press that chooses it.</summary>
    static SceneObject LogLine()
    {
        var line = KitBuilder.Node("Log Line");
        // Only the height is fixed. The width comes from the list's layout group, which expands
        // its children across the content.
        line.Sized(height: 30);
        // A chosen line reads as a chosen row of the kit's lists: dark ink on the light gold face.
        var highlight = KitBuilder.Picture("Highlight", null, Theme.Primary.light);
        KitBuilder.Stretch(highlight.rectTransform);
        // Alpha 0 keeps this picture unseen; it is there as the surface that receives the press
        // over the whole line.
        var back = KitBuilder.Picture("Back", null, new Color(1, 1, 1, 0));
        back.raycastTarget = true;
        KitBuilder.Stretch(back.rectTransform);
        var text = KitBuilder.Label("", Theme.Size.Caption, Theme.Text, name: "Text");
        var mesh = text.GetTextMesh()!;
        // Best fit would shrink long messages, so it is off and every line keeps the caption size.
        mesh.resizeTextForBestFit = false;
        // A long line runs on to the right instead of wrapping, which would break the fixed height
        // of 30; the mask of the scroll well cuts it at the edge.
        mesh.horizontalOverflow = HorizontalWrapMode.Overflow;
        // A message of several lines shows its first here; the pane beside the list shows all of it.
        mesh.verticalOverflow = VerticalWrapMode.Truncate;
        mesh.alignment = TextAnchor.UpperLeft;
        KitBuilder.Stretch(text.sceneObject.Rect());
        text.sceneObject.Rect().offsetMin = new Vector2(8, 0);
        var button = line.AddComponent<Button>()!;
        button.targetGraphic = back;
        // The button must not tint its transparent target. The separate highlight picture shows
        // which line is chosen.
        button.transition = Selectable.Transition.None;
        // Later children draw over earlier ones, so the text has to come last to stay readable on
        // the highlight.
        line.With(highlight.sceneObject, back.sceneObject, text.sceneObject);
        // The line is a template and stays hidden. A copy of it starts inactive as well and has to
        // be switched on.
        line.SetActive(false);
        return line;
    }

    /// <summary>
    /// Creates the controls, stores them on the overlay, and then builds two columns from those
    /// same fields. The switches get no listener here, while the three buttons are wired directly
    /// to methods of the overlay.
    /// </summary>
    static SceneObject ApiPage(DevBuildInfoScript overlay)
    {
        overlay.qualityToggle = DevKit.Switch();
        overlay.menuShadowToggle = DevKit.Switch();
        overlay.socialUIToggle = DevKit.Switch();
        overlay.testModeToggle = DevKit.Switch();
        overlay.aiMatchMaking = DevKit.Switch();
        overlay.cameraToggle = DevKit.Switch();
        overlay.skinsToggle = DevKit.Switch();
        overlay.lockstepToggle = DevKit.Switch();
        overlay.modeDescription = DevKit.Readout("");
        // This label belongs to the overlay and is a different object from the performance page's
        // label of the same field name. It starts empty, whereas that one starts at 60.
        overlay.framerateDebugText = KitBuilder.Label("", Theme.Size.SmallLabel, Theme.Primary.light, heavy: true);
        overlay.framerateDebugText.sceneObject.Sized(120, DevKit.RowHeight);
        var reload = DevKit.Button(Tone.Danger, "Reload game", 260);
        reload.onClick.AddListener(overlay.ReloadApp);
        var release = DevKit.Button(Tone.Secondary, "Release assets", 260);
        release.onClick.AddListener(overlay.CollectGC);
        var desync = DevKit.Button(Tone.Danger, "Take 3 health here", 260);
        desync.name = "Take Health Button";
        desync.onClick.AddListener(overlay.TakeHealthOnThisDevice);
        var left = DevKit.Stack(
            "Switches",
            720,
            DevKit.Section("Configuration of this run", false),
            Switch("Low-detail battle units", overlay.qualityToggle),
            Switch("No shadows at home", overlay.menuShadowToggle),
            Switch("Social page", overlay.socialUIToggle),
            Switch("Levels by rarity", overlay.testModeToggle),
            Switch("Computer opponent below the rank", overlay.aiMatchMaking),
            Switch("Zoom camera", overlay.cameraToggle),
            Switch("Every skin", overlay.skinsToggle),
            Switch("Lockstep comparison", overlay.lockstepToggle)
        );
        var right = DevKit.Stack(
            "Actions",
            720,
            DevKit.Section("Battle level mode", false),
            overlay.modeDescription.sceneObject.Sized(height: 90),
            DevKit.Section("Frame rate stored by the performance page", false),
            DevKit.Line(DevKit.Name("Frame-rate cap", false).sceneObject, overlay.framerateDebugText.sceneObject),
            DevKit.Section("Game", false),
            DevKit.Line(reload.sceneObject, release.sceneObject),
            DevKit.Section("Lockstep comparison: this device only", false),
            DevKit.Line(desync.sceneObject)
        );
        var page = KitBuilder.Node("Debug API");
        // The columns are 720 wide with a gap of 80 between them, so the right one ends at 1520,
        // inside the page width of 1540.
        At(left, 0, 0, 720, 620);
        At(right, 800, 0, 720, 620);
        return page.With(left, right);
    }

    /// <summary>
    /// Wraps an existing toggle in a captioned row, so the toggle must be created and assigned
    /// before this is called. The caption also goes into the object's name: "Every skin" gives
    /// "Switch Every skin", and changing a caption therefore renames the object.
    /// </summary>
    static SceneObject Switch(string name, UIToggle toggle)
    {
        toggle.sceneObject.name = "Switch " + name;
        return DevKit.Line(DevKit.Name(name, false).sceneObject, toggle.sceneObject);
    }

    /// <summary>
    /// Wires each button to a method of the overlay and hands it the two things it needs to write
    /// to: the shader quality label and the statistics window with its text.
    /// </summary>
    static SceneObject ToolsPage(DevBuildInfoScript overlay)
    {
        var fx = DevKit.Button(Tone.Secondary, "Effects on / off", 300);
        fx.onClick.AddListener(overlay.OnFXToggle);
        var geometry = DevKit.Button(Tone.Secondary, "Geometry on / off", 300);
        geometry.onClick.AddListener(overlay.OnGeoToggle);
        var canvases = DevKit.Button(Tone.Secondary, "Screens on / off", 300);
        canvases.onClick.AddListener(overlay.OnToggleUI);
        var stats = DevKit.Button(Tone.Secondary, "Mesh statistics", 300);
        stats.onClick.AddListener(overlay.OnToggleStats);
        var shader = DevKit.Button(Tone.Primary, "Shader quality", 300);
        shader.onClick.AddListener(overlay.OnSwitchShaderQuality);
        overlay.shaderQualityText = KitBuilder.Label("", Theme.Size.SmallLabel, Theme.Primary.light, heavy: true);
        overlay.shaderQualityText.sceneObject.Sized(200, DevKit.RowHeight);
        var quality = DevKit.Button(Tone.Primary, "Apply unit detail", 300);
        quality.onClick.AddListener(overlay.SetQuality);
        var shadows = DevKit.Button(Tone.Primary, "Apply shadows", 300);
        shadows.onClick.AddListener(overlay.SetMenuShadows);
        var left = DevKit.Stack(
            "Scene tools",
            720,
            DevKit.Section("What the scene draws (collected when the menu opened)", false),
            DevKit.Line(fx.sceneObject, geometry.sceneObject),
            DevKit.Line(canvases.sceneObject, stats.sceneObject),
            DevKit.Section("Shaders and switches", false),
            DevKit.Line(shader.sceneObject, overlay.shaderQualityText.sceneObject),
            DevKit.Line(quality.sceneObject, shadows.sceneObject)
        );
        // The well picture is the window itself, and its text is stretched over it with a margin
        // of 24, so resizing the window resizes the text area too.
        var window = KitBuilder.Picture("Stats", KitBuilder.Sprite(KitBuilder.Folder + "Well")).sceneObject;
        overlay.statsText = DevKit.Readout("", Theme.Size.Label);
        KitBuilder.Stretch(overlay.statsText.sceneObject.Rect(), 24);
        window.With(overlay.statsText.sceneObject);
        // The window starts hidden. The overlay holds a reference to it below, because an inactive
        // object is easily missed by a search of the scene.
        window.SetActive(false);
        overlay.statsWindow = window;
        var page = KitBuilder.Node("Scene tools");
        At(left, 0, 0, 720, 620);
        // Starts 80 to the right of the left column and is placed apart from it, so showing or
        // hiding the window does not move the buttons.
        At(window, 800, 40, 500, 220);
        return page.With(left, window);
    }

    static SceneObject PerformancePage()
    {
        var page = KitBuilder.Node("Performance");
        // The type argument is the component class PerformancePage, not this method of the same
        // name; C# ignores methods when it looks up a type.
        var performance = page.AddComponent<PerformancePage>()!;
        // Pairs each caption with its handler. The loop below makes the buttons from this table,
        // so a new entry needs no further layout code, but the stack grows by a row for every
        // second one.
        var buttons = new (string text, Action onClick)[]
        {
            ("Stage model", performance.OnModelToggle),
            ("Header", performance.OnHeaderToggle),
            ("Page bar", performance.OnMenuToggle),
            ("Home screen", performance.OnHomeUIToggle),
            ("Battle button", performance.OnBattleButtonToggle),
            ("Stage fog", performance.OnFogEffectsToggle),
            ("Victory tomes", performance.OnVictoryTomesToggle),
            ("Free tome", performance.OnFreeTomeToggle),
            ("Arena tome", performance.OnArenaTomeToggle),
            ("Leader button", performance.OnLeaderButtonToggle),
            ("Rarity boards", performance.OnRarityEffectBoardsToggle),
        };
        var rows = new List<SceneObject> { DevKit.Section("Hide and show at home", false) };
        // Takes the entries two at a time. With the present 11 entries, i runs 0, 2, 4, 6, 8, 10
        // and gives five full rows and a last row with one button.
        for (int i = 0; i < buttons.Length; i += 2)
        {
            var first = DevKit.Button(Tone.Secondary, buttons[i].text, 250);
            first.onClick.AddListener(buttons[i].onClick);
            // Guards the odd entry at the end: at i = 10 the index 11 would be outside the array.
            if (i + 1 < buttons.Length)
            {
                var second = DevKit.Button(Tone.Secondary, buttons[i + 1].text, 250);
                second.onClick.AddListener(buttons[i + 1].onClick);
                rows.Add(DevKit.Line(first.sceneObject, second.sceneObject));
            }
            else
                rows.Add(DevKit.Line(first.sceneObject));
        }
        var fps = DevKit.Button(Tone.Primary, "Frame-rate cap", 250);
        fps.onClick.AddListener(performance.OnFPSToggle);
        // Shows 60 until the component writes another value; the text here is a starting caption
        // and sets no cap itself.
        performance.framerateDebugText = KitBuilder.Label(
            "60",
            Theme.Size.SmallLabel,
            Theme.Primary.light,
            heavy: true
        );
        performance.framerateDebugText.sceneObject.Sized(120, DevKit.RowHeight);
        var release = DevKit.Button(Tone.Primary, "Release assets", 250);
        release.onClick.AddListener(performance.OnCollectGC);
        rows.Add(DevKit.Section("Frame rate", false));
        rows.Add(DevKit.Line(fps.sceneObject, performance.framerateDebugText.sceneObject, release.sceneObject));
        // The spread copies the collected rows into the stack's arguments in list order, so the
        // section headings must be added to the list just before their rows.
        var left = DevKit.Stack("Home parts", 640, [.. rows]);
        // The page node is passed in because the panel's scripts are added to it and not to the
        // panel.
        var device = DevicePanel(page);
        At(left, 0, 0, 640, 660);
        // Leaves a gap of 60 after the left column, and 700 + 840 reaches the page width of 1540
        // exactly.
        At(device, 700, 0, 840, 660);
        return page.With(left, device);
    }

    /// <summary>
    /// Adds DeviceInfoUI and DeviceDebugFlipScreen to the given page and returns just the visible
    /// panel, which the caller still has to place and attach.
    /// </summary>
    static SceneObject DevicePanel(SceneObject page)
    {
        var info = page.AddComponent<DeviceInfoUI>()!;
        // Makes one row of caption and value. The value label is returned for the script's field,
        // and the whole row comes out through the parameter for the stack. The two widths, 220 and
        // 520, make 740 of the panel's 840.
        UIText Value(string name, out SceneObject line)
        {
            var value = KitBuilder.Label("", Theme.Size.Caption, Theme.Text, name: "Value " + name);
            value.sceneObject.Sized(520, 34);
            var label = KitBuilder.Label(name, Theme.Size.Caption, Theme.TextQuiet, heavy: true);
            label.sceneObject.Sized(220, 34);
            line = DevKit.Line(label.sceneObject, value.sceneObject).Sized(height: 34);
            return value;
        }
        // These calls fill the script's fields, but the order on screen is set by the argument
        // list of the stack below. A new value needs both a call here and its row there, or it is
        // never shown.
        info.deviceModel = Value("Model", out var model);
        info.deviceName = Value("Name", out var name);
        info.deviceType = Value("Kind", out var kind);
        info.cpuType = Value("Processor", out var cpu);
        info.cpuNumCores = Value("Cores", out var cores);
        info.cpuClockMHz = Value("Clock (MHz)", out var clock);
        info.cpuRAMSize = Value("Memory (MB)", out var memory);
        info.gpuVendor = Value("Graphics vendor", out var vendor);
        info.gpuName = Value("Graphics device", out var gpu);
        info.gpuAPI = Value("Graphics interface", out var api);
        info.gpuRAMSize = Value("Graphics memory (MB)", out var gpuMemory);
        info.gpuType = Value("Graphics version", out var version);
        info.autoTriaged = MenuKit.Switch();
        // The switch is a display: it cannot be pressed, and the button beside it calls the reset.
        info.autoTriaged.interactable = false;
        var reset = DevKit.Button(Tone.Danger, "Forget triage", 240);
        reset.onClick.AddListener(info.OnResetAutoTriaged);
        var flip = page.AddComponent<DeviceDebugFlipScreen>()!;
        var rotate = DevKit.Button(Tone.Secondary, "Flip landscape", 240);
        rotate.onClick.AddListener(flip.ToggleRotation);
        return DevKit.Stack(
            "Device",
            840,
            DevKit.Section("Device", false),
            model,
            name,
            kind,
            cpu,
            cores,
            clock,
            memory,
            vendor,
            gpu,
            api,
            gpuMemory,
            version,
            DevKit.Line(
                DevKit.Name("Graphics triaged", false, 220).sceneObject,
                info.autoTriaged.sceneObject,
                reset.sceneObject,
                rotate.sceneObject
            )
        );
    }

    /// <summary>
    /// Joins AssetBundlesUI to its figures, its input for simultaneous downloads, its clear button
    /// and a scrolling list with a row template.
    /// </summary>
    static SceneObject DownloadsPage()
    {
        var page = KitBuilder.Node("Downloads");
        var panel = page.AddComponent<AssetBundlesUI>()!;
        // The labels are written straight into the panel's fields. All four have the same type, so
        // the compiler would not notice two swapped arguments; keep the order progress, duration,
        // count, speed.
        var figures = Figures(out panel.progressText, out panel.durationText, out panel.countText, out panel.speedText);
        panel.simultaneousInput = DevKit.Field("at once", 140, number: true);
        // The handler runs when editing ends, not at each key, so a half-typed number is not
        // passed on.
        panel.simultaneousInput.onEndEdit.AddListener(panel.OnSimultaneousInputChanged);
        var clear = DevKit.Button(Tone.Danger, "Clear cache", 240);
        clear.onClick.AddListener(panel.OnClearCache);
        panel.clearCacheButton = clear;
        var (_, content, frame) = ScrollWell("Rows", 4);
        panel.content = content;
        panel.reportTemplate = DownloadRow();
        // Like the console's template, the row sits under the frame and outside the content, apart
        // from the listed downloads.
        frame.With(panel.reportTemplate.sceneObject);
        var controls = DevKit.Line(
            figures,
            DevKit.Name("Simultaneous", false, 170).sceneObject,
            panel.simultaneousInput.sceneObject,
            clear.sceneObject
        );
        At(controls, 0, 0, 1540, DevKit.RowHeight);
        // The list starts at 70, below the controls, and ends at 690, which leaves 10 of the
        // page's height of 700.
        At(frame, 0, 70, 1540, 620);
        return page.With(controls, frame);
    }

    /// <summary>Progress, rate, time and count side by side.</summary>
    internal static SceneObject Figures(
        out UIText? progress,
        out UIText? duration,
        out UIText? count,
        out UIText? speed
    )
    {
        // Returns the label instead of setting an out parameter, because a C# local function
        // cannot capture the out parameters of the method around it.
        UIText Figure(string name)
        {
            var label = KitBuilder.Label("", Theme.Size.SmallLabel, Theme.Primary.light, heavy: true, name: name);
            label.sceneObject.Sized(190, DevKit.RowHeight);
            return label;
        }
        progress = Figure("Progress");
        speed = Figure("Speed");
        duration = Figure("Duration");
        count = Figure("Count");
        // The order on screen is progress, speed, duration, count, which differs from the
        // parameter order. Four labels of 190 take 760 of the 800, leaving 40 for the three gaps.
        return DevKit
            .Line(progress.sceneObject, speed.sceneObject, duration.sceneObject, count.sceneObject)
            .Sized(800, DevKit.RowHeight);
    }

    /// <summary>One download: its number and address, its size and its bar.</summary>
    internal static WWWReport DownloadRow()
    {
        var row = KitBuilder.Node("Download Row");
        row.Sized(height: 40);
        var track = KitBuilder.Picture("Track", KitBuilder.Sprite(KitBuilder.Folder + "BarTrack"));
        // Address, bar and size are placed by hand. On the downloads page a row is 1508 wide: 1540
        // less 10 of inset and 6 of padding on each side. There the address covers 8 to 1008, the
        // bar 1008 to 1368 and the size 1380 to 1500. A narrower list would push the bar over the
        // address.
        track.sceneObject.Place(new Vector2(1, 0.5f), new Vector2(-140, 0), new Vector2(360, 20));
        var fill = KitBuilder.Picture("Fill", KitBuilder.Sprite(KitBuilder.Folder + "BarFill"), Theme.Secondary.@base);
        var fillRect = fill.rectTransform;
        // Both anchors lie on the left edge and the offsets are zero, so the bar starts empty and
        // its width depends on the anchors alone: a right anchor of 0.5 would fill half the track.
        fillRect.SetAnchors(Vector2.zero, new Vector2(0, 1));
        fillRect.offsetMin = fillRect.offsetMax = Vector2.zero;
        track.sceneObject.With(fill.sceneObject);
        var bar = fill.sceneObject.AddComponent<LerpedProgressBar>()!;
        bar.target = fillRect;
        var url = KitBuilder.Label("", Theme.Size.Caption, Theme.Text, name: "Url");
        url.GetTextMesh()!.supportRichText = true;
        url.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(1000, 36));
        var size = KitBuilder.Label(
            "",
            Theme.Size.Caption,
            Theme.TextQuiet,
            alignment: TextAnchor.MiddleRight,
            name: "Size"
        );
        size.sceneObject.Place(new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(120, 36));
        var report = row.AddComponent<WWWReport>()!;
        report.urlText = url;
        report.sizeText = size;
        // The report gets both the component that moves the bar and, on the next line, the picture
        // itself.
        report.progressBar = bar;
        report.progressImage = fill;
        row.With(url.sceneObject, track.sceneObject, size.sceneObject);
        // Hidden as a template; a copy must be activated before it shows.
        row.SetActive(false);
        return report;
    }
}
