/*
 * Creates a new unit on behalf of the script's unit, now or after a delay. StartAction checks the
 * spawn limit, works out the position and fixes side and owner; Spawn then creates the unit and
 * links it to its spawner. What StartAction passes on stays as it was at the start, while facing,
 * level, card and skin are read when Spawn runs. The action ends without waiting for the delay.
 */
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Actions;

/// <summary>SPAWN_CHARACTER: create another unit for the script's unit, beside it or about its first target.</summary>
[BattleActionTag("SPAWN_CHARACTER", 56)]
public sealed class BattleActionSpawnCharacterData : BattleActionData
{
    public const string TYPE = "SPAWN_CHARACTER";

    public readonly string characterName;
    public readonly Vector3x offset;
    public readonly Fixed timeDelay;
    /// <summary>
    /// Zero or less is handed to CreateAI as -1 instead of a lifetime.
    /// </summary>
    public readonly Fixed timeToLive;
    public readonly bool showHealthBars;
    public readonly bool inheritLevel;
    public readonly bool isLeader;
    public readonly bool inheritCard;
    public readonly string spawnScriptId;
    public readonly bool registerAsSpawnee;
    /// <summary>
    /// Has an effect only when the spawner's MaxSpawneeInstances trait is above zero.
    /// </summary>
    public readonly bool spawneeCountLimit;
    public readonly bool spawnAboutTarget;
    public readonly SpawnManager.TYPE spawnShapeType;

    public BattleActionSpawnCharacterData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.SPAWN_CHARACTER, js)
    {
        var p = Params(js);
        characterName = p.ToString("characterName", "");
        offset = ActionParams.Vector3x(p, "offset", "Error offsetFloats in SPAWN_CHARACTER should be a vector 3");
        timeDelay = p.ToFixed("timeDelay", Fixed.Zero);
        timeToLive = p.ToFixed("timeToLive", Fixed.Zero);
        showHealthBars = p.ToBoolean("showHealthBars", false);
        inheritLevel = p.ToBoolean("inheritLevel", false);
        isLeader = p.ToBoolean("isLeader", false);
        inheritCard = p.ToBoolean("inheritCard", true);
        spawnScriptId = p.ToString("spawnScriptId", "SPAWN");
        registerAsSpawnee = p.ToBoolean("registerAsSpawnee", false);
        spawneeCountLimit = p.ToBoolean("spawneeCountLimit", false);
        spawnAboutTarget = p.ToBoolean("spawnAboutTarget", false);
        spawnShapeType = p.ToEnum("spawnShapeType", SpawnManager.TYPE.UNDEFINED);
    }

    public override void CollectReferences(ActionReferences references) => references.AddUnit(characterName);

    public override void CollectSpawnedUnits(List<string> units)
    {
        // A blank name is left out, so that callers do not get an entry that names no unit.
        if (characterName.Length > 0)
            units.Add(characterName);
    }
}

