/*
 * Changes who belongs to a guild and in which role, and tells its members. The commands follow one
 * path: a player tag, where there is one, is resolved first, then the rules are checked and the
 * rows changed inside a single database write. That write returns what the pushes need, such as
 * the member ids as they stood in the transaction, and the pushes hang on the reply through Then,
 * so a refused command sends nothing. Joins, removals and role changes also store a chat line with
 * GuildEventIn. Presence is kept here too: socket changes update the presence table and lead to a
 * new online count for the guild.
 */
using System.Text.Json.Nodes;
using Dapper;
using Microsoft.Data.Sqlite;
using Vexmoor.Rules.Guilds;
using Vexmoor.Rules.Wire;
using Vexmoor.Server.Storage;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Social;

public sealed partial class GuildService
{
    /// <summary>
    /// Puts a player into a guild. The player joins a public guild, or a private one that invited them, by asking
    /// for themself; an Elite or above lets in a player whose join request is open. A player already in that guild
    /// is answered as added, so that the request's answer and this call add the member once between them.
    /// </summary>
    public async Task<ApiReply> AddMemberAsync(long callerId, string guildTag, string playerTag)
    {
        // An empty player tag means the caller. A caller who gives their own tag ends up on the
        // same path, because the ids are compared below and not the tags.
        var targetId = string.IsNullOrEmpty(playerTag) ? callerId : _context.Accounts.FindByTag(playerTag);
        if (targetId is null)
        {
            return ApiReply.Refuse("No player has that tag.");
        }
        var outcome = await _context
            .Database.WriteAsync(
                (c, tx) =>
                {
                    var guild = RequireGuild(c, tx, guildTag);
                    // Holds the invitation or join request that permits this join. It stays null
                    // for a public guild, which needs neither.
                    NotificationRecord? closed = null;
                    if (targetId == callerId)
                    {
                        if (Membership(c, tx, callerId) is { } own)
                        {
                            // A repeated join succeeds without a change. The outcome has no
                            // members, no request id and no line, so AfterJoin sends nothing for
                            // it.
                            return own.Guild.Id == guild.Id
                                ? new JoinOutcome(guild.Id, [], null, false)
                                : throw new RefusalException("You are in a guild already.");
                        }
                        // The level is checked only when players join by themselves. A player let
                        // in by someone else has an open join request, and RequestJoinAsync checks
                        // the level before storing one.
                        CheckLevel(GuildSnapshot.Profile(c, tx, callerId), "join a guild");
                        if (guild.Private)
                        {
                            closed =
                                NotificationRecord.OpenInvitation(c, tx, callerId, guild.Tag)
                                ?? throw new RefusalException("That guild is private: ask to join it.");
                        }
                    }
                    else
                    {
                        var (callerGuild, role) = RequireMembership(c, tx, callerId, guildTag);
                        if (!GuildRules.CanAnswerJoinRequest(role))
                        {
                            throw new RefusalException("Only Elites and above may let players in.");
                        }
                        if (Membership(c, tx, targetId.Value) is { } theirs)
                        {
                            if (theirs.Guild.Id != callerGuild.Id)
                            {
                                throw new RefusalException("That player is in another guild already.");
                            }
                            // The player got in by another way while the request stayed open. It
                            // is closed now and its id passed on, so that the members' screens can
                            // drop the row, while Added stays false because nobody joined in this
                            // call.
                            var stale = NotificationRecord.OpenJoinRequest(c, tx, guild.Id, targetId.Value);
                            if (stale is not null)
                            {
                                NotificationRecord.Close(c, tx, stale.Id);
                            }
                            return new JoinOutcome(guild.Id, MemberIds(c, tx, guild.Id), stale?.Id, false);
                        }
                        closed =
                            NotificationRecord.OpenJoinRequest(c, tx, guild.Id, targetId.Value)
                            ?? throw new RefusalException("That player has not asked to join.");
                    }
                    // Both paths meet here. The count is read in the transaction that adds the
                    // member, so two joins cannot both take the last place. It also comes before
                    // the invitation or request is closed, so the refusal for a full guild is
                    // reached with that still open.
                    if (!GuildRules.HasRoom(MemberCount(c, tx, guild.Id)))
                    {
                        throw new RefusalException("The guild has reached its member limit.");
                    }
                    if (closed is not null)
                    {
                        NotificationRecord.Close(c, tx, closed.Id);
                    }
                    AddMember(c, tx, guild.Id, targetId.Value, GuildMemberRole.Member, guild.Level);
                    // The ids are read after AddMember, so the new member is among those told.
                    // Only a join request hands on its id for clearing, because it was shown to
                    // the whole guild; an invitation went to one player and gives null.
                    return new JoinOutcome(
                        guild.Id,
                        MemberIds(c, tx, guild.Id),
                        closed?.Type == SocialPushes.GuildJoinRequest ? closed.Id : null,
                        true,
                        GuildEventIn(c, tx, guild, targetId.Value, Joined, GuildMemberRole.Member)
                    );
                }
            )
            .ConfigureAwait(false);
        return GuildReply(callerId).Then(() => AfterJoin(outcome));
    }

