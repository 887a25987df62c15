/*
 * Receives a frame from the backend socket, runs the handler for its packet id and sees that
 * failures are answered too. HandleAsync reads the id, properties and response key, wraps the key
 * in a SocketReply and passes all of it to DispatchAsync. Handlers answer through that reply or
 * throw; a RefusalException reaches the client as its own message, other exceptions are logged and
 * answered in general terms. The client-ready packet also starts the pushes that must wait for the
 * client's listeners.
 */
using System.Text.Json.Nodes;
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Sockets;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Backend;

/// <summary>
/// The socket requests of the backend socket. Every request that carries a "response" key is answered under that
/// key, a refusal with "error", so that no client waits out its 15 seconds.
/// </summary>
public sealed partial class BackendRequests
{
    /// <summary>
    /// A key of 32 characters is used; one of 33 is treated as if none was sent.
    /// </summary>
    private const int MaxResponseKeyLength = 32;

    private readonly ServerContext _context;
    private readonly SeasonCalendar _seasons;

    public BackendRequests(ServerContext context)
    {
        _context = context;
        // The season length is taken from the options here, once, and holds for the life of this
        // object.
        _seasons = new SeasonCalendar(context.Options.Timings.SeasonLength);
    }

    public async Task HandleAsync(BackendConnection connection, JsonObject frame)
    {
        var id = Frames.PacketId(frame);
        var properties = Frames.Properties(frame);
        var responseKey = Frames.Text(properties, "response");
        // An empty or overlong key is dropped but the request still runs, just with no key to
        // answer under.
        if (responseKey is not null && (responseKey.Length is 0 or > MaxResponseKeyLength))
        {
            responseKey = null;
        }
        // Made before the id is checked, so that even a frame without a packet id can be refused
        // under its key.
        var reply = new SocketReply(connection, responseKey);
        if (id is null)
        {
            reply.Refuse("The request names no packet.");
            return;
        }
        try
        {
            // Awaited here and not returned, because a returned task would fail outside this try
            // and its exception would miss the handlers below.
            await DispatchAsync(connection, id.Value, properties, reply).ConfigureAwait(false);
        }
        catch (RefusalException e)
        {
            // The message goes to the client as it is, so the text of a RefusalException must be
            // fit for a player to read.
            reply.Refuse(e.Message);
        }
        catch (Exception e)
        {
            // The pattern matches when Describe recognises a storage failure and returns a pair:
            // one text for the client, one for the log. A null result does not match and falls
            // through to the general answer.
            if (Storage.StorageFailures.Describe(e, _context.Options.DataDirectory) is var (answer, log))
            {
                _context.Log.Warning($"Socket request {id} of account {connection.AccountId} failed: {log}");
                reply.Refuse(answer);
                return;
            }
            // The exception's type and message go to the log alone; the client gets a fixed
            // sentence.
            _context.Log.Warning(
                $"Socket request {id} of account {connection.AccountId} failed: {e.GetType().Name}: {e.Message}"
            );
            reply.Refuse("The server could not complete the request.");
        }
    }

    /// <summary>
    /// Asynchronous handlers return their task for HandleAsync to await. Synchronous ones have
    /// finished by the time the completed task is returned, and what they throw still lands in
    /// HandleAsync's try. A new case must answer through reply or hand reply on, or the client is
    /// left waiting.
    /// </summary>
    private Task DispatchAsync(BackendConnection connection, int id, JsonObject properties, SocketReply reply)
    {
        switch (id)
        {
            case BackendPackets.ClientReady:
                OnClientReady(connection);
                reply.Ok();
                return Task.CompletedTask;
            case BackendPackets.SeenEventPopup:
                return SeenPopupAsync(connection, properties, reply);
            case BackendPackets.UnlockTome:
                return UnlockTomeAsync(connection, properties, reply);
            case BackendPackets.OpenTome:
                return OpenTomeAsync(connection, reply);
            case BackendPackets.RushTome:
                return RushTomeAsync(connection, properties, reply);
            case BackendPackets.FreeTome:
                return ClaimFreeTomeAsync(connection, reply);
            case BackendPackets.ArenaTome:
                return ClaimArenaTomeAsync(connection, reply);
            case BackendPackets.CardUpgrade:
                return UpgradeCardAsync(connection, properties, reply);
            case BackendPackets.CardViewed:
                return CardViewedAsync(connection, properties, reply);
            case BackendPackets.CardRevealed:
                return CardRevealedAsync(connection, properties, reply);
            case BackendPackets.CardEquipSkin:
                return EquipSkinAsync(connection, properties, reply);
            case BackendPackets.CardConvert:
                return ConvertCardAsync(connection, properties, reply);
            case BackendPackets.InboxGet:
                return InboxAsync(connection, reply);
            case BackendPackets.InboxClaim:
                return ClaimInboxAsync(connection, properties, reply);
            case BackendPackets.NewsGet:
                News(properties, reply);
                return Task.CompletedTask;
            case BackendPackets.SeasonData:
                return SeasonAsync(connection, reply);
            case BackendPackets.MatchPracticeResults:
                return PracticeResultsAsync(connection, properties, reply);
            case BackendPackets.MatchResults:
                return _context.Matches.ComputerResultsAsync(connection, properties, reply);
            case BackendPackets.MatchFind:
                // Find and Cancel get the reply and answer for themselves; Clear does not, so its
                // case answers here.
                _context.Matchmaker.Find(connection, properties, reply);
                return Task.CompletedTask;
            case BackendPackets.MatchClear:
                _context.Matchmaker.Clear(connection.AccountId);
                reply.Ok();
                return Task.CompletedTask;
            case BackendPackets.MatchFail:
                _context.Matchmaker.Cancel(connection, reply);
                return Task.CompletedTask;
            case BackendPackets.TournamentCreate:
                return CreateTournamentAsync(connection, properties, reply);
            case SocialPackets.GuildTome:
                return ClaimGuildTomeAsync(connection, reply);
            case SocialPackets.NotificationsGet:
                GetNotifications(connection, properties, reply);
                return Task.CompletedTask;
            case SocialPackets.NotificationsRespond:
                return RespondNotificationAsync(connection, properties, reply);
            case SocialPackets.GuildChat:
                return GuildChatAsync(connection, properties, reply);
            case BackendPackets.TournamentJoin:
                return JoinTournamentAsync(connection, properties, reply);
            case BackendPackets.TournamentList:
                ListTournaments(properties, reply);
                return Task.CompletedTask;
            case BackendPackets.TournamentLeave:
                return LeaveTournamentAsync(connection, reply);
            case BackendPackets.TournamentTome:
                return ClaimTournamentTomeAsync(connection, reply);
            default:
                // An id without a case is still answered, with a refusal chosen by its number.
                reply.Refuse(RequestRefusals.For(id));
                return Task.CompletedTask;
        }
    }

    /// <summary>The rewards, features and pop-ups go only now: their listeners exist once the client sent 110.</summary>
    private void OnClientReady(BackendConnection connection)
    {
        // A second ready packet on the same connection is answered with success by the caller but
        // pushes nothing again.
        if (connection.Ready)
        {
            return;
        }
        connection.Ready = true;
        connection.Push(PushNames.RewardData, new JsonObject { ["rewards"] = new JsonArray() });
        connection.Push(
            PushNames.GameFeatureList,
            new JsonObject { ["features"] = new JsonObject { ["ArenaFeature"] = true } }
        );
        // Kept behind the feature list, which switches on the arena feature these pushes belong
        // to.
        PushCurrentTournament(connection);
        PushMessages(connection);
    }
}
