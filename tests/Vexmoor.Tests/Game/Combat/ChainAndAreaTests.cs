/*
 * Checks effects and hits that spread from one unit to others, on a clock the tests move by hand.
 * The constructor loads two status effects and takes the update loop off automatic running; Frames
 * then moves the loop and the listed units' effects on together, one thirtieth of a second at a
 * time. The shot test leaves that loop alone and feeds its own time straight to the projectile.
 * The effect table is static, so Dispose clears it after each test.
 */
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Game.Battle;

namespace Vexmoor.Tests.Game.Combat;

/// <summary>Hits and effects that look for further units through the battle's own query.</summary>
public sealed class ChainAndAreaTests : BattleFixture
{
    static readonly Fixed Frame = Fixed.One / new Fixed(30);
    /// <summary>
    /// Runs on from one Frames call to the next, so an effect applied between two calls ages
    /// without a jump in time.
    /// </summary>
    Fixed now;
    readonly UpdateManager loop;

    /// <summary>
    /// Both effects must be loaded before a test applies one by id, and manual updating keeps time
    /// still except when a test moves it.
    /// </summary>
    public ChainAndAreaTests()
    {
        StatusEffectManager.LoadData(
            JSON.Parse(
                """
                {"StatusEffects": [
                  {"id": "JOLT", "stacks": 0, "damagePercent": 100, "linkCount": 2, "linkRange": 4, "linkDelay": 0.2,
                   "linkedDamagePercentDecrease": 25, "duration": 0.5, "isProjectileDamage": true},
                  {"id": "ICE", "stacks": 1, "duration": 3, "freezeActions": true}
                ]}
                """
            )
        );
        loop = UpdateManager.instance!;
        loop.SetManualUpdate(true);
    }

    protected override void Dispose(bool disposing)
    {
        StatusEffectManager.Reset();
        base.Dispose(disposing);
    }

    static Vector3x At(int x) => new(new Fixed(x), Fixed.Zero, Fixed.Zero);

    /// <summary>
    /// Time moves first, so the first frame runs at 1/30 s and not at zero. Each frame does the
    /// late pass before the normal one, the loop ahead of the units in both. Only the effects of
    /// the units passed in are ticked, so a unit left out of the list does not age its effects.
    /// </summary>
    void Frames(int count, IReadOnlyList<BattleInstance> units)
    {
        for (int i = 0; i < count; i++)
        {
            now += Frame;
            loop.ManuallyLateUpdateManaged(now, Frame);
            foreach (var unit in units)
                unit.statusEffects!.LateUpdate();
            loop.ManuallyUpdateManaged(now, Frame);
            foreach (var unit in units)
                unit.statusEffects!.Update();
        }
    }

    [Fact]
    public void A_jolt_jumps_twice_weaker_each_time_and_strikes_no_unit_twice()
    {
        // One empty frame gives the loop a time and a frame length before the effect is applied.
        Frames(1, []);
        var keeper = Spawn(position: At(0));
        // With foes 2 apart and a link range of 4, a foe already struck is often as near as a
        // fresh one, so the jolt has a chance to turn back.
        var foes = new[] { 2, 4, 6, 8 }
            .Select(x => (BattleInstance)Spawn(team: BattleInstance.TEAM.TEAM_2, position: At(x)))
            .ToList();
        foes[0].AddStatusEffect("JOLT", keeper);
        // 60 frames are 2 s, well past two link delays of 0.2 s and the duration of 0.5 s.
        Frames(60, foes);
        var health = foes.Select(f => ((CharacterInstance)f).GetHealth()).ToArray();
        // The losses are 10, 8 and 5: the full hit, 75 percent of it (7.5, rounded up) and 50
        // percent. The decrease is taken from the first hit each time; compounded, the third would
        // be 5.625. Two links are then spent and the fourth foe is untouched.
        Assert.Equal([90, 92, 95, 100], health);
    }