    /// <summary>
    /// Sends what the outcome calls for, in three cases: a repeated join sends nothing, a leftover
    /// request only clears its row, and a real join sends the guild change, the online count and
    /// the chat line, after clearing a request if there was one.
    /// </summary>
    private void AfterJoin(JoinOutcome outcome)
    {
        if (outcome.ClosedRequestId is { } requestId)
        {
            SendToGuild(
                outcome.Members,
                SocialPushes.GuildJoinRequestClear,
                new JsonObject { ["notificationId"] = requestId }
            );
        }
        if (outcome.Added)
        {
            SendGuildChanged(outcome.Members);
            SendOnlineCount(outcome.GuildId);
        }
        if (outcome.Line is { } line)
        {
            SendGuildEvent(outcome.Members, line);
        }
    }

    /// <summary>
    /// Carries the result of the write to AfterJoin. Added is true only when a row was inserted,
    /// and Line is set in just that case. ClosedRequestId names a join request, never an
    /// invitation.
    /// </summary>
    private sealed record JoinOutcome(
        long GuildId,
        List<long> Members,
        string? ClosedRequestId,
        bool Added,
        NotificationRecord? Line = null
    );

    /// <summary>A request to join a private guild, shown in its chat to every member; at most one open per guild.</summary>
    public async Task<ApiReply> RequestJoinAsync(long callerId, string guildTag)
    {
        var (notification, members) = await _context
            .Database.WriteAsync(
                (c, tx) =>
                {
                    var guild = RequireGuild(c, tx, guildTag);
                    var profile = GuildSnapshot.Profile(c, tx, callerId);
                    CheckLevel(profile, "join a guild");
                    if (Membership(c, tx, callerId) is not null)
                    {
                        throw new RefusalException("You are in a guild already.");
                    }
                    if (!guild.Private)
                    {
                        throw new RefusalException("That guild is public: join it.");
                    }
                    // A full guild takes no new requests, but places can fill up while a request
                    // waits, so AddMemberAsync checks the room again.
                    if (!GuildRules.HasRoom(MemberCount(c, tx, guild.Id)))
                    {
                        throw new RefusalException("The guild has reached its member limit.");
                    }
                    // A second request is refused, unlike a second invitation in InviteAsync,
                    // which is sent again.
                    if (NotificationRecord.OpenJoinRequest(c, tx, guild.Id, callerId) is not null)
                    {
                        throw new RefusalException("You have asked to join that guild already.");
                    }
                    var record = NotificationRecord.New(
                        callerId,
                        profile.Name,
                        SocialPushes.GuildJoinRequest,
                        profile.Name + " would like to join.",
                        new JsonObject
                        {
                            ["requestType"] = SocialPushes.RequestToJoin,
                            ["playerTag"] = profile.Tag,
                            ["rankStars"] = profile.RankPoints,
                            ["rating"] = profile.Rating,
                        },
                        NotificationRecord.AcceptDecline("Accept", "Decline"),
                        Now,
                        open: true
                    );
                    // The request is filed under the guild and has no addressee, since any member
                    // of sufficient role may answer it.
                    record.GuildId = guild.Id;
                    record.Insert(c, tx);
                    return (record, MemberIds(c, tx, guild.Id));
                }
            )
            .ConfigureAwait(false);
        return ApiReply.Ok().Then(() => SendToGuild(members, SocialPushes.GuildJoinRequest, notification.ToPush()));
    }

