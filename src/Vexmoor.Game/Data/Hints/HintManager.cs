using Vexmoor.Engine;

namespace Vexmoor.Game.Data;

/// <summary>The hint table, loaded with the game data, and a random pick of a hint for a context.</summary>
// Static rather than a scene component: like the registry's tables it serves tools and tests without a scene, and it
// lives as long as the process.
public static class HintManager
{
    public const string HINTS_PATH = "GameData/ExcelConverted/Hints";

    static List<HintData> _hintContexts = [];

    public static IReadOnlyList<HintData> hints => _hintContexts;

    public static HintContext currentContext { get; set; }

    /// <summary>Builds the table from the array "Hints"; rows whose id is empty or starts with "#" are left out.</summary>
    public static void Initialize(string path)
    {
        var js = GameDataManager.LoadTable(path);
        var list = new List<HintData>();
        foreach (var row in js.ToArray<JSON>("Hints"))
        {
            if (row == null)
                continue;
            var id = row.ToString("id", "");
            if (id.Length == 0 || id.StartsWith('#'))
                continue;
            list.Add(new HintData(row));
        }
        _hintContexts = list;
    }

    /// <summary>A hint of the context, or of any context when either is Default, from a random start; none if no fit.</summary>
    public static HintData? GetHint(HintContext context)
    {
        var count = _hintContexts.Count;
        if (count == 0)
            return null;
        var start = EngineRandom.Range(0, count);
        for (var i = 0; i < count; i++)
        {
            var hint = _hintContexts[(start + i) % count];
            if (hint.context == context || hint.context == HintContext.Default || context == HintContext.Default)
                return hint;
        }
        return null;
    }
}
