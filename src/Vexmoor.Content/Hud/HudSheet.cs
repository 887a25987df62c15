/*
 * Builds still scenes of the battle UI from fixed sample values, with no match running. Each sheet
 * method calls Stage first, because Stage registers the templates, starts the shared managers and
 * makes the canvas that the rest hangs from. The method then instantiates templates under that
 * canvas, stretches the full-screen ones over it and pushes values in through the same components
 * the game uses. Battle, Narrow and Wide share DrawBattle, and Replay reuses its card helper,
 * Preview. Replay, End and Pause also call Translate once their tree stands, since it only reaches
 * labels that already exist.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Hud;
using Vexmoor.Game.Resources;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Content.Hud;

/// <summary>
/// The battle HUD as a match shows it, over a plain field: both banners, the clock, a hand of four with one
/// selected, mana at 4.6, the leader ready, bars, a timer, a pin and an emote; then the pause dialog on its own.
/// </summary>
static class HudSheet
{
    /// <summary>
    /// Rarity is an index into the card's rarityFrames, and order is the order in the deck, where
    /// DrawBattle selects index 1. Charge agrees with the 4.6 mana shown there: costs 2, 3 and 4
    /// are covered, so they stand at 1, while cost 6 gives 4.6 / 6, about 0.77. Nothing computes
    /// this, so a change to the mana or a cost needs the charge changed by hand.
    /// </summary>
    static readonly (string portrait, int rarity, int cost, float charge)[] Hand =
    [
        ("DockHands", 0, 2, 1f),
        ("KiteFisher", 1, 3, 1f),
        ("LampSwinger", 2, 4, 1f),
        ("BillyGoat", 0, 6, 0.77f),
    ];

    /// <summary>
    /// Prepares the managers, camera, canvas and backdrop, and returns the canvas for the sheet to
    /// fill. It changes shared instances, so whatever a sheet sets on them before the call must be
    /// meant to be there while they start.
    /// </summary>
    static Canvas Stage(int width)
    {
        // Templates are found by scanning this assembly for them, so this has to come before a
        // sheet's first Templates.Get, whose result is used without a null check.
        Templates.Register(typeof(HudSheet).Assembly);
        TextResources.MarkResourcesReady();
        ConfigurationManager.instance.Initialize();
        LocaleManager.instance.Load();
        var camera = new SceneObject("Camera").AddComponent<Camera>()!;
        camera.backgroundColor = Theme.Hex(0x6F9A4A);
        var root = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var scaler = root.GetComponent<CanvasScaler>()!;
        // Scale by height alone: at 1440, 1920 and 2520 pixels wide the canvas stays 1080 units
        // tall and only its width changes, which is what the narrow and wide sheets are there to
        // show.
        scaler.matchWidthOrHeight = 1f;
        var canvas = root.GetComponent<Canvas>()!;
        ResourceManager.instance!.Initialize(null, null);
        UIManager.instance!.defaultCanvas = canvas;
        var field = KitBuilder.Picture("Field", null, Theme.Hex(0x7FB45A));
        KitBuilder.Stretch(field.rectTransform);
        var river = KitBuilder.Picture("Ford", null, Theme.Hex(0x5FB3C9));
        // Anchored by fractions of the width, with both offsets zeroed below so that the anchors
        // alone give the box: 6 % of the canvas, about 115 units at 1920, centred at any width.
        river.rectTransform.SetAnchors(new Vector2(0.47f, 0f), new Vector2(0.53f, 1f));
        river.rectTransform.offsetMin = Vector2.zero;
        river.rectTransform.offsetMax = Vector2.zero;
        // The field goes in before the river so that the river draws over it, and both before
        // anything a sheet adds, which therefore lies on top.
        root.With(field.sceneObject, river.sceneObject);
        _ = width;
        return canvas;
    }

    [GallerySheet("hud/battle", width = 1920, height = 1080, frames = 30)]
    static void Battle() => DrawBattle(1920);

    /// <summary>
    /// 4:3 at the same height: the canvas loses 240 units on each side against 1920, so pieces
    /// anchored to the edges close in on those placed from the centre.
    /// </summary>
    [GallerySheet("hud/battle-4x3", width = 1440, height = 1080, frames = 30)]
    static void Narrow() => DrawBattle(1440);

    /// <summary>
    /// 21:9 at the same height: the canvas gains 300 units on each side against 1920.
    /// </summary>
    [GallerySheet("hud/battle-21x9", width = 2520, height = 1080, frames = 30)]
    static void Wide() => DrawBattle(2520);

    /// <summary>
    /// Fills one HUD with the same values for all three widths. The width goes no further than
    /// Stage, which discards it; the frame's real size comes from the GallerySheet attribute, and
    /// the timer below reads it from Screen.
    /// </summary>
    static void DrawBattle(int width)
    {
        var canvas = Stage(width);
        var hud = SceneObject
            .Instantiate(Templates.Get(BattleUIManager.HudTemplatePath)!, canvas.transform)
            .GetComponent<BattleUIInputManager>()!;
        KitBuilder.Stretch((RectTransform)hud.transform);
        hud.hudElement!.Show(true);
        hud.HideCombatUI(false, true);
        hud.versusHeader!.SetActive(true);
        hud.versusFooter!.SetActive(true);
        hud.pauseButton!.SetActive(true);
        hud.SetLocalPlayerName("Morag");
        hud.SetLocalPlayerGuildName("Heather Hooligans");
        hud.SetRemotePlayerName("Old Tam");
        hud.SetRemotePlayerGuildName("The Bog Standard");
        Badge(hud.localBadge!, 12);
        Badge(hud.remoteBadge!, 11);
        hud.SetScores("0", "1");
        hud.UpdateTimer("02:14");
        hud.InitLeaderBar(0.6f, "", true);
        hud.InitLeaderBar(0.6f, "", false);
        hud.SetLeaderChargeValue(0.6f, true);
        hud.SetLeaderChargeValue(0.27f, false);
        hud.ShowLeaderReadyBar(true, true);
        SetSprite(hud.localLeaderTopPortrait, "MasterBaker");
        SetSprite(hud.remoteLeaderTopPortrait, "FerryCaptain");
        hud.ShowLocalMana(ManaBarFill.From(new Fixed(4.6), 10));

        for (int i = 0; i < Hand.Length; i++)
        {
            var card = SceneObject
                .Instantiate(Templates.Get(BattleUIInputManager.ArenaDeckButtonTemplate)!, hud.deckContainer!)
                .GetComponent<PvPArenaButton>()!;
            Preview(card, Hand[i].portrait, Hand[i].rarity, Hand[i].cost, Hand[i].charge);
            // The second card is the one a tap has picked.
            if (i == 1)
                card.Select();
        }
        // SetDisabledDark comes after Preview, because a charge of 0.3 makes Preview call
        // SetDisabled, which would otherwise be the last state set.
        Preview(hud.nextCardButton!, "Bagpiper", 0, 3, 0.3f);
        hud.nextCardButton!.SetDisabledDark();
        Preview(hud.leaderCard!, "MasterBaker", 3, -1, 1f);
        hud.leaderAbilityButton!.sceneObject.SetActive(true);
        hud.leaderAbilityButton.ShowGlow(true, true);
        hud.stackingUIController!.Init(3, null, Vexmoor.Game.Combat.TraitType.Health, 2);

        Bar(canvas, OverlayTemplatesPath.Health, 226, 282, 1f, "4,200", 9);
        Bar(canvas, OverlayTemplatesPath.Health, 1690, 272, 0.92f, "3,860", 9);
        Bar(canvas, OverlayTemplatesPath.Light, 1110, 420, 0.55f, "", 7);
        Bar(canvas, OverlayTemplatesPath.Light, 1226, 400, 0.3f, "", 8);

        var timer = SceneObject
            .Instantiate(Templates.Get(ActionTimer.TemplatePath)!, canvas.transform)
            .GetComponent<ActionTimer>()!;
        timer.progress!.fillAmount = 0.6f;
        timer.progress.color = Theme.OwnTeam.@base;
        // The target is in screen pixels counted from the bottom left, so the reference point
        // (860, 560) is converted by hand: scaled by height, flipped in y, and shifted by half the
        // width beyond 16:9. At 1920 x 1080 it gives (860, 520); at 1440 x 1080 the shift is -240
        // and x becomes 620; at 2520 it is +300 and x becomes 1160.
        timer.SetScreenTarget(
            new Vector3(
                860 * Screen.height / 1080f + (Screen.width - Screen.height * 16f / 9f) / 2f,
                (1080 - 560) * Screen.height / 1080f,
                0
            ),
            null
        );

        var pin = SceneObject
            .Instantiate(Templates.Get(LocalPlayerController.CardPinTemplate)!, canvas.transform)
            .GetComponent<CardPin>()!;
        SetSprite(pin.portraitImage, "PeaSlinger");
        SetSprite(pin.portraitDisabledImage, "PeaSlinger_greyscale");
        pin.UpdateCharge(0.45f);
        Place(pin.sceneObject, 700, 520);

        var emotes = SceneObject
            .Instantiate(Templates.Get(EmoticonHolderUI.TEMPLATE_PATH)!, canvas.transform)
            .GetComponent<EmoticonHolderUI>()!;
        KitBuilder.Stretch((RectTransform)emotes.transform);
        // The holder's template leaves both bubbles switched off, so this one has to be shown or
        // the emote put inside it would stay hidden too.
        var bubble = emotes.emoticonUI!.emoticonRemoteRevealUI!;
        bubble.Show(true);
        var laugh = SceneObject.Instantiate(
            Templates.Get("UI/Emoticons/Emote_WellPlayed")!,
            emotes.emoticonUI.emoticonRemoteRevealImage!
        );
        // Stretching replaces the emote's own 96 x 96 with the holder's box. Its disc and word
        // keep their sizes, since they are anchored to its top-left corner.
        KitBuilder.Stretch((RectTransform)laugh.transform);
    }

    /// <summary>A badge placed by hand: the sheet has no ladder data to look ranks up in.</summary>
    static void Badge(RankBadgeHost host, int rank)
    {
        var badge = SceneObject
            .Instantiate(Templates.Get("UI/RankBadges/RankBadge_" + rank)!, host.transform)
            .GetComponent<RankBadgeUI>()!;
        badge.currentPlacement = host.currentPlacement;
        badge.ManuallySetRankTextTo(rank.ToString(System.Globalization.CultureInfo.InvariantCulture), false);
        // The host keeps its badge in prevBadge, the field through which End reaches the popup's
        // badge, so one made by hand is recorded there as well.
        host.prevBadge = badge;
    }

    static class OverlayTemplatesPath
    {
        public const string Health = BattleUIManager.HealthBarTemplate;
        public const string Light = BattleUIManager.LightHealthBarTemplate;
    }

    /// <summary>The sheet starts no resource loading, so labels holding keys are translated here.</summary>
    static void Translate(Canvas canvas)
    {
        // Passing true includes inactive children, so labels in parts still switched off are
        // translated too. Labels without the localize flag keep the text they were given.
        foreach (var label in canvas.sceneObject.GetComponentsInChildren<UIText>(true))
            if (label.localize)
                label.UpdateText();
    }

    /// <summary>
    /// Sets up one health bar at a reference position, with fraction running from 0 to 1 and scaled
    /// to a slider of 100. The side is read from the position: left of 960 takes the own team's
    /// colour, the rest the danger colour.
    /// </summary>
    static void Bar(Canvas canvas, string template, float x, float y, float fraction, string number, int level)
    {
        var bar = SceneObject.Instantiate(Templates.Get(template)!, canvas.transform).GetComponent<UIHealthbar>()!;
        // The maximum is set before the value, because a slider clamps its value to the range it
        // has at that moment.
        bar.slider!.maxValue = 100;
        bar.slider.SetValueWithoutNotify(fraction * 100);
        bar.trailingSlider!.maxValue = 100;
        // The trailing bar runs 0.12 ahead of the health to look like a recent hit, capped at
        // full: 0.55 gives 67, while 0.92 would give 104 and is held at 100.
        bar.trailingSlider.SetValueWithoutNotify(Math.Min(1f, fraction + 0.12f) * 100);
        bar.SetMainColor(x < 960 ? Theme.OwnTeam.@base : Theme.Danger.@base);
        bar.levelText!.text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Not every bar template need have a number, so the label is optional; the light bars pass
        // an empty string.
        if (bar.healthLabel)
            bar.healthLabel!.text = number;
        Place(bar.sceneObject, x, y);
    }

    /// <summary>
    /// Places a piece by reference coordinates measured from the top left, but anchors it to the
    /// bottom centre, so it keeps its distance from the middle at any width. The pin's (700, 520)
    /// becomes (-260, 560). Unlike HudArt.At it leaves size and pivot alone, so the piece's own
    /// pivot is the point that lands there.
    /// </summary>
    static void Place(SceneObject o, float x, float y)
    {
        var rect = o.Rect();
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.anchoredPosition = new Vector2(x - 960, 1080 - y);
    }

    /// <summary>
    /// Dresses a card button for both DrawBattle and Replay. A charge of 1 or more takes the ready
    /// state with its halo; anything less, such as 0.77, takes the disabled state and shows the
    /// charge as progress.
    /// </summary>
    static void Preview(PvPArenaButton card, string portrait, int rarity, int cost, float charge)
    {
        SetSprite(card.portraitImage, portrait);
        // The greyscale portrait is a separate sprite named after the coloured one, so a new
        // portrait needs both.
        SetSprite(card.portraitDisabledImage, portrait + "_greyscale");
        // A rarity past the end of rarityFrames leaves the template's own frame in place instead
        // of failing.
        if (card.frame && rarity < card.rarityFrames.Length)
            card.frame!.sprite = card.rarityFrames[rarity];
        if (card.costLabel)
            card.costLabel!.text = cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (charge >= 1f)
        {
            card.SetReadyToActivate();
            // The sheet is drawn at once: the halo shows whole, not at the start of its show.
            card.chargedHighlight?.Show(true);
        }
        else
        {
            card.SetDisabled();
            card.UpdateCharge(charge, false);
        }
    }

    /// <summary>
    /// Accepts a missing image and does nothing, so callers can pass optional slots unchecked.
    /// Otherwise it also enables the image, whatever state the template left it in.
    /// </summary>
    static void SetSprite(Image? image, string portrait)
    {
        if (!image)
            return;
        image!.sprite = KitBuilder.Sprite("UI/Cards/Portraits/" + portrait);
        image.enabled = true;
    }

    /// <summary>
    /// The replay view shows both hands. Side 0 or 1 indexes the hands, the deck containers, the
    /// leader cards, the next cards and the mana alike, so these must keep the same order.
    /// </summary>
    [GallerySheet("hud/replay", width = 1920, height = 1080, frames = 30)]
    static void Replay()
    {
        var canvas = Stage(1920);
        var hud = SceneObject
            .Instantiate(Templates.Get(BattleUIManager.HudTemplatePath)!, canvas.transform)
            .GetComponent<BattleUIInputManager>()!;
        KitBuilder.Stretch((RectTransform)hud.transform);
        hud.hudElement!.Show(true);
        hud.HideCombatUI(false, true);
        hud.ShowReplayPanel();
        hud.SetLocalPlayerName("Morag");
        hud.SetRemotePlayerName("Old Tam");
        hud.UpdateTimer("03:41");
        hud.OnFastForwardReplay();
        string[][] hands =
        [
            ["DockHands", "KiteFisher", "LampSwinger", "BillyGoat"],
            ["PeaSlinger", "Bagpiper", "TeaTrolley", "EelKeeper"],
        ];
        for (int side = 0; side < 2; side++)
        {
            foreach (var portrait in hands[side])
            {
                var card = SceneObject
                    .Instantiate(
                        Templates.Get(BattleUIInputManager.ArenaDeckButtonTemplate)!,
                        hud.replayDeckContainers[side]!
                    )
                    .GetComponent<PvPArenaButton>()!;
                // Side 0 gets full charge and side 1 half, so one sheet shows the ready and the
                // disabled look of the cards.
                Preview(card, portrait, 0, 3, side == 0 ? 1f : 0.5f);
            }
            Preview(hud.replayLeaderCard[side]!, side == 0 ? "MasterBaker" : "FerryCaptain", 3, -1, 0.6f);
            Preview(hud.replayNextCardButton[side]!, "Limpet", 0, 2, 0f);
            hud.ShowReplayMana(side, ManaBarFill.From(new Fixed(side == 0 ? 6.5 : 3.2), 10));
        }
        Translate(canvas);
    }

    /// <summary>
    /// The end screen after a won ranked match, with live leader stages in its portrait wells. This
    /// sheet and EndLeaders, the two with live stages, ask for 150 frames where the others ask for
    /// 30.
    /// </summary>
    [GallerySheet("hud/end", width = 1920, height = 1080, frames = 150)]
    static void End()
    {
        var canvas = Stage(1920);
        // The empty loop runs the loader to its end; what it reports on the way is dropped.
        foreach (var _ in GameDataManager.LoadAllReportingEach()) { }
        // Set after Stage, which initializes the configuration, and before the popup is shown, so
        // that the popup meets a ranked match.
        ConfigurationManager.instance.config.gameplay.matchType = MatchType.RankedPvP;
        var popup = SceneObject
            .Instantiate(Templates.Get(VersusEndPopup.TemplatePath)!, canvas.transform)
            .GetComponent<VersusEndPopup>()!;
        KitBuilder.Stretch((RectTransform)popup.transform);
        popup.Show(true);
        popup.ShowPopup(120, (int)Vexmoor.Game.Battle.MatchResult.Win, "", 13, 0, 0, null, true, false, false);
        foreach (var panel in popup.playerInfo)
            panel.nameLabel[0]!.text = panel == popup.playerInfo[0] ? "Morag" : "Old Tam";
        popup.playerInfo[0].guildName!.text = "Heather Hooligans";
        popup.playerInfo[1].guildName!.text = "The Bog Standard";
        // The leaders on their live stages, as a battle puts them there.
        string[] leaders = ["MasterBaker", "FerryCaptain"];
        // A side without a portrait well, or a run without a StageManager, is skipped and the rest
        // of the screen still draws. The stage takes its pixel size from the well's rectangle, so
        // the popup must already be stretched and shown.
        for (var i = 0; i < leaders.Length; i++)
            if (
                popup.playerInfo[i].portrait is { } well
                && Vexmoor.Game.Presentation.StageManager.instance is { } stages
            )
            {
                var rect = well.rectTransform.rect;
                well.enabled = true;
                var team = Theme.Hex(i == 0 ? 0x3D8BFF : 0xF0484A);
                stages
                    .InstantiateStage(
                        Vexmoor.Content.Models.Gallery.StageSheet.StageTemplate(leaders[i], team),
                        (int)rect.width,
                        (int)rect.height,
                        well,
                        true
                    )
                    ?.Show(true, 0);
            }
        Translate(canvas);
        // Written after Translate, so that refreshing the keyed labels cannot replace the number.
        popup.localRankBadge!.prevBadge!.ManuallySetRankTextTo("3", false);
        popup.endMatchGoldRewardGroup!.Show(true);
    }

    /// <summary>
    /// Every card as the leader the end screen shows, on the end screen's own stage and in a well of its size, so
    /// that each leader's frame can be judged beside the others without playing up to it.
    /// </summary>
    [GallerySheet("hud/end-leaders", width = 2800, height = 1400, frames = 150)]
    static void EndLeaders()
    {
        // Set ahead of Stage, since Stage is where ResourceManager gets initialized.
        ConfigurationManager.instance.config.assetBundles.enabled = false;
        var canvas = Stage(2800);
        // Makes one canvas unit one pixel of this 2800 x 1400 sheet, so the well sizes below can
        // be passed to the stages as pixels.
        canvas.GetComponent<CanvasScaler>()!.referenceResolution = new Vector2(2800, 1400);
        // Steps the engine until resources are ready, for at most 120 steps of 1/60 s, or two
        // seconds of engine time. If they are still not ready, the sheet goes on regardless.
        for (var i = 0; i < 120 && !ResourceManager.instance!.initialized; i++)
            Vexmoor.Engine.Engine.Step(1f / 60f);
        foreach (var _ in GameDataManager.LoadAllReportingEach()) { }
        // The battle's owner builds the stages' units, as it does under the end screen.
        Screens.Gallery.MenuSheets.MenuOwner();
        var stages = Vexmoor.Game.Presentation.StageManager.instance!;
        var template = Templates.Get(Screens.Home.LeaderStageTemplate.EndPath)!;
        const float well = 388;
        const float tall = 318;
        const int columns = 7;
        int shown = 0;
        foreach (var card in GameDataManager.dictOfCards.Values)
        {
            // Cells lie 400 apart across and 348 down, with whole-number division giving the row.
            // For shown = 9 the column is 2 and the row 1, so x = 812 and y = 360. Seven columns
            // end exactly at 2800.
            float x = 12 + shown % columns * (well + 12);
            float y = 12 + shown / columns * (tall + 30);
            var back = KitBuilder.Picture("Well " + card.id, null, Theme.Hex(0x211A33));
            back.rectTransform.SetParent(canvas.transform, false);
            // At is written for a 1920 x 1080 frame, but with the top-left anchor its constants
            // cancel and leave (x, -y), so it holds on this larger canvas. Another anchor would
            // misplace the well.
            back.sceneObject.At(new Vector2(0, 1), x, y, well, tall);
            var picture = new SceneObject("Leader " + card.id, typeof(RectTransform)).AddComponent<RawImage>()!;
            picture.rectTransform.SetParent(back.transform, false);
            KitBuilder.Stretch(picture.rectTransform);
            var caption = KitBuilder.Label(card.id, Theme.Size.Caption, Theme.Text);
            caption.sceneObject.transform.SetParent(canvas.transform, false);
            caption.sceneObject.At(new Vector2(0, 1), x, y + tall, well, 28);
            var stage =
                stages.InstantiateStage(template, (int)well, (int)tall, picture, true)
                as Vexmoor.Game.Presentation.CharacterStage;
            // Null when no stage came back or it is not a CharacterStage; the well and its caption
            // then remain, without a figure.
            if (stage != null)
            {
                // The staging is chosen before ShowCharacter so that it is in place when the
                // character is put on the stage.
                stage.stageType = CharacterDefinition.Staging.VersusOutroLeft;
                var team =
                    shown % 2 == 0
                        ? Vexmoor.Game.Battle.BattleInstance.TEAM.TEAM_1
                        : Vexmoor.Game.Battle.BattleInstance.TEAM.TEAM_2;
                stage.ShowCharacter(new CardInstanceData(card, 1), true, null, null, null, team);
                stage.Show(true, 0);
            }
            // Counted even when no stage was made, so that the next card never lands on a used
            // cell.
            shown++;
        }
    }

    /// <summary>
    /// The pause dialog over Stage's bare field, with no HUD behind it; Translate comes last so
    /// that it covers the dialog's labels.
    /// </summary>
    [GallerySheet("hud/pause", width = 1920, height = 1080, frames = 30)]
    static void Pause()
    {
        var canvas = Stage(1920);
        var screen = SceneObject
            .Instantiate(Templates.Get(BattleUIInputManager.DefaultPauseScreenTemplate)!, canvas.transform)
            .GetComponent<PauseScreen>()!;
        KitBuilder.Stretch((RectTransform)screen.transform);
        screen.Show(true);
        Translate(canvas);
    }
}