    /// <summary>
    /// An Elite or above invites a player by tag. The refusals name "already" for a player in a guild and "member
    /// limit" for a full guild, which the client tells apart.
    /// </summary>
    public async Task<ApiReply> InviteAsync(long callerId, string guildTag, string playerTag)
    {
        var targetId = _context.Accounts.FindByTag(playerTag);
        if (targetId is null)
        {
            return ApiReply.Refuse("No player has that tag.");
        }
        var notification = await _context
            .Database.WriteAsync(
                (c, tx) =>
                {
                    var (guild, role) = RequireMembership(c, tx, callerId, guildTag);
                    if (!GuildRules.CanInvite(role))
                    {
                        throw new RefusalException("Only Elites and above may invite players.");
                    }
                    // Any guild counts here, the inviter's own as well as another.
                    if (Membership(c, tx, targetId.Value) is not null)
                    {
                        throw new RefusalException("That player is already in a guild.");
                    }
                    if (!GuildRules.HasRoom(MemberCount(c, tx, guild.Id)))
                    {
                        throw new RefusalException("The guild has reached its member limit.");
                    }
                    var target = GuildSnapshot.Profile(c, tx, targetId.Value);
                    // The level is worked out from the player's experience and checked now, so
                    // that nobody is invited who would then be refused by the level check on
                    // joining.
                    if (_context.Social.AccountLevelOf(target.Xp) < GuildRules.UnlockAccountLevel)
                    {
                        throw new RefusalException(
                            $"That player has not reached account level {GuildRules.UnlockAccountLevel}."
                        );
                    }
                    var caller = GuildSnapshot.Profile(c, tx, callerId);
                    // The search names the player and the guild but not the inviter, so an open
                    // invitation from another member counts too. It is pushed again as it stands,
                    // with its first sender, and no second one is stored.
                    var existing = NotificationRecord.OpenInvitation(c, tx, targetId.Value, guild.Tag);
                    if (existing is not null)
                    {
                        return existing;
                    }
                    var record = NotificationRecord.New(
                        callerId,
                        caller.Name,
                        SocialPushes.GuildInvite,
                        caller.Name + " invites you to join " + guild.Name + ".",
                        new JsonObject { ["guildTag"] = guild.Tag },
                        NotificationRecord.AcceptDecline("Join", "Not now"),
                        Now,
                        open: true
                    );
                    record.AddresseeId = targetId.Value;
                    record.Insert(c, tx);
                    return record;
                }
            )
            .ConfigureAwait(false);
        return ApiReply
            .Ok()
            .Then(() => _context.Sessions.Push(targetId.Value, SocialPushes.GuildInvite, notification.ToPush()));
    }