    [Fact]
    public void A_frozen_unit_holds_its_scripts_for_three_seconds_and_then_goes_on()
    {
        Frames(1, []);
        var unit = Spawn();
        unit.AddStatusEffect("ICE", (BattleInstance?)null);
        Assert.True(unit.IsPaused());
        // Three seconds are 90 frames: after 89 the freeze must still hold, and after 91 it must
        // be over. The 90th frame itself is left open.
        Frames(89, [unit]);
        Assert.True(unit.IsPaused());
        Frames(2, [unit]);
        Assert.False(unit.IsPaused());
    }

    [Fact]
    public void An_area_hit_reaches_every_enemy_in_range_once_and_reports_them()
    {
        var striker = Spawn(position: At(0));
        var near = Spawn(team: BattleInstance.TEAM.TEAM_2, position: At(1));
        var far = Spawn(team: BattleInstance.TEAM.TEAM_2, position: At(9));
        // Stands exactly where the struck enemy stands, so only its team can keep it out of the
        // hit.
        var friend = Spawn(position: At(1));
        int reported = 0;
        // The event passes a number of units struck, not an amount of damage: the sum ends at 1
        // although 10 health is lost.
        striker.OnDamageDoneEvent += n => reported += n;
        var hit = striker.RollDamage(
            new DamagePayload
            {
                range = RangeShape.RadialRange(Vector3x.zero, Vector3x.forward, Fixed.Zero, new Fixed(3), Fixed.Num180),
            },
            Fixed.One
        );
        var struck = striker.DoDamageToCharacters(hit, null, false);
        Assert.Equal([near], struck.Cast<CharacterInstance>());
        Assert.Equal(90, near.GetHealth());
        Assert.Equal(100, far.GetHealth());
        Assert.Equal(100, friend.GetHealth());
        Assert.Equal(1, reported);
    }

    /// <summary>
    /// A delay of 0.45 s is 13.5 frames, so the next hit falls on the 14th frame after the last. A
    /// fourth would come at frame 43, past the 40 that are run, which leaves 100 - 3 * 10 = 70.
    /// </summary>
    [Theory]
    [InlineData(true, 70)] // accepted at frames 1, 15 and 29 of 40: a hit delay of 0.45 s
    [InlineData(false, 90)] // the first accepted hit ends the shot
    public void A_shot_passing_through_strikes_once_per_hit_delay_and_one_that_stops_strikes_once(
        bool penetrates,
        int health
    )
    {
        var shooter = Spawn(position: At(0));
        var target = Spawn(team: BattleInstance.TEAM.TEAM_2, position: At(2));
        // A second unit touched with the first: a shot that stops takes no second hit from it.
        if (!penetrates)
            Spawn(team: BattleInstance.TEAM.TEAM_2, position: At(2));
        shooter.SetTrait(TraitType.NumTargets, 1);
        shooter.TargetCharacter(target);
        // At velocity 0 the shot stays on its target and touches it on every frame, so the hit
        // delay alone limits the strikes.
        var data = new ProjectileData(
            ProjectileData.DEFINITIONS_PATH,
            JSON.Parse(
                $$"""{"velocity": 0, "collisionRadius": 1, "hitDelay": 0.45, "penetrates": {{(penetrates ? "true" : "false")}}}"""
            ),
            null
        );
        var shot = new Vexmoor.Engine.SceneObject("shot").AddComponent<Projectile>();
        shot.LogicalTransform.position = At(2);
        shot.LogicalTransform.rotation = Quaternionx.identity;
        shot.Init(shooter, data, shooter.RollDamage(data.damageTemplate, Fixed.One), null, null);
        Fixed t = Fixed.Zero;
        for (int i = 0; i < 40; i++)
        {
            t += Frame;
            shot.ManagedUpdate(t, Frame);
        }
        Assert.Equal(health, target.GetHealth());
        // The shot that stops is dead after its hit, while the one passing through is still alive
        // after three.
        Assert.Equal(!penetrates, shot.isDead);
    }
}
