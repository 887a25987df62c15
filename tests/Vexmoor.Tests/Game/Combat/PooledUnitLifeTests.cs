/*
 * Plays the same short fight twice, once with newly made units and once with a hunter that has
 * been through its pool, and compares the two line by line as text. Hand takes a unit from the
 * pooled template and initialises it, Step drives the update loop by one frame, Hunt records the
 * hunter and its prey, and Retire kills units and steps until they have gone back. Within a test
 * all of these share one clock that only moves forward, so the second fight starts at a later time
 * than the first. Definitions must be loaded and the loop set to manual updates before a unit is
 * handed out.
 */
using System.Globalization;
using System.Text;
using Vexmoor.Engine;
using Vexmoor.Game.AI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Resources;
using Vexmoor.Tests.Game.Battle;
using TEAM = Vexmoor.Game.Battle.BattleInstance.TEAM;

namespace Vexmoor.Tests.Game.Combat;

/// <summary>
/// A unit handed out again by its pool keeps the parts of its body (status effects, combat flags, lane logic) and
/// must play exactly as a unit made new, whatever its last life left in them.
/// </summary>
public sealed class PooledUnitLifeTests : BattleFixture
{
    static readonly Fixed Frame = Fixed.One / new Fixed(30);
    /// <summary>
    /// Three away from the hunter's start at the origin, which is inside the ability's maxRange of
    /// 6.
    /// </summary>
    static readonly Vector3x PreyPlace = new(new Fixed(3), Fixed.Zero, Fixed.Zero);
    Fixed now;

    public PooledUnitLifeTests()
    {
        WriteDataFile(
            "units/probe",
            """
            {"scripts": [{"id": "SPAWN"}, {"id": "DEATH", "totalFrames": 2},
              {"id": "ABILITY", "totalFrames": 10, "maxRange": 6, "detectionAngle": 360}]}
            """
        );
        DefineUnit();
        // Both effects last 30 seconds, far longer than the first life, so they are still on the
        // hunter when it is killed.
        StatusEffectManager.LoadData(
            JSON.Parse(
                """
                {"StatusEffects": [
                  {"id": "DOT", "stacks": 0, "duration": 30, "iterationLength": 1, "iterations": 30, "healAmount": -1},
                  {"id": "ONCE", "stacks": 1, "duration": 30}
                ]}
                """
            )
        );
        MakeProbesSpawnable();
        ConfigurationManager.instance.config.assetBundles.enabled = false;
        ResourceManager.instance!.Initialize(null, null);
        UpdateManager.instance!.SetManualUpdate(true);
    }

    protected override void Dispose(bool disposing)
    {
        // The effect definitions sit in a static manager and would otherwise stay loaded for the
        // next test.
        StatusEffectManager.Reset();
        base.Dispose(disposing);
    }

    static ProbeUnit Hand(TEAM team, Vector3x position, AILogic.AI_TYPES aiType)
    {
        // Passing true takes the object from the template's pool, so after a Retire the same
        // ProbeUnit can come back; the tests check this by reference.
        var unit = ResourceManager.instance!.Instantiate(ProbeTemplate, true)!.GetComponent<ProbeUnit>()!;
        unit.Init(
            new CharacterSpawnPayload
            {
                characterId = "UNIT_PROBE",
                team = team,
                aiType = aiType,
                playSpawnOnInit = false,
                position = position,
                rotation = Quaternionx.identity,
            },
            null
        );
        return unit;
    }

    // One frame of the update loop, with the units in it: a unit made outside a pool joins it only when started.
    void Step(params BattleInstance[] units)
    {
        var loop = UpdateManager.instance!;
        foreach (var unit in units)
        {
            if (!loop.IsRegistered(unit))
                loop.Register(unit);
        }
        // The clock moves before the two passes, so the first frame runs at one Frame and not at
        // zero.
        now += Frame;
        loop.ManuallyUpdateManaged(now, Frame);
        loop.ManuallyLateUpdateManaged(now, Frame);
    }

