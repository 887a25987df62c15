/*
 * Turns arena points into guild tome progress and pays that progress out to members.
 * AddArenaPoints raises the guild's total and level inside a transaction its caller owns, and
 * returns the member ids that SendTomeChanged needs once that transaction is committed.
 * ClaimTomeAsync compares the guild's level with the level kept in the claiming player's own
 * profile, so members claim independently of one another. RespondJoinRequestAsync settles a join
 * request in one transaction and passes the outcome to AfterJoin.
 */
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Dapper;
using Microsoft.Data.Sqlite;
using Vexmoor.Rules.Guilds;
using Vexmoor.Rules.Wire;
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Storage;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Social;

public sealed partial class GuildService
{
    public const string GuildTomeId = "TOME_GUILD";

    /// <summary>
    /// Claims the guild tome once the guild stands above the level last claimed: the reward of the guild's tier is
    /// granted, and the reply carries it as "reward" with the new tome level and currency and cards.
    /// </summary>
    public async Task<JsonObject> ClaimTomeAsync(long callerId)
    {
        // The check, the grant and the new tome level belong to one transaction, so a reward is
        // not stored without the level that marks it as claimed.
        var (profile, reward) = await _context
            .Database.WriteAsync(
                (c, tx) =>
                {
                    var (guild, _) = RequireMembership(c, tx, callerId, null);
                    return AccountStore.UpdateIn(
                        c,
                        tx,
                        callerId,
                        p =>
                        {
                            if (!GuildTomeRules.IsClaimable(guild.Level, p.GuildTomeLevel))
                            {
                                throw new RefusalException("The guild tome cannot be opened yet.");
                            }
                            // One claim pays one reward, chosen by the guild's present level. A
                            // member at tome level 2 in a level 5 guild gets the level 5 reward
                            // once and then stands at 5.
                            var reward = Grant(p, _context.Social.RewardIdOf(guild.Level));
                            p.GuildTomeLevel = guild.Level;
                            return (p, reward);
                        }
                    );
                }
            )
            .ConfigureAwait(false);
        // Read again after the write, so the reply is built from the stored account and not from
        // the object changed inside the transaction.
        profile = _context.Accounts.Load(callerId);
        var data = new JsonObject { ["reward"] = reward };
        PlayerDataWriter.AddTo(data, profile, DataMask.Tomes | DataMask.Currency | DataMask.Cards, Now);
        return data;
    }

    /// <summary>
    /// Changes only the profile it is given; storing it is left to the AccountStore.UpdateIn call
    /// this runs in. The returned object describes the same amounts for the reply.
    /// </summary>
    private JsonObject Grant(PlayerProfile p, string rewardId)
    {
        // A reward id without an entry counts as an empty reward: both currencies roll 0, no cards
        // are drawn, and the claim still goes through.
        var reward = _context.Social.Rewards.GetValueOrDefault(rewardId) ?? new Data.GuildTomeReward((0, 0), (0, 0), 0);
        var standard = Roll(reward.Standard);
        var premium = Roll(reward.Premium);
        p.StandardCurrency += standard;
        p.PremiumCurrency += premium;
        var cards = new JsonArray();
        var counts = new JsonArray();
        // The copies go to cards the player owns already, spread at random.
        var owned = p.Cards.Where(card => _context.Catalog.IsCard(card.CardId)).ToList();
        // GetInt32 throws for an upper bound of 0, so a player without any catalog card gets the
        // currency and two empty arrays.
        if (owned.Count > 0 && reward.RandomCards > 0)
        {
            // Draws are tallied by card before anything is added. Five draws of A, B, A, A, B end
            // as cards [A, B] with counts [3, 2].
            var byCard = new Dictionary<string, int>(StringComparer.Ordinal);
            for (var i = 0; i < reward.RandomCards; i++)
            {
                var card = owned[RandomNumberGenerator.GetInt32(owned.Count)];
                byCard[card.CardId] = byCard.GetValueOrDefault(card.CardId) + 1;
            }
            // The two arrays are read by position, so a card id and its count must be added
            // together.
            foreach (var (cardId, count) in byCard)
            {
                p.FindCard(cardId)!.CardCount += count;
                cards.Add(cardId);
                counts.Add(count);
            }
        }
        return new JsonObject
        {
            ["itemId"] = GuildTomeId,
            ["rewardType"] = "Card",
            ["cards"] = cards,
            ["numRewarded"] = counts,
            ["standardCurrency"] = standard,
            ["premiumCurrency"] = premium,
        };
    }

