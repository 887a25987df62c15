using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Hud;
using Vexmoor.Game.UI;
using static Vexmoor.Content.Hud.HudArt;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Hud;

/// <summary>
/// The versus screen that opens a battle and the end-of-match popup that closes it: blue on the left, red on the
/// right, each with name, guild, rank and leader; the popup adds the result, badge, tome, gold and buttons between.
/// </summary>
static class VersusTemplates
{
    const string StageTemplate = "Stages/Home/LeaderStage";
    const float PanelWidth = 660;
    const float RankSize = 120;

    // Clear of the panel's oak frame (16) by a small gap, the star plate under the badge included.
    const float RankInset = 44;

    [Template(VersusScreen.TemplatePath)]
    static SceneObject Intro()
    {
        var root = KitBuilder.Screen(out VersusScreen screen, "PvPIntroUI");
        screen.playerInfo = [Panel(root, true, 150, 150, 660), Panel(root, false, 1110, 150, 660)];
        screen.deckCardTemplate = Screens.Collection.CardWidgetTemplates.BannerPath;
        screen.playerInfo[0].deckContainer = DeckRow(root, 150, 826);
        screen.playerInfo[1].deckContainer = DeckRow(root, 1110, 826);
        Stages(screen);
        var vs = Loud("", 120, colour: Theme.Primary.light);
        vs.SetTemplateText("BATTLE_VERSUS", true);
        vs.sceneObject.Around(Centre, 960, 480, 300, 160);
        var arena = Loud("", Theme.Size.Title);
        arena.sceneObject.At(TopCentre, 560, 60, 800, 50);
        screen.levelLabel = arena;
        root.With(vs.sceneObject, arena.sceneObject);
        return root;
    }

    /// <summary>The row under a panel where the side's deck shows as small cards.</summary>
    static RectTransform DeckRow(SceneObject root, float x, float y)
    {
        var row = KitBuilder.Node("Deck");
        row.At(Centre, x, y, 660, 114);
        var layout = row.AddComponent<HorizontalLayoutGroup>()!;
        layout.spacing = 12;
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        root.With(row);
        return row.Rect();
    }

    static void Stages(VersusScreen screen, string template = StageTemplate)
    {
        if (!Templates.Contains(template))
            return;
        screen.stageTemplateLeft = Templates.Get(template);
        screen.stageTemplateRight = Templates.Get(template);
    }

    /// <summary>One side's panel: banner with name and guild, the leader on its stage, its level and the rank.</summary>
    static VersusScreen.PlayerInfoUI Panel(SceneObject root, bool local, float x, float y, float height)
    {
        var panel = KitBuilder.Panel(parchment: false);
        panel.name = local ? "Local Panel" : "Remote Panel";
        panel.sceneObject.At(Centre, x, y, 660, height);
        var streamer = Picture("Streamer", local ? "StreamerBlue" : "StreamerRed");
        streamer.sceneObject.Inside(panel.sceneObject, 40, 24, 580, 76);
        var name = Loud("", Theme.Size.Title).OneLine();
        name.sceneObject.Inside(panel.sceneObject, 120, 26, 420, 44);
        // The name takes the press itself, ahead of the screen's tap-to-continue behind it.
        var nameText = name.sceneObject.GetComponent<Vexmoor.Engine.UI.Text>()!;
        nameText.raycastTarget = true;
        var profile = name.sceneObject.AddComponent<Button>()!;
        profile.targetGraphic = nameText;
        profile.transition = Selectable.Transition.None;
        var guild = Say("", Theme.Size.Caption, Theme.Parchment.light);
        guild.sceneObject.Inside(panel.sceneObject, 120, 66, 420, 26);
        // The rank stands inside the frame on the outer side, the leader's well beside it on the inner side.
        float rankX = local ? RankInset : PanelWidth - RankInset - RankSize;
        float wellX = local ? RankInset + RankSize + 26 : PanelWidth - RankInset - RankSize - 26 - 400;
        var stageWell = Picture("Stage Well", "Well");
        stageWell.sceneObject.Inside(panel.sceneObject, wellX, 120, 400, height - 230);
        var stage = KitBuilder.Node("Leader Stage").AddComponent<RawImage>()!;
        // Drawn only once a stage renders into it.
        stage.enabled = false;
        stage.sceneObject.Inside(stageWell.sceneObject, 6, 6, 388, height - 242);
        var level = Loud("", Theme.Size.Label);
        level.sceneObject.Inside(panel.sceneObject, wellX, height - 104, 400, 40);
        // The stars are plum like the cloth: they sit on a strip of parchment under the badge to be seen at all.
        var starPlate = KitBuilder.Picture("Star Plate", KitBuilder.Sprite(KitBuilder.Folder + "Row"));
        starPlate.type = Image.ImageType.Sliced;
        starPlate.sceneObject.Inside(panel.sceneObject, rankX + RankSize / 2 - 82, 120 + RankSize - 18, 164, 44);
        var rankSlot = KitBuilder.Node("Rank Badge", new Vector2(RankSize, RankSize));
        rankSlot.Inside(panel.sceneObject, rankX, 120, RankSize, RankSize);
        var rank = Element<RankBadgeHost>(rankSlot);
        starPlate.enabled = false;
        var plating = starPlate.sceneObject.AddComponent<RankStarPlate>()!;
        plating.host = rank;
        plating.plate = starPlate;
        rank.currentPlacement = RankBadgeUI.RankBadgePlacementContext.ENDBATTLE_PLAYER;
        panel.sceneObject.With(streamer.sceneObject, name.sceneObject, guild.sceneObject);
        root.With(panel.sceneObject);
        return new VersusScreen.PlayerInfoUI
        {
            nameLabel = [name],
            profileButton = profile,
            guildName = guild,
            portrait = stage,
            leaderLevel = level,
            rankBadgeUI = rank,
        };
    }

