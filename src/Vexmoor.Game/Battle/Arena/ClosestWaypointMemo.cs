using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Battle;

/// <summary>
/// A caller's last nearest waypoint, with where it was asked and how far from there the same waypoint is sure to
/// be the nearest: a walking unit asks every frame from a point a few centimetres on, and most frames the answer
/// needs no scan.
/// </summary>
/// <remarks>
/// The scan compares squared ground distances, each two products rounded down (under 2^-31 m² below the true
/// square), and takes the first of equals. Let the best be d1 away and every other waypoint at least d2. At a point
/// at most s from the asked one, along x plus along z, each distance differs by at most s, so while 2 s stays
/// under d2 - d1 less a margin the best stays ahead of every other by more than 2^-10 m; the true squares
/// then differ by more than 2^-20 m², far past the roundings, and the scan would find the best alone at the least.
/// The margin takes the roots' own rounding (half of 2^-32) and that of roots of squares rounded down (under
/// 2^-15.5 m) with room to spare. Only points and waypoints within 1,024 m of the origin are taken: no square saturates there.
/// </remarks>
public struct ClosestWaypointMemo
{
    PvPMobaLaneManager? _manager;
    int _setup;
    long _x;
    long _z;

    // The ground distance, along x plus along z, raw, within which the answer holds; negative for none.
    long _slack;
    PvPMobaLaneManager.Waypoint? _answer;

    // 2^10 m, raw.
    const long NearLimit = 1L << 42;

    // 2^-9 m, raw: the least lead kept (2^-10 m) and every rounding of the roots, twice over.
    const long Margin = 1L << 23;

    internal readonly PvPMobaLaneManager.Waypoint? answer => _answer;

    /// <summary>Whether the ground point lies within the reach the memo's bounds are worked out for.</summary>
    internal static bool IsNear(Vector3x point) =>
        point.x.raw <= NearLimit && point.x.raw >= -NearLimit && point.z.raw <= NearLimit && point.z.raw >= -NearLimit;

    /// <summary>Whether the memo's answer is the nearest waypoint to the point under this setup of the manager.</summary>
    internal readonly bool Holds(PvPMobaLaneManager manager, int setup, Vector3x point)
    {
        if (_slack < 0 || _setup != setup || !ReferenceEquals(_manager, manager) || !IsNear(point))
            return false;
        return Math.Abs(point.x.raw - _x) + Math.Abs(point.z.raw - _z) <= _slack;
    }

    /// <summary>Keeps the answer for the point, with the slack <see cref="Slack"/> gave (negative: none).</summary>
    internal void Keep(
        PvPMobaLaneManager manager,
        int setup,
        Vector3x point,
        PvPMobaLaneManager.Waypoint? nearest,
        long slack
    )
    {
        _manager = manager;
        _setup = setup;
        _x = point.x.raw;
        _z = point.z.raw;
        _answer = nearest;
        _slack = nearest != null && IsNear(point) ? slack : -1;
    }

    /// <summary>
    /// How far the point may move (along x plus along z, raw) with the same answer, from the best's squared
    /// distance and the least of every other's (the highest number when there is no other); negative for not at all.
    /// </summary>
    internal static long Slack(Fixed best, Fixed runnerUp)
    {
        if (runnerUp == Fixed.MaxValue)
            return long.MaxValue;
        long lead = Mathx.Sqrt(runnerUp).raw - Mathx.Sqrt(best).raw - Margin;
        return lead < 0 ? -1 : lead >> 1;
    }
}
