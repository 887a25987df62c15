/*
 * Plays matches through the real HUD template and checks what the player sees and can do, from the
 * hand of cards to the end and opening screens. The constructor builds the whole stage: content,
 * canvas, HUD, a camera looking straight down, a deck of eight cards with known costs, and a
 * controller for each side. Tests then call StartMatch, usually Settle, and drive the local
 * controller or the HUD's buttons directly, with field positions turned into screen points by
 * ScreenOf. The simulation, the player's properties and the HUD are shared by the helpers, while
 * card definitions and several managers are static and outlive a single test.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Hud;
using Vexmoor.Game.Resources;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.Battle;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Tests.Game.Hud;

/// <summary>A practice match played through the real HUD template: hand, tap mode, pins and the leader.</summary>
public sealed class HudMatchTests : BattleFixture
{
    /// <summary>
    /// The properties of side 0, handed to the simulation in the constructor. Tests read the hand
    /// from this same object and set its mana directly to make cards affordable or not.
    /// </summary>
    readonly BattleSimulation.PlayerProperties player = new() { ownerId = 1 };
    readonly BattleUIInputManager hud;
    readonly Camera camera;

    public HudMatchTests()
    {
        MakeProbesSpawnable();
        var units = DefinitionFiles.load;
        // The loader in place is captured first and then wrapped: the card path gets an empty
        // object and other paths go on to the captured loader. Calling DefinitionFiles.load inside
        // the lambda instead would make it call itself without end.
        DefinitionFiles.load = path => path == "cards/def" ? JSON.Parse("{}") : units(path);
        // A fixed size gives screen points a known meaning: (960, 540) is the middle.
        Vexmoor.Engine.Input.Screen.SetSize(1920, 1080);
        Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));
        // Built-in content only, so the resource manager is ready at once and the versus screen's banners load.
        Vexmoor.Game.Data.ConfigurationManager.instance.config.assetBundles.enabled = false;
        ResourceManager.instance!.Initialize(null, null);
        var root = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        UIManager.instance!.defaultCanvas = root.GetComponent<Canvas>();
        hud = UIManager.instance.Instantiate<BattleUIInputManager>(BattleUIManager.HudTemplatePath)!;
        // Straight down over the field, so a screen point lands on the ground below it.
        camera = new SceneObject("Camera").AddComponent<Camera>()!;
        camera.transform.position = new Vector3(0, 40, 0);
        camera.transform.rotation = Quaternion.Euler(90, 0, 0);
        camera.sceneObject.tag = "MainCamera";
        // The simulation is given the same camera ScreenOf projects with, so a point made for a
        // tap leads back to the ground spot it came from.
        simulation.mainCamera = camera;

        // The order matters to the tests. The first four cards, of cost 2, 3, 6 and 4, become the
        // opening hand; with 4 mana the first two are affordable and the third is not. The fifth,
        // of cost 2, is the next card.
        int[] costs = [2, 3, 6, 4, 2, 3, 5, 3];
        for (int i = 0; i < 8; i++)
            Define("CARD_" + i, cost: costs[i], cooldown: 0);
        // The leader costs nothing but has a cooldown of 20, which the test of its ability waits
        // out.
        Define("CARD_LEADER", cost: 0, cooldown: 20);
        player.leaderCardId = "CARD_LEADER";
        player.deckCardIds = [.. Enumerable.Range(0, 8).Select(i => "CARD_" + i)];
        player.deckCardLevels = [.. Enumerable.Repeat(1, 8)];
        simulation.SetPlayerProperties(0, player);
        var local = new MarkerProbe();
        simulation.SetController(0, local);
        // Side 0 gets the local controller whose input the tests drive. Side 1 gets a plain one,
        // so nothing here plays cards for the opponent unless a test does.
        local.Initialize(true, 0);
        simulation.SetController(1, new Vexmoor.Game.Netplay.PlayerController());
    }

    /// <summary>Ground markers straight from a bare effect: the probe card names none and no effect pool runs.</summary>
    sealed class MarkerProbe : LocalPlayerController
    {
        protected override Vexmoor.Game.Presentation.Effect? CreateMarker(string path, Vector3x point)
        {
            var marker = new SceneObject("Marker").AddComponent<Vexmoor.Game.Presentation.Effect>();
            marker.persistent = true;
            return marker;
        }
    }

    /// <summary>
    /// Puts one card into the static dictionary, replacing a card of the same id. Its dataFile is
    /// the path the constructor's loader answers with an empty object, so the values in this JSON
    /// are the ones that count.
    /// </summary>
    static void Define(string id, int cost, int cooldown) =>
        GameDataManager.dictOfCards[id] = new CardData(
            CardData.CARDS_PATH,
            JSON.Parse(
                $$"""{"id": "{{id}}", "dataFile": "cards/def", "units": "UNIT_PROBE", "NumUnits": 1, "ManaCost": {{cost}}, "Cooldown": {{cooldown}}}"""
            )
        );

    protected override void Dispose(bool disposing)
    {
        // The dictionary is static, so it is replaced to keep these cards from reaching later
        // tests.
        GameDataManager.dictOfCards = new(StringComparer.Ordinal);
        base.Dispose(disposing);
    }

    /// <summary>
    /// Looked up on each use. The cast holds because the constructor puts a MarkerProbe on side 0.
    /// </summary>
    LocalPlayerController local => (LocalPlayerController)simulation.GetController(0)!;

    /// <summary>
    /// Projects a point on the ground, at height zero, to the screen and drops the depth. It uses
    /// the camera as it stands at the call, so turning the camera changes what the result points
    /// at.
    /// </summary>
    Vector2 ScreenOf(double x, double z)
    {
        var p = camera.WorldToScreenPoint(new Vector3((float)x, 0, (float)z));
        return new Vector2(p.x, p.y);
    }

    /// <summary>Past the cards' reveal window, with the hand polled as a frame would.</summary>
    void Settle()
    {
        // Mana can grow during this wait, so a test that compares exact amounts reads or sets them
        // after Settle and lets no time pass before the check.
        StepSeconds(0.4f);
        local.OnUpdateInputs();
        local.OnUpdateInputs();
    }

    [Fact]
    public void A_counted_leader_attribute_lights_and_darkens_the_stack_row_for_the_local_side_only()
    {
        var row = hud.stackingUIController!;
        // The row is set up by hand with a maximum of 5, the same number the attribute below
        // carries.
        row.Init(5, null, Vexmoor.Game.Combat.TraitType.Invalid, 0);
        var attribute = new Vexmoor.Game.Combat.AttributeData(
            "tests",
            JSON.Parse(
                """{"id": "ATTR_COUNT", "timelineID": "HIT", "useLeaderStackingUI": true, "maxTriggerProperty": 5}"""
            ),
            null
        );
        var own = Spawn();
        var enemy = Spawn(team: BattleInstance.TEAM.TEAM_2);
        attribute.Apply(own);
        attribute.Apply(own);
        attribute.Apply(enemy);
        // Three applications were made but only the two on the player's own unit count. Removing
        // one of them then has to leave one.
        Assert.Equal(2, row.GetStackCount());
        attribute.Remove(own);
        Assert.Equal(1, row.GetStackCount());
    }

    [Fact]
    public void The_match_starts_at_five_minutes_with_four_mana_four_cards_and_the_next()
    {
        StartMatch();
        // Clock and mana are checked before Settle, because the time it lets pass would move both.
        Assert.Equal("05:00", hud.pvpTimerLabel!.text);
        Assert.Equal(new Fixed(4), player.deckMana);
        Settle();
        Assert.Equal("4", hud.versusManaLabel!.text);
        Assert.Equal(4, hud.deckButtons.Length);
        for (int i = 0; i < 4; i++)
            Assert.Same(player.deckCards[i], hud.deckButtons[i]!.cardInstance);
        // The hand takes deck cards 0 to 3 in order, so the one shown as next is at index 4.
        Assert.Same(player.deckCards[4], hud.nextCardButton!.cardInstance);
        Assert.Same(player.leaderCard, hud.leaderCard!.cardInstance);
        // Cost 2 and 3 are affordable with 4 mana, cost 6 is not.
        Assert.True(hud.deckButtons[0]!.IsReadyToBeActivated());
        Assert.True(hud.deckButtons[1]!.IsReadyToBeActivated());
        Assert.False(hud.deckButtons[2]!.IsReadyToBeActivated());
    }

    [Fact]
    public void The_opponent_leaving_shows_as_soon_as_the_server_says_so_and_goes_when_they_are_back()
    {
        StartMatch();
        var network = Vexmoor.Game.Netplay.NetworkManager.instance!;
        var link = new SceneObject("match").AddComponent<Vexmoor.Game.Netplay.AuthoritativeNetworkInterface>()!;
        link.Initialize(network);
        // The opponent has to be known as a connected player of team 1 first, so that the presence
        // messages have a state to change.
        var remote = network.UpdatePlayer(
            1,
            false,
            true,
            false,
            Vexmoor.Game.Netplay.NetworkPlayer.NetworkState.Connected
        );
        // The controller is wired by hand to the match logic and to the two events. A presence
        // message then travels from the link through the event manager to the logic, where the HUD
        // notice can follow it.
        var controller = new Vexmoor.Game.Flow.RealtimeController { gameLogic = logic };
        var events = GameEventManager.Instance;
        events.Subscribe(controller, controller.OnPlayerBecameInactive, EventList.PlayerInactive);
        events.Subscribe(controller, controller.OnPlayerBecameActive, EventList.PlayerActive);
        try
        {
            // A word about the local player's own team changes nothing.
            link.OnOpponentPresence(JSON.Parse("""{"team": 0}"""), back: false);
            Step();
            Assert.False(hud.opponentLeftNotice!.showing);

            link.OnOpponentPresence(JSON.Parse("""{"team": 1}"""), back: false);
            Step();
            Assert.True(hud.opponentLeftNotice.showing);
            Assert.True(logic.remotePlayerAway);
            Assert.Equal(Vexmoor.Game.Netplay.NetworkPlayer.NetworkState.Inactive, remote.networkState);

            link.OnOpponentPresence(JSON.Parse("""{"team": 1}"""), back: true);
            // The notice appears within a single step but is given a full second to go away.
            StepSeconds(1);
            Assert.False(hud.opponentLeftNotice.showing);
            Assert.False(logic.remotePlayerAway);
            Assert.Equal(Vexmoor.Game.Netplay.NetworkPlayer.NetworkState.Connected, remote.networkState);
        }
        finally
        {
            // The event manager is shared by the whole process, so the controller is taken off
            // even when a check fails; otherwise later tests would still call it.
            events.UnSubscribeAll(controller);
        }
    }

    /// <summary>
    /// With a star the button must be there whether the match is fresh or rejoined. Without one, in
    /// the player's first battle, it must be missing.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_emote_button_is_set_up_entered_fresh_or_rejoined_but_not_in_a_new_players_first_battle(
        bool rejoining,
        int stars
    )
    {
        // A lesson battle that plays the versus intro: the intro battle, once the prologue is behind.
        ConfigurationManager.instance.config.tutorial.showTutorial = true;
        var tutorials = Vexmoor.Game.Tutorial.TutorialManager.instance!;
        // The star count is replaced by the case's number, so no player account is needed.
        tutorials.starCount = () => stars;
        tutorials.tutorials[Vexmoor.Game.Tutorial.TutorialManager.TutorialType.TutorialPrologue].Complete = true;
        logic.matchType = MatchType.Tutorial;
        // Set before the match starts, so that the start itself runs as a rejoin.
        simulation.rejoining = rejoining;
        StartMatch();
        // The battle UI appears only after a configured delay. Waiting that long and half a second
        // more makes a missing button mean it was not made, rather than not made yet.
        StepSeconds(simulation.config.showBattleUIDelay + 0.5f);
        Assert.Equal(stars > 0, hud.GetEmoticonHolder() != null);
    }

    [Fact]
    public void A_replays_right_hand_faces_the_other_side_but_its_numbers_still_read()
    {
        logic.matchType = MatchType.Replay;
        StartMatch();
        Settle();
        // The ordinary hand is shown first to measure where each text stands relative to its
        // parent. The same cards are then shown as the replay's right hand and measured alike.
        hud.ShowArenaDeck(player.deckCards, 4);
        var centres = hud.deckButtons[0]!
            .sceneObject.GetComponentsInChildren<UIText>(true)
            .Select(t =>
                ((RectTransform)t.transform).WorldRect().center
                - ((RectTransform)t.transform.parent!).WorldRect().center
            )
            .ToList();
        hud.ShowReplayArenaDeck(false, player.deckCards, 4);
        Assert.Equal(4, hud.replayDeckButtons.Length);
        // Each word stands where the card shows it, mirrored: its centre mirrored about its parent's.
        var mirrored = hud.replayDeckButtons[0]!
            .sceneObject.GetComponentsInChildren<UIText>(true)
            .Select(t =>
                ((RectTransform)t.transform).WorldRect().center
                - ((RectTransform)t.transform.parent!).WorldRect().center
            )
            .ToList();
        // Both lists come from the same walk over the same card layout, so equal indices mean the
        // same text. A centre 12 to the right of its parent's must now lie 12 to the left, give or
        // take one unit.
        for (var i = 0; i < centres.Count; i++)
            Assert.Equal(-centres[i].x, mirrored[i].x, 1f);
        foreach (var button in hud.replayDeckButtons)
        {
            // A card is mirrored when its own right points to the left in the world. Its texts are
            // turned once more, and two mirrorings cancel out, so their right points right again.
            Assert.True(button!.transform.TransformDirection(Vector3.right).x < 0);
            var texts = button.sceneObject.GetComponentsInChildren<UIText>(true);
            // Needed because Assert.All passes on an empty list, which would hide a card that lost
            // its texts.
            Assert.NotEmpty(texts);
            Assert.All(
                texts,
                t => Assert.True(t.transform.TransformDirection(Vector3.right).x > 0, t.sceneObject.name)
            );
        }
    }

    [Fact]
    public void A_replay_shows_its_own_controls_whose_buttons_pause_and_speed_up_the_match()
    {
        logic.matchType = MatchType.Replay;
        StartMatch();
        Assert.True(hud.replayHUDControls!.activeSelf);
        Assert.False(hud.pauseButton!.activeSelf);
        var lockstep = Vexmoor.Game.Netplay.LockstepManager.instance!;

        hud.replayPauseButton!.onClick.Invoke();
        Assert.True(hud.isReplayPaused);
        // The lockstep frame number is the measure of whether the match moves. Taken right after
        // the pause, it must be the same a simulated second later.
        int pausedAt = lockstep.frameNumber;
        StepSeconds(1f);
        Assert.Equal(pausedAt, lockstep.frameNumber);
        Assert.Equal(LocaleManager.Localize("PAUSED"), hud.replaySpeedLabel!.text);

        // Speeding up resumes the match at twice the speed.
        hud.replayFastForwardButton!.onClick.Invoke();
        Assert.False(hud.isReplayPaused);
        Assert.Equal("2X", hud.replaySpeedLabel.text);
        StepSeconds(1f);
        // The label has already told the speed; the frame number shows that the match really runs
        // again.
        Assert.True(lockstep.frameNumber > pausedAt);
    }

    [Fact]
    public void A_tap_selects_a_card_and_a_tap_on_the_field_plays_it_and_refills_the_slot()
    {
        StartMatch();
        Settle();
        // Kept from before the play, since the slot shows another card afterwards.
        var played = hud.deckButtons[0]!.cardInstance;
        local.OnDeckTap(0, Vector2.zero, true);
        Assert.True(local.isInTapMode);
        Assert.True(hud.deckButtons[0]!.selected);

        // No time passes between this reading and the tap, so the difference is exactly the card's
        // cost of 2.
        var before = player.deckMana;
        local.OnTouchTap(ScreenOf(-6, -2), null!);
        Assert.False(local.isInTapMode);
        Assert.Equal(before - new Fixed(2), player.deckMana);
        // The slot takes the next card at once; the played one waits at the back.
        Assert.Same(player.deckCards[4], hud.deckButtons[0]!.cardInstance);
        Assert.Same(player.deckCards[5], hud.nextCardButton!.cardInstance);
        Assert.Same(played, local.upcomingCards.Last());
    }

    [Fact]
    public void With_card_rotation_off_a_played_card_stays_in_its_slot_and_the_next_card_waits()
    {
        StartMatch();
        // Switched off after the match has started but before the play, which is when it has to
        // take effect.
        simulation.config.allowCardRotation = false;
        Settle();
        var played = hud.deckButtons[0]!.cardInstance;
        var next = hud.nextCardButton!.cardInstance;
        local.OnDeckTap(0, Vector2.zero, true);
        local.OnTouchTap(ScreenOf(-6, -2), null!);

        Assert.False(local.isInTapMode);
        // The slot and the next-card button must both keep the very instances they held before the
        // play.
        Assert.Same(played, hud.deckButtons[0]!.cardInstance);
        Assert.Same(next, hud.nextCardButton!.cardInstance);
    }

    [Fact]
    public void A_confirmed_play_of_either_side_shows_one_timer_at_its_point_in_that_sides_colour()
    {
        StartMatch();
        Settle();
        var mine = new Vexmoor.Game.Netplay.PlayCardAction(0, "CARD_1", 1, new Vector3x(-6, 0, -2), Vector3x.right);
        var theirs = new Vexmoor.Game.Netplay.PlayCardAction(1, "CARD_2", 2, new Vector3x(6, 0, 2), -Vector3x.right);
        local.OnConfirmAction(mine, new Fixed(1));
        local.OnConfirmAction(theirs, new Fixed(1));
        // A leader ability with no leader on the field has no one to show its timer over.
        local.OnConfirmAction(
            new Vexmoor.Game.Netplay.PlayCardAction(
                0,
                "",
                Vexmoor.Game.Netplay.PlayCardAction.LEADER_ABILITY,
                Vector3x.zero,
                Vector3x.zero
            ),
            new Fixed(1)
        );

        // Only active timers are gathered. Three actions were confirmed, so a count of two shows
        // that the leader ability added none.
        var timers = UIManager
            .instance!.defaultCanvas!.sceneObject.GetComponentsInChildren<ActionTimer>(false)
            .ToList();
        Assert.Equal(2, timers.Count);
        Assert.Equal(
            Vexmoor.Game.Presentation.BattleVFXManager.GetTeamColor(BattleInstance.TEAM.TEAM_1),
            timers[0].progress!.color
        );
        Assert.Equal(
            Vexmoor.Game.Presentation.BattleVFXManager.GetTeamColor(BattleInstance.TEAM.TEAM_2),
            timers[1].progress!.color
        );
        // Guards the two checks above: if both teams had one colour, they would pass without
        // telling the sides apart.
        Assert.NotEqual(timers[0].progress!.color, timers[1].progress!.color);
    }

    [Fact]
    public void Every_ready_card_glows_the_picked_one_is_marked_and_a_charging_card_rises_in_grey_to_an_edge()
    {
        StartMatch();
        Settle();
        var hand = hud.deckButtons;
        // A card counts as lit only when its highlight is active and also reports itself as
        // showing.
        bool Lit(PvPArenaButton? card) =>
            card!.chargedHighlight!.sceneObject.activeSelf && card.chargedHighlight.showing;
        bool[] Marked() => [.. hand.Select(card => card!.selectedMark!.activeSelf)];
        // Four mana or so: the cards of cost 2 and 3 are ready and lit, the one of cost 6 charges unlit; none is picked.
        Assert.True(hand[0]!.IsReadyToBeActivated() && hand[1]!.IsReadyToBeActivated());
        Assert.All(hand, card => Assert.Equal(card!.IsReadyToBeActivated(), Lit(card)));
        Assert.Equal([false, false, false, false], Marked());

        var charging = hand[2]!;
        Assert.False(charging.IsReadyToBeActivated() || Lit(charging));
        // The share of the cost of 6 already gathered. Four mana give about 0.67, and what Settle
        // adds raises it a little, hence a range and not one number.
        float charge = (float)player.GetManaPercent(6);
        Assert.InRange(charge, 0.6f, 0.9f);
        // The coloured part of the portrait rises with the charge. The edge checked below sits at
        // the same height, so the two must agree to three decimals.
        Assert.Equal(charge, charging.portraitImage!.fillAmount, 3);
        Assert.True(charging.portraitImage.sceneObject.GetComponent<UIMaterial>()!.desaturate);
        Assert.True(charging.costBackground!.sceneObject.GetComponent<UIMaterial>()!.desaturate);
        Assert.True(charging.chargeEdge!.sceneObject.activeSelf);
        Assert.Equal(charge, charging.chargeEdge.anchorMin.y, 3);
        Assert.False(hand[0]!.chargeEdge!.sceneObject.activeSelf);
        Assert.False(hand[0]!.portraitImage!.sceneObject.GetComponent<UIMaterial>()!.desaturate);

        // A tap marks and grows the card it picks; the glow stays what readiness makes it.
        local.OnDeckTap(0, Vector2.zero, true);
        Assert.Equal([true, false, false, false], Marked());
        Assert.Equal(PvPArenaButton.SelectedScale, hand[0]!.transform.localScale.x);
        Assert.True(Lit(hand[0]) && Lit(hand[1]) && !Lit(charging));
        // A tap on another slot moves the pick at once: the mark passes on and the first card
        // returns to its normal size.
        local.OnDeckTap(1, Vector2.zero, true);
        Assert.Equal([false, true, false, false], Marked());
        Assert.Equal(1f, hand[0]!.transform.localScale.x);

        // Played, the card leaves tap mode and the slot's next card is not marked.
        local.OnTouchTap(ScreenOf(-6, -2), null!);
        Settle();
        Assert.Equal([false, false, false, false], Marked());
        Assert.All(hand, card => Assert.Equal(1f, card!.transform.localScale.x));

        // Enough mana for the card of cost 6: it is whole, in colour and lit, with no edge.
        player.deckMana = new Fixed(8);
        Settle();
        Assert.True(charging.IsReadyToBeActivated() && Lit(charging));
        Assert.False(charging.chargeEdge.sceneObject.activeSelf);
        Assert.Equal(1f, charging.portraitImage.fillAmount);
        Assert.False(charging.portraitImage.sceneObject.GetComponent<UIMaterial>()!.desaturate);
    }

    [Fact]
    public void A_picked_card_draws_above_its_neighbours_without_leaving_its_place_in_the_hand()
    {
        StartMatch();
        Settle();
        var hand = hud.deckButtons;
        var row = hud.deckContainer!;
        // The layout is rebuilt before each reading; otherwise the positions could be left from
        // before the draw order changed.
        float[] Places()
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(row);
            return [.. hand.Select(card => ((RectTransform)card!.transform).anchoredPosition.x)];
        }
        // Gives each hand slot's sibling index. A later sibling is drawn over an earlier one, so
        // the highest index is on top.
        int[] DrawOrder() => [.. hand.Select(card => card!.transform.GetSiblingIndex())];
        // The HUD shows with the match's intro, which this fixture does not play: the row is laid out only shown.
        for (Transform? shown = row; shown != null; shown = shown.parent)
            shown.sceneObject.SetActive(true);
        var places = Places();
        // Four different positions prove that the row was really laid out. Were all cards on one
        // spot, the later comparisons would say nothing.
        Assert.Equal(4, places.Distinct().Count());
        Assert.Equal([0, 1, 2, 3], DrawOrder());

        local.OnDeckTap(1, Vector2.zero, true);
        Assert.Equal(row.childCount - 1, hand[1]!.transform.GetSiblingIndex());
        Assert.Equal(places, Places());

        // Another pick puts the first back in hand order and lifts the second.
        local.OnDeckTap(0, Vector2.zero, true);
        // Slot 0 is now last, at index 3, and slots 1, 2 and 3 follow each other at 0, 1 and 2.
        // Had slot 1 not been put back first, it would stand behind slots 2 and 3.
        Assert.Equal([3, 0, 1, 2], DrawOrder());
        Assert.Equal(places, Places());

        local.OnTouchTap(ScreenOf(-6, -2), null!);
        Settle();
        Assert.Equal([0, 1, 2, 3], DrawOrder());
        Assert.Equal(places, Places());
    }

    [Fact]
    public void The_tap_that_ends_a_drop_does_not_select_the_card_again()
    {
        StartMatch();
        Settle();
        local.OnDeckBeginDrag(1, ScreenOf(-8, 0));
        // The card of cost 3 is affordable with the opening 4 mana, so the drop plays it instead
        // of pinning it.
        local.OnDeckEndDrag(1, ScreenOf(-6, 1));
        local.OnDeckTap(0, Vector2.zero, true);
        // The dropped slot was refilled and is in its input delay; another slot still selects.
        local.OnDeckTap(1, Vector2.zero, true);
        // Slot 0's tap was taken and slot 1's refused; a tap let through would have made this 1.
        Assert.Equal(0, local.tapModeIndex);
    }

    [Fact]
    public void A_card_dropped_without_mana_is_pinned_and_plays_itself_once_affordable()
    {
        StartMatch();
        Settle();
        var card = hud.deckButtons[2]!.cardInstance!;
        // Checks the setup: the case works only if one mana is too little for this card and seven
        // are enough.
        Assert.Equal(6, card.GetManaCost());
        player.deckMana = new Fixed(1);
        // The hand is polled after mana is set by hand, so the drag that follows meets an
        // unaffordable card.
        local.OnUpdateInputs();
        local.OnDeckBeginDrag(2, ScreenOf(-8, 0));
        local.OnDeckDrag(2, ScreenOf(-7, 0), Vector2.zero);
        local.OnDeckEndDrag(2, ScreenOf(-6, 1));
        var pin = local.GetCardPin(false);
        Assert.NotNull(pin);
        Assert.True(pin!.showing);
        // Pinning neither takes the card from its slot nor costs mana.
        Assert.Same(card, hud.deckButtons[2]!.cardInstance);
        Assert.Equal(new Fixed(1), player.deckMana);

        player.deckMana = new Fixed(7);
        local.OnUpdateInputs();
        local.OnUpdateInputs();
        // Seven less the cost of 6 leaves exactly 1. Only polls run in between, with no simulated
        // time that could add mana.
        Assert.Equal(new Fixed(1), player.deckMana);
        Assert.False(pin.showing);
        Assert.NotSame(card, hud.deckButtons[2]!.cardInstance);
    }

    [Fact]
    public void A_card_released_over_the_tray_goes_back_to_the_hand_and_one_released_over_the_field_is_played()
    {
        StartMatch();
        Settle();
        // The HUD and its panel are shown first, so that the tray has its place on screen before
        // its corners are read.
        hud.SetHUDVisibility(true);
        hud.ShowVersusPanel();
        var card = hud.deckButtons[0]!.cardInstance!;
        Fixed mana = player.deckMana;
        // Inactive objects are searched too, and Single fails unless exactly one has this name.
        var tray = hud.versusFooter!.GetComponentsInChildren<RectTransform>(true)
            .Single(r => r.sceneObject.name == "Tray");
        var corners = new Vector3[4];
        tray.GetWorldCorners(corners);
        // Corners 0 and 2 lie opposite each other, so their average is the middle of the tray.
        var overTray = new Vector2((corners[0].x + corners[2].x) / 2f, (corners[0].y + corners[2].y) / 2f);
        Step();
        local.OnDeckBeginDrag(0, ScreenOf(-8, 0));
        local.OnDeckDrag(0, overTray, Vector2.zero);
        local.OnDeckEndDrag(0, overTray);
        // A drop over the tray must cost nothing, keep the card in its slot and leave no pin,
        // although the card was affordable.
        Assert.Equal(mana, player.deckMana);
        Assert.Same(card, hud.deckButtons[0]!.cardInstance);
        Assert.Null(local.GetCardPin(false));

        StepSeconds(0.4f);
        // Read again because mana can grow during the wait, and the next check needs the exact
        // amount before the play.
        mana = player.deckMana;
        local.OnDeckBeginDrag(0, ScreenOf(-8, 0));
        local.OnDeckEndDrag(0, ScreenOf(-6, 1));
        Assert.Equal(mana - new Fixed(card.GetManaCost()), player.deckMana);
    }

    [Fact]
    public void A_pinned_card_goes_with_the_match_that_pinned_it()
    {
        StartMatch();
        Settle();
        // One mana against a cost of 6 makes the drop a pin, which the match's end then has to
        // clear.
        player.deckMana = new Fixed(1);
        local.OnUpdateInputs();
        local.OnDeckBeginDrag(2, ScreenOf(-8, 0));
        local.OnDeckDrag(2, ScreenOf(-7, 0), Vector2.zero);
        local.OnDeckEndDrag(2, ScreenOf(-6, 1));
        var pin = local.GetCardPin(false)!;
        Assert.True(pin.showing);

        // The pin stands on the lasting canvas, not in the battle's scene: the end of the match must take it.
        logic.TriggerEndMatch(MatchResult.Lose);
        StepSeconds(1f);
        Assert.False(pin.showing);
        // Looks through all pins in the scene, so one other than the pin returned above cannot be
        // left showing unnoticed.
        Assert.DoesNotContain(
            SceneObject.FindObjectsOfType<Vexmoor.Game.Hud.CardPin>(),
            p => p.showing && p.sceneObject.activeInHierarchy
        );
    }

    [Fact]
    public void A_card_held_when_the_match_ends_goes_back_to_its_slot_unplayed_with_its_markers_and_lit_lanes()
    {
        StartMatch();
        Settle();
        // No tower has fallen: the lit ground is the player's own half.
        arena.laneProgression_none = new SceneObject("Lit Half");
        player.deckMana = new Fixed(7);
        local.OnUpdateInputs();
        var button = hud.deckButtons[1]!;
        var card = button.cardInstance!;
        // Its slot, which the button takes for its resting place a frame after it first shows.
        button.SetOriginPosition();
        var resting = button.transform.localPosition;
        // The drag as the hand's poll hands it on: begun, tracked to its drop, and held over the field.
        button.draggingState = BattleButton.DraggingState.Dragging;
        bool dropped = false;
        // The tracked drop would set the flag if it were ever carried out, so a flag still false
        // at the end shows that nothing was dropped.
        Vexmoor.Game.Core.InputManager.BeginTrackDrag(() => dropped = true);
        local.OnDeckBeginDrag(1, ScreenOf(-8, 0));
        local.OnDeckDrag(1, ScreenOf(-6, 1), Vector2.zero);
        // The card, the markers and the lit ground must all have changed first; otherwise finding
        // them back at rest later would prove nothing.
        Assert.NotEqual(resting, button.transform.localPosition);
        Assert.NotEmpty(local.GetLiveGroundEffect(false));
        Assert.True(arena.laneProgression_none.activeSelf);

        logic.TriggerEndMatch(MatchResult.Lose);
        StepSeconds(1f);
        Assert.False(button.isDragging);
        Assert.Equal(resting, button.transform.localPosition);
        Assert.Empty(local.GetLiveGroundEffect(false));
        Assert.False(arena.laneProgression_none.activeSelf);
        // The finger that lets go later plays nothing: the drop is no longer awaited, and the end reaches no drag.
        Assert.False(Vexmoor.Game.Core.InputManager.isTrackingDrag);
        button.OnEndDrag(new PointerEventData { position = ScreenOf(-6, 1) });
        Assert.False(button.isDragging || dropped);
        Assert.Same(card, button.cardInstance);
        // Still exactly 7 after a second: the card was not paid for, and the ended match adds no
        // mana.
        Assert.Equal(new Fixed(7), player.deckMana);
    }

    [Fact]
    public void A_drop_on_nothing_leaves_tap_mode_and_mana_as_they_were()
    {
        StartMatch();
        Settle();
        local.OnDeckTap(0, Vector2.zero, true);
        // Straight up: the ray misses the ground.
        camera.transform.rotation = Quaternion.Euler(-90, 0, 0);
        var before = player.deckMana;
        // The middle of the 1920 by 1080 screen, which now looks at the sky. A play fails there
        // for want of ground, not for want of mana, since the card costs 2.
        local.OnTouchTap(new Vector2(960, 540), null!);
        Assert.True(local.isInTapMode);
        Assert.Equal(before, player.deckMana);
    }

    [Fact]
    public void A_leader_burst_plays_its_sparks_from_the_first_each_time_and_the_halo_follows_the_fight()
    {
        StartMatch();
        Settle();
        var burst = hud.localLeaderBurst!;
        var halo = hud.localLeaderActiveMarker!;
        Assert.False(burst.activeSelf || halo.activeSelf || hud.remoteLeaderBurst!.activeSelf);
        // The search includes inactive objects, because the burst is still switched off here.
        var sparks = burst.GetComponentInChildren<Vexmoor.Engine.Particles.ParticleSystem>(true)!;

        hud.PlayLeaderBurst(true);
        hud.ShowLeaderActiveMarker(true, true);
        Assert.True(burst.activeSelf && sparks.isPlaying && halo.activeSelf);
        // Only the local side was asked for, so the remote side's burst and halo have to stay
        // dark.
        Assert.False(hud.remoteLeaderBurst!.activeSelf || hud.remoteLeaderActiveMarker!.activeSelf);

        hud.ShowLeaderActiveMarker(false, true);
        // Turning the marker off and setting the bar up anew must together leave neither effect
        // showing.
        hud.InitLeaderBar(0.5f, "", true);
        Assert.False(burst.activeSelf || halo.activeSelf);
    }

    [Fact]
    public void A_used_leader_ability_takes_no_more_input_until_the_leader_is_played_again()
    {
        StartMatch();
        Settle();
        // Queues the leader's card as a play would. The state is then set by hand, because no
        // leader unit is spawned here to make it active.
        local.OnCardQueued("", true, Vector3x.zero, Vector3x.forward);
        player.leaderState = BattleSimulation.LeaderState.Active;
        var ability = hud.leaderAbilityButton!;
        Assert.False(ability.IsTriggered());

        local.TryLeaderAbility(false, Vector3x.zero);
        Assert.True(ability.IsTriggered());
        // Longer than the 20 the leader was defined with, so the cooldown cannot be what still
        // holds the ability back.
        StepSeconds(25f);
        local.OnUpdateInputs();
        // The cooldown is over, yet the same deployment cannot use it again.
        Assert.False(ability.IsInCooldown());
        Assert.True(ability.IsTriggered());

        // The leader falls, its card comes back and is played again: the ability is fresh.
        local.SetLeaderCardToActive();
        // Only after the card is made active again and queued once more may the used mark be gone.
        local.OnCardQueued("", true, Vector3x.zero, Vector3x.forward);
        Assert.False(ability.IsTriggered());
    }

    [Fact]
    public void A_release_on_the_field_with_no_card_picked_says_so_unless_a_picked_card_was_just_dropped()
    {
        StartMatch();
        Settle();
        var dialogs = Vexmoor.Game.UI.DialogueManager.instance!;
        // Gives an empty text when no notification is up, so a missing one fails the comparison
        // instead of throwing.
        string Shown() => dialogs.currentNotification?.sceneObject.GetComponentInChildren<UIText>()?.text ?? "";

        // A picked card dropped by a touch on the field: the release that follows says nothing.
        local.OnDeckTap(0, Vector2.zero, true);
        // This first release plays the picked card and ends tap mode. The second comes at the same
        // moment with nothing picked, and must be taken as part of the same touch.
        local.OnTouchEndDrag(ScreenOf(-6, -2), null!);
        Assert.False(local.isInTapMode);
        local.OnTouchEndDrag(ScreenOf(-6, -2), null!);
        Assert.Null(dialogs.currentNotification);

        // Long enough for the quiet time after the drop to end, so the next release is judged on
        // its own.
        StepSeconds(0.3f);
        local.OnTouchEndDrag(ScreenOf(-6, -2), null!);
        Assert.Equal(LocaleManager.Localize("BATTLE_NO_CARD_SELECTED"), Shown());
    }

    [Fact]
    public void A_passive_leader_ability_keeps_its_disabled_look_and_a_tap_shows_what_it_does()
    {
        // The probe leader names no ability script: its ability is passive.
        StartMatch();
        Settle();
        var leader = player.leaderCard!;
        // Makes sure the setup gives the passive kind, since the rest depends on it.
        Assert.True(leader.cardData.HasPassiveLeaderAbility());
        local.OnCardQueued("", true, Vector3x.zero, Vector3x.forward);
        StepSeconds(0.2f);
        // On the field, as once the leader's units stand: no unit is spawned here, so the state is set by hand.
        player.leaderState = BattleSimulation.LeaderState.Active;
        local.OnUpdateInputs();
        var ability = hud.leaderAbilityButton!;
        Assert.False(ability.IsInteractable());

        var dialogs = Vexmoor.Game.UI.DialogueManager.instance!;
        // No notification may be up beforehand, so the one found later has to come from the tap.
        Assert.Null(dialogs.currentNotification);
        // Press and release at one point make a tap, sent to the button itself although it cannot
        // be interacted with.
        ability.OnPointerDown(new PointerEventData { position = new Vector2(100, 100) });
        ability.OnPointerUp(new PointerEventData { position = new Vector2(100, 100) });
        local.OnUpdateInputs();

        Assert.False(ability.IsInteractable());
        var shown = dialogs.currentNotification?.sceneObject.GetComponentInChildren<UIText>()?.text ?? "";
        // The header is only part of the text, so it is searched for and not compared whole.
        Assert.Contains(LocaleManager.Localize("BATTLE_PASSIVE_ABILITY_HEADER"), shown);
    }

    [Fact]
    public void A_ranked_search_paired_with_the_computer_offers_no_pause_and_a_practice_match_does()
    {
        var configured = ConfigurationManager.instance.config.gameplay;
        // The player had searched for a ranked opponent. The event then reports the computer as
        // the opponent, and it must change both the match logic and the configured type.
        configured.matchType = MatchType.RankedPvP;
        Vexmoor.Game.Core.GameEventManager.Instance.Notify(
            MatchType.RankedAI,
            Vexmoor.Game.Core.EventList.MatchTypeChanged
        );
        Assert.Equal((MatchType.RankedAI, MatchType.RankedAI), (logic.matchType, configured.matchType));
        StartMatch();
        Assert.False(hud.pauseButton!.activeSelf);

        // Only the configured type is set this time, without the event. Showing the panel again
        // has to be enough to bring the button back.
        configured.matchType = MatchType.Practice;
        hud.ShowVersusPanel();
        Assert.True(hud.pauseButton.activeSelf);
    }

    [Theory]
    [InlineData(MatchType.Practice, true)]
    [InlineData(MatchType.RankedAI, false)]
    public void The_back_button_pauses_and_resumes_only_a_running_practice_match(MatchType type, bool acts)
    {
        ConfigurationManager.instance.config.gameplay.matchType = type;
        Vexmoor.Game.Core.GameEventManager.Instance.Notify(type, Vexmoor.Game.Core.EventList.MatchTypeChanged);
        int paused = 0,
            resumed = 0;
        // Counts both events, so a press that pauses twice or resumes without a pause is caught as
        // well.
        simulation.OnBattlePaused += () => paused++;
        simulation.OnBattleUnPaused += () => resumed++;
        // Before the match runs the button must open nothing, for either match type.
        hud.OnBackButtonPressed(null, null);
        Assert.Null(hud.pauseScreen);

        StartMatch();
        hud.OnBackButtonPressed(null, null);
        // In practice the first press opens the screen and pauses once; in the ranked match it
        // does neither.
        Assert.Equal((acts, acts ? 1 : 0), (hud.pauseScreen != null, paused));
        hud.OnBackButtonPressed(null, null);
        Assert.Null(hud.pauseScreen);
        Assert.Equal(acts ? 1 : 0, resumed);
    }

    [Theory]
    [InlineData(MatchType.Practice, "SURRENDER")]
    [InlineData(MatchType.Replay, "EXIT")]
    public void The_pause_screen_offers_to_surrender_a_match_and_to_exit_a_replay(MatchType type, string quit)
    {
        ConfigurationManager.instance.config.gameplay.matchType = type;
        Vexmoor.Game.Core.GameEventManager.Instance.Notify(type, Vexmoor.Game.Core.EventList.MatchTypeChanged);
        hud.ShowPauseScreen();
        var pause = hud.pauseScreen!;
        Assert.Equal(LocaleManager.Localize(quit), pause.quitButtonLabel!.text);
        Assert.Equal(LocaleManager.Localize("CONTINUE"), pause.continueButtonLabel!.text);

        // Shown again, it answers each button once.
        hud.OnContinue();
        hud.ShowPauseScreen();
        // Taken again from the HUD, since the second showing may use another screen object than
        // the first.
        pause = hud.pauseScreen!;
        // One listener each means one answer per press. If showing the screen added listeners
        // without clearing the old ones, there would be two.
        Assert.Equal((1, 1), (pause.quitButton!.onClick.listenerCount, pause.continueButton!.onClick.listenerCount));
    }

    /// <summary>A lost match in which the left side lost one turret, and its end screen just shown.</summary>
    VersusEndPopup EndScreenAfterOneTurretFell()
    {
        StartMatch();
        // Has to be off before the component is added, because adding it runs its Awake, which
        // would otherwise start the whole game.
        Vexmoor.Game.Flow.GameManager.bootstrapOnAwake = false;
        var game = new SceneObject("GameManager").AddComponent<Vexmoor.Game.Flow.GameManager>()!;
        // The status is put in place before the turret falls, so that the fall can be counted in
        // it.
        game.matchStatus = new Vexmoor.Game.Flow.MatchStatus();
        game.matchStatus.Initialize();
        simulation.leftTurrets[0].Kill();
        StepSeconds(0.2f);
        var popup = UIManager.instance!.Push<VersusEndPopup>(VersusEndPopup.TemplatePath, null, true, true)!;
        popup.ShowPopup(50, (int)MatchResult.Lose, "", 0, 0, 0, null, true, false, false);
        return popup;
    }

    [Fact]
    public void The_end_screen_counts_the_towers_that_fell_in_the_match()
    {
        var popup = EndScreenAfterOneTurretFell();
        // The totals are counted up over time, so the test waits for the count to end.
        StepSeconds(3f);
        // Each side's number is the towers it brought down. The left turret was the player's own,
        // so the enemy has 1 and the player 0.
        Assert.Equal("0", popup.towerValuePlayer!.text);
        Assert.Equal("1", popup.towerValueEnemy!.text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_double_mana_and_overtime_banners_go_when_the_match_ends(bool overtime)
    {
        StartMatch();
        simulation.ActivateOverdrive();
        // Overtime comes on top of double mana here, so both kinds of banner may have been started
        // by the time the match ends.
        if (overtime)
            simulation.ActivateOvertime();
        StepSeconds(0.5f);
        var banner = (overtime ? hud.overtimeElements : hud.overdriveElements)[0]!;
        Assert.True(banner.showing);

        logic.TriggerEndMatch(MatchResult.Lose);
        StepSeconds(1f);
        Assert.False(banner.showing);
        // The banner that was seen showing is not enough: no banner of either kind may stay,
        // whichever was started.
        Assert.All(hud.overdriveElements.Concat(hud.overtimeElements), e => Assert.False(e!.showing));
    }

    [Theory]
    [InlineData(MatchResult.Win)]
    [InlineData(MatchResult.Lose)]
    [InlineData(MatchResult.Draw)]
    public void Every_structures_range_ring_goes_when_the_match_ends_and_stays_down(MatchResult result)
    {
        StartMatch();
        // Makes three rings for a side, numbered from 1 so that a failed check can name the one at
        // fault.
        SceneObject[] Rings(string side) => [.. Enumerable.Range(1, 3).Select(i => new SceneObject(side + i))];
        arena.turretRadiusPlayer = Rings("Blue Ring ");
        arena.turretRadiusEnemy = Rings("Red Ring ");
        var rings = arena.turretRadiusPlayer.Concat(arena.turretRadiusEnemy).ToList();
        // The lesson's override shows every ring while it holds, as a structure's own fire does.
        Vexmoor.Game.Core.EventManager.Instance.Notify(this, Vexmoor.Game.Core.EventList.ShowTowerDetection);
        StepSeconds(0.5f);
        // All six must have come on first, or their being off at the end would prove nothing.
        Assert.All(rings, r => Assert.True(r!.activeSelf, r.name + " never showed"));

        logic.TriggerEndMatch(result);
        StepSeconds(3f);
        Assert.All(rings, r => Assert.False(r!.activeSelf, r.name + " shows over the end of the match"));
    }

    [Fact]
    public void Continue_pressed_while_the_towers_count_shows_their_totals_at_once()
    {
        var popup = EndScreenAfterOneTurretFell();
        StepSeconds(0.3f);
        // At 0.3 seconds the count has not reached the fallen turret yet, so the 1 seen after the
        // press comes from the press.
        Assert.Equal("0", popup.towerValueEnemy!.text);

        popup.continueButton!.onClick.Invoke();
        Assert.Equal("1", popup.towerValueEnemy.text);
        Assert.True(popup.deckButton!.interactable);
        // The count does not run on over the totals.
        StepSeconds(3f);
        Assert.Equal("1", popup.towerValueEnemy.text);
        Assert.Equal("0", popup.towerValuePlayer!.text);
    }

    [Fact]
    public void A_win_without_a_tome_speaks_of_full_slots_only_when_they_are_full()
    {
        Vexmoor.Game.Flow.GameManager.bootstrapOnAwake = false;
        var game = new SceneObject("GameManager").AddComponent<Vexmoor.Game.Flow.GameManager>()!;
        // An account with no tomes, so its slots are free at first.
        var account = new Vexmoor.Game.Backend.PlayerData([], 1);
        game.SetupPlayer(account);
        var popup = UIManager.instance!.Push<VersusEndPopup>(VersusEndPopup.TemplatePath, null, true, true)!;
        // A practice battle's win brings no tome while every slot is free.
        popup.SetVictoryTomeText();
        Assert.Equal("", popup.infoHeader!.text);
        Assert.Equal("", popup.infoBody!.text);
        // The tome definitions have to be loaded before one can be looked up by its id below.
        GameDataManager.LoadAllNow();
        // Three tomes fill the slots, and the same call that left the texts empty now has to
        // explain why no tome came.
        for (int i = 0; i < 3; i++)
            account.Add(new TomeInstanceData(GameDataManager.dictOfTomes["TOME_VICTORY_WOOD"]));
        popup.SetVictoryTomeText();
        Assert.Equal(LocaleManager.Localize("ENDMATCH_HEADERTEXT_TOME_DENIED"), popup.infoHeader.text);
    }

    [Fact]
    public void On_the_end_screen_a_players_name_opens_their_profile_and_the_computers_says_it_has_none()
    {
        // Set before the match and the popup, so the player's panel has a tag to open. Side 1 is
        // given none.
        player.playerTag = "#MORAG";
        StartMatch();
        var popup = UIManager.instance!.Push<VersusEndPopup>(VersusEndPopup.TemplatePath, null, true, true)!;
        popup.ShowPopup(50, (int)MatchResult.Win, "", 0, 0, 0, null, true, false, false);
        StepSeconds(1f);

        // A press on the name lands on its button, not on the screen's tap-to-continue behind it.
        foreach (var panel in popup.playerInfo)
        {
            var hits = new List<Vexmoor.Engine.UI.RaycastResult>();
            var at = panel.profileButton!.transform.position;
            Vexmoor.Engine.UI.EventSystem.current.RaycastAll(new Vector2(at.x, at.y), hits);
            // The first hit is the one that would receive the press. An empty list of hits fails
            // here as well.
            Assert.Same(panel.profileButton.sceneObject, hits.FirstOrDefault().sceneObject);
        }
        popup.playerInfo[0].profileButton!.onClick.Invoke();
        Step();
        var profile = SceneObject.FindObjectOfType<Vexmoor.Game.Screens.Profile.PlayerProfileUI>();
        Assert.Equal("#MORAG", profile?.playerTag);

        // The computer's side has no tag: a short note instead of an empty profile.
        popup.playerInfo[1].profileButton!.onClick.Invoke();
        Step();
        Assert.NotNull(DialogueManager.instance!.currentNotification);
        // The player's profile is still the one found, so the press on the computer's name did not
        // replace what it shows.
        Assert.Equal("#MORAG", SceneObject.FindObjectOfType<Vexmoor.Game.Screens.Profile.PlayerProfileUI>()?.playerTag);
    }

    [Fact]
    public void The_opening_screen_calls_a_nameless_player_trainee_and_fills_its_panels_only_once()
    {
        StartMatch();
        var intro = UIManager.instance!.Push<VersusScreen>(VersusScreen.TemplatePath, null, true, true)!;
        var panel = intro.playerInfo[0];
        // The constructor gives the player no name, so the label has to fall back to the localised
        // word.
        Assert.Equal(LocaleManager.Localize("TRAINEE"), panel.nameLabel[0]!.text);
        Assert.Equal(
            LocaleManager.instance.Localize("STAGE_LEVEL", new Dictionary<string, object?> { ["value"] = "1" }),
            panel.leaderLevel!.text
        );
        Assert.Equal(player.deckCards.Count, panel.deckContainer!.childCount);
        // Without this the comparison above would also hold for an empty deck and an empty row.
        Assert.True(player.deckCards.Count > 0);

        // Shown again, the screen neither rebuilds its panels nor adds a second row of cards.
        intro.destroyOnHide = false;
        intro.Hide(true);
        intro.Show(true);
        Step();
        Assert.Equal(player.deckCards.Count, panel.deckContainer.childCount);
    }

    [Fact]
    public void The_opening_screens_names_take_no_taps()
    {
        StartMatch();
        var intro = UIManager.instance!.Push<VersusScreen>(VersusScreen.TemplatePath, null, true, true)!;
        // Initialize is called directly, so the buttons can be checked without waiting for the
        // screen to play.
        intro.Initialize();
        Assert.All(intro.playerInfo, p => Assert.False(p.profileButton!.interactable));
    }
}