    /// <summary>Everything of the hunter the fight shows, and the prey's health, frame by frame.</summary>
    List<string> Hunt(ProbeUnit hunter, ProbeUnit prey, int frames)
    {
        // The first line is the unit as handed out, before its first frame.
        var seen = new List<string>();
        // The bound is inclusive: 40 frames give 41 lines, the first of them written without a
        // step.
        for (int i = 0; i <= frames; i++)
        {
            if (i > 0)
                Step(hunter, prey);
            var p = hunter.logicalPosition;
            var f = hunter.logicalForward;
            // The hunter must have MOBA logic; with another kind, or none, the cast or the reads
            // below throw.
            var logic = (MobaAILogic)hunter.GetAILogic()!;
            var flags = hunter.GetCombatFlagManager();
            // Positions and directions are written as raw values, so no formatting can round a
            // small difference away. The prey is written as a yes or no by identity, because the
            // two fights have different prey objects and must still give equal text.
            var text = new StringBuilder()
                .Append(
                    CultureInfo.InvariantCulture,
                    $"{p.x.raw},{p.z.raw} {f.x.raw},{f.z.raw} {hunter.currentCharacterState}"
                )
                .Append(
                    CultureInfo.InvariantCulture,
                    $" {hunter.GetCurrentScriptId()}@{hunter.GetScriptContainer()?.currentScript?.CurrentFrame}"
                )
                .Append(
                    CultureInfo.InvariantCulture,
                    $" health {hunter.GetHealth()} damage {hunter.GetTrait(TraitType.Damage)}"
                )
                .Append(
                    CultureInfo.InvariantCulture,
                    $" effects {hunter.statusEffects!.Count}/{hunter.statusEffects.endedCount}"
                )
                .Append(
                    CultureInfo.InvariantCulture,
                    $" flags {flags.IsUntargetable} {flags.IsUntargetableByUnits} {flags.IsImmuneToDamage} {flags.HasDamageImmunityOverride} {flags.ImmunityParameters.HitAngle.raw}"
                )
                .Append(
                    CultureInfo.InvariantCulture,
                    $" logic {logic.currentState} '{logic.ChosenAbility}' {logic.IsAIEnabled}"
                )
                .Append(
                    CultureInfo.InvariantCulture,
                    $" aims at prey {ReferenceEquals(logic.desiredTarget, prey)}, other {logic.desiredTarget != null && !ReferenceEquals(logic.desiredTarget, prey)}"
                )
                .Append(
                    CultureInfo.InvariantCulture,
                    $" first target prey {ReferenceEquals(hunter.GetFirstTarget(), prey)}"
                )
                .Append(CultureInfo.InvariantCulture, $" prey health {prey.GetHealth()}");
            seen.Add(text.ToString());
        }
        return seen;
    }

    void Retire(params ProbeUnit[] units)
    {
        foreach (var unit in units)
        {
            unit.Kill();
            for (int i = 0; unit.isSpawned; i++)
            {
                // DEATH lasts two frames, so 200 steps are ample; the limit turns a unit that
                // never returns into a failure instead of an endless loop.
                Assert.True(i < 200, unit.name + " never went back to its pool");
                Step(unit);
            }
        }
    }

