using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Battle;

/// <summary>
/// Where the local player may place cards: their own half, the opponent's lanes once the turret guarding them has
/// fallen, or anywhere for cards that say so. Territories are fixed rectangles on the ground, the same on both
/// devices; these tests judge input only, and a play enters the simulation as its position.
/// </summary>
public partial class BattleSimulation
{
    [Flags]
    public enum TerritoryType
    {
        None = 0,
        Local = 1,
        Enemy = 2,
        Lane1 = 4,
        Lane2 = 8,
        All = 16,
    }

    /// <summary>The territory a ground point lies in, seen from the local side: an opponent's lane before their half.</summary>
    public TerritoryType GetTerritoryType(Vector3x point)
    {
        var arena = PvPArena.instance;
        if (arena == null || !ArenaLayout.IsOnGround(point))
            return TerritoryType.None;
        int local = GetLocalTeamIndex();
        int remote = GetRemoteTeamIndex();
        if (ArenaLayout.Contains(arena.teamTerritories[local], point) && !InRemoteHalf(point, remote))
            return TerritoryType.Local;
        int lanes = arena.laneTerritories.Length / 2;
        for (int lane = 0; lane < lanes && lane < 2; lane++)
        {
            if (ArenaLayout.Contains(arena.laneTerritories[remote * lanes + lane], point))
                return lane == 0 ? TerritoryType.Lane1 : TerritoryType.Lane2;
        }
        if (ArenaLayout.Contains(arena.teamTerritories[remote], point))
            return TerritoryType.Enemy;
        return TerritoryType.None;
    }

    // The middle line belongs to both halves; a point on it counts as the local player's.
    static bool InRemoteHalf(Vector3x point, int remote) => remote == 0 ? point.x < Fixed.Zero : point.x > Fixed.Zero;

    public bool CanSpawnInLane(TerritoryType territoryType)
    {
        var remote = GetRemoteTeamData();
        if (remote == null)
            return false;
        bool flipped = GetLocalTeamIndex() == 1;
        var guard = territoryType switch
        {
            TerritoryType.Lane1 => flipped ? remote.turret2 : remote.turret1,
            TerritoryType.Lane2 => flipped ? remote.turret1 : remote.turret2,
            _ => null,
        };
        return guard != null && guard.IsDead();
    }

    public bool CanSpawnInLane(Vector3x pos, TerritoryType territoryType, PvPMobaLaneManager.Lane? lane, bool remote) =>
        CanSpawnInLane(territoryType);

    public TerritoryType GetValidSpawnTerritories(CardInstance cardInstance)
    {
        if (cardInstance.spawnLogicType == Data.CardData.SPAWN_LOGIC_TYPE.ANYWHERE)
            return TerritoryType.All;
        var valid = TerritoryType.Local;
        if (CanSpawnInLane(TerritoryType.Lane1))
            valid |= TerritoryType.Lane1;
        if (CanSpawnInLane(TerritoryType.Lane2))
            valid |= TerritoryType.Lane2;
        return valid;
    }

    /// <summary>A valid placement for a wanted point: the opponent's half pulls back to a lane entry.</summary>
    public Vector3x GetValidSpawnPosition(Vector3x spawnPos, TerritoryType prevType)
    {
        var territory = GetTerritoryType(spawnPos);
        switch (territory)
        {
            case TerritoryType.Enemy when prevType == TerritoryType.Enemy:
            {
                var waypoint = PvPMobaLaneManager.GetClosestWaypoint(spawnPos);
                var lane = waypoint != null ? PvPMobaLaneManager.GetLane(waypoint) : null;
                if (lane != null && lane.GetAliveTurret(GetRemoteTeam()) != null)
                    return GetLaneEntryPoint(lane, false);
                return spawnPos;
            }
            case TerritoryType.Enemy:
            {
                var arena = PvPArena.instance;
                var moved = arena != null ? new Vector3x(arena.enemyBaseEnd.x, spawnPos.y, spawnPos.z) : spawnPos;
                return GetValidSpawnPosition(moved, TerritoryType.Enemy);
            }
            case TerritoryType.Lane1:
            case TerritoryType.Lane2:
            {
                if (CanSpawnInLane(territory))
                    return spawnPos;
                var lane = PvPMobaLaneManager.GetLane(territory);
                return lane != null ? GetLaneEntryPoint(lane, false) : spawnPos;
            }
            default:
                return spawnPos;
        }
    }

    public Vector3x GetLaneEntryPoint(PvPMobaLaneManager.Lane lane, bool remote) => lane.GetMidPoint();

    public PvPMobaLaneManager.Lane? GetOppositeLane(PvPMobaLaneManager.Lane lane) =>
        ReferenceEquals(lane, PvPMobaLaneManager.GetLane(TerritoryType.Lane1))
            ? PvPMobaLaneManager.GetLane(TerritoryType.Lane2)
            : PvPMobaLaneManager.GetLane(TerritoryType.Lane1);

    /// <summary>Where the ray through a screen point meets the ground; presentation maths, in floats.</summary>
    public bool RaycastGroundPlane(Vector2 screenPos, out Vector3x hitPoint)
    {
        hitPoint = Vector3x.zero;
        var camera = mainCamera ?? Camera.main;
        if (camera == null)
            return false;
        var ray = camera.ScreenPointToRay(new Vector3(screenPos.x, screenPos.y, 0f));
        if (Mathf.Abs(ray.direction.y) < 1e-6f)
            return false;
        float distance = -ray.origin.y / ray.direction.y;
        if (distance < 0f)
            return false;
        hitPoint = ray.origin + ray.direction * distance;
        return true;
    }

    /// <summary>
    /// Puts a point on the arena's walkable ground, as a unit standing there would be kept on it. Every point has such a
    /// place, so the answer is always yes; the unit, the radius and the distance do not change it.
    /// </summary>
    public bool IsValidPoint(
        BattleInstance? battleInstance,
        ref Vector3x point,
        Fixed sphereRadius,
        Fixed navMeshMaxDistance
    )
    {
        var output = Vector3x.zero;
        var grid = PvPArena.instantiated ? PvPArena.instance?.navMesh : null;
        grid?.Raycast(point, ref output);
        point = output;
        return true;
    }

    /// <summary>A point of the ring of a play's units; index 0 lies to the right and the ring turns toward forward.</summary>
    public Vector3x GetFormationPos(
        Vector3x initialPos,
        Vector3x forward,
        int numUnits,
        int idx,
        CardInstance? cardInstance
    )
    {
        int n = numUnits == 0 ? 1 : numUnits;
        Fixed step,
            radius;
        if (n == 2)
        {
            step = new Fixed(180);
            radius = new Fixed(0.75);
        }
        else if (n <= 3)
        {
            step = new Fixed(90);
            radius = new Fixed(1.5);
        }
        else
        {
            step = new Fixed(360) / new Fixed(n);
            radius = new Fixed(2);
        }
        var center = initialPos + (cardInstance?.GetSpawnOffset() ?? Vector3x.zero);
        if (n < 2)
            return center;
        var right = Vector3x.Cross(Vector3x.up, forward);
        Fixed theta = Mathx.Deg2Rad * new Fixed(idx) * step;
        return center + forward * radius * Mathx.Sin(theta) + right * radius * Mathx.Cos(theta);
    }

    public Fixed GetTimeBetweenSpawns(int numUnits) => Fixed.Zero;
}
