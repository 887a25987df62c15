/*
 * Builds the scene objects drawn over the battlefield, each as a small tree of pictures or texts
 * wired to the component that will drive it. Methods tagged with Template tie a path to a builder;
 * both health bar sizes go through Bar, while the others assemble their own tree. A builder makes
 * the root, lays out the parts in drawing order and hands them to the component's fields. No live
 * values are set here: texts start empty, and the cooldown strip and stacking node start switched
 * off.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Hud;
using Vexmoor.Game.UI;
using static Vexmoor.Content.Hud.HudArt;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Hud;

/// <summary>What hangs over the field: health bars, action timers, texts, icons, stacking pips and the score token.</summary>
static class OverlayTemplates
{
    /// <summary>
    /// A height of 20 picks the Track20 art, and the root comes out at 132 + 30 * 0.6 = 150 wide
    /// and 30 tall.
    /// </summary>
    [Template(BattleUIManager.HealthBarTemplate)]
    static SceneObject HealthBar() => Bar("Character Health Bar", 132, 20, 30, structure: true);

    /// <summary>
    /// At height 15 the bar falls under the 20 limit and takes Track15; the root is 54 + 22 * 0.6 =
    /// 67.2 wide. No number is built, so healthLabel stays unassigned on this form.
    /// </summary>
    [Template(BattleUIManager.LightHealthBarTemplate)]
    static SceneObject LightHealthBar() => Bar("Character Health Bar Light", 54, 15, 22, structure: false);

    /// <summary>Track, trailing cream, team fill and a level disc at the left end; structures carry their number above.</summary>
    static SceneObject Bar(string name, float width, float height, float disc, bool structure)
    {
        var root = KitBuilder.Node(name, new Vector2(width + disc * 0.6f, disc));
        // Pivot at the bottom middle, so a bar placed at a point stands on it and grows upward.
        root.Rect().pivot = new Vector2(0.5f, 0f);
        var bar = root.AddComponent<UIHealthbar>()!;
        var track = Picture("Track", height >= 20 ? "Track20" : "Track15");
        // The track starts at 0.6 of the disc's width, leaving the disc to overlap its left end:
        // for a disc of 30 it starts at 18 and 12 are covered. The vertical offset centres it, (30
        // - 20) / 2 = 5.
        track.sceneObject.Inside(root, disc * 0.6f, (disc - height) / 2, width, height);
        var trailArea = KitBuilder.Node("Trail");
        var trail = Picture("Fill", "Rim");
        KitBuilder.Stretch(trail.rectTransform, 3);
        trailArea.With(trail.sceneObject);
        var mainArea = KitBuilder.Node("Main");
        var fill = Picture("Fill", "FillWhite");
        KitBuilder.Stretch(fill.rectTransform, 3);
        mainArea.With(fill.sceneObject);
        // Later siblings draw on top, so the trail must come before the main fill: it then shows
        // only where the main fill has already shrunk past it.
        track.sceneObject.With(trailArea, mainArea);
        bar.trailingSlider = FillSlider(trailArea, trail);
        bar.slider = FillSlider(mainArea, fill);
        bar.fill = fill;
        // This is the own team's colour whichever side the unit is on; Bar takes no team, so
        // another side's colour has to be set on the component afterwards.
        bar.mainColor = Theme.OwnTeam.@base;

        var level = Picture("Level", "DiscHeath");
        level.sceneObject.Inside(root, 0, 0, disc, disc);
        var levelText = Loud("", disc * 0.55f);
        KitBuilder.Stretch(levelText.sceneObject.Rect());
        level.sceneObject.With(levelText.sceneObject);
        bar.levelPanel = level.sceneObject;
        bar.levelText = levelText;

        var cooldownRoot = KitBuilder.Node("Cooldown");
        cooldownRoot.Inside(root, disc * 0.6f, disc - 2, width, 6);
        var cooldownFill = KitBuilder.Picture("Fill", null, Theme.Parchment.light);
        KitBuilder.Stretch(cooldownFill.rectTransform);
        cooldownRoot.With(cooldownFill.sceneObject);
        var cooldown = FillSlider(cooldownRoot, cooldownFill, 100f);
        // The strip starts inactive and is handed over as subHealthBar, so it stays hidden until
        // something activates that object.
        cooldownRoot.SetActive(false);
        bar.cooldownSlider = cooldown;
        bar.subHealthBar = cooldownRoot;

        if (structure)
        {
            var number = Loud("", Theme.Size.SmallLabel);
            number.sceneObject.Inside(root, disc * 0.6f, -30, width, 28);
            bar.healthLabel = number;
        }
        return root;
    }

    /// <summary>The ring that fills toward a confirmed play; it stays put, so it takes no smoothing.</summary>
    [Template(ActionTimer.TemplatePath)]
    static SceneObject Timer()
    {
        var root = KitBuilder.Node("ActionTimer", new Vector2(64, 64));
        root.Rect().pivot = new Vector2(0.5f, 0.5f);
        root.AddComponent<CanvasGroup>();
        var timer = root.AddComponent<ActionTimer>()!;
        timer.smoothing = 0f;
        timer.showAnimation = Clips.Show;
        timer.hideAnimation = Clips.Hide;
        var back = Picture("Background", "DiscPlum", new Color(1, 1, 1, 0.8f));
        KitBuilder.Stretch(back.rectTransform, 4);
        var ring = Picture("Progress", "DiscGold");
        KitBuilder.Stretch(ring.rectTransform, 4);
        ring.type = Image.ImageType.Filled;
        ring.fillMethod = Image.FillMethod.Radial360;
        ring.fillClockwise = true;
        var clock = Picture("Icon", "Icons/Clock");
        clock.preserveAspect = true;
        KitBuilder.Stretch(clock.rectTransform, 16);
        var frame = Picture("Frame", "RingGold");
        KitBuilder.Stretch(frame.rectTransform);
        // Drawing order from back to front: the gold ring covers the plum disc of the same size as
        // it fills, and the clock and frame stay visible above both.
        root.With(back.sceneObject, ring.sceneObject, clock.sceneObject, frame.sceneObject);
        timer.background = back;
        timer.progress = ring;
        return root;
    }

    [Template(BattleUIManager.PersistentTextTemplate)]
    static SceneObject AttackNumber()
    {
        var label = Loud("", 40);
        label.name = "AttackNumberUI";
        label.sceneObject.Rect().sizeDelta = new Vector2(240, 60);
        label.sceneObject.AddComponent<FloatingText>();
        return label.sceneObject;
    }

    [Template(BattleUIManager.InstructionTextTemplate)]
    static SceneObject Instruction()
    {
        var label = Loud("", Theme.Size.Title);
        label.name = "InstructionText";
        label.sceneObject.Rect().sizeDelta = new Vector2(900, 60);
        label.sceneObject.AddComponent<InstructionText>();
        return label.sceneObject;
    }

    [Template(BattleUIManager.BattleIconFolder + "SummonAggroIcon")]
    static SceneObject AggroIcon()
    {
        var root = KitBuilder.Node("SummonAggroIcon", new Vector2(44, 44));
        var icon = Picture("Icon", "Icons/Battle");
        icon.preserveAspect = true;
        KitBuilder.Stretch(icon.rectTransform);
        root.With(icon.sceneObject);
        root.AddComponent<CombatIcon>()!.icon = icon;
        return root;
    }

    [Template(StackingUIController.NodeTemplate)]
    static SceneObject StackingNode()
    {
        var root = KitBuilder.Node("StackingNode", new Vector2(22, 22));
        root.Sized(22, 22);
        var on = Picture("On", "DiscGold");
        KitBuilder.Stretch(on.rectTransform);
        var off = Picture("Off", "DiscPlum");
        KitBuilder.Stretch(off.rectTransform);
        // Both discs fill the same 22 by 22 square, so the active one is added last to cover the
        // inactive one.
        root.With(off.sceneObject, on.sceneObject);
        var node = root.AddComponent<StackingNode>()!;
        node.nodeImageActive = on.sceneObject;
        node.nodeImageInactive = off.sceneObject;
        // Called after both images are assigned, so the node already holds them when it is
        // switched off.
        node.TurnOff();
        return root;
    }

    [Template(TowerDestructionGlyph.TemplatePath)]
    static SceneObject TowerToken()
    {
        var root = KitBuilder.Node("TowerToken", new Vector2(88, 88));
        root.Rect().pivot = new Vector2(0.5f, 0.5f);
        root.AddComponent<CanvasGroup>();
        var glyph = root.AddComponent<TowerDestructionGlyph>()!;
        glyph.spawnAnim = Clips.Show;
        glyph.fadeAnim = Clips.Hide;
        glyph.hideAnimation = Clips.Hide;
        glyph.smoothing = 5f;
        var disc = Picture("Disc", "DiscGold");
        KitBuilder.Stretch(disc.rectTransform);
        var tower = Picture("Tower", "Icons/Tower");
        tower.preserveAspect = true;
        KitBuilder.Stretch(tower.rectTransform, 14);
        root.With(disc.sceneObject, tower.sceneObject);
        return root;
    }
}
