using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Battle;

public partial class PvPMobaLaneManager
{
    // Counted up at every setup: a waypoint's filing or a memo from an earlier one no longer counts.
    int _layoutVersion;

    // Whether every waypoint lies near enough to the origin for a memo of the nearest one (see ClosestWaypointMemo).
    bool _pathsNear;

    /// <summary>Files each waypoint with its lane and place, so that its lane and its neighbours need no search.</summary>
    void FilePaths()
    {
        _layoutVersion++;
        _pathsNear = true;
        for (int slot = 0; slot < lanes.Length; slot++)
        {
            var path = lanes[slot].waypoints;
            for (int place = 0; place < path.Length; place++)
            {
                var wp = path[place];
                if (wp == null)
                    continue;
                if (ReferenceEquals(wp.filedBy, this) && wp.filedSetup == _layoutVersion)
                {
                    wp.laneSlot = -1;
                    continue;
                }
                wp.filedBy = this;
                wp.filedSetup = _layoutVersion;
                wp.laneSlot = slot;
                wp.pathPlace = place;
                _pathsNear &= ClosestWaypointMemo.IsNear(wp.pos);
            }
        }
    }

    /// <summary>Whether the memo's answer is the nearest waypoint to the point under the paths as set up now.</summary>
    internal bool MemoHolds(in ClosestWaypointMemo memo, Vector3x point) => memo.Holds(this, _layoutVersion, point);

    /// <summary>
    /// The lane and place this setup filed the waypoint at, while it still stands there; false for a waypoint on no
    /// path, on several, or moved since, which the callers look up along the paths.
    /// </summary>
    bool FiledAt(Waypoint wp, out Lane lane, out int place)
    {
        int slot = wp.laneSlot;
        place = wp.pathPlace;
        if (ReferenceEquals(wp.filedBy, this) && wp.filedSetup == _layoutVersion && slot >= 0 && slot < lanes.Length)
        {
            lane = lanes[slot];
            var path = lane.waypoints;
            if (place < path.Length && ReferenceEquals(path[place], wp))
                return true;
        }
        lane = null!;
        return false;
    }
}
