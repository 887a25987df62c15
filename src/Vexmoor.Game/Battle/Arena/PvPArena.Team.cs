using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Battle;

public partial class PvPArena
{
    /// <summary>One side of the arena: where its structures stand and, once spawned, the structures themselves.</summary>
    public class Team
    {
        public Vector3x towerSpawnPosition;
        public Quaternionx towerSpawnRotation = Quaternionx.identity;

        /// <summary>By turret index.</summary>
        public Vector3x[] turretSpawnPositions = [Vector3x.zero, Vector3x.zero];

        /// <summary>The battle camera set-up used when this side is the local one.</summary>
        public Vexmoor.Game.Presentation.CameraDesign? cameraDesign;

        public int index { get; set; }
        public PvPTower? tower { get; set; }
        public PvPTurret? turret1 { get; set; }
        public PvPTurret? turret2 { get; set; }

        /// <summary>A side of the shared layout, facing the opponent.</summary>
        public static Team ForTeamIndex(int teamIndex) =>
            new()
            {
                index = teamIndex,
                towerSpawnPosition = ArenaLayout.TowerPosition(teamIndex),
                towerSpawnRotation = Quaternionx.LookRotation(ArenaLayout.Forward(teamIndex)),
                turretSpawnPositions =
                [
                    ArenaLayout.TurretPosition(teamIndex, 0),
                    ArenaLayout.TurretPosition(teamIndex, 1),
                ],
            };
    }
}
