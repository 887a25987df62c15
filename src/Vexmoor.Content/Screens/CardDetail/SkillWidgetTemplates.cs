/*
 * Builds the card screen's widgets as object trees in code, with methods marked by a Template
 * attribute that carries a path. Such a method makes a root, adds the widget's behaviour component
 * to it, hangs the visible children under it, stores them in the component's fields and hands back
 * the root. Labels start blank or tied to a text key, and portraits start without a sprite, so a
 * fresh widget is a wired shell. Disc, Stud, Plate, Icon and Badge supply the repeated parts, and
 * States gives ticks and skill buttons their clips. The class holds only constants, so calls share
 * no state, but the order in which children are added matters because later siblings are drawn
 * over earlier ones.
 */
using Vexmoor.Content.Hud;
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Screens.Collection;
using Vexmoor.Game.UI;
using ClipPlayer = Vexmoor.Engine.Animation.Animation;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.CardDetail;

/// <summary>
/// The card screen's small pieces: the skill wheel's level marks and skill buttons, the skill pop-up, the skill
/// unlock moment, a statistics row and a skin button.
/// </summary>
public static class SkillWidgetTemplates
{
    /// <summary>
    /// The paths are the keys in the Template attributes below, so a changed string changes where a
    /// widget is found. The statistics row takes its path from SkillTreeUI instead.
    /// </summary>
    public const string TickPath = "UI/SkillTree/SkillTickUI";
    public const string ButtonPath = "UI/SkillTree/SkillButtonUI";
    public const string DialogPath = "UI/SkillTree/SkillDialog";
    public const string UnlockPath = "UI/SkillTree/SkillUnlockPopup";
    public const string SkinButtonPath = "UI/SkillTree/SkinButton";

    public const float TickSize = 34;
    /// <summary>
    /// Other measures follow from this one: icons are 0.6 of it (50.4) and the two frames are 12
    /// wider (96).
    /// </summary>
    public const float ButtonSize = 84;

    /// <summary>The width a skill button's name may take under it before it breaks onto another line.</summary>
    public const float NameWidth = 150;

    /// <summary>A level mark: a dark stud, gold once the card has reached its level.</summary>
    [Template(TickPath)]
    static SceneObject Tick()
    {
        var root = KitBuilder.Node("SkillTickUI", new Vector2(TickSize, TickSize));
        var tick = root.AddComponent<SkillTickUI>()!;
        tick.destroyOnHide = false;
        tick.lockedElement = Stud(root, "Locked", Theme.Well, Theme.TextQuiet);
        tick.unlockedElement = Stud(root, "Unlocked", Theme.Primary.@base, Theme.Primary.light);
        // Both studs fill the same root and the gold one was added last, so it covers the dark one
        // as soon as it is switched on. Starting it inactive makes a new mark look locked.
        tick.unlockedElement.sceneObject.SetActive(false);
        tick.levelUpEffects = States(root);
        return root;
    }

    /// <summary>
    /// A mark's moments: it beats while the next level can be bought, settles back, and swells as it unlocks; a
    /// button also glows while its skill is next and pops once it is open.
    /// </summary>
    static EffectStates States(SceneObject root, bool button = false)
    {
        // The player sits on the root because the clips use an empty path, which means the
        // player's own object. The whole widget therefore scales, including a button's frames and
        // its name.
        var player = root.AddComponent<ClipPlayer>()!;
        player.playAutomatically = false;
        var holder = KitBuilder.Node("Effects").Sized(1, 1);
        root.With(holder);
        (string, AnimationClip)[] clips =
        [
            ("Ready", Beat("Skill Ready", 1.12f, 0.9f)),
            ("Idle", Swell("Skill Idle", (0, 1f), (0.15f, 1f))),
            ("Unlocking", Swell("Skill Unlocking", (0, 1f), (0.18f, 1.35f), (0.34f, 0.95f), (0.45f, 1f))),
        ];
        // A button keeps the three clips above and gains two more, so the names Ready, Idle and
        // Unlocking work for marks and buttons alike. A mark has no Glowing or Unlocked state.
        if (button)
            clips =
            [
                .. clips,
                ("Glowing", Beat("Skill Glowing", 1.08f, 1.2f)),
                ("Unlocked", Swell("Skill Unlocked", (0, 1f), (0.12f, 1.2f), (0.3f, 1f))),
            ];
        // Idle holds the scale at 1 for 0.15 seconds, which brings the root back to full size when
        // a looping beat was stopped partway. The other clips end at 1 too, so one that plays to
        // its end leaves no leftover scale.
        return ClipStates.Add(holder, player, clips);
    }

