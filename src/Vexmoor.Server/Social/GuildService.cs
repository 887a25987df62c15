/*
 * Holds the guild operations and the membership helpers that the rest of the class builds on. An
 * editing method checks text and icon first, then opens a write transaction in which membership
 * and role are read afresh, and collects the member ids there. After the commit, GuildReply loads
 * the account again for the caller, and SendGuildChanged tells the members. Refusals before the
 * transaction are mostly returned as ApiReply.Refuse, while those inside it are thrown as
 * RefusalException, since the lambda returns data and not a reply.
 */
using System.Text.Json.Nodes;
using Dapper;
using Microsoft.Data.Sqlite;
using Vexmoor.Rules.Guilds;
using Vexmoor.Rules.Names;
using Vexmoor.Rules.Social;
using Vexmoor.Rules.Wire;
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Storage;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Social;

/// <summary>
/// Guilds: founding, editing, membership and roles, chat and the guild tome. Each change is one transaction that
/// re-checks the caller's role and the guild's limits; what others must hear is pushed once it has been committed.
/// </summary>
public sealed partial class GuildService
{
    /// <summary>
    /// Counted in UTF-16 units: a text of 64 is searched, one of 65 is refused.
    /// </summary>
    private const int MaxSearchLength = 64;
    /// <summary>
    /// Further matches are dropped without a sign in the reply; the newest guilds are the ones
    /// kept.
    /// </summary>
    private const int MaxSearchResults = 50;

    private readonly ServerContext _context;

    /// <summary>
    /// The chat writer is built here once, on the context's database, and ShareReplayAsync stores
    /// its lines through it.
    /// </summary>
    public GuildService(ServerContext context)
    {
        _context = context;
        _chatWrites = ChatWrites(context.Database);
    }

    /// <summary>
    /// Asked of the context at each read and not kept, so a method that needs the same moment twice
    /// should hold it in a local.
    /// </summary>
    private DateTimeOffset Now => _context.Now;

    /// <summary>Founds a guild led by the caller; the caller's Guild part comes back with the reply.</summary>
    public async Task<ApiReply> CreateAsync(
        long accountId,
        string name,
        string iconId,
        string description,
        bool isPrivate
    )
    {
        // Trimmed before the checks, so they judge the name exactly as it will be stored: "
        // Ravens " counts as 6 characters.
        name = name.Trim();
        description ??= "";
        // The rule returns the text of the problem, or null when there is none, and that text
        // becomes the refusal.
        if (TextRules.NameProblem(name) is { } nameProblem)
        {
            return ApiReply.Refuse(nameProblem);
        }
        if (!GuildRules.IsNameLengthAllowed(name))
        {
            return ApiReply.Refuse(
                $"A guild's name must have {GuildRules.MinNameLength} to {GuildRules.MaxNameLength} characters."
            );
        }
        if (!GuildRules.IsDescriptionLengthAllowed(description))
        {
            return ApiReply.Refuse(
                $"A guild's description may have at most {GuildRules.MaxDescriptionLength} characters."
            );
        }
        if (TextRules.DescriptionProblem(description) is { } descriptionProblem)
        {
            return ApiReply.Refuse(descriptionProblem);
        }
        if (IsBlocked(name) || IsBlocked(description))
        {
            return ApiReply.Refuse("That name or description is not allowed.");
        }
        // The default icon goes through CheckIcon as well, so it has to be in the configured icon
        // list, or a request without an icon is refused.
        if (string.IsNullOrEmpty(iconId))
        {
            iconId = GuildRules.DefaultIconId;
        }
        CheckIcon(iconId);
        await _context
            .Database.WriteAsync(
                (c, tx) =>
                {
                    var profile = GuildSnapshot.Profile(c, tx, accountId);
                    CheckLevel(profile, "found a guild");
                    // Checked in the transaction that inserts the member row, so that two requests
                    // from one account do not each found a guild.
                    if (Membership(c, tx, accountId) is not null)
                    {
                        throw new RefusalException("You are in a guild already.");
                    }
                    // Both statements run as one command on one connection, which is what makes
                    // last_insert_rowid() the id of this guild. It starts with 0 arena points at
                    // level 1.
                    var guildId = c.ExecuteScalar<long>(
                        """
                        INSERT INTO guilds (tag, name, description, icon, private, arena_points, level, created)
                        VALUES (@tag, @name, @description, @iconId, @isPrivate, 0, 1, @created);
                        SELECT last_insert_rowid();
                        """,
                        new
                        {
                            tag = NewGuildTag(c, tx),
                            name,
                            description,
                            iconId,
                            isPrivate,
                            created = Now.ToUnixTimeMilliseconds(),
                        },
                        tx
                    );
                    // The owner's tome level equals the guild's starting level of 1, so founding a
                    // guild leaves no tome to claim.
                    AddMember(c, tx, guildId, accountId, GuildMemberRole.Owner, 1);
                    return guildId;
                }
            )
            .ConfigureAwait(false);
        // Must come after the commit: the reply loads the account anew, and only then does it show
        // the new guild.
        return GuildReply(accountId);
    }

