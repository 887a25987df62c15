/*
 * Registers three quest routes on the router and turns each request into one change of the
 * caller's profile. Refresh and clear hand a callback to PlayerReplies.ChangeAsync and leave the
 * reply to it. Collecting goes through CompleteAsync instead, because its reply also carries the
 * reward, which has to be brought out of the update callback. Register loads the reward table
 * once, so every collect shares that one instance.
 */
using System.Text.Json.Nodes;
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Areas.Store;
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Areas.Quests;

/// <summary>
/// "quests/refresh", "quests/complete" and "quests/clear": each one transaction, answered after its commit. A collect
/// may carry a key under which a repeat of it is answered alike.
/// </summary>
public static class QuestRoutes
{
    const DataMask QuestMask = DataMask.Quests;
    /// <summary>
    /// Collecting can touch currency and cards as well, so its reply covers those parts too;
    /// QuestMask is enough for refresh and clear.
    /// </summary>
    const DataMask PaidMask = DataMask.Quests | DataMask.Currency | DataMask.Cards;

    public static void Register(ApiRouter router, ServerContext context)
    {
        var rewards = StoreRewardTable.Load(context.Options.ContentDirectory);
        router.Add(
            "quests/refresh",
            new ApiRoute(r =>
                PlayerReplies.ChangeAsync(
                    r,
                    context,
                    QuestMask,
                    p =>
                        QuestActions.Refresh(
                            p,
                            context.Catalog.Quests,
                            context.Now,
                            Tomes.TomeGrants.LeagueAndLevel(context.Catalog, p)
                        )
                )
            )
        );
        router.Add("quests/complete", new ApiRoute(r => CompleteAsync(r, context, rewards)));
        router.Add(
            "quests/clear",
            new ApiRoute(r =>
                PlayerReplies.ChangeAsync(
                    r,
                    context,
                    QuestMask,
                    p => QuestActions.Clear(p, context.Catalog.Quests, Index(r), context.Now)
                )
            )
        );
    }

    /// <summary>
    /// NumberStyles.None takes digits alone: "2" gives 2, while an empty text, "-1", " 3" or a
    /// number too large for int gives -1. That -1 is passed on to QuestActions, not refused here.
    /// </summary>
    static int Index(ApiRequest r) =>
        int.TryParse(
            r.Text("index"),
            System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture,
            out var i
        )
            ? i
            : -1;

    static async Task<ApiReply> CompleteAsync(ApiRequest r, ServerContext context, StoreRewardTable rewards)
    {
        // Set inside the update callback and read only after the await, once the update has
        // finished.
        JsonNode? granted = null;
        var index = Index(r);
        var key = r.Text(Rules.Quests.QuestRules.CollectKey);
        if (key.Length > AnsweredGrants.MaxKeyLength)
        {
            return ApiReply.Refuse("The collect key is too long.");
        }
        var profile = await context
            .Accounts.UpdateAsync(
                r.AccountId,
                p =>
                {
                    // A collect sent again under its key is answered with what it paid, and pays nothing more.
                    granted = AnsweredGrants.Repeated(p, key);
                    if (granted is null)
                    {
                        // The payment and its record under the key change the same profile in the
                        // same callback, so neither is saved without the other.
                        var paid = QuestActions.Complete(p, context.Catalog, rewards, index, context.Now);
                        AnsweredGrants.Remember(p, key, paid, 0, 0);
                        granted = paid;
                    }
                    return p;
                }
            )
            .ConfigureAwait(false);
        return PlayerReplies.Changed(context, profile, PaidMask, new JsonObject { ["reward"] = granted });
    }
}
