using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Dapper;
using Vexmoor.Rules.Ranks;
using Vexmoor.Server.Backend;
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Sockets;

namespace Vexmoor.Server.Matches;

/// <summary>The matches in play: two-player rooms on the realtime server and matches against the computer.</summary>
public sealed partial class MatchRegistry
{
    private readonly ServerContext _context;
    private readonly object _gate = new();
    private readonly Dictionary<string, MatchRoom> _rooms = new(StringComparer.Ordinal);
    private readonly Dictionary<long, MatchRoom> _roomOfAccount = [];
    private readonly Dictionary<long, ComputerMatch> _computerOfAccount = [];

    public MatchRegistry(ServerContext context) => _context = context;

    /// <summary>Opens a two-player room: ranked from matchmaking, or friendly or tournament when given.</summary>
    public MatchRoom StartPlayerMatch(
        BackendConnection first,
        BackendConnection second,
        int type = MatchTypes.RankedPvP
    )
    {
        var roomId = NewRoomId();
        var arena = PickArena();
        var room = new MatchRoom(
            _context,
            roomId,
            arena,
            new MatchSeat(0, first.AccountId, first.HostAddress),
            new MatchSeat(1, second.AccountId, second.HostAddress),
            type
        );
        Record(roomId, type, arena, first.AccountId, second.AccountId);
        lock (_gate)
        {
            _rooms[roomId] = room;
            _roomOfAccount[first.AccountId] = room;
            _roomOfAccount[second.AccountId] = room;
        }
        _context.Log.Info($"Match {roomId}: accounts {first.AccountId} and {second.AccountId} in {arena}.");
        foreach (var c in new[] { first, second })
        {
            c.Push(
                PushNames.MatchFound,
                new JsonObject { ["match"] = room.MatchObjectFor(c.AccountId, c.HostAddress, rejoining: false) }
            );
        }
        return room;
    }

    /// <summary>A match against the computer; with a tournament it counts in that tournament, not in the ranks.</summary>
    public ComputerMatch StartComputerMatch(long accountId, string? tournamentId = null)
    {
        var match = new ComputerMatch(NewRoomId(), accountId, PickArena(), _context.Now, tournamentId);
        // A tournament's match against the computer is stored as a tournament match with no second player.
        Record(
            match.RoomId,
            tournamentId is null ? MatchTypes.RankedAI : MatchTypes.Tournament,
            match.Arena,
            accountId,
            null
        );
        lock (_gate)
        {
            _computerOfAccount[accountId] = match;
        }
        return match;
    }

    /// <summary>The player's unfinished two-player match, which a rejoin returns to.</summary>
    public MatchRoom? UnfinishedRoomOf(long accountId)
    {
        lock (_gate)
        {
            return _roomOfAccount.TryGetValue(accountId, out var room) && !room.Finished ? room : null;
        }
    }

    /// <summary>When the player's unfinished match, of either kind, began; null without one.</summary>
    public DateTimeOffset? UnfinishedSince(long accountId)
    {
        lock (_gate)
        {
            if (_roomOfAccount.TryGetValue(accountId, out var room) && !room.Finished)
            {
                return room.Created;
            }
            return _computerOfAccount.TryGetValue(accountId, out var match) && !match.Settled ? match.Created : null;
        }
    }

    /// <summary>
    /// A new search leaves a match against the computer that was never reported behind; it settles as Incomplete,
    /// which changes nothing.
    /// </summary>
    public void AbandonStale(long accountId)
    {
        ComputerMatch? stale;
        lock (_gate)
        {
            if (!_computerOfAccount.Remove(accountId, out stale) || stale.Settled)
            {
                return;
            }
            stale.Settled = true;
        }
        _ = Settlement.SettleComputerMatchAsync(_context, stale, MatchOutcome.Incomplete, 0, 0);
    }

    public void ForgetFinished(long accountId)
    {
        lock (_gate)
        {
            if (_roomOfAccount.TryGetValue(accountId, out var room) && room.Finished)
            {
                _roomOfAccount.Remove(accountId);
            }
            if (_computerOfAccount.TryGetValue(accountId, out var match) && match.Settled)
            {
                _computerOfAccount.Remove(accountId);
            }
        }
    }

    public void OnFinished(MatchRoom room)
    {
        lock (_gate)
        {
            _rooms.Remove(room.RoomId);
        }
    }

    /// <summary>
    /// The room that a match socket's account plays in: packet 70 names none, so the token decides. A settled room
    /// is still entered by a side that has not had its results, so that it hears how the match ended.
    /// </summary>
    public (MatchRoom Room, MatchSeat Seat)? RoomFor(long accountId)
    {
        lock (_gate)
        {
            if (
                _roomOfAccount.TryGetValue(accountId, out var room)
                && room.SeatOf(accountId) is { } seat
                && (!room.Finished || room.AwaitsResults(seat))
            )
            {
                return (room, seat);
            }
            return null;
        }
    }

