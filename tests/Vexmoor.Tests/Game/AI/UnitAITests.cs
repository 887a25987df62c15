/*
 * Tests a unit's reactions to hits given and taken, mostly through behaviour logics written as
 * small JSON snippets. A container is built for a unit, and activating a logic arms its triggers
 * on that unit. DoesAvoidDamage then runs the ON_HIT triggers and DoDamageToCharacter the
 * ON_ATTACK ones, and the stored attacker or stored damage shows what fired. Facing matters for
 * dodging, so the dodgers are turned along the x axis before any blow. Two more tests cover the
 * waking of a tower and the end of a unit's lifetime.
 */
using Vexmoor.Game.AI;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Game.Battle;
using TEAM = Vexmoor.Game.Battle.BattleInstance.TEAM;

namespace Vexmoor.Tests.Game.AI;

public sealed class UnitAITests : BattleFixture
{
    static Vector3x At(double x, double z = 0) => new(new Fixed(x), Fixed.Zero, new Fixed(z));

    /// <summary>
    /// Builds a new payload on each call, so tests can tell hits apart by instance or by amount.
    /// </summary>
    static DamagePayload Melee(AIInstance source, double damage) =>
        new()
        {
            damage = new Fixed(damage),
            damageType = DAMAGE_TYPE.MELEE,
            source = source,
        };

    [Theory]
    [InlineData(0, false)] // a hit without damage leaves it asleep
    [InlineData(5, true)]
    public void A_tower_wakes_for_a_real_hit_and_stays_awake(double damage, bool awake)
    {
        var tower = Spawn(team: TEAM.TEAM_1, position: At(-11));
        var attacker = Spawn(team: TEAM.TEAM_2, position: At(-10));
        var logic = tower.sceneObject.AddComponent<TowerAILogic>();
        logic.Init(tower, tower.GetSkinData());
        logic.OnHit(Melee(attacker, damage));
        // A later hit without damage must not change the outcome: a woken tower stays awake and a
        // sleeping one stays asleep.
        logic.OnHit(Melee(attacker, 0));
        Assert.Equal(awake, logic.canTowerFire);
    }

    /// <summary>
    /// RESET stands unquoted in the text, so that the replacement yields a JSON boolean and not a
    /// string. The trigger both avoids the blow and stores who struck it.
    /// </summary>
    static BehaviorLogicContainer Dodger(AIInstance unit, bool reset) =>
        new(
            new BehaviorLogicContainerData(
                JSON.Parse(
                    """{"behaviorLogics": [{"behaviorLogicId": "DODGE", "triggers": [{"triggerType": "ON_HIT", "resetTriggerWhenTriggered": RESET, "triggerParams": {"isMelee": true, "hitAngle": 90}, "triggerEffects": {"triggerAvoidsDamage": true, "storeAttacker": true}}]}]}""".Replace(
                        "RESET",
                        reset ? "true" : "false",
                        StringComparison.Ordinal
                    )
                )
            ),
            unit
        );

    [Theory]
    [InlineData(false, new[] { true, false, false })] // one-shot: the first blow is dodged, then blows land
    [InlineData(true, new[] { true, true, true })] // re-arming: every blow from the front is dodged
    public void A_dodge_trigger_avoids_front_blows_while_armed(bool reset, bool[] avoided)
    {
        var dodger = Spawn(team: TEAM.TEAM_1, position: At(0));
        // Facing +x puts the attacker at x = 1 straight ahead, inside the hit angle of 90. The
        // turn is done before any blow, as the angle is judged from the unit's facing.
        dodger.GetCharacterController()!.RotateToward(Quaternionx.LookRotation(Vector3x.right), true);
        var attacker = Spawn(team: TEAM.TEAM_2, position: At(1));
        var container = Dodger(dodger, reset);
        container.ActivateBehaviorLogic("DODGE");
        foreach (bool expected in avoided)
        {
            // A new payload for each blow, since it is passed by reference. In the one-shot case
            // the first call disarms the trigger, so the second and third find none armed.
            var blow = Melee(attacker, 10);
            Assert.Equal(expected, dodger.DoesAvoidDamage(ref blow));
        }
        // Holds for the one-shot case too: the blows that land later do not clear the attacker
        // stored by the first.
        Assert.Same(attacker, dodger.GetStoredAttacker());
    }

