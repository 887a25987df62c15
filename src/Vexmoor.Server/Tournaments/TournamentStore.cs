/*
 * Keeps player-made tournaments in three SQLite tables: the tournaments, their live members, and
 * the standings frozen at settlement. Creating and joining follow one path inside a write
 * transaction: refuse a present member, check the code or tournament, charge the profile, then
 * insert the membership. Reads pass a null transaction to the same private queries that writes
 * call with their own connection and transaction. Stones and the tome's claimed flag live in the
 * account's profile, not in the membership row, so joining and leaving have to change both
 * together.
 */
using System.Text.Json.Nodes;
using Dapper;
using Microsoft.Data.Sqlite;
using Vexmoor.Rules.Tournaments;
using Vexmoor.Rules.Wire;
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Data;
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Storage;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Tournaments;

/// <summary>
/// Player-made tournaments and their members. A player belongs to one tournament at most, from creating or joining it
/// until leaving it, also after it ended. A private tournament's join code is kept as a keyed hash, by which it is
/// found and kept unique, and sealed, so that its members can be shown it. Every change is one transaction.
/// </summary>
public sealed partial class TournamentStore
{
    /// <summary>
    /// Creating hashes a code under this kind and joining hashes the typed one under it too; both
    /// must pass the same value for the stored hash to be found, and sealing and unsealing pair up
    /// likewise.
    /// </summary>
    private const string CodeKind = "tournament-code";

    /// <summary>
    /// Needs the aliases m for tournament_members and a for accounts. Tag and name are the
    /// account's present ones, and a profile without a name gives '' instead of null.
    /// </summary>
    private const string MemberColumns = """
        m.account_id AS AccountId, m.tournament_id AS TournamentId, a.tag AS Tag,
        COALESCE(json_extract(a.profile, '$.name'), '') AS Name, m.rating AS Rating, m.wins AS Wins,
        m.losses AS Losses, m.points AS Points, m.joined AS Joined
        """;

    /// <summary>
    /// Needs tournaments under the alias t. MemberCount is counted from the live memberships at
    /// each query, so it drops when somebody leaves, even after settlement, while the stored
    /// standings keep their rows.
    /// </summary>
    private const string TournamentColumns = """
        t.id AS Id, t.owner_id AS OwnerId, t.owner_name AS OwnerName, t.name AS Name, t.is_private AS IsPrivate,
        t.code_sealed AS CodeSealed, t.prize_pool_id AS PrizePoolId, t.player_limit AS PlayerLimit,
        t.starts AS Starts, t.ends AS Ends, t.announced AS Announced, t.settled AS Settled,
        (SELECT COUNT(*) FROM tournament_members c WHERE c.tournament_id = t.id) AS MemberCount
        """;

    /// <summary>
    /// Members in rank order: points, then the higher rating (so a tournament before its first match lists its members
    /// by the ratings they joined with), then wins, then fewer losses, then who joined first.
    /// </summary>
    private const string RankOrder =
        "m.points DESC, m.rating DESC, m.wins DESC, m.losses ASC, m.joined ASC, m.account_id ASC";

    private readonly ServerContext _context;
    private readonly Database _db;

