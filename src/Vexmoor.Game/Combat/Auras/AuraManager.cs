using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Combat;

/// <summary>The aura definitions, loaded at start-up after the status effects, and the auras made from them.</summary>
public static class AuraManager
{
    public const string DEFINITIONS_PATH = "GameData/Definitions/Auras";

    static OrderedDictionary<string, AuraData> _auras = new(StringComparer.Ordinal);

    public static void Initialize() => LoadData(GameDataManager.LoadTable(DEFINITIONS_PATH));

    public static void LoadData(JSON root)
    {
        var table = new OrderedDictionary<string, AuraData>(StringComparer.Ordinal);
        foreach (var element in root.ToArray<JSON>("Auras"))
        {
            var data = new AuraData(element ?? new JSON(), null);
            if (!table.TryAdd(data.id ?? "", data))
                throw new InvalidOperationException($"a second aura '{data.id}'");
        }
        _auras = table;
    }

    public static AuraData? GetAuraData(string id)
    {
        if (_auras.TryGetValue(id, out var data))
            return data;
        LogManager.LogWarning(typeof(StatusEffect), null, "Invalid Aura ID requested: {0}", id);
        return null;
    }

    /// <summary>A new, inactive aura of the definition, emitted by the unit; none for an unknown id.</summary>
    public static Aura? CreateAura(string auraID, AIInstance? source)
    {
        var data = GetAuraData(auraID);
        if (data == null)
        {
            LogManager.LogWarning(typeof(StatusEffect), null, "Invalid Aura ID: {0}", auraID);
            return null;
        }
        if (source == null)
            return null;
        var aura = new Aura();
        aura.Initialize(data, source);
        return aura;
    }

    /// <summary>Definitions that actions build over a registered one; ids must be unique.</summary>
    public static void AddAura(AuraData data)
    {
        if (!_auras.TryAdd(data.id ?? "", data))
            throw new InvalidOperationException($"a second aura '{data.id}'");
    }

    public static int GetNumberOfAuras() => _auras.Count;

    public static void Reset() => _auras = new(StringComparer.Ordinal);
}
