/*
 * Checks when a unit's health bar is made, shown and given back, and how the bar then moves and
 * colours itself over time. The constructor loads the real bar template and sets up a canvas and
 * the battle overlays, so each test runs against the bar that template builds. A test makes a
 * probe unit of one bar type through Unit, acts on the unit or its bar, lets simulated time pass
 * with Step or StepSeconds, and reads the bar's public state.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Hud;
using Vexmoor.Game.Resources;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.Battle;
using Vexmoor.Tests.Game.Combat;
using BarType = Vexmoor.Game.Combat.CharacterInstance.HEALTH_BAR_TYPE;

namespace Vexmoor.Tests.Game.Hud;

/// <summary>Which units make, show and give back a health bar, with the real bar template.</summary>
public sealed class HealthBarRulesTests : BattleFixture
{
    public HealthBarRulesTests()
    {
        // The content assembly is registered before the resource manager starts and the overlays
        // are set up, because the overlays take their template from it by path.
        Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));
        ResourceManager.instance!.Initialize(null, null);
        var root = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        // The overlays need a canvas to stand on, so the default one is set before Init runs.
        UIManager.instance!.defaultCanvas = root.GetComponent<Canvas>();
        var overlays = new SceneObject("Overlays").AddComponent<BattleUIManager>()!;
        overlays.hudTemplatePath = BattleUIManager.HudTemplatePath;
        overlays.Init();
    }

    static ProbeUnit Unit(BarType type)
    {
        var unit = new SceneObject("probe").AddComponent<ProbeUnit>();
        unit.Init(
            new CharacterSpawnPayload
            {
                characterId = "UNIT_PROBE",
                team = BattleInstance.TEAM.TEAM_1,
                position = Vector3x.zero,
                rotation = Quaternionx.identity,
                healthBarType = type,
            },
            null
        );
        return unit;
    }

    /// <summary>
    /// Reads through GetHealthBarIfAny so that looking never makes a bar. A unit without one counts
    /// as not shown.
    /// </summary>
    static bool Shown(CharacterInstance unit) => unit.GetHealthBarIfAny()?.sceneObject.activeSelf ?? false;

    [Theory]
    // type, shown at spawn, shown after a hit, bar kept after death
    [InlineData(BarType.NEVER, false, false, false)]
    [InlineData(BarType.ALWAYS, true, true, false)]
    [InlineData(BarType.ALWAYS_STICKY, false, false, false)]
    [InlineData(BarType.ON_HIT, false, true, false)]
    [InlineData(BarType.ON_HIT_STICKY, false, false, false)]
    public void Each_kind_makes_and_gives_back_its_own_bar_only(BarType type, bool atSpawn, bool afterHit, bool kept)
    {
        var unit = Unit(type);
        Assert.Equal(atSpawn, Shown(unit));
        // ShowHealthbar plays the part of the hit: no health is taken, so only the rule for the
        // bar type decides what appears.
        unit.ShowHealthbar();
        Assert.Equal(afterHit, Shown(unit));
        unit.Kill(false);
        Assert.Equal(kept, unit.GetHealthBarIfAny() != null);
    }

    [Theory]
    [InlineData(BarType.NEVER)]
    [InlineData(BarType.ALWAYS_STICKY)]
    [InlineData(BarType.ON_HIT_STICKY)]
    public void A_bar_asked_for_by_a_cooldown_shows_on_any_kind_and_a_sticky_one_outlives_its_unit(BarType type)
    {
        var unit = Unit(type);
        unit.GetHealthBar()!.StartCooldown(3f, 0f);
        Assert.True(Shown(unit));
        Assert.True(unit.GetHealthBarIfAny()!.isCoolingDown);
        unit.Kill(false);
        Assert.NotNull(unit.GetHealthBarIfAny());
        // Kept, but not left standing over the fallen unit, even when a cooldown asks for it after the death.
        unit.GetHealthBar()!.StartCooldown(3f, 0f);
        Step(1);
        Assert.False(Shown(unit));
    }

    /// <summary>
    /// Compares red, green and blue within 0.002 to absorb float rounding. Alpha is left out.
    /// </summary>
    static bool Near(Color a, Color b) =>
        Math.Abs(a.r - b.r) < 0.002f && Math.Abs(a.g - b.g) < 0.002f && Math.Abs(a.b - b.b) < 0.002f;

    [Fact]
    public void A_hit_drops_the_bar_at_once_the_trail_follows_after_a_moment_and_a_low_bar_pulses_red()
    {
        var unit = Unit(BarType.ALWAYS);
        var bar = unit.GetHealthBar()!;
        // Read while the unit is unhurt, so current health is also the full amount.
        int max = unit.GetHealth();
        var green = bar.mainColor;
        Step();
        Assert.True(Near(green, bar.fill!.color));

        unit.ModifyHealth(-max / 2, null);
        Step();
        // Integer halving rounds down, so the expected rest is written as max - max / 2: of 101,
        // 50 is lost and 51 stays.
        Assert.Equal(max - max / 2, bar.slider!.value);
        Assert.Equal(max, bar.trailingSlider!.value);
        // The hit flashes the bar all but white at once, fading back over a second.
        var nearlyWhite = Color.Lerp(green, bar.hitColor, 0.9f);
        Assert.True(bar.fill!.color.r >= nearlyWhite.r && bar.fill.color.b >= nearlyWhite.b, $"{bar.fill.color}");
        StepSeconds(0.4f);
        Assert.Equal(max - max / 2, bar.trailingSlider.value);
        StepSeconds(1f);
        Assert.True(Near(green, bar.fill!.color));

        // Just above the warning line the colour stays; at it the bar pulses toward red and rests again.
        unit.SetHealth((int)(max * 0.36f));
        bar.UpdateHealth();
        var seen = new List<Color>();
        for (int i = 0; i < 120; i++)
        {
            Step();
            seen.Add(bar.fill!.color);
        }
        Assert.All(seen, c => Assert.True(Near(green, c)));
        unit.SetHealth((int)(max * 0.35f));
        bar.UpdateHealth();
        seen.Clear();
        // Every step's colour is kept, since a pulse passes through both red and green and a
        // single sample could catch either.
        for (int i = 0; i < 120; i++)
        {
            Step();
            seen.Add(bar.fill!.color);
        }
        Assert.Contains(seen, c => c.r > 0.9f && c.g < 0.2f);
        Assert.Contains(seen, c => Near(green, c));
    }

    [Fact]
    public void A_cooldown_ring_runs_down_from_where_it_starts_and_a_tint_outlasts_its_time_by_half_a_second()
    {
        var unit = Unit(BarType.ALWAYS);
        var bar = unit.GetHealthBar()!;
        Step();
        bar.StartCooldown(10f, 0.5f);
        // Ten seconds begun at one half leave five and put the slider at 50. After 2.5 seconds it
        // should read about 25, and after 5.1 in all the ring is over.
        Assert.Equal(50f, bar.cooldownSlider!.value);
        StepSeconds(2.5f);
        Assert.InRange(bar.cooldownSlider.value, 24f, 26f);
        StepSeconds(2.6f);
        Assert.False(bar.isCoolingDown);
        Assert.False(bar.cooldownSlider.sceneObject.activeSelf);

        var tint = new Color(0.2f, 0.4f, 1f, 1f);
        bar.SetHealthBarStatusEffect(tint, 2f, 0f);
        // The tint lasts 2 seconds plus the half second: at 2.3 it still holds, at 2.7 it is gone.
        StepSeconds(2.3f);
        Assert.Equal(tint, bar.fill!.color);
        StepSeconds(0.4f);
        Assert.NotEqual(tint, bar.fill!.color);
    }
}
