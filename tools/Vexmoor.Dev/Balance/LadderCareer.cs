using Vexmoor.Rules.Tomes;
using Vexmoor.Rules.Wire;
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Areas.Cards;
using Vexmoor.Server.Areas.Quests;
using Vexmoor.Server.Areas.Store;
using Vexmoor.Server.Areas.Tomes;
using Vexmoor.Server.Data;
using Vexmoor.Server.Matches;
using Vexmoor.Server.Web;

namespace Vexmoor.Dev.Balance;

/// <summary>
/// A new account's way up through the server's own rules: made as the server makes it, its training done (the
/// training's stars and tome), and between its ranked matches handled as a player would: a finished tome opened and
/// the next one set translating, a tome rushed when the gems allow, the free and arena tomes claimed when ready,
/// reached quest phases collected, and every card upgraded that the copies and coins allow, cheapest first. Its
/// clock moves on by each match's length and a pause between matches; tome rolls and quests draw from its seed.
/// </summary>
internal sealed class LadderCareer
{
    /// <summary>Between two matches: the result screen, home and the search for an opponent.</summary>
    public const int PauseSeconds = 30;

    readonly GameCatalog _catalog;
    readonly StoreRewardTable _rewards;
    readonly Random _random;
    DateTimeOffset _now = new(2026, 1, 5, 12, 0, 0, TimeSpan.Zero);

    public PlayerProfile profile { get; }

    /// <summary>Upgrades made so far, and tomes opened.</summary>
    public int upgrades { get; private set; }
    public int tomesOpened { get; private set; }

    public LadderCareer(GameCatalog catalog, StoreRewardTable rewards, int seed)
    {
        _catalog = catalog;
        _rewards = rewards;
        _random = new Random(seed);
        profile = ProfileFactory.Create(catalog, "LADDER", _now);
        // The three tutorial battles, won: a star each and the tutorial's tomes.
        foreach (var name in TutorialWire.Names)
        {
            if (TutorialWire.GivesStar(name) && profile.RankPoints < TutorialWire.TrainingStars)
                profile.RankPoints++;
            if (
                catalog.TutorialRewardTome(name) is { } tomeId
                && profile.Tomes.FindIndex(t => t is null) is >= 0 and var slot
            )
                profile.Tomes[slot] = new OwnedTome { Id = NewId(), TomeId = tomeId };
        }
        BetweenMatches();
    }

    public int accountLevel => _catalog.Progress.AccountLevel(profile.Xp);

    /// <summary>The deck the account plays, leader first, and each card's level.</summary>
    public (string[] cards, int[] levels) Deck()
    {
        var loadout = profile.CurrentLoadout;
        string[] cards = [loadout.LeaderCardId, .. loadout.CardIds.Where(id => id.Length > 0)];
        return (cards, [.. cards.Select(id => profile.FindCard(id)?.Level ?? 1)]);
    }

    /// <summary>Settles a ranked match against the computer as the server does, then the time until the next.</summary>
    public void Settle(string result, string score, int frames)
    {
        int outcome = result switch
        {
            "Win" => MatchOutcome.Win,
            "Lose" => MatchOutcome.Lose,
            _ => MatchOutcome.Draw,
        };
        var scores = score.Split(':');
        int own = scores.Length == 2 && int.TryParse(scores[0], out int a) ? a : 0;
        int theirs = scores.Length == 2 && int.TryParse(scores[1], out int b) ? b : 0;
        Settlement.ResultsFor(_catalog, profile, outcome, profile.Rating, own, theirs, _now);
        _now = _now.AddSeconds(frames / 30.0 + PauseSeconds);
        BetweenMatches();
    }

    void BetweenMatches()
    {
        QuestActions.Refresh(profile, _catalog.Quests, _now, TomeGrants.LeagueAndLevel(_catalog, profile));
        bool changed;
        do
        {
            changed = CollectQuests() | OpenTomes();
            changed |= UpgradeCheapest();
        } while (changed);
    }

    bool CollectQuests()
    {
        bool any = false;
        for (int i = 0; i < profile.Quests.Count; i++)
        {
            var quest = profile.Quests[i];
            while (
                quest.Active
                && _catalog.Quests.Find(quest.QuestId) is { } type
                && Rules.Quests.QuestRules.IsCollectable(quest.Progress, quest.Collected, type.Objectives)
            )
            {
                QuestActions.Complete(profile, _catalog, _rewards, i, _now);
                any = true;
            }
        }
        return any;
    }

