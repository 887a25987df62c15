using System.Globalization;
using Dapper;
using Vexmoor.Rules.Wire;
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Tournaments;

namespace Vexmoor.Dev.Matches;

/// <summary>
/// What ./dev sync puts on the lane server's accounts before a match: each side's collection as a player's would
/// be (every card owned at a level of its own, some wearing a skin, an account level of its own), the deck it
/// plays, and what the match's kind needs: the two made friends, or both members of a running tournament.
/// </summary>
internal sealed class SyncCollections(ServerHost server, int seed)
{
    readonly Random _random = new(seed);

    ServerContext context => server.Context;

    /// <summary>
    /// The account of the tag gets its collection and plays the deck with the leader. The deck as the line shows it
    /// ("CARD@LEVEL", "+SKIN" where one is worn), or null when no account has the tag.
    /// </summary>
    public string? Give(string tag, string leader, string[] deck)
    {
        if (context.Accounts.FindByTag(tag) is not { } id)
            return null;
        var catalog = context.Catalog;
        var shown = "";
        context
            .Accounts.UpdateAsync(
                id,
                profile =>
                {
                    foreach (var card in deck.Append(leader))
                        if (profile.FindCard(card) == null)
                            profile.Cards.Add(new OwnedCard { Id = Guid.NewGuid().ToString("N"), CardId = card });
                    foreach (var card in profile.Cards)
                    {
                        var rarity = catalog.Progress.Card(card.CardId)?.Rarity;
                        var top = rarity == null ? 1 : Math.Max(1, catalog.Progress.Rarity(rarity)?.MaxLevel ?? 1);
                        card.Level = 1 + _random.Next(top);
                        var skins = catalog
                            .Skins.Where(s =>
                                s.Value.Released && s.Key.StartsWith(card.CardId + "/", StringComparison.Ordinal)
                            )
                            .Select(s => s.Key[(card.CardId.Length + 1)..])
                            .OrderBy(s => s, StringComparer.Ordinal)
                            .ToList();
                        card.Skins = ["DEFAULT", .. skins];
                        card.CurrentSkin =
                            skins.Count > 0 && _random.Next(2) == 0 ? skins[_random.Next(skins.Count)] : "DEFAULT";
                    }
                    profile.Xp = _random.Next(5000);
                    while (profile.Decks.Count == 0)
                        profile.Decks.Add(new DeckLoadout());
                    var loadout = profile.CurrentLoadout;
                    loadout.LeaderCardId = leader;
                    loadout.CardIds = [.. deck];
                    string Shown(string cardId) =>
                        profile.FindCard(cardId) is { } c
                            ? cardId
                                + "@"
                                + c.Level.ToString(CultureInfo.InvariantCulture)
                                + (c.CurrentSkin == "DEFAULT" ? "" : "+" + c.CurrentSkin)
                            : cardId;
                    shown = Shown(leader) + ":" + string.Join(',', deck.Select(Shown));
                    return true;
                }
            )
            .GetAwaiter()
            .GetResult();
        return shown;
    }

    /// <summary>The two become friends, so that one may challenge the other; an error, or null.</summary>
    public string? MakeFriends(string tagA, string tagB)
    {
        if (context.Accounts.FindByTag(tagA) is not { } a || context.Accounts.FindByTag(tagB) is not { } b)
            return "a player's account was not found";
        context
            .Database.WriteAsync(
                (c, tx) =>
                    c.Execute(
                        """
                        INSERT OR IGNORE INTO friends (account_id, friend_id) VALUES (@a, @b);
                        INSERT OR IGNORE INTO friends (account_id, friend_id) VALUES (@b, @a);
                        """,
                        new { a, b },
                        tx
                    )
            )
            .GetAwaiter()
            .GetResult();
        return null;
    }

    /// <summary>
    /// A public tournament made by the first and joined by the second, its preparation cut short so that it runs
    /// now; each leaves the tournament it was in before. An error, or null.
    /// </summary>
    public string? EnterTournament(string tagA, string tagB)
    {
        if (context.Accounts.FindByTag(tagA) is not { } a || context.Accounts.FindByTag(tagB) is not { } b)
            return "a player's account was not found";
        var tournaments = context.Tournaments;
        try
        {
            foreach (var id in new[] { a, b })
            {
                tournaments.LeaveAsync(id).GetAwaiter().GetResult();
                context.Accounts.UpdateAsync(id, p => p.PremiumCurrency += 100_000).GetAwaiter().GetResult();
            }
            var row = tournaments
                .CreateAsync(a, new TournamentRequest("Sync Cup", false, "", "", CurrencyTypes.Premium, 0, 0, 0))
                .GetAwaiter()
                .GetResult();
            tournaments.JoinAsync(b, row.Id, null, CurrencyTypes.Premium).GetAwaiter().GetResult();
            var now = context.Now.ToUnixTimeMilliseconds();
            context
                .Database.WriteAsync(
                    (c, tx) =>
                        c.Execute(
                            "UPDATE tournaments SET starts = @starts WHERE id = @id",
                            new { starts = now - 1000, id = row.Id },
                            tx
                        )
                )
                .GetAwaiter()
                .GetResult();
            // Each hears of its tournament as a member signing in does, before its battle starts.
            var started = tournaments.Get(row.Id)!;
            var now2 = context.Now.ToUnixTimeMilliseconds();
            foreach (var id in new[] { a, b })
            {
                context.Sessions.Push(
                    id,
                    TournamentWire.CurrentActiveArena,
                    new System.Text.Json.Nodes.JsonObject
                    {
                        ["arena"] = TournamentMessages.Arena(
                            started,
                            now2,
                            tournaments.CodeOf(started),
                            context.Catalog.Tournaments.Pool(started.PrizePoolId)?.PaysRealPrizes ?? false
                        ),
                    }
                );
                context.Sessions.Push(
                    id,
                    TournamentWire.ArenaLeaderboardUpdate,
                    TournamentMessages.Leaderboard(tournaments.Members(row.Id))
                );
            }
            Thread.Sleep(1000);
            return null;
        }
        catch (Vexmoor.Server.Web.RefusalException e)
        {
            return "the tournament could not be entered: " + e.Message;
        }
    }
}