    /// <summary>
    /// Keys are pairs of time in seconds and scale. One curve drives both x and y, so the shape
    /// stays round, and z is left alone. Unlocking, for example, goes from 1 up to 1.35 at 0.18,
    /// dips to 0.95 at 0.34 and rests at 1 at 0.45.
    /// </summary>
    static AnimationClip Swell(string name, params (float t, float v)[] keys)
    {
        var clip = new AnimationClip { name = name, wrapMode = WrapMode.Once };
        var curve = new AnimationCurve([.. keys.Select(k => new Keyframe(k.t, k.v))]);
        clip.SetCurve("", typeof(Transform), "localScale.x", curve);
        clip.SetCurve("", typeof(Transform), "localScale.y", curve);
        return clip;
    }

    /// <summary>
    /// The peak falls halfway and both ends are 1, so the loop joins without a jump. Skill Ready
    /// with peak 1.12 and period 0.9 runs 1 at 0, 1.12 at 0.45 and 1 at 0.9.
    /// </summary>
    static AnimationClip Beat(string name, float peak, float period)
    {
        var clip = Swell(name, (0, 1f), (period / 2, peak), (period, 1f));
        // Swell makes clips that play once; without this change the beat would stop after a single
        // period.
        clip.wrapMode = WrapMode.Loop;
        return clip;
    }

    /// <summary>
    /// The rim disc fills the parent and the core is inset by 6 on each side, which leaves a 6-wide
    /// ring: on a 34-wide mark the core is 22 across. The UIElement sits on the ring, the core's
    /// parent, so switching it off hides both.
    /// </summary>
    static UIElement Stud(SceneObject parent, string name, Color fill, Color rim)
    {
        var ring = Disc(name, rim);
        KitBuilder.Stretch(ring.rectTransform);
        var core = Disc("Core", fill);
        KitBuilder.Stretch(core.rectTransform, 6);
        ring.sceneObject.With(core.sceneObject);
        parent.With(ring.sceneObject);
        return HudArt.Element<UIElement>(ring.sceneObject);
    }

    /// <summary>
    /// The disc comes back without a parent or a size of its own, so the caller must stretch or
    /// place it and attach it.
    /// </summary>
    static UIShape Disc(string name, Color colour)
    {
        var shape = KitBuilder.Node(name).AddComponent<UIShape>()!;
        shape.shapeType = UIShape.ShapeType.Oval;
        shape.color = colour;
        return shape;
    }

