using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Battle;

/// <summary>
/// The arena of the running battle: both teams' records (where their structures stand, their camera design, and
/// the structures once spawned), the territories the spawn rules read, the lane highlights and the range rings.
/// Territories and spawn points are fixed world literals, the same on both devices; only what is shown turns for
/// the second player.
/// </summary>
public partial class PvPArena : SingletonComponent<PvPArena>
{
    public enum LANE_HIGHLIGHT
    {
        ALL = 0,
        BOT = 1,
        TOP = 2,
        NONE = 3,
    }

    public Team[] teams = [Team.ForTeamIndex(0), Team.ForTeamIndex(1)];

    /// <summary>By team index: that side's half of the ground.</summary>
    public Rectx[] teamTerritories = [ArenaLayout.TeamTerritory(0), ArenaLayout.TeamTerritory(1)];

    /// <summary>By lane, then by the half it lies in: lane 1 and lane 2 in team index 0's half, then in team index 1's.</summary>
    public Rectx[] laneTerritories =
    [
        ArenaLayout.LaneTerritory(0, 0),
        ArenaLayout.LaneTerritory(1, 0),
        ArenaLayout.LaneTerritory(0, 1),
        ArenaLayout.LaneTerritory(1, 1),
    ];

    public SceneObject? laneProgression_all;
    public SceneObject? laneProgression_bot;
    public SceneObject? laneProgression_top;
    public SceneObject? laneProgression_none;

    /// <summary>Range rings: lane 1's turret, lane 2's turret, the main tower.</summary>
    public SceneObject?[] turretRadiusPlayer = new SceneObject?[3];
    public SceneObject?[] turretRadiusEnemy = new SceneObject?[3];

    /// <summary>Colours of the rings: the local side's and the opponent's.</summary>
    public Color localTeamColor = new(0.25f, 0.55f, 1f, 1f);
    public Color remoteTeamColor = new(1f, 0.3f, 0.25f, 1f);

    public Vector3x teamABaseEnd = new(-ArenaLayout.GroundHalfLength, Fixed.Zero, Fixed.Zero);
    public Vector3x teamBBaseEnd = new(ArenaLayout.GroundHalfLength, Fixed.Zero, Fixed.Zero);

    /// <summary>The far end of the local player's opponent's base.</summary>
    public Vector3x enemyBaseEnd { get; private set; }

    /// <summary>The local player's team index, as told at match start.</summary>
    public int localTeamIndex { get; private set; }

    public override bool instanceable => false;

    public override void OnCreated()
    {
        base.OnCreated();
        for (int i = 0; i < teams.Length; i++)
            teams[i].index = i;
        foreach (var ring in turretRadiusPlayer)
            ring?.SetActive(false);
        foreach (var ring in turretRadiusEnemy)
            ring?.SetActive(false);
        enemyBaseEnd = teamBBaseEnd;
    }

    /// <summary>The team record at a team index; none outside the two.</summary>
    public static Team? GetTeam(int teamIndex)
    {
        var arena = instance;
        return arena != null && teamIndex >= 0 && teamIndex < arena.teams.Length ? arena.teams[teamIndex] : null;
    }

    public void Init(bool flipProgression)
    {
        for (int i = 0; i < teams.Length; i++)
            teams[i].index = i;
        localTeamIndex = flipProgression ? 1 : 0;
        if (flipProgression)
        {
            var turned = Quaternion.Euler(0f, 180f, 0f);
            foreach (var highlight in LaneHighlights())
            {
                if (highlight != null)
                    highlight.transform.localRotation = turned;
            }
            var ears = Flow.MakeLevelPlayable.instantiated ? Flow.MakeLevelPlayable.instance!.audioListener : null;
            if (ears != null)
                ears.transform.rotation = turned * ears.transform.rotation;
        }
        PlaceRings(turretRadiusPlayer, localTeamIndex);
        PlaceRings(turretRadiusEnemy, 1 - localTeamIndex);
        // Each set of rings takes its own side's colour, whichever team index the local player has.
        TintRings(turretRadiusPlayer, localTeamColor);
        TintRings(turretRadiusEnemy, remoteTeamColor);
        enemyBaseEnd = flipProgression ? teamABaseEnd : teamBBaseEnd;
    }

    /// <summary>A side's rings around its lane 1 turret, its lane 2 turret and its main tower.</summary>
    static void PlaceRings(SceneObject?[] rings, int teamIndex)
    {
        for (int i = 0; i < rings.Length && i < 3; i++)
        {
            if (rings[i] == null)
                continue;
            Vector3x at = i < 2 ? ArenaLayout.TurretOnLane(teamIndex, i) : ArenaLayout.TowerPosition(teamIndex);
            rings[i]!.transform.position = at;
        }
    }

    static void TintRings(SceneObject?[] rings, Color color)
    {
        foreach (var ring in rings)
        {
            if (ring != null)
                Vexmoor.Game.Presentation.RenderingUtils.SetColorRecursively(ring, color);
        }
    }

    SceneObject?[] LaneHighlights() =>
        [laneProgression_all, laneProgression_bot, laneProgression_top, laneProgression_none];

    public void ShowLaneHighlight(LANE_HIGHLIGHT laneHighlight)
    {
        laneProgression_all?.SetActive(laneHighlight == LANE_HIGHLIGHT.ALL);
        laneProgression_bot?.SetActive(laneHighlight == LANE_HIGHLIGHT.BOT);
        laneProgression_top?.SetActive(laneHighlight == LANE_HIGHLIGHT.TOP);
        laneProgression_none?.SetActive(laneHighlight == LANE_HIGHLIGHT.NONE);
    }

    public void HideLaneHighlight()
    {
        foreach (var highlight in LaneHighlights())
            highlight?.SetActive(false);
    }

    /// <summary>The local side's rings are the player's set; the opponent's the enemy set.</summary>
    public SceneObject? GetTurretRadius(BattleInstance.TEAM team, BattleSimulation.TerritoryType territoryType)
    {
        bool local = BattleSimulation.GetTeam(localTeamIndex) == team;
        var rings = local ? turretRadiusPlayer : turretRadiusEnemy;
        int index = territoryType switch
        {
            BattleSimulation.TerritoryType.Lane1 => 0,
            BattleSimulation.TerritoryType.Lane2 => 1,
            _ => 2,
        };
        return rings[index];
    }

    public void ShowTurretRadius(BattleInstance.TEAM team, BattleSimulation.TerritoryType territoryType, bool hide)
    {
        var ring = GetTurretRadius(team, territoryType);
        if (ring == null)
            return;
        var effect = ring.GetComponent<Presentation.Effect>();
        if (!hide)
        {
            ring.SetActive(true);
            effect?.Play();
            return;
        }
        // The ring stays until its stop animation ends; one that is not playing has none to wait for.
        if (
            effect == null
            || effect.state is not (Presentation.Effect.State.Playing or Presentation.Effect.State.Stopping)
        )
        {
            ring.SetActive(false);
            return;
        }
        effect.onComplete = () => ring.SetActive(false);
        effect.Stop();
    }
}
