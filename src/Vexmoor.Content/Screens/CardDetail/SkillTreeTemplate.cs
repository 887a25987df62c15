/*
 * Builds the card detail screen as a tree of scene objects and wires it to one SkillTreeUI
 * component. SkillTree creates the root and that component, then passes the component to the
 * builders for the header, arrows, panel and popup; each returns its part for the root and stores
 * the controls it made in the component's fields. Panel does the same one level down: it calls
 * Overview, Lore and Skins and wraps each result in a Page that a tab can target. The component is
 * thus the state the builders share, and a field left unassigned here reaches the screen's logic
 * empty. Later siblings draw over earlier ones, so the order in which parts are added matters.
 */
using Vexmoor.Content.Hud;
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Collection;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.CardDetail;

/// <summary>
/// The card detail screen: the unit on its stage at the left with the skill wheel arching beside it, and a cloth
/// panel at the right whose tabs hold the card's overview (texts, statistics, copies and the upgrade), its lore and
/// its skins.
/// </summary>
static class SkillTreeTemplate
{
    /// <summary>
    /// The pages lay out their content with the literal 828, which is this width less both insets:
    /// 900 - 2 * 36. Changing the width or the inset means changing those literals in Overview,
    /// Lore and Skins too.
    /// </summary>
    const float PanelWidth = 900;
    /// <summary>
    /// Less the page top and the bottom inset this leaves 790 - 60 - 36 = 694 for content, and the
    /// overview's upgrade area ends at 690, so there is almost nothing to spare.
    /// </summary>
    const float PanelHeight = 790;

    /// <summary>The lore page's panel: the description, and room for a few lines of lore before it scrolls.</summary>
    const float LoreHeight = 500;

    /// <summary>A page's inset in the panel, and its top under the tab row.</summary>
    const float PageInset = 36;
    /// <summary>
    /// The tab row is 64 tall and raised 36 above the panel's edge, so it reaches 28 into the
    /// panel; 60 leaves 32 clear beneath it.
    /// </summary>
    const float PageTop = 60;

    /// <summary>
    /// Builds from back to front: backdrop, pedestal and unit, skill wheel, then the controls. The
    /// path in the attribute is the name this template is registered under, so code that asks for
    /// it by path depends on the exact text.
    /// </summary>
    [Template("UI/SkillTree/SkillTreeUI")]
    static SceneObject SkillTree()
    {
        var root = KitBuilder.Screen(out SkillTreeUI screen, "SkillTreeUI", dim: false);
        KitBuilder.Stretch(root.Rect());
        // Above the menu, which stays underneath: a layer of its own would replace the menu on the stack.
        screen.layer = -1;
        // The menu is still underneath, so the backdrop takes pointer events itself; otherwise
        // taps on empty space would fall through to the menu.
        var back = root.AddComponent<Image>()!;
        back.color = Theme.Backdrop;
        back.raycastTarget = true;
        var moor = KitBuilder.Picture("Backdrop", MenuKit.Art("Moor"));
        KitBuilder.Stretch(moor.rectTransform);
        var shade = KitBuilder.Picture("Shade", null, Theme.Hex(0x1D1A2B, 0.45f));
        KitBuilder.Stretch(shade.rectTransform);
        // The shade goes in after the moor so that its 45 percent tint darkens the picture, not
        // the other way round.
        root.With(moor.sceneObject, shade.sceneObject);

        var stage = KitBuilder.Node("Stage");
        // Stage, pedestal and wheel share one vertical axis near x = 470: 90 + 760 / 2 for the
        // stage, 210 + 520 / 2 for the pedestal, and 470 for the wheel's centre. Move one and the
        // other two must follow.
        stage.Place(new Vector2(0, 0.5f), new Vector2(90, -30), new Vector2(760, 760));
        // The image has no texture yet, and an enabled RawImage without one draws a plain white
        // rectangle.
        stage.AddComponent<RawImage>()!.enabled = false;
        screen.stageContainer = stage.Rect();
        // One template fills all four stage slots, so the stage looks the same whichever slot the
        // screen picks.
        var template = Templates.Get(CardStageTemplate.Path);
        screen.stageTemplate = template;
        screen.crimsonStageTemplate = template;
        screen.chaosStageTemplate = template;
        screen.halfBreedStageTemplate = template;
        screen.referenceStageUIMaterial = stage.AddComponent<UIMaterial>();
        screen.characterButton = stage.AddComponent<Button>();
        // The button lies over the unit's picture, so it must not tint or swap anything when
        // hovered or pressed.
        screen.characterButton!.transition = Selectable.Transition.None;
        var pedestal = KitBuilder.Picture("Pedestal", MenuKit.Art("Millstone"));
        pedestal.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(210, -300), new Vector2(520, 176));
        // The pedestal is added before the stage so that the unit is drawn in front of it.
        root.With(pedestal.sceneObject, stage);

