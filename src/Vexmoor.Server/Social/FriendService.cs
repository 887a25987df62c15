/*
 * Keeps friendships as rows in the friends table and lets friends list, challenge and message each
 * other. AddAsync stores an open request as a notification, and RespondAsync closes it and, on
 * acceptance, writes one row for each direction. That pair of rows is why FriendIds can answer for
 * either player by looking at account_id alone; List, Battle and Chat all rest on it. Checks that
 * must hold for a change are made inside its database write, and pushes to sessions follow only
 * once the write has finished.
 */
using System.Text.Json.Nodes;
using Dapper;
using Vexmoor.Rules.Wire;
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Storage;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Social;

/// <summary>Friends by player tag: requests, their answers, the list with presence, and plain chat between friends.</summary>
public sealed class FriendService
{
    private readonly ServerContext _context;

    public FriendService(ServerContext context) => _context = context;

    /// <summary>The friends, each with their standing and how long ago they were last online.</summary>
    public ApiReply List(long accountId)
    {
        var friends = _context.Database.Read(c =>
        {
            var array = new JsonArray();
            foreach (var id in FriendIds(c, accountId))
            {
                var p = GuildSnapshot.Profile(c, null, id);
                // A stored last-seen of 0 stands for online, a positive one is the Unix time in
                // milliseconds of the last disconnect. GuildService.OnPresenceChangedAsync writes
                // both forms.
                var seen = GuildSnapshot.LastSeen(c, null, id);
                var role = GuildService.Membership(c, null, id)?.Role ?? Rules.Guilds.GuildMemberRole.None;
                // The time since last seen goes out in .NET ticks of 100 nanoseconds: last seen
                // 1,500 ms ago gives 15,000,000. A friend who is online gets 0, and Math.Max turns
                // a last-seen ahead of the clock into 0 instead of a negative span.
                array.Add(
                    new JsonObject
                    {
                        ["name"] = p.Name,
                        ["tag"] = p.Tag,
                        ["xp"] = p.Xp,
                        ["rankPoints"] = p.RankPoints,
                        ["rating"] = p.Rating,
                        ["seasonIteration"] = p.SeasonIterationSeen,
                        ["guildRole"] = role.ToString(),
                        ["online"] = seen == 0,
                        ["lastOnline"] =
                            seen <= 0
                                ? 0L
                                : TimeSpan
                                    .FromMilliseconds(Math.Max(0, _context.Now.ToUnixTimeMilliseconds() - seen))
                                    .Ticks,
                    }
                );
            }
            return array;
        });
        return ApiReply.Ok(new JsonObject { ["friends"] = friends });
    }

    /// <summary>A friend request to the player of the tag, shown to them as a row to accept or decline.</summary>
    public async Task<ApiReply> AddAsync(long callerId, string tag)
    {
        var targetId = _context.Accounts.FindByTag(tag);
        if (targetId is null)
        {
            return ApiReply.Refuse("No player has that tag.");
        }
        if (targetId == callerId)
        {
            return ApiReply.Refuse("You cannot befriend yourself.");
        }
        var record = await _context
            .Database.WriteAsync(
                (c, tx) =>
                {
                    // The check shares the transaction of the insert, so an acceptance cannot slip
                    // in between the two. A refusal is thrown here because the delegate returns a
                    // record, not a reply.
                    if (FriendIds(c, callerId, tx).Contains(targetId.Value))
                    {
                        throw new RefusalException("That player is your friend already.");
                    }
                    // Only a request from this same caller counts as a repeat. Two players may
                    // therefore each have a request open to the other, and accepting both does no
                    // harm because the inserts in RespondAsync skip existing rows.
                    var pending = NotificationRecord
                        .OpenFor(c, targetId.Value, SocialPushes.FriendRequest)
                        .FirstOrDefault(n => n.SenderId == callerId);
                    if (pending is not null)
                    {
                        // Asking again stores nothing new: the open record comes back and is
                        // pushed once more under its old id.
                        return pending;
                    }
                    var caller = GuildSnapshot.Profile(c, tx, callerId);
                    var record = NotificationRecord.New(
                        callerId,
                        caller.Name,
                        SocialPushes.FriendRequest,
                        caller.Name + " (" + caller.Tag + ")",
                        new JsonObject { ["playerTag"] = caller.Tag },
                        NotificationRecord.AcceptDecline("Accept", "Decline"),
                        _context.Now,
                        open: true
                    );
                    // The addressee is what RespondAsync compares with the answering player, so it
                    // has to be set before the record is stored.
                    record.AddresseeId = targetId.Value;
                    record.Insert(c, tx);
                    return record;
                }
            )
            .ConfigureAwait(false);
        return ApiReply
            .Ok()
            .Then(() => _context.Sessions.Push(targetId.Value, SocialPushes.FriendRequest, record.ToPush()));
    }

