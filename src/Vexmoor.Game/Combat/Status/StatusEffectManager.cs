using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Combat;

/// <summary>
/// Every status-effect definition by id: the definitions file, loaded once at start-up, and the inline definitions
/// other records register over them. Makes the runtime effects.
/// </summary>
public static class StatusEffectManager
{
    public const string DEFINITIONS_PATH = "GameData/Definitions/StatusEffects";

    static OrderedDictionary<string, StatusEffectData> _statusEffects = new(StringComparer.Ordinal);

    /// <summary>Start-up calls it after configuration and before auras, attributes, projectiles and units.</summary>
    public static void Initialize() => LoadData(GameDataManager.LoadTable(DEFINITIONS_PATH));

    /// <summary>A second definition under one id stops the load; the table keeps what it held before.</summary>
    public static void LoadData(JSON root)
    {
        var rows = root.ToArray<JSON>("StatusEffects");
        _statusEffects = new OrderedDictionary<string, StatusEffectData>(StringComparer.Ordinal);
        // A second definition of an id stops the load there: the ones before it stay registered.
        foreach (var row in rows)
            AddStatusEffect(new StatusEffectData(row ?? new JSON(), null));
    }

    public static StatusEffectData? GetStatusEffectData(string id)
    {
        if (_statusEffects.TryGetValue(id, out var data))
            return data;
        LogManager.LogWarning(typeof(StatusEffect), null, "Invalid Status Effect ID requested: {0}", id);
        return null;
    }

    public static bool HasStatusEffect(string id) => _statusEffects.ContainsKey(id);

    /// <summary>Registers an inline definition; ids must be unique.</summary>
    public static void AddStatusEffect(StatusEffectData statusEffectData)
    {
        if (!_statusEffects.TryAdd(statusEffectData.id, statusEffectData))
            throw new InvalidOperationException($"a second status effect '{statusEffectData.id}'");
    }

    public static int GetNumberOfStatusEffects() => _statusEffects.Count;

    public static IEnumerable<string> GetStatusEffectIds() => _statusEffects.Keys;

    public static StatusEffect? CreateStatusEffect(
        string id,
        BattleInstance? source,
        BattleInstance target,
        DamagePayload? damageSource
    )
    {
        var data = Lookup(id);
        if (data == null)
            return null;
        var effect = new StatusEffect();
        effect.Initialize(data, source, target, damageSource);
        return effect;
    }

    public static StatusEffect? CreateStatusEffect(
        string id,
        BattleInstance? source,
        BattleInstance target,
        StatusEffect linkedEffect
    )
    {
        var data = Lookup(id);
        if (data == null)
            return null;
        var effect = new StatusEffect();
        effect.Initialize(data, source, target, linkedEffect);
        return effect;
    }

    static StatusEffectData? Lookup(string id)
    {
        var data = GetStatusEffectData(id);
        if (data == null)
            LogManager.LogWarning(typeof(StatusEffect), null, "Invalid Status Effect ID: {0}", id);
        return data;
    }

    /// <summary>Back to empty, as before start-up.</summary>
    public static void Reset() => _statusEffects = new(StringComparer.Ordinal);
}
