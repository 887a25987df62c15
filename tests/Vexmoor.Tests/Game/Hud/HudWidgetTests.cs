/*
 * Drives the HUD widgets one at a time with made-up pointer events and queued keys, then checks
 * their state or the callbacks they made. Make puts each widget on a fresh scene object, so a test
 * wires up just the images and labels it reads. BattleButton stores pointer events and reports
 * them when ProcessInput is called, so its tests send events first and poll afterwards. Timed
 * behaviour is reached by advancing the engine clock with Step, StepSeconds and StepUntil, or by
 * handing a widget an explicit time.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Hud;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.Hud;

/// <summary>The HUD's buttons, panel, timers and emotes on their own, with the engine's clock.</summary>
public sealed class HudWidgetTests : UIFixture
{
    /// <summary>
    /// The object gets its RectTransform before the component is added, so a widget finds UI layout
    /// already in place when it starts.
    /// </summary>
    static T Make<T>(string name)
        where T : Component
    {
        var o = new SceneObject(name, typeof(RectTransform));
        return o.AddComponent<T>()!;
    }

    static PointerEventData Pointer(float x, float y) => new() { position = new Vector2(x, y) };

    /// <summary>
    /// The limit belongs to the tap: held for exactly 0.5 s still counts, 0.55 s does not. The
    /// pointer moves 20 units in both cases, which is still near.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.55f, false)]
    public void A_release_taps_only_within_half_a_second(float held, bool taps)
    {
        var button = Make<BattleButton>("Card");
        int tapped = 0;
        // A near tap adds 1 and a far one 100, so the total tells no tap (0), one near tap (1) and
        // a far tap (100) apart.
        button.EnableTapping((_, _, near) => tapped += near ? 1 : 100);
        button.OnPointerDown(Pointer(100, 100));
        // Moving the press back in time gives the wanted hold without waiting for it. It has to
        // come after OnPointerDown and before OnPointerUp, which closes the hold.
        button.touchDownTime = Time.realtimeSinceStartup - held;
        button.OnPointerUp(Pointer(120, 100));
        button.ProcessInput("", default, null, null, null, 0);
        Assert.Equal(taps ? 1 : 0, tapped);
    }

    [Fact]
    public void A_drag_begins_on_the_poll_and_steps_only_after_it_and_a_disabled_button_gives_nothing_unless_forced()
    {
        var button = Make<BattleButton>("Card");
        var calls = new List<string>();
        button.EnableDragging((_, _) => calls.Add("begin"), (_, _, _) => calls.Add("drag"), (_, _) => calls.Add("end"));
        button.OnBeginDrag(Pointer(0, 0));
        button.OnDrag(Pointer(5, 0));
        // Begin and drag are both waiting by now, yet the callbacks run only from these polls. Two
        // polls together give one begin and one drag, in that order.
        button.ProcessInput("", default, null, null, null, 0);
        button.ProcessInput("", default, null, null, null, 0);
        button.OnEndDrag(Pointer(9, 0));
        // The drag end is already waiting when the button is turned off. The plain poll gives
        // nothing but does not lose it, and the forced poll still delivers it.
        button.interactable = false;
        button.ProcessInput("", default, null, null, null, 0);
        Assert.Equal(["begin", "drag"], calls);
        button.ProcessInput("", default, null, null, null, 0, forceOverride: true);
        Assert.Equal(["begin", "drag", "end"], calls);
        // Turned on again while on, dragging is left as it is.
        button.EnableDragging(null, null, null);
        // The second call passed nulls, so a begin callback that is still set shows that the call
        // replaced nothing.
        Assert.NotNull(button.onBeginDrag);
    }

    [Fact]
    public void A_press_is_held_from_the_next_frame_while_over_the_button_and_a_quick_key_press_taps()
    {
        var button = Make<BattleButton>("Card");
        var seen = new List<string>();
        button.EnableTapping((_, _, near) => seen.Add(near ? "tap" : "far tap"));
        // Runs one poll and returns just the callbacks made during it. The result is a copy,
        // because the next poll clears the shared list.
        List<string> Poll()
        {
            seen.Clear();
            button.ProcessInput(
                "Deck 1",
                KeyCode.None,
                _ => seen.Add("pressed"),
                _ => seen.Add("held"),
                _ => seen.Add("released"),
                0
            );
            return [.. seen];
        }

        button.OnPointerEnter(Pointer(10, 10));
        button.OnPointerDown(Pointer(10, 10));
        Assert.Equal(["pressed"], Poll());
        // The press frame reports "pressed" alone; "held" needs a new frame, so the clock steps
        // before the next poll.
        Step();
        Assert.Equal(["held"], Poll());
        // With the pointer outside, the press goes quiet but is not forgotten: once allowDragOff
        // is set, the same press reports "held" again without a new pointer down.
        button.OnPointerExit(Pointer(300, 10));
        Assert.Empty(Poll());
        button.allowDragOff = true;
        Assert.Equal(["held"], Poll());
        // Pressed at x 10 and released at x 300, the tap is 290 units off and counts as far. The
        // release is reported before the tap.
        button.OnPointerUp(Pointer(300, 10));
        Assert.Equal(["released", "far tap"], Poll());

        // The named button presses, holds and, let go within half a second, taps with the last pointer positions.
        Input.QueueKey(KeyCode.Alpha1, true);
        // A queued key takes effect with the next frame, hence a Step before each poll. Poll
        // passes KeyCode.None, so the key reaches the button through the name "Deck 1".
        Step();
        Assert.Equal(["pressed"], Poll());
        Step();
        Assert.Equal(["held"], Poll());
        Input.QueueKey(KeyCode.Alpha1, false);
        Step();
        // The tap is far again because the stored pointer positions are still 10 and 300 from the
        // mouse part above.
        Assert.Equal(["released", "far tap"], Poll());
    }

    [Fact]
    public void A_drag_dropped_away_from_its_button_still_ends()
    {
        // The manager must exist before the drag begins, since the lost end is noticed through its
        // drag tracking and not by the button's own events.
        InputManager.Instantiate();
        var button = Make<BattleButton>("Card");
        var calls = new List<string>();
        // No drag step callback is given; begin and end work without one.
        button.EnableDragging((_, _) => calls.Add("begin"), null, (_, _) => calls.Add("end"));
        button.OnBeginDrag(Pointer(0, 0));
        button.ProcessInput("", default, null, null, null, 0);
        Assert.True(InputManager.isTrackingDrag);
        // No drag end reaches the button: the pointer is simply no longer down.
        Step();
        Assert.Equal(["begin", "end"], calls);
        Assert.False(button.isDragging);
    }

    /// <summary>
    /// The press comes after the HUD has ticked, and a full frame passes before the button is
    /// polled. It must survive that frame and be reported exactly once.
    /// </summary>
    [Fact]
    public void A_pointer_event_after_the_huds_tick_reaches_the_next_poll()
    {
        var hud = Make<BattleUIInputManager>("HUD");
        var button = Make<BattleButton>("Card");
        int pressed = 0;
        hud.UpdateUIInputs();
        button.OnPointerDown(Pointer(0, 0));
        Step();
        button.ProcessInput("", default, _ => pressed++, null, null, 0);
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void A_revealed_card_holds_its_state_for_a_quarter_second_and_ignores_taps_after_a_drop()
    {
        var card = Make<PvPArenaButton>("Card");
        Step();
        card.Reveal();
        card.SetReadyToActivate();
        // Reveal has just started the quarter-second hold, so the request to become ready is
        // dropped, not queued: the test has to ask again after the wait.
        Assert.False(card.IsReadyToBeActivated());
        StepSeconds(0.3f);
        card.SetReadyToActivate();
        card.SetReadyToActivate();
        Assert.True(card.IsReadyToBeActivated());
        card.SetActivated(null);
        card.UpdateCharge(1f, false);
        Assert.Equal(0f, card.portraitImage?.fillAmount ?? 0f);
        card.StartInputDelay();
        Assert.True(card.IsInInputDelay());
        // 0.26 s is just past the quarter second for which a drop blocks input.
        StepSeconds(0.26f);
        Assert.False(card.IsInInputDelay());
    }

    [Fact]
    public void A_card_that_cannot_be_paid_for_loses_its_colour_and_a_masked_charge_slides_its_mask()
    {
        var o = new SceneObject("Card", typeof(RectTransform));
        // The object stays inactive while images and mask offset are assigned, so the card starts
        // up at SetActive(true) with them in place.
        o.SetActive(false);
        var card = o.AddComponent<PvPArenaButton>()!;
        card.portraitImage = Make<Image>("Portrait");
        card.costBackground = Make<Image>("Cost");
        card.chargeImage = Make<Image>("Charge");
        var charge = card.chargeImage.sceneObject.AddComponent<UIMaterial>()!;
        charge.mask = true;
        card.chargeMaskOffset0 = -0.5f;
        o.SetActive(true);
        Step();
        // The test itself adds a UIMaterial to the charge image alone. The two read here are
        // looked up after the card has been activated and stepped, when they are expected to be
        // there.
        var portrait = card.portraitImage.sceneObject.GetComponent<UIMaterial>()!;
        var cost = card.costBackground.sceneObject.GetComponent<UIMaterial>()!;

        card.SetState(PvPArenaButton.State.Disabled);
        Assert.True(portrait.desaturate && cost.desaturate);
        card.SetState(PvPArenaButton.State.ReadyToActivate);
        Assert.False(portrait.desaturate || cost.desaturate);

        // A masked charge fills by its mask, from the offset at no charge to the one at full charge.
        card.UpdateCharge(0.5f, false);
        // The offset is -0.5 at no charge and reaches 0 at half charge, so an even slide ends at
        // 0.5 when full. The image's own fill stays at 1, because the mask does the hiding.
        Assert.Equal(0f, charge.maskMapOffset.y, 4);
        Assert.Equal(1f, card.chargeImage.fillAmount);

        // Played from grey, the card shows in colour again.
        card.SetState(PvPArenaButton.State.Disabled);
        card.SetActivated(null);
        Assert.False(portrait.desaturate);
    }

    [Fact]
    public void A_skill_cooldown_counts_from_its_head_start_and_an_empty_one_keeps_the_button_disabled()
    {
        var skill = Make<UISkillButton>("Skill");
        skill.filler = Make<Image>("Filler");
        skill.glow = Make<Image>("Glow");
        skill.EnableCooldown(true);
        // The second argument is a head start in percent: 90 of a 10 s cooldown leaves 1 s. The
        // fill therefore starts at about 0.9, and the 1.05 s wait below ends it.
        skill.StartCooldown(10f, 90f);
        Step();
        Assert.True(skill.IsDisabled());
        Assert.InRange(skill.filler.fillAmount, 0.9f, 0.92f);
        StepSeconds(1.05f);
        Assert.False(skill.IsInCooldown());
        Assert.False(skill.IsDisabled());
        Assert.True(skill.glow.sceneObject.activeSelf);

        // A cooldown of zero length has no end to reach, so time alone never lights the button. It
        // stays disabled until ForceDisable(false) releases it.
        skill.StartCooldown(0f, 0f);
        StepSeconds(1f);
        Assert.True(skill.IsDisabled());
        skill.ForceDisable(false);
        Step();
        Assert.False(skill.IsDisabled());

        // With its cooldown off the button ignores its tick: no fill, and it does not light up by itself.
        skill.EnableCooldown(false);
        skill.StartCooldown(0.5f, 0f);
        StepSeconds(1f);
        Assert.True(skill.IsDisabled());
        Assert.Equal(1f, skill.filler.fillAmount);
    }

    [Fact]
    public void A_cooldown_button_counts_its_own_cooldown_and_one_set_up_mid_cooldown_waits_it_out()
    {
        var button = Make<CooldownBattleButton>("Cooldown");
        button.filler = Make<Image>("Filler");
        Step();
        button.Initialize(0, null, 2f, 0f);
        button.StartCooldown();
        Assert.True(button.isInCooldown() && button.IsDisabled());
        StepSeconds(1f);
        // One of two seconds has passed, so the fill is about a half; the margin allows for whole
        // frames. The next 1.1 s brings the total to 2.1 s, past the end.
        Assert.InRange(button.filler.fillAmount, 0.45f, 0.55f);
        StepSeconds(1.1f);
        Assert.False(button.isInCooldown() || button.IsDisabled());

        // Set up with the moment its cooldown began: disabled until that moment plus the cooldown.
        button.Initialize(0, null, 2f, Time.time - 1.5f);
        Assert.True(button.isInCooldown() && button.IsDisabled());
        // The cooldown began 1.5 s ago and lasts 2 s, so 0.5 s is left: still disabled after 0.4
        // s, free after 0.6 s in total.
        StepSeconds(0.4f);
        Assert.True(button.IsDisabled());
        StepSeconds(0.2f);
        Assert.False(button.isInCooldown() || button.IsDisabled());
    }

    /// <summary>
    /// The button is dark when the ability is passive or when it is not usable, so a passive one
    /// stays dark even while usable.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    public void A_replays_leader_ability_is_lit_only_while_the_recorded_side_could_use_it(
        bool passive,
        bool usable,
        bool dark
    )
    {
        var skill = Make<UISkillButton>("Replay Ability");
        ReplayPlayerController.FollowLeaderAbility(skill, passive, usable);
        Assert.Equal(dark, skill.IsDisabled());
        // A replay is only watched, so the button takes no taps in any of the three cases.
        Assert.False(skill.tappingEnabled);
    }

    /// <summary>
    /// Both limits are tested at their edge: 49 units of movement still taps and 50 does not, while
    /// a hold of 0.35 s fails even though it moved just 10.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 49f, true)]
    [InlineData(0.3f, 50f, false)]
    [InlineData(0.35f, 10f, false)]
    public void The_field_taps_within_its_time_and_unscaled_distance(float held, float moved, bool taps)
    {
        var panel = Make<BattleGesturePanel>("Field");
        int tapped = 0;
        var order = new List<string>();
        panel.onUp += (_, _) =>
        {
            // Returning false leaves the event unused. Only the tap listener returns true, so
            // whether the event ends up used shows whether a tap was raised.
            order.Add("up");
            return false;
        };
        panel.onTap += (_, _) =>
        {
            order.Add("tap");
            tapped++;
            return true;
        };
        panel.OnPointerDown(Pointer(100, 100));
        // Waits 0.02 s less than the stated hold, so that rounding to whole frames cannot push the
        // 0.3 s case over the limit; the 0.35 s case still waits 0.33 s.
        StepSeconds(held - 0.02f);
        var up = Pointer(100 + moved, 100);
        panel.OnPointerUp(up);
        Assert.Equal(taps ? 1 : 0, tapped);
        // The release is raised first even when it also counts as a tap.
        Assert.Equal("up", order[0]);
        Assert.Equal(taps, up.used);
    }

    [Fact]
    public void A_field_without_listeners_passes_every_event_on()
    {
        var panel = Make<BattleGesturePanel>("Field");
        var down = Pointer(100, 100);
        var up = Pointer(101, 100);
        var drag = Pointer(120, 100);
        panel.OnPointerDown(down);
        panel.OnBeginDrag(drag);
        panel.OnDrag(drag);
        panel.OnEndDrag(drag);
        panel.OnPointerUp(up);
        // An event left unused stays free for whatever else handles it, so the panel must not
        // claim one that nobody listened to.
        Assert.False(down.used || up.used || drag.used);
    }

    [Fact]
    public void A_reused_pin_forgets_its_old_listeners_and_hides_itself_once_its_time_is_up()
    {
        var pin = Make<CardPin>("Pin");
        // Keeps the pin alive after it hides, so that it can still be read at the end.
        pin.destroyOnHide = false;
        pin.frame = Make<Image>("Frame");
        var card = Make<PvPArenaButton>("Card");
        int old = 0,
            fresh = 0;
        pin.onClick += _ => old++;
        pin.SetAsLeader(true);
        Assert.Equal(new Color(1f, 0xAE / 255f, 0f, 1f), pin.frame.color);
        // Init is what makes a pin reusable: it drops listeners added before it and puts the
        // leader frame colour back to white. Listeners for the new card must therefore be added
        // after Init.
        pin.Init(card);
        pin.onClick += _ => fresh++;
        pin.OnPointerClick(Pointer(0, 0));
        Assert.Equal((0, 1), (old, fresh));
        Assert.Equal(Color.white, pin.frame.color);

        pin.Show(true);
        Step();
        // The pin still shows 0.4 s into its 0.5 s and is gone at 0.6 s.
        pin.DisableInSeconds(0.5f);
        StepSeconds(0.4f);
        Assert.True(pin.showing);
        StepSeconds(0.2f);
        Assert.False(pin.showing);
    }

    [Fact]
    public void An_action_timer_fills_on_the_managed_clock_and_one_due_at_once_goes_at_once()
    {
        var timer = Make<ActionTimer>("Timer");
        timer.destroyOnHide = false;
        timer.progress = Make<Image>("Ring");
        timer.Show(true);
        timer.Initialize(Color.white, new Fixed(2));
        var start = UpdateManager.instance!.time;
        // The elapsed time passed in is zero, yet the ring is half full, so the fill comes from
        // the clock value: 1 s of 2.
        timer.ManagedUpdate(start + Fixed.One, Fixed.Zero);
        Assert.Equal(0.5f, timer.progress.fillAmount, 3);
        // At exactly its full time the timer still shows; it hides on the first update later than
        // that, here a thirtieth of a second after.
        timer.ManagedUpdate(start + new Fixed(2), Fixed.Zero);
        Assert.True(timer.showing);
        timer.ManagedUpdate(start + new Fixed(2) + new Fixed(1) / new Fixed(30), Fixed.Zero);
        Assert.True(timer.hidden);

        var due = Make<ActionTimer>("Due");
        due.destroyOnHide = false;
        due.Show(true);
        // A timer of zero length hides inside Initialize, with no update needed.
        due.Initialize(Color.white, Fixed.Zero);
        Assert.True(due.hidden);
    }

    [Fact]
    public void An_overlay_gliding_to_its_screen_point_snaps_and_calls_back_once()
    {
        var overlay = Make<OverlayElement>("Token");
        overlay.transform.position = new Vector3(100, 100, 0);
        int arrived = 0;
        overlay.smoothing = 1f;
        overlay.SetScreenTarget(new Vector3(101.5f, 100, 0), () => arrived++);
        // One update covers the last 1.5 units and lands exactly on the target, and the callback
        // has run by the time it returns.
        overlay.UpdatePosition(false);
        Assert.Equal(new Vector3(101.5f, 100, 0), overlay.transform.position);
        Assert.Equal(1, arrived);
    }

    /// <summary>
    /// A band starts at its lower bound: 99 is still size 40 and 100 is already 50.
    /// </summary>
    [Theory]
    [InlineData(5f, 40f)]
    [InlineData(99f, 40f)]
    [InlineData(100f, 50f)]
    [InlineData(999f, 60f)]
    [InlineData(100000f, 90f)]
    public void A_damage_number_takes_the_size_of_its_band(float amount, float size)
    {
        var overlays = Make<BattleUIManager>("Overlays");
        Assert.Equal(size, overlays.GetFontSizeForDamageAmount(amount));
    }

    [Fact]
    public void The_replay_speed_doubles_up_to_its_top_then_wraps_to_the_slowest()
    {
        var hud = Make<BattleUIInputManager>("HUD");
        hud.Init();
        var seen = new List<string>();
        // Five presses go once round the speeds. Starting from 1, they end at 1 again.
        for (int i = 0; i < 5; i++)
        {
            hud.OnFastForwardReplay();
            seen.Add(BattleUIInputManager.FormatSpeed(hud.replayTimeScale));
        }
        Assert.Equal(["2", "4", "0.25", "0.5", "1"], seen);
        hud.OnPauseReplay();
        // Asking for more speed while paused also resumes the replay.
        hud.OnFastForwardReplay();
        Assert.False(hud.isReplayPaused);
    }

    [Fact]
    public void A_point_shows_on_the_score_when_its_token_lands()
    {
        var hud = Make<BattleUIInputManager>("HUD");
        var pennant = Make<RectTransform>("Pennant");
        pennant.transform.position = new Vector3(700, 1000, 0);
        var label = Make<Text>("Score").sceneObject.AddComponent<UIText>()!;
        label.transform.SetParent(pennant.transform, false);
        label.text = "0";
        hud.localPlayerScore = label;
        var ruin = new SceneObject("Turret");
        hud.ShowScoreToken(true, ruin.transform, 1);
        // The token is still waiting at 2.5 s, since a first point leaves at 3 s, so the score
        // must not have changed yet.
        StepSeconds(2.5f);
        Assert.Equal("0", label.text);
        // The landing time depends on the flight, so the test waits for the label itself, with 300
        // as the bound that fails it if the token never lands.
        StepUntil(() => label.text == "1", 300);
    }

    /// <summary>
    /// The departure is 3 s plus 0.2 s for each point before this one, so the third leaves at 3.4
    /// s. No earlier tokens exist here, so the delay comes from the score passed in.
    /// </summary>
    [Theory]
    [InlineData(1, 3.0f)]
    [InlineData(2, 3.2f)]
    [InlineData(3, 3.4f)]
    public void A_sides_later_points_leave_for_the_score_a_fifth_of_a_second_apart(int score, float leaves)
    {
        var hud = Make<BattleUIInputManager>("HUD");
        var pennant = Make<RectTransform>("Pennant");
        pennant.transform.position = new Vector3(700, 1000, 0);
        var label = Make<Text>("Score").sceneObject.AddComponent<UIText>()!;
        label.transform.SetParent(pennant.transform, false);
        hud.localPlayerScore = label;
        hud.ShowScoreToken(true, new SceneObject("Turret").transform, score);
        var token = SceneObject.FindObjectOfType<TowerDestructionGlyph>()!;
        var spot = token.transform.position;
        // The token is sampled 0.1 s before and 0.1 s after its departure, which pins the moment
        // to within a tenth of a second.
        StepSeconds(leaves - 0.1f);
        Assert.Equal(spot, token.transform.position);
        StepSeconds(0.2f);
        Assert.NotEqual(spot, token.transform.position);
    }

    [Fact]
    public void Leaving_from_the_pause_screen_puts_the_mixer_back_to_default()
    {
        var audio = AudioManager.current ?? new SceneObject("Audio").AddComponent<AudioManager>()!;
        var hud = Make<BattleUIInputManager>("HUD");
        // The mixer must really leave its default first, or the final check would pass without
        // OnBack doing anything.
        audio.TransitionTo(MixerState.Pause);
        hud.OnBack();
        Assert.Equal(MixerState.Default, audio.currentMixerState);
    }
}
