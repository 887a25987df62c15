using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Vexmoor.Rules.Quests;
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Areas.Store;
using Vexmoor.Server.Areas.Tomes;
using Vexmoor.Server.Data;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Areas.Quests;

/// <summary>
/// The server's quest rules: filling due slots, counting match results into the active quests, paying a reached
/// phase once, and discarding a daily quest. Every change runs inside the caller's transaction.
/// </summary>
public static class QuestActions
{
    /// <summary>
    /// Gives every due empty slot a quest, made for the given league and account level, and empties the expired ones;
    /// a second call changes nothing.
    /// </summary>
    public static bool Refresh(
        PlayerProfile p,
        QuestCatalog quests,
        DateTimeOffset now,
        (string league, int level) madeFor = default
    )
    {
        var nowMs = now.ToUnixTimeMilliseconds();
        var changed = false;
        while (p.Quests.Count < QuestRules.Slots)
        {
            p.Quests.Add(new OwnedQuest());
        }
        foreach (var quest in p.Quests)
        {
            var type = quest.Active ? quests.Find(quest.QuestId) : null;
            if (quest.Active && type is { Permanent: false } && nowMs >= quest.ExpireAtUnixMs)
            {
                Empty(quest, nowMs);
                changed = true;
            }
        }
        foreach (var quest in p.Quests)
        {
            if (quest.Active || nowMs < quest.ExpireAtUnixMs)
            {
                continue;
            }
            if (Pick(p, quests) is not { } type)
            {
                break;
            }
            quest.Active = true;
            quest.QuestId = type.Id;
            quest.Definition = type.Definition;
            quest.Progress = 0;
            quest.Collected = 0;
            quest.CardId = type.NamesCard ? DeckCard(p) : "";
            quest.League = madeFor.league ?? "";
            quest.Level = Math.Max(1, madeFor.level);
            quest.ExpireAtUnixMs = nowMs + QuestRules.LifetimeSeconds(type.Period) * 1000;
            changed = true;
        }
        return CountTraining(p, quests) | changed;
    }

    /// <summary>
    /// A training quest is done once the account's training is: its three battles won (their stars reached) or
    /// skipped, as a trained account's is. True when any quest moved.
    /// </summary>
    public static bool CountTraining(PlayerProfile p, QuestCatalog quests)
    {
        if (!p.TutorialDisabled && p.RankPoints < Vexmoor.Rules.Wire.TutorialWire.TrainingStars)
        {
            return false;
        }
        var changed = false;
        foreach (var quest in p.Quests)
        {
            if (
                quest.Active
                && quests.Find(quest.QuestId) is { Type: "Tutorial" } type
                && quest.Progress < type.Objectives[^1]
            )
            {
                quest.Progress = type.Objectives[^1];
                changed = true;
            }
        }
        return changed;
    }

    static void Empty(OwnedQuest quest, long nowMs)
    {
        quest.Active = false;
        quest.Progress = 0;
        quest.Collected = 0;
        quest.ExpireAtUnixMs = nowMs + QuestRules.RefillSeconds * 1000L;
    }

    /// <summary>A quest the account does not hold, drawn by the definitions' chances.</summary>
    static QuestCatalog.QuestType? Pick(PlayerProfile p, QuestCatalog quests)
    {
        var held = p.Quests.Where(q => q.Active).Select(q => q.QuestId).ToHashSet();
        var open = quests.Types.Where(t => !held.Contains(t.Id) && t.Objectives.Count > 0).ToList();
        if (open.Count == 0)
        {
            return null;
        }
        var total = open.Sum(t => Math.Max(0.01f, t.Chance));
        var roll = RandomNumberGenerator.GetInt32(10000) / 10000f * total;
        foreach (var type in open)
        {
            roll -= Math.Max(0.01f, type.Chance);
            if (roll <= 0)
            {
                return type;
            }
        }
        return open[^1];
    }

    static string DeckCard(PlayerProfile p)
    {
        if (p.Decks.Count == 0)
        {
            return "";
        }
        var deck = p.CurrentLoadout.CardIds.Where(id => !string.IsNullOrEmpty(id)).ToList();
        return deck.Count == 0 ? "" : deck[RandomNumberGenerator.GetInt32(deck.Count)];
    }

    /// <summary>Counts a finished match into every active quest; true when any progress changed.</summary>
    public static bool CountMatch(PlayerProfile p, QuestCatalog quests, QuestMatch match)
    {
        var changed = false;
        foreach (var quest in p.Quests)
        {
            if (!quest.Active || quests.Find(quest.QuestId) is not { } type)
            {
                continue;
            }
            var step = QuestRules.MatchProgress(type.Type, type.WinsOnly, quest.CardId, match);
            if (step <= 0)
            {
                continue;
            }
            // Progress stops at the last objective: nothing past it can be collected.
            quest.Progress = Math.Min(quest.Progress + step, type.Objectives[^1]);
            changed = true;
        }
        return changed;
    }