    /// <summary>
    /// A player leaves (their own tag) or is removed by a member who outranks them. When the owner leaves, the
    /// member of the highest role who joined first leads; a guild left empty is deleted.
    /// </summary>
    public async Task<ApiReply> RemoveMemberAsync(long callerId, string guildTag, string playerTag)
    {
        // An empty tag means the caller, who then leaves, just as with their own tag.
        var targetId = string.IsNullOrEmpty(playerTag) ? callerId : _context.Accounts.FindByTag(playerTag);
        if (targetId is null)
        {
            return ApiReply.Refuse("No player has that tag.");
        }
        var (guildId, affected, line, notice) = await _context
            .Database.WriteAsync(
                (c, tx) =>
                {
                    var (guild, callerRole) = RequireMembership(c, tx, callerId, guildTag);
                    // Taken before the row is deleted, so that a removed player is still on the
                    // list of those to tell.
                    var before = MemberIds(c, tx, guild.Id);
                    var kicked = targetId != callerId;
                    // Only a removal compares roles; a player may leave whatever their role, the
                    // owner included.
                    if (kicked)
                    {
                        var target =
                            Membership(c, tx, targetId.Value) is { } t && t.Guild.Id == guild.Id
                                ? t.Role
                                : throw new RefusalException("That player is not in your guild.");
                        if (!GuildRules.CanKick(callerRole, target))
                        {
                            throw new RefusalException("You may not remove that member.");
                        }
                    }
                    // The line goes in before the member goes out: a guild that ends with this leave keeps nothing.
                    var kind = kicked ? Removed : Left;
                    var said = GuildEventIn(c, tx, guild, targetId.Value, kind, GuildMemberRole.None);
                    c.Execute("DELETE FROM guild_members WHERE account_id = @id", new { id = targetId.Value }, tx);
                    // Read again after the delete: an empty list ends the guild, and a list
                    // without an owner needs an heir. A removal or a leave that keeps the owner
                    // passes both branches.
                    var remaining = GuildSnapshot.Members(c, tx, guild.Id);
                    if (remaining.Count == 0)
                    {
                        Dissolve(c, tx, guild.Id);
                    }
                    else if (remaining.All(m => m.Role != (int)GuildMemberRole.Owner))
                    {
                        // Heir gives back a position, not an account. The pairs are built in the
                        // order of the remaining list, so the position fits that list; sorting or
                        // filtering one of them alone would crown the wrong member.
                        var heir = remaining[
                            GuildRules.Heir([.. remaining.Select(m => ((GuildMemberRole)m.Role, m.Joined))])
                        ];
                        c.Execute(
                            "UPDATE guild_members SET role = @role WHERE account_id = @id",
                            new { role = (int)GuildMemberRole.Owner, id = heir.AccountId },
                            tx
                        );
                    }
                    // When the guild has ended, the chat line is dropped from the result and not
                    // sent. The notice is made only for a removal, since a player who leaves has
                    // the reply to their own command.
                    return (
                        guild.Id,
                        before,
                        remaining.Count == 0 ? null : said,
                        kicked ? Notice(guild, Removed, GuildMemberRole.None) : null
                    );
                }
            )
            .ConfigureAwait(false);
        // Runs after the write, so the clearing pushes go to the members who remain. It takes back
        // every open offer of the player, challenges to friends included.
        _context.Offers.DropOffersOf(targetId.Value);
        return GuildReply(callerId)
            .Then(() =>
            {
                // The caller is left out only when they are the one leaving. With members 1, 2 and
                // 3, if 1 leaves then 2 and 3 are told; if 1 removes 3, all three are told and the
                // notice for 3 goes along.
                SendGuildChanged(affected.Where(id => id != callerId || targetId != callerId), targetId.Value, notice);
                SendOnlineCount(guildId);
                if (line is not null)
                {
                    // The chat line goes only to those still in the guild: in the same example to
                    // 2 and 3 after the leave, and to 1 and 2 after the removal.
                    SendGuildEvent(affected.Where(id => id != targetId), line);
                }
            });
    }

    public Task<ApiReply> PromoteAsync(long callerId, string guildTag, string playerTag) =>
        ChangeRoleAsync(callerId, guildTag, playerTag, +1);

    public Task<ApiReply> DemoteAsync(long callerId, string guildTag, string playerTag) =>
        ChangeRoleAsync(callerId, guildTag, playerTag, -1);

