using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Battle;

/// <summary>
/// The battlefield every arena shares, in world coordinates that are the same on both devices: the long axis is x
/// with team index 0 at -x, the ground spans x ±13 and z ±7. Symmetric under the half turn and the mirror in x, so
/// the second player's device turns only its view, never these points.
/// </summary>
public static class ArenaLayout
{
    public static readonly Fixed GroundHalfLength = new(13);
    public static readonly Fixed GroundHalfWidth = new(7);
    public static readonly Fixed TowerX = new(11);
    public static readonly Fixed TurretX = new(7);
    public static readonly Fixed LaneZ = new(3.5);
    public const int WaypointsPerLane = 11;
    public static readonly Fixed FirstWaypointX = new(-10);
    public static readonly Fixed WaypointSpacing = new(2);

    /// <summary>Half the width of a lane territory around its lane line.</summary>
    public static readonly Fixed LaneTerritoryHalfWidth = new(2.5);

    /// <summary>How far into the opponent's half a lane territory reaches, short of the main tower.</summary>
    public static readonly Fixed LaneTerritoryDepth = new(9);

    /// <summary>Lane 1 runs at +z: it holds team index 1's first turret and team index 0's second.</summary>
    public static Fixed LaneLineZ(int laneIndex) => laneIndex == 0 ? LaneZ : -LaneZ;

    /// <summary>Team index 0 stands at -x and faces +x; team index 1 the other way.</summary>
    public static Fixed SideSign(int teamIndex) => teamIndex == 0 ? -Fixed.One : Fixed.One;

    public static Vector3x TowerPosition(int teamIndex) => new(SideSign(teamIndex) * TowerX, Fixed.Zero, Fixed.Zero);

    /// <summary>
    /// Turret index 0 of team index 0 is on lane 2 and its turret index 1 on lane 1; team index 1 the reverse, so
    /// each turret stands where the half turn of the other side's twin is.
    /// </summary>
    public static Vector3x TurretPosition(int teamIndex, int turretIndex)
    {
        int lane = teamIndex == 0 ? 1 - turretIndex : turretIndex;
        return new(SideSign(teamIndex) * TurretX, Fixed.Zero, LaneLineZ(lane));
    }

    /// <summary>Where a side's turret on the given lane stands.</summary>
    public static Vector3x TurretOnLane(int teamIndex, int laneIndex) =>
        TurretPosition(teamIndex, teamIndex == 0 ? 1 - laneIndex : laneIndex);

    /// <summary>The direction a side's structures and units face: toward the opponent.</summary>
    public static Vector3x Forward(int teamIndex) => new(-SideSign(teamIndex), Fixed.Zero, Fixed.Zero);

    public static Vector3x WaypointPosition(int laneIndex, int waypointIndex) =>
        new(FirstWaypointX + WaypointSpacing * new Fixed(waypointIndex), Fixed.Zero, LaneLineZ(laneIndex));

    /// <summary>The half of the ground that belongs to a team index, edges included.</summary>
    public static Rectx TeamTerritory(int teamIndex) =>
        teamIndex == 0
            ? new Rectx(-GroundHalfLength, -GroundHalfWidth, GroundHalfLength, GroundHalfWidth * 2)
            : new Rectx(Fixed.Zero, -GroundHalfWidth, GroundHalfLength, GroundHalfWidth * 2);

    /// <summary>The part of a lane inside the half of the given team index, from the middle line toward its tower.</summary>
    public static Rectx LaneTerritory(int laneIndex, int halfOfTeamIndex)
    {
        Fixed zMin = LaneLineZ(laneIndex) - LaneTerritoryHalfWidth;
        Fixed xMin = halfOfTeamIndex == 0 ? -LaneTerritoryDepth : Fixed.Zero;
        return new Rectx(xMin, zMin, LaneTerritoryDepth, LaneTerritoryHalfWidth * 2);
    }

    public static bool IsOnGround(Vector3x point) =>
        Mathx.Abs(point.x) <= GroundHalfLength && Mathx.Abs(point.z) <= GroundHalfWidth;

    /// <summary>Whether the ground-plane point (x, z) lies in the rectangle, edges included.</summary>
    public static bool Contains(Rectx area, Vector3x point) =>
        point.x >= area.min.x && point.x <= area.max.x && point.z >= area.min.y && point.z <= area.max.y;
}
