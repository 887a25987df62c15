using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Vexmoor.Rules.Social;
using Vexmoor.Rules.Wire;
using Vexmoor.Server.Storage;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Social;

public sealed partial class GuildService
{
    /// <summary>Lines waiting at most for the database; one more is refused, stored nowhere.</summary>
    private const int ChatQueueLength = 4096;

    /// <summary>Lines in one transaction at most.</summary>
    private const int ChatGroupLength = 256;

    private readonly ConcurrentDictionary<long, Queue<DateTimeOffset>> _chatTimes = new();

    /// <summary>
    /// Lines are stored in groups: those that come while a commit is on its way are written together in the next one,
    /// and each is sent on and answered once its group is committed, in the order they came. One transaction a line
    /// kept the server to a few hundred lines a second, most of that the wait for the disk.
    /// </summary>
    private readonly GroupedWrites<StoredLine> _chatWrites;

    /// <summary>The transactions the chat lines have gone in so far, for telling how many lines a commit carried.</summary>
    public long ChatCommits => _chatWrites.Groups;

    private static GroupedWrites<StoredLine> ChatWrites(Database database) =>
        new(database, ChatQueueLength, ChatGroupLength, "The chat is busy. Please try again in a moment.");

    private readonly record struct StoredLine(NotificationRecord Record, List<long> Members);

    /// <summary>
    /// A chat line to the caller's guild: cut to length, its blocked words hidden, kept in the guild's history and
    /// sent to every member, the sender too, whose screen shows only what comes back. The answer and the sending wait
    /// for the line's commit: nothing is heard or answered that is not stored.
    /// </summary>
    public async Task<JsonObject> GuildChatAsync(long callerId, string message)
    {
        // A line of nothing but invisible characters is as empty as a blank one.
        var text = ChatRules.Clean(message ?? "", _context.Catalog.IsBlockedWord);
        if (text.Length == 0)
        {
            throw new RefusalException("An empty message is not sent.");
        }
        TakeChatAllowance(callerId);
        await _chatWrites
            .WriteAsync(
                (c, tx) =>
                {
                    var (guild, _) = RequireMembership(c, tx, callerId, null);
                    var sender = GuildSnapshot.Sender(c, tx, callerId);
                    var record = NotificationRecord.New(
                        callerId,
                        sender.Name,
                        SocialPushes.GuildChat,
                        text,
                        new JsonObject
                        {
                            ["player"] = new JsonObject
                            {
                                ["name"] = sender.Name,
                                ["tag"] = sender.Tag,
                                ["rankPoints"] = sender.RankPoints,
                                ["rating"] = sender.Rating,
                            },
                        },
                        [],
                        Now,
                        open: false
                    );
                    record.GuildId = guild.Id;
                    record.Insert(c, tx);
                    NotificationRecord.TrimChat(c, tx, guild.Id, ChatRules.HistoryLength);
                    return new StoredLine(record, MemberIds(c, tx, guild.Id));
                },
                line => SendToGuild(line.Members, SocialPushes.GuildChat, line.Record.ToPush())
            )
            .ConfigureAwait(false);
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
