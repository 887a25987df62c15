using System.Text.Json;
using System.Text.Json.Nodes;
using Dapper;
using Microsoft.Data.Sqlite;
using Vexmoor.Rules.Ranks;
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Data;
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Storage;
using Vexmoor.Server.Tournaments;

namespace Vexmoor.Server.Matches;

/// <summary>
/// Settles a match once, in one transaction: stars (at most one), rating, currency, arena points and a tome when a
/// slot is free (none of these for a friendly match), and, for a two-player match, the replays of both players.
/// </summary>
public static class Settlement
{
    private const DataMask ResultMask =
        DataMask.Currency | DataMask.Rank | DataMask.Tomes | DataMask.Stats | DataMask.Quests;

    public static Task<JsonObject[]> SettlePlayerMatchAsync(
        ServerContext context,
        ReplayBuilder.MatchRecord room,
        int type,
        int outcomeFirst,
        int scoreFirst,
        int scoreSecond,
        IReadOnlyList<JsonObject> turns
    ) =>
        context.Database.WriteAsync(
            (c, tx) =>
            {
                var now = context.Now;
                var first = MarkSettled(c, tx, room.RoomId, outcomeFirst, now);
                var tournament = type == MatchTypes.Tournament;
                var ratings = room
                    .AccountIds.Select(id =>
                        tournament
                            ? context.Tournaments.RatingOf(c, tx, id, context.Accounts.Load(id).Rating)
                            : context.Accounts.Load(id).Rating
                    )
                    .ToArray();
                var outcomes = new[] { outcomeFirst, MatchOutcome.Mirror(outcomeFirst) };
                var scores = new[] { (scoreFirst, scoreSecond), (scoreSecond, scoreFirst) };
                var results = new JsonObject[2];
                for (var i = 0; i < 2; i++)
                {
                    var outcome = first ? outcomes[i] : MatchOutcome.Incomplete;
                    var opponentRating = ratings[1 - i];
                    results[i] = AccountStore.UpdateIn(
                        c,
                        tx,
                        room.AccountIds[i],
                        p =>
                            ResultsFor(
                                context,
                                p,
                                outcome,
                                opponentRating,
                                scores[i].Item1,
                                scores[i].Item2,
                                now,
                                MatchTypes.IsRewarded(type)
                            )
                    );
                    if (MatchTypes.IsRewarded(type))
                    {
                        CountForGuild(c, tx, context.Catalog, room.AccountIds[i], outcome);
                    }
                    if (type == MatchTypes.RankedPvP && outcome == MatchOutcome.Win)
                    {
                        context.Guilds.AddArenaPoints(
                            c,
                            tx,
                            room.AccountIds[i],
                            Rules.Guilds.GuildRules.ArenaPointsPerWin
                        );
                    }
                }
                if (tournament)
                {
                    for (var i = 0; i < 2; i++)
                    {
                        var counted = first
                            ? context.Tournaments.RecordResultIn(c, tx, room.AccountIds[i], outcomes[i], ratings[1 - i])
                            : null;
                        WithTournamentRating(results[i], counted, ratings[i]);
                        if (first)
                        {
                            WithTournamentTome(results[i], c, tx, room.AccountIds[i], now);
                        }
                    }
                }
                if (first && turns.Count > 0)
                {
                    ReplayBuilder.AddBoth(context, c, tx, room, outcomes, scores, turns, now);
                }
                return results;
            }
        );

    /// <summary>Null when the match was settled already: a result counts once.</summary>
    public static Task<JsonObject?> SettleComputerMatchAsync(
        ServerContext context,
        ComputerMatch match,
        int outcome,
        int playerScore,
        int opponentScore
    ) =>
        context.Database.WriteAsync(
            (c, tx) =>
            {
                var now = context.Now;
                if (!MarkSettled(c, tx, match.RoomId, outcome, now))
                {
                    return null;
                }
                if (match.TournamentId is not null)
                {
                    // The computer plays at the member's own tournament rating; the result counts only there.
                    var rating = context.Tournaments.RatingOf(c, tx, match.AccountId, 0);
                    var counted = AccountStore.UpdateIn(
                        c,
                        tx,
                        match.AccountId,
                        p => ResultsFor(context, p, outcome, rating, playerScore, opponentScore, now, false)
                    );
                    WithTournamentRating(
                        counted,
                        context.Tournaments.RecordResultIn(c, tx, match.AccountId, outcome, rating),
                        rating
                    );
                    WithTournamentTome(counted, c, tx, match.AccountId, now);
                    return counted;
                }
                var results = (JsonObject?)
                    AccountStore.UpdateIn(
                        c,
                        tx,
                        match.AccountId,
                        p => ResultsFor(context, p, outcome, p.Rating, playerScore, opponentScore, now)
                    );
                CountForGuild(c, tx, context.Catalog, match.AccountId, outcome);
                // A ranked win brings arena points to the winner's guild tome.
                if (outcome == MatchOutcome.Win)
                {
                    context.Guilds.AddArenaPoints(c, tx, match.AccountId, Rules.Guilds.GuildRules.ArenaPointsPerWin);
                }
                return results;
            }
        );