    /// <summary>The owner changes description, icon and type; the name stays.</summary>
    public async Task<ApiReply> UpdateInfoAsync(
        long accountId,
        string guildTag,
        string description,
        string iconId,
        bool isPrivate
    )
    {
        // A missing description is stored as an empty one, so it clears the old text and does not
        // leave it as it was.
        description ??= "";
        if (!GuildRules.IsDescriptionLengthAllowed(description))
        {
            return ApiReply.Refuse(
                $"A guild's description may have at most {GuildRules.MaxDescriptionLength} characters."
            );
        }
        if (TextRules.DescriptionProblem(description) is { } descriptionProblem)
        {
            return ApiReply.Refuse(descriptionProblem);
        }
        if (IsBlocked(description))
        {
            return ApiReply.Refuse("That description is not allowed.");
        }
        if (string.IsNullOrEmpty(iconId))
        {
            iconId = GuildRules.DefaultIconId;
        }
        CheckIcon(iconId);
        var members = await _context
            .Database.WriteAsync(
                (c, tx) =>
                {
                    // The tag guards against an edit meant for another guild; a null or empty tag
                    // skips that comparison and means the caller's own guild.
                    var (guild, role) = RequireMembership(c, tx, accountId, guildTag);
                    if (!GuildRules.CanEditGuild(role))
                    {
                        throw new RefusalException("Only the guild's owner may change its information.");
                    }
                    c.Execute(
                        "UPDATE guilds SET description = @description, icon = @iconId, private = @isPrivate WHERE id = @id",
                        new
                        {
                            description,
                            iconId,
                            isPrivate,
                            id = guild.Id,
                        },
                        tx
                    );
                    return MemberIds(c, tx, guild.Id);
                }
            )
            .ConfigureAwait(false);
        // The broadcast is handed to Then and not run here. The list includes the caller, who
        // therefore gets the pushes besides the reply.
        return GuildReply(accountId).Then(() => SendGuildChanged(members));
    }

    /// <summary>
    /// Unlike UpdateInfoAsync, an empty icon id gets no default here and goes straight to
    /// CheckIcon.
    /// </summary>
    public async Task<ApiReply> UpdateIconAsync(long accountId, string iconId)
    {
        CheckIcon(iconId);
        var members = await _context
            .Database.WriteAsync(
                (c, tx) =>
                {
                    var (guild, role) = RequireMembership(c, tx, accountId, null);
                    if (!GuildRules.CanEditGuild(role))
                    {
                        throw new RefusalException("Only the guild's owner may change its icon.");
                    }
                    c.Execute("UPDATE guilds SET icon = @iconId WHERE id = @id", new { iconId, id = guild.Id }, tx);
                    return MemberIds(c, tx, guild.Id);
                }
            )
            .ConfigureAwait(false);
        return GuildReply(accountId).Then(() => SendGuildChanged(members));
    }

    /// <summary>The owner dissolves the guild: every member is out of it, and its history goes.</summary>
    public async Task<ApiReply> DeleteAsync(long accountId)
    {
        var members = await _context
            .Database.WriteAsync(
                (c, tx) =>
                {
                    var (guild, role) = RequireMembership(c, tx, accountId, null);
                    if (!GuildRules.CanDeleteGuild(role))
                    {
                        throw new RefusalException("Only the guild's owner may delete it.");
                    }
                    // Read before Dissolve, which deletes the rows this list comes from;
                    // afterwards nobody could be told.
                    var ids = MemberIds(c, tx, guild.Id);
                    Dissolve(c, tx, guild.Id);
                    return ids;
                }
            )
            .ConfigureAwait(false);
        _context.Offers.DropGuild(members);
        // The caller is left out of the broadcast, as the reply already carries their changed
        // Guild part.
        return GuildReply(accountId).Then(() => SendGuildChanged(members.Where(id => id != accountId)));
    }

