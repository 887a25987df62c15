/*
 * Sets up a side's main tower from a spawn payload and ties it into the match. Init takes the
 * payload as given or rebuilds it from the serialized array, then either makes a display figure or
 * runs the shared base setup, places the unit, stores it on its arena team and reports it to the
 * simulation. Null means setup stopped before the team and simulation heard of the tower.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Netplay;

namespace Vexmoor.Game.Battle;

/// <summary>A side's main tower: its fall ends the match.</summary>
public class PvPTower : PvPBase
{
    public const string CHARACTER_DEFINITION_ID = "TOWER";

    PvPArena.Team? _arenaTeam;

    public PvPArena.Team? arenaTeam => _arenaTeam;

    public override bool IsMainTower() => true;

    public override NetworkInstanceData? Init(NetworkInstanceData? data, object?[]? serializedData)
    {
        if (data == null && serializedData != null)
        {
            var built = new CharacterSpawnPayload();
            built.Deserialize(serializedData);
            data = built;
        }
        // A turret payload is also a CharacterSpawnPayload, so it has to be refused by name.
        if (data is not CharacterSpawnPayload payload || data is PvPTurretSpawnPayload)
        {
            EngineLog.Error("Invalid network initialization data for instance: " + data, sceneObject);
            return null;
        }
        _targetRadius = (float)(payload.GetCharacterData()?.desiredAttackRange ?? default);
        if (payload.isDisplayMode)
            return InitFigure(payload, serializedData);
        // A unit that could not be set up is no structure of the match.
        if (InitBase(payload, serializedData) == null || !IsInitialized)
            return null;
        if (LogicalTransform != null)
        {
            LogicalTransform.position = payload.position;
            LogicalTransform.rotation = payload.rotation;
        }
        if (!HasOwner(payload))
            return null;
        // TEAM_1 gives index 0, every other value index 1.
        _arenaTeam = PvPArena.GetTeam(payload.team == TEAM.TEAM_1 ? 0 : 1);
        if (_arenaTeam != null)
            _arenaTeam.tower = this;
        _battleSimulation?.OnTowerSpawned(this);
        AttachHitHandler();
        return payload;
    }
}