        var wheel = KitBuilder.Node("Skill Wheel");
        KitBuilder.Stretch(wheel.Rect());
        var centre = KitBuilder.Node("Wheel Centre", new Vector2(4, 4));
        // A small node that serves only as a point: the screen receives its rectangle as the
        // wheel's target. Its y of -30 matches the stage, so the wheel turns about the middle of
        // the unit's picture.
        centre.Place(new Vector2(0, 0.5f), new Vector2(470, -30), new Vector2(4, 4));
        var ticks = KitBuilder.Node("Skill Container");
        KitBuilder.Stretch(ticks.Rect());
        wheel.With(centre, ticks);
        // The container is left empty here; the screen gets it together with the template paths
        // for the ticks and buttons.
        screen.skillContainer = ticks.Rect();
        screen.skillWheelTarget = centre.Rect();
        // Around a centre at x = 470 this radius reaches x = 900 at most. On a canvas 1920 wide
        // the panel begins at 1920 - 40 - 900 = 980, so 80 remain between them for the buttons'
        // own width.
        screen.skillWheelRadius = 430;
        screen.skillWheelRadiusTablet = 430;
        (screen.skillWheelStartAngle, screen.skillWheelEndAngle) = (55, -55);
        (screen.skillWheelStartAngleWidernPlus, screen.skillWheelEndAngleWidernPlus) = (55, -55);
        (screen.skillWheelStartAngleTablet, screen.skillWheelEndAngleTablet) = (55, -55);
        // These are handed over as paths, unlike the stage template above, which is already looked
        // up.
        screen.skillTickTemplate = SkillWidgetTemplates.TickPath;
        screen.skillButtonTemplate = SkillWidgetTemplates.ButtonPath;
        screen.skillUnlockTemplate = SkillWidgetTemplates.UnlockPath;
        screen.skillInfoTemplate = SkillWidgetTemplates.DialogPath;
        screen.skinButtonTemplatePath = SkillWidgetTemplates.SkinButtonPath;
        root.With(wheel);

