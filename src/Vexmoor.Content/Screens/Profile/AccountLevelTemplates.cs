/*
 * Builds the objects that present an account level: the experience panel, the level-up screen, the
 * profile row, and the frame in which a new card turns over. Each screen template creates labels
 * in a fixed order, tower health, tower damage, turret health, turret damage, and then copies them
 * from arrays into the component's named fields, so that order must be the same in the keys, the
 * arrays and the assignments. Cards are not created here; the templates hand over empty containers
 * for them. CardFrame and CardTurn depend on each other through object names, because the clip
 * finds its targets by path.
 */
using Vexmoor.Content.Hud;
using Vexmoor.Content.Screens.Collection;
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Collection;
using Vexmoor.Game.Screens.Profile;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Profile;

/// <summary>
/// What an account level brings, three ways: the panel over the card screen after an upgrade, the level-up screen,
/// and one row of the profile's account tab. Each shows the towers' statistics and the cards of the level's tier.
/// </summary>
static class AccountLevelTemplates
{
    public const string RowPath = "UI/Profile/AccountLevelInfoItem";

    /// <summary>The experience panel: level, name and bar; on a level-up the towers' numbers and the new cards.</summary>
    [Template(SkillTreeUI.ExperiencePanelTemplate)]
    static SceneObject ExperiencePanel()
    {
        // The veil is both the root of the template and the graphic of the background button. It
        // must take raycasts for taps beside the plate to reach that button.
        var veil = KitBuilder.Picture("PlayerLevelExpUI", null, Theme.Hex(0x1D1A2B, 0.7f));
        KitBuilder.Stretch(veil.rectTransform);
        veil.raycastTarget = true;
        var root = veil.sceneObject;
        root.AddComponent<CanvasGroup>();
        var panel = root.AddComponent<PlayerLevelExperienceUI>()!;
        // Hiding the panel keeps it, so the references gathered below stay valid for the next
        // upgrade.
        panel.destroyOnHide = false;
        panel.independent = true;
        panel.showAnim = Clips.Show;
        panel.hideAnim = Clips.Hide;
        panel.beginLevelUpAnim = Clips.Press;
        panel.negativeShowTimeBuffer = 0.1f;
        var bg = root.AddComponent<Button>()!;
        bg.targetGraphic = veil;
        bg.transition = Selectable.Transition.None;
        panel.bgButton = bg;

        var plate = KitBuilder.Panel(parchment: false).sceneObject;
        plate.Place(HudArt.Centre, new Vector2(0, 40), new Vector2(1000, 700));
        var title = MenuKit.Key(KitBuilder.Heading(), "ACCOUNT_LEVEL");
        plate.With(KitBuilder.Ribbon(title, 480));

        // The label is written straight into the panel's field by the out argument, so no later
        // assignment is needed.
        var badge = MenuKit.LevelBadge(52, 10, out panel.playerLevelLabel);
        badge.Inside(plate, 60, 70, 120, 120);
        panel.playerNameLabel = KitBuilder.Label(
            "",
            Theme.Size.Title,
            Theme.Text,
            heavy: true,
            outline: true,
            name: "Name"
        );
        panel.playerNameLabel.sceneObject.Inside(plate, 200, 74, 700, 46);

        var track = KitBuilder.Bar(Theme.Primary, out var fill, 40);
        track.sceneObject.Inside(plate, 200, 128, 720, 40);
        // Clips the fill, the flare and the text to the bar's 720 by 40, so nothing shows past its
        // ends while the fill moves.
        track.sceneObject.AddComponent<RectMask2D>();
        var flare = KitBuilder.Node("Flare", new Vector2(8, 40));
        // Anchored to the right edge of the fill and parented to it, the flare travels with the
        // bar's moving end.
        flare.Place(new Vector2(1, 0.5f), Vector2.zero, new Vector2(8, 40));
        flare.AddComponent<CanvasGroup>();
        var flareElement = HudArt.Element<UIElement>(flare);
        flareElement.showAnimation = Clips.Show;
        flareElement.hideAnimation = Clips.Hide;
        fill.sceneObject.With(flare);
        var anchor = KitBuilder.Node("Flare Anchor", new Vector2(4, 4));
        // The anchor hangs on the track and not on the fill, so it stays 20 from the bar's left
        // end however far the bar has filled.
        anchor.Place(new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(4, 4));
        track.sceneObject.With(anchor);
        var slider = track.sceneObject.AddComponent<RollingMaskSlider>()!;
        slider.mask = track.rectTransform;
        slider.fill = fill.rectTransform;
        slider.flare = flareElement;
        slider.flareAnchor = anchor.Rect();
        slider.rollDuration = 1.2f;
        // Both numbers are shown whole with group separators: 1250 of 2000 reads as 1,250 / 2,000
        // where the culture uses a comma.
        slider.format = "{0:N0} / {1:N0}";
        var barText = HudArt.Loud("", Theme.Size.SmallLabel);
        KitBuilder.Stretch(barText.sceneObject.Rect());
        track.sceneObject.With(barText.sceneObject);
        slider.text = barText;
        panel.expProgressSlider = slider;

        panel.experienceToNextLevelLabel = KitBuilder.Body("", onParchment: false);
        panel.experienceToNextLevelLabel.name = "To Next Level";
        panel.experienceToNextLevelLabel.sceneObject.Inside(plate, 200, 176, 720, 34);
        // RollingText writes to a label, but this number is not meant to be seen. It gets a fully
        // transparent one of a single unit, and the wording the player reads stays in the label
        // above.
        var hidden = KitBuilder.Label("", 1, new Color(0, 0, 0, 0), name: "Experience Number");
        hidden.sceneObject.Inside(plate, 0, 0, 1, 1);
        panel.experienceToNextLevelValue = hidden.sceneObject.AddComponent<RollingText>()!;
        panel.experienceToNextLevelValue.text = hidden;
        // The same 1.2 s as the bar, so that the number and the bar finish together when they
        // start together.
        panel.experienceToNextLevelValue.rollDuration = 1.2f;

        // The two arrays come back in the order of the keys inside TowerStats. The assignments
        // below rely on it: index 2, for example, is turret health in both, and reordering the
        // keys alone would put values under the wrong captions.
        var stats = TowerStats(out var previous, out var rolling);
        stats.Inside(plate, 60, 236, 880, 170);
        (panel.previousTowerHealth, panel.previousTowerDamage, panel.previousTurretHealth, panel.previousTurretDamage) =
            (previous[0], previous[1], previous[2], previous[3]);
        (panel.newTowerHealth, panel.newTowerDamage, panel.newTurretHealth, panel.newTurretDamage) = (
            rolling[0],
            rolling[1],
            rolling[2],
            rolling[3]
        );

        var cards = KitBuilder.Row(Theme.Gap.Medium);
        cards.name = "Cards";
        // New cards keep their own width and gather in the middle, whether the level brings one or
        // several. The row starts empty and is handed over as the container.
        cards.GetComponent<HorizontalLayoutGroup>()!.childForceExpandWidth = false;
        cards.GetComponent<HorizontalLayoutGroup>()!.childAlignment = TextAnchor.MiddleCenter;
        cards.Inside(plate, 40, 420, 920, 262);
        panel.cardContainer = cards.Rect();
        plate.With(
            badge,
            panel.playerNameLabel.sceneObject,
            track.sceneObject,
            panel.experienceToNextLevelLabel.sceneObject,
            hidden.sceneObject,
            stats,
            cards
        );
        root.With(plate);
        // The panel is built switched off, so it does not cover the card screen before it is asked
        // for.
        root.SetActive(false);
        return root;
    }