    /// <summary>
    /// A skill button: a round plate with the icon of the skill's kind (the card's own skill, the leader's, its
    /// upgrade, the awakening), dim until unlocked, with the skill's name below.
    /// </summary>
    [Template(ButtonPath)]
    static SceneObject SkillButton()
    {
        var root = KitBuilder.Node("SkillButtonUI", new Vector2(ButtonSize, ButtonSize));
        var hit = root.AddComponent<Image>()!;
        // The image is fully transparent but still takes raycasts, which makes the whole square of
        // the root pressable and not just the round plate. The button's transition is set to None,
        // so pressing does not recolour it.
        hit.color = new Color(1, 1, 1, 0);
        hit.raycastTarget = true;
        var button = root.AddComponent<SkillButtonUI>()!;
        button.destroyOnHide = false;
        var press = root.AddComponent<Button>()!;
        press.targetGraphic = hit;
        press.transition = Selectable.Transition.None;

        // The open plate is added after the locked one and has the same size, so it covers the
        // locked plate when both are active. The out values are the objects to hang icons on, so
        // that they share their plate's opacity.
        button.iconGroup = Plate(root, "Locked Icons", Theme.Cloth, 0.55f, out var lockedIcons);
        button.upgradedActiveIconGroup = Plate(root, "Unlocked Icons", Theme.Primary.dark, 1f, out var openIcons);
        // This node has no graphic, so the field has an object to switch although nothing is drawn
        // for it.
        button.upgradingIconGroup = KitBuilder.Node("Upgrading").Sized(1, 1);
        root.With(button.upgradingIconGroup);
        // Each of these three arrays holds the same icon twice, first on the locked plate and then
        // on the open one, so a kind's icon can show whichever plate is visible. Keep both entries
        // when adding a kind.
        button.uniqueUpgradeElements = [Icon(lockedIcons, "Star"), Icon(openIcons, "Star")];
        button.leaderUpgradeElements = [Icon(lockedIcons, "Crystal"), Icon(openIcons, "Crystal")];
        button.awakenUpgradeElements = [Icon(lockedIcons, "Tournaments"), Icon(openIcons, "Tournaments")];
        // This icon hangs on the root and not on a plate, so it lies over both and is not dimmed
        // with the locked one.
        button.leaderIcon = Icon(root, "Horn");
        var frame = Disc("Leader Frame", Theme.Title.light);
        frame.sceneObject.Place(HudArt.Centre, new Vector2(0, 0), new Vector2(ButtonSize + 12, ButtonSize + 12));
        root.With(frame.sceneObject);
        // The frame is 6 wider than the plates on each side. Moved behind them, it shows only as a
        // ring; left where it was added, it would cover them.
        frame.sceneObject.transform.SetAsFirstSibling();
        button.leaderFrame = frame.sceneObject;
        var awaken = Disc("Awakening Frame", Theme.Primary.light);
        awaken.sceneObject.Place(HudArt.Centre, new Vector2(0, 0), new Vector2(ButtonSize + 12, ButtonSize + 12));
        root.With(awaken.sceneObject);
        // This goes behind the leader frame as well, giving the order awakening frame, leader
        // frame, locked plate, open plate. The two frames have the same size and place, so the
        // leader's covers this one if both are active.
        awaken.sceneObject.transform.SetAsFirstSibling();
        button.awakeningFrame = awaken.sceneObject;

        // A long name ("Seasoned Dock Hands") breaks onto a second line below the first rather than running wide: the
        // wheel's middle button stands 80 units before the card panel.
        var name = HudArt.Loud("", 16, TextAnchor.UpperCenter);
        name.sceneObject.name = "Skill Name";
        name.sceneObject.Place(HudArt.BottomCentre, new Vector2(0, -34), new Vector2(NameWidth, 24));
        name.GetTextMesh()!.horizontalOverflow = HorizontalWrapMode.Wrap;
        // The box is only 24 high, so a second line has to be allowed past its lower edge or it
        // would be cut off.
        name.GetTextMesh()!.verticalOverflow = VerticalWrapMode.Overflow;
        root.With(name.sceneObject);
        button.skillName = name;
        button.levelUpEffects = States(root, button: true);
        return root;
    }

    /// <summary>
    /// The returned object and the out value are the same rim object. It carries the CanvasGroup,
    /// so alpha fades the rim, the face and any icon added later together.
    /// </summary>
    static SceneObject Plate(SceneObject parent, string name, Color fill, float alpha, out SceneObject icons)
    {
        var rim = Disc(name, Theme.Ink);
        KitBuilder.Stretch(rim.rectTransform);
        var face = Disc("Face", fill);
        KitBuilder.Stretch(face.rectTransform, 5);
        rim.sceneObject.With(face.sceneObject);
        rim.sceneObject.AddComponent<CanvasGroup>()!.alpha = alpha;
        parent.With(rim.sceneObject);
        icons = rim.sceneObject;
        return rim.sceneObject;
    }

