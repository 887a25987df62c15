using System.Text.Json.Nodes;
using Vexmoor.Rules.Names;
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Areas.Player;

/// <summary>The player's name, push registration and the public profile of a player.</summary>
public static class PlayerRoutes
{
    public static void Register(ApiRouter router, ServerContext context)
    {
        router.Add("player/name", new ApiRoute(r => SetNameAsync(r, context)));
        router.Add("player/registerPushId", new ApiRoute(r => RegisterPushIdAsync(r, context)));
        router.Add("player/view", new ApiRoute(r => Task.FromResult(View(r, context))));
    }

    /// <summary>
    /// The name screen reads the verdict from the reply's data: "success", and "error" shown to the player as it
    /// stands; a request that fails as a whole (a full disk) shows its message in the same place.
    /// </summary>
    private static async Task<ApiReply> SetNameAsync(ApiRequest r, ServerContext context)
    {
        var name = r.Text("name");
        if (!NameRules.IsWellFormed(name))
        {
            return NameRefused("A name has 3 to 20 letters and digits and starts with a letter.");
        }
        if (context.Catalog.IsBlockedWord(name))
        {
            return NameRefused("Please choose another name.");
        }
        var profile = await context.Accounts.UpdateAsync(
            r.AccountId,
            p =>
            {
                p.Name = name;
                return p;
            }
        );
        return PlayerReplies.Changed(context, profile, DataMask.Name, new JsonObject { ["success"] = true });
    }

    private static ApiReply NameRefused(string error) =>
        ApiReply.Ok(new JsonObject { ["success"] = false, ["error"] = error });

    private static async Task<ApiReply> RegisterPushIdAsync(ApiRequest r, ServerContext context)
    {
        var id = r.Text("registrationId");
        if (id.Length > 512)
        {
            return ApiReply.Refuse("The registration id is too long.");
        }
        await context.Accounts.UpdateAsync(r.AccountId, p => p.PushRegistrationId = id).ConfigureAwait(false);
        return ApiReply.Ok();
    }

    private static ApiReply View(ApiRequest r, ServerContext context)
    {
        var accountId = context.Accounts.FindByTag(r.Text("tag"));
        if (accountId is null)
        {
            return ApiReply.Refuse("No player has that tag.");
        }
        var p = context.Accounts.Load(accountId.Value);
        var data = new JsonObject { ["player"] = Brief(p, context.Sessions.IsOnline(accountId.Value)) };
        // The player's guild, for the profile's guild line and its promote, demote, kick and invite buttons.
        if (p.Guild is { } guild)
        {
            data["guild"] = Storage.GuildSnapshot.Finish(guild.Guild, context.Now);
        }
        return ApiReply.Ok(data);
    }

    /// <summary>A player as others see them.</summary>
    public static JsonObject Brief(PlayerProfile p, bool online)
    {
        var deck = new JsonArray();
        // The leader comes first: the profile shows it apart and leaves it out of the deck's average mana.
        foreach (var cardId in p.CurrentLoadout.CardIds.Prepend(p.CurrentLoadout.LeaderCardId))
        {
            deck.Add(CardJson(cardId, p.FindCard(cardId)));
        }
        var leader = MostUsed(p, c => c.LeaderMatchCount, c => c.LeaderWinCount, p.CurrentLoadout.LeaderCardId);
        var card = MostUsed(p, c => c.DeckMatchCount, c => c.DeckCardWinCount, null);
        return new JsonObject
        {
            ["name"] = p.Name,
            ["tag"] = p.Tag,
            ["xp"] = p.Xp,
            ["rankPoints"] = p.RankPoints,
            ["rating"] = p.Rating,
            ["seasonIteration"] = p.SeasonIterationSeen,
            ["peakSeasonRating"] = p.PeakSeasonRating,
            ["highestRating"] = p.HighestRating,
            ["winCount"] = p.WinCount,
            ["threeTowerWinCount"] = p.ThreeTowerWinCount,
            ["lossCount"] = p.LossCount,
            ["matchCount"] = p.MatchCount,
            ["cardsCollected"] = p.Cards.Count,
            ["currentDeck"] = deck,
            ["mostUsedLeader"] = leader is null
                ? CardJson(p.CurrentLoadout.LeaderCardId, p.FindCard(p.CurrentLoadout.LeaderCardId))
                : CardJson(leader.CardId, leader),
            ["mostUsedCard"] = card is null ? new JsonObject() : CardJson(card.CardId, card),
            ["guildName"] = p.Guild?.Name ?? "",
            ["guildRole"] = (p.Guild?.Role ?? Rules.Guilds.GuildMemberRole.None).ToString(),
            ["guildTomeLevel"] = Math.Max(1, p.GuildTomeLevel),
            ["online"] = online,
            ["lastOnline"] = 0L,
        };
    }

    /// <summary>
    /// The owned card played most often in the role, by settled matches and then by wins (accounts from before the
    /// matches were counted have only their wins); the preferred card wins a tie; none when no card counts any.
    /// </summary>
    private static OwnedCard? MostUsed(
        PlayerProfile p,
        Func<OwnedCard, int> matches,
        Func<OwnedCard, int> wins,
        string? preferred
    )
    {
        OwnedCard? best = null;
        foreach (var c in p.Cards)
        {
            if (matches(c) == 0 && wins(c) == 0)
            {
                continue;
            }
            var order = best is null
                ? 1
                : (matches(c), wins(c), c.CardId == preferred ? 1 : 0).CompareTo(
                    (matches(best), wins(best), best.CardId == preferred ? 1 : 0)
                );
            if (order > 0)
            {
                best = c;
            }
        }
        return best;
    }

    private static JsonObject CardJson(string cardId, OwnedCard? card) =>
        new()
        {
            ["cardId"] = cardId,
            ["level"] = card?.Level ?? 1,
            ["cardCount"] = card?.CardCount ?? 0,
            ["deckCardWinCount"] = card?.DeckCardWinCount ?? 0,
            ["leaderWinCount"] = card?.LeaderWinCount ?? 0,
            ["interactedWith"] = true,
            ["beenRevealed"] = true,
        };
}
