/*
 * Builds the live part of the battle HUD: countdown, banners and notices over the field, and the
 * tray along the bottom with hand, next card, mana and leader. BuildLive and BuildTray are the
 * entry points; BuildTray calls BuildManaBar and BuildLeader once its footer exists. Each builder
 * stores what it makes in the BattleUIInputManager, which later drives it. The pulse clips and
 * AbilityButton are shared with the replay trays, so a change to them shows in both modes.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Hud;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;
using static Vexmoor.Content.Hud.HudArt;
using Animation = Vexmoor.Engine.Animation.Animation;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Hud;

// The middle of the screen (countdown, banners, prompts) and the tray along the bottom.
static partial class BattleHudTemplate
{
    /// <summary>
    /// Countdown, banners, notices and debug text are all built inactive, so the field is clear
    /// until the HUD manager shows one of them.
    /// </summary>
    static void BuildLive(BattleUIInputManager hud, SceneObject live)
    {
        var countdown = Loud("", 200);
        countdown.GetTextMesh()!.outlineWidth = 8;
        countdown.sceneObject.Around(Centre, 960, 470, 600, 240);
        var countdownAnimation = countdown.sceneObject.AddComponent<Animation>()!;
        countdownAnimation.AddClip(CountdownPulse);
        countdownAnimation.clip = CountdownPulse;
        // Showing the label doesn't start the pulse; it has to be played by code, which lets it
        // run anew for each number.
        countdownAnimation.playAutomatically = false;
        hud.countdownTimerLabels = [countdown];
        hud.countdownAnimation = countdownAnimation;
        countdown.sceneObject.SetActive(false);
        live.With(countdown.sceneObject);

        hud.overdriveElements = [Banner(live, "Overdrive", "BATTLE_OVERDRIVE", Theme.Mana)];
        hud.overtimeElements = [Banner(live, "Overtime", "BATTLE_OVERTIME", Theme.Danger)];

        var waiting = Notice(live, "Waiting Prompt", "BATTLE_WAITING_FOR_OPPONENT", 560);
        hud.waitingPrompt = waiting;
        var desync = Notice(live, "Desync", "BATTLE_OUT_OF_SYNC", 640);
        hud.desyncElement = desync;
        // Above the other two, which may show while the opponent is away.
        hud.opponentLeftNotice = Notice(live, "Opponent Left", "BATTLE_OPPONENT_LEFT", 640, 310);

        var debug = Say("", Theme.Size.Caption, Theme.TextQuiet, TextAnchor.UpperLeft);
        debug.sceneObject.At(new Vector2(0, 1), 24, 140, 400, 140);
        hud.fpsText = debug;
        debug.sceneObject.SetActive(false);
        live.With(debug.sceneObject);
    }

    /// <summary>A ribbon across the top of the field, below the clock.</summary>
    static UIElement Banner(SceneObject parent, string name, string key, Theme.Ramp ramp)
    {
        var ribbon = KitBuilder.Picture(name, KitBuilder.Sprite(KitBuilder.Folder + "Ribbon"), ramp.@base);
        ribbon.sceneObject.Around(TopCentre, 960, 170, 420, 78);
        // The group gives the ribbon and the words on it a single alpha, so they can fade as one.
        ribbon.sceneObject.AddComponent<CanvasGroup>();
        var text = Loud("", Theme.Size.Title);
        text.SetTemplateText(key, true);
        // The words keep 60 clear at either end of the 420 wide ribbon, so they stay off its
        // tails.
        text.sceneObject.Inside(ribbon.sceneObject, 60, 12, 300, 52);
        var element = Element<UIElement>(ribbon.sceneObject);
        element.showAnimation = Clips.Show;
        element.hideAnimation = Clips.Hide;
        ribbon.sceneObject.SetActive(false);
        parent.With(ribbon.sceneObject);
        return element;
    }

    /// <summary>
    /// Makes a centred plate with a text found by key, inactive at first. At the default y of 400
    /// the 72 high plate covers 364 to 436. A notice at 310 covers 274 to 346, which leaves 18
    /// between the two.
    /// </summary>
    static UIElement Notice(SceneObject parent, string name, string key, float width, float y = 400)
    {
        var plate = Picture(name, "Plate");
        plate.sceneObject.Around(Centre, 960, y, width, 72);
        plate.sceneObject.AddComponent<CanvasGroup>();
        var text = Loud("", Theme.Size.Label);
        text.SetTemplateText(key, true);
        KitBuilder.Stretch(text.sceneObject.Rect(), 12);
        plate.sceneObject.With(text.sceneObject);
        var element = Element<UIElement>(plate.sceneObject);
        element.showAnimation = Clips.Show;
        element.hideAnimation = Clips.Hide;
        plate.sceneObject.SetActive(false);
        parent.With(plate.sceneObject);
        return element;
    }

    /// <summary>
    /// Both clips are made at first use and then kept. The live bar and both replay bars play the
    /// same ManaPulse object, so a change to it reaches all three.
    /// </summary>
    static AnimationClip? _countdownPulse;
    static AnimationClip? _manaPulse;

    /// <summary>The countdown number lands big and settles.</summary>
    static AnimationClip CountdownPulse =>
        _countdownPulse ??= ScaleClip("CountdownPulse", [(0f, 1.6f), (0.18f, 0.95f), (0.3f, 1f)], WrapMode.Once);

    /// <summary>In overdrive the mana bar breathes.</summary>
    static AnimationClip ManaPulse =>
        _manaPulse ??= ScaleClip("ManaPulse", [(0f, 1f), (0.4f, 1.04f), (0.8f, 1f)], WrapMode.Loop);

    /// <summary>
    /// Makes a clip that scales the object it plays on, since the path is empty, in x and y alike.
    /// Keys are (seconds, scale): the countdown starts at 1.6, dips to 0.95 at 0.18 and rests at 1
    /// from 0.3. A looping clip should end on its first value, as ManaPulse does with 1, or it
    /// jumps at each round.
    /// </summary>
    static AnimationClip ScaleClip(string name, (float time, float value)[] keys, WrapMode wrap)
    {
        var clip = new AnimationClip { name = name, wrapMode = wrap };
        var frames = keys.Select(k => new Keyframe(k.time, k.value)).ToArray();
        clip.SetCurve("", typeof(Transform), "localScale.x", new AnimationCurve(frames));
        clip.SetCurve("", typeof(Transform), "localScale.y", new AnimationCurve(frames));
        return clip;
    }

    /// <summary>
    /// Builds the tray under one footer node. As everything here hangs from it, switching
    /// versusFooter shows or hides the whole tray, leader and mana included.
    /// </summary>
    static void BuildTray(BattleUIInputManager hud, SceneObject bottom)
    {
        var footer = KitBuilder.Node("Footer");
        hud.versusFooter = footer;
        bottom.With(footer);
        var shade = KitBuilder.Picture("Shade", null, Theme.Hex(0x1D1A2B, 0.3f));
        // The shade reaches 400 past either side of the 1920 reference (-400 to 2320), so it still
        // spans the bottom on screens wider than 16:9.
        shade.sceneObject.At(BottomCentre, -400, 900, 2720, 180);
        var tray = KitBuilder.Panel(parchment: false);
        // The tray is centred (392 + 568 = 960), and its lower edge, at 1134, lies 54 below the
        // reference screen.
        tray.sceneObject.At(BottomCentre, 392, 924, 1136, 210);
        // The tray swallows drops: it lies on the blocking layer, so a card released over it goes back to the hand.
        tray.raycastTarget = true;
        tray.sceneObject.layer = LayerManager.GetBlockDragAndDropLayer();
        tray.sceneObject.name = "Tray";
        footer.With(shade.sceneObject, tray.sceneObject);

        var nextHolder = KitBuilder.Node("Next Card");
        nextHolder.At(BottomCentre, 432, 906, 100, 150);
        var next = CardTemplates.Card("Next Card Button", 100, 125, leader: false, preview: true);
        next.sceneObject.Inside(nextHolder, 0, 0, 100, 125);
        // The next card is only a preview and can't be picked or dragged from here.
        next.interactable = false;
        var nextLabel = Say("", Theme.Size.Body, Theme.TextQuiet);
        nextLabel.SetTemplateText("BATTLE_NEXT_CARD", true);
        nextLabel.sceneObject.Inside(nextHolder, 0, 128, 100, 26);
        nextHolder.With(nextLabel.sceneObject);
        hud.nextCardButton = next;
        hud.nextCardHolder = nextHolder;
        footer.With(nextHolder);

        var hand = KitBuilder.Node("Hand");
        // Room for four cards of 140 with three gaps of 12, 596 in all. The gap must match the
        // row's spacing below, and the hand ends at 1212, short of the leader card at 1246.
        hand.At(BottomCentre, 616, 842, 4 * 140 + 3 * 12, 175);
        var row = hand.AddComponent<HandLayoutGroup>()!;
        row.spacing = 12;
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        row.childAlignment = TextAnchor.UpperLeft;
        hud.deckContainer = hand.Rect();
        footer.With(hand);

        BuildManaBar(hud, footer);
        BuildLeader(hud, footer);
    }

    /// <summary>Ten cells of violet: whole mana, the part filling up, and the gleam of overdrive underneath.</summary>
    static void BuildManaBar(BattleUIInputManager hud, SceneObject footer)
    {
        var bar = KitBuilder.Node("Mana Bar");
        bar.At(BottomCentre, 592, 1032, 620, 40);
        var pulse = bar.AddComponent<Animation>()!;
        pulse.AddClip(ManaPulse);
        // The pulse stays still until code plays it, so the bar breathes only when told to.
        pulse.clip = ManaPulse;
        pulse.playAutomatically = false;
        var track = Picture("Track", "Track40");
        track.sceneObject.Inside(bar, 44, 0, 576, 40);
        var overdrive = Picture("Overdrive", "FillMana", Theme.Mana.light);
        KitBuilder.Stretch(overdrive.rectTransform, 4);
        var filling = Picture("Filling", "FillMana", new Color(1f, 1f, 1f, 0.45f));
        KitBuilder.Stretch(filling.rectTransform, 4);
        var full = Picture("Full", "FillMana");
        KitBuilder.Stretch(full.rectTransform, 4);
        var overdriveArea = KitBuilder.Node("Overdrive Area");
        var fillingArea = KitBuilder.Node("Filling Area");
        var fullArea = KitBuilder.Node("Full Area");
        // Each fill gets an area of its own, because each slider moves its fill within the area it
        // sits on. The three areas overlap exactly, and the order in which they join the track
        // puts overdrive lowest and whole mana on top.
        overdriveArea.With(overdrive.sceneObject);
        fillingArea.With(filling.sceneObject);
        fullArea.With(full.sceneObject);
        track.sceneObject.With(overdriveArea, fillingArea, fullArea);
        hud.versusManaOverdriveSlider = FillSlider(overdriveArea, overdrive);
        hud.versusManaFillingSlider = FillSlider(fillingArea, filling);
        hud.versusManaFullSlider = FillSlider(fullArea, full);
        var cells = KitBuilder.Node("Cells");
        KitBuilder.Stretch(cells.Rect(), 4);
        // Nine lines make ten cells. Each is anchored at a share of the width, so the third stands
        // at 0.3 however wide the bar is. The division must be by 10f, as whole-number division
        // would put every line at 0.
        for (int i = 1; i < 10; i++)
        {
            var line = KitBuilder.Picture("Cell " + i, null, Theme.Hex(0x1D1A2B, 0.85f));
            var rect = line.rectTransform;
            rect.SetAnchors(new Vector2(i / 10f, 0f), new Vector2(i / 10f, 1f));
            // With both anchors at the same x, 4 is the line's width; vertically the anchors span
            // the bar, so 0 means full height.
            rect.sizeDelta = new Vector2(4, 0);
            rect.anchoredPosition = Vector2.zero;
            cells.With(line.sceneObject);
        }
        // The lines join after the fills so that they stay visible over the mana. Both are inset
        // by 4, which keeps the lines on the tenths of the fill.
        track.sceneObject.With(cells);

        var wisp = Picture("Mana Wisp", "Icons/Mana");
        wisp.preserveAspect = true;
        // The wisp is larger than the 40 high bar and spills over its left end, where the track
        // leaves 44 free.
        wisp.sceneObject.Inside(bar, -22, -30, 84, 84);
        var count = Loud("0", 40);
        count.sceneObject.Inside(wisp.sceneObject, 0, 28, 84, 48);
        bar.With(wisp.sceneObject);
        hud.versusManaLabel = count;
        footer.With(bar);
    }

    /// <summary>
    /// Builds the leader card with its charge bar and lock, the ability button with its slot and
    /// frames, and the row of stack marks.
    /// </summary>
    static void BuildLeader(BattleUIInputManager hud, SceneObject footer)
    {
        var leader = CardTemplates.Card("Leader Card", 140, 175, leader: true);
        leader.sceneObject.At(BottomCentre, 1246, 848, 140, 175);
        // Picked, it grows upwards from its foot like the hand's cards.
        PivotInPlace(leader.sceneObject.Rect(), new Vector2(0.5f, 0f));
        var charge = Picture("Leader Charge", "Track20");
        // The charge bar hangs 13 below the 175 high card and is 2 wider on either side. As a
        // child of the card it moves and grows with it.
        charge.sceneObject.Inside(leader.sceneObject, -2, 188, 144, 32);
        var fill = Picture("Fill", "FillGold");
        KitBuilder.Stretch(fill.rectTransform, 3);
        // This bar has no slider: the image itself is cut off horizontally by its fill amount,
        // through the card's chargeImage.
        fill.type = Image.ImageType.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        charge.sceneObject.With(fill.sceneObject);
        leader.chargeImage = fill;
        // The charge bar was added after the card was built, so the ready mark is moved to the end
        // again to stay above it. The card must have a ready mark here.
        leader.readyMark!.transform.SetAsLastSibling();
        hud.leaderCard = leader;
        footer.With(leader.sceneObject);

        var lockIcon = Picture("Leader Lock", "Icons/Lock");
        lockIcon.preserveAspect = true;
        lockIcon.sceneObject.Inside(leader.sceneObject, 40, 50, 60, 60);
        lockIcon.sceneObject.SetActive(false);
        hud.leaderAbilityLockIcon = lockIcon;

        // The slot holds two lights, teal for an active ability and gold for a passive one. It
        // starts with the active one showing, as the frames further down do.
        var slot = KitBuilder.Node("Leader Ability Slot");
        var active = Picture("Active Slot", "GlowTeal");
        KitBuilder.Stretch(active.rectTransform);
        var passive = Picture("Passive Slot", "GlowGold");
        KitBuilder.Stretch(passive.rectTransform);
        passive.sceneObject.SetActive(false);
        slot.With(active.sceneObject, passive.sceneObject);
        hud.leaderAbilitySlotActive = active.sceneObject;
        hud.leaderAbilitySlotPassive = passive.sceneObject;

        var ability = AbilityButton(out var icon);
        ability.sceneObject.Around(BottomCentre, 1450, 994, 96, 96);
        // The slot's light is the button's own, behind it: with no ability to show, no empty glow stands there.
        slot.Inside(ability.sceneObject, -27, -27, 150, 150);
        // AbilityButton has already put its ready glow first among the children; this places the
        // slot behind that glow too.
        slot.transform.SetAsFirstSibling();
        hud.leaderAbilityButton = ability;
        hud.leaderAbilityIcon = icon;
        hud.leaderAbilityIconRegular = Sprite("Icons/Horn");
        hud.leaderAbilityIconUpgraded = Sprite("Icons/Horn");
        var activeFrame = Picture("Active Frame", "RingGold");
        KitBuilder.Stretch(activeFrame.rectTransform);
        var passiveFrame = Picture("Passive Frame", "RingStone");
        KitBuilder.Stretch(passiveFrame.rectTransform);
        passiveFrame.sceneObject.SetActive(false);
        // The frames join last, so they lie over the disc, the icon and the cooldown.
        ability.sceneObject.With(activeFrame.sceneObject, passiveFrame.sceneObject);
        hud.leaderActiveAbilityUI = activeFrame.sceneObject;
        hud.leaderPassibleAbilityUI = passiveFrame.sceneObject;
        // Hiding the button also hides the slot and the frames, which are its children.
        ability.sceneObject.SetActive(false);
        footer.With(ability.sceneObject);

        // The stack row belongs to the footer and not to the button, so it doesn't vanish with it.
        // It is centred on the same x and starts 2 below the button's edge: 994 + 48 = 1042
        // against 1056 - 12 = 1044.
        var stacking = KitBuilder.Node("Leader Stacks");
        stacking.Around(BottomCentre, 1450, 1056, 120, 24);
        var controller = stacking.AddComponent<StackingUIController>()!;
        var nodes = KitBuilder.Node("Nodes");
        var nodeRow = nodes.AddComponent<HorizontalLayoutGroup>()!;
        nodeRow.spacing = 2;
        nodeRow.childAlignment = TextAnchor.MiddleCenter;
        nodeRow.childForceExpandWidth = false;
        var count = Loud("", Theme.Size.Caption);
        // The number starts at 120, just past the right end of the row, and is hidden at first. It
        // can stand beside the marks without covering them.
        count.sceneObject.Inside(stacking, 120, 0, 60, 24);
        count.sceneObject.SetActive(false);
        stacking.With(nodes);
        controller.nodeContainer = nodes.Rect();
        controller.stackingNumLabel = count;
        controller.stackingLabelRoot = count.sceneObject;
        hud.stackingUIController = controller;
        footer.With(stacking);
    }

    /// <summary>A round ability button: teal disc, icon, a radial cooldown filler and the gold ready glow.</summary>
    public static UISkillButton AbilityButton(out Image icon, string iconSprite = "Icons/Horn")
    {
        var o = KitBuilder.Node("Leader Ability", new Vector2(96, 96));
        var disc = Picture("Disc", "DiscTeal");
        disc.sceneObject.Inside(o, 6, 6, 84, 84);
        // The disc takes the clicks, as it is also the button's target graphic.
        disc.raycastTarget = true;
        var glow = Picture("Glow", "GlowGold");
        // A light of 150 around a button of 96 needs an offset of (96 - 150) / 2 = -27 to be
        // centred.
        glow.sceneObject.Inside(o, -27, -27, 150, 150);
        glow.sceneObject.SetActive(false);
        icon = Picture("Icon", iconSprite);
        icon.preserveAspect = true;
        icon.sceneObject.Inside(o, 17, 14, 62, 62);
        var filler = KitBuilder.Picture("Cooldown", null, Theme.Hex(0x1D1A2B, 0.6f));
        // The cooldown has the same place and size as the disc, so the dark sweep covers it
        // exactly and leaves no rim.
        filler.sceneObject.Inside(o, 6, 6, 84, 84);
        filler.sprite = Sprite("DiscPlum");
        filler.type = Image.ImageType.Filled;
        filler.fillMethod = Image.FillMethod.Radial360;
        // The dark part is laid counterclockwise from its origin, so as the amount falls from 1 to
        // 0 the cleared part opens clockwise.
        filler.fillClockwise = false;
        o.With(glow.sceneObject);
        // The glow was added after the disc and would lie over it; index 0 puts it behind, so only
        // its rim shows.
        glow.transform.siblingIndex = 0;
        var button = o.AddComponent<UISkillButton>()!;
        button.targetGraphic = disc;
        // The built-in tinting is off, so the look of a disabled button comes from UISkillButton's
        // own disabledColor.
        button.transition = Selectable.Transition.None;
        button.icon = icon;
        button.filler = filler;
        button.glow = glow;
        button.disabledColor = new Color(0.55f, 0.55f, 0.6f, 1f);
        return button;
    }
}