    /// <summary>
    /// Icons start inactive, so a new button shows no kind until one is switched on. The parent
    /// decides which plate, if any, the icon fades with.
    /// </summary>
    static SceneObject Icon(SceneObject parent, string name)
    {
        var icon = KitBuilder.Icon(name, ButtonSize * 0.6f);
        icon.sceneObject.Place(HudArt.Centre, new Vector2(0, 2), new Vector2(ButtonSize * 0.6f, ButtonSize * 0.6f));
        parent.With(icon.sceneObject);
        icon.sceneObject.SetActive(false);
        return icon.sceneObject;
    }

    /// <summary>The skill pop-up: a parchment card beside its button, with a pointer that points at it.</summary>
    [Template(DialogPath)]
    static SceneObject Dialog()
    {
        var root = KitBuilder.Screen(out SkillDialog dialog, "SkillDialog", dim: false);
        KitBuilder.Stretch(root.Rect());
        dialog.layer = -1;
        var close = root.AddComponent<Button>()!;
        close.transition = Selectable.Transition.None;
        var catcher = root.AddComponent<Image>()!;
        // An invisible image stretched over the screen catches taps beside the card and passes
        // them to the close button.
        catcher.color = new Color(0, 0, 0, 0);
        catcher.raycastTarget = true;
        close.targetGraphic = catcher;
        dialog.closeButton = close;

        // Pointer and card both hang from this small node, so moving it to a skill button carries
        // them along, and mirroring it swaps their side.
        var focus = KitBuilder.Node("Focus", new Vector2(0, 0));
        focus.Place(HudArt.Centre, Vector2.zero, new Vector2(2, 2));
        root.With(focus);
        dialog.focus = focus.Rect();
        var pointer = Disc("Pointer", Theme.Parchment.light);
        pointer.sceneObject.Place(HudArt.Centre, new Vector2(14, 0), new Vector2(28, 28));
        focus.With(pointer.sceneObject);

        // Mirroring the focus puts the card on the button's other side; the card's words sit in the flip panel,
        // which is mirrored with it and so reads the right way round.
        var panel = KitBuilder.Panel(parchment: true).sceneObject;
        panel.Place(new Vector2(0, 0.5f), new Vector2(250, 0), new Vector2(470, 300));
        // The pivot is set after placing, so the offset of 250 is measured to the card's middle.
        // From the focus's left edge at -1 the middle lies at 249, and the 470-wide card runs from
        // 14 to 484. The pointer spans 0 to 28, so its right half lies under the card and its left
        // half sticks out towards the button.
        panel.Rect().pivot = new Vector2(0.5f, 0.5f);
        focus.With(panel);
        dialog.slidingPanel = panel.Rect();
        var flip = KitBuilder.Node("Flip Panel");
        KitBuilder.Stretch(flip.Rect());
        // Mirroring turns a panel about its pivot. With the pivot in the middle the words stay
        // within the card; an edge pivot would throw them out to one side.
        flip.Rect().pivot = new Vector2(0.5f, 0.5f);
        panel.With(flip);
        dialog.flipPanel = flip.Rect();
        dialog.titleLabel = KitBuilder.PaperHeading();
        dialog.descriptionLabel = KitBuilder.Body("");
        dialog.descriptionLabel.name = "Description";
        dialog.descriptionLabelLeaderUpgrade = KitBuilder.Body("");
        dialog.descriptionLabelLeaderUpgrade.name = "Upgrade Description";
        dialog.descriptionLabelLeaderUpgrade.GetTextMesh()!.color = Theme.Title.dark;

        var leader = Badge("LEADER_SKILL", Theme.Primary.dark);
        dialog.leaderElement = leader;
        var upgrade = Badge("LEADER_UPGRADE_SKILL", Theme.Title.dark);
        dialog.leaderUpgradeElement = upgrade;
        var unlockKey = MenuKit.Key(KitBuilder.Caption("", Theme.TextOnParchment), "SKILL_UNLOCK_LEVEL");
        dialog.unlockLevelLabel = KitBuilder.Label(
            "",
            Theme.Size.Label,
            Theme.TextOnParchment,
            heavy: true,
            name: "Unlock Level"
        );
        var unlockRow = KitBuilder.Row(
            Theme.Gap.Small,
            unlockKey.sceneObject.Sized(220, 32),
            dialog.unlockLevelLabel.sceneObject.Sized(60, 32)
        );
        dialog.essenceAwardedText = KitBuilder.Label(
            "",
            Theme.Size.Label,
            Theme.Mana.dark,
            heavy: true,
            name: "Essence"
        );
        var essence = KitBuilder.Row(
            Theme.Gap.Small,
            KitBuilder.Icon("Wool", 32).sceneObject,
            dialog.essenceAwardedText.sceneObject.Sized(120, 32)
        );
        essence.name = "Essence";
        // The whole row is handed over, not just the number, so the icon and the amount appear and
        // vanish together.
        dialog.essenceElement = essence;
        // The contents go under the flip panel and not straight under the card, since anything
        // outside it would read backwards when the focus is mirrored.
        flip.Column(
            6,
            28,
            dialog.titleLabel.sceneObject.Sized(height: 40),
            KitBuilder.Row(Theme.Gap.Small, leader, upgrade).Sized(height: 30),
            dialog.descriptionLabel.sceneObject.Sized(height: 86),
            dialog.descriptionLabelLeaderUpgrade.sceneObject.Sized(height: 60),
            unlockRow.Sized(height: 32),
            essence.Sized(height: 32)
        );
        return root;
    }