    [Template(VersusEndPopup.TemplatePath)]
    static SceneObject End()
    {
        var root = KitBuilder.Screen(out VersusEndPopup popup, "VersusEndPopup");
        popup.layer = -1;
        // The result sits over the field: the health bars and the tray under it would show through the panels.
        popup.hidesHUD = true;
        // Its reveal clip is its showing: a show clip of its own would take the reveal's place and its completion.
        popup.showAnimation = null;
        var flare = Picture("Distant Flare", "RaysGold");
        flare.sceneObject.Around(Centre, 960, 380, 900, 900);
        // The rays turn about their middle, behind the badge, not about the corner they were placed by.
        PivotInPlace(flare.rectTransform, new Vector2(0.5f, 0.5f));
        popup.distantFlare = flare;
        popup.arcaneCircleRotationRoot = flare.rectTransform;
        popup.circleRotationSpeed = 0.2f;
        popup.bgFlareColorWin = Theme.Primary.light;
        popup.bgFlareColorLose = Theme.Danger.light;
        popup.bgFlareColorDraw = Theme.Secondary.light;
        root.With(flare.sceneObject);

        popup.playerInfo = [Panel(root, true, 40, 230, 560), Panel(root, false, 1220, 230, 560)];
        Stages(popup, Screens.Home.LeaderStageTemplate.EndPath);
        popup.intro = false;

        popup.winPanel = Result(root, "Win Panel", "BATTLE_RESULT_VICTORY", Theme.Primary);
        popup.losePanel = Result(root, "Lose Panel", "BATTLE_RESULT_DEFEAT", Theme.Danger);
        popup.drawPanel = Result(root, "Draw Panel", "BATTLE_RESULT_DRAW", Theme.Secondary);

        var badgeSlot = KitBuilder.Node("Rank Badge", new Vector2(120, 120));
        badgeSlot.Around(Centre, 960, 360, 120, 120);
        // Scaled about its middle, so that it stays in the middle of the screen.
        PivotInPlace(badgeSlot.Rect(), new Vector2(0.5f, 0.5f));
        badgeSlot.Rect().localScale = new Vector3(1.5f, 1.5f, 1f);
        var badge = Element<RankBadgeHost>(badgeSlot);
        badge.currentPlacement = RankBadgeUI.RankBadgePlacementContext.ENDBATTLE_MAIN;
        popup.localRankBadge = badge;
        root.With(badgeSlot);

        var elo = Loud("", Theme.Size.Label, colour: Theme.Secondary.light);
        elo.sceneObject.Around(Centre, 960, 480, 400, 40);
        elo.sceneObject.SetActive(false);
        popup.eloChangeLabel = elo;
        var header = Loud("", Theme.Size.Title, colour: Theme.Primary.light);
        header.sceneObject.Around(Centre, 960, 540, 580, 48);
        var body = Say("", Theme.Size.Body, Theme.Text);
        body.sceneObject.Around(Centre, 960, 584, 580, 40);
        popup.infoHeader = header;
        popup.infoBody = body;
        var tome = KitBuilder.Picture("Victory Tome", null);
        tome.preserveAspect = true;
        // Blank until a won tome gives it a picture: an image without one draws a white square.
        tome.enabled = false;
        tome.sceneObject.Around(Centre, 960, 680, 140, 140);
        popup.victoryTomeImage = tome;
        root.With(elo.sceneObject, header.sceneObject, body.sceneObject, tome.sceneObject);

        var goldLine = KitBuilder.Node("Gold Line");
        goldLine.Around(Centre, 960, 790, 300, 64);
        var goldGroup = Element<UIElement>(goldLine);
        goldLine.AddComponent<CanvasGroup>();
        goldGroup.showAnimation = Clips.Show;
        var goldIcon = Picture("Gold", "Icons/Gold");
        goldIcon.preserveAspect = true;
        goldIcon.sceneObject.Inside(goldLine, 40, 0, 64, 64);
        var gold = Loud("0", 40, TextAnchor.MiddleLeft, Theme.Primary.light);
        gold.sceneObject.Inside(goldLine, 116, 4, 180, 56);
        popup.endMatchGoldRewardLabel = gold;
        popup.endMatchGoldRewardGroup = goldGroup;
        goldLine.SetActive(false);
        root.With(goldLine);

        popup.towerIconPlayer = Counter(root, "Player Towers", "PennantBlue", 720, out var playerTowers);
        popup.towerIconEnemy = Counter(root, "Enemy Towers", "PennantRed", 1112, out var enemyTowers);
        popup.towerValuePlayer = playerTowers;
        popup.towerValueEnemy = enemyTowers;
        popup.towerValueAnim = AnimationCurve.EaseInOut(0, 0, 1, 0);
        popup.towerValueAnim = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.3f, 1), new Keyframe(1, 0));

        // The buttons stand as a pair about the middle of the screen; Continue alone, where the opponent's deck is
        // not offered, stands in the middle itself.
        var buttons = KitBuilder.Node("Buttons");
        buttons.Around(Centre, 960, 930, 600, Theme.ButtonHeight);
        var row = buttons.AddComponent<HorizontalLayoutGroup>()!;
        row.spacing = 20;
        row.childAlignment = TextAnchor.MiddleCenter;
        row.childControlWidth = false;
        row.childControlHeight = false;
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        var deck = KitBuilder.Button(Tone.Secondary, "");
        KitBuilder.LabelOf(deck).SetTemplateText("BATTLE_DECK", true);
        deck.sceneObject.Rect().sizeDelta = new Vector2(240, Theme.ButtonHeight);
        var resume = KitBuilder.Button(Tone.Primary, "");
        KitBuilder.LabelOf(resume).SetTemplateText("CONTINUE", true);
        resume.sceneObject.Rect().sizeDelta = new Vector2(280, Theme.ButtonHeight);
        popup.deckButton = deck;
        popup.continueButton = resume;
        buttons.With(deck.sceneObject, resume.sceneObject);
        root.With(buttons);

        var tap = Loud("", Theme.Size.Caption, colour: Theme.TextQuiet);
        tap.SetTemplateText("BATTLE_TAP_TO_CONTINUE", true);
        tap.sceneObject.Around(Centre, 960, 1010, 600, 30);
        tap.sceneObject.AddComponent<CanvasGroup>();
        popup.tapNotifyPanel = Element<UIElement>(tap.sceneObject);
        tap.sceneObject.SetActive(false);
        var left = Loud("", Theme.Size.Body, colour: Theme.Danger.light);
        left.SetTemplateText("BATTLE_OPPONENT_LEFT", true);
        left.sceneObject.Around(Centre, 1550, 820, 560, 34);
        popup.disconnectInfoObject = Element<UIElement>(left.sceneObject);
        left.sceneObject.SetActive(false);
        root.With(tap.sceneObject, left.sceneObject);

        // The whole screen takes a tap: it skips or advances the step.
        var tapArea = root.AddComponent<Button>()!;
        tapArea.targetGraphic = root.GetComponent<Image>();
        tapArea.transition = Selectable.Transition.None;
        tapArea.onClick.AddListener(popup.OnContinuePressed);

        // The result covers the field: the HUD and the health bars over the units step aside while it shows.
        popup.hidesHUD = true;
        popup.revealAnimation = Clips.Show;
        popup.showBadgeAnimation = Clips.Press;
        popup.showTextAnimation = Clips.Press;
        popup.showTomeAnimation = Clips.Press;
        popup.showEndAnimation = Clips.Press;
        popup.showButtonsAnimation = Clips.Press;
        popup.showDeckAnimation = null;
        popup.defaultWaitTime_Leaders = 1.6f;
        popup.defaultWaitTime_Badge = 1.6f;
        popup.defaultWaitTime_RankDownBuffer = 0.6f;
        return root;
    }

    static UIElement Result(SceneObject root, string name, string key, Theme.Ramp ramp)
    {
        var ribbon = KitBuilder.Picture(name, KitBuilder.Sprite(KitBuilder.Folder + "Ribbon"), ramp.@base);
        ribbon.sceneObject.Around(Centre, 960, 200, 620, 110);
        ribbon.sceneObject.AddComponent<CanvasGroup>();
        var text = KitBuilder.Display();
        text.SetTemplateText(key, true);
        text.GetTextMesh()!.alignment = TextAnchor.MiddleCenter;
        text.sceneObject.Inside(ribbon.sceneObject, 70, 12, 480, 80);
        var element = Element<UIElement>(ribbon.sceneObject);
        element.showAnimation = Clips.Show;
        ribbon.sceneObject.SetActive(false);
        root.With(ribbon.sceneObject);
        return element;
    }

    static UIElement Counter(SceneObject root, string name, string pennant, float x, out UIText value)
    {
        var icon = Picture(name, pennant);
        icon.sceneObject.At(Centre, x, 290, 88, 130);
        icon.sceneObject.AddComponent<CanvasGroup>();
        var tower = Picture("Tower", "Icons/Tower");
        tower.preserveAspect = true;
        tower.sceneObject.Inside(icon.sceneObject, 22, 10, 44, 44);
        value = Loud("0", 44);
        value.sceneObject.Inside(icon.sceneObject, 0, 54, 88, 52);
        var element = Element<UIElement>(icon.sceneObject);
        element.showAnimation = Clips.Show;
        root.With(icon.sceneObject);
        return element;
    }
}