    /// <summary>Guilds whose name holds the text, without case; each with its members, for their ranks.</summary>
    public ApiReply Search(string text)
    {
        if (text.Length > MaxSearchLength)
        {
            return ApiReply.Refuse("That search is too long.");
        }
        var guilds = _context.Database.Read(c =>
        {
            // With instr, unlike LIKE, "%" and "_" in the text are ordinary characters. SQLite's
            // built-in lower() folds ASCII letters only, so "raven" finds "The Ravens", but
            // accented letters must match in case. An empty text matches every name and so lists
            // the newest guilds.
            var rows = c.Query<GuildSnapshot.GuildRow>(
                    """
                    SELECT id AS Id, tag AS Tag, name AS Name, description AS Description, icon AS Icon, private AS Private, arena_points AS ArenaPoints, level AS Level,
                        xp AS Xp, win_count AS WinCount, loss_count AS LossCount, match_count AS MatchCount
                    FROM guilds WHERE instr(lower(name), lower(@text)) > 0 ORDER BY created DESC LIMIT @limit
                    """,
                    new { text, limit = MaxSearchResults }
                )
                .ToList();
            var array = new JsonArray();
            foreach (var row in rows)
            {
                array.Add(GuildSnapshot.Finish(GuildSnapshot.Write(c, null, row, withMembers: true), Now));
            }
            return array;
        });
        return ApiReply.Ok(new JsonObject { ["guilds"] = guilds });
    }

    /// <summary>The caller's own Guild part, whatever tag the request names: other guilds are seen by search.</summary>
    public ApiReply GuildReply(long accountId) =>
        PlayerReplies(accountId, DataMask.Guild | DataMask.Tomes, new JsonObject());

    /// <summary>
    /// Writes the masked parts into the object it is given, so a caller can put fields of its own
    /// in first. It reads the stored account, so call it after the change is committed.
    /// </summary>
    private ApiReply PlayerReplies(long accountId, DataMask mask, JsonObject data)
    {
        var profile = _context.Accounts.Load(accountId);
        PlayerDataWriter.AddTo(data, profile, mask, Now);
        return ApiReply.Ok(data);
    }

    /// <summary>
    /// Each account hears its new account data first and then "UpdateGuildInfo" (which carries the same), so that a
    /// screen that redraws from what it holds draws what changed.
    /// </summary>
    public void SendGuildChanged(IEnumerable<long> accountIds, long noticeFor = 0, JsonObject? notice = null)
    {
        foreach (var id in accountIds.Distinct())
        {
            // An account without a session gets no push and is not loaded either.
            if (_context.Sessions.Find(id) is not { } connection)
            {
                continue;
            }
            var data = new JsonObject();
            PlayerDataWriter.AddTo(data, _context.Accounts.Load(id), DataMask.Guild | DataMask.Tomes, Now);
            connection.Push(SocialPushes.PlayerDataSend, data);
            // A separate copy, so the notice added below shows up in "UpdateGuildInfo" only and
            // not in the account data already pushed.
            var update = data.DeepClone().AsObject();
            if (id == noticeFor && notice is not null)
            {
                // Cloned because a JsonNode can have only one parent; the caller's notice stays
                // free for use elsewhere.
                update["guildNotice"] = notice.DeepClone();
            }
            connection.Push(SocialPushes.UpdateGuildInfo, update);
        }
    }

    /// <summary>Sends the message to every member of the guild with an open socket, written once for them all.</summary>
    public void SendToGuild(IEnumerable<long> memberIds, string message, JsonObject data)
    {
        // Written at the first member found online, so a guild with nobody connected costs no
        // serialization.
        byte[]? frame = null;
        foreach (var id in memberIds)
        {
            if (_context.Sessions.Find(id) is { } connection)
            {
                // Putting the data in the envelope makes the envelope its parent. It must arrive
                // without a parent, and a second wrapping would throw, so the bytes are reused.
                frame ??= WireJson.WriteUtf8(new JsonObject { ["m"] = message, ["d"] = data });
                connection.Socket.SendFrame(frame, 0);
            }
        }
    }

    private bool IsBlocked(string text) => ChatRules.ContainsBlocked(text, _context.Catalog.IsBlockedWord);

    /// <summary>
    /// Both tests must pass: the rules must allow the icon to be chosen, and the loaded social data
    /// must list it. It throws, so callers need not look at a result.
    /// </summary>
    private void CheckIcon(string iconId)
    {
        if (!GuildRules.IsChoosableIcon(iconId) || !_context.Social.IconIds.Contains(iconId))
        {
            throw new RefusalException("That guild icon does not exist.");
        }
    }

    /// <summary>
    /// The level is derived from the profile's experience, and reaching the unlock level exactly is
    /// enough. The last argument completes the sentence, as in "to found a guild".
    /// </summary>
    private void CheckLevel(PlayerProfile profile, string what)
    {
        if (_context.Social.AccountLevelOf(profile.Xp) < GuildRules.UnlockAccountLevel)
        {
            throw new RefusalException($"You need account level {GuildRules.UnlockAccountLevel} to {what}.");
        }
    }