    public TournamentStore(ServerContext context)
    {
        _context = context;
        _db = context.Database;
        using var c = _db.Open();
        // The keys carry rules the methods rely on. account_id as primary key of
        // tournament_members holds a player to one tournament. code_hash is UNIQUE, but SQLite
        // lets many rows hold NULL there, so public and settled tournaments do not collide.
        // tournament_standings copies tag and name, so later changes to an account leave a settled
        // ranking as it was.
        c.Execute(
            """
            CREATE TABLE IF NOT EXISTS tournaments (
                id TEXT PRIMARY KEY,
                owner_id INTEGER NOT NULL REFERENCES accounts(id),
                owner_name TEXT NOT NULL,
                name TEXT NOT NULL,
                is_private INTEGER NOT NULL,
                code_hash TEXT UNIQUE,
                code_sealed TEXT,
                prize_pool_id TEXT NOT NULL,
                player_limit INTEGER NOT NULL,
                starts INTEGER NOT NULL,
                ends INTEGER NOT NULL,
                announced INTEGER NOT NULL DEFAULT 0,
                settled INTEGER NOT NULL DEFAULT 0
            );
            CREATE INDEX IF NOT EXISTS tournaments_open ON tournaments(settled, ends);
            CREATE TABLE IF NOT EXISTS tournament_members (
                account_id INTEGER PRIMARY KEY REFERENCES accounts(id),
                tournament_id TEXT NOT NULL REFERENCES tournaments(id),
                rating INTEGER NOT NULL,
                wins INTEGER NOT NULL DEFAULT 0,
                losses INTEGER NOT NULL DEFAULT 0,
                points INTEGER NOT NULL DEFAULT 0,
                joined INTEGER NOT NULL
            );
            CREATE INDEX IF NOT EXISTS tournament_members_by_tournament ON tournament_members(tournament_id);
            CREATE TABLE IF NOT EXISTS tournament_standings (
                tournament_id TEXT NOT NULL REFERENCES tournaments(id),
                position INTEGER NOT NULL,
                account_id INTEGER NOT NULL,
                tag TEXT NOT NULL,
                name TEXT NOT NULL,
                rating INTEGER NOT NULL,
                wins INTEGER NOT NULL,
                losses INTEGER NOT NULL,
                points INTEGER NOT NULL,
                joined INTEGER NOT NULL,
                PRIMARY KEY (tournament_id, position)
            );
            """
        );
    }

    /// <summary>
    /// Looked up in the catalog at each use. A tournament row stores only its pool's id, so entry
    /// costs, prizes and the tome's stone count follow the catalog in force when they are needed,
    /// not the one at creation.
    /// </summary>
    private TournamentSettings Settings => _context.Catalog.Tournaments;

    private long NowMs => _context.Now.ToUnixTimeMilliseconds();

