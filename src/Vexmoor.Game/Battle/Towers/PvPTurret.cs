using Vexmoor.Engine;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Netplay;

namespace Vexmoor.Game.Battle;

/// <summary>A side turret: its fall scores for the opponent and opens its lane to them.</summary>
public class PvPTurret : PvPBase
{
    public const string CHARACTER_DEFINITION_ID = "TURRET";

    public int turretIndex { get; private set; }

    public override bool IsTurret() => true;

    public override NetworkInstanceData? Init(NetworkInstanceData? data, object?[]? serializedData)
    {
        if (data == null && serializedData != null)
        {
            var built = new PvPTurretSpawnPayload();
            built.Deserialize(serializedData);
            data = built;
        }
        // A turret only looked at (often with a plain unit's payload) has no side and no lane to guard.
        if (data is CharacterSpawnPayload { isDisplayMode: true } figure)
        {
            _targetRadius = (float)(figure.GetCharacterData()?.desiredAttackRange ?? default);
            return InitFigure(figure, serializedData);
        }
        if (data is not PvPTurretSpawnPayload payload)
        {
            EngineLog.Error("Invalid network initialization data for instance: " + data, sceneObject);
            return null;
        }
        _targetRadius = (float)(payload.GetCharacterData()?.desiredAttackRange ?? default);
        // A unit that could not be set up is no structure of the match.
        if (InitBase(payload, serializedData) == null || !IsInitialized)
            return null;
        _targetIndicatorOffset = (
            _pvpGameLogic?.config ?? Data.ConfigurationManager.instance.config.gameplay
        ).turretTargetOffset;
        if (LogicalTransform != null)
        {
            LogicalTransform.position = payload.position;
            LogicalTransform.rotation = payload.rotation;
        }
        turretIndex = payload.turretIndex;
        if (!HasOwner(payload))
            return null;
        var team = PvPArena.GetTeam(payload.teamIndex);
        if (team != null)
        {
            if (payload.turretIndex == 0)
                team.turret1 = this;
            else
                team.turret2 = this;
        }
        _battleSimulation?.OnTurretSpawned(this);
        AttachHitHandler();
        return payload;
    }
}