    [Fact]
    public void A_one_shot_trigger_that_disarms_itself_leaves_the_next_armed_trigger_to_fire()
    {
        var dodger = Spawn(team: TEAM.TEAM_1, position: At(0));
        dodger.GetCharacterController()!.RotateToward(Quaternionx.LookRotation(Vector3x.right), true);
        var attacker = Spawn(team: TEAM.TEAM_2, position: At(1));
        // WATCH is one-shot and only stores the attacker, DODGE re-arms and only avoids the blow.
        // Different effects make it visible which of the two fired.
        var container = new BehaviorLogicContainer(
            new BehaviorLogicContainerData(
                JSON.Parse(
                    """
                    {"behaviorLogics": [
                      {"behaviorLogicId": "WATCH", "triggers": [{"triggerType": "ON_HIT", "resetTriggerWhenTriggered": false, "triggerParams": {"isMelee": true, "hitAngle": 90}, "triggerEffects": {"storeAttacker": true}}]},
                      {"behaviorLogicId": "DODGE", "triggers": [{"triggerType": "ON_HIT", "resetTriggerWhenTriggered": true, "triggerParams": {"isMelee": true, "hitAngle": 90}, "triggerEffects": {"triggerAvoidsDamage": true}}]}]}
                    """
                )
            ),
            dodger
        );
        // Activated first so that it comes before DODGE. When it disarms itself in the middle of a
        // blow, the trigger behind it must not be skipped.
        container.ActivateBehaviorLogic("WATCH");
        container.ActivateBehaviorLogic("DODGE");
        var blow = Melee(attacker, 10);
        Assert.True(dodger.DoesAvoidDamage(ref blow));
        Assert.Same(attacker, dodger.GetStoredAttacker());
        // The avoided blow proves DODGE fired and the stored attacker proves WATCH did; only the
        // re-arming trigger is left in the list.
        Assert.Equal(["DODGE"], dodger.activeOnHitLogicTriggers.Select(t => t.LogicId));
    }

    [Fact]
    public void A_blow_from_behind_or_from_afar_is_not_dodged()
    {
        var dodger = Spawn(team: TEAM.TEAM_1, position: At(0));
        dodger.GetCharacterController()!.RotateToward(Quaternionx.LookRotation(Vector3x.right), true);
        var behind = Spawn(team: TEAM.TEAM_2, position: At(-1));
        // Re-arming, so the second refusal cannot come from the first blow having used the trigger
        // up.
        var container = Dodger(dodger, true);
        container.ActivateBehaviorLogic("DODGE");
        var blow = Melee(behind, 10);
        Assert.False(dodger.DoesAvoidDamage(ref blow));
        var shot = new DamagePayload
        {
            damage = Fixed.One,
            damageType = DAMAGE_TYPE.RANGED,
            source = behind,
        };
        Assert.False(dodger.DoesAvoidDamage(ref shot));
    }

    [Fact]
    public void Asking_for_a_logic_the_unit_lacks_logs_and_changes_nothing()
    {
        var unit = Spawn(team: TEAM.TEAM_1);
        var container = Dodger(unit, false);
        container.ActivateBehaviorLogic("NOPE");
        // An unknown id is answered as inactive and raises no exception; the only trace is the
        // logged error. DODGE, which the container does have, stays inactive as well.
        Assert.True(container.IsBehaviorLogicInActive("NOPE"));
        Assert.False(container.IsBehaviorLogicActive("DODGE"));
        ExpectLog(Vexmoor.Engine.LogLevel.Error, "attempting to activate non-existant behavior logic called NOPE");
    }

