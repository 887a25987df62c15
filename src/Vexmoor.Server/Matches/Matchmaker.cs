using System.Text.Json.Nodes;
using Vexmoor.Server.Backend;
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Sockets;

namespace Vexmoor.Server.Matches;

/// <summary>
/// Pairs players who press Battle. Two waiting players meet at once; a player alone on the server meets the computer
/// after about three seconds, and one who shares the server with others waits longer for them first. A tournament
/// member meets another member of the same tournament in the same way, and the computer when no other comes.
/// </summary>
public sealed class Matchmaker
{
    /// <summary>A late search within this time of a match found is the same search: it gets no second match.</summary>
    private static readonly TimeSpan LateSearchWindow = TimeSpan.FromSeconds(30);

    /// <summary>The "type" a tournament match search names.</summary>
    private const string TournamentSearchType = "Tournament";

    private readonly ServerContext _context;
    private readonly List<Ticket> _tickets = [];
    private readonly object _gate = new();
    private readonly CancellationTokenSource _stopping = new();

    public Matchmaker(ServerContext context)
    {
        _context = context;
        _ = WatchTicketsAsync(_stopping.Token);
    }

    /// <summary>Packet 131: the keyed answer first, then "MatchFound" (or "MatchNotFound" for a rejoin).</summary>
    public void Find(BackendConnection connection, JsonObject properties, SocketReply reply)
    {
        var accountId = connection.AccountId;
        if (Frames.Bool(properties, "rejoin"))
        {
            reply.Ok();
            var room = _context.Matches.UnfinishedRoomOf(accountId);
            if (room is null)
            {
                connection.Push(PushNames.MatchNotFound, new JsonObject());
            }
            else
            {
                connection.Push(
                    PushNames.MatchFound,
                    new JsonObject
                    {
                        ["match"] = room.MatchObjectFor(accountId, connection.HostAddress, rejoining: true),
                    }
                );
            }
            return;
        }

        var wantsComputer = Frames.Bool(properties, "rankedAIRequested");
        string? tournamentId = null;
        if (Frames.Text(properties, "type") == TournamentSearchType)
        {
            // A tournament match pairs two members of one running tournament, whatever the client asks for.
            var tournament = _context.Tournaments.OfMember(accountId);
            var now = _context.Now.ToUnixTimeMilliseconds();
            if (tournament is null || tournament.Settled || now < tournament.Starts || now >= tournament.Ends)
            {
                reply.Refuse("Your tournament is not running.");
                return;
            }
            tournamentId = tournament.Id;
            wantsComputer = false;
        }
        var recent = _context.Matches.UnfinishedSince(accountId);
        if (recent is not null && _context.Now - recent.Value < LateSearchWindow)
        {
            // A search that arrives late (after its region pings) for a match already found gets its answer only.
            lock (_gate)
            {
                _tickets.RemoveAll(t => t.AccountId == accountId);
            }
            reply.Ok();
            return;
        }
        if (!_context.Gate.AdmitNewcomer(2))
        {
            // A new match would hold two sockets more than the server has room for; a late search for a match
            // already found was answered above, and the matches running go on.
            reply.Refuse(ServerFull.Message);
            return;
        }
        _context.Matches.AbandonStale(accountId);

        Ticket? opponent = null;
        lock (_gate)
        {
            // A request for the computer replaces the waiting ticket, whichever of the two came first.
            _tickets.RemoveAll(t => t.AccountId == accountId);
            if (!wantsComputer)
            {
                opponent = _tickets.Find(t => t.Connection.Socket.IsOpen && t.TournamentId == tournamentId);
                if (opponent is not null)
                {
                    _tickets.Remove(opponent);
                }
                else
                {
                    _tickets.Add(new Ticket(connection, _context.Now, tournamentId));
                }
            }
        }
        reply.Ok();
        if (wantsComputer)
        {
            StartComputerMatch(connection);
        }
        else if (opponent is not null)
        {
            _context.Matches.StartPlayerMatch(
                opponent.Connection,
                connection,
                tournamentId is null ? MatchTypes.RankedPvP : MatchTypes.Tournament
            );
        }
    }