    /// <summary>Creates a tournament with its creator as first member, charging the pool's creation cost.</summary>
    public Task<TournamentRow> CreateAsync(long accountId, TournamentRequest request)
    {
        // A public request's PrizePoolId is ignored in favour of the server's public pool. A
        // private request must name a known pool, and the next check keeps it from naming a public
        // one.
        var pool = request.IsPrivate ? Settings.Pool(request.PrizePoolId) : Settings.PublicPool;
        if (pool is null || (request.IsPrivate && pool.IsPublic))
        {
            throw new RefusalException("That prize pool cannot be chosen.");
        }
        if (Rules.Names.TextRules.NameProblem(request.Name) is { } problem)
        {
            throw new RefusalException(problem);
        }
        if (!TournamentRules.IsAcceptableName(request.Name) || HasBlockedWord(request.Name))
        {
            throw new RefusalException("That tournament name cannot be used.");
        }
        // For a public tournament the three values come from the settings whatever the request
        // holds, which is why only private ones are checked against the offered tiers below.
        var prep = request.IsPrivate ? request.PrepSeconds : Settings.DefaultPrepSeconds;
        var duration = request.IsPrivate ? request.DurationSeconds : Settings.DefaultDurationSeconds;
        var limit = request.IsPrivate ? request.MaxPlayers : Settings.DefaultPlayerLimit;
        if (request.IsPrivate)
        {
            if (!TournamentRules.IsAcceptablePassword(request.Password) || HasBlockedWord(request.Password))
            {
                throw new RefusalException("That join code cannot be used.");
            }
            if (
                !Settings.PrepTiers.Contains(prep)
                || !Settings.DurationTiers.Contains(duration)
                || !Settings.MaxPlayerTiers.Contains(limit)
            )
            {
                throw new RefusalException("A tournament's times and player limit are chosen from the offered ones.");
            }
        }
        // Tickets are no way to pay for creating, unlike for joining. An unknown currency is
        // refused here, before any write begins, so Charge gets only premium or content from this
        // method.
        var cost = request.Currency switch
        {
            CurrencyTypes.Premium => pool.PremiumCreateCost,
            CurrencyTypes.Content => pool.ContentCreateCost,
            _ => throw new RefusalException("A tournament is paid for in gems or wool."),
        };
        return _db.WriteAsync(
            (c, tx) =>
            {
                // Checked inside the transaction, together with the insert it guards; the checks
                // above need no database and run before the write is queued or begun.
                RefuseWhenMember(c, tx, accountId);
                string? codeHash = null;
                string? codeSealed = null;
                if (request.IsPrivate)
                {
                    codeHash = _context.Secrets.Hash(CodeKind, request.Password);
                    // The UNIQUE constraint would stop a duplicate as well, but only as a database
                    // error; asking first gives the player a readable refusal. Settling sets
                    // code_hash to NULL, so only codes of unsettled tournaments count as taken.
                    var taken = c.ExecuteScalar<long>(
                        "SELECT COUNT(*) FROM tournaments WHERE code_hash = @codeHash",
                        new { codeHash },
                        tx
                    );
                    if (taken > 0)
                    {
                        throw new RefusalException("Another tournament has that join code.");
                    }
                    codeSealed = _context.Secrets.Seal(CodeKind, request.Password);
                }
                // Charging comes before the insert, so a player who cannot pay is refused with no
                // tournament row written. The profile it returns supplies the owner's name and the
                // rating the creator starts with.
                var profile = AccountStore.UpdateIn(c, tx, accountId, p => Charge(p, request.Currency, cost));
                var now = NowMs;
                var id = Guid.NewGuid().ToString("N");
                // Start and end are absolute milliseconds, both measured from the same now. With
                // now = 1,000,000, prep = 600 and duration = 3600, starts is 1,600,000 and ends is
                // 1,000,000 + 4200 * 1000 = 5,200,000. The long arithmetic matters: as an int, a
                // product with 1000 overflows beyond 2,147,483 seconds.
                c.Execute(
                    """
                    INSERT INTO tournaments (id, owner_id, owner_name, name, is_private, code_hash, code_sealed,
                        prize_pool_id, player_limit, starts, ends)
                    VALUES (@id, @accountId, @ownerName, @name, @isPrivate, @codeHash, @codeSealed, @pool, @limit,
                        @starts, @ends)
                    """,
                    new
                    {
                        id,
                        accountId,
                        ownerName = profile.Name,
                        name = request.Name,
                        isPrivate = request.IsPrivate,
                        codeHash,
                        codeSealed,
                        pool = pool.Id,
                        limit,
                        starts = now + prep * 1000L,
                        ends = now + (prep + (long)duration) * 1000L,
                    },
                    tx
                );
                // Follows the insert above because the membership references the tournament's id.
                AddMember(c, tx, id, accountId, profile.Rating, now);
                // Read back instead of built by hand, so that MemberCount already includes the
                // creator.
                return Find(c, tx, id)!;
            }
        );
    }

