using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Hud;

// Where a card dropped at a screen point would spawn: on the ground under the finger, off the structures, inside
// the territories the card may be played in.
public partial class LocalPlayerController
{
    /// <summary>The spawn point under the screen point; false (and zero) when the drop leads nowhere.</summary>
    public bool GetValidSpawnPosition(CardInstance card, Vector2 screenPosition, out Vector3x spawnPosition)
    {
        spawnPosition = Vector3x.zero;
        var simulation = battleSimulation;
        if (simulation == null)
            return false;
        var territories = simulation.GetValidSpawnTerritories(card);
        // Something that swallows drops (the tray, or a blocker in the scene) lies under the finger.
        if (RaycastForDragAndDropBlockers(screenPosition, out _))
            return false;
        Vector3x point;
        if (RaycastGround(screenPosition, out var ground))
            point = ground.point;
        else if (!simulation.RaycastGroundPlane(screenPosition, out point))
            return false;
        if (card.cardData.IsSpell())
        {
            spawnPosition = point;
            return true;
        }
        if (card.GetTrait(Combat.TraitType.NumUnits) == 1 && !card.cardData.ignoreSpawnCollisionWithTower)
            point = PushOffStructures(simulation, point);
        PvPArena.instance?.navMesh?.RaycastOnValidTerritory(point, ref point, territories);
        spawnPosition = point;
        return true;
    }

    /// <summary>
    /// A single unit never stands inside a structure: each base (dead or not) and each living turret pushes the
    /// point out in turn, team 1's first, each push starting where the previous one left it.
    /// </summary>
    static Vector3x PushOffStructures(BattleSimulation simulation, Vector3x point)
    {
        foreach (
            var team in (ReadOnlySpan<BattleInstance.TEAM>)[BattleInstance.TEAM.TEAM_1, BattleInstance.TEAM.TEAM_2]
        )
        {
            var towerBase = simulation.GetBase(team);
            if (towerBase != null)
                CheckAndRepositionSpawnPoint(towerBase.logicalPosition, ref point, true);
            foreach (var turret in simulation.GetFriendlyTowers(team))
                if (turret != null && !turret.IsDead())
                    CheckAndRepositionSpawnPoint(turret.logicalPosition, ref point, false);
        }
        return point;
    }

    /// <summary>
    /// A point closer to the structure than its push radius (2.5 for a base, 1.5 for a turret) moves straight away
    /// from it to exactly that radius, at the structure's height; a point at the radius or beyond stays.
    /// </summary>
    public static void CheckAndRepositionSpawnPoint(Vector3x structure, ref Vector3x point, bool isBaseTower)
    {
        Fixed radius = isBaseTower ? DISTANCE_PUSH_FROM_BASE : DISTANCE_PUSH_FROM_TURRET;
        Fixed distance = BrennixUtils.GetFixedDistanceBetweenVector(structure, point);
        if (distance >= radius)
            return;
        var direction = BrennixUtils.GetFixedDirection(structure, point, isNormalized: true);
        point = structure - direction * radius;
    }
}