    [Fact]
    public void A_unit_handed_out_again_after_a_life_that_changed_every_part_plays_as_a_new_one()
    {
        // The life before: effects from its enemy, flags, a trait modifier, its logic in an ability against that
        // enemy, and back to the pool in the middle of it.
        var hunter = Hand(TEAM.TEAM_1, Vector3x.zero, AILogic.AI_TYPES.MOBA);
        var enemy = Hand(TEAM.TEAM_2, PreyPlace, AILogic.AI_TYPES.NONE);
        var effects = hunter.statusEffects;
        var flags = hunter.GetCombatFlagManager();
        var logic = hunter.GetAILogic();
        Assert.NotNull(hunter.AddStatusEffect("DOT", enemy));
        var held = hunter.AddStatusEffect("ONCE", enemy);
        Assert.NotNull(held);
        // These calls change state of the kinds Hunt prints, the combat flags, the immunity
        // override and the Damage trait, so anything left over would show from the first line on.
        flags.AddCombatFlagStack(CombatFlagManager.IMMUNE_TO_DAMAGE_STACK, out _);
        flags.AddCombatFlagStack(CombatFlagManager.UNTARGETABLE_BY_UNITS_STACK, out _);
        flags.OverrideImmunityToDamage(true);
        hunter.AddDamageModifier(enemy, 7, Fixed.One, true);
        for (int i = 0; !((MobaAILogic)logic!).IsInAbilityState(); i++)
        {
            // The message argument is worked out on every pass, whether or not the assertion
            // fails, and its call to Hunt is what moves the fight on by a frame. Without it the
            // ability would never start and the loop would fail on its limit.
            Assert.True(i < 30, string.Join("\n", Hunt(hunter, enemy, 1)));
        }
        Assert.Same(enemy, ((MobaAILogic)logic).desiredTarget);
        // Both units go back to the pool, and the next Hand is expected to return the hunter of
        // the two.
        Retire(hunter, enemy);

        var fresh = Spawn(team: TEAM.TEAM_1, aiType: AILogic.AI_TYPES.MOBA);
        var freshPrey = Spawn(team: TEAM.TEAM_2, position: PreyPlace);
        var asNew = Hunt(fresh, freshPrey, 40);
        // The new pair is taken out before the second fight; left in, it would stand at the same
        // places and give the reused hunter a second enemy.
        foreach (var gone in new[] { fresh, freshPrey })
        {
            gone.Unregister();
            UpdateManager.instance!.Unregister(gone);
        }

        var again = Hand(TEAM.TEAM_1, Vector3x.zero, AILogic.AI_TYPES.MOBA);
        // These identity checks give the comparison its meaning: if the unit or its parts were
        // made anew, equal lines would say nothing about reuse.
        Assert.Same(hunter, again);
        Assert.Same(effects, again.statusEffects);
        Assert.Same(flags, again.GetCombatFlagManager());
        Assert.Same(logic, again.GetAILogic());
        // An effect of the last life, held elsewhere, reaches nothing of this one.
        held!.RefreshDuration(Fixed.One);
        hunter.RemoveStatusEffectByReference(held);
        var reused = Hunt(again, Spawn(team: TEAM.TEAM_2, position: PreyPlace), 40);

        for (int i = 0; i < asNew.Count; i++)
            Assert.Equal(asNew[i], reused[i]);
        // Guards against an empty match: two hunters that both stood idle would also give equal
        // lines, so the new one must have entered its ability.
        Assert.Contains(asNew, s => s.Contains(" ABILITY@", StringComparison.Ordinal));
    }

    [Fact]
    public void A_kept_logic_goes_when_the_next_life_wants_another_kind_or_none()
    {
        var unit = Hand(TEAM.TEAM_1, Vector3x.zero, AILogic.AI_TYPES.MOBA);
        var lane = unit.GetAILogic();
        Retire(unit);

        var turret = Hand(TEAM.TEAM_1, Vector3x.zero, AILogic.AI_TYPES.TURRET);
        Assert.Same(unit, turret);
        Assert.IsType<TurretAILogic>(turret.GetAILogic());
        // The old component must be gone from the object itself, not merely passed over by
        // GetAILogic.
        Assert.Null(unit.GetComponent<MobaAILogic>());
        Retire(turret);

        var bare = Hand(TEAM.TEAM_1, Vector3x.zero, AILogic.AI_TYPES.MOBA);
        // The turret life in between removed the lane logic, so this third life has to get a new
        // one.
        Assert.NotSame(lane, bare.GetAILogic());
        var second = bare.GetAILogic();
        Retire(bare);
        // Hand has no parameter for ignoreDefaultAILogic, so the unit is set up here. The flag
        // wins over the MOBA type given beside it.
        var withNone = ResourceManager.instance!.Instantiate(ProbeTemplate, true)!.GetComponent<ProbeUnit>()!;
        withNone.Init(
            new CharacterSpawnPayload
            {
                characterId = "UNIT_PROBE",
                team = TEAM.TEAM_1,
                aiType = AILogic.AI_TYPES.MOBA,
                ignoreDefaultAILogic = true,
                playSpawnOnInit = false,
                rotation = Quaternionx.identity,
            },
            null
        );
        Assert.Same(unit, withNone);
        Assert.Null(withNone.GetAILogic());
        Assert.Null(withNone.GetComponent<MobaAILogic>());
        // The life before did have a logic, so the null results above show a removal and not a
        // unit that had none to lose.
        Assert.NotNull(second);
    }
}