    /// <summary>Joins a public tournament by id or a private one by its code, charging the entry cost.</summary>
    public Task<TournamentRow> JoinAsync(long accountId, string? arenaId, string? code, int currency) =>
        _db.WriteAsync(
            (c, tx) =>
            {
                // Refuses before looking at the target, so a present member gets this answer even
                // for a wrong code or id.
                RefuseWhenMember(c, tx, accountId);
                TournamentRow? row;
                // A code takes precedence: when one is given, arenaId is not looked at.
                if (code is not null)
                {
                    var codeHash = _context.Secrets.Hash(CodeKind, code);
                    // Matches by hash, since the plain code is not stored. A settled tournament
                    // has lost its hash and is reported as an unknown code; one past its end but
                    // not yet settled is still found and is refused below as ended.
                    var id = c.QuerySingleOrDefault<string>(
                        "SELECT id FROM tournaments WHERE code_hash = @codeHash",
                        new { codeHash },
                        tx
                    );
                    row = id is null ? null : Find(c, tx, id);
                    if (row is null)
                    {
                        throw new RefusalException("No tournament has that code.");
                    }
                }
                else
                {
                    row = arenaId is null ? null : Find(c, tx, arenaId);
                    // A private tournament's id gets the same answer as an unknown id, so it can
                    // be entered by its code only.
                    if (row is null || row.IsPrivate)
                    {
                        throw new RefusalException("That tournament does not exist.");
                    }
                }
                // The end is exclusive: at exactly Ends joining is over, just as RecordResultIn
                // stops counting matches then. The start is not checked, so a running tournament
                // can still be joined.
                if (row.Settled || row.Ends <= NowMs)
                {
                    throw new RefusalException("That tournament has ended.");
                }
                // A limit of zero or less means no limit. With a limit of 8, the member who finds
                // 7 others gets in and the next one is refused. The count was read in this same
                // transaction.
                if (row.PlayerLimit > 0 && row.MemberCount >= row.PlayerLimit)
                {
                    throw new RefusalException("That tournament is full.");
                }
                var pool =
                    Settings.Pool(row.PrizePoolId) ?? throw new RefusalException("That tournament cannot be joined.");
                // Premium and content prices belong to the pool, whereas the ticket price is one
                // setting for all pools.
                var cost = currency switch
                {
                    CurrencyTypes.Premium => pool.PremiumEntryCost,
                    CurrencyTypes.Content => pool.ContentEntryCost,
                    CurrencyTypes.Arena => Settings.TicketJoinCost,
                    _ => throw new RefusalException("A tournament is entered with tickets, gems or wool."),
                };
                var profile = AccountStore.UpdateIn(c, tx, accountId, p => Charge(p, currency, cost));
                // The member starts with the profile's rating at this moment; matches then move
                // only the copy in tournament_members.
                AddMember(c, tx, row.Id, accountId, profile.Rating, NowMs);
                // Read again because the row found earlier has a MemberCount without the new
                // member.
                return Find(c, tx, row.Id)!;
            }
        );

    /// <summary>Ends the player's membership; the tournament that was left, or null when there was none.</summary>
    public Task<TournamentRow?> LeaveAsync(long accountId) =>
        _db.WriteAsync(
            (c, tx) =>
            {
                // The id has to be read before the delete, for afterwards nothing links the player
                // to the tournament.
                var id = c.QuerySingleOrDefault<string>(
                    "SELECT tournament_id FROM tournament_members WHERE account_id = @accountId",
                    new { accountId },
                    tx
                );
                if (id is null)
                {
                    return null;
                }
                // Removes the live membership only. If the tournament is settled, its standings
                // keep the player's place; if not, the player's rating and points are gone and the
                // others move up. No cost is paid back.
                c.Execute("DELETE FROM tournament_members WHERE account_id = @accountId", new { accountId }, tx);
                // Stones and the claimed flag belong to the membership just ended, so they are
                // cleared in the same transaction.
                AccountStore.UpdateIn(
                    c,
                    tx,
                    accountId,
                    p =>
                    {
                        p.TournamentStones = 0;
                        p.TournamentTomeClaimed = false;
                        return p;
                    }
                );
                // The returned row's MemberCount no longer includes the player who left.
                return Find(c, tx, id);
            }
        );

    /// <summary>Claims the tournament's tome once, when the member's stones reach the pool's count.</summary>
    public Task<(string TomeId, PlayerProfile Profile)> ClaimTomeAsync(long accountId) =>
        _db.WriteAsync(
            (c, tx) =>
            {
                // Membership outlasts the tournament's end, so a tome can still be claimed
                // afterwards, until the player leaves.
                var row = FindOfMember(c, tx, accountId) ?? throw new RefusalException("You are not in a tournament.");
                var pool = Settings.Pool(row.PrizePoolId) ?? throw new RefusalException("This tournament has no tome.");
                // Both conditions are tested inside the update, on the very profile that is then
                // changed, so the check and the flag cannot refer to different states.
                var profile = AccountStore.UpdateIn(
                    c,
                    tx,
                    accountId,
                    p =>
                    {
                        if (p.TournamentTomeClaimed)
                        {
                            throw new RefusalException("The tournament's tome has been claimed already.");
                        }
                        // Reaching the count is enough: with a TomeStoneCount of 10, 9 stones are
                        // refused and 10 pass. The stones are not spent; the flag alone prevents a
                        // second claim.
                        if (p.TournamentStones < pool.TomeStoneCount)
                        {
                            throw new RefusalException("Not enough tournament stones for the tome yet.");
                        }
                        p.TournamentTomeClaimed = true;
                        return p;
                    }
                );
                // Only the flag is written here; the tome is named to the caller by its id.
                return (Settings.TomeOf(pool), profile);
            }
        );

