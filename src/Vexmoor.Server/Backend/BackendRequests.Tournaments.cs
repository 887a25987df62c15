/*
 * Turns tournament requests into calls on the tournament service and its results into replies and
 * pushes. Create and join both end in AnswerMembership, which reloads the profile, answers and
 * then pushes the leaderboard. Leaving and claiming a tome answer on their own, and listing just
 * reads. PushCurrentTournament sends the same arena record without a request, when OnClientReady
 * calls it. ArenaRecord builds the record in all these cases and decides whether the join code
 * goes in.
 */
using System.Text.Json.Nodes;
using Vexmoor.Rules.Wire;
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Sockets;
using Vexmoor.Server.Tournaments;

namespace Vexmoor.Server.Backend;

// Player-made tournaments: create, join, list, leave and the tournament's tome. Each change is committed before its
// answer, and the leaderboard that follows a change goes after the answer, so the client's lobby opens on it.
public sealed partial class BackendRequests
{
    private async Task CreateTournamentAsync(BackendConnection connection, JsonObject properties, SocketReply reply)
    {
        var isPrivate = Frames.Bool(properties, "isPrivate");
        // Missing texts become empty and missing numbers -1, so CreateAsync gets a value in each
        // field and can judge it. A password sent for a public tournament is dropped.
        var request = new TournamentRequest(
            Frames.Text(properties, "name") ?? "",
            isPrivate,
            isPrivate ? Frames.Text(properties, "password") ?? "" : "",
            Frames.Text(properties, "prizePoolId") ?? "",
            Frames.Int(properties, "currencyType") ?? -1,
            Frames.Int(properties, "prepTimeDuration") ?? -1,
            Frames.Int(properties, "arenaDuration") ?? -1,
            Frames.Int(properties, "maxPlayers") ?? -1
        );
        var row = await _context.Tournaments.CreateAsync(connection.AccountId, request).ConfigureAwait(false);
        AnswerMembership(connection, row, reply);
    }

    private async Task JoinTournamentAsync(BackendConnection connection, JsonObject properties, SocketReply reply)
    {
        // Decides how the tournament is found: JoinAsync gets a password and no id for a private
        // one, an id and no password for a public one.
        var isPrivate = Frames.Bool(properties, "isPrivate");
        var row = await _context
            .Tournaments.JoinAsync(
                connection.AccountId,
                isPrivate ? null : Frames.Text(properties, "arenaId") ?? "",
                isPrivate ? Frames.Text(properties, "password") ?? "" : null,
                Frames.Int(properties, "currencyType") ?? -1
            )
            .ConfigureAwait(false);
        AnswerMembership(connection, row, reply);
    }

    private void ListTournaments(JsonObject properties, SocketReply reply)
    {
        var now = _context.Now.ToUnixTimeMilliseconds();
        var arenas = new JsonArray();
        foreach (var row in _context.Tournaments.ListPublic(Frames.Text(properties, "arenaName") ?? ""))
        {
            // Listed as for a non-member, which keeps the join code out of the record.
            arenas.Add(ArenaRecord(row, now, member: false));
        }
        reply.Ok(new JsonObject { ["arenas"] = arenas });
    }

    private async Task LeaveTournamentAsync(BackendConnection connection, SocketReply reply)
    {
        var left = await _context.Tournaments.LeaveAsync(connection.AccountId).ConfigureAwait(false);
        reply.Ok();
        // LeaveAsync gives null when there was no tournament to leave; the request is still
        // answered with success, but no leaderboard is pushed.
        if (left is not null)
        {
            _context.TournamentPushes.PushLeaderboard(left.Id);
        }
    }

    private async Task ClaimTournamentTomeAsync(BackendConnection connection, SocketReply reply)
    {
        // The claim hands back the profile as well, so it need not be loaded again for the reply.
        var (tomeId, profile) = await _context.Tournaments.ClaimTomeAsync(connection.AccountId).ConfigureAwait(false);
        var data = new JsonObject { ["reward"] = new JsonObject { ["itemId"] = tomeId } };
        PlayerDataWriter.AddTo(data, profile, DataMask.Arenas, _context.Now);
        reply.Ok(data);
    }

    private void AnswerMembership(BackendConnection connection, TournamentRow row, SocketReply reply)
    {
        var now = _context.Now.ToUnixTimeMilliseconds();
        // Loaded after the create or join has completed, so that the currency and arena parts show
        // its effect.
        var profile = _context.Accounts.Load(connection.AccountId);
        var data = new JsonObject { ["arena"] = ArenaRecord(row, now, member: true) };
        PlayerDataWriter.AddTo(data, profile, DataMask.Currency | DataMask.Arenas, _context.Now);
        reply.Ok(data);
        // Must stay behind the reply, as the lobby that shows this leaderboard opens on the
        // answer.
        _context.TournamentPushes.PushLeaderboard(row.Id);
    }

    /// <summary>At sign-in, the tournament the player belongs to and then its leaderboard, also once it has ended.</summary>
    private void PushCurrentTournament(BackendConnection connection)
    {
        // Without a tournament nothing is pushed, not even an empty record.
        var row = _context.Tournaments.OfMember(connection.AccountId);
        if (row is null)
        {
            return;
        }
        var now = _context.Now.ToUnixTimeMilliseconds();
        connection.Push(
            TournamentWire.CurrentActiveArena,
            new JsonObject { ["arena"] = ArenaRecord(row, now, member: true) }
        );
        // Sent second, so the client has the tournament before the standings that belong to it.
        connection.Push(
            TournamentWire.ArenaLeaderboardUpdate,
            TournamentMessages.Leaderboard(_context.Tournaments.Members(row.Id))
        );
    }

    /// <summary>A tournament as a member sees it (with its join code) or as a list shows it.</summary>
    private JsonObject ArenaRecord(TournamentRow row, long now, bool member) =>
        TournamentMessages.Arena(
            row,
            now,
            member ? _context.Tournaments.CodeOf(row) : null,
            _context.Catalog.Tournaments.Pool(row.PrizePoolId)?.PaysRealPrizes ?? false
        );
}
