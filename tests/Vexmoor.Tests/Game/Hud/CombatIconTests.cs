/*
 * Follows the icons that battle overlays place over units, from creation to their end by death,
 * replacement or delayed fade. The constructor sets up a canvas and an overlay manager, after
 * which the units spawned by the tests reach the overlays through their own aggro calls. Some
 * tests also create icons directly on the manager, to hold a reference to one that is later
 * replaced or reused.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Hud;
using Vexmoor.Game.Resources;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.Battle;

namespace Vexmoor.Tests.Game.Hud;

/// <summary>The aggro mark over units, made from its real template: shown once, ended at death or after its fade.</summary>
public sealed class CombatIconTests : BattleFixture
{
    readonly BattleUIManager overlays;

    public CombatIconTests()
    {
        Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));
        ResourceManager.instance!.Initialize(null, null);
        var root = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        UIManager.instance!.defaultCanvas = root.GetComponent<Canvas>();
        overlays = new SceneObject("Overlays").AddComponent<BattleUIManager>()!;
        overlays.hudTemplatePath = BattleUIManager.HudTemplatePath;
        overlays.Init();
    }

    /// <summary>
    /// Inactive icons are skipped by the search, and icons that have ended but are still active are
    /// dropped by the filter.
    /// </summary>
    static IEnumerable<CombatIcon> Shown(BattleUIManager overlays) =>
        overlays.GetOverlayContainer()!.sceneObject.GetComponentsInChildren<CombatIcon>(false).Where(i => !i.hasEnded);

    [Fact]
    public void The_aggro_mark_shows_once_and_leaves_with_its_unit()
    {
        var unit = Spawn();
        unit.ShowAggroIcon();
        // The repeated call must not stack a second icon.
        unit.ShowAggroIcon();
        var icon = Assert.Single(Shown(overlays));
        Assert.True(icon.IsShownOver(unit));

        unit.Kill(false);
        Assert.True(icon.hasEnded);
        Assert.Empty(Shown(overlays));
    }

    [Fact]
    public void A_hidden_mark_fades_after_its_delay_and_a_new_mark_replaces_the_old()
    {
        var unit = Spawn();
        var first = overlays.CreateCombatIcon(unit, "SummonAggroIcon", 1f)!;
        unit.ShowAggroIcon();
        Assert.True(first.hasEnded);
        Assert.Single(Shown(overlays));

        // The mark must still be there at 1 s, inside the 1.5 s delay, and gone at 2 s, which
        // leaves the fade at most half a second.
        unit.HideAggroIcon(1.5f);
        StepSeconds(1f);
        Assert.Single(Shown(overlays));
        StepSeconds(1f);
        Assert.Empty(Shown(overlays));
    }

    [Fact]
    public void An_icon_back_from_its_pool_over_another_unit_is_not_ended_by_the_first()
    {
        var first = Spawn();
        var second = Spawn();
        var icon = overlays.CreateCombatIcon(first, "SummonAggroIcon", 1f)!;
        // Ending the icon frees it for reuse, so the next one may be the same object. The first
        // unit's death must then not reach it through a leftover link.
        icon.End();
        var reused = overlays.CreateCombatIcon(second, "SummonAggroIcon", 1f)!;

        first.Kill(false);
        Assert.False(reused.hasEnded);
        Assert.True(reused.IsShownOver(second));
    }
}
