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
    private const int MaxResponseKeyLength = 32;

    private readonly ServerContext _context;
    private readonly SeasonCalendar _seasons;

    public BackendRequests(ServerContext context)
    {
        _context = context;
        _seasons = new SeasonCalendar(context.Options.Timings.SeasonLength);
    }

    public async Task HandleAsync(BackendConnection connection, JsonObject frame)
    {
        var id = Frames.PacketId(frame);
        var properties = Frames.Properties(frame);
        var responseKey = Frames.Text(properties, "response");
        if (responseKey is not null && (responseKey.Length is 0 or > MaxResponseKeyLength))
        {
            responseKey = null;
        }
        var reply = new SocketReply(connection, responseKey);
        if (id is null)
        {
            reply.Refuse("The request names no packet.");
            return;
        }
        try
        {
            await DispatchAsync(connection, id.Value, properties, reply).ConfigureAwait(false);
        }
        catch (RefusalException e)
        {
            reply.Refuse(e.Message);
        }
        catch (Exception e)
        {
            _context.Log.Warning(
                $"Socket request {id} of account {connection.AccountId} failed: {e.GetType().Name}: {e.Message}"
            );
            reply.Refuse("The server could not complete the request.");
        }
    }

    private Task DispatchAsync(BackendConnection connection, int id, JsonObject properties, SocketReply reply)
    {
        switch (id)
        {
            case PacketIds.ClientReady:
                OnClientReady(connection);
                reply.Ok();
                return Task.CompletedTask;
            case PacketIds.SeenEventPopup:
                return SeenPopupAsync(connection, properties, reply);
            case PacketIds.UnlockTome:
                return UnlockTomeAsync(connection, properties, reply);
            case PacketIds.OpenTome:
                return OpenTomeAsync(connection, reply);
            case PacketIds.RushTome:
                return RushTomeAsync(connection, properties, reply);
            case PacketIds.FreeTome:
                return ClaimFreeTomeAsync(connection, reply);
            case PacketIds.ArenaTome:
                return ClaimArenaTomeAsync(connection, reply);
            case PacketIds.CardUpgrade:
                return UpgradeCardAsync(connection, properties, reply);
            case PacketIds.CardEquipSkin:
                return EquipSkinAsync(connection, properties, reply);
            case PacketIds.CardConvert:
                return ConvertCardAsync(connection, properties, reply);
            case PacketIds.InboxGet:
                return InboxAsync(connection, reply);
            case PacketIds.InboxClaim:
                return ClaimInboxAsync(connection, properties, reply);
            case PacketIds.NewsGet:
                News(properties, reply);
                return Task.CompletedTask;
            case PacketIds.SeasonData:
                return SeasonAsync(connection, reply);
            case PacketIds.MatchPracticeResults:
                reply.Ok();
                return Task.CompletedTask;
            case PacketIds.MatchResults:
                return _context.Matches.ComputerResultsAsync(connection, properties, reply);
            case PacketIds.MatchFind:
                _context.Matchmaker.Find(connection, properties, reply);
                return Task.CompletedTask;
            case PacketIds.MatchClear:
                _context.Matchmaker.Clear(connection.AccountId);
                reply.Ok();
                return Task.CompletedTask;
            case PacketIds.MatchFail:
                _context.Matchmaker.Cancel(connection, reply);
                return Task.CompletedTask;
            case PacketIds.TournamentCreate:
                return CreateTournamentAsync(connection, properties, reply);
            case Rules.Wire.SocialPackets.GuildTome:
                return ClaimGuildTomeAsync(connection, reply);
            case Rules.Wire.SocialPackets.NotificationsGet:
                GetNotifications(connection, properties, reply);
                return Task.CompletedTask;
            case Rules.Wire.SocialPackets.NotificationsRespond:
                return RespondNotificationAsync(connection, properties, reply);
            case Rules.Wire.SocialPackets.GuildChat:
                return GuildChatAsync(connection, properties, reply);
            case PacketIds.TournamentJoin:
                return JoinTournamentAsync(connection, properties, reply);
            case PacketIds.TournamentList:
                ListTournaments(properties, reply);
                return Task.CompletedTask;
            case PacketIds.TournamentLeave:
                return LeaveTournamentAsync(connection, reply);
            case PacketIds.TournamentTome:
                return ClaimTournamentTomeAsync(connection, reply);
            default:
                reply.Refuse(PacketIds.RefusalFor(id));
                return Task.CompletedTask;
        }
    }

    /// <summary>The rewards, features and pop-ups go only now: their listeners exist once the client sent 110.</summary>
    private void OnClientReady(BackendConnection connection)
    {
        if (connection.Ready)
        {
            return;
        }
        connection.Ready = true;
        connection.Push("RewardData", new JsonObject { ["rewards"] = new JsonArray() });
        connection.Push(
            "GameFeatureList",
            new JsonObject { ["features"] = new JsonObject { ["ArenaFeature"] = true } }
        );
        PushCurrentTournament(connection);
        PushMessages(connection);
    }
}