public sealed class BattleActionSpawnCharacter(BattleActionScript script, BattleActionSpawnCharacterData data)
    : BattleAction(script, data)
{
    public override bool CanExecuteIfRequiresAIInstance() => aiInstance != null;

    public override void StartAction()
    {
        base.StartAction();
        var spawner = aiInstance!;
        int max = spawner.GetTrait(TraitType.MaxSpawneeInstances);
        // With a trait of 3, a spawner that already counts three spawnees ends here without a new
        // one; a trait of 0 sets no limit. The count is checked at the start only, not again when
        // a delayed spawn comes due.
        if (max > 0 && data.spawneeCountLimit && spawner.GetSpawneeInstanceCount() >= max)
        {
            EndAction();
            return;
        }
        var formation = spawner.GetSpawnerSpawnManager();
        // The shape has to be set before GetFormationPosition is asked for a place below.
        formation.SetSpawnShapeType(data.spawnShapeType);
        Vector3x position;
        if (data.spawnAboutTarget)
        {
            // Without a target the formation is laid around the spawner itself. The scripted
            // offset plays no part in this branch.
            Vector3x centre = spawner.GetFirstTarget()?.logicalPosition ?? spawner.logicalPosition;
            // The formation is sized one above the trait and the index is moved up by one: with a
            // trait of 4, index 0 asks for place 1 of 5.
            int index = spawner.GetNextSpawneeCyclicSpawningIndex();
            position = formation.GetFormationPosition(centre, spawner.logicalForward, max + 1, index + 1);
            // Onto walkable ground through the whole-ground set, which no client mirrors: both agree on the spot.
            if ((PvPArena.instantiated ? PvPArena.instance?.navMesh : null) is { } ground)
                ground.RaycastOnValidTerritory(position, ref position, BattleSimulation.TerritoryType.All);
            LogManager.LogWarning(
                typeof(BattleActionSpawnCharacter),
                null,
                "Spawning about a target at the edge of the arena may desynchronise the clients."
            );
        }
        else
        {
            // The offset follows the spawner's own axes: (2, 0, 1) is two to its right and one
            // ahead. World right and up serve when it has no transform.
            var t = spawner.LogicalTransform;
            Vector3x right = t?.right ?? Vector3x.right;
            Vector3x forward = spawner.logicalForward;
            Vector3x up = t?.up ?? Vector3x.up;
            position = spawner.logicalPosition + right * data.offset.x + forward * data.offset.z + up * data.offset.y;
        }
        // Side and owner are those of the start: a spawner won over or killed during the delay spawns for the side
        // that asked.
        var team = spawner.currentTeam;
        // Units under AI control get owner 0 whatever their side; otherwise TEAM_1 gives 1 and any
        // other team 2.
        int ownerId =
            spawner.isControlledByAI ? 0
            : team == BattleInstance.TEAM.TEAM_1 ? 1
            : 2;
        // The life is captured in place of the unit, because Spawn may run when the life no longer
        // has a fighter.
        var spawnerLife = spawner.life;
        // Without a callback manager a delayed spawn happens at once instead of being lost. In the
        // delayed case the position is already fixed, so the unit appears where it was worked out
        // at the start, even if the spawner has moved since.
        if (data.timeDelay <= Fixed.Zero || CallbackManager.instance == null)
            Spawn(spawnerLife, position, team, ownerId);
        else
            CallbackManager.instance.DoLater(
                () => Spawn(spawnerLife, position, team, ownerId),
                (float)data.timeDelay,
                CallbackManager.CallbackSchedule.ManagedTime
            );
        EndAction();
    }

    // A spawner that died during the delay still spawns: its last life keeps its facing and level.
    void Spawn(UnitLife spawnerLife, Vector3x position, BattleInstance.TEAM team, int ownerId)
    {
        var spawner = spawnerLife.fighter;
        // An unknown name only logs a warning. The action has its end from StartAction, so the
        // script goes on without the unit.
        if (!GameDataManager.dictOfCharacters.TryGetValue(data.characterName, out var unitData))
        {
            LogManager.LogWarning(
                typeof(BattleActionSpawnCharacter),
                null,
                "SPAWN_CHARACTER: no unit named {0}",
                data.characterName
            );
            return;
        }
        var battle = BattleManager.Instance;
        if (battle == null)
            return;
        // Inherited values need their flag: without inheritCard no card is passed, and without
        // inheritLevel the level is 1. isLeader makes a leader only if the spawner still exists
        // and is one itself.
        var created = battle.CreateAI(
            position,
            spawnerLife.logicalForward,
            unitData,
            data.inheritCard ? spawner?.cardData : null,
            team,
            data.timeToLive > Fixed.Zero ? (float)data.timeToLive : -1f,
            battle.GetGameLogicAIType(),
            data.inheritLevel ? spawnerLife.level : 1,
            SkinFor(data.characterName, spawner?.GetSkinData()?.id),
            true,
            null,
            data.showHealthBars ? CharacterInstance.HEALTH_BAR_TYPE.ON_HIT : CharacterInstance.HEALTH_BAR_TYPE.NEVER,
            true,
            false,
            false,
            ownerId,
            data.isLeader && spawner != null && spawner.isLeader,
            false,
            1,
            data.spawnScriptId
        );
        if (created == null)
            return;
        // CreateAI was given only a forward direction; this copies the spawner's full rotation
        // while it still has a fighter.
        if (spawner != null && created.GetCharacterController()?.logicalTransform is { } t)
            t.rotation = spawner.logicalRotation;
        if (spawner != null)
            BattleEventMessenger.OnSpawnCharacterActionEvent(spawner);
        // The link is made in both directions, and only while the spawner exists; a unit created
        // after its fighter is gone stays unregistered.
        if (data.registerAsSpawnee && spawner != null)
        {
            spawner.RegisterSpawneeInstance(created);
            created.RegisterSpawnerInstance(spawner);
        }
    }

    // The spawner's skin when the new unit has one of that id; only otherwise the default.
    /// <summary>The spawner's skin when the spawned unit has one of that name, else the default.</summary>
    internal static string SkinFor(string unitId, string? spawnerSkin)
    {
        if (string.IsNullOrEmpty(spawnerSkin))
            return SkinData.DEFAULT_SKIN_ID;
        // A unit without a definition, or whose definition lacks this skin, falls through to the
        // default skin.
        var definition = GameDataManager.characterDefinitions.GetCharacter(unitId);
        return definition?.GetSkinDefinition(spawnerSkin) != null ? spawnerSkin : SkinData.DEFAULT_SKIN_ID;
    }
}
