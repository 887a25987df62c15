using System.Text.Json.Nodes;

namespace Vexmoor.Server.Accounts;

/// <summary>
/// Writes the player record in the form the client reads, block by block as the mask selects. Every key of a selected
/// block is written, since the client reads an absent key as zero and would wipe what it holds. Timers travel as
/// remaining ticks of 100 ns, except the quest reset, which counts from 1970.
/// </summary>
public static class PlayerDataWriter
{
    /// <summary>Stands for "never" on a timer: far ahead, yet inside what the client can add to its clock.</summary>
    private static readonly long NeverTicks = TimeSpan.FromDays(3650).Ticks;

    public static JsonObject Write(PlayerProfile p, DataMask mask, DateTimeOffset now)
    {
        var js = new JsonObject { ["id"] = p.Id };
        if (mask.HasFlag(DataMask.Name))
        {
            js["name"] = p.Name;
            js["tag"] = p.Tag;
        }
        if (mask.HasFlag(DataMask.Currency))
        {
            js["standardCurrency"] = p.StandardCurrency;
            js["premiumCurrency"] = p.PremiumCurrency;
            js["contentCurrency"] = p.ContentCurrency;
            js["arenaCurrency"] = p.ArenaCurrency;
            js["lifetimeRevenue"] = 0;
        }
        if (mask.HasFlag(DataMask.XP))
        {
            js["xp"] = p.Xp;
        }
        if (mask.HasFlag(DataMask.Cards))
        {
            js["cards"] = WriteCards(p, now);
        }
        if (mask.HasFlag(DataMask.Deck))
        {
            var decks = new JsonArray();
            foreach (var deck in p.Decks)
            {
                decks.Add(WriteLoadout(deck));
            }
            js["decks"] = decks;
        }
        if (mask.HasFlag(DataMask.Loadout))
        {
            js["currentDeck"] = p.CurrentDeck;
        }
        if (mask.HasFlag(DataMask.Tomes))
        {
            WriteTomes(js, p, now);
        }
        if (mask.HasFlag(DataMask.Rank))
        {
            js["rankPoints"] = p.RankPoints;
            js["consecutiveWins"] = p.ConsecutiveWins;
            js["rating"] = p.Rating;
            js["highestRating"] = p.HighestRating;
            js["peakSeasonRating"] = p.PeakSeasonRating;
        }
        if (mask.HasFlag(DataMask.Quests))
        {
            js["quests"] = QuestWriter.Write(p, now);
            js["questClearTime"] = DateTimeOffset
                .FromUnixTimeMilliseconds(p.QuestClearAtUnixMs)
                .Subtract(DateTimeOffset.UnixEpoch)
                .Ticks;
        }
        if (mask.HasFlag(DataMask.Guild))
        {
            // Without a guild the part has no "guild": the client then reads an empty record and knows it has none.
            if (p.Guild is { } guild)
            {
                js["guild"] = Storage.GuildSnapshot.Finish(guild.Guild, now);
                js["guildRole"] = guild.Role.ToString();
            }
            else
            {
                js["guildRole"] = "None";
            }
        }
        if (mask.HasFlag(DataMask.Tutorial))
        {
            js["tutorialDisabled"] = p.TutorialDisabled;
            var tutorial = new JsonArray();
            // Every tutorial is named, saved or not: the client keeps a state it is not sent, which may be another
            // account's from before a change of account.
            foreach (var t in TutorialEntries(p))
            {
                tutorial.Add(
                    new JsonObject
                    {
                        ["name"] = t.Name,
                        ["complete"] = t.Complete,
                        ["page"] = t.Page,
                        ["progress"] = t.Progress,
                    }
                );
            }
            js["tutorial"] = tutorial;
        }
        if (mask.HasFlag(DataMask.ABTesting))
        {
            js["abTesting"] = new JsonObject();
        }
        if (mask.HasFlag(DataMask.Arenas))
        {
            js["arenaTomeProgress"] = p.TournamentStones;
            js["arenaTomeClaimed"] = p.TournamentTomeClaimed;
        }
        return js;
    }

    /// <summary>A reply's "playerDataMask" and "playerData" pair.</summary>
    public static void AddTo(JsonObject data, PlayerProfile p, DataMask mask, DateTimeOffset now)
    {
        data["playerDataMask"] = (int)mask;
        data["playerData"] = Write(p, mask, now);
    }

    public static JsonObject WriteLoadout(DeckLoadout deck)
    {
        var ids = new JsonArray();
        foreach (var id in deck.CardIds)
        {
            ids.Add(id);
        }
        return new JsonObject { ["leaderCardId"] = deck.LeaderCardId, ["cardIds"] = ids };
    }

    /// <summary>The tables of the cards not owned: those within the account's level and those above it.</summary>
    public static Data.CraftingCatalog Catalog { get; set; } = Data.CraftingCatalog.Empty;

