using System.Text.Json.Nodes;
using Vexmoor.Rules.Social;
using Vexmoor.Rules.Wire;
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Matches;
using Vexmoor.Server.Storage;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Social;

/// <summary>
/// Open offers of friendly battles: to the whole guild, or to one friend. They live only as long as their offerer's
/// socket, the first member to accept takes the offer, and only the offerer withdraws it. A taken offer opens a
/// friendly room on the match server, settled without stars, rating, currency or tomes.
/// </summary>
public sealed class FriendlyOffers
{
    public const string DefaultMessage = "Anyone Up For A Game?";

    private readonly ServerContext _context;
    private readonly object _gate = new();
    private readonly Dictionary<string, Offer> _offers = new(StringComparer.Ordinal);

    public FriendlyOffers(ServerContext context) => _context = context;

    /// <summary>
    /// An offer to the caller's guild; the reply names its room and arena, and the offer reaches every member, the
    /// offerer too, after the reply.
    /// </summary>
    public ApiReply OfferToGuild(long callerId, string message, string arenaName)
    {
        var (membership, profile, members) = _context.Database.Read(c =>
        {
            var m = GuildService.Membership(c, null, callerId) ?? throw new RefusalException("You are not in a guild.");
            return (m, GuildSnapshot.Profile(c, null, callerId), GuildService.MemberIds(c, null, m.Guild.Id));
        });
        var arena = Arena(arenaName);
        var offer = NewOffer(
            callerId,
            profile,
            SocialPushes.GuildBattle,
            Message(message),
            arena,
            membership.Guild.Id,
            null
        );
        lock (_gate)
        {
            // One open offer an offerer: a new one replaces the last.
            foreach (var old in _offers.Values.Where(o => o.OffererId == callerId).ToList())
            {
                _offers.Remove(old.Id);
            }
            _offers[offer.Id] = offer;
        }
        return ApiReply
            .Ok(new JsonObject { ["roomId"] = offer.RoomId, ["arenaName"] = arena })
            .Then(() => Send(members, SocialPushes.GuildBattle, offer.Push()));
    }

    /// <summary>A challenge to one friend; the friend sees a dialog, the challenger keeps the room id of the reply.</summary>
    public ApiReply OfferToFriend(long callerId, long friendId)
    {
        var profile = _context.Accounts.Load(callerId);
        if (!_context.Sessions.IsOnline(friendId))
        {
            return ApiReply.Refuse("That friend is not online.");
        }
        var offer = NewOffer(
            callerId,
            profile,
            SocialPushes.FriendBattle,
            profile.Name + " challenges you to a friendly battle!",
            Arena(""),
            null,
            friendId
        );
        lock (_gate)
        {
            _offers[offer.Id] = offer;
        }
        return ApiReply
            .Ok(new JsonObject { ["roomId"] = offer.RoomId, ["arenaName"] = offer.Arena })
            .Then(() => _context.Sessions.Push(friendId, SocialPushes.FriendBattle, offer.Push()));
    }

    /// <summary>Whether the id names an open offer; such answers go to <see cref="RespondAsync"/>.</summary>
    public bool Holds(string id)
    {
        lock (_gate)
        {
            return _offers.ContainsKey(id);
        }
    }

    /// <summary>Accept, decline or cancel an offer; the answer is refused when the caller may not give it.</summary>
    public JsonObject Respond(long callerId, string id, string action)
    {
        Offer offer;
        lock (_gate)
        {
            if (!_offers.TryGetValue(id, out offer!))
            {
                throw new RefusalException("That battle has already started or was withdrawn.");
            }
            if (action == NotificationActions.Cancel)
            {
                if (offer.OffererId != callerId)
                {
                    throw new RefusalException("Only the player who offered the battle may withdraw it.");
                }
                _offers.Remove(id);
            }
            else if (action == NotificationActions.Accept)
            {
                CheckTaker(callerId, offer);
                _offers.Remove(id);
            }
            else if (action == NotificationActions.Decline)
            {
                if (offer.FriendId != callerId)
                {
                    throw new RefusalException("That challenge is not yours to decline.");
                }
                _offers.Remove(id);
                return new JsonObject();
            }
            else
            {
                throw new RefusalException("That answer is not known.");
            }
        }
        if (action == NotificationActions.Cancel)
        {
            SendClear(offer);
            return new JsonObject();
        }
        Start(offer, callerId);
        return new JsonObject();
    }

    /// <summary>Open offers of the caller's guild, as the history pushes carry them.</summary>
    public List<JsonObject> OpenGuildOffersFor(long accountId)
    {
        var guildId = _context.Database.Read(c => GuildService.Membership(c, null, accountId)?.Guild.Id);
        lock (_gate)
        {
            return guildId is null
                ? []
                : [.. _offers.Values.Where(o => o.GuildId == guildId).OrderBy(o => o.Created).Select(o => o.Push())];
        }
    }

