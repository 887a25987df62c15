using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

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

    public void PreLoadAI(CharacterData charData, int preloadCount, string skinId)
    {
        if (string.IsNullOrEmpty(skinId))
            skinId = CharacterDefinition.DEFAULT_SKIN_ID;
        // TODO(BattleManager): create one display unit through BattleManager.Instance.CreateAI (origin, facing +z,
        // charData, no card, NEUTRAL, time to live -1, STRAFE, level 1, skinId, default AI logic, health bar NEVER,
        // display mode, owner 0, preloadCount, spawn script "SPAWN"); hand it to PreLoadUnit, or log
        // "Invalid Preloaded Character ID: {0}" with charData.id when none was created.
    }

    /// <summary>Pools what a created display unit uses, then hands the unit back to its pool.</summary>
    public void PreLoadUnit(CharacterInstance unit, int preloadCount)
    {
        if (GameDataManager.defaultHitEffectData is { } hitEffect)
            Preload(hitEffect.path, 1);
        PreLoadEffects(unit, preloadCount);
        PreLoadSounds(unit);
        Destroy(unit.sceneObject);
    }

    public void PreLoadEffects(CharacterInstance charInstance, int preloadCount)
    {
        foreach (var path in charInstance.GetListOfEffectsToPreload())
            Preload(path, preloadCount);
    }

    public void PreLoadSounds(CharacterInstance charInstance)
    {
        // TODO(AudioManager): AudioManager.instance.PreloadSFX(name) for every name of
        // charInstance.GetListOfSoundsToPreload().
    }

    public void PreLoadHealthbars(int preloadCount)
    {
        foreach (var (path, count) in HealthBarPools)
            Preload(path, count);
    }
}
