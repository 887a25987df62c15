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
        Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));
        ResourceManager.instance!.Initialize(null, null);
        var root = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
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
}
