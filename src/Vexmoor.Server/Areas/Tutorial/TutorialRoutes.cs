using System.Text.Json.Nodes;
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Areas.Tutorial;

/// <summary>
/// Saved tutorial progress and the once-only tutorial rewards. A claim is the only report of a tutorial battle won:
/// each of the three tutorial battles gives its one star, so a new player reaches the end of the training at 3.
/// </summary>
public static class TutorialRoutes
{
    public static void Register(ApiRouter router, ServerContext context)
    {
        router.Add(TutorialWire.UpdateProgressPath, new ApiRoute(r => UpdateProgressAsync(r, context)));
        router.Add(TutorialWire.ClaimRewardPath, new ApiRoute(r => ClaimRewardAsync(r, context)));
    }

    private static Task<ApiReply> UpdateProgressAsync(ApiRequest r, ServerContext context)
    {
        var name = r.Text("name");
        if (!TutorialWire.IsTutorial(name))
        {
            return Task.FromResult(ApiReply.Refuse("That tutorial does not exist."));
        }
        return PlayerReplies.ChangeAsync(
            r,
            context,
            DataMask.None,
            p =>
            {
                var entry = p.Tutorial.Find(t => t.Name == name);
                if (entry is null)
                {
                    entry = new TutorialProgress { Name = name };
                    p.Tutorial.Add(entry);
                }
                entry.Complete = r.Bool("complete");
                entry.Page = Math.Max(0, r.Int("page") ?? 0);
                entry.Progress = r.Int("progress") ?? entry.Progress;
            }
        );
    }

    private static async Task<ApiReply> ClaimRewardAsync(ApiRequest r, ServerContext context)
    {
        var name = r.Text("name");
        if (!TutorialWire.IsTutorial(name))
        {
            return ApiReply.Refuse("That tutorial does not exist.");
        }
        var previousStars = 0;
        OwnedTome? tome = null;
        var profile = await context
            .Accounts.UpdateAsync(
                r.AccountId,
                p =>
                {
                    if (p.ClaimedTutorialRewards.Contains(name))
                    {
                        throw new RefusalException("That reward has already been claimed.");
                    }
                    p.ClaimedTutorialRewards.Add(name);
                    previousStars = p.RankPoints;
                    // Only the training's own stars: a player past them keeps what ranked play gave.
                    if (TutorialWire.GivesStar(name) && p.RankPoints < TutorialWire.TrainingStars)
                    {
                        p.RankPoints++;
                    }
                    tome = GrantTome(p, context.Catalog.TutorialRewardTome(name));
                    Quests.QuestActions.CountTraining(p, context.Catalog.Quests);
                    return p;
                }
            )
            .ConfigureAwait(false);
        var data = new JsonObject { ["previousRankPoints"] = previousStars };
        if (tome is not null)
        {
            data["tome"] = PlayerDataWriter.TomeJson(tome, context.Now);
        }
        return PlayerReplies.Changed(context, profile, DataMask.Rank | DataMask.Tomes | DataMask.Quests, data);
    }

    /// <summary>The tutorial's tome in the first empty slot; none when it has none or every slot is taken.</summary>
    private static OwnedTome? GrantTome(PlayerProfile p, string? tomeId)
    {
        if (tomeId is null)
        {
            return null;
        }
        var slot = p.Tomes.FindIndex(t => t is null);
        if (slot < 0)
        {
            return null;
        }
        var tome = new OwnedTome { Id = Guid.NewGuid().ToString("N"), TomeId = tomeId };
        p.Tomes[slot] = tome;
        return tome;
    }
}
