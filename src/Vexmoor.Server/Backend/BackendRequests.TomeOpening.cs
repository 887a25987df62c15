/*
 * Opens tomes by handing GrantTomeAsync a take step, a different one for each way to get a tome,
 * which it runs inside the account update. A take step checks the profile, throws a
 * RefusalException if the tome cannot be had, spends or clears what it must and returns the tome
 * to open. GrantTomeAsync then works out what was spent, has TomeGrants credit the contents and
 * remembers the result under the reply key. Checks and changes must stay together in the take
 * step, so that both work on the same profile.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Vexmoor.Rules.Tomes;
using Vexmoor.Rules.Wire;
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Areas.Tomes;
using Vexmoor.Server.Data;
using Vexmoor.Server.Sockets;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Backend;

// Opening tomes: the finished active tome, a rush for gems, a free tome and the arena tome. Each rolls the tome's
// contents, credits them and spends what the tome costs in one transaction, and answers with the reward and the
// account parts it changed only after the commit. A request sent again under its reply key gets the first answer's
// reward and changes nothing.
public sealed partial class BackendRequests
{
    /// <summary>
    /// A take step that changes another part of the profile needs that part's flag here, or the
    /// reply leaves the change out.
    /// </summary>
    private const DataMask OpenedMask = DataMask.Tomes | DataMask.Currency | DataMask.Cards;

    private Task OpenTomeAsync(BackendConnection connection, SocketReply reply) =>
        GrantTomeAsync(
            connection,
            reply,
            (p, now) =>
            {
                var tome = p.ActiveTome ?? throw new RefusalException("No tome is being translated.");
                // A tome still marked "Unlocking" also counts as finished once its time is up,
                // since nothing here rewrites its state. The slack lets it open slightly early:
                // were it 2 seconds, a tome due at 101,500 ms would open at 100,000 ms, because
                // 101,500 <= 102,000.
                var finished =
                    tome.State == "Unlocked"
                    || (
                        tome.State == "Unlocking"
                        && tome.UnlockAtUnixMs
                            <= now.AddSeconds(TomeRules.OpenClockSlackSeconds).ToUnixTimeMilliseconds()
                    );
                if (!finished)
                {
                    throw new RefusalException("That tome is still being translated.");
                }
                // Emptying the active slot lets UnlockTomeAsync start the next tome, which it
                // refuses while one is there.
                p.ActiveTome = null;
                return tome;
            }
        );

    private Task RushTomeAsync(BackendConnection connection, JsonObject properties, SocketReply reply)
    {
        var slotText = Frames.Text(properties, "tomeId");
        var active = slotText == TomeWire.ActiveSlot;
        // Stays -1 for the active tome, where the take step tests active first and does not index
        // with it.
        var slot = -1;
        // NumberStyles.None accepts digits alone, so "-1" or " 1" fails to parse and slot cannot
        // be negative. Missing text fails too.
        if (
            !active
            && (
                !int.TryParse(slotText, NumberStyles.None, CultureInfo.InvariantCulture, out slot)
                || slot >= TomeRules.VictorySlots
            )
        )
        {
            reply.Refuse("That tome slot does not exist.");
            return Task.CompletedTask;
        }
        return GrantTomeAsync(
            connection,
            reply,
            (p, now) =>
            {
                // The list may be shorter than the number of slots and may hold null for an
                // emptied one; both end in the same refusal.
                var tome =
                    active ? p.ActiveTome
                    : slot < p.Tomes.Count ? p.Tomes[slot]
                    : null;
                if (tome is null)
                {
                    throw new RefusalException("That slot holds no tome.");
                }
                var row =
                    _context.Catalog.Tomes.Tome(tome.TomeId) ?? throw new RefusalException("That tome is unknown.");
                // Seconds still to wait: the time left while unlocking, the full time if still
                // locked, otherwise none. Due at 90,000 ms with the clock at 60,000 ms gives 30; a
                // due time already past is held at 0.
                var remaining =
                    tome.State == "Unlocking"
                        ? (float)Math.Max(0, (tome.UnlockAtUnixMs - now.ToUnixTimeMilliseconds()) / 1000.0)
                    : tome.State == "Locked" ? row.TimeToUnlock
                    : 0f;
                // The price is worked out from the stored tome and the catalog, since the request
                // names just the slot.
                var price = TomeRules.RushPrice(
                    remaining,
                    row.TimeToUnlock,
                    row.GemsToUnlock,
                    MultipliersOf(p, tome).Cost
                );
                if (p.PremiumCurrency < price)
                {
                    throw new RefusalException("You do not have enough gems.");
                }
                // Reached after every check has passed, so a refused rush costs no gems.
                p.PremiumCurrency -= price;
                if (active)
                {
                    p.ActiveTome = null;
                }
                else
                {
                    // Set to null and not removed, because a removal would shift the later tomes
                    // into other slots.
                    p.Tomes[slot] = null;
                }
                return tome;
            }
        );
    }

    private Task ClaimFreeTomeAsync(BackendConnection connection, SocketReply reply) =>
        GrantTomeAsync(
            connection,
            reply,
            (p, now) =>
            {
                // The refill and the claim below use this same moment. The refill comes first so
                // that a tome that has fallen due since the last update counts in the check.
                var nowMs = now.ToUnixTimeMilliseconds();
                var interval = _context.Catalog.Economy.FreeTomeIntervalSeconds;
                (p.FreeTomes, p.FreeTomeUnlockAtUnixMs) = TomeRules.RefillFreeTomes(
                    p.FreeTomes,
                    p.FreeTomeUnlockAtUnixMs,
                    nowMs,
                    interval
                );
                if (p.FreeTomes < 1)
                {
                    throw new RefusalException("No free tome is ready yet.");
                }
                (p.FreeTomes, p.FreeTomeUnlockAtUnixMs) = TomeRules.ClaimFreeTome(
                    p.FreeTomes,
                    p.FreeTomeUnlockAtUnixMs,
                    nowMs,
                    interval
                );
                // A free tome occupies no slot, so it is made here already unlocked and goes
                // straight to crediting.
                return new OwnedTome
                {
                    Id = Guid.NewGuid().ToString("N"),
                    TomeId = TomeWire.FreeTomeId,
                    State = "Unlocked",
                };
            }
        );

    private Task ClaimArenaTomeAsync(BackendConnection connection, SocketReply reply) =>
        GrantTomeAsync(
            connection,
            reply,
            (p, now) =>
            {
                if (p.ArenaPoints < TomeRules.ArenaTomePoints)
                {
                    throw new RefusalException("ARENA_TOME_NOT_ENOUGH_STONES");
                }
                // A claim at exactly the stored time is accepted; just an earlier one is refused.
                if (now.ToUnixTimeMilliseconds() < p.ArenaTomeUnlockAtUnixMs)
                {
                    throw new RefusalException("The arena tome is not ready yet.");
                }
                p.ArenaPoints -= TomeRules.ArenaTomePoints;
                // The wait runs from this claim, not from when the tome became ready, so claiming
                // late does not shorten the next wait.
                p.ArenaTomeUnlockAtUnixMs = now.AddSeconds(TomeRules.ArenaTomeCooldownSeconds).ToUnixTimeMilliseconds();
                return new OwnedTome
                {
                    Id = Guid.NewGuid().ToString("N"),
                    TomeId = TomeWire.ArenaTomeId,
                    State = "Unlocked",
                };
            }
        );

    /// <summary>
    /// Takes the tome the change hands over (and whatever it spends), rolls what it holds and credits it, all in one
    /// transaction; the reply carries the reward and the changed account parts once that has committed.
    /// </summary>
    private async Task GrantTomeAsync(
        BackendConnection connection,
        SocketReply reply,
        Func<PlayerProfile, DateTimeOffset, OwnedTome> take
    )
    {
        // One moment serves the take step, the crediting and the reply.
        var now = _context.Now;
        JsonNode? reward = null;
        var profile = await _context
            .Accounts.UpdateAsync(
                connection.AccountId,
                p =>
                {
                    // The same request sent again (its reply lost with the connection) is answered with what it
                    // gave the first time; it must not open a second free tome or spend the stones again.
                    reward = AnsweredGrants.Repeated(p, reply.Key);
                    if (reward is not null)
                    {
                        return p;
                    }
                    // The balances before the take step; the difference afterwards is what it
                    // spent. From 500 gems down to 380 gives 120.
                    var (gems, points) = (p.PremiumCurrency, p.ArenaPoints);
                    // A refusal thrown here skips the crediting and the remembering, and
                    // HandleAsync turns it into the answer.
                    var tome = take(p, now);
                    (gems, points) = (gems - p.PremiumCurrency, points - p.ArenaPoints);
                    // Must follow the subtraction above, or currency found in the tome would be
                    // set off against what was spent.
                    var credited = Credit(p, tome, now);
                    AnsweredGrants.Remember(p, reply.Key, credited, gems, points);
                    reward = credited;
                    return p;
                }
            )
            .ConfigureAwait(false);
        var data = new JsonObject { ["reward"] = reward };
        // For a repeated request the reward is the remembered one, but these account parts show
        // the profile as it stands now.
        PlayerDataWriter.AddTo(data, profile, OpenedMask, now);
        reply.Ok(data);
    }

    private TomeCatalog.Multipliers MultipliersOf(PlayerProfile p, OwnedTome tome) =>
        TomeGrants.MultipliersOf(_context.Catalog, p, tome);

    private JsonObject Credit(PlayerProfile p, OwnedTome tome, DateTimeOffset now) =>
        TomeGrants.Credit(_context.Catalog, p, tome, now);
}