    /// <summary>
    /// The caption starts blank and gets its text through the key, which also serves as the
    /// object's name. The sized object is returned so that the caller can both place it in a row
    /// and keep it for switching.
    /// </summary>
    static SceneObject Badge(string key, Color colour)
    {
        var label = MenuKit.Key(KitBuilder.Caption("", colour), key);
        label.name = key;
        return label.sceneObject.Sized(200, 28);
    }

    /// <summary>The skill unlock: a dark veil with a turning halo, the skill's name and text and a hint to tap.</summary>
    [Template(UnlockPath)]
    static SceneObject Unlock()
    {
        var root = KitBuilder.Screen(out SkillUnlockPopup popup, "SkillUnlockPopup");
        KitBuilder.Stretch(root.Rect());
        popup.layer = -1;
        // This relies on Screen having put an Image on the root, which is why dim is left at its
        // default here, while the skill pop-up turns it off and adds its own. With no Image there,
        // the next line would fail on null.
        var veil = root.GetComponent<Image>()!;
        veil.color = Theme.Hex(0x1D1A2B, 0.82f);
        veil.raycastTarget = true;
        var button = root.AddComponent<Button>()!;
        button.targetGraphic = veil;
        button.transition = Selectable.Transition.None;
        popup.bgButton = button;

        var halo = Disc("Halo", Theme.Primary.light);
        // This replaces the colour passed to Disc just above. At a tenth of full opacity the halo
        // only tints the veil behind it.
        halo.color = new Color(1f, 0.9f, 0.58f, 0.1f);
        halo.sceneObject.Place(HudArt.Centre, new Vector2(0, 120), new Vector2(420, 420));
        popup.bgCircle = halo.rectTransform;
        var flare = Disc("Flare", new Color(1, 1, 1, 0.06f));
        flare.sceneObject.Place(HudArt.Centre, new Vector2(0, 260), new Vector2(160, 160));
        popup.flare = flare.rectTransform;
        var anchor = KitBuilder.Node("Skill Anchor");
        // The anchor shares the halo's centre, so whatever is placed on it appears in the middle
        // of the halo. It has no graphic of its own.
        anchor.Place(HudArt.Centre, new Vector2(0, 120), new Vector2(4, 4));
        popup.skillanchor = anchor.Rect();

        popup.skillName = KitBuilder.Label(
            "",
            Theme.Size.Title,
            Theme.Primary.light,
            heavy: true,
            italic: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Skill Name"
        );
        popup.skillName.sceneObject.Place(HudArt.Centre, new Vector2(0, -120), new Vector2(900, 50));
        popup.skillDescription = KitBuilder.Body("", onParchment: false, alignment: TextAnchor.UpperCenter);
        popup.skillDescription.name = "Skill Description";
        popup.skillDescription.sceneObject.Place(HudArt.Centre, new Vector2(0, -200), new Vector2(820, 100));
        var heading = MenuKit.Key(
            KitBuilder.Label(
                "",
                Theme.Size.Display,
                Theme.Text,
                heavy: true,
                italic: true,
                outline: true,
                alignment: TextAnchor.MiddleCenter,
                name: "Heading"
            ),
            "SKILL_UNLOCKED"
        );
        heading.sceneObject.Place(HudArt.TopCentre, new Vector2(0, -140), new Vector2(900, 90));

        var hint = MenuKit.Key(KitBuilder.Caption("", Theme.TextQuiet), "TAP_TO_CONTINUE");
        hint.GetTextMesh()!.alignment = TextAnchor.MiddleCenter;
        hint.sceneObject.Place(HudArt.BottomCentre, new Vector2(0, 120), new Vector2(600, 40));
        hint.sceneObject.AddComponent<CanvasGroup>();
        // The hint is an element of its own with show and hide clips, so it can come and go apart
        // from the rest of the pop-up.
        var tap = HudArt.Element<UIElement>(hint.sceneObject);
        tap.showAnimation = Clips.Show;
        tap.hideAnimation = Clips.Hide;
        popup.tapNotifyGroup = tap;
        // The order is the drawing order: halo and flare come first so that the texts and the
        // skill at the anchor lie over them.
        return root.With(
            halo.sceneObject,
            flare.sceneObject,
            heading.sceneObject,
            anchor,
            popup.skillName.sceneObject,
            popup.skillDescription.sceneObject,
            hint.sceneObject
        );
    }

