using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Vexmoor.Rules.Social;
using Vexmoor.Rules.Wire;
using Vexmoor.Server.Storage;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Social;

public sealed partial class GuildService
{
    private readonly ConcurrentDictionary<long, Queue<DateTimeOffset>> _chatTimes = new();

    /// <summary>
    /// A chat line to the caller's guild: cut to length, its blocked words hidden, kept in the guild's history and
    /// sent to every member, the sender too, whose screen shows only what comes back.
    /// </summary>
    public async Task<JsonObject> GuildChatAsync(long callerId, string message)
    {
        message = (message ?? "").Trim();
        if (message.Length == 0)
        {
            throw new RefusalException("An empty message is not sent.");
        }
        TakeChatAllowance(callerId);
        var text = ChatRules.Clean(message, _context.Catalog.IsBlockedWord);
        var (record, members) = await _context
            .Database.WriteAsync(
                (c, tx) =>
                {
                    var (guild, _) = RequireMembership(c, tx, callerId, null);
                    var profile = GuildSnapshot.Profile(c, tx, callerId);
                    var record = NotificationRecord.New(
                        callerId,
                        profile.Name,
                        SocialPushes.GuildChat,
                        text,
                        new JsonObject
                        {
                            ["player"] = new JsonObject
                            {
                                ["name"] = profile.Name,
                                ["tag"] = profile.Tag,
                                ["rankPoints"] = profile.RankPoints,
                                ["rating"] = profile.Rating,
                            },
                        },
                        [],
                        Now,
                        open: false
                    );
                    record.GuildId = guild.Id;
                    record.Insert(c, tx);
                    NotificationRecord.TrimChat(c, tx, guild.Id, ChatRules.HistoryLength);
                    return (record, MemberIds(c, tx, guild.Id));
                }
            )
            .ConfigureAwait(false);
        SendToGuild(members, SocialPushes.GuildChat, record.ToPush());
        return new JsonObject();
    }

    /// <summary>Refuses a line beyond the allowance of the last few seconds; the allowance is the account's.</summary>
    private void TakeChatAllowance(long accountId)
    {
        var times = _chatTimes.GetOrAdd(accountId, _ => new Queue<DateTimeOffset>());
        lock (times)
        {
            var since = Now - TimeSpan.FromSeconds(ChatRules.RateWindowSeconds);
            while (times.Count > 0 && times.Peek() <= since)
            {
                times.Dequeue();
            }
            if (times.Count >= _context.Options.Timings.ChatLinesPerWindow)
            {
                throw new RefusalException("You are sending messages too quickly.");
            }
            times.Enqueue(Now);
        }
    }

    /// <summary>
    /// The guild's history, pushed oldest first before the answer goes: the stored lines, the open join requests and
    /// the battle offers still open. The answer itself carries nothing that the client reads.
    /// </summary>
    public void PushGuildHistory(long callerId)
    {
        var history = _context.Database.Read(c =>
        {
            var membership = Membership(c, null, callerId);
            return membership is null
                ? null
                : NotificationRecord.GuildHistory(c, membership.Value.Guild.Id, ChatRules.HistoryLength * 2);
        });
        if (history is null)
        {
            return;
        }
        foreach (var record in history)
        {
            _context.Sessions.Push(callerId, SocialPushes.GuildChat, record.ToPush());
        }
        foreach (var offer in _context.Offers.OpenGuildOffersFor(callerId))
        {
            _context.Sessions.Push(callerId, SocialPushes.GuildChat, offer);
        }
    }
}