        // The popup comes last so that its veil covers the header, the arrows and the panel. The
        // calls also fill the screen's fields, so dropping one loses its controls as well as its
        // picture.
        root.With(Header(screen), Arrows(screen), Panel(screen), EssencePopup(screen));
        screen.rarityColors = [Theme.TextQuiet, Theme.OwnTeam.light, Theme.Title.light, Theme.Primary.light];
        screen.factionColors = [Theme.Danger.light, Theme.Title.light, Theme.Claim.light];
        screen.topSkillLineFill = [0.6f, 0.7f, 0.8f, 1f];
        screen.botSkillLineFill = [0.6f, 0.7f, 0.8f, 1f];
        // New arrays hold zero vectors, so every entry in these three sets is a zero offset.
        screen.camOffsetsTablet = new Vector3[4];
        screen.camOffsetsWider = new Vector3[4];
        screen.camOffsetsExtraWide = new Vector3[4];
        screen.rollIntervalDuration = 0.02f;
        screen.maxStatRollDuration = 1.2f;
        screen.statUpgradeDelayBuffer = 0.12f;
        return root;
    }

    /// <summary>
    /// Builds the top band: level badge and name at the left, currencies and close button at the
    /// right. The name and the amounts get their text from the screen, through the fields set here.
    /// </summary>
    static SceneObject Header(SkillTreeUI screen)
    {
        var header = KitBuilder.Picture("Header", MenuKit.Art("HeaderBand")).sceneObject;
        header.Place(new Vector2(0.5f, 1), Vector2.zero, new Vector2(1920, 124));
        screen.characterNameLabel = KitBuilder.Label(
            "",
            44,
            Theme.Text,
            heavy: true,
            italic: true,
            outline: true,
            name: "Card Name"
        );
        // Starts at 180 to clear the level badge, which ends at 60 + 92 = 152.
        screen.characterNameLabel.sceneObject.Place(new Vector2(0, 1), new Vector2(180, -24), new Vector2(560, 70));
        var level = MenuKit.LevelBadge(40, 8, out screen.characterLevelLabel);
        level.Place(new Vector2(0, 1), new Vector2(60, -14), new Vector2(92, 92));

        var group = KitBuilder.Row(
            30,
            Counter(screen, "Gold", 0),
            Counter(screen, "Gems", 1),
            Counter(screen, "Wool", 2)
        );
        group.name = "Currencies";
        // Without this the row would stretch its cells to fill the width. The three counters need
        // 3 * 220 + 2 * 30 = 720 of the 740 available.
        group.GetComponent<HorizontalLayoutGroup>()!.childForceExpandWidth = false;
        // The row's right edge stands 150 from the screen's edge; the close button reaches 36 + 76
        // = 112 in, which leaves a gap of 38.
        group.Place(new Vector2(1, 1), new Vector2(-150, -34), new Vector2(740, 56));
        screen.currencyLiteGroup = group;

        var close = KitBuilder.CloseButton();
        close.sceneObject.Place(new Vector2(1, 1), new Vector2(-36, -24), new Vector2(76, 76));
        screen.closeButton = close;
        return header.With(screen.characterNameLabel.sceneObject, level, group, close.sceneObject);
    }

    /// <summary>
    /// Makes one currency counter and stores its amount label by type: 0 is the soft currency, 1
    /// the hard one, and any other value the content currency. A second call with the same type
    /// would replace the first label.
    /// </summary>
    static SceneObject Counter(SkillTreeUI screen, string icon, int type)
    {
        var counter = MenuKit.Counter(icon, out var amount);
        counter.Sized(220, 52);
        // The essence burst flies to the counter's icon.
        var picture = counter.transform.GetChild(0);
        // Takes the first child to be the icon, so this relies on the order in which
        // MenuKit.Counter adds its children.
        picture.sceneObject.name = "Icon";
        if (type == 0)
            screen.softCurrencyLabel = amount;
        else if (type == 1)
            screen.hardCurrencyLabel = amount;
        else
            screen.contentCurrencyLabel = amount;
        return counter;
    }

    /// <summary>
    /// Makes the two arrows that lead to other cards. The screen receives their scene objects, not
    /// the labels, so it can handle each arrow as a whole.
    /// </summary>
    static SceneObject Arrows(SkillTreeUI screen)
    {
        var arrows = KitBuilder.Node("Arrows");
        KitBuilder.Stretch(arrows.Rect());
        var left = HudArt.Loud("<", 72);
        left.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(40, -330), new Vector2(60, 120));
        // The next-card arrow keeps to the gap before the panel: further left it would lie over the wheel's last
        // (awakening) button, which arches out towards the panel.
        var right = HudArt.Loud(">", 72);
        // The offset is -(40 + 900 + 40) = -980: the panel's margin, its width, and a gap of 40
        // beside it. The first 40 repeats the margin set in Panel and must change with it.
        right.sceneObject.Place(new Vector2(1, 0.5f), new Vector2(-(40 + PanelWidth + 40), -330), new Vector2(60, 120));
        screen.leftArrow = left.sceneObject;
        screen.rightArrow = right.sceneObject;
        return arrows.With(left.sceneObject, right.sceneObject);
    }

    /// <summary>
    /// Builds the tabbed panel. The captions, the tab targets and the fitted heights all run in the
    /// order overview, lore, skins, so a new or moved tab has to change in all three places.
    /// </summary>
    static SceneObject Panel(SkillTreeUI screen)
    {
        var panel = KitBuilder.Panel(parchment: false).sceneObject;
        // Once the pivot below is at the top, the y offset of -50 + 395 = 345 is the panel's top
        // edge. At full height it spans 345 down to -445, which centres it on -50.
        panel.Place(
            new Vector2(1, 0.5f),
            new Vector2(-40, -50 + PanelHeight / 2),
            new Vector2(PanelWidth, PanelHeight)
        );
        // Hangs from its top, so a shorter page shortens it from below.
        panel.Rect().pivot = new Vector2(1, 1);
        var tabs = KitBuilder.Tabs(200, "OVERVIEW", "LORE", "SKINS");
        // Hands each caption's own text back as its template text. Passing true to the search
        // includes captions that are inactive at this point.
        foreach (var label in tabs.sceneObject.GetComponentsInChildren<UIText>(true))
            label.SetTemplateText(label.GetTextMesh()!.text, true);
        tabs.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, 36), new Vector2(640, 64));
        tabs.useStartingTab = false;
        screen.tabContainer = tabs;
        var overview = Page("Overview", Overview(screen));
        var lore = Page("Lore", Lore(screen));
        var skins = Page("Skins", Skins(screen));
        // Page puts a UIElement on the object it returns, and that is what is read back here; a
        // page without one would leave its tab with no target.
        tabs.tabs[0].targetUIElement = overview.GetComponent<UIElement>();
        tabs.tabs[1].targetUIElement = lore.GetComponent<UIElement>();
        tabs.tabs[2].targetUIElement = skins.GetComponent<UIElement>();
        // The overview fills the panel; the lore and the skins take the room their lines and buttons need.
        var fit = panel.AddComponent<TabbedPanelFit>()!;
        fit.tabs = tabs;
        fit.panel = panel.Rect();
        fit.heights = [PanelHeight, LoreHeight, 0];
        // These must equal the insets Page uses, because the height of a fitted panel is its
        // content plus both.
        fit.insetTop = PageTop;
        fit.insetBottom = PageInset;
        fit.minimum = 360;
        // The tab row is added after the pages so that it draws over them.
        return panel.With(overview, lore, skins, tabs.sceneObject);
    }

    /// <summary>
    /// Wraps a tab's content in a page with show and hide animations. The content is stretched to
    /// the page, so its builder can place things from the page's own top left corner.
    /// </summary>
    static SceneObject Page(string name, SceneObject content)
    {
        var page = KitBuilder.Node(name);
        KitBuilder.Stretch(page.Rect(), PageInset);
        // Stretch has just set the same inset on all four sides; this replaces the top one with
        // the larger space under the tabs, so it has to come second.
        page.Rect().offsetMax = new Vector2(-PageInset, -PageTop);
        page.AddComponent<CanvasGroup>();
        var element = HudArt.Element<UIElement>(page);
        element.showAnimation = Clips.Show;
        element.hideAnimation = Clips.Hide;
        KitBuilder.Stretch(content.Rect());
        return page.With(content);
    }

    static UIText Quiet(string name) =>
        KitBuilder.Label("", Theme.Size.SmallLabel, Theme.TextQuiet, heavy: true, name: name);

    static UIText Loud(string name) =>
        KitBuilder.Label("", Theme.Size.Label, Theme.Text, heavy: true, outline: true, name: name);

    /// <summary>
    /// Builds the overview in bands measured from the top: facts 0 to 56, leader skill 70 to 140,
    /// statistics 156 to 446, upgrade area 480 to 690. The bands are fixed, so making one taller
    /// means moving those below it.
    /// </summary>
    static SceneObject Overview(SkillTreeUI screen)
    {
        var o = KitBuilder.Node("Overview Content");
        screen.rarityLabel = Loud("Rarity");
        screen.factionLabel = Loud("Faction");
        screen.classLabel = Quiet("Class");
        screen.typeLabel = Quiet("Type");
        var mana = KitBuilder.Icon("Mana", 52);
        screen.manaLabel = KitBuilder.Label(
            "",
            Theme.Size.Title,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Mana"
        );
        KitBuilder.Stretch(screen.manaLabel.sceneObject.Rect());
        // The label is stretched over the icon and made its child, so the number sits on the
        // symbol and takes no cell of its own in the row.
        mana.sceneObject.With(screen.manaLabel.sceneObject);
        var facts = KitBuilder.Row(
            Theme.Gap.Large,
            mana.sceneObject,
            screen.rarityLabel.sceneObject.Sized(170, 40),
            screen.factionLabel.sceneObject.Sized(200, 40),
            screen.typeLabel.sceneObject.Sized(140, 40),
            screen.classLabel.sceneObject.Sized(150, 40)
        );
        // Keeps the widths given above. The cells take 52 + 170 + 200 + 140 + 150 = 712 of 828,
        // which leaves 116 for the four gaps.
        facts.GetComponent<HorizontalLayoutGroup>()!.childForceExpandWidth = false;
        facts.Inside(o, 0, 0, 828, 56);

        var leader = KitBuilder.Picture("Leader Skill", KitBuilder.Sprite(KitBuilder.Folder + "Row"));
        leader.type = Image.ImageType.Sliced;
        // The button below gets its taps through this image, so it has to accept pointer events.
        leader.raycastTarget = true;
        leader.sceneObject.Inside(o, 0, 70, 828, 70);
        screen.leaderSkillHitBox = leader.sceneObject.AddComponent<Button>()!;
        screen.leaderSkillHitBox.targetGraphic = leader;
        var horn = KitBuilder.Icon("Horn", 52);
        horn.sceneObject.Inside(leader.sceneObject, 14, 9, 52, 52);
        screen.leaderSkillIcon = horn.sceneObject;
        var crystal = KitBuilder.Icon("Crystal", 52);
        // Lies exactly over the horn. The screen holds both icons, so it can show whichever fits
        // the card.
        crystal.sceneObject.Inside(leader.sceneObject, 14, 9, 52, 52);
        screen.leaderUpgradeSkillIcon = crystal.sceneObject;
        var caption = MenuKit.Key(KitBuilder.Caption("", Theme.TextOnParchment), "LEADER_SKILL");
        caption.sceneObject.Inside(leader.sceneObject, 80, 6, 300, 24);
        screen.leaderSkillLabel = KitBuilder.Label(
            "",
            Theme.Size.Label,
            Theme.TextOnParchment,
            heavy: true,
            name: "Leader Skill Name"
        );
        screen.leaderSkillLabel.sceneObject.Inside(leader.sceneObject, 80, 28, 700, 36);
        var info = KitBuilder.Icon("Info", 44);
        info.sceneObject.Inside(leader.sceneObject, 766, 13, 44, 44);

        var grid = KitBuilder.Node("Stat Grid");
        grid.Inside(o, 0, 156, 828, 290);
        var layout = grid.AddComponent<GridLayoutGroup>()!;
        // Two columns fill the width exactly: 2 * 406 + 16 = 828. Four rows need 4 * 64 + 3 * 10 =
        // 286 of the 290 set aside; a fifth would run into the upgrade area. The cells themselves
        // are not made here.
        layout.cellSize = new Vector2(406, 64);
        layout.spacing = new Vector2(16, 10);
        layout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.constraintCount = 2;
        screen.statGrid = grid.Rect();

        var bottom = KitBuilder.Node("Upgrade Area");
        bottom.Inside(o, 0, 480, 828, 210);
        var sliderFrame = KitBuilder.Node("Copies");
        sliderFrame.Inside(bottom, 0, 0, 560, 56);
        var slider = ProgressBar();
        KitBuilder.Stretch(slider.sceneObject.Rect());
        sliderFrame.With(slider.sceneObject);
        screen.progressSlider = slider;
        var buy = MenuKit.IconButton(Tone.Secondary, "Wool", 64);
        buy.name = "Buy Copies";
        // The button is 64 tall beside a bar of 56, so -4 centres it on the bar.
        buy.sceneObject.Inside(bottom, 580, -4, 64, 64);
        screen.purchaseCardButton = buy;
        var glowTop = KitBuilder.Picture("Glow", null, new Color(1f, 0.9f, 0.58f, 0.3f));
        // Six units larger than the button on each side, which gives 64 + 12 = 76.
        glowTop.sceneObject.Inside(buy.sceneObject, -6, -6, 76, 76);
        // Moves the glow behind the button's other children, so it does not wash out the icon.
        glowTop.sceneObject.transform.SetAsFirstSibling();
        screen.activeEssenceCardPurchaseTopGlow = glowTop.sceneObject;

        var upgrade = MenuKit.Button(Tone.Primary, "UPGRADE", 96);
        upgrade.sceneObject.Inside(bottom, 480, 90, 340, 96);
        screen.upgradeButton = upgrade;
        screen.upgradeButtonUpgradeButtonArt = KitBuilder.Icon("Gold", 40).sceneObject;
        screen.upgradeButtonConvertButtonArt = KitBuilder.Icon("Wool", 40).sceneObject;
        screen.upgradeCostLabel = KitBuilder.Label(
            "",
            Theme.Size.SmallLabel,
            Theme.Text,
            heavy: true,
            outline: true,
            name: "Cost"
        );
        // Both icons sit in the same row because a layout group skips inactive children: when the
        // screen hides one, the other closes up to the cost.
        var cost = KitBuilder.Row(
            6,
            screen.upgradeButtonUpgradeButtonArt,
            screen.upgradeButtonConvertButtonArt,
            screen.upgradeCostLabel.sceneObject.Sized(120, 36)
        );
        cost.GetComponent<HorizontalLayoutGroup>()!.childForceExpandWidth = false;
        cost.Inside(upgrade.sceneObject, 100, 56, 200, 40);
        // The caption is optional on a button. Where there is one, its lower edge is raised by 36
        // to leave room for the cost row, which starts 56 down the 96 tall button.
        if (upgrade.label != null)
        {
            var rect = upgrade.label.sceneObject.Rect();
            rect.offsetMin = new Vector2(16, 36);
        }

        var newCard = MenuKit.Button(Tone.Secondary, "PURCHASE_CARD", 96);
        // Takes the same rectangle as the upgrade button: the two are alternatives, and each has
        // its own field so that the screen can switch between them.
        newCard.sceneObject.Inside(bottom, 480, 90, 340, 96);
        screen.purchaseNewCardButton = newCard;
        screen.purchaseNewCardCostLabel = KitBuilder.Label(
            "",
            Theme.Size.SmallLabel,
            Theme.Text,
            heavy: true,
            outline: true,
            name: "Cost"
        );
        var wool = KitBuilder.Icon("Wool", 36);
        var newCost = KitBuilder.Row(6, wool.sceneObject, screen.purchaseNewCardCostLabel.sceneObject.Sized(120, 36));
        newCost.Inside(newCard.sceneObject, 110, 56, 180, 40);
        if (newCard.label != null)
            newCard.label.sceneObject.Rect().offsetMin = new Vector2(16, 36);

        // The two gain displays stand side by side, 0 to 180 and 200 to 380, and end before the
        // upgrade button at 480.
        screen.experienceDisplayGroup = Gain(bottom, "Experience", "Star", out var experience, 0, 110);
        screen.levelUpExperienceTotalText = experience;
        screen.essenceConvertDisplayGroup = Gain(bottom, "Essence", "Wool", out var essence, 200, 110);
        screen.essenceConvertTotalText = essence;

        var equip = MenuKit.Button(Tone.Secondary, "EQUIP", 80);
        var deck = KitBuilder.Node("Deck Buttons");
        deck.Inside(bottom, 0, 180, 260, 80);
        equip.sceneObject.Inside(deck, 0, 0, 260, 80);
        screen.equipButton = equip;
        screen.deckButtonGroup = deck;
        return o.With(
            leader.sceneObject.With(
                horn.sceneObject,
                crystal.sceneObject,
                caption.sceneObject,
                screen.leaderSkillLabel.sceneObject,
                info.sceneObject
            )
        );
    }

    /// <summary>
    /// Builds an icon with an amount that can be shown and hidden as one. The element is returned
    /// for that and the label comes out separately for its text. The row needs 44 + 8 + 120 = 172
    /// of the 180 width.
    /// </summary>
    static UIElement Gain(SceneObject parent, string name, string icon, out UIText amount, float x, float y)
    {
        var group = KitBuilder.Node(name);
        group.Inside(parent, x, y, 180, 56);
        group.AddComponent<CanvasGroup>();
        amount = KitBuilder.Label(
            "",
            Theme.Size.Label,
            Theme.Primary.light,
            heavy: true,
            outline: true,
            name: "Amount"
        );
        var row = KitBuilder.Row(8, KitBuilder.Icon(icon, 44).sceneObject, amount.sceneObject.Sized(120, 44));
        row.GetComponent<HorizontalLayoutGroup>()!.childForceExpandWidth = false;
        KitBuilder.Stretch(row.Rect());
        group.With(row);
        var element = HudArt.Element<UIElement>(group);
        element.showAnimation = Clips.Show;
        element.hideAnimation = Clips.Hide;
        return element;
    }

    /// <summary>
    /// Builds the copies bar in layers: the track, its fill, a picture for the full state, then the
    /// text. The finished slider holds references to these parts, so it is filled in last.
    /// </summary>
    static CardProgressSlider ProgressBar()
    {
        var track = KitBuilder.Bar(Theme.Mana, out var fill, 40);
        track.sceneObject.name = "Progress";
        // Clips the children to the track, so a fill that is moved or oversized cannot show
        // outside the bar.
        track.sceneObject.AddComponent<RectMask2D>();
        var full = KitBuilder.Picture("Full", KitBuilder.Sprite("UI/Cards/ProgressFull"));
        KitBuilder.Stretch(full.rectTransform, 3);
        var fullBar = HudArt.Element<UIElement>(full.sceneObject);
        var text = HudArt.Loud("", Theme.Size.SmallLabel);
        KitBuilder.Stretch(text.sceneObject.Rect());
        var anchor = KitBuilder.Node("Burst Target");
        anchor.Place(new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(4, 4));
        // The full picture covers the fill, and the text is added after it to stay readable in
        // both states.
        track.sceneObject.With(full.sceneObject, text.sceneObject, anchor);
        var slider = track.sceneObject.AddComponent<CardProgressSlider>()!;
        slider.mask = track.rectTransform;
        slider.fill = fill.rectTransform;
        slider.fullBar = fullBar;
        slider.text = text;
        slider.rollDuration = 0.6f;
        slider.burstTargetAnchor = anchor.Rect();
        return slider;
    }

    /// <summary>
    /// Puts the description in a fixed block of 120 and gives the lore the rest of the page as a
    /// scrolling view.
    /// </summary>
    static SceneObject Lore(SkillTreeUI screen)
    {
        var o = KitBuilder.Node("Lore Content");
        screen.characterDescriptionLabel = KitBuilder.Body("", onParchment: false);
        screen.characterDescriptionLabel.name = "Description";
        screen.characterDescriptionLabel.sceneObject.Inside(o, 0, 0, 828, 120);
        var view = KitBuilder.Node("Lore Scroll");
        // Down to the page's foot, however tall the panel stands.
        KitBuilder.Stretch(view.Rect());
        // Leaves 140 at the top: the description's 120 and a gap of 20. In a panel of 500 the page
        // is 500 - 60 - 36 = 404 tall, so the view shows 264 of the content's 540 and the rest is
        // reached by scrolling.
        view.Rect().offsetMax = new Vector2(0, -140);
        view.transform.SetParent(o.transform, false);
        // The scroll view only moves its content; this mask is what hides the lines outside the
        // view.
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>()!;
        scroll.horizontal = false;
        var content = KitBuilder.Node("Content");
        // Both anchors lie on the view's top edge and the pivot is at the top, so the content
        // begins at its first line and extends downwards. The width delta of 0 then means exactly
        // as wide as the view.
        content.Rect().anchorMin = new Vector2(0, 1);
        content.Rect().anchorMax = new Vector2(1, 1);
        content.Rect().pivot = new Vector2(0.5f, 1);
        content.Rect().sizeDelta = new Vector2(0, 540);
        screen.characterLoreLabel = KitBuilder.Body("", onParchment: false);
        screen.characterLoreLabel.name = "Lore";
        KitBuilder.Stretch(screen.characterLoreLabel.sceneObject.Rect());
        content.With(screen.characterLoreLabel.sceneObject);
        view.With(content);
        scroll.content = content.Rect();
        screen.loreScroller = scroll;
        return o.With(view);
    }

    /// <summary>
    /// Places the skin buttons at 10 to 246, the notice at 270 to 330 and the purchase group at 360
    /// to 560. The row starts empty, and the screen gets it as the parent for its buttons.
    /// </summary>
    static SceneObject Skins(SkillTreeUI screen)
    {
        var o = KitBuilder.Node("Skins Content");
        var row = KitBuilder.Row(Theme.Gap.Medium);
        row.name = "Skin Buttons";
        row.GetComponent<HorizontalLayoutGroup>()!.childForceExpandWidth = false;
        row.Inside(o, 0, 10, 828, 236);
        screen.skinButtonParent = row.Rect();
        var soon = MenuKit.Key(
            KitBuilder.Body("", onParchment: false, alignment: TextAnchor.MiddleCenter),
            "SKINS_COMING_SOON"
        );
        soon.sceneObject.Inside(o, 0, 270, 828, 60);
        screen.comingSoonPrompt = soon.sceneObject;

        var purchase = KitBuilder.Node("Skin Purchase");
        purchase.Inside(o, 0, 360, 828, 200);
        var heading = MenuKit.Key(
            KitBuilder.Label(
                "",
                Theme.Size.Label,
                Theme.Text,
                heavy: true,
                outline: true,
                alignment: TextAnchor.MiddleCenter,
                name: "Heading"
            ),
            "SKIN_PURCHASE"
        );
        heading.sceneObject.Inside(purchase, 0, 0, 828, 40);
        // Each call writes its button straight into the matching field, so the icon and the field
        // on a line must belong to the same currency. The buttons take 600 of 700, leaving 100 for
        // the two gaps.
        var buttons = KitBuilder.Row(
            Theme.Gap.Large,
            SkinPrice(out screen.skinStandardPurchaseButton, "Gold"),
            SkinPrice(out screen.skinPremiumPurchaseButton, "Gems"),
            SkinPrice(out screen.skinContentPurchaseButton, "Wool")
        );
        buttons.GetComponent<HorizontalLayoutGroup>()!.childForceExpandWidth = false;
        buttons.Inside(purchase, 120, 56, 700, 88);
        var rule = MenuKit.Key(KitBuilder.Caption("", Theme.TextQuiet), "SKIN_WINS_NEEDED");
        rule.GetTextMesh()!.alignment = TextAnchor.MiddleCenter;
        rule.sceneObject.Inside(purchase, 0, 156, 828, 30);
        screen.skinPurchaseGroup = purchase.With(heading.sceneObject, buttons, rule.sceneObject);
        return o.With(row, soon.sceneObject, purchase);
    }

    /// <summary>
    /// Makes a price button with an icon, and hands it out as a button while returning its scene
    /// object for the row.
    /// </summary>
    static SceneObject SkinPrice(out MainMenuButton? button, string icon)
    {
        var made = MenuKit.Button(Tone.Primary, "", 84);
        made.name = "Skin Price " + icon;
        made.sceneObject.Sized(200, 84);
        var picture = KitBuilder.Icon(icon, 48);
        picture.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(40, 4), new Vector2(48, 48));
        var label = KitBuilder.Label(
            "",
            Theme.Size.Button,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Label"
        );
        label.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(124, 6), new Vector2(120, 60));
        made.sceneObject.With(picture.sceneObject, label.sceneObject);
        // The button was made with an empty caption; pointing it at this label makes later changes
        // to its text appear beside the icon.
        made.label = label;
        button = made;
        return made.sceneObject;
    }

    /// <summary>
    /// Builds the dialogue that confirms buying copies with essence. The veil is the root of the
    /// popup, so showing or hiding it takes the panel along.
    /// </summary>
    static SceneObject EssencePopup(SkillTreeUI screen)
    {
        var veil = KitBuilder.Picture("Essence Purchase", null, Theme.Hex(0x1D1A2B, 0.6f));
        KitBuilder.Stretch(veil.rectTransform);
        // While the dialogue is open the veil catches taps meant for the screen behind it.
        veil.raycastTarget = true;
        veil.sceneObject.AddComponent<CanvasGroup>();
        var popup = HudArt.Element<UIElement>(veil.sceneObject, false);
        popup.independent = true;
        popup.showAnimation = Clips.Show;
        popup.hideAnimation = Clips.Hide;
        screen.essenceCardPurchaseConfirmDialogue = popup;
        var panel = KitBuilder.Panel(parchment: true).sceneObject;
        panel.Place(HudArt.Centre, Vector2.zero, new Vector2(640, 380));
        var title = MenuKit.Key(KitBuilder.Heading(), "ESSENCE_PURCHASE_TITLE");
        screen.mainMessageEssenceConfirmText = KitBuilder.Body("", alignment: TextAnchor.MiddleCenter);
        screen.cardsToNextLevelEssenceConfirmText = KitBuilder.Body("", alignment: TextAnchor.MiddleCenter);
        screen.convertCostEssenceConfirmText = KitBuilder.Label(
            "",
            Theme.Size.Button,
            Theme.Text,
            heavy: true,
            outline: true,
            name: "Cost"
        );
        var confirm = MenuKit.Button(Tone.Primary, "", 84);
        confirm.name = "Confirm Essence";
        var wool = KitBuilder.Icon("Wool", 44);
        var price = KitBuilder.Row(
            8,
            wool.sceneObject,
            screen.convertCostEssenceConfirmText.sceneObject.Sized(110, 60)
        );
        price.GetComponent<HorizontalLayoutGroup>()!.childForceExpandWidth = false;
        KitBuilder.Stretch(price.Rect(), 12);
        // The price row stands in for a caption, which is why the button is made with empty text.
        // Inside the inset of 12 it has 220 - 24 = 196 and needs 44 + 8 + 110 = 162.
        confirm.sceneObject.With(price);
        screen.essenceConfirmButton = confirm;
        var cancel = MenuKit.Button(Tone.Secondary, "NO", 84);
        screen.essenceCancelButton = cancel;
        var buttons = KitBuilder.Row(
            Theme.Gap.Large,
            cancel.sceneObject.Sized(220, 84),
            confirm.sceneObject.Sized(220, 84)
        );
        panel.With(KitBuilder.Ribbon(title, 420));
        // The ribbon is added on its own above, outside this column, so the empty first entry
        // keeps the message clear of it. The entries take 30 + 60 + 40 + 84 = 214 of 380; gaps and
        // padding must fit in the other 166.
        panel.Column(
            Theme.Gap.Medium,
            Theme.Gap.Panel + 16,
            KitBuilder.Node("Spacing").Sized(height: 30),
            screen.mainMessageEssenceConfirmText.sceneObject.Sized(height: 60),
            screen.cardsToNextLevelEssenceConfirmText.sceneObject.Sized(height: 40),
            buttons.Sized(height: 84)
        );
        veil.sceneObject.With(panel);
        // Starts inactive, so the screen opens without the dialogue until its element is shown.
        veil.sceneObject.SetActive(false);
        return veil.sceneObject;
    }
}
