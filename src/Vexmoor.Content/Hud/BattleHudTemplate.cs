/*
 * Builds the battle HUD as a tree of scene objects in code and hands its working parts to one
 * BattleUIInputManager. Hud makes the root, adds that component and the layers, then passes both
 * to the Build methods, which attach their pieces and store on the component the references that
 * running code needs. The header calls BuildBanner twice, and a local flag there picks the side,
 * the mirrored positions and the set of fields to fill. Coordinates assume a layout 1920 wide with
 * its centre line at 960.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Hud;
using Vexmoor.Game.UI;
using static Vexmoor.Content.Hud.HudArt;
using Animation = Vexmoor.Engine.Animation.Animation;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Hud;

/// <summary>
/// The battle HUD: the clock and both players' banners along the top, the tray with the hand, mana, leader and its
/// ability along the bottom, the pause button top right. Blue plays from the left; the right mirrors it about the
/// screen's centre.
/// </summary>
static partial class BattleHudTemplate
{
    // Distances of a banner's pieces from the screen's centre line.
    const float CameoCentre = 240;
    /// <summary>
    /// The cameo spans 188 to 292 from the centre line. The insets in BuildBanner are literals
    /// worked out for 104 (10 + 84 + 10 for the portrait, 8 + 88 + 8 for the disc, 52 for the
    /// burst's centre), so they have to change along with this.
    /// </summary>
    const float CameoSize = 104;
    /// <summary>
    /// The rank badge is centred 548 out and drawn 84 wide after scaling, so its box begins at 506.
    /// Ending the words at 482 leaves 24 for what sticks out of it.
    /// </summary>
    const float WordsEnd = 482;

    [Template(BattleUIManager.HudTemplatePath)]
    static SceneObject Hud()
    {
        var root = KitBuilder.Node("Battle HUD");
        // Added before anything else, since each step below writes its references into this
        // component.
        var hud = root.AddComponent<BattleUIInputManager>()!;

        var gestures = KitBuilder.Node("Gesture Panel");
        var touch = gestures.AddComponent<Image>()!;
        // Fully transparent, yet still a raycast target: the image is there only to give the panel
        // something for touches to hit.
        touch.color = new Color(1, 1, 1, 0);
        touch.raycastTarget = true;
        hud.gesturePanel = Element<BattleGesturePanel>(gestures);
        // Attached before the frame, so it lies behind it and a touch on a HUD button reaches the
        // button first.
        root.With(gestures);

        var frame = KitBuilder.Node("HUD");
        // One group over the top, live and bottom layers, so they can be faded together. The
        // gesture panel is a sibling of the frame and is not affected.
        frame.AddComponent<CanvasGroup>();
        hud.hudElement = Element<UIElement>(frame, independent: false);
        root.With(frame);

        var top = KitBuilder.Node("Static");
        hud.subCanvasStatic = Element<UIElement>(top, independent: false);
        var live = KitBuilder.Node("Live");
        hud.subCanvasLive = Element<UIElement>(live, independent: false);
        var bottom = KitBuilder.Node("Bottom");
        hud.bottom = Element<UIElement>(bottom, independent: false);
        // The header and the tray keep clear of a notch and of rounded corners by the screen's shape; the live layer
        // follows the units on the field and keeps the whole screen.
        top.AddComponent<CanvasPaddingLayer>();
        bottom.AddComponent<CanvasPaddingLayer>();
        // Sibling order is drawing order: the live layer covers the header, and the tray covers
        // both.
        frame.With(top, live, bottom);

        BuildHeader(hud, top);
        BuildLive(hud, live);
        BuildTray(hud, bottom);
        BuildReplay(hud, top, bottom);
        // Attached last, so it draws over the rest of the HUD.
        root.With(DevTools.LockstepComparisonTemplate.Comparison(hud));
        return root;
    }

    static void BuildHeader(BattleUIInputManager hud, SceneObject top)
    {
        var header = KitBuilder.Node("Header");
        hud.versusHeader = header;
        // On a narrow screen the banners shrink to leave the pause button its corner.
        header.AddComponent<FitToWidth>()!.width = 1500f;
        // Scaling works about the pivot, so a shrunken header stays centred and against the top
        // edge instead of drifting down from it.
        header.Rect().pivot = new Vector2(0.5f, 1f);
        top.With(header);
        var shade = KitBuilder.Picture("Shade", null, Theme.Hex(0x1D1A2B, 0.28f));
        // Runs from -400 to 2320, 400 past each side of the 1920 layout, so the shade still
        // reaches the edges when the header shrinks or the screen is wider.
        shade.sceneObject.At(TopCentre, -400, 0, 2720, 120);
        header.With(shade.sceneObject);

        for (int side = 0; side < 2; side++)
            BuildBanner(hud, header, side == 0);

        var clock = KitBuilder.Panel(parchment: true);
        // 864 + 192 / 2 = 960, so the clock sits on the centre line between the two banners.
        clock.sceneObject.At(TopCentre, 864, -24, 192, 140);
        var caption = Say("TIME LEFT", Theme.Size.Caption, Theme.Hex(0x7A5F3E));
        caption.SetTemplateText("BATTLE_TIME_LEFT", true);
        caption.sceneObject.Inside(clock.sceneObject, 0, 32, 192, 24);
        var time = Loud("05:00", 52, colour: Theme.Ink);
        var timeMesh = time.GetTextMesh()!;
        timeMesh.outlineWidth = 0;
        timeMesh.shadowDistance = 0;
        timeMesh.font = Vexmoor.Engine.Text.FontLibrary.Heavy;
        time.sceneObject.Inside(clock.sceneObject, 0, 56, 192, 64);
        hud.pvpTimerLabel = time;
        header.With(clock.sceneObject);

        var pause = PauseButton();
        pause.sceneObject.At(TopRight, 1812, 24, 76, 76);
        pause.onClick.AddListener(hud.ShowPauseScreen);
        hud.pauseButton = pause.sceneObject;
        // Starts hidden; the button appears once something activates it through hud.pauseButton.
        pause.sceneObject.SetActive(false);
        // Goes under the top layer and not the header, so the header's shrinking does not scale
        // it. The latency label is attached the same way.
        top.With(pause.sceneObject);

        // Aligned right in a box ending at 1900, so a longer reading grows leftwards and stays on
        // the screen.
        var latency = Say("", Theme.Size.Caption, Color.green, TextAnchor.MiddleRight);
        latency.sceneObject.At(TopRight, 1600, 108, 300, 24);
        hud.latencyLabel = latency;
        top.With(latency.sceneObject);
    }

    /// <summary>One side's banner: streamer with name and guild, rank, leader charge, leader cameo and score.</summary>
    static void BuildBanner(BattleUIInputManager hud, SceneObject header, bool local)
    {
        // Turns a distance from the centre line into an x: X(240) is 720 on the local side and
        // 1200 on the remote one. It mirrors a point, not a box, so a piece placed by its left
        // edge also needs its width taken into account.
        float X(float d) => local ? 960 - d : 960 + d;
        string team = local ? "Blue" : "Red";
        var banner = KitBuilder.Node(local ? "Local Banner" : "Remote Banner");
        KitBuilder.Stretch(banner.Rect());
        header.With(banner);

        var streamer = Picture("Streamer", "Streamer" + team);
        streamer.sceneObject.At(TopCentre, local ? 340 : 1140, 10, 440, 72);
        if (!local)
            streamer.rectTransform.localScale = new Vector3(-1, 1, 1);
        // The flip turns the image about its pivot. With the pivot on the right edge and the
        // position left at 1140, the box lies to the left of 1140 and the mirrored image lands on
        // 1140 to 1580, opposite the local 340 to 780.
        if (!local)
            streamer.rectTransform.pivot = new Vector2(1, 1);
        banner.With(streamer.sceneObject);

        var alignment = local ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft;
        // Long names shrink to fit between the cameo and the rank badge, short of the badge's laurel, which
        // reaches past the badge's own box. They start clear of the halo at its widest, which rings the cameo
        // while the leader fights.
        const float haloReach = CameoCentre + (CameoSize / 2 + LeaderBurst.HaloMargin) * LeaderBurst.HaloSwell;
        const float wordsStart = haloReach + 4;
        const float words = WordsEnd - wordsStart;
        // Twenty of the widest letters need a quarter of the size there; an ordinary long name keeps most of it.
        var name = KitBuilder
            .Label("", Theme.Size.Label, Theme.Text, heavy: true, outline: true, alignment: alignment)
            .OneLine(0.27f);
        // The local box runs from 960 - 482 = 478 up to the halo, the remote one from the halo out
        // to 1442. With the alignment above, both names start beside their cameo and run outwards.
        name.sceneObject.At(TopCentre, local ? X(wordsStart) - words : X(wordsStart), 16, words, 34);
        var guild = KitBuilder.Label("", Theme.Size.Caption, Theme.Parchment.light, alignment: alignment);
        guild.sceneObject.At(TopCentre, local ? X(wordsStart) - words : X(wordsStart), 48, words, 24);
        banner.With(name.sceneObject, guild.sceneObject);

        var rankSlot = KitBuilder.Node("Rank Badge", new Vector2(120, 120));
        rankSlot.Around(TopCentre, X(548), 47, 120, 120);
        // Scaled about its middle: about the corner it was placed by, it rose off the top of the screen.
        PivotInPlace(rankSlot.Rect(), new Vector2(0.5f, 0.5f));
        rankSlot.Rect().localScale = new Vector3(0.7f, 0.7f, 1f);
        var rank = Element<RankBadgeHost>(rankSlot);
        rank.currentPlacement = RankBadgeUI.RankBadgePlacementContext.BATTLE_PLAYER;
        banner.With(rankSlot);

        var track = Picture("Leader Charge", "Track20");
        // The track covers 270 to 470 from the centre on both sides: 490 to 690 locally, 1230 to
        // 1430 remotely.
        track.sceneObject.At(TopCentre, local ? X(470) : X(270), 84, 200, 20);
        var fill = Picture("Fill", "FillGold");
        // The inset of 3 leaves the track's rim showing, 194 by 14 inside 200 by 20. The ready
        // image and the cost area use the same inset, so equal values on the charge and cost
        // sliders line up.
        KitBuilder.Stretch(fill.rectTransform, 3);
        var ready = Picture("Ready", "FillGold", new Color(1.2f, 1.15f, 0.9f, 1f));
        KitBuilder.Stretch(ready.rectTransform, 3);
        ready.type = Image.ImageType.Filled;
        ready.fillMethod = Image.FillMethod.Horizontal;
        ready.sceneObject.SetActive(false);
        var marker = KitBuilder.Picture("Cost Marker", null, Theme.Parchment.light);
        var markerRect = marker.rectTransform;
        markerRect.sizeDelta = new Vector2(4, 12);
        var markerInk = KitBuilder.Picture("Ink", null, Theme.Ink);
        KitBuilder.Stretch(markerInk.rectTransform, -1.5f);
        marker.sceneObject.With(markerInk.sceneObject);
        markerInk.transform.siblingIndex = 0;
        var costArea = KitBuilder.Node("Cost");
        KitBuilder.Stretch(costArea.Rect(), 3);
        costArea.With(marker.sceneObject);
        track.sceneObject.With(fill.sceneObject, ready.sceneObject, costArea);
        var charge = FillSlider(track.sceneObject, fill);
        var costSlider = costArea.AddComponent<Slider>()!;
        costSlider.interactable = false;
        // This slider has a handle and no fill: its value moves the marker along the cost area. It
        // is not interactable, so it only displays.
        costSlider.handleRect = markerRect;
        if (!local)
        {
            // The remote bar grows from its outer end towards the centre, as the local one does.
            // Charge, cost and ready image must all be turned, or the marker and the ready fill
            // would run against the charge.
            charge.direction = Slider.Direction.RightToLeft;
            costSlider.direction = Slider.Direction.RightToLeft;
            ready.fillOrigin = 1;
        }
        banner.With(track.sceneObject);

        var cameo = KitBuilder.Node("Leader Cameo");
        cameo.Around(TopCentre, X(CameoCentre), 58, CameoSize, CameoSize);
        var face = KitBuilder.Picture("Portrait", null);
        face.sceneObject.Inside(cameo, 10, 10, 84, 84);
        var back = Picture("Back", "Disc" + team);
        back.sceneObject.Inside(cameo, 8, 8, 88, 88);
        var ring = Picture("Ring", "RingGold");
        KitBuilder.Stretch(ring.rectTransform);
        cameo.With(back.sceneObject);
        cameo.With(back.sceneObject, face.sceneObject, ring.sceneObject);
        back.transform.siblingIndex = 0;
        face.transform.siblingIndex = 1;
        var halo = LeaderBurst.ActiveMarker();
        halo.Inside(
            cameo,
            -LeaderBurst.HaloMargin,
            -LeaderBurst.HaloMargin,
            CameoSize + 2 * LeaderBurst.HaloMargin,
            CameoSize + 2 * LeaderBurst.HaloMargin
        );
        // It breathes about its middle: about the corner it was placed by, it swelled over the name beside it.
        PivotInPlace(halo.Rect(), new Vector2(0.5f, 0.5f));
        cameo.With(halo);
        // Taking index 0 last pushes the disc and portrait up by one. From back to front the cameo
        // is then halo, disc, portrait, ring, with the burst added on top.
        halo.transform.siblingIndex = 0;
        var burst = LeaderBurst.Burst(local ? new Color(0.45f, 0.78f, 1f, 1f) : new Color(1f, 0.48f, 0.4f, 1f));
        // A box of no size at the cameo's middle, so the burst is centred on the leader's face.
        burst.Inside(cameo, 52, 52, 0, 0);
        cameo.With(burst);
        banner.With(cameo);

        var pennant = Picture("Score", "Pennant" + team);
        // X gives the pennant's middle, and 44 is half its width: 780 to 868 locally, 1052 to 1140
        // remotely.
        pennant.sceneObject.At(TopCentre, X(136) - 44, -4, 88, 130);
        var tower = Picture("Tower", "Icons/Tower");
        tower.preserveAspect = true;
        tower.sceneObject.Inside(pennant.sceneObject, 22, 10, 44, 44);
        var score = Loud("0", 44);
        score.sceneObject.Inside(pennant.sceneObject, 0, 54, 88, 52);
        pennant.sceneObject.With(tower.sceneObject, score.sceneObject);
        var scorePulse = pennant.sceneObject.AddComponent<Animation>()!;
        scorePulse.AddClip(Clips.Press);
        scorePulse.clip = Clips.Press;
        // The pulse waits to be played by code, so the pennant stays still when the HUD first
        // appears.
        scorePulse.playAutomatically = false;
        banner.With(pennant.sceneObject);

        // The two branches must stay twins: a piece stored for one side only leaves the other
        // side's field unset.
        if (local)
        {
            hud.localPlayerName = name;
            hud.localPlayerGuildName = guild;
            hud.localBadge = rank;
            hud.localLeaderChargeSlider = charge;
            hud.localLeaderCostSlider = costSlider;
            hud.localLeaderReadySlider = ready;
            hud.localLeaderTopPortrait = face;
            hud.localLeaderBurst = burst;
            hud.localLeaderActiveMarker = halo;
            hud.localPlayerScore = score;
        }
        else
        {
            hud.remotePlayerName = name;
            hud.remotePlayerGuildName = guild;
            hud.remoteBadge = rank;
            hud.remoteLeaderChargeSlider = charge;
            hud.remoteLeaderCostSlider = costSlider;
            hud.remoteLeaderReadySlider = ready;
            hud.remoteLeaderTopPortrait = face;
            hud.remoteLeaderBurst = burst;
            hud.remoteLeaderActiveMarker = halo;
            hud.remotePlayerScore = score;
        }
    }

    /// <summary>
    /// Returns the button without a position or a click handler; the caller supplies both, as
    /// BuildHeader does.
    /// </summary>
    public static Button PauseButton()
    {
        var o = KitBuilder.Node("Pause Button", new Vector2(76, 76));
        var face = o.AddComponent<Image>()!;
        face.sprite = Sprite("ButtonTeal");
        face.type = Image.ImageType.Sliced;
        var button = o.AddComponent<Button>()!;
        button.targetGraphic = face;
        var icon = Picture("Icon", "Icons/Pause");
        icon.preserveAspect = true;
        // Centred across (19 + 38 + 19 = 76) but 5 above the middle, with 14 over it and 24 under
        // it.
        icon.sceneObject.Inside(o, 19, 14, 38, 38);
        return button;
    }
}