    /// <summary>Tower and turret health and damage: the value before, an arrow, and the value after rolling up.</summary>
    static SceneObject TowerStats(out UIText[] previous, out RollingText[] rolling)
    {
        var o = KitBuilder.Node("Tower Stats");
        string[] keys = ["TOWER_HEALTH", "TOWER_DAMAGE", "TURRET_HEALTH", "TURRET_DAMAGE"];
        string[] icons = ["Tower", "Tower", "Tower", "Tower"];
        previous = new UIText[4];
        rolling = new RollingText[4];
        for (int i = 0; i < 4; i++)
        {
            var row = KitBuilder.Node("Row " + keys[i]);
            // Lays the four figures out two by two: i % 2 picks the column and i / 2 the line. For
            // i = 3 that is x = 440 and y = 84, and the block ends at 870 by 160, within the 880
            // by 170 it is given.
            row.Inside(o, (i % 2) * 440, (i / 2) * 84, 430, 76);
            var well = KitBuilder.Picture("Well", KitBuilder.Sprite(KitBuilder.Folder + "Well"));
            well.type = Image.ImageType.Sliced;
            KitBuilder.Stretch(well.rectTransform);
            var icon = KitBuilder.Icon(icons[i], 48);
            icon.sceneObject.Inside(row, 10, 14, 48, 48);
            var name = MenuKit.Key(KitBuilder.Caption("", Theme.TextQuiet), keys[i]);
            name.sceneObject.Inside(row, 68, 4, 350, 26);
            previous[i] = KitBuilder.Label("", Theme.Size.Label, Theme.TextQuiet, heavy: true, name: "Before");
            previous[i].sceneObject.Inside(row, 68, 32, 140, 36);
            var arrow = HudArt.Loud(">", Theme.Size.Label);
            arrow.sceneObject.Inside(row, 210, 32, 40, 36);
            var after = KitBuilder.Label(
                "",
                Theme.Size.Label,
                Theme.Claim.light,
                heavy: true,
                outline: true,
                name: "After"
            );
            after.sceneObject.Inside(row, 260, 32, 160, 36);
            // The component sits on the label it writes to, so both share one object. The previous
            // value has no such component, as it does not roll.
            rolling[i] = after.sceneObject.AddComponent<RollingText>()!;
            rolling[i].text = after;
            rolling[i].rollDuration = 1f;
            row.With(well.sceneObject);
            // The icon and the texts are already children of the row, because Inside attached
            // them. The well joins last and must be moved to the front of the order, or it would
            // be drawn over them.
            well.sceneObject.transform.SetAsFirstSibling();
            o.With(row);
        }
        return o;
    }

