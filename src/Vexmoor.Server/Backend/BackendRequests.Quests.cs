/*
 * Counts a finished practice match towards the account's quests: one account update refreshes the
 * quests and then counts the match, and the reply carries the quest part of the profile that
 * update returned.
 */
using System.Text.Json.Nodes;
using Vexmoor.Rules.Quests;
using Vexmoor.Rules.Wire;
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Areas.Quests;
using Vexmoor.Server.Sockets;

namespace Vexmoor.Server.Backend;

// A practice match's result, which only single-player quests count.
public sealed partial class BackendRequests
{
    private async Task PracticeResultsAsync(BackendConnection connection, JsonObject properties, SocketReply reply)
    {
        // A request from which no outcome can be read counts as Incomplete; it is not refused.
        var outcome = Frames.Int(properties, "outcome") ?? MatchOutcome.Incomplete;
        var profile = await _context
            .Accounts.UpdateAsync(
                connection.AccountId,
                p =>
                {
                    // Quests are dealt on the first count, as on the first look at them.
                    QuestActions.Refresh(
                        p,
                        _context.Catalog.Quests,
                        _context.Now,
                        Areas.Tomes.TomeGrants.LeagueAndLevel(_context.Catalog, p)
                    );
                    // The cards come from the loadout stored in the profile when the update runs,
                    // so the request cannot name others.
                    QuestActions.CountMatch(
                        p,
                        _context.Catalog.Quests,
                        new QuestMatch(outcome, 0, true, p.CurrentLoadout.CardIds)
                    );
                    return p;
                }
            )
            .ConfigureAwait(false);
        var data = new JsonObject();
        PlayerDataWriter.AddTo(data, profile, DataMask.Quests, _context.Now);
        reply.Ok(data);
    }
}
