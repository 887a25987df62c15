using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Vexmoor.Rules.Guilds;
using Vexmoor.Rules.Wire;
using Vexmoor.Server.Storage;

namespace Vexmoor.Server.Social;

/// <summary>
/// What happens to a guild's members is said in its chat: a line for a join, a leave, a removal, a promotion and a
/// demotion, kept in the history like any other line. The member it happens to is told in the word that their guild
/// changed. Each line carries its kind and the member's new role, which the game puts into the player's language;
/// its English text stands for a reader that does not know the kind.
/// </summary>
public sealed partial class GuildService
{
    public const string Joined = "Joined";
    public const string Left = "Left";
    public const string Removed = "Removed";
    public const string Promoted = "Promoted";
    public const string Demoted = "Demoted";

    /// <summary>Stores the line inside the caller's transaction; it is sent with <see cref="SendGuildEvent"/> after the commit.</summary>
    private NotificationRecord GuildEventIn(
        SqliteConnection c,
        SqliteTransaction tx,
        GuildSnapshot.GuildRow guild,
        long memberId,
        string kind,
        GuildMemberRole role
    )
    {
        var member = GuildSnapshot.Sender(c, tx, memberId);
        // A player who has not chosen a name yet is known by the tag.
        var who = member.Name.Length > 0 ? member.Name : member.Tag;
        var record = NotificationRecord.New(
            memberId,
            who,
            SocialPushes.GuildChat,
            EnglishLine(who, kind, role),
            new JsonObject
            {
                ["player"] = new JsonObject
                {
                    ["name"] = who,
                    ["tag"] = member.Tag,
                    ["rankPoints"] = member.RankPoints,
                    ["rating"] = member.Rating,
                },
                ["guildEvent"] = kind,
                ["guildRole"] = role.ToString(),
            },
            [],
            Now,
            open: false
        );
        record.GuildId = guild.Id;
        record.Insert(c, tx);
        NotificationRecord.TrimChat(c, tx, guild.Id, Rules.Social.ChatRules.HistoryLength);
        return record;
    }

    private static string EnglishLine(string name, string kind, GuildMemberRole role) =>
        kind switch
        {
            Joined => name + " joined the guild.",
            Left => name + " left the guild.",
            Removed => name + " was removed from the guild.",
            Promoted => name + " was promoted to " + role + ".",
            _ => name + " was demoted to " + role + ".",
        };

    private void SendGuildEvent(IEnumerable<long> memberIds, NotificationRecord line) =>
        SendToGuild(memberIds, SocialPushes.GuildChat, line.ToPush());

    /// <summary>What the member it happened to reads beside their new account data.</summary>
    private static JsonObject Notice(GuildSnapshot.GuildRow guild, string kind, GuildMemberRole role) =>
        new()
        {
            ["guildEvent"] = kind,
            ["guildName"] = guild.Name,
            ["guildRole"] = role.ToString(),
        };
}