    private static JsonArray WriteCards(PlayerProfile p, DateTimeOffset now)
    {
        var cards = new JsonArray();
        foreach (var c in p.Cards)
        {
            cards.Add(
                Card(
                    p,
                    c.CardId,
                    now,
                    Rules.Wire.CardWire.Collected,
                    new JsonObject
                    {
                        ["id"] = c.Id,
                        ["level"] = c.Level,
                        ["cardCount"] = c.CardCount,
                        ["currentSkin"] = c.CurrentSkin,
                        ["skins"] = string.Join(",", c.Skins),
                        ["deckCardWinCount"] = c.DeckCardWinCount,
                        ["leaderWinCount"] = c.LeaderWinCount,
                        ["interactedWith"] = c.InteractedWith,
                        ["collectedTimeSeconds"] = c.CollectedTimeSeconds,
                    }
                )
            );
        }
        var level = Catalog.AccountLevel(p.Xp);
        foreach (var cardId in Catalog.CardIds)
        {
            if (p.FindCard(cardId) is not null || Catalog.Card(cardId) is not { } row)
            {
                continue;
            }
            var status = row.Tier <= level ? Rules.Wire.CardWire.Uncollected : Rules.Wire.CardWire.Unseen;
            cards.Add(
                Card(
                    p,
                    cardId,
                    now,
                    status,
                    new JsonObject
                    {
                        ["id"] = "",
                        ["level"] = 1,
                        ["cardCount"] = 0,
                        ["currentSkin"] = "DEFAULT",
                        ["skins"] = "DEFAULT",
                        ["deckCardWinCount"] = 0,
                        ["leaderWinCount"] = 0,
                        ["interactedWith"] = true,
                        ["collectedTimeSeconds"] = 0,
                    }
                )
            );
        }
        return cards;
    }

    // The release dates, as remaining ticks: all behind for a card out already, else those of its replayed release.
    private static JsonObject Card(PlayerProfile p, string cardId, DateTimeOffset now, int status, JsonObject js)
    {
        js["cardId"] = cardId;
        js["collectedStatus"] = status;
        var replay = status == Rules.Wire.CardWire.Collected ? null : p.CardReveals.GetValueOrDefault(cardId);
        js["beenRevealed"] = replay?.Revealed ?? true;
        long Ticks(long steps, long extraMs) =>
            replay is null
                ? 0L
                : (replay.StartUnixMs + steps * replay.StepMs + extraMs - now.ToUnixTimeMilliseconds())
                    * TimeSpan.TicksPerMillisecond;
        js["teaserTime"] = Ticks(0, 0);
        js["silhouetteTime"] = Ticks(1, 0);
        js["announcementTime"] = Ticks(2, 0);
        js["releaseTime"] = Ticks(2, (long)TimeSpan.FromDays(1).TotalMilliseconds);
        return js;
    }

    private static void WriteTomes(JsonObject js, PlayerProfile p, DateTimeOffset now)
    {
        var slots = new JsonArray();
        for (var i = 0; i < 3; i++)
        {
            slots.Add(WriteTome(i < p.Tomes.Count ? p.Tomes[i] : null, now));
        }
        js["tomes"] = slots;
        js["activeTome"] = WriteTome(p.ActiveTome, now);
        js["arenaPoints"] = p.ArenaPoints;
        js["arenaTomeUnlockTime"] = Remaining(p.ArenaTomeUnlockAtUnixMs, now);
        js["freeTomes"] = p.FreeTomes;
        js["freeTomeUnlockTime"] = Remaining(p.FreeTomeUnlockAtUnixMs, now);
        var claimable =
            p.Guild is { } guild && Rules.Guilds.GuildTomeRules.IsClaimable(guild.TomeLevel, p.GuildTomeLevel);
        js["guildTomeUnlockTime"] = claimable ? 0L : NeverTicks;
        js["guildTomeLevel"] = Math.Max(1, p.GuildTomeLevel);
    }

    /// <summary>One tome as the client reads it in the tome slots and in a reply that grants one.</summary>
    public static JsonObject TomeJson(OwnedTome tome, DateTimeOffset now) => WriteTome(tome, now);

    private static JsonObject WriteTome(OwnedTome? tome, DateTimeOffset now) =>
        tome is null
            ? new JsonObject
            {
                ["tomeId"] = "INVALID",
                ["state"] = "Locked",
                ["unlockTime"] = 0L,
            }
            : new JsonObject
            {
                ["id"] = tome.Id,
                ["tomeId"] = tome.TomeId,
                ["state"] = tome.State,
                ["unlockTime"] = Remaining(tome.UnlockAtUnixMs, now),
                ["league"] = tome.League,
                ["level"] = Math.Max(1, tome.Level),
            };

    private static long Remaining(long atUnixMs, DateTimeOffset now)
    {
        var left = DateTimeOffset.FromUnixTimeMilliseconds(atUnixMs) - now;
        return left > TimeSpan.Zero ? left.Ticks : 0L;
    }

    private static DateTimeOffset NextDay(DateTimeOffset now) =>
        new DateTimeOffset(now.UtcDateTime.Date, TimeSpan.Zero).AddDays(1);

    /// <summary>The saved progress of every tutorial, those never saved as not started.</summary>
    public static IEnumerable<TutorialProgress> TutorialEntries(PlayerProfile p)
    {
        foreach (var name in TutorialWire.Names)
        {
            yield return p.Tutorial.Find(t => t.Name == name) ?? new TutorialProgress { Name = name };
        }
    }
}