    bool OpenTomes()
    {
        var p = profile;
        bool any = false;
        long nowMs = _now.ToUnixTimeMilliseconds();
        if (p.ActiveTome is { } active && active.UnlockAtUnixMs <= nowMs)
        {
            p.ActiveTome = null;
            Open(active);
            any = true;
        }
        if (p.ActiveTome == null && p.Tomes.FindIndex(t => t is { State: "Locked" }) is >= 0 and var slot)
        {
            var tome = p.Tomes[slot]!;
            p.Tomes[slot] = null;
            tome.State = "Unlocking";
            tome.UnlockAtUnixMs = _now.AddSeconds(_catalog.UnlockSecondsOf(tome.TomeId)).ToUnixTimeMilliseconds();
            p.ActiveTome = tome;
            any = true;
        }
        if (p.ActiveTome is { } translating && _catalog.Tomes.Tome(translating.TomeId) is { } row)
        {
            float left = Math.Max(0, (translating.UnlockAtUnixMs - nowMs) / 1000f);
            int price = TomeRules.RushPrice(
                left,
                row.TimeToUnlock,
                row.GemsToUnlock,
                TomeGrants.MultipliersOf(_catalog, p, translating).Cost
            );
            if (left > 0 && p.PremiumCurrency >= price)
            {
                p.PremiumCurrency -= price;
                p.ActiveTome = null;
                Open(translating);
                any = true;
            }
        }
        int interval = _catalog.Economy.FreeTomeIntervalSeconds;
        (p.FreeTomes, p.FreeTomeUnlockAtUnixMs) = TomeRules.RefillFreeTomes(
            p.FreeTomes,
            p.FreeTomeUnlockAtUnixMs,
            nowMs,
            interval
        );
        if (p.FreeTomes > 0)
        {
            (p.FreeTomes, p.FreeTomeUnlockAtUnixMs) = TomeRules.ClaimFreeTome(
                p.FreeTomes,
                p.FreeTomeUnlockAtUnixMs,
                nowMs,
                interval
            );
            Open(
                new OwnedTome
                {
                    Id = NewId(),
                    TomeId = TomeWire.FreeTomeId,
                    State = "Unlocked",
                }
            );
            any = true;
        }
        if (p.ArenaPoints >= TomeRules.ArenaTomePoints && nowMs >= p.ArenaTomeUnlockAtUnixMs)
        {
            p.ArenaPoints -= TomeRules.ArenaTomePoints;
            p.ArenaTomeUnlockAtUnixMs = _now.AddSeconds(TomeRules.ArenaTomeCooldownSeconds).ToUnixTimeMilliseconds();
            Open(
                new OwnedTome
                {
                    Id = NewId(),
                    TomeId = TomeWire.ArenaTomeId,
                    State = "Unlocked",
                }
            );
            any = true;
        }
        return any;
    }

    void Open(OwnedTome tome)
    {
        TomeGrants.Credit(_catalog, profile, tome, _now, n => n <= 1 ? 0 : _random.Next(n));
        tomesOpened++;
    }

    /// <summary>One upgrade of the card whose next level costs the fewest coins, when any can be paid.</summary>
    bool UpgradeCheapest()
    {
        var tables = _catalog.Progress;
        OwnedCard? best = null;
        int bestCost = int.MaxValue;
        foreach (var card in profile.Cards)
        {
            if (tables.Card(card.CardId) is not { } row || tables.Rarity(row.Rarity) is not { } rarity)
                continue;
            if (card.Level >= rarity.MaxLevel || tables.Level(row.Rarity, card.Level + 1) is not { } next)
                continue;
            if (card.CardCount >= next.CardsNeeded && profile.StandardCurrency >= next.Cost && next.Cost < bestCost)
                (best, bestCost) = (card, next.Cost);
        }
        if (best == null)
            return false;
        try
        {
            CardActions.Upgrade(profile, tables, best.CardId);
            upgrades++;
            return true;
        }
        catch (RefusalException)
        {
            return false;
        }
    }

    static string NewId() => Guid.NewGuid().ToString("N");
}