    /// <summary>The frame a new card turns over in: the card's back of its rarity, then the card.</summary>
    [Template(PlayerLevelExperienceUI.CardFrameTemplate)]
    static SceneObject CardFrame()
    {
        var root = KitBuilder.Node(
            "PlayerLevelUpCardAnimContainer",
            new Vector2(CardWidgetTemplates.Width, CardWidgetTemplates.Height)
        );
        root.Sized(CardWidgetTemplates.Width, CardWidgetTemplates.Height);
        root.AddComponent<CanvasGroup>();
        var frame = root.AddComponent<PlayerLevelUpCardAnimContainer>()!;
        frame.destroyOnHide = false;
        frame.independent = true;
        // The clip is shared by all frames. It addresses the children built below by name, so
        // those names are part of how the animation works.
        frame.showAnim = CardTurn;
        // The clip narrows and widens the holder, while the slot inside it only fills it. A card
        // placed under the holder turns with it and needs no animation of its own.
        var holder = KitBuilder.Node("Card Holder");
        KitBuilder.Stretch(holder.Rect());
        var slot = KitBuilder.Node("Card Slot");
        KitBuilder.Stretch(slot.Rect());
        holder.With(slot);
        root.With(holder);
        // Each name serves as the sprite's file name and as the child's object name, and CardTurn
        // repeats it as a curve path. Renaming one here alone would leave that back standing still
        // at full width.
        string[] backs = ["Back_Common", "Back_Rare", "Back_Epic", "Back_Legendary"];
        var made = new SceneObject[4];
        for (int i = 0; i < 4; i++)
        {
            var back = KitBuilder.Picture(backs[i], KitBuilder.Sprite("UI/Cards/" + backs[i]));
            back.sceneObject.Inside(root, 0, 0, CardWidgetTemplates.Width, CardWidgetTemplates.FaceHeight);
            // The back turns about its middle.
            var rect = back.sceneObject.Rect();
            // anchoredPosition places the pivot, so moving the pivot to the middle would by itself
            // shift the picture by half its size. The next line makes up for it with half the
            // width to the right and half the height down.
            rect.pivot = new Vector2(0.5f, 0.5f);
            rect.anchoredPosition = new Vector2(CardWidgetTemplates.Width / 2, -CardWidgetTemplates.FaceHeight / 2);
            // All four backs start hidden, so the component has to switch on the one that fits the
            // card's rarity.
            back.sceneObject.SetActive(false);
            made[i] = back.sceneObject;
        }
        (frame.cardBackCommon, frame.cardBackRare, frame.cardBackEpic, frame.cardBackLegendary) = (
            made[0],
            made[1],
            made[2],
            made[3]
        );
        return root;
    }