    /// <summary>The tournament the player belongs to, ended or not.</summary>
    public TournamentRow? OfMember(long accountId) => _db.Read(c => FindOfMember(c, null, accountId));

    /// <summary>
    /// Finds private and ended tournaments as well; null when the id is unknown.
    /// </summary>
    public TournamentRow? Get(string id) => _db.Read(c => Find(c, null, id));

    /// <summary>Public tournaments still running or to come whose name holds the filter, in order of creation.</summary>
    public IReadOnlyList<TournamentRow> ListPublic(string filter) =>
        _db.Read(c =>
            c.Query<TournamentRow>(
                    $"""
                    SELECT {TournamentColumns} FROM tournaments t
                    WHERE t.is_private = 0 AND t.settled = 0 AND t.ends > @now
                    AND (@filter = '' OR instr(lower(t.name), lower(@filter)) > 0)
                    ORDER BY t.starts, t.id LIMIT 100
                    """,
                    new { now = NowMs, filter }
                )
                .AsList()
        );

    /// <summary>The members in rank order; a member's place is its index + 1.</summary>
    public IReadOnlyList<TournamentMember> Members(string tournamentId) =>
        _db.Read(c => Members(c, null, tournamentId));

    /// <summary>The join code a member may see, or empty for a public tournament.</summary>
    public string CodeOf(TournamentRow row) => _context.Secrets.Unseal(CodeKind, row.CodeSealed) ?? "";

    /// <summary>
    /// The members in rank order. A settled tournament keeps the standings it was paid by, so a member who leaves it
    /// moves nobody else's place.
    /// </summary>
    private static List<TournamentMember> Members(SqliteConnection c, SqliteTransaction? tx, string tournamentId)
    {
        // position was assigned from the rank order at settlement, so sorting by it restores the
        // ranking without comparing ratings or points again.
        var final = c.Query<TournamentMember>(
                """
                SELECT account_id AS AccountId, tournament_id AS TournamentId, tag AS Tag, name AS Name,
                    rating AS Rating, wins AS Wins, losses AS Losses, points AS Points, joined AS Joined
                FROM tournament_standings WHERE tournament_id = @tournamentId ORDER BY position
                """,
                new { tournamentId },
                tx
            )
            .AsList();
        // No standings means the tournament is not settled, or was settled without members; nobody
        // can join it then, so the live list is empty too. SettleIn relies on this fallback: it
        // calls here before it writes the standings and so ranks the live members.
        return final.Count > 0 ? final : Current(c, tx, tournamentId);
    }

    /// <summary>
    /// Ranks the live memberships, with names and tags as the accounts have them now. The order
    /// ends with the account id, so it is the same at every call even when all other keys tie.
    /// </summary>
    private static List<TournamentMember> Current(SqliteConnection c, SqliteTransaction? tx, string tournamentId) =>
        c.Query<TournamentMember>(
                $"""
                SELECT {MemberColumns} FROM tournament_members m JOIN accounts a ON a.id = m.account_id
                WHERE m.tournament_id = @tournamentId ORDER BY {RankOrder}
                """,
                new { tournamentId },
                tx
            )
            .AsList();

    /// <summary>
    /// The id is the primary key, so at most one row comes back, and null stands for an unknown id.
    /// A write must pass its transaction, as it also reads rows it has just changed.
    /// </summary>
    private static TournamentRow? Find(SqliteConnection c, SqliteTransaction? tx, string id) =>
        c.QuerySingleOrDefault<TournamentRow>(
            $"SELECT {TournamentColumns} FROM tournaments t WHERE t.id = @id",
            new { id },
            tx
        );

