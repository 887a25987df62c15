/*
 * Reads two JSON tables and joins them into one list of portraits to draw. The character table
 * comes first because it fills the map from character id to default model that the cards then look
 * up. Both passes share one set of seen portrait paths, so a path is listed once and its first
 * mention decides the model.
 */
using System.Text.Json;

namespace Vexmoor.Dev.Portraits;

/// <summary>
/// Every portrait path the tables name, with its grey twin and the model it is drawn from: each skin of
/// the character table (its own template), and each card (the default skin of its first unit).
/// </summary>
internal static class PortraitList
{
    public static List<(string path, string greyPath, string model)> Read(string content)
    {
        var found = new List<(string, string, string)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var defaultModelOf = new Dictionary<string, string>(StringComparer.Ordinal);
        using (
            var characters = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "character", "Characters.json")))
        )
            foreach (var character in characters.RootElement.GetProperty("characters").EnumerateArray())
            {
                var id = character.GetProperty("id").GetString() ?? "";
                foreach (var skin in character.GetProperty("skins").EnumerateArray())
                {
                    // The model name is what follows the prefix: "Characters/Knight" gives
                    // "Knight". Skins with another template are skipped.
                    var template = Text(skin, "templatePathLod0");
                    if (!template.StartsWith("Characters/", StringComparison.Ordinal))
                        continue;
                    var model = template["Characters/".Length..];
                    // Recorded before the portrait is looked at, so a default skin without a
                    // portrait of its own still gives cards their model.
                    if (Text(skin, "id") == "DEFAULT")
                        defaultModelOf.TryAdd(id, model);
                    var portrait = Text(skin, "portrait");
                    if (portrait.Length > 0 && seen.Add(portrait))
                        found.Add((portrait, Or(Text(skin, "portraitGreyscale"), portrait + "_greyscale"), model));
                }
            }
        using (
            var cards = JsonDocument.Parse(
                File.ReadAllText(Path.Combine(content, "GameData", "ExcelConverted", "Cards.json"))
            )
        )
            foreach (var card in cards.RootElement.GetProperty("Cards").EnumerateArray())
            {
                var portrait = Text(card, "portrait");
                // Units are separated by spaces and the first one counts: "knight archer" gives
                // "knight". A card without a portrait, a unit or a known default model is left out
                // without a message.
                var unit = Text(card, "units").Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
                if (portrait.Length == 0 || unit is null || !defaultModelOf.TryGetValue(unit, out var model))
                    continue;
                if (seen.Add(portrait))
                    found.Add((portrait, Or(Text(card, "portraitGreyscale"), portrait + "_greyscale"), model));
            }
        return found;
    }

    /// <summary>
    /// A property that is absent or not a string reads as empty, which the callers treat as not
    /// given.
    /// </summary>
    static string Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    static string Or(string value, string fallback) => value.Length > 0 ? value : fallback;
}
