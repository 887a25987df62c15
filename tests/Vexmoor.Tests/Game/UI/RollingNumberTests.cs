/*
 * Checks the widgets that count toward a target value: a plain number, a masked slider, a layered
 * level bar and a number fed by a provider. The tests build their objects with Add or Layers, or
 * by hand, set or roll a value, and move the clock with Step, StepSeconds or StepUntil where time
 * matters. Results are read from the written text, through Shown, and from the widgets' own
 * fields, so a stored value and its display are checked separately. LevelOf and XpOf are the level
 * table handed to the layered bar.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;
using Text = Vexmoor.Engine.UI.Text;

namespace Vexmoor.Tests.Game.UI;

public sealed class RollingNumberTests : UIFixture
{
    /// <summary>
    /// No test assigns number.text, yet Shown reads it, so the text components go on first and are
    /// already there when T is added.
    /// </summary>
    T Add<T>(string name = "Number")
        where T : Component
    {
        var o = new SceneObject(name, typeof(RectTransform));
        o.transform.SetParent(canvas.transform, false);
        o.AddComponent<Text>();
        o.AddComponent<UIText>();
        return o.AddComponent<T>()!;
    }

    static string Shown(RollingText number) => number.text!.text!;

    [Fact]
    public void Rolling_to_the_target_already_set_finishes_in_the_call_and_keeps_the_coefficient()
    {
        var number = Add<RollingText>();
        number.SetValue(40, 10);
        int done = 0;
        // The roll passes no coefficient. With the target equal to the current value the callback
        // must have run before the call returns, and the text must stay 40 x 10 = 400; "40" would
        // mean the coefficient was lost.
        number.RollValue(40, () => done++);
        Assert.Equal(1, done);
        Assert.Equal("400", Shown(number));
        Assert.False(number.IsRolling());
    }

    [Fact]
    public void A_roll_counts_on_real_time_and_a_redirect_starts_from_where_it_stands()
    {
        var number = Add<RollingText>();
        number.format = "{0:0}";
        number.SetValue(0);
        int done = 0;
        // With scaled time stopped, the roll can only advance on unscaled time.
        Time.timeScale = 0;
        number.RollValue(1000, () => done++);
        StepSeconds(0);
        Step(30);
        float midway = number.rollingValue;
        // Thirty steps bring the roll to about half of 1000, so a full default roll takes about
        // sixty steps.
        Assert.InRange(midway, 400, 600);
        number.RollValue(0);
        Step(1);
        // One step after the redirect the value may have dropped by at most 40, for example from
        // 500 to 460. A roll that restarted from 0 or from 1000 would fall outside this range.
        Assert.InRange(number.rollingValue, midway - 40, midway);
        Step(62);
        Assert.Equal("0", Shown(number));
        // The redirect brought no callback of its own, so the single call belongs to the first
        // roll.
        Assert.Equal(1, done);
        // The time scale is static, so the zero set above is undone here.
        Time.timeScale = 1;
    }

    [Fact]
    public void A_downward_roll_finishes_early_once_the_shown_number_reaches_the_target()
    {
        var number = Add<RollingText>();
        number.SetValue(10);
        int done = 0;
        number.RollValue(5, () => done++);
        StepUntil(() => done > 0, 90);
        // The roll ends when the text matches the target, not when the value does: something like
        // 5.4 already writes as "5", so rollingValue stays a little above 5.
        Assert.InRange(number.rollingValue, 5f, 6f);
        Assert.True(number.rollingValue > 5f);
        Assert.Equal("5", Shown(number));
    }

    /// <summary>
    /// Without a format the text is value and maximum, each padded to two digits. A given format
    /// wraps that whole text, so {0} stands for "03/05" and not for the bare value.
    /// </summary>
    [Theory]
    [InlineData(5, null, 3, "03/05")]
    [InlineData(5, "{0} wool", 3, "03/05 wool")]
    [InlineData(12, null, 12, "12/12")]
    public void A_mask_slider_writes_value_over_range(int max, string? format, int value, string text)
    {
        var bar = Add<RollingMaskSlider>();
        bar.SetRangeAndFormat(0, max, format);
        bar.SetValue(value);
        Assert.Equal(text, Shown(bar));
    }

    [Fact]
    public void A_mask_slider_slides_its_fill_and_an_empty_range_shows_full()
    {
        var bar = Add<RollingMaskSlider>("Bar");
        var mask = new SceneObject("Mask", typeof(RectTransform));
        mask.transform.SetParent(bar.transform, false);
        ((RectTransform)mask.transform).sizeDelta = new Vector2(200, 20);
        var fill = new SceneObject("Fill", typeof(RectTransform));
        fill.transform.SetParent(mask.transform, false);
        bar.mask = (RectTransform)mask.transform;
        bar.fill = (RectTransform)fill.transform;

        bar.SetRangeAndFormat(0, 4);
        bar.SetValue(1);
        // One of four is a quarter, so three quarters of the 200 wide mask stay uncovered: the
        // fill sits at -(1 - 0.25) x 200 = -150.
        Assert.Equal(-150, bar.fill.anchoredPosition.x, 3);
        // Minimum and maximum are equal, so there is no span to divide by; the bar counts as full
        // and the fill sits at 0.
        bar.SetRangeAndFormat(7, 7);
        bar.SetValue(7);
        Assert.Equal(0, bar.fill.anchoredPosition.x, 3);
        // With a range of 0 the text is the bare value, with no slash and no padding.
        bar.UpdateProgress(3, 0, true);
        Assert.Equal("3", Shown(bar));
    }

    // Levels 1 to 4 start at 0, 100, 250 and 400; nothing lies beyond level 4.
    static int LevelOf(int xp) =>
        xp >= 400 ? 4
        : xp >= 250 ? 3
        : xp >= 100 ? 2
        : 1;

    /// <summary>
    /// Gives the start of a level, so LevelOf(XpOf(n)) is n for levels 1 to 4. Level 5 also gives
    /// 400, which leaves the top level no span to fill.
    /// </summary>
    static int XpOf(int level) =>
        level switch
        {
            <= 1 => 0,
            2 => 100,
            3 => 250,
            _ => 400,
        };

    LayeredProgressBar Layers()
    {
        var bar = new SceneObject("Layers", typeof(RectTransform));
        bar.transform.SetParent(canvas.transform, false);
        var layered = bar.AddComponent<LayeredProgressBar>()!;
        layered.sliders = new RollingSlider?[3];
        for (int i = 0; i < 3; i++)
        {
            var slider = Add<RollingSlider>("Layer " + i);
            slider.sceneObject.AddComponent<Slider>();
            slider.slider = slider.sceneObject.GetComponent<Slider>();
            slider.rollDuration = 0.2f;
            // Add parents the slider to the canvas; here it moves under the bar, in the same order
            // as its index.
            slider.transform.SetParent(bar.transform, false);
            layered.sliders[i] = slider;
        }
        return layered;
    }

    [Fact]
    public void A_layered_bar_rolls_one_level_per_layer_and_reports_each_rollover()
    {
        var bar = Layers();
        var levels = new List<int>();
        bar.Init(90, LevelOf, XpOf, levels.Add);
        bar.RollValue(300);
        StepUntil(() => levels.Count == 3 && bar.sliders[0]!.sceneObject.activeSelf, 300);
        // From 90 to 300 the roll crosses 100 and 250, which reports 2 and 3; the last 3 comes
        // when it comes to rest inside level 3.
        Assert.Equal([2, 3, 3], levels);
        Assert.Equal(300, bar.GetValue(0));
        // The resting layer is the one at index 0, and its limits are the start of level 3 and the
        // start of level 4.
        Assert.Equal((250f, 400f), (bar.sliders[0]!.minValue, bar.sliders[0]!.maxValue));
        Assert.False(bar.sliders[2]!.sceneObject.activeSelf);
    }

    [Fact]
    public void At_the_top_level_a_layered_bar_finishes_and_shows_full()
    {
        var bar = Layers();
        var levels = new List<int>();
        bar.Init(380, LevelOf, XpOf, levels.Add);
        bar.RollValue(900);
        StepUntil(
            () => levels.Count > 0 && bar.sliders[0]!.sceneObject.activeSelf && !bar.sliders[2]!.sceneObject.activeSelf,
            300
        );
        // Sixty more steps show that nothing reports or rolls again once the bar has settled.
        Step(60);
        Assert.Equal([4], levels);
        var rest = bar.sliders[0]!;
        Assert.Equal(1f, rest.slider!.normalizedValue);
        Assert.False(bar.sliders[1]!.IsRolling() || bar.sliders[2]!.IsRolling());
    }

    /// <summary>
    /// Provider that knows a single integer, "Gold". The return value says whether the name was
    /// recognised; the out value is set either way.
    /// </summary>
    public sealed class Purse : Component, IValueProvider
    {
        public int gold;

        public bool ProvideBool(string name, out bool value)
        {
            value = false;
            return false;
        }

        public bool ProvideInt(string name, out int value)
        {
            value = gold;
            return name == "Gold";
        }

        public bool ProvideFloat(string name, out float value)
        {
            value = 0;
            return false;
        }

        public bool ProvideString(string name, out string value)
        {
            value = "";
            return false;
        }
    }

    [Fact]
    public void A_number_polls_its_provider_by_name_until_a_message_overrides_it()
    {
        var o = new SceneObject("Polled", typeof(RectTransform));
        o.transform.SetParent(canvas.transform, false);
        // The object stays inactive until the provider and the name are set, so the number does
        // not start up without them.
        o.SetActive(false);
        var purse = o.AddComponent<Purse>()!;
        purse.gold = 120;
        o.AddComponent<Text>();
        o.AddComponent<UIText>();
        var number = o.AddComponent<RollingText>()!;
        number.valueProvider = o;
        number.valueName = "Gold";
        number.rollDuration = 0.3f;
        o.SetActive(true);
        Step();
        Assert.Equal("120", Shown(number));

        purse.gold = 150;
        StepSeconds(0.5f);
        Assert.Equal("150", Shown(number));

        // The override stores 150 but writes "Full", and it ends the polling: the 999 put in the
        // purse next reaches neither the text nor currentValue.
        number.OverrideValue("Full", 150);
        purse.gold = 999;
        StepSeconds(0.5f);
        Assert.Equal("Full", Shown(number));
        Assert.Equal(150, number.currentValue);

        var lost = new SceneObject("Lost", typeof(RectTransform));
        lost.SetActive(false);
        var orphan = lost.AddComponent<RollingText>()!;
        // This object carries no IValueProvider, so on activation the number warns and disables
        // itself.
        orphan.valueProvider = new SceneObject("Nothing");
        lost.SetActive(true);
        ExpectLog(
            LogLevel.Warning,
            "Failed to find component implementing IValueProvider interface on object: Nothing"
        );
        Assert.False(orphan.enabled);
    }
}