    /// <summary>
    /// Starts from the membership, whose primary key is the account, so one row at most matches.
    /// Neither the end nor settled is tested; callers that need a running tournament check that
    /// themselves, as RecordResultIn does.
    /// </summary>
    private static TournamentRow? FindOfMember(SqliteConnection c, SqliteTransaction? tx, long accountId) =>
        c.QuerySingleOrDefault<TournamentRow>(
            $"""
            SELECT {TournamentColumns} FROM tournaments t
            JOIN tournament_members m ON m.tournament_id = t.id WHERE m.account_id = @accountId
            """,
            new { accountId },
            tx
        );

    /// <summary>
    /// Counts a membership in an ended tournament too, so the player has to leave that one before
    /// creating or joining another.
    /// </summary>
    private static void RefuseWhenMember(SqliteConnection c, SqliteTransaction tx, long accountId)
    {
        var member = c.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM tournament_members WHERE account_id = @accountId",
            new { accountId },
            tx
        );
        if (member > 0)
        {
            throw new RefusalException("You are in a tournament already; leave it first.");
        }
    }

    /// <summary>
    /// Callers first refuse present members and check the limit; here a second membership would
    /// only fail on the primary key. Wins, losses and points are left to their column defaults of
    /// 0.
    /// </summary>
    private static void AddMember(
        SqliteConnection c,
        SqliteTransaction tx,
        string tournamentId,
        long accountId,
        int rating,
        long now
    )
    {
        c.Execute(
            """
            INSERT INTO tournament_members (account_id, tournament_id, rating, joined)
            VALUES (@accountId, @tournamentId, @rating, @now)
            """,
            new
            {
                accountId,
                tournamentId,
                rating,
                now,
            },
            tx
        );
        // Begins the new membership with no stones and an unclaimed tome, so nothing earned
        // elsewhere counts toward this pool's tome.
        AccountStore.UpdateIn(
            c,
            tx,
            accountId,
            p =>
            {
                p.TournamentStones = 0;
                p.TournamentTomeClaimed = false;
                return p;
            }
        );
    }

    /// <summary>
    /// Runs as the callback of AccountStore.UpdateIn and changes the profile it is given. The
    /// balance is tested before the subtraction, so a refusal leaves the profile untouched.
    /// </summary>
    private static PlayerProfile Charge(PlayerProfile p, int currency, int cost)
    {
        // A free entry passes whatever the balance. Stopping at zero and below also keeps a
        // negative cost from adding currency in the subtraction further down.
        if (cost <= 0)
        {
            return p;
        }
        // A currency not listed counts as a balance of 0, and since cost is above 0 here it is
        // refused as unaffordable.
        var balance = currency switch
        {
            CurrencyTypes.Premium => p.PremiumCurrency,
            CurrencyTypes.Content => p.ContentCurrency,
            CurrencyTypes.Arena => p.ArenaCurrency,
            _ => 0,
        };
        // An exact balance is enough: 50 against a cost of 50 leaves 0.
        if (balance < cost)
        {
            throw new RefusalException("You cannot afford that.");
        }
        // Needs no default case, as an unlisted currency has been refused by now. A new currency
        // must be added to this switch and to the one above, or it would be checked without being
        // charged.
        switch (currency)
        {
            case CurrencyTypes.Premium:
                p.PremiumCurrency -= cost;
                break;
            case CurrencyTypes.Content:
                p.ContentCurrency -= cost;
                break;
            case CurrencyTypes.Arena:
                p.ArenaCurrency -= cost;
                break;
        }
        return p;
    }

    /// <summary>
    /// Tests each piece between the separators twice, lowercased and as typed: "Red_fox!" is looked
    /// up as "red", "Red" and "fox". Empty pieces are dropped, so a text of separators alone holds
    /// no blocked word.
    /// </summary>
    private bool HasBlockedWord(string text) =>
        text.Split([' ', '\t', '.', ',', '-', '_', '!', '?'], StringSplitOptions.RemoveEmptyEntries)
            .Any(w => _context.Catalog.IsBlockedWord(w.ToLowerInvariant()) || _context.Catalog.IsBlockedWord(w));
}
