/*
 * Builds four small tool scenes: a sound board, an animation player, a league change preview and
 * an intro movie player. Each takes its canvas and panel from PluginScenesTemplate.Frame, adds its
 * tester component, binds buttons to that tester and ends with a way back to the game through
 * DebugPluginMGR. The testers do the work at run time; the code here only fills their fields and
 * wires them. Sounds also reads the audio definition from the asset registry while the scene is
 * being built.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.Audio;
using Vexmoor.Engine.UI;
using Vexmoor.Game.DevTools;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.DevTools;

/// <summary>The small test tools' scenes: every sound of the audio definition on a button, and one clip played by hand.</summary>
static class ToolScenesTemplate
{
    public const string SoundsPath = "DevTools/SoundTester";
    public const string AnimationPath = "DevTools/AnimTester";
    public const string LeagueShiftPath = "DevTools/LeagueShift";
    public const string IntroMoviePath = "DevTools/IntroMovie";

    /// <summary>
    /// Four cells of 360 with three gaps of 8 take 1464, which fits the 1520 wide frame. A fifth
    /// column would need 1832.
    /// </summary>
    const int Columns = 4;
    /// <summary>
    /// Shared by the template button, the grid's cells and the height sum in Sounds, so that the
    /// three cannot drift apart.
    /// </summary>
    static readonly Vector2 Cell = new(360, 76);

    [Template(SoundsPath)]
    static SceneObject Sounds()
    {
        var (root, panel) = PluginScenesTemplate.Frame("Sound tester", new Vector2(1600, 940));
        var tester = root.AddComponent<SoundTester>()!;
        tester.audioSource = root.AddComponent<AudioSource>()!;
        // The spread runs the iterator once and stores the result, so the count further down goes
        // over the stored entries and does not look every asset up again.
        tester.sounds = [.. DefinedSounds()];

        var button = DevKit.Button(Tone.Secondary, "", Cell.x, Cell.y);
        button.name = "Sound Button";
        var label = KitBuilder.LabelOf(button).GetTextMesh()!;
        label.fontSize = Theme.Size.Caption;
        label.resizeTextMinSize = 12;
        // Switched off because it is only a pattern for the tester; left on, it would show as an
        // empty button.
        button.sceneObject.SetActive(false);
        tester.buttonTemplate = button;

        var (_, content, frame) = DevOverlayTemplate.ScrollWell("Sounds", 0);
        frame.Place(new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(1520, 720));
        var grid = KitBuilder.Node("Grid");
        var layout = grid.AddComponent<GridLayoutGroup>()!;
        layout.cellSize = Cell;
        layout.spacing = new Vector2(8, 8);
        layout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.constraintCount = Columns;
        // Rounds up to whole rows and counts only entries that have a clip. Nine clips give (9 +
        // 3) / 4 = 3 rows, eight give 11 / 4 = 2, and none give 0.
        var rows = (tester.sounds.Count(s => s.audioClip != null) + Columns - 1) / Columns;
        // Each row brings its gap along, 76 + 8 = 84, so three rows make the grid 252 high. The
        // height is set by hand here and will not follow if entries are added later.
        grid.Sized(height: rows * (Cell.y + 8));
        // The template button goes next to the grid, not into it, so that it never takes up a
        // cell.
        content.sceneObject.With(grid, button.sceneObject);
        tester.grid = grid.Rect();

        var menu = root.AddComponent<DebugPluginMGR>()!;
        var back = DevKit.Button(Tone.Secondary, "Back to the game", 300);
        back.onClick.AddListener(menu.LoadVexmoor);
        back.sceneObject.Place(new Vector2(1, 0), new Vector2(-40, 30), new Vector2(300, 56));
        panel.With(frame, back.sceneObject);
        return root;
    }

    /// <summary>Each sound id of the game's audio definition with the mixer its group plays through, in their order.</summary>
    static IEnumerable<SoundTester.SoundTestGroup> DefinedSounds()
    {
        // A missing definition, or one without mixers, ends in an empty sequence and so in an
        // empty board, not in an exception.
        var definition = AssetRegistry.Get<AudioDefinition>(AudioManager.DefinitionPath);
        foreach (var mixer in definition?.mixers ?? [])
        {
            // Looked up once per mixer and shared by all the entries of its groups. An entry is
            // yielded even if its clip is not found; Sounds leaves such entries out of its row
            // count.
            var asset = AssetRegistry.Get<AudioMixer>(mixer.path);
            foreach (var group in mixer.mixerGroups)
            foreach (var resource in group.resources)
                yield return new SoundTester.SoundTestGroup
                {
                    audioClip = AssetRegistry.Get<AudioClip>(resource.path),
                    audioMixer = asset,
                };
        }
    }

    [Template(AnimationPath)]
    static SceneObject Animation()
    {
        var (root, panel) = PluginScenesTemplate.Frame("Animation tester", new Vector2(900, 640));
        var runner = KitBuilder.Picture("Runner", KitBuilder.Sprite("UI/Tomes/Icon_Guild"));
        runner.preserveAspect = true;
        runner.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(220, 220));
        // The animation and its tester sit on the runner, not on the root, because it is the
        // picture that hops and leans while the panel stays still.
        var animation = runner.sceneObject.AddComponent<Animation>()!;
        // Keeps the clip from starting with the scene, so that it waits for the button.
        animation.playAutomatically = false;
        animation.AddClip(RunClip());
        var tester = runner.sceneObject.AddComponent<AnimTester>()!;
        // The label is read from the tester's own animName, so the tester has to be added first
        // and the button always names the clip it asks for.
        var play = DevKit.Button(Tone.Primary, "Play " + tester.animName, 320);
        play.onClick.AddListener(tester.TestAnim);
        var menu = root.AddComponent<DebugPluginMGR>()!;
        var back = DevKit.Button(Tone.Secondary, "Back to the game", 320);
        back.onClick.AddListener(menu.LoadVexmoor);
        var buttons = DevKit.Line(play.sceneObject, back.sceneObject);
        buttons.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(660, 60));
        panel.With(runner.sceneObject, buttons);
        return root;
    }

    /// <summary>Two strides: a hop and a lean forward at each, played once a press.</summary>
    static AnimationClip RunClip()
    {
        var clip = new AnimationClip { name = "A_Run_1", wrapMode = WrapMode.Once };
        static AnimationCurve Curve(params (float t, float v)[] keys) =>
            new([.. keys.Select(k => new Keyframe(k.t, k.v))]);
        // The heights are absolute, not offsets. They start and end at 20, the height at which
        // Animation places the runner, so the picture does not jump when the clip begins or ends;
        // move one and the other must follow. Each hop rises 50, to 70, at 0.3 and 0.9.
        clip.SetCurve(
            "",
            typeof(RectTransform),
            "anchoredPosition.y",
            Curve((0, 20), (0.3f, 70), (0.6f, 20), (0.9f, 70), (1.2f, 20))
        );
        // Uses the same key times as the hop, so the lean is deepest at the top of each stride and
        // gone at each landing.
        clip.SetCurve(
            "",
            typeof(Transform),
            "localEulerAngles.z",
            Curve((0, 0), (0.3f, -8), (0.6f, 0), (0.9f, -8), (1.2f, 0))
        );
        return clip;
    }

    /// <summary>Two end-of-match badges side by side and a button for each league to change out of.</summary>
    [Template(LeagueShiftPath)]
    static SceneObject LeagueShift()
    {
        var (root, panel) = PluginScenesTemplate.Frame("League change", new Vector2(1200, 640));
        var animator = root.AddComponent<LeagueShiftAnimator>()!;
        animator.startingLeague = LeagueShiftAnimator.TestStartingLeagueName.SILVER;
        // Makes one badge slot and adds it to the panel itself, so the caller only keeps the host.
        // The scale of 1.6 draws the 120 slot at 192; with centres at -260 and 260 that leaves 328
        // free between the badges.
        RankBadgeHost Host(string name, float x)
        {
            var slot = KitBuilder.Node(name, new Vector2(120, 120));
            slot.Place(new Vector2(0.5f, 0.5f), new Vector2(x, 60), new Vector2(120, 120));
            slot.Rect().localScale = new Vector3(1.6f, 1.6f, 1f);
            var host = slot.AddComponent<RankBadgeHost>()!;
            host.destroyOnHide = false;
            host.independent = true;
            host.currentPlacement = RankBadgeUI.RankBadgePlacementContext.ENDBATTLE_MAIN;
            panel.With(slot);
            return host;
        }
        animator.prevRankBadgeHost = Host("Leaving", -260);
        animator.newRankBadgeHost = Host("Coming", 260);
        // One button for each member of the enum, in the order of their values, so a new league
        // appears here without a change. The row is 1120 wide and a button 130, so eight fit but
        // nine would need 1170.
        var leagues = Enum.GetValues<LeagueShiftAnimator.TestStartingLeagueName>()
            .Select(league =>
            {
                var button = DevKit.Button(Tone.Secondary, league.ToString(), 130);
                // Binds the league of this pass to the button, so that all of them can share
                // PreviewFrom.
                button.onClick.Bind(animator.PreviewFrom, league);
                return button.sceneObject;
            })
            .ToArray();
        var row = DevKit.Line(leagues);
        row.Place(new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(1120, 56));
        var menu = root.AddComponent<DebugPluginMGR>()!;
        var back = DevKit.Button(Tone.Secondary, "Back to the game", 320);
        back.onClick.AddListener(menu.LoadVexmoor);
        back.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(320, 56));
        panel.With(row, back.sceneObject);
        return root;
    }

    /// <summary>The intro movie, opened at once over a panel that plays it again.</summary>
    [Template(IntroMoviePath)]
    static SceneObject IntroMovie()
    {
        var (root, panel) = PluginScenesTemplate.Frame("Intro movie", new Vector2(900, 360));
        var tester = root.AddComponent<IntroMovieTester>()!;
        var play = DevKit.Button(Tone.Primary, "Play", 320);
        play.onClick.AddListener(tester.Play);
        // Sits above the way back, which reaches from 40 to 96 over the panel's bottom edge, and
        // so leaves a gap of 34.
        play.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(320, 56));
        var menu = root.AddComponent<DebugPluginMGR>()!;
        var back = DevKit.Button(Tone.Secondary, "Back to the game", 320);
        back.onClick.AddListener(menu.LoadVexmoor);
        back.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(320, 56));
        panel.With(play.sceneObject, back.sceneObject);
        return root;
    }
}