    /// <summary>
    /// Pays the phase the slot's quest has reached and counts it collected; after the last phase the slot empties.
    /// A collect sent again finds the next phase not reached and is refused, so nothing is paid twice.
    /// </summary>
    public static JsonArray Complete(
        PlayerProfile p,
        GameCatalog catalog,
        StoreRewardTable rewards,
        int index,
        DateTimeOffset now
    )
    {
        if (index < 0 || index >= p.Quests.Count || !p.Quests[index].Active)
        {
            throw new RefusalException("That quest slot holds no quest.");
        }
        var quest = p.Quests[index];
        var type = catalog.Quests.Find(quest.QuestId) ?? throw new RefusalException("That quest is unknown.");
        if (!QuestRules.IsCollectable(quest.Progress, quest.Collected, type.Objectives))
        {
            throw new RefusalException("That quest has nothing to collect yet.");
        }
        var granted = new JsonArray();
        if (rewards.Find(type.RewardIds[quest.Collected]) is { } reward)
        {
            granted.Add(Pay(p, catalog, reward, quest, now));
        }
        quest.Collected++;
        if (quest.Collected >= type.Objectives.Count)
        {
            Empty(quest, now.ToUnixTimeMilliseconds());
        }
        return granted;
    }

    /// <summary>
    /// Pays a phase's reward at the league and level the quest was made for, as its screen showed it: a tome opens
    /// with that league's and level's multipliers, and currency that uses multipliers is scaled by them, truncated.
    /// </summary>
    static JsonObject Pay(
        PlayerProfile p,
        GameCatalog catalog,
        StoreReward reward,
        OwnedQuest quest,
        DateTimeOffset now
    )
    {
        // A quest stored before it kept its level is paid at the account's level now.
        var level = quest.Level >= 1 ? quest.Level : TomeGrants.LeagueAndLevel(catalog, p).level;
        var madeFor = new OwnedTome
        {
            Id = Guid.NewGuid().ToString("N"),
            TomeId = reward.ItemId,
            State = "Unlocked",
            League = quest.League,
            Level = level,
        };
        if (reward.Type == "Tome" && catalog.Tomes.Tome(reward.ItemId) is not null)
        {
            return TomeGrants.Credit(catalog, p, madeFor, now);
        }
        var factors = TomeGrants.MultipliersOf(catalog, p, madeFor).Currency;
        var paid = new JsonObject { ["itemId"] = reward.Id, ["rewardType"] = reward.Type };
        foreach (var (tag, (low, high)) in reward.Currency)
        {
            var amount = low + (high > low ? RandomNumberGenerator.GetInt32(high - low + 1) : 0);
            if (reward.UseMultipliers && Type(tag) is { } type)
            {
                amount = (int)(amount * factors.GetValueOrDefault(type, 1f));
            }
            switch (tag)
            {
                case "standardCurrency":
                    p.StandardCurrency += amount;
                    break;
                case "premiumCurrency":
                    p.PremiumCurrency += amount;
                    break;
                case "contentCurrency":
                    p.ContentCurrency += amount;
                    break;
                case "arenaCurrency":
                    p.ArenaCurrency += amount;
                    break;
                default:
                    continue;
            }
            paid[tag] = amount;
        }
        return paid;
    }

    static int? Type(string tag) =>
        tag switch
        {
            "standardCurrency" => Vexmoor.Rules.Wire.CurrencyTypes.Standard,
            "premiumCurrency" => Vexmoor.Rules.Wire.CurrencyTypes.Premium,
            "contentCurrency" => Vexmoor.Rules.Wire.CurrencyTypes.Content,
            "arenaCurrency" => Vexmoor.Rules.Wire.CurrencyTypes.Arena,
            _ => null,
        };

    /// <summary>Discards a daily quest that may be discarded; the next discard waits a day.</summary>
    public static void Clear(PlayerProfile p, QuestCatalog quests, int index, DateTimeOffset now)
    {
        var nowMs = now.ToUnixTimeMilliseconds();
        if (index < 0 || index >= p.Quests.Count || !p.Quests[index].Active)
        {
            throw new RefusalException("That quest slot holds no quest.");
        }
        var type = quests.Find(p.Quests[index].QuestId);
        if (type is null || type.Period != "Daily" || !type.Disposable)
        {
            throw new RefusalException("That quest cannot be discarded.");
        }
        if (nowMs < p.QuestClearAtUnixMs)
        {
            throw new RefusalException("A quest was discarded not long ago.");
        }
        Empty(p.Quests[index], nowMs);
        p.QuestClearAtUnixMs = nowMs + QuestRules.ClearCooldownSeconds * 1000L;
    }
}
