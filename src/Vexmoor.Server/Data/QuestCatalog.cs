/*
 * Turns QuestTypes.json under the content folder into a list of quest types that Find searches by
 * id. Read skips entries without a usable id and fills absent fields with defaults. A missing file
 * gives the shared Empty catalog, whereas malformed JSON or a field of the wrong kind throws.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vexmoor.Server.Data;

/// <summary>The game's quest definitions, from its definitions folder.</summary>
public sealed class QuestCatalog
{
    public sealed record QuestType(
        string Id,
        string Period,
        string Type,
        bool Disposable,
        bool Permanent,
        float Chance,
        IReadOnlyList<int> Objectives,
        IReadOnlyList<string> RewardIds,
        bool WinsOnly,
        bool NamesCard,
        string Definition
    );

    public static readonly QuestCatalog Empty = new([]);

    public IReadOnlyList<QuestType> Types { get; }

    public QuestCatalog(IReadOnlyList<QuestType> types) => Types = types;

    /// <summary>
    /// Scans in file order with an exact, case-sensitive match: the first of two equal ids wins,
    /// and an unknown id gives null.
    /// </summary>
    public QuestType? Find(string id) => Types.FirstOrDefault(t => t.Id == id);

    public static QuestCatalog Read(string content)
    {
        var path = Path.Combine(content, "GameData", "Definitions", "QuestTypes.json");
        if (!File.Exists(path))
        {
            return Empty;
        }
        var root = JsonNode.Parse(
            File.ReadAllText(path),
            documentOptions: new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            }
        );
        var types = new List<QuestType>();
        foreach (var node in root?["QuestTypes"] as JsonArray ?? [])
        {
            if (node is not JsonObject o || o["id"]?.GetValue<string>() is not { Length: > 0 } id)
            {
                continue;
            }
            var objectives = new List<int>();
            var rewards = new List<string>();
            // Adds to both lists once per phase, so Objectives[i] and RewardIds[i] describe the
            // same phase. Gaps become 0 and "" to keep that alignment, and only a phase's first
            // reward id is kept.
            foreach (var phase in o["phases"] as JsonArray ?? [])
            {
                objectives.Add(phase?["objective"]?.GetValue<int>() ?? 0);
                rewards.Add((phase?["rewardIds"] as JsonArray)?.FirstOrDefault()?.GetValue<string>() ?? "");
            }
            var properties = o["properties"] as JsonObject;
            // NamesCard tests only that the "cardId" key exists, even with a null value.
            // Definition keeps the whole entry as JSON text, including fields not read here.
            types.Add(
                new QuestType(
                    id,
                    o["period"]?.GetValue<string>() ?? "Daily",
                    o["type"]?.GetValue<string>() ?? "Battle",
                    o["disposable"]?.GetValue<bool>() ?? true,
                    o["permanent"]?.GetValue<bool>() ?? false,
                    (float)(o["percentChance"]?.GetValue<double>() ?? 0),
                    objectives,
                    rewards,
                    properties?["winsOnly"]?.GetValue<bool>() ?? false,
                    properties?.ContainsKey("cardId") ?? false,
                    o.ToJsonString()
                )
            );
        }
        return new QuestCatalog(types);
    }
}