    /// <summary>The offers of a player whose socket closed, or who left a guild, are withdrawn.</summary>
    public void DropOffersOf(long accountId)
    {
        List<Offer> dropped;
        lock (_gate)
        {
            dropped = [.. _offers.Values.Where(o => o.OffererId == accountId)];
            foreach (var o in dropped)
            {
                _offers.Remove(o.Id);
            }
        }
        foreach (var o in dropped)
        {
            SendClear(o);
        }
    }

    public void DropGuild(IEnumerable<long> memberIds)
    {
        foreach (var id in memberIds)
        {
            DropOffersOf(id);
        }
    }

    private void CheckTaker(long callerId, Offer offer)
    {
        if (offer.OffererId == callerId)
        {
            throw new RefusalException("You cannot take your own battle.");
        }
        if (offer.FriendId is { } friend && friend != callerId)
        {
            throw new RefusalException("That challenge is not yours to take.");
        }
        if (offer.GuildId is { } guildId)
        {
            var callerGuild = _context.Database.Read(c => GuildService.Membership(c, null, callerId)?.Guild.Id);
            if (callerGuild != guildId)
            {
                throw new RefusalException("That battle is offered to another guild.");
            }
        }
        if (_context.Sessions.Find(offer.OffererId) is null)
        {
            throw new RefusalException("The player who offered the battle has left.");
        }
    }

    /// <summary>Opens the room and tells the two players where it is; the guild sees the offer go.</summary>
    private void Start(Offer offer, long takerId)
    {
        var offerer = _context.Sessions.Find(offer.OffererId);
        var taker = _context.Sessions.Find(takerId);
        if (offerer is null || taker is null)
        {
            throw new RefusalException("The player who offered the battle has left.");
        }
        _context.Matches.OpenFriendlyRoom(offerer, taker, offer.RoomId, offer.Arena);
        var accept =
            offer.Kind == SocialPushes.GuildBattle ? SocialPushes.GuildBattleAccept : SocialPushes.FriendBattleAccept;
        foreach (var connection in new[] { offerer, taker })
        {
            var match = MatchObject.Write(
                offer.RoomId,
                MatchTypes.Friendly,
                offer.Arena,
                connection.HostAddress,
                _context.BoundPort,
                rejoining: false
            );
            match["notificationId"] = offer.Id;
            connection.Push(accept, match);
        }
        SendClear(offer);
    }

    private void SendClear(Offer offer)
    {
        if (offer.GuildId is not { } guildId)
        {
            return;
        }
        var members = _context.Database.Read(c => GuildService.MemberIds(c, null, guildId));
        Send(members, SocialPushes.GuildBattleClear, new JsonObject { ["notificationId"] = offer.Id });
    }

    private void Send(IEnumerable<long> accountIds, string message, JsonObject data)
    {
        foreach (var id in accountIds)
        {
            _context.Sessions.Push(id, message, data.DeepClone().AsObject());
        }
    }

    private string Message(string message)
    {
        var text = ChatRules.Clean(message ?? "", _context.Catalog.IsBlockedWord);
        return text.Length == 0 ? DefaultMessage : text;
    }

    /// <summary>The arena asked for when a friendly battle may be played there, else the first ranked one.</summary>
    private string Arena(string arenaName) =>
        _context.Catalog.FriendlyArenas.Contains(arenaName) ? arenaName : _context.Catalog.Arenas[0];

    private Offer NewOffer(
        long offererId,
        Accounts.PlayerProfile profile,
        string kind,
        string message,
        string arena,
        long? guildId,
        long? friendId
    )
    {
        var id = Guid.NewGuid().ToString("N");
        var roomId = Guid.NewGuid().ToString("N");
        var notification = NotificationRecord.New(
            offererId,
            profile.Name,
            kind,
            message,
            new JsonObject
            {
                ["roomId"] = roomId,
                ["arenaName"] = arena,
                ["arena"] = arena,
                ["rankStars"] = profile.RankPoints,
                ["rating"] = profile.Rating,
                [Rules.Wire.NotificationKeys.SenderTag] = profile.Tag,
            },
            NotificationRecord.AcceptDecline("Battle", "Decline"),
            _context.Now,
            open: true
        );
        notification.Id = id;
        notification.GuildId = guildId;
        return new Offer(id, kind, offererId, guildId, friendId, roomId, arena, _context.Now, notification);
    }

    private sealed record Offer(
        string Id,
        string Kind,
        long OffererId,
        long? GuildId,
        long? FriendId,
        string RoomId,
        string Arena,
        DateTimeOffset Created,
        NotificationRecord Notification
    )
    {
        public JsonObject Push() => Notification.ToPush();
    }
}
