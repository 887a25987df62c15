using Vexmoor.Engine;
using Vexmoor.Game.AI;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Resources;

namespace Vexmoor.Game.Battle;

/// <summary>
/// The rules of a scene. The defaults serve scenes without a battle; the battle's own logic overrides most of them.
/// Units are created only through here, so every unit of a scene starts from a spawn record.
/// </summary>
public class GameLogic
{
    public virtual bool isBattle => false;

    public virtual bool isNetworkMode => false;

    public virtual bool useTeamColorOnFX => false;

    /// <summary>The looks of a unit: a menu unit's base list, else its team's list.</summary>
    public virtual List<VisualData> GetCharacterVisualDataList(CharacterView view)
    {
        var looks = view.GetLooksDefinition();
        if (looks == null)
            return [];
        if (view.IsDisplayMode())
            return looks.baseVisData;
        var team = view.GetCharacterInstance()?.currentTeam ?? BattleInstance.TEAM.TEAM_1;
        return looks.GetTeamBasedVisualData(team);
    }

    /// <summary>The managed time: during a battle, the simulation's clock.</summary>
    public Fixed time => UpdatableComponent.time;

    public Fixed deltaTime => UpdatableComponent.deltaTime;

    public virtual void Initialize() { }

    public virtual void ExitBattle()
    {
        Flow.GameManager.Instance?.SwitchScene(Flow.GameManager.BASE_CAMP_SCENE_ID, false, false, false);
    }

    public virtual void Cleanup() { }

    public virtual bool IsFriendly(BattleInstance battleInstance) =>
        battleInstance.currentTeam == BattleInstance.TEAM.TEAM_1;

    public virtual void OnRegisterCharacter(CharacterInstance characterInstance) { }

    public virtual void OnUnregisterCharacter(CharacterInstance characterInstance) { }

    public virtual AILogic.AI_TYPES GetDefaultAIType() => AILogic.AI_TYPES.STRAFE;

    public virtual void OnUpdateInputs() { }

    public virtual void OnUpdate() { }

    public virtual bool IsValidTarget(BattleInstance.TEAM_MASK teamMask, BattleInstance source, BattleInstance target)
    {
        if (target is AIInstance unit && (unit.IsDead() || !unit.CanBeTargetted(false)))
            return false;
        return BattleInstance.IsTeamValid(teamMask, source.currentTeam, target.currentTeam);
    }

    public virtual bool IsValidTarget(
        BattleInstance.TEAM_MASK teamMask,
        BattleInstance.TEAM sourceTeam,
        BattleInstance.TEAM targetTeam
    ) => BattleInstance.IsTeamValid(teamMask, sourceTeam, targetTeam);

    public virtual bool IsLocalTeam(BattleInstance.TEAM team) => true;

    /// <summary>Looks up the unit's presentation, picks the template for the quality asked and spawns it.</summary>
    public virtual CharacterInstance? CreateCharacter(CharacterSpawnPayload payload)
    {
        string id = payload.GetCharacterData()?.id ?? payload.characterId ?? "";
        var definition = GameDataManager.characterDefinitions?.GetCharacter(id);
        if (definition == null)
        {
            LogManager.LogError(typeof(CharacterInstance), null, "No Character Definition for ID: {0}", id);
            return null;
        }
        var skin = definition.GetSkinDefinition(payload.skinId);
        if (skin != null)
        {
            if (payload.useHighQualityLOD)
                payload.templatePath = skin.templatePathLod0;
            else if (!string.IsNullOrEmpty(skin.templatePathLod1))
            {
                payload.templatePath = skin.templatePathLod1;
                if (
                    ConfigurationManager.instance.config.general.characterTopLOD == 1
                    && !string.IsNullOrEmpty(skin.templatePathLod2)
                )
                    payload.templatePath = skin.templatePathLod2;
            }
            // A skin with only its top level of detail would otherwise spawn nothing at all.
            if (string.IsNullOrEmpty(payload.templatePath))
                payload.templatePath = skin.templatePathLod0;
        }
        return SpawnCharacter(payload);
    }

    /// <summary>Instantiates the payload's template and sets up its unit (and, for display, every child unit).</summary>
    public virtual CharacterInstance? SpawnCharacter(CharacterSpawnPayload payload)
    {
        var obj = string.IsNullOrEmpty(payload.templatePath)
            ? null
            : ResourceManager.instance?.Instantiate(payload.templatePath, true, payload.preloadCount);
        var unit = obj?.GetComponent<CharacterInstance>();
        if (unit != null)
        {
            // The network form: it sets the unit up, registers it, and lets towers and turrets report themselves.
            unit.Init(payload, null);
            if (payload.isDisplayMode)
            {
                foreach (var child in obj!.GetComponentsInChildren<CharacterInstance>(true))
                {
                    if (ReferenceEquals(child, unit))
                        continue;
                    payload.position = (Vector3x)child.transform.position;
                    payload.rotation = (Quaternionx)child.transform.rotation;
                    child.Init(payload, null);
                }
            }
        }
        else
        {
            EngineLog.Error($"No unit in template '{payload.templatePath}'");
            if (obj != null)
                ResourceManager.instance?.Destroy(obj);
        }
        return unit;
    }

    public virtual void CleanUpCharacter(CharacterInstance characterInstance)
    {
        ResourceManager.instance?.Destroy(characterInstance.sceneObject);
    }

    public void Log(string message, params object?[] args) => LogManager.Log(typeof(GameLogic), null, message, args);

    public void Log(SceneObject? highlight, string message, params object?[] args) =>
        LogManager.Log(typeof(GameLogic), highlight, message, args);

    public void LogWarning(string message, params object?[] args) =>
        LogManager.LogWarning(typeof(GameLogic), null, message, args);

    public void LogWarning(SceneObject? highlight, string message, params object?[] args) =>
        LogManager.LogWarning(typeof(GameLogic), highlight, message, args);

    public void LogError(string message, params object?[] args) =>
        LogManager.LogError(typeof(GameLogic), null, message, args);

    public void LogError(SceneObject? highlight, string message, params object?[] args) =>
        LogManager.LogError(typeof(GameLogic), highlight, message, args);
}