    /// <summary>
    /// Both ends can be rolled: GetInt32 excludes its upper bound, hence the + 1, and (10, 20)
    /// gives 10 to 20. An empty or reversed range returns Min, as GetInt32 would throw for a
    /// reversed one.
    /// </summary>
    private static int Roll((int Min, int Max) range) =>
        range.Max <= range.Min ? range.Min : RandomNumberGenerator.GetInt32(range.Min, range.Max + 1);

    /// <summary>
    /// Adds arena points to the player's guild and to the player's contribution, inside the caller's transaction;
    /// gives the guild's members when the player is in one, so they can be told after the commit.
    /// </summary>
    public List<long>? AddArenaPoints(SqliteConnection c, SqliteTransaction tx, long accountId, int points)
    {
        if (points <= 0 || Membership(c, tx, accountId) is not { } membership)
        {
            return null;
        }
        var guildId = membership.Guild.Id;
        // Held in 32 bits by the client: the total stops at its largest value rather than wrapping below zero.
        var total = (int)Math.Min(int.MaxValue, (long)membership.Guild.ArenaPoints + points);
        // The level is worked out from the new total and written with it, so the two columns stay
        // in step.
        c.Execute(
            "UPDATE guilds SET arena_points = @total, level = @level WHERE id = @guildId",
            new
            {
                total,
                level = _context.Social.TomeLevelOf(total),
                guildId,
            },
            tx
        );
        // The first points insert a row, later ones add to it. SQLite sums in 64 bits before MIN
        // caps the result, so 2147483600 + 100 is stored as 2147483647.
        c.Execute(
            """
            INSERT INTO guild_contributions (guild_id, account_id, points) VALUES (@guildId, @accountId, @points)
            ON CONFLICT(guild_id, account_id) DO UPDATE SET points = MIN(points + @points, 2147483647)
            """,
            new
            {
                guildId,
                accountId,
                points,
            },
            tx
        );
        return MemberIds(c, tx, guildId);
    }

    /// <summary>Every member hears the new progress: its account data first, then "UpdateGuildTome".</summary>
    public void SendTomeChanged(IEnumerable<long> memberIds)
    {
        foreach (var id in memberIds.Distinct())
        {
            // Members without a session are skipped; nothing is queued for them here.
            if (_context.Sessions.Find(id) is not { } connection)
            {
                continue;
            }
            var data = new JsonObject();
            PlayerDataWriter.AddTo(data, _context.Accounts.Load(id), DataMask.Guild | DataMask.Tomes, Now);
            connection.Push(SocialPushes.PlayerDataSend, data);
            connection.Push(SocialPushes.UpdateGuildTome, data.DeepClone().AsObject());
        }
    }

    /// <summary>Answers a join request of the caller's guild: accepted, the player is added once; either way it closes.</summary>
    public async Task RespondJoinRequestAsync(long callerId, NotificationRecord request, string action)
    {
        var outcome = await _context
            .Database.WriteAsync(
                (c, tx) =>
                {
                    var (guild, role) =
                        Membership(c, tx, callerId) ?? throw new RefusalException("You are not in a guild.");
                    if (guild.Id != request.GuildId || !GuildRules.CanAnswerJoinRequest(role))
                    {
                        throw new RefusalException("Only Elites and above may answer join requests.");
                    }
                    // The request is read again inside the transaction, because the record passed
                    // in may have been answered since. A second answer changes nothing and carries
                    // no request id in its outcome.
                    var current = NotificationRecord.Find(c, tx, request.Id);
                    if (current is null || !current.Open)
                    {
                        return new JoinOutcome(guild.Id, MemberIds(c, tx, guild.Id), null, false);
                    }
                    // Closed before the answer is looked at, so an acceptance that fails below,
                    // for a full guild or a sender who has since joined one, also uses the request
                    // up.
                    NotificationRecord.Close(c, tx, request.Id);
                    NotificationRecord? line = null;
                    if (
                        action == NotificationActions.Accept
                        && Membership(c, tx, request.SenderId) is null
                        && GuildRules.HasRoom(MemberCount(c, tx, guild.Id))
                    )
                    {
                        AddMember(c, tx, guild.Id, request.SenderId, GuildMemberRole.Member, guild.Level);
                        // Set only when the player was really added, which is why the outcome
                        // below takes "line is not null" as the sign of a join.
                        line = GuildEventIn(c, tx, guild, request.SenderId, Joined, GuildMemberRole.Member);
                    }
                    return new JoinOutcome(guild.Id, MemberIds(c, tx, guild.Id), request.Id, line is not null, line);
                }
            )
            .ConfigureAwait(false);
        AfterJoin(outcome);
    }
}