    /// <summary>A statistics row: icon, label and value in a dark well, and the rolling number of a level-up over it.</summary>
    [Template(SkillTreeUI.StatItemTemplate)]
    static SceneObject StatItem()
    {
        var well = KitBuilder.Picture("SkillTreeStatItemUI", KitBuilder.Sprite(KitBuilder.Folder + "Well"));
        well.type = Image.ImageType.Sliced;
        var root = well.sceneObject;
        root.Sized(360, 64);
        var item = root.AddComponent<SkillTreeStatItemUI>()!;
        // Every second row of a pair turns its second child about its right edge; an empty anchor takes that place.
        var turn = KitBuilder.Node("Turn Anchor", new Vector2(0, 0));
        turn.Inside(root, 0, 0, 0, 0);
        var icon = KitBuilder.Picture("Icon", null);
        icon.preserveAspect = true;
        icon.sceneObject.Inside(root, 8, 6, 52, 52);
        item.icon = icon;
        var text = KitBuilder.Node("Text");
        // Positions run from the row's top left corner. The icon takes 8 to 60 and the text 68 to
        // 352 of the 360 width, which leaves a margin of 8 at both ends.
        text.Inside(root, 68, 4, 284, 56);
        item.nameLabel = KitBuilder.Label("", Theme.Size.Caption, Theme.TextQuiet, heavy: true, name: "Name");
        item.nameLabel.sceneObject.Inside(text, 0, 0, 284, 24);
        item.valueLabel = KitBuilder.Label("", Theme.Size.Label, Theme.Text, heavy: true, outline: true, name: "Value");
        item.valueLabel.sceneObject.Inside(text, 0, 22, 200, 34);
        item.upgradeValueLabel = KitBuilder.Label(
            "",
            Theme.Size.Label,
            Theme.Claim.light,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleRight,
            name: "Upgrade Value"
        );
        // This box spans 120 to 280 and overlaps the value's box, which ends at 200. Right
        // alignment keeps the two numbers apart as long as they are short.
        item.upgradeValueLabel.sceneObject.Inside(text, 120, 22, 160, 34);
        item.upgradeTextRoller = item.upgradeValueLabel.sceneObject.AddComponent<RollingText>()!;
        item.upgradeTextRoller.text = item.upgradeValueLabel;
        item.upgradedColor = Theme.Claim.light;
        // The children were added as anchor, icon, text. Moving the anchor to index 1 gives icon,
        // anchor, text; without this the icon would be the second child and would be turned.
        // Adding a child before this point can upset that order.
        turn.transform.SetSiblingIndex(1);
        return root;
    }