    /// <summary>
    /// Null when the account has no member row, and also when the row's guild cannot be found.
    /// QuerySingleOrDefault throws on a second row, so this relies on an account being in one guild
    /// at most. Without a transaction it serves plain reads.
    /// </summary>
    public static (GuildSnapshot.GuildRow Guild, GuildMemberRole Role)? Membership(
        SqliteConnection c,
        SqliteTransaction? tx,
        long accountId
    )
    {
        var member = c.QuerySingleOrDefault<GuildSnapshot.MemberRow>(
            "SELECT account_id AS AccountId, guild_id AS GuildId, role AS Role, joined AS Joined FROM guild_members WHERE account_id = @accountId",
            new { accountId },
            tx
        );
        if (member is null || GuildSnapshot.FindGuild(c, tx, member.GuildId) is not { } guild)
        {
            return null;
        }
        return (guild, (GuildMemberRole)member.Role);
    }

    /// <summary>The caller's guild and role; refused when the caller is in none, or in another than the tag names.</summary>
    private static (GuildSnapshot.GuildRow Guild, GuildMemberRole Role) RequireMembership(
        SqliteConnection c,
        SqliteTransaction tx,
        long accountId,
        string? guildTag
    )
    {
        var membership = Membership(c, tx, accountId) ?? throw new RefusalException("You are not in a guild.");
        if (!string.IsNullOrEmpty(guildTag) && membership.Guild.Tag != guildTag)
        {
            throw new RefusalException("You are not a member of that guild.");
        }
        return membership;
    }

    /// <summary>
    /// For requests that name a guild the caller need not belong to; an unknown tag is refused.
    /// </summary>
    private static GuildSnapshot.GuildRow RequireGuild(SqliteConnection c, SqliteTransaction tx, string guildTag)
    {
        // Queried as a nullable long, because a plain long would turn "no row" into id 0 and hide
        // the missing guild.
        var id =
            c.QuerySingleOrDefault<long?>("SELECT id FROM guilds WHERE tag = @guildTag", new { guildTag }, tx)
            ?? throw new RefusalException("No guild has that tag.");
        return GuildSnapshot.FindGuild(c, tx, id)!;
    }

    /// <summary>
    /// In no promised order, and empty for a guild without members or one that is already
    /// dissolved.
    /// </summary>
    public static List<long> MemberIds(SqliteConnection c, SqliteTransaction? tx, long guildId) =>
        c.Query<long>("SELECT account_id FROM guild_members WHERE guild_id = @guildId", new { guildId }, tx).ToList();

    /// <summary>
    /// Counts inside the caller's transaction, so a check for room and the insert that follows it
    /// see the same members.
    /// </summary>
    private static int MemberCount(SqliteConnection c, SqliteTransaction tx, long guildId) =>
        c.ExecuteScalar<int>("SELECT COUNT(*) FROM guild_members WHERE guild_id = @guildId", new { guildId }, tx);

    /// <summary>A new member holds the guild's current tome level, so the tomes earned before joining are not theirs.</summary>
    private void AddMember(
        SqliteConnection c,
        SqliteTransaction tx,
        long guildId,
        long accountId,
        GuildMemberRole role,
        int tomeLevel
    )
    {
        c.Execute(
            "INSERT INTO guild_members (account_id, guild_id, role, joined) VALUES (@accountId, @guildId, @role, @joined)",
            new
            {
                accountId,
                guildId,
                role = (int)role,
                joined = Now.ToUnixTimeMilliseconds(),
            },
            tx
        );
        // Same transaction as the member row, so nobody is a member while still holding the tome
        // level of an earlier guild.
        AccountStore.UpdateIn(
            c,
            tx,
            accountId,
            p =>
            {
                // Never below 1. Joining a level 4 guild stores 4, so the first tome to claim
                // comes when the guild rises above 4.
                p.GuildTomeLevel = Math.Max(1, tomeLevel);
                // UpdateIn expects a result from the lambda; nothing reads this one.
                return 0;
            }
        );
    }

    /// <summary>
    /// Rows that refer to the guild go first and the guild itself last, an order that also holds
    /// under enforced foreign keys. Profiles keep their tome level, which AddMember overwrites at
    /// the next join.
    /// </summary>
    private static void Dissolve(SqliteConnection c, SqliteTransaction tx, long guildId) =>
        c.Execute(
            """
            DELETE FROM guild_members WHERE guild_id = @guildId;
            DELETE FROM guild_contributions WHERE guild_id = @guildId;
            DELETE FROM notifications WHERE guild_id = @guildId;
            DELETE FROM guilds WHERE id = @guildId;
            """,
            new { guildId },
            tx
        );

    /// <summary>
    /// Draws tags until one is unused. The lookup runs in the founding transaction, so the tag is
    /// checked and inserted in the same unit of work.
    /// </summary>
    private static string NewGuildTag(SqliteConnection c, SqliteTransaction tx)
    {
        string tag;
        do
        {
            tag = "G" + Secrets.NewTag();
        } while (c.ExecuteScalar<long>("SELECT COUNT(*) FROM guilds WHERE tag = @tag", new { tag }, tx) > 0);
        return tag;
    }
}
