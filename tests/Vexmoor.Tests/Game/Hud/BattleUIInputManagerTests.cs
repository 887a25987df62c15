/*
 * Drives the battle HUD component through its public calls and reads back label texts, colours,
 * slider values and showing flags. Hud() builds a small HUD in code, wiring the countdown, lag,
 * waiting and desync fields. The mana test adds its own sliders to that, while the halo test
 * instantiates the real template because it measures the layout. The component is reached through
 * a static Instance as well, which has to follow the life of its object.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Hud;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.Hud;

public sealed class BattleUIInputManagerTests : UIFixture
{
    /// <summary>
    /// The object is created with a RectTransform and parented without keeping its world position,
    /// so its local values are taken relative to the parent.
    /// </summary>
    static T Child<T>(SceneObject parent, string name)
        where T : Component
    {
        var obj = new SceneObject(name, typeof(RectTransform));
        obj.transform.SetParent(parent.transform, false);
        return obj.AddComponent<T>()!;
    }

    static UIText Label(SceneObject parent, string name)
    {
        var label = Child<Text>(parent, name);
        return label.sceneObject.AddComponent<UIText>()!;
    }

    static UIElement Element(SceneObject parent, string name)
    {
        var element = Child<UIElement>(parent, name);
        // The element must outlive being hidden: the desync test hides and shows the same one
        // several times and reads its showing flag after each change.
        element.destroyOnHide = false;
        element.InitializeElement();
        return element;
    }

    static BattleUIInputManager Hud()
    {
        var root = new SceneObject("HUD", typeof(RectTransform));
        // The root stays inactive while the fields are filled, so the component first becomes
        // active with its labels and elements in place.
        root.SetActive(false);
        var hud = root.AddComponent<BattleUIInputManager>()!;
        hud.countdownTimerLabels = [Label(root, "Countdown"), Label(root, "Countdown Glow")];
        hud.latencyLabel = Label(root, "Lag");
        hud.waitingPrompt = Element(root, "Waiting");
        hud.desyncElement = Element(root, "Desync");
        root.SetActive(true);
        return hud;
    }

    /// <summary>
    /// Zero still shows as a number; -1 is the value that turns into the closing words. Both the
    /// label and its glow copy must carry the same text.
    /// </summary>
    [Theory]
    [InlineData(10, "10")]
    [InlineData(1, "1")]
    [InlineData(0, "0")]
    [InlineData(-1, "Match Over")]
    public void The_countdown_shows_its_number_on_every_label(int seconds, string text)
    {
        var hud = Hud();
        // The countdown has to be switched on first, because a hidden one ignores the numbers it
        // is given.
        hud.ShowCountdownTimer(true);
        hud.Countdown(seconds);
        Assert.All(hud.countdownTimerLabels, l => Assert.Equal(text, l.text));
    }

    [Fact]
    public void A_hidden_countdown_is_left_alone_and_the_hud_is_gone_with_its_object()
    {
        var hud = Hud();
        hud.ShowCountdownTimer(false);
        hud.Countdown(5);
        // The labels' initial text is left open here; what matters is that the 5 never reached
        // them.
        Assert.All(hud.countdownTimerLabels, l => Assert.NotEqual("5", l.text));
        Assert.Same(hud, BattleUIInputManager.Instance);
        // Immediate destruction takes effect inside the call, so Instance can be checked without
        // running a frame.
        SceneObject.DestroyImmediate(hud.sceneObject);
        Assert.Null(BattleUIInputManager.Instance);
    }

    /// <summary>
    /// Both limits are exclusive: exactly 300 is still yellow and exactly 120 is already green, so
    /// each is paired with a value half a unit above it.
    /// </summary>
    [Theory]
    [InlineData(300.5f, "red")]
    [InlineData(300f, "yellow")]
    [InlineData(120.5f, "yellow")]
    [InlineData(120f, "green")]
    public void The_lag_reads_red_over_300_yellow_over_120_else_green(float latency, string colour)
    {
        var hud = Hud();
        hud.UpdateLag(latency);
        var expected = colour switch
        {
            "red" => Color.red,
            "yellow" => Color.yellow,
            _ => Color.green,
        };
        Assert.Equal(expected, hud.latencyLabel!.color);
        // The invariant culture keeps the decimal point the same on every machine: 300.5 reads
        // "(Lag: 300.5)" and 300 reads "(Lag: 300)".
        Assert.Equal(
            "(Lag: " + latency.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")",
            hud.latencyLabel.text
        );
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_lag_shows_in_a_match_only_when_the_debug_widgets_are_asked_for(bool debug)
    {
        // The flag is set before Init, and the label is checked after an update, so an update that
        // switched the label on by itself would fail the false case.
        ConfigurationManager.instance.config.general.showDebugUI = debug;
        var hud = Hud();
        hud.Init();
        hud.UpdateLag(40f);
        Assert.Equal(debug, hud.latencyLabel!.sceneObject.activeSelf);
    }

    [Fact]
    public void The_desync_mark_never_covers_the_waiting_prompt()
    {
        var hud = Hud();
        hud.ShowDesync(true);
        Assert.True(hud.desyncElement!.showing);
        hud.ShowWaitingPrompt(true);
        // Asking for the mark while the prompt is up must leave it hidden. Once the prompt is gone
        // the mark is asked for again, so this test does not settle whether it would return
        // unasked.
        hud.ShowDesync(true);
        Assert.False(hud.desyncElement.showing);
        hud.ShowWaitingPrompt(false);
        hud.ShowDesync(true);
        Assert.True(hud.desyncElement.showing);
        hud.ShowDesync(false);
        Assert.False(hud.desyncElement.showing);
    }

    [Fact]
    public void The_local_mana_bar_shows_its_three_layers_and_the_whole_number()
    {
        var hud = Hud();
        var root = hud.sceneObject;
        hud.versusManaOverdriveSlider = Child<Slider>(root, "Overdrive");
        hud.versusManaFullSlider = Child<Slider>(root, "Full");
        hud.versusManaFillingSlider = Child<Slider>(root, "Filling");
        hud.versusManaLabel = Label(root, "Mana");
        // With 7.5 mana of 10, the full layer stands at 7 / 10 = 0.7, the filling layer at 7.5 /
        // 10 = 0.75, and the overdrive layer at 0.699, just short of the full one. The label drops
        // the half and reads 7.
        var bar = ManaBarFill.From(new Fixed(7) + Fixed.Half, 10);
        hud.ShowLocalMana(bar);
        Assert.Equal(0.699f, hud.versusManaOverdriveSlider.value, 4);
        Assert.Equal(0.7f, hud.versusManaFullSlider.value, 4);
        Assert.Equal(0.75f, hud.versusManaFillingSlider.value, 4);
        Assert.Equal("7", hud.versusManaLabel.text);
    }

    [Fact]
    public void A_fighting_leaders_halo_at_its_widest_leaves_both_names_and_guilds_clear()
    {
        var o = SceneObject.Instantiate(Templates.Get(BattleUIManager.HudTemplatePath)!, canvas.transform)!;
        var hud = o.GetComponent<BattleUIInputManager>()!;
        Step();
        foreach (bool local in new[] { true, false })
        {
            var halo = (local ? hud.localLeaderActiveMarker : hud.remoteLeaderActiveMarker)!;
            halo.SetActive(true);
            Step();
            // The widest size is set by hand and measured at once, with no frame in between that
            // could change the scale again.
            halo.transform.localScale = new Vector3(1.08f, 1.08f, 1f);
            var ring = ((RectTransform)halo.transform).WorldRect();
            var cameo = ((RectTransform)halo.transform.parent!).WorldRect();
            Assert.Equal(cameo.center.x, ring.center.x, 1);
            foreach (
                var words in new[]
                {
                    local ? hud.localPlayerName : hud.remotePlayerName,
                    local ? hud.localPlayerGuildName : hud.remotePlayerGuildName,
                }
            )
            {
                var box = ((RectTransform)words!.transform).WorldRect();
                // The names and guilds are compared with the ring's whole rectangle, which is
                // stricter than its round shape.
                Assert.False(box.Overlaps(ring), $"{words.sceneObject.name} at {box} lies under the halo at {ring}");
            }
        }
    }
}
