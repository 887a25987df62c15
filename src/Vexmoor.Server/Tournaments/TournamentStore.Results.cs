using System.Text.Json.Nodes;
using Dapper;
using Microsoft.Data.Sqlite;
using Vexmoor.Rules.Ranks;
using Vexmoor.Rules.Tournaments;
using Vexmoor.Rules.Wire;
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Storage;

namespace Vexmoor.Server.Tournaments;

public sealed partial class TournamentStore
{
    /// <summary>
    /// Counts a settled tournament match inside the match's own transaction: a win is a point and a stone, the
    /// rating moves on the tournament's leaderboard only. A match of a tournament that is not running counts nothing.
    /// The tournament whose standings changed with the member's new rating there and its change, or null.
    /// </summary>
    public TournamentResult? RecordResultIn(
        SqliteConnection c,
        SqliteTransaction tx,
        long accountId,
        int outcome,
        int opponentRating
    )
    {
        var row = FindOfMember(c, tx, accountId);
        var now = NowMs;
        if (row is null || row.Settled || now < row.Starts || now >= row.Ends)
        {
            return null;
        }
        var rating = c.ExecuteScalar<int>(
            "SELECT rating FROM tournament_members WHERE account_id = @accountId",
            new { accountId },
            tx
        );
        var win = outcome == MatchOutcome.Win;
        var loss = outcome is MatchOutcome.Lose or MatchOutcome.Surrender;
        if (!win && !loss && outcome != MatchOutcome.Draw)
        {
            return null;
        }
        var newRating = Math.Max(0, rating + RatingRules.Change(rating, opponentRating, outcome));
        c.Execute(
            """
            UPDATE tournament_members SET rating = @rating, wins = wins + @win, losses = losses + @loss,
                points = points + @points
            WHERE account_id = @accountId
            """,
            new
            {
                rating = newRating,
                win = win ? 1 : 0,
                loss = loss ? 1 : 0,
                points = win ? TournamentRules.PointsPerWin : 0,
                accountId,
            },
            tx
        );
        if (win)
        {
            AccountStore.UpdateIn(
                c,
                tx,
                accountId,
                p =>
                {
                    p.TournamentStones += TournamentRules.StonesPerWin;
                    return p;
                }
            );
        }
        return new TournamentResult(row.Id, newRating, newRating - rating);
    }

    /// <summary>The member's rating inside its tournament, which a tournament match is rated by.</summary>
    public int RatingOf(SqliteConnection c, SqliteTransaction tx, long accountId, int fallback) =>
        c.ExecuteScalar<int?>(
            "SELECT rating FROM tournament_members WHERE account_id = @accountId",
            new { accountId },
            tx
        ) ?? fallback;

    /// <summary>Tournaments whose start has passed and that have not said so yet; each is returned once.</summary>
    public Task<IReadOnlyList<TournamentRow>> TakeStartedAsync() =>
        _db.WriteAsync<IReadOnlyList<TournamentRow>>(
            (c, tx) =>
            {
                var now = NowMs;
                var started = c.Query<TournamentRow>(
                        $"SELECT {TournamentColumns} FROM tournaments t WHERE t.announced = 0 AND t.starts <= @now",
                        new { now },
                        tx
                    )
                    .AsList();
                c.Execute(
                    "UPDATE tournaments SET announced = 1 WHERE announced = 0 AND starts <= @now",
                    new { now },
                    tx
                );
                return started;
            }
        );

    /// <summary>
    /// Settles every tournament whose end has passed, each in its own transaction and once: ranks 1 to the pool's last
    /// paid rank get their prizes as inbox messages, and the join code is free again.
    /// </summary>
    public async Task<IReadOnlyList<TournamentRow>> SettleEndedAsync()
    {
        var due = _db.Read(c =>
            c.Query<string>("SELECT id FROM tournaments WHERE settled = 0 AND ends <= @now", new { now = NowMs })
                .AsList()
        );
        var settled = new List<TournamentRow>();
        foreach (var id in due)
        {
            var row = await _db.WriteAsync((c, tx) => SettleIn(c, tx, id)).ConfigureAwait(false);
            if (row is not null)
            {
                settled.Add(row);
            }
        }
        return settled;
    }

    private TournamentRow? SettleIn(SqliteConnection c, SqliteTransaction tx, string id)
    {
        if (
            c.Execute(
                "UPDATE tournaments SET settled = 1, code_hash = NULL WHERE id = @id AND settled = 0",
                new { id },
                tx
            ) != 1
        )
        {
            return null;
        }
        var row = Find(c, tx, id)!;
        var members = Members(c, tx, id);
        for (var i = 0; i < members.Count; i++)
        {
            var m = members[i];
            c.Execute(
                """
                INSERT INTO tournament_standings
                    (tournament_id, position, account_id, tag, name, rating, wins, losses, points, joined)
                VALUES (@id, @position, @AccountId, @Tag, @Name, @Rating, @Wins, @Losses, @Points, @Joined)
                """,
                new
                {
                    id,
                    position = i + 1,
                    m.AccountId,
                    m.Tag,
                    m.Name,
                    m.Rating,
                    m.Wins,
                    m.Losses,
                    m.Points,
                    m.Joined,
                },
                tx
            );
        }
        var pool = Settings.Pool(row.PrizePoolId);
        if (pool is not null)
        {
            for (var i = 0; i < members.Count; i++)
            {
                var rank = i + 1;
                var gold = PrizeRules.PaidStandardPrize(pool.Schedule, rank);
                var wool = PrizeRules.PaidContentPrize(pool.Schedule, rank);
                if (gold <= 0 && wool <= 0)
                {
                    continue;
                }
                var reward = new JsonObject { ["standardCurrency"] = gold, ["contentCurrency"] = wool };
                _context.Inbox.AddIn(c, tx, members[i].AccountId, PrizeMessage(row.Name, rank), reward);
            }
        }
        return row;
    }

    // The inbox shows a text per language; the tournament's name is the player's own text, quoted as the inbox reads.
    private static string PrizeMessage(string name, int rank)
    {
        var texts = new JsonObject
        {
            ["EN"] = $"Your prize for place {rank} in the tournament {name}.",
            ["FR"] = $"Votre prix pour la place {rank} du tournoi {name}.",
            ["ZH"] = $"你在锦标赛 {name} 中获得第 {rank} 名的奖品。",
            ["DE"] = $"Dein Preis für Platz {rank} im Turnier {name}.",
            ["IT"] = $"Il tuo premio per il {rank}° posto nel torneo {name}.",
            ["JA"] = $"トーナメント {name} で{rank}位になった賞品です。",
            ["KO"] = $"토너먼트 {name}에서 {rank}위를 차지한 상품입니다.",
            ["PT"] = $"Seu prêmio pelo {rank}º lugar no torneio {name}.",
            ["RU"] = $"Ваш приз за {rank}-е место в турнире {name}.",
            ["ES"] = $"Tu premio por el puesto {rank} en el torneo {name}.",
        };
        // An ampersand only occurs inside the texts, where its escape reads the same, so no "&q&" of the name survives.
        return Web
            .WireJson.Write(texts)
            .Replace("&", "\\u0026", StringComparison.Ordinal)
            .Replace("\"", "&q&", StringComparison.Ordinal);
    }
}