    /// <summary>
    /// Null until CardTurn is first read; from then on it holds the one clip that all card frames
    /// use.
    /// </summary>
    static AnimationClip? _cardTurn;

    /// <summary>
    /// 0.5 s: the frame fades in on the card's back, the back narrows to nothing and the card widens in its place,
    /// which stays: the card shows as the player owns it, or greyed when the player does not.
    /// </summary>
    static AnimationClip CardTurn
    {
        get
        {
            // The field is set only on the last line, once every curve is in place, so a later
            // read gets the finished clip.
            if (_cardTurn != null)
                return _cardTurn;
            var clip = new AnimationClip { name = "Account Card Turn", wrapMode = WrapMode.Once };
            clip.SetCurve("", typeof(CanvasGroup), "alpha", AnimationCurve.Linear(0, 0, 0.1f, 1));
            // The back keeps its width until 0.16 s and reaches zero at 0.3 s. The holder's curve
            // stays at zero until that same moment and is full at 0.5 s, so the two are not seen
            // side by side. Moving the 0.3 key in one curve means moving it in the other.
            var backWidth = new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.16f, 1), new Keyframe(0.3f, 0));
            // The clip has a curve for each back although one rarity is shown at a time, so one
            // clip does for every card.
            foreach (var back in new[] { "Back_Common", "Back_Rare", "Back_Epic", "Back_Legendary" })
                clip.SetCurve(back, typeof(Transform), "localScale.x", backWidth);
            clip.SetCurve(
                "Card Holder",
                typeof(Transform),
                "localScale.x",
                new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.3f, 0), new Keyframe(0.5f, 1))
            );
            return _cardTurn = clip;
        }
    }

    /// <summary>The level-up screen: the level, the towers' numbers and the cards the level brings, browsed by arrows.</summary>
    [Template("UI/Level Up UI")]
    static SceneObject LevelUp()
    {
        var panel = KitBuilder.Dialog(out LevelUpUI screen, "LevelUpUI", new Vector2(1100, 820));
        var title = MenuKit.Key(KitBuilder.Heading(), "ACCOUNT_LEVEL");
        var close = KitBuilder.CloseButton();
        close.sceneObject.Place(new Vector2(1, 1), new Vector2(12, 12), new Vector2(64, 64));
        screen.closeButton = close;
        panel.With(KitBuilder.Ribbon(title, 460), close.sceneObject);

        var badge = MenuKit.LevelBadge(52, 10, out screen.levelLabel);
        badge.Inside(panel, 490, 70, 120, 120);
        // With the badge from 490 to 610, the two buttons lie evenly about the panel's middle at
        // 550: this one starts 190 to its left, and the next one ends 190 to its right, at 740.
        var previous = MenuKit.IconButton(Tone.Secondary, "Plus", 72);
        previous.sceneObject.Inside(panel, 360, 94, 72, 72);
        previous.sceneObject.Rect().localRotation = Quaternion.Euler(0, 0, 45);
        var minus = HudArt.Loud("<", 48);
        KitBuilder.Stretch(minus.sceneObject.Rect());
        var next = MenuKit.IconButton(Tone.Secondary, "Plus", 72);
        next.sceneObject.Inside(panel, 668, 94, 72, 72);
        // The kit's button comes with an icon, which is switched off because these two show a text
        // arrow instead. The icon may be missing, hence the null check.
        foreach (var b in new[] { previous, next })
            if (b.iconImage != null)
                b.iconImage.sceneObject.SetActive(false);
        // The rotation is cleared before the arrow joins, since a child turns with its parent and
        // the sign would otherwise stand askew.
        previous.sceneObject.Rect().localRotation = Quaternion.identity;
        previous.sceneObject.With(minus.sceneObject);
        var plus = HudArt.Loud(">", 48);
        KitBuilder.Stretch(plus.sceneObject.Rect());
        next.sceneObject.With(plus.sceneObject);
        screen.prevLevelButton = previous;
        screen.nextLevelButton = next;

        var columns = KitBuilder.Node("Statistics");
        // The four columns take 300 + 160 + 60 + 160 = 680 of the 780, which leaves 100 for the
        // three gaps between them.
        columns.Inside(panel, 160, 210, 780, 200);
        var names = Column("Labels", out screen.labelsGroup, 300);
        var values = Column("Values", out screen.valuesGroup, 160);
        var arrows = Column("Arrows", out _, 60);
        var after = Column("Level Up", out screen.levelUpGroup, 160);
        // The other three groups are handed over as layout elements, but the arrows as the object
        // itself, so their layout element is dropped above.
        screen.levelUpArrowsGroup = arrows;
        string[] keys = ["TOWER_HEALTH", "TOWER_DAMAGE", "TURRET_HEALTH", "TURRET_DAMAGE"];
        var olds = new UIText[4];
        var news = new RollingText[4];
        // Each pass adds one cell to every column. The columns are laid out separately, so a
        // figure's name, old value, arrow and new value line up only because all cells are 44 high
        // and the spacing is the same. The four lines take 4 * 44 + 3 * 4 = 188 of the 200
        // available.
        for (int i = 0; i < 4; i++)
        {
            names.With(
                MenuKit
                    .Key(
                        KitBuilder.Label("", Theme.Size.Label, Theme.TextOnParchment, heavy: true, name: keys[i]),
                        keys[i]
                    )
                    .sceneObject.Sized(height: 44)
            );
            olds[i] = KitBuilder.Label("", Theme.Size.Label, Theme.TextOnParchment, heavy: true, name: "Old");
            values.With(olds[i].sceneObject.Sized(height: 44));
            arrows.With(
                KitBuilder
                    .Label(
                        ">",
                        Theme.Size.Label,
                        Theme.Claim.dark,
                        heavy: true,
                        alignment: TextAnchor.MiddleCenter,
                        name: "Arrow"
                    )
                    .sceneObject.Sized(height: 44)
            );
            var label = KitBuilder.Label("", Theme.Size.Label, Theme.Claim.dark, heavy: true, name: "New");
            news[i] = label.sceneObject.AddComponent<RollingText>()!;
            news[i].text = label;
            news[i].rollDuration = 1f;
            after.With(label.sceneObject.Sized(height: 44));
        }
        (screen.towerHealthLabel, screen.towerDamageLabel, screen.turretHealthLabel, screen.turretDamageLabel) = (
            olds[0],
            olds[1],
            olds[2],
            olds[3]
        );
        (
            screen.newTowerHealthLabel,
            screen.newTowerDamageLabel,
            screen.newTurretHealthLabel,
            screen.newTurretDamageLabel
        ) = (news[0], news[1], news[2], news[3]);
        var row = KitBuilder.Row(Theme.Gap.Medium, names, values, arrows, after);
        row.GetComponent<HorizontalLayoutGroup>()!.childForceExpandWidth = false;
        KitBuilder.Stretch(row.Rect());
        columns.With(row);

        screen.newCardsLabel = KitBuilder.Label(
            "",
            Theme.Size.Label,
            Theme.TextOnParchment,
            heavy: true,
            alignment: TextAnchor.MiddleCenter,
            name: "New Cards"
        );
        screen.newCardsLabel.sceneObject.Inside(panel, 100, 424, 900, 70);
        var spacer = KitBuilder.Node("Spacer");
        // The line starts where the label above ends, at 424 + 70 = 494, and the cards follow at
        // 504.
        spacer.Inside(panel, 100, 494, 900, 4);
        spacer.AddComponent<Image>()!.color = Theme.Parchment.dark;
        screen.newCardsSpacer = spacer;
        var view = KitBuilder.Node("Cards View");
        view.Inside(panel, 60, 504, 980, 280);
        // Cuts off the cards that have been scrolled past the view's sides, which would otherwise
        // be drawn across the panel.
        view.AddComponent<RectMask2D>();
        view.AddComponent<CanvasGroup>();
        var scroll = view.AddComponent<ScrollRect>()!;
        scroll.vertical = false;
        var element = HudArt.Element<UIElement>(view);
        element.showAnimation = Clips.Show;
        element.hideAnimation = Clips.Hide;
        screen.scrollElement = element;
        // No column count is given, so the cards stay in a single line however many there are, and
        // the view scrolls sideways over it.
        var content = CardRow(0);
        // Fixed to the view's left edge, with the pivot on the left, the content grows to the
        // right as cards are added, so the first card is the one in sight. The fitter supplies the
        // width, from which the scrolling range follows.
        content.Rect().anchorMin = new Vector2(0, 0);
        content.Rect().anchorMax = new Vector2(0, 1);
        content.Rect().pivot = new Vector2(0, 0.5f);
        content.AddComponent<ContentSizeFitter>()!.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        view.With(content);
        scroll.content = content.Rect();
        screen.scrollRect = scroll;
        // The container for new cards is also the scrolled content, so whatever is added to it is
        // laid out by the grid and scrolls with no further step.
        screen.newCardsGroup = content.Rect();
        panel.With(
            badge,
            previous.sceneObject,
            next.sceneObject,
            columns,
            screen.newCardsLabel.sceneObject,
            spacer,
            view
        );
        return panel.transform.parent!.sceneObject;
    }

    /// <summary>The most cards one tier brings; a row of the account tab has room for them all.</summary>
    const int TierCardColumns = 7;
    /// <summary>
    /// Used for the grid's spacing and again for the width of the account row's grid. The two must
    /// agree, or seven cards would not fit that width exactly.
    /// </summary>
    const float CardGap = 6;

    /// <summary>Cards side by side, each in a cell of its own size; one row, of any length when no count is given.</summary>
    static SceneObject CardRow(int columns)
    {
        var row = KitBuilder.Node("Cards");
        var grid = row.AddComponent<GridLayoutGroup>()!;
        // A grid forces its cell size on its children, so the cell has to be the card's own size
        // for the card to keep its shape.
        grid.cellSize = new Vector2(CardWidgetTemplates.Width, CardWidgetTemplates.Height);
        grid.spacing = new Vector2(CardGap, 0);
        // With 7 columns an eighth card starts a second line. With 0 the limit is one row instead,
        // and the grid widens with each card.
        grid.constraint =
            columns > 0 ? GridLayoutGroup.Constraint.FixedColumnCount : GridLayoutGroup.Constraint.FixedRowCount;
        grid.constraintCount = columns > 0 ? columns : 1;
        return row;
    }

    /// <summary>
    /// A narrow stack of cells for the statistics. The width is set on a LayoutElement because the
    /// surrounding row reads it from there, and the same element is passed out for callers that
    /// want to keep it.
    /// </summary>
    static SceneObject Column(string name, out LayoutElement? layout, float width)
    {
        var column = KitBuilder.Node(name);
        var group = column.AddComponent<VerticalLayoutGroup>()!;
        group.spacing = 4;
        group.childForceExpandHeight = false;
        layout = column.AddComponent<LayoutElement>();
        layout!.preferredWidth = width;
        return column;
    }

    /// <summary>One account level of the profile: its number (a star at the top), the towers' numbers and its cards.</summary>
    [Template(RowPath)]
    static SceneObject Row()
    {
        var row = KitBuilder.ListRow();
        var root = row.sceneObject;
        root.Sized(1000, 330);
        // Every part of the row is placed by hand: the list row's own layout would move the header under the cards.
        root.GetComponent<HorizontalLayoutGroup>()!.enabled = false;
        var item = root.AddComponent<AccountLevelInfoItem>()!;
        var badge = MenuKit.LevelBadge(44, 8, out item.levelLabel);
        badge.Inside(root, 20, 20, 96, 96);
        var star = KitBuilder.Icon("Star", 80);
        // An 80 wide star at 8, 8 sits in the middle of the 96 wide badge, over the number. It is
        // left switched on here, so AccountLevelInfoItem must hide it on levels that show their
        // number.
        star.sceneObject.Inside(badge, 8, 8, 80, 80);
        item.awakenedStar = star.sceneObject;
        item.levelInfoHeader = KitBuilder.Label(
            "",
            Theme.Size.Label,
            Theme.TextOnParchment,
            heavy: true,
            name: "Header"
        );
        item.levelInfoHeader.sceneObject.Inside(root, 132, 20, 840, 40);
        var stats = KitBuilder.Node("Stats");
        stats.Inside(root, 132, 64, 840, 50);
        string[] keys = ["TOWER_HEALTH", "TOWER_DAMAGE", "TURRET_HEALTH", "TURRET_DAMAGE"];
        var values = new RollingText[4];
        for (int i = 0; i < 4; i++)
        {
            var name = MenuKit.Key(KitBuilder.Caption("", Theme.TextOnParchment), keys[i]);
            // Four figures side by side, 210 apart and 200 wide: the last starts at 630 and ends
            // at 830, within the 840 of the block. The value goes directly under its caption, at
            // 22.
            name.sceneObject.Inside(stats, i * 210, 0, 200, 22);
            var value = KitBuilder.Label("", Theme.Size.SmallLabel, Theme.TextOnParchment, heavy: true, name: "Value");
            value.sceneObject.Inside(stats, i * 210, 22, 200, 28);
            values[i] = value.sceneObject.AddComponent<RollingText>()!;
            values[i].text = value;
        }
        (item.newTowerHealthLabel, item.newTowerDamageLabel, item.newTurretHealthLabel, item.newTurretDamageLabel) = (
            values[0],
            values[1],
            values[2],
            values[3]
        );
        // A card widget asks the row for no width of its own, so a plain row stacked a tier's cards on one another:
        // a grid gives each its card's cell, the whole row drawn smaller.
        var cards = CardRow(TierCardColumns);
        // The width covers seven cards and the six gaps between them, 6 * 6 = 36 on top of the
        // cards. It is measured before the scaling below, in the same units as the grid's cells.
        cards.Inside(
            root,
            132,
            124,
            TierCardColumns * CardWidgetTemplates.Width + (TierCardColumns - 1) * CardGap,
            CardWidgetTemplates.Height
        );
        // Scaling the container, not the cells, lets the cards lay out at full size and then
        // shrinks them with their contents and gaps, to 72 in 100.
        cards.Rect().localScale = new Vector3(0.72f, 0.72f, 1);
        // Placed by hand like the row's other parts: the grid's width must not count in the list row's own layout,
        // which would then ask the account tab for more width than it has.
        cards.AddComponent<LayoutElement>()!.ignoreLayout = true;
        item.newCardsGroup = cards.Rect();
        var soon = MenuKit.Key(KitBuilder.Body("", alignment: TextAnchor.MiddleCenter), "COMING_SOON");
        // The notice lies in the same area as the cards, which begin at 124. Both leave here
        // switched on, and the component gets each as a separate reference so that it can show one
        // without the other.
        soon.sceneObject.Inside(root, 132, 180, 840, 60);
        item.comingSoonFrame = soon.sceneObject;
        return root.With(badge, item.levelInfoHeader.sceneObject, stats, cards, soon.sceneObject);
    }
}