    /// <summary>Packet 133: the answer first, then "MatchmakingCancelled", whether or not a ticket waited.</summary>
    public void Cancel(BackendConnection connection, SocketReply reply)
    {
        lock (_gate)
        {
            _tickets.RemoveAll(t => t.AccountId == connection.AccountId);
        }
        reply.Ok();
        connection.Push(PushNames.MatchmakingCancelled, new JsonObject());
    }

    /// <summary>Packet 132: drops the ticket and forgets the player's finished match.</summary>
    public void Clear(long accountId)
    {
        Forget(accountId);
        _context.Matches.ForgetFinished(accountId);
    }

    /// <summary>Drops the tickets of a socket that closed; a newer socket of the same account keeps its own.</summary>
    public void Forget(BackendConnection connection)
    {
        lock (_gate)
        {
            _tickets.RemoveAll(t => ReferenceEquals(t.Connection, connection));
        }
    }

    public void Forget(long accountId)
    {
        lock (_gate)
        {
            _tickets.RemoveAll(t => t.AccountId == accountId);
        }
    }

    public void Stop() => _stopping.Cancel();

    /// <summary>A tournament's match against the computer is started only while that tournament runs.</summary>
    private bool StillRunning(Ticket ticket)
    {
        if (ticket.TournamentId is null)
        {
            return true;
        }
        var tournament = _context.Tournaments.OfMember(ticket.AccountId);
        var now = _context.Now.ToUnixTimeMilliseconds();
        return tournament is not null
            && tournament.Id == ticket.TournamentId
            && !tournament.Settled
            && now >= tournament.Starts
            && now < tournament.Ends;
    }

    /// <summary>The tournament's other members who are signed in and not playing: those the member could meet.</summary>
    private int OtherMembersAvailable(string tournamentId, long accountId) =>
        _context
            .Tournaments.Members(tournamentId)
            .Count(m =>
                m.AccountId != accountId
                && _context.Sessions.IsOnline(m.AccountId)
                && _context.Matches.UnfinishedSince(m.AccountId) is null
            );

    private void StartComputerMatch(BackendConnection connection, string? tournamentId = null)
    {
        var match = _context.Matches.StartComputerMatch(connection.AccountId, tournamentId);
        connection.Push(
            PushNames.MatchFound,
            new JsonObject
            {
                ["match"] = MatchObject.Write(
                    match.RoomId,
                    MatchTypes.RankedAI,
                    match.Arena,
                    connection.HostAddress,
                    _context.BoundPort,
                    rejoining: false
                ),
            }
        );
    }

    private async Task WatchTicketsAsync(CancellationToken stopping)
    {
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                await Task.Delay(TimeSpan.FromMilliseconds(250), _context.Clock, stopping).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            List<Ticket> due;
            var now = _context.Now;
            var timings = _context.Options.Timings;
            lock (_gate)
            {
                due = _tickets.FindAll(t =>
                {
                    var others = t.TournamentId is null
                        ? _context.Sessions.OthersAvailable(t.AccountId)
                        : OtherMembersAvailable(t.TournamentId, t.AccountId);
                    var wait = others > 0 ? timings.ComputerWaitWithOthers : timings.ComputerWaitWhenAlone;
                    return !t.Connection.Socket.IsOpen || now - t.Since >= wait;
                });
                _tickets.RemoveAll(due.Contains);
            }
            foreach (var ticket in due)
            {
                if (ticket.Connection.Socket.IsOpen && StillRunning(ticket))
                {
                    StartComputerMatch(ticket.Connection, ticket.TournamentId);
                }
            }
        }
    }

    private sealed record Ticket(BackendConnection Connection, DateTimeOffset Since, string? TournamentId = null)
    {
        public long AccountId => Connection.AccountId;
    }
}