    /// <summary>
    /// Packet 130 for a match against the computer: settled once, answered under its key, then "MatchResults".
    /// </summary>
    public async Task ComputerResultsAsync(BackendConnection connection, JsonObject properties, SocketReply reply)
    {
        var roomId = Frames.Text(properties, "roomId") ?? "";
        var outcome = Frames.Int(properties, "outcome");
        if (outcome is null || !MatchOutcome.IsKnown(outcome.Value))
        {
            reply.Refuse("The results were malformed.");
            return;
        }
        ComputerMatch? match;
        var early = false;
        lock (_gate)
        {
            match = _computerOfAccount.GetValueOrDefault(connection.AccountId);
            if (match is null || match.RoomId != roomId || match.Settled)
            {
                match = null;
            }
            else if (TooEarly(match, outcome.Value))
            {
                early = true;
            }
            else
            {
                match.Settled = true;
            }
        }
        // A match found before the server restarted is still in its table.
        match ??= StoredComputerMatch(connection.AccountId, roomId);
        if (match is null)
        {
            reply.Refuse("There is no match to report for that room.");
            return;
        }
        if (early || TooEarly(match, outcome.Value))
        {
            // The match stays open: its true result may still come, once it could have been played.
            reply.Refuse("That match cannot have ended yet.");
            return;
        }
        var results = await Settlement
            .SettleComputerMatchAsync(
                _context,
                match,
                outcome.Value,
                Frames.Int(properties, "playerScore") ?? 0,
                Frames.Int(properties, "opponentScore") ?? 0
            )
            .ConfigureAwait(false);
        if (results is null)
        {
            reply.Refuse("That match has been settled already.");
            return;
        }
        var data = new JsonObject
        {
            ["playerDataMask"] = results["playerDataMask"]!.DeepClone(),
            ["playerData"] = results["playerData"]!.DeepClone(),
        };
        reply.Ok(data);
        connection.Push(PushNames.MatchResults, new JsonObject { ["results"] = results });
        if (match.TournamentId is not null)
        {
            _context.TournamentPushes.PushLeaderboard(match.TournamentId);
        }
    }

    /// <summary>
    /// Whether the result comes sooner after the room opened than the match could have ended so: a win needs at least
    /// the quickest win, a draw the match clock run out. A loss, a surrender or an unfinished match may come at once.
    /// A development server, whose debug requests hand out anything, takes a result at any time.
    /// </summary>
    private bool TooEarly(ComputerMatch match, int outcome)
    {
        if (_context.Options.Development)
        {
            return false;
        }
        var played = _context.Now - match.Created;
        return outcome switch
        {
            MatchOutcome.Win => played < _context.Options.Timings.ShortestComputerWin,
            MatchOutcome.Draw => played < _context.Options.Timings.ShortestComputerDraw,
            _ => false,
        };
    }

    private ComputerMatch? StoredComputerMatch(long accountId, string roomId)
    {
        var row = _context.Database.Read(c =>
            c.QuerySingleOrDefault<StoredMatchRow>(
                """
                SELECT arena AS Arena, created AS Created, type AS Type FROM matches
                WHERE room_id = @roomId AND left_id = @accountId AND right_id IS NULL AND settled IS NULL
                    AND type IN (@ranked, @tournament)
                """,
                new
                {
                    roomId,
                    ranked = MatchTypes.RankedAI,
                    tournament = MatchTypes.Tournament,
                    accountId,
                }
            )
        );
        return row is null
            ? null
            : new ComputerMatch(
                roomId,
                accountId,
                row.Arena,
                DateTimeOffset.FromUnixTimeMilliseconds(row.Created),
                row.Type == MatchTypes.Tournament ? _context.Tournaments.OfMember(accountId)?.Id : null
            );
    }

    private sealed class StoredMatchRow
    {
        public string Arena { get; set; } = "";
        public long Created { get; set; }
        public int Type { get; set; }
    }

    public void StopAll()
    {
        _context.Matchmaker.Stop();
        _context.TournamentPushes.Stop();
        List<MatchRoom> rooms;
        lock (_gate)
        {
            rooms = [.. _rooms.Values];
        }
        foreach (var room in rooms)
        {
            room.Stop();
        }
    }

    private void Record(string roomId, int type, string arena, long left, long? right) =>
        _context
            .Database.WriteAsync(
                (c, tx) =>
                    c.Execute(
                        """
                        INSERT INTO matches (room_id, type, arena, left_id, right_id, created)
                        VALUES (@roomId, @type, @arena, @left, @right, @created)
                        """,
                        new
                        {
                            roomId,
                            type,
                            arena,
                            left,
                            right,
                            created = _context.Now.ToUnixTimeMilliseconds(),
                        },
                        tx
                    )
            )
            .GetAwaiter()
            .GetResult();

    private string PickArena()
    {
        var arenas = _context.Options.Arenas is { Count: > 0 } chosen ? chosen : _context.Catalog.Arenas;
        return arenas[RandomNumberGenerator.GetInt32(arenas.Count)];
    }

    private static string NewRoomId() => Guid.NewGuid().ToString("N");
}