    /// <summary>A skin: its portrait in a card frame, its name, a lock while not owned and a check while worn.</summary>
    [Template(SkinButtonPath)]
    static SceneObject Skin()
    {
        var face = KitBuilder.Picture("SkinButton", KitBuilder.Sprite(KitBuilder.Folder + "Well"));
        face.type = Image.ImageType.Sliced;
        face.raycastTarget = true;
        var root = face.sceneObject;
        root.Sized(176, 230);
        // SkinButton takes the target graphic and transition itself, so no separate Button is
        // added as on the skill button.
        var button = root.AddComponent<SkinButton>()!;
        button.targetGraphic = face;
        button.transition = Selectable.Transition.None;
        var portrait = KitBuilder.Picture("Portrait", null);
        portrait.preserveAspect = true;
        portrait.sceneObject.Inside(root, 12, 12, 152, 152);
        button.iconImage = portrait;
        var glow = KitBuilder.Picture("Highlight", KitBuilder.Sprite(KitBuilder.Folder + "Well"), Theme.Primary.light);
        glow.type = Image.ImageType.Sliced;
        glow.color = new Color(1f, 0.9f, 0.58f, 0.35f);
        // A negative inset grows the glow by 6 past each edge, to 188 by 242 around the 176 by 230
        // button, so that a rim shows outside it.
        KitBuilder.Stretch(glow.rectTransform, -6);
        glow.sceneObject.AddComponent<CanvasGroup>();
        var highlight = HudArt.Element<UIElement>(glow.sceneObject);
        highlight.showAnimation = Clips.Show;
        highlight.hideAnimation = Clips.Hide;
        button.highlight = highlight;
        var label = KitBuilder.Label(
            "",
            Theme.Size.Caption,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Label"
        );
        label.sceneObject.Inside(root, 6, 166, 164, 30);
        button.label = label;
        var rarity = KitBuilder.Caption("", Theme.Primary.light);
        rarity.GetTextMesh()!.alignment = TextAnchor.MiddleCenter;
        rarity.sceneObject.Inside(root, 6, 196, 164, 26);
        button.rarityLabel = rarity;
        var lockIcon = KitBuilder.Icon("Lock", 48);
        lockIcon.sceneObject.Inside(root, 118, 10, 48, 48);
        button.statusIconLock = lockIcon.sceneObject;
        var check = KitBuilder.Icon("Tick", 48);
        // The check has the same corner and size as the lock, so the two are meant to be shown one
        // at a time; with both active the check would cover the lock.
        check.sceneObject.Inside(root, 118, 10, 48, 48);
        button.statusIconCheck = check.sceneObject;
        root.With(glow.sceneObject);
        // The glow is added late and then moved to the front of the list, so it is drawn before
        // the portrait, the labels and the status icons instead of tinting them.
        glow.sceneObject.transform.SetAsFirstSibling();
        return root.With(label.sceneObject);
    }
}
