using System.Text.Json.Nodes;
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Areas.Tutorial;

/// <summary>Saved tutorial progress and the once-only tutorial rewards.</summary>
public static class TutorialRoutes
{
    private const int MaxTutorials = 64;

    public static void Register(ApiRouter router, ServerContext context)
    {
        router.Add("tutorial/updateProgress", new ApiRoute(r => UpdateProgressAsync(r, context)));
        router.Add("tutorial/claimReward", new ApiRoute(r => ClaimRewardAsync(r, context)));
    }

    private static Task<ApiReply> UpdateProgressAsync(ApiRequest r, ServerContext context)
    {
        var name = r.Text("name");
        if (!IsTutorialName(name))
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
                    if (p.Tutorial.Count >= MaxTutorials)
                    {
                        throw new RefusalException("Too many tutorials.");
                    }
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
        if (!IsTutorialName(name))
        {
            return ApiReply.Refuse("That tutorial does not exist.");
        }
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
                    return p;
                }
            )
            .ConfigureAwait(false);
        // The reward tables arrive with the rewards screens; until then a claim is recorded and grants no tome.
        return ApiReply.Ok(new JsonObject { ["previousRankPoints"] = profile.RankPoints });
    }

    private static bool IsTutorialName(string name) =>
        name.Length is > 0 and <= 64 && name.All(char.IsAsciiLetterOrDigit);
}