    /// <summary>A rewarded match counts for the player's guild, with the arena points it earned as experience.</summary>
    private static void CountForGuild(
        SqliteConnection c,
        SqliteTransaction tx,
        GameCatalog catalog,
        long accountId,
        int outcome
    ) =>
        Social.GuildService.CountMatch(
            c,
            tx,
            accountId,
            outcome,
            outcome switch
            {
                MatchOutcome.Win => catalog.Economy.WinArenaPoints,
                MatchOutcome.Draw => catalog.Economy.DrawArenaPoints,
                _ => 0,
            }
        );

    /// <summary>
    /// A tournament match is rated inside the tournament: its end screen shows that rating and its change, the ones
    /// the lobby lists, and not the account's ranked rating, which the match leaves alone.
    /// </summary>
    private static void WithTournamentRating(JsonObject results, TournamentResult? counted, int ratingBefore)
    {
        results["nrt"] = counted?.Rating ?? ratingBefore;
        results["rtc"] = counted?.RatingChange ?? 0;
    }

    /// <summary>
    /// A tournament win adds a stone to the member's tournament tome after the results were written: the results
    /// carry the tome's part as well, or the lobby's tome bar would stand still until the next sign-in.
    /// </summary>
    private static void WithTournamentTome(
        JsonObject results,
        SqliteConnection c,
        SqliteTransaction tx,
        long accountId,
        DateTimeOffset now
    ) => PlayerDataWriter.AddTo(results, AccountStore.LoadIn(c, tx, accountId), ResultMask | DataMask.Arenas, now);

    /// <summary>True for the one call that settles the match; any later call changes no account.</summary>
    private static bool MarkSettled(
        SqliteConnection c,
        SqliteTransaction tx,
        string roomId,
        int outcome,
        DateTimeOffset now
    ) =>
        c.Execute(
            "UPDATE matches SET settled = @now, outcome = @outcome WHERE room_id = @roomId AND settled IS NULL",
            new
            {
                now = now.ToUnixTimeMilliseconds(),
                outcome,
                roomId,
            },
            tx
        ) == 1;

    /// <summary>Applies one side's outcome to its profile and writes the results message from that side's view.</summary>
    public static JsonObject ResultsFor(
        ServerContext context,
        PlayerProfile p,
        int outcome,
        int opponentRating,
        int playerScore,
        int opponentScore,
        DateTimeOffset now,
        bool rewarded = true
    ) => ResultsFor(context.Catalog, p, outcome, opponentRating, playerScore, opponentScore, now, rewarded);

