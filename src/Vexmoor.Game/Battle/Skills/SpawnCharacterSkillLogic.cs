using Vexmoor.Game.AI;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Battle;

/// <summary>Spawns extra units where the triggering entity stands, on the card's side.</summary>
public class SpawnCharacterSkillLogic : SkillLogic
{
    readonly string _characterToSpawn;
    readonly string _characterToIgnore;
    readonly bool _isEnemyTeam;
    readonly int _numUnits;
    bool _isSpawning;

    public SpawnCharacterSkillLogic(CardInstance cardInstance, JSON? parms)
        : base(cardInstance, parms)
    {
        _characterToSpawn = parms?.ToString("characterToSpawn", "") ?? "";
        _characterToIgnore = parms?.ToString("characterToIgnore", "") ?? "";
        _isEnemyTeam = parms?.ToBoolean("isEnemyTeam", false) ?? false;
        _numUnits = parms?.ToInt("numUnits", 0) ?? 0;
    }

    public override void DoEvent(BattleInstance battleInstance)
    {
        bool same = _cardInstance.currentTeam == battleInstance.currentTeam;
        // The killed unit is the opponent's: a kill by the card's side concerns the other team.
        bool wantSame =
            _triggerEventType == BattleEventTriggerData.TriggerType.OnKillTarget ? _isEnemyTeam : !_isEnemyTeam;
        if (same != wantSame)
            return;
        string skinId = CharacterDefinition.DEFAULT_SKIN_ID;
        Vector3x position = battleInstance.logicalPosition;
        Vector3x forward = battleInstance.logicalForward;
        if (battleInstance is CharacterInstance unit)
        {
            if (string.Equals(unit.GetCharacterData()?.id, _characterToIgnore, StringComparison.Ordinal))
                return;
            if (unit.cardData != null && unit.cardData.IsSpell())
                return;
            skinId = unit.GetSkinData()?.id ?? skinId;
        }
        else if (battleInstance is CardInstance card)
        {
            // A card has no pose of its own: its units appear where it was played, facing the opponent.
            position = card.playedPosition;
            forward = ArenaLayout.Forward(BattleSimulation.GetTeamIndex(card.currentTeam));
        }
        if (_numUnits < 1)
            return;
        if (
            GameDataManager.dictOfCharacters == null
            || !GameDataManager.dictOfCharacters.TryGetValue(_characterToSpawn, out var data)
        )
        {
            LogManager.LogError(typeof(SkillLogic), null, "Unknown unit '{0}' to spawn", _characterToSpawn);
            return;
        }
        // The spawned unit may not have the trigger's skin (a tower's, a bought one): then it wears its default.
        if (!data.skins.ContainsKey(skinId))
            skinId = CharacterDefinition.DEFAULT_SKIN_ID;
        int ownerId = _cardInstance.currentTeam == BattleInstance.TEAM.TEAM_1 ? 1 : 2;
        // The units spawned here raise spawn events themselves; reacting to those would spawn without end.
        if (_isSpawning)
            return;
        _isSpawning = true;
        try
        {
            SpawnUnits(data, position, forward, skinId, ownerId);
        }
        finally
        {
            _isSpawning = false;
        }
    }

    void SpawnUnits(CharacterData data, Vector3x position, Vector3x forward, string skinId, int ownerId)
    {
        for (int i = 0; i < _numUnits; i++)
        {
            BattleManager.Instance?.CreateAI(
                position,
                forward,
                data,
                null,
                _cardInstance.currentTeam,
                -1f,
                AILogic.AI_TYPES.MOBA,
                1,
                skinId,
                true,
                null,
                CharacterInstance.HEALTH_BAR_TYPE.ON_HIT,
                false,
                false,
                false,
                ownerId,
                false,
                false,
                1,
                "SPAWN"
            );
        }
    }
}
