/*
 * Starts the unlocking of a tome in a victory slot: the slot number is checked first, then one
 * account update checks the tome and moves it, and the reply is written from the updated profile.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Sockets;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Backend;

public sealed partial class BackendRequests
{
    /// <summary>
    /// RushTomeAsync bounds its slot by TomeRules.VictorySlots, so a change here does not reach it.
    /// </summary>
    private const int VictorySlots = 3;

    /// <summary>
    /// Starts translating the locked tome of a victory slot: it moves into the empty active slot, unlocking until its
    /// tome's time has passed. The reply carries the player's tomes, which the client applies before its callback.
    /// </summary>
    private async Task UnlockTomeAsync(BackendConnection connection, JsonObject properties, SocketReply reply)
    {
        var slotText = Frames.Text(properties, "tomeId");
        // Digits alone parse, so a sign or a space is refused and slot cannot be negative; 0, 1
        // and 2 pass.
        if (
            !int.TryParse(slotText, NumberStyles.None, CultureInfo.InvariantCulture, out var slot)
            || slot >= VictorySlots
        )
        {
            reply.Refuse("That tome slot does not exist.");
            return;
        }
        var now = _context.Now;
        var profile = await _context
            .Accounts.UpdateAsync(
                connection.AccountId,
                p =>
                {
                    // A list shorter than the slot number is treated like an emptied slot.
                    var tome = slot < p.Tomes.Count ? p.Tomes[slot] : null;
                    if (tome is null)
                    {
                        throw new RefusalException("That slot holds no tome.");
                    }
                    if (tome.State != "Locked")
                    {
                        throw new RefusalException("That tome is not locked.");
                    }
                    if (p.ActiveTome is not null)
                    {
                        throw new RefusalException("Another tome is being translated.");
                    }
                    // All three refusals come before this first change. The slot keeps its place
                    // as null, so the other tomes keep their numbers.
                    p.Tomes[slot] = null;
                    tome.State = "Unlocking";
                    tome.UnlockAtUnixMs = now.AddSeconds(_context.Catalog.UnlockSecondsOf(tome.TomeId))
                        .ToUnixTimeMilliseconds();
                    p.ActiveTome = tome;
                    return p;
                }
            )
            .ConfigureAwait(false);
        var data = new JsonObject();
        PlayerDataWriter.AddTo(data, profile, DataMask.Tomes, now);
        reply.Ok(data);
    }
}
