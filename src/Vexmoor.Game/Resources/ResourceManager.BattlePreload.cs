using Vexmoor.Game.AI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Resources;

// What the player controllers fill the pools with before a match.
public sealed partial class ResourceManager
{
    /// <summary>The battle interface pieces, in fixed numbers whatever the argument.</summary>
    static readonly (string path, int count)[] HealthBarPools =
    [
        ("UI/HUD/Character Health Bar Light", 10),
        ("UI/HUD/Character Health Bar", 20),
        ("UI/BattleIcon/SummonAggroIcon", 20),
    ];

    /// <summary>
    /// Makes one display unit, which pools preloadCount instances of its template, pools what it uses, and hands it
    /// back. A display unit takes no registration number and raises nothing that the simulation hears.
    /// </summary>
    public void PreLoadAI(CharacterData charData, int preloadCount, string skinId)
    {
        if (string.IsNullOrEmpty(skinId))
            skinId = CharacterDefinition.DEFAULT_SKIN_ID;
        var unit = BattleManager.Instance?.CreateAI(
            Vector3x.zero,
            Vector3x.forward,
            charData,
            null,
            BattleInstance.TEAM.NEUTRAL,
            -1f,
            AILogic.AI_TYPES.STRAFE,
            1,
            skinId,
            true,
            null,
            CharacterInstance.HEALTH_BAR_TYPE.NEVER,
            false,
            false,
            true,
            0,
            false,
            false,
            preloadCount,
            "SPAWN"
        );
        if (unit != null)
            PreLoadUnit(unit, preloadCount);
        else
            LogManager.LogError(typeof(ResourceManager), null, "Invalid Preloaded Character ID: {0}", charData.id);
    }

    // The units whose spawns are being preloaded now: a unit that spawns its own kind is preloaded once.
    readonly HashSet<string> _preloadingSpawns = new(StringComparer.Ordinal);

    /// <summary>Pools what a created display unit uses, then hands the unit back to its pool.</summary>
    public void PreLoadUnit(CharacterInstance unit, int preloadCount)
    {
        if (GameDataManager.defaultHitEffectData is { } hitEffect)
            Preload(hitEffect.path, 1);
        PreLoadEffects(unit, preloadCount);
        PreLoadSounds(unit);
        PreLoadSpawns(unit);
        Destroy(unit.sceneObject);
    }

    /// <summary>
    /// Pools the units that the unit's scripts spawn (a leader ability's crew, a unit that leaves another behind), each
    /// as many times as actions spawn it and in the skin it will wear, so that the first spawn in the match builds no
    /// template and sends nothing new to the GPU.
    /// </summary>
    public void PreLoadSpawns(CharacterInstance unit)
    {
        var skin = unit.GetSkinData()?.id;
        foreach (var spawn in unit.GetListOfUnitsToPreload().GroupBy(id => id, StringComparer.Ordinal))
        {
            if (
                !GameDataManager.dictOfCharacters.TryGetValue(spawn.Key, out var data)
                || !_preloadingSpawns.Add(spawn.Key)
            )
                continue;
            try
            {
                PreLoadAI(data, spawn.Count(), Actions.BattleActionSpawnCharacter.SkinFor(spawn.Key, skin));
            }
            finally
            {
                _preloadingSpawns.Remove(spawn.Key);
            }
        }
    }

    public void PreLoadEffects(CharacterInstance charInstance, int preloadCount)
    {
        foreach (var path in charInstance.GetListOfEffectsToPreload())
            Preload(path, preloadCount);
    }

    public void PreLoadSounds(CharacterInstance charInstance)
    {
        if (Presentation.AudioManager.current is not { } audio)
            return;
        foreach (var name in charInstance.GetListOfSoundsToPreload())
            audio.PreloadSFX(name);
    }

    public void PreLoadHealthbars(int preloadCount)
    {
        foreach (var (path, count) in HealthBarPools)
            Preload(path, count);
    }
}