    /// <summary>The same from the game's tables alone: what one settled match does to one account.</summary>
    public static JsonObject ResultsFor(
        GameCatalog catalog,
        PlayerProfile p,
        int outcome,
        int opponentRating,
        int playerScore,
        int opponentScore,
        DateTimeOffset now,
        bool rewarded = true
    )
    {
        var previousStars = p.RankPoints;
        var ratingChange = 0;
        var currency = 0;
        var arenaPoints = 0;
        OwnedTome? tome = null;
        var tomeIndex = 0;
        if (rewarded && outcome is not (MatchOutcome.Incomplete or MatchOutcome.Active))
        {
            p.MatchCount++;
            CountPlayedWithDeck(p);
            ratingChange = RatingRules.Change(p.Rating, opponentRating, outcome);
            p.RankPoints = Math.Max(
                0,
                p.RankPoints + RankRules.StarChangeForOutcome(outcome, p.RankPoints, catalog.Ranks)
            );
            switch (outcome)
            {
                case MatchOutcome.Win:
                    p.WinCount++;
                    // A destroyed tower scores all three: the match was won by taking every tower.
                    if (playerScore >= 3)
                    {
                        p.ThreeTowerWinCount++;
                    }
                    p.ConsecutiveWins++;
                    CountWinWithDeck(p);
                    currency = catalog.Economy.WinCurrency;
                    arenaPoints = catalog.Economy.WinArenaPoints;
                    tomeIndex = p.Tomes.FindIndex(t => t is null);
                    var victoryTome = catalog.Economy.VictoryTomeFor(p.WinCount - 1);
                    if (tomeIndex >= 0 && catalog.IsTome(victoryTome))
                    {
                        // The tome keeps the league and level it was won at: its contents do not shrink or grow with
                        // later ranks.
                        var (league, level) = Areas.Tomes.TomeGrants.LeagueAndLevel(catalog, p);
                        tome = new OwnedTome
                        {
                            Id = Guid.NewGuid().ToString("N"),
                            TomeId = victoryTome,
                            League = league,
                            Level = level,
                        };
                        p.Tomes[tomeIndex] = tome;
                    }
                    break;
                case MatchOutcome.Draw:
                    currency = catalog.Economy.DrawCurrency;
                    arenaPoints = catalog.Economy.DrawArenaPoints;
                    break;
                default:
                    p.LossCount++;
                    p.ConsecutiveWins = 0;
                    break;
            }
            p.Rating = Math.Max(0, p.Rating + ratingChange);
            p.HighestRating = Math.Max(p.HighestRating, p.Rating);
            p.PeakSeasonRating = Math.Max(p.PeakSeasonRating, p.Rating);
            p.StandardCurrency += currency;
            p.ArenaPoints += arenaPoints;
            // A match played before the quest screen was ever opened counts too: due slots are dealt first.
            Areas.Quests.QuestActions.Refresh(
                p,
                catalog.Quests,
                now,
                Areas.Tomes.TomeGrants.LeagueAndLevel(catalog, p)
            );
            Areas.Quests.QuestActions.CountMatch(
                p,
                catalog.Quests,
                new Rules.Quests.QuestMatch(outcome, playerScore, false, p.CurrentLoadout.CardIds)
            );
        }
        var reward = new JsonObject { ["arenaPoints"] = arenaPoints, ["standardCurrency"] = currency };
        if (tome is not null)
        {
            reward["tome"] = new JsonObject
            {
                ["id"] = tome.Id,
                ["tomeId"] = tome.TomeId,
                ["state"] = tome.State,
                ["unlockTime"] = 0L,
            };
            reward["tomeIndex"] = tomeIndex;
        }
        var results = new JsonObject
        {
            ["outcome"] = outcome,
            ["playerScore"] = playerScore,
            ["opponentScore"] = opponentScore,
            ["reward"] = reward,
            ["previousRankPoints"] = previousStars,
            ["nrt"] = p.Rating,
            ["rtc"] = ratingChange,
        };
        PlayerDataWriter.AddTo(results, p, ResultMask, now);
        return results;
    }

    /// <summary>
    /// A settled battle counts for the cards it was played with, for the profile's most used leader and card: the
    /// leader's matches as leader, each deck card's matches in the deck.
    /// </summary>
    private static void CountPlayedWithDeck(PlayerProfile p)
    {
        if (p.Decks.Count == 0)
        {
            return;
        }
        var deck = p.CurrentLoadout;
        if (p.FindCard(deck.LeaderCardId) is { } leader)
        {
            leader.LeaderMatchCount++;
        }
        foreach (var cardId in deck.CardIds.Where(id => id != deck.LeaderCardId).Distinct())
        {
            if (p.FindCard(cardId) is { } card)
            {
                card.DeckMatchCount++;
            }
        }
    }

    /// <summary>
    /// A won battle counts for the cards it was won with: the leader's wins as leader, each deck card's wins in the
    /// deck. A skin's win requirements are read from these counts.
    /// </summary>
    private static void CountWinWithDeck(PlayerProfile p)
    {
        if (p.Decks.Count == 0)
        {
            return;
        }
        var deck = p.CurrentLoadout;
        if (p.FindCard(deck.LeaderCardId) is { } leader)
        {
            leader.LeaderWinCount++;
        }
        foreach (var cardId in deck.CardIds.Where(id => id != deck.LeaderCardId).Distinct())
        {
            if (p.FindCard(cardId) is { } card)
            {
                card.DeckCardWinCount++;
            }
        }
    }

    internal static string Compact(JsonNode node) => Web.WireJson.Write(node);
}
