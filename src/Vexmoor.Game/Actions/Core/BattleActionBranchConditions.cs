/*
 * Parses a branch's or exit's conditions from JSON once into read-only fields; for exits, the
 * script tests them in AreExitConditionsMet, where a null record never ends it.
 */
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Actions;

/// <summary>What a branch watches for; the same record gives a script's exit and loop-exit conditions.</summary>
public sealed class BattleActionBranchConditions
{
    public readonly BattleActionBranchData.EXECUTE_TYPE executeType;
    public readonly bool onHitByMelee;
    public readonly bool hasTarget;
    public readonly bool hasNoTarget;
    public readonly Fixed onHitAngle;
    /// <summary>
    /// With no first target the script's exit check answers false here, so hasTarget, gameplayState
    /// and hasMaxSpawneeInstances go untested.
    /// </summary>
    public readonly bool isTargetBuilding;
    public readonly string canExecuteAbility = "";
    /// <summary>
    /// Empty means not watched: the exit check tests the length before comparing.
    /// </summary>
    public readonly string gameplayState = "";
    public readonly bool hasMaxSpawneeInstances;

    /// <summary>Nothing watched: every field at its zero value.</summary>
    public BattleActionBranchConditions() { }

    public BattleActionBranchConditions(JSON js)
    {
        // Matching is exact: "instant" or a missing key silently gives BUFFER.
        executeType = js.ToString("executeType", "") switch
        {
            "Instant" => BattleActionBranchData.EXECUTE_TYPE.INSTANT,
            _ => BattleActionBranchData.EXECUTE_TYPE.BUFFER,
        };
        onHitByMelee = js.ToBoolean("onHitByMelee", false);
        hasTarget = js.ToBoolean("hasTarget", false);
        hasNoTarget = js.ToBoolean("hasNoTarget", false);
        // A missing key gives 180, whereas the parameterless constructor leaves 0.
        onHitAngle = js.ToFixed("onHitAngle", new Fixed(180));
        isTargetBuilding = js.ToBoolean("isTargetBuilding", false);
        canExecuteAbility = js.ToString("canExecuteAbility", "");
        gameplayState = js.ToString("gameplayState", "");
        hasMaxSpawneeInstances = js.ToBoolean("hasMaxSpawneeInstances", false);
    }
}