    /// <summary>
    /// Answers a friend request addressed to the caller and still open; an accepted one makes both friends of each
    /// other. A request answered once, accepted or declined, is not answered again.
    /// </summary>
    public async Task RespondAsync(long callerId, NotificationRecord request, string action)
    {
        if (request.AddresseeId != callerId)
        {
            throw new RefusalException("That request is not yours to answer.");
        }
        await _context
            .Database.WriteAsync(
                (c, tx) =>
                {
                    // The record passed in was read earlier and may be out of date, so its open
                    // state is read again inside the write. Of two answers sent at once, the
                    // second finds it closed and is refused.
                    if (NotificationRecord.Find(c, tx, request.Id) is not { Open: true } current)
                    {
                        throw new RefusalException("That friend request has been answered already.");
                    }
                    // Closing comes before the action is looked at, so any action other than
                    // Accept ends the request as a decline, and the sender is not told.
                    NotificationRecord.Close(c, tx, current.Id);
                    if (action == NotificationActions.Accept)
                    {
                        // Both directions are written together, so neither player can have the
                        // other as a friend one-sidedly. OR IGNORE passes over a row that a unique
                        // key would reject.
                        c.Execute(
                            """
                            INSERT OR IGNORE INTO friends (account_id, friend_id) VALUES (@a, @b);
                            INSERT OR IGNORE INTO friends (account_id, friend_id) VALUES (@b, @a);
                            """,
                            new { a = callerId, b = request.SenderId },
                            tx
                        );
                    }
                    return 0;
                }
            )
            .ConfigureAwait(false);
        if (action == NotificationActions.Accept)
        {
            _context.Sessions.Push(request.SenderId, SocialPushes.FriendRequestAccept, request.ToPush());
        }
    }

    /// <summary>
    /// Challenges a friend to a battle. The friendship has to be checked here, because
    /// FriendlyOffers.OfferToFriend does not ask about it; it does refuse a friend who is not
    /// online.
    /// </summary>
    public ApiReply Battle(long callerId, string tag)
    {
        var friendId = _context.Accounts.FindByTag(tag);
        if (friendId is null)
        {
            return ApiReply.Refuse("No player has that tag.");
        }
        if (!_context.Database.Read(c => FriendIds(c, callerId).Contains(friendId.Value)))
        {
            return ApiReply.Refuse("You can only battle your friends.");
        }
        return _context.Offers.OfferToFriend(callerId, friendId.Value);
    }

    /// <summary>The open friend requests to the caller, as the notification answer carries them.</summary>
    public JsonObject Requests(long callerId)
    {
        var array = new JsonArray();
        foreach (
            var n in _context.Database.Read(c => NotificationRecord.OpenFor(c, callerId, SocialPushes.FriendRequest))
        )
        {
            array.Add(n.ToJson());
        }
        return new JsonObject { ["notifications"] = array };
    }

    /// <summary>A plain chat line to every online friend and back to the sender, cleaned as guild chat is.</summary>
    public ApiReply Chat(long callerId, string message)
    {
        // The length is tested after cleaning, so a message of which nothing is left is refused as
        // empty too; null counts as an empty message.
        var text = Rules.Social.ChatRules.Clean(message ?? "", _context.Catalog.IsBlockedWord);
        if (text.Length == 0)
        {
            return ApiReply.Refuse("An empty message is not sent.");
        }
        var (profile, friends) = _context.Database.Read(c =>
            (GuildSnapshot.Profile(c, null, callerId), FriendIds(c, callerId))
        );
        // This record is never inserted. It only gives the push the same shape as other
        // notifications, so a friend without a session does not find the line later.
        var record = NotificationRecord.New(
            callerId,
            profile.Name,
            SocialPushes.Chat,
            text,
            new JsonObject(),
            [],
            _context.Now,
            open: false
        );
        var data = record.ToPush();
        data["player"] = new JsonObject { ["name"] = profile.Name, ["tag"] = profile.Tag };
        return ApiReply
            .Ok()
            .Then(() =>
            {
                // The sender is added to the receivers and gets the line by the same push as the
                // friends. Each push has its own clone, since a JsonNode can have only one parent
                // and a shared one could be changed by another receiver's push.
                foreach (var id in friends.Append(callerId))
                {
                    _context.Sessions.Push(id, SocialPushes.Chat, data.DeepClone().AsObject());
                }
            });
    }

    /// <summary>
    /// Reads the friend side of the account's rows, in order of account id, which is also the order
    /// List answers in. Callers inside a write pass their transaction; plain reads leave it null.
    /// </summary>
    private static List<long> FriendIds(
        Microsoft.Data.Sqlite.SqliteConnection c,
        long accountId,
        Microsoft.Data.Sqlite.SqliteTransaction? tx = null
    ) =>
        c.Query<long>(
                "SELECT friend_id FROM friends WHERE account_id = @accountId ORDER BY friend_id",
                new { accountId },
                tx
            )
            .ToList();
}
