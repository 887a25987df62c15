using System.Text.Json.Nodes;
using Vexmoor.Rules.Social;
using Vexmoor.Rules.Wire;
using Vexmoor.Server.Storage;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Social;

public sealed partial class GuildService
{
    /// <summary>
    /// One of the caller's own replays, shared into their guild's chat with a message: a chat line like any other,
    /// kept in the guild's history and sent to every member once stored. The line carries the replay's info record,
    /// quoted as the replay lists quote it, so a member can watch it from the chat.
    /// </summary>
    public async Task<ApiReply> ShareReplayAsync(long callerId, string infoId, string message)
    {
        if (string.IsNullOrWhiteSpace(infoId))
        {
            throw new RefusalException("Which replay is to be shared?");
        }
        TakeChatAllowance(callerId);
        var text = ChatRules.Clean((message ?? "").Trim(), _context.Catalog.IsBlockedWord);
        var version = _context.Options.GameVersion;
        await _chatWrites
            .WriteAsync(
                (c, tx) =>
                {
                    var (guild, _) = RequireMembership(c, tx, callerId, null);
                    var info =
                        ReplayStore.OwnInfoIn(c, tx, callerId, infoId, version)
                        ?? throw new RefusalException("Only a replay of your own can be shared.");
                    var sender = GuildSnapshot.Sender(c, tx, callerId);
                    var record = NotificationRecord.New(
                        callerId,
                        sender.Name,
                        SocialPushes.GuildChat,
                        text,
                        new JsonObject
                        {
                            ["requestType"] = SocialPushes.ShareReplay,
                            ["replayInfo"] = new JsonObject
                            {
                                ["id"] = infoId,
                                ["info"] = info.Replace("\"", "&q&", StringComparison.Ordinal),
                            },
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
        return ApiReply.Ok(new JsonObject());
    }
}