    [Fact]
    public void A_unit_whose_time_runs_out_ends_at_the_first_frame_past_its_lifetime()
    {
        // Initialised by hand to pass the lifetime in the spawn payload, which is the way under
        // test here.
        var unit = new Vexmoor.Engine.SceneObject("probe").AddComponent<ProbeUnit>();
        unit.Init(
            new CharacterSpawnPayload
            {
                characterId = "UNIT_PROBE",
                team = TEAM.TEAM_1,
                aiType = Vexmoor.Game.AI.AILogic.AI_TYPES.MOBA,
                timeToLive = 2f,
                playSpawnOnInit = false,
                rotation = Quaternionx.identity,
            },
            null
        );
        Assert.NotNull(unit.GetAILogic());
        // The clock at birth. The updates below are given their times explicitly, counted from
        // this value.
        Fixed born = Vexmoor.Game.Core.UpdatableComponent.time;
        Fixed step = Fixed.One / new Fixed(30);
        // Exactly at two seconds the unit still lives; the limit has to be passed, which one step
        // of 1/30 second does.
        unit.ManagedUpdate(born + new Fixed(2), step);
        Assert.False(unit.IsDead());
        unit.ManagedUpdate(born + new Fixed(2) + step, step);
        Assert.True(unit.IsDead());
    }

    [Theory]
    [InlineData(10, false)]
    [InlineData(500, true)] // the killing blow too
    public void An_attack_trigger_fires_for_every_delivered_hit(double damage, bool kills)
    {
        var attacker = Spawn(team: TEAM.TEAM_1, position: At(0));
        var target = Spawn(team: TEAM.TEAM_2, position: At(1));
        var container = new BehaviorLogicContainer(
            new BehaviorLogicContainerData(
                JSON.Parse(
                    """{"behaviorLogics": [{"behaviorLogicId": "FOLLOW_UP", "triggers": [{"triggerType": "ON_ATTACK", "resetTriggerWhenTriggered": true, "triggerEffects": {"storeDamageReceived": true}}]}]}"""
                )
            ),
            attacker
        );
        container.ActivateBehaviorLogic("FOLLOW_UP");
        var blow = Melee(attacker, damage);
        // Goes through the real damage path. A hit of 10 leaves the target alive and one of 500
        // kills it, and the trigger must fire in both cases.
        Assert.True(attacker.DoDamageToCharacter(target, blow));
        Assert.Equal(kills, target.IsDead());
        // Compares references: the trigger keeps the very payload that was dealt.
        Assert.Same(blow, attacker.GetStoredDamageDealt());
    }

    [Fact]
    public void An_attack_trigger_fires_for_every_living_target_hit_also_when_the_hit_is_avoided()
    {
        var striker = Spawn(team: TEAM.TEAM_1, position: At(0));
        var target = Spawn(team: TEAM.TEAM_2, position: At(1));
        var dodger = Spawn(team: TEAM.TEAM_2, position: At(-1));
        // The dodger stands at x = -1 and looks along +x, so the striker at 0 is in front of it
        // and the blow is avoided.
        dodger.GetCharacterController()!.RotateToward(Quaternionx.LookRotation(Vector3x.right), true);
        // The container needs no variable, because activation arms the trigger on the unit itself.
        Dodger(dodger, true).ActivateBehaviorLogic("DODGE");
        var container = new BehaviorLogicContainer(
            new BehaviorLogicContainerData(
                JSON.Parse(
                    """{"behaviorLogics": [{"behaviorLogicId": "NOTE", "triggers": [{"triggerType": "ON_ATTACK", "resetTriggerWhenTriggered": true, "triggerEffects": {"storeDamageReceived": true}}]}]}"""
                )
            ),
            striker
        );
        container.ActivateBehaviorLogic("NOTE");

        // The hits carry 7, 8 and 9 damage, so the stored amount tells which of them was noted
        // last.
        Assert.True(striker.DoDamageToCharacter(target, Melee(striker, 7)));
        Assert.Equal(new Fixed(7), striker.GetStoredDamageDealt()!.damage);
        Assert.False(striker.DoDamageToCharacter(dodger, Melee(striker, 8))); // avoided, still noted
        Assert.Equal(new Fixed(8), striker.GetStoredDamageDealt()!.damage);

        target.Kill();
        // The target is dead by now, so the trigger does not fire and the stored amount stays at 8
        // instead of becoming 9.
        striker.DoDamageToCharacter(target, Melee(striker, 9));
        Assert.Equal(new Fixed(8), striker.GetStoredDamageDealt()!.damage);
    }
}