    /// <summary>One step up or down; the reply names the member's new role as "guildRole".</summary>
    private async Task<ApiReply> ChangeRoleAsync(long callerId, string guildTag, string playerTag, int step)
    {
        var targetId = _context.Accounts.FindByTag(playerTag);
        // Unlike joining and leaving, an empty tag does not stand for the caller here, and nobody
        // can change their own role.
        if (targetId is null || targetId == callerId)
        {
            return ApiReply.Refuse("No other member has that tag.");
        }
        var (role, members, line, notice) = await _context
            .Database.WriteAsync(
                (c, tx) =>
                {
                    var (guild, callerRole) = RequireMembership(c, tx, callerId, guildTag);
                    var target =
                        Membership(c, tx, targetId.Value) is { } t && t.Guild.Id == guild.Id
                            ? t.Role
                            : throw new RefusalException("That player is not in your guild.");
                    // The sign of the step picks the rule, and further down also the wording of
                    // the refusal and the kind of the chat line.
                    var allowed =
                        step > 0 ? GuildRules.CanPromote(callerRole, target) : GuildRules.CanDemote(callerRole, target);
                    if (!allowed)
                    {
                        throw new RefusalException(
                            step > 0 ? "You may not promote that member." : "You may not demote that member."
                        );
                    }
                    // Plain arithmetic on the enum: a role stored as 2 becomes 3 on promotion and
                    // 1 on demotion. This holds only while the values of GuildMemberRole run in
                    // order of rank without gaps. Nothing here limits the result, so the ends of
                    // the range rest on CanPromote and CanDemote.
                    var next = target + step;
                    c.Execute(
                        "UPDATE guild_members SET role = @role WHERE account_id = @id",
                        new { role = (int)next, id = targetId.Value },
                        tx
                    );
                    var kind = step > 0 ? Promoted : Demoted;
                    // The new role, the chat line and the notice all use the same value, so the
                    // reply, the guild's chat and the member's own message agree. The member
                    // concerned is on the list and hears the line as well.
                    return (
                        next,
                        MemberIds(c, tx, guild.Id),
                        GuildEventIn(c, tx, guild, targetId.Value, kind, next),
                        Notice(guild, kind, next)
                    );
                }
            )
            .ConfigureAwait(false);
        var reply = GuildReply(callerId);
        reply.Data["guildRole"] = role.ToString();
        return reply.Then(() =>
        {
            SendGuildChanged(members, targetId.Value, notice);
            SendGuildEvent(members, line);
        });
    }

    /// <summary>Tells every online member how many of the guild's members are online.</summary>
    public void SendOnlineCount(long guildId)
    {
        var members = _context.Database.Read(c => MemberIds(c, null, guildId));
        // Counts live sessions and not rows of the presence table. In a guild of five with two
        // connected, the push says 2. The clamp keeps the number between 0 and the member limit.
        var online = members.Count(_context.Sessions.IsOnline);
        var data = new JsonObject
        {
            ["notification"] = new JsonObject
            {
                ["type"] = SocialPushes.UpdateGuildCount,
                ["data"] = new JsonObject { ["Count"] = Math.Clamp(online, 0, GuildRules.MemberLimit) },
            },
        };
        SendToGuild(members, SocialPushes.UpdateGuildCount, data);
    }

    /// <summary>
    /// Lets a member ask for the count of their own guild; a tag that differs from it is refused.
    /// The answer itself is empty, and the count goes as a push to the whole guild, not just to the
    /// one who asked.
    /// </summary>
    public ApiReply UpdateGuildCount(long callerId, string guildTag)
    {
        var guild = _context.Database.Read(c => Membership(c, null, callerId));
        if (guild is null || guild.Value.Guild.Tag != guildTag)
        {
            return ApiReply.Refuse("You are not a member of that guild.");
        }
        return ApiReply.Ok().Then(() => SendOnlineCount(guild.Value.Guild.Id));
    }

    /// <summary>A socket opened or closed: the presence is stored and the guild hears its new online count.</summary>
    public async Task OnPresenceChangedAsync(long accountId, bool online)
    {
        // One row per account, inserted the first time and overwritten after that. As 0 means
        // online, Math.Max keeps the time of a disconnect at 1 or more, so it can never read as
        // online.
        await _context
            .Database.WriteAsync(
                (c, tx) =>
                    c.Execute(
                        """
                        INSERT INTO presence (account_id, last_seen) VALUES (@accountId, @seen)
                        ON CONFLICT(account_id) DO UPDATE SET last_seen = @seen
                        """,
                        new { accountId, seen = online ? 0 : Math.Max(1, Now.ToUnixTimeMilliseconds()) },
                        tx
                    )
            )
            .ConfigureAwait(false);
        // A player without a guild has nobody to tell. The count comes from the sessions and not
        // from the row just written, so the session has to be registered or removed before this
        // method is called, or the guild hears the old number.
        if (_context.Database.Read(c => Membership(c, null, accountId)) is { } membership)
        {
            SendOnlineCount(membership.Guild.Id);
        }
    }

    /// <summary>At start nobody is connected: whoever the last run left online was last seen now.</summary>
    public void MarkEveryoneOffline(SqliteConnection c) =>
        c.Execute(
            "UPDATE presence SET last_seen = @now WHERE last_seen = 0",
            new { now = Now.ToUnixTimeMilliseconds() }
        );
}
