using Vexmoor.Engine;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Battle;

public partial class PvPMobaLaneManager
{
    /// <summary>One lane: its path and the turrets that stand on it.</summary>
    public class Lane
    {
        public SceneObject? laneObject;
        public Waypoint[] waypoints = [];
        public List<PvPTurret> turrets = [];

        public int index { get; set; }

        public static Lane ForLaneIndex(int laneIndex)
        {
            var path = new Waypoint[ArenaLayout.WaypointsPerLane];
            for (int i = 0; i < path.Length; i++)
            {
                path[i] = new Waypoint
                {
                    pos = ArenaLayout.WaypointPosition(laneIndex, i),
                    forward = ArenaLayout.Forward(0),
                    isEntry = i == 0 || i == path.Length - 1,
                };
            }
            return new Lane { index = laneIndex, waypoints = path };
        }

        public void Init(BattleGameLogic gameLogic, int index) => laneObject?.SetActive(false);

        /// <summary>Where the lane crosses the middle line.</summary>
        public Vector3x GetMidPoint() =>
            waypoints.Length == 0 ? Vector3x.zero : new Vector3x(Fixed.Zero, waypoints[0].pos.y, waypoints[0].pos.z);

        public void AddTurret(PvPTurret turret) => turrets.Add(turret);

        public bool DoesHaveTurret(PvPTurret turret) => turrets.Contains(turret);

        public PvPTurret? GetAliveTurret(BattleInstance.TEAM team)
        {
            foreach (var turret in turrets)
            {
                if (turret != null && turret.currentTeam == team && !turret.IsDead())
                    return turret;
            }
            return null;
        }
    }

    /// <summary>
    /// A point of a lane's path; forward and the entry flag only mark it for the designer. Its path, place and
    /// position are taken as they stand when the lanes are set up (<see cref="Init"/>).
    /// </summary>
    public class Waypoint
    {
        public Vector3x pos;
        public Vector3x forward;
        public bool isEntry;

        // Where the last setup of the manager named here found it: the lane's slot and the place on its path. A
        // slot of -1 for a waypoint met more than once; those are looked up along the paths.
        [NotCopied]
        internal PvPMobaLaneManager? filedBy;

        [NotCopied]
        internal int filedSetup;

        [NotCopied]
        internal int laneSlot = -1;

        [NotCopied]
        internal int pathPlace;
    }
}
