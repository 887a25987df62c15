/*
 * Builds the JSON array of quest slots without changing the profile. Write emits QuestRules.Slots
 * entries, using blank quests where the profile stores fewer, and adds a quest's details only when
 * it is active.
 */
using System.Text.Json.Nodes;
using Vexmoor.Rules.Quests;

namespace Vexmoor.Server.Accounts;

/// <summary>The quest slots in the form the client reads: times left as ticks of 100 ns from now.</summary>
public static class QuestWriter
{
    public static JsonArray Write(PlayerProfile p, DateTimeOffset now)
    {
        var slots = new JsonArray();
        for (var i = 0; i < QuestRules.Slots; i++)
        {
            var quest = i < p.Quests.Count ? p.Quests[i] : new OwnedQuest();
            // A moment already past is sent as 0, not as a negative time; 1.5 seconds left become
            // 15,000,000 ticks.
            var left = DateTimeOffset.FromUnixTimeMilliseconds(quest.ExpireAtUnixMs) - now;
            var slot = new JsonObject
            {
                ["active"] = quest.Active,
                ["expireTime"] = left > TimeSpan.Zero ? left.Ticks : 0L,
            };
            if (quest.Active && JsonNode.Parse(quest.Definition) is JsonObject definition)
            {
                var properties = new JsonObject { ["progress"] = quest.Progress };
                if (quest.CardId.Length != 0)
                {
                    properties[QuestRules.CardIdProperty] = quest.CardId;
                }
                // The definition is parsed anew on each call, which leaves it free to be attached
                // here: a JsonNode can have only one parent.
                slot["questData"] = definition;
                slot["collected"] = quest.Collected;
                slot["cancellable"] = false;
                slot["properties"] = properties;
                slot["league"] = quest.League;
                slot["level"] = Math.Max(1, quest.Level);
            }
            slots.Add(slot);
        }
        return slots;
    }
}
