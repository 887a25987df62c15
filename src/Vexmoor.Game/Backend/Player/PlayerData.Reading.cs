/*
 * Fills the player's fields from the backend's JSON, with one reader for each DataMask value that
 * has a block. The masked Deserialize walks the values in order, asks BlockOf for the reader and
 * confines a failure to that block. Readers that detect a level or league change only queue the
 * announcement; it runs after the selected blocks are read and SetDirty has been called, so
 * listeners see the new state of the whole player. Such readers must take the old value before
 * they overwrite the field.
 */
using System.Globalization;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Backend;

// Reading the backend's player JSON, one block per mask bit.
public sealed partial class PlayerData
{
    /// <summary>
    /// Sorted by numeric value, so blocks are read in the same order whichever mask is asked for.
    /// </summary>
    static readonly DataMask[] MaskOrder = Enum.GetValues<DataMask>().Order().ToArray();

    /// <summary>The whole record: its id and every block, announced as All.</summary>
    public override void Deserialize(JSON js)
    {
        base.Deserialize(js);
        // Combining the declared values means that a bit added to DataMask is included here
        // without an edit, though it still needs a case in BlockOf to be read.
        var all = DataMask.None;
        foreach (var value in MaskOrder)
            all |= value;
        Deserialize(js, all, true);
    }

    /// <summary>Reads the blocks that the mask selects. A failing block is logged and the others still run.</summary>
    public void Deserialize(JSON js, DataMask updates, bool setDirty)
    {
        var notifications = new List<Action>();
        foreach (var value in MaskOrder)
        {
            // Every bit of the value must be in the mask: for updates of Name | XP, Cards is
            // skipped. None is 0 and passes this test, but BlockOf gives it no reader.
            if ((updates & value) != value)
                continue;
            var (label, read) = BlockOf(value, notifications);
            if (read is null)
                continue;
            try
            {
                read(js);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // There is no rollback: whatever the reader stored before it threw stays in place.
                LogError(
                    string.Format(
                        CultureInfo.InvariantCulture,
                        "Error occurred deserializing Player Data in {0} (skipping bad data)!  ",
                        label
                    ) + e.Message
                );
            }
        }
        // The flag governs only SetDirty; queued level and league announcements run either way.
        if (setDirty)
            SetDirty(updates);
        foreach (var notify in notifications)
            notify();
    }

    (string label, Action<JSON>? read) BlockOf(DataMask value, List<Action> notifications) =>
        value switch
        {
            DataMask.Name => ("name", ReadName),
            DataMask.Currency => ("currency", ReadCurrency),
            DataMask.XP => ("xp", js => ReadXp(js, notifications)),
            DataMask.Cards => ("cards", ReadCards),
            DataMask.Deck => ("deck", ReadDecks),
            DataMask.Loadout => ("loadout", ReadLoadout),
            DataMask.Tomes => ("tomes", ReadTomes),
            DataMask.Rank => ("rank", js => ReadRank(js, notifications)),
            DataMask.Quests => ("quests", js => questManager.Deserialize(js)),
            DataMask.Guild => ("guild", ReadGuild),
            DataMask.Tutorial => ("tutorial", js => Tutorial.TutorialManager.instance?.Deserialize(js)),
            DataMask.ABTesting => ("abTesting", ReadABTesting),
            DataMask.Arenas => ("", ReadArenas),
            _ => ("", null),
        };

    void ReadName(JSON js)
    {
        _name = js.ToString("name", "");
        _tag = js.ToString("tag", "");
    }

    void ReadCurrency(JSON js)
    {
        // A currency missing from the JSON is set to 0. This loop also creates the entries that
        // SetCurrency and ModifyCurrency require.
        foreach (var type in GameDataManager.CurrencyTypes)
            _currency[type] = js.ToInt(GameDataManager.CurrencyTagOf(type), 0);
        _lifetimeRevenue = js.ToFloat("lifetimeRevenue", 0);
    }

    void ReadXp(JSON js, List<Action> notifications)
    {
        // Zero experience counts as nothing read yet, so the first read announces no level change.
        // The level has to be taken before _xp is replaced.
        var previousLevel = _xp != 0 ? GetAccountLevel() : 0;
        _xp = js.ToInt("xp", 0);
        if (previousLevel != 0 && previousLevel != GetAccountLevel())
            notifications.Add(OnLevelUp);
    }

    void ReadCards(JSON js)
    {
        // The badges are counted afresh from this list; without the reset, a second read would add
        // the same cards again.
        deckNotificationBadgeCount = 0;
        deckUpgradeNotificationBadgeCount = 0;
        foreach (var element in js.ToList("cards") ?? [])
        {
            // An entry that is not an object ends the whole block, while the cards before it stay
            // read.
            var card = element as JSON ?? throw new FormatException("a card entry is not an object");
            var cardId = card.ToString("cardId", "");
            var existing = GetExistingCardInstanceData(cardId);
            if (existing != null)
            {
                // Deserialize overwrites the status, so the old one is saved first:
                // UpdateCardLists needs it to find the table the card must leave. The object is
                // updated in place, so code already holding it sees the new values.
                var previousStatus = existing.collectedStatus;
                existing.Deserialize(card);
                UpdateCardLists(cardId, existing, previousStatus);
            }
            else
            {
                var made = new CardInstanceData(card);
                UpdateCardLocationInLists(cardId, made);
                // The first read after a start builds every card anew: its new and upgradable cards are the badges'
                // as much as those of a later read, or a restart would clear badges of cards never looked at.
                CountForBadges(made);
            }
        }
    }

    void ReadDecks(JSON js)
    {
        var decks = js.ToList("decks") ?? [];
        for (int i = 0; i < decks.Count; i++)
        {
            // Thrown when the first surplus deck is reached, after the valid slots have been
            // stored.
            if (i >= LOADOUT_COUNT)
                throw new FormatException("more decks than the " + LOADOUT_COUNT + " loadout slots");
            // A fresh Loadout keeps anything from the slot's previous deck from lingering.
            var loadout = new Loadout();
            loadout.Deserialize(decks[i] as JSON ?? new JSON());
            _loadouts[i] = loadout;
        }
    }

    void ReadLoadout(JSON js)
    {
        // An index outside the three decks would break every deck query; the backend's value is kept only in range.
        var index = js.ToInt("currentDeck", 0);
        if (index is >= 0 and < LOADOUT_COUNT)
            _currentLoadoutIndex = index;
    }

    void ReadTomes(JSON js)
    {
        var tomes = js.ToList("tomes") ?? [];
        for (int i = 0; i < tomes.Count; i++)
        {
            if (i >= TOME_SLOT_COUNT)
                throw new FormatException("more tomes than the " + TOME_SLOT_COUNT + " slots");
            // List position is slot position, so an entry without a tome empties its slot.
            _tomes[i] = ReadTome(tomes[i] as JSON);
        }
        _activeTome = ReadTome(js.ToJSON("activeTome"));
        _arenaPoints = js.ToInt("arenaPoints", 0);
        // The backend sends the time remaining in 100 ns ticks, not a date: 600,000,000 means one
        // minute from now on the device's clock.
        _arenaTomeUnlockTime = Now().AddTicks(js.ToLong("arenaTomeUnlockTime", 0));
        _freeTomeCount = js.ToInt("freeTomes", 0);
        _freeTomeUnlockTime = Now().AddTicks(js.ToLong("freeTomeUnlockTime", 0));
        _guildTomeUnlockTime = Now().AddTicks(js.ToLong("guildTomeUnlockTime", 0));
        _guildTomeLevel = js.ToInt("guildTomeLevel", 0);
    }

    static TomeInstanceData? ReadTome(JSON? js)
    {
        // A null object, a missing id and "INVALID" all mean no tome. A non-empty id can only come
        // from a non-null object, which is why js! holds below.
        var tomeId = js?.ToString("tomeId", "") ?? "";
        return tomeId.Length == 0 || tomeId == "INVALID" ? null : new TomeInstanceData(js!);
    }

    void ReadRank(JSON js, List<Action> notifications)
    {
        // GetLeague works from _rankPoints, so it must be called once before and once after the
        // assignment. Zero points count as no earlier league, which keeps the first read silent.
        var previousLeague = _rankPoints != 0 ? GetLeague() : "";
        _rankPoints = js.ToInt("rankPoints", 0);
        _consecutiveWins = js.ToInt("consecutiveWins", 0);
        _rating = js.ToInt("rating", 0);
        _highestRating = js.ToInt("highestRating", 0);
        _peakSeasonRating = js.ToInt("peakSeasonRating", 0);
        if (previousLeague.Length > 0 && previousLeague != GetLeague())
            notifications.Add(OnLeagueChange);
    }

    void ReadGuild(JSON js)
    {
        _guild ??= new GuildData();
        _guild.Deserialize(js);
        // Without the key, the role already held is kept. A name that Enum.Parse does not know
        // throws, after the guild record itself has been updated.
        if (js.Contains("guildRole"))
            _guildRole = Enum.Parse<GuildRole>(js.ToString("guildRole", ""));
    }

    void ReadABTesting(JSON js)
    {
        // No abTesting object keeps the present tests; one that is there replaces them all, even
        // when it is empty.
        if (js.ToJSON("abTesting") is not { } tests)
            return;
        _abTestData.Clear();
        // Each test is JSON written inside a string, so it needs a second parse.
        foreach (var (key, value) in tests)
            _abTestData[key] = JSON.Parse(value as string ?? throw new FormatException("an A/B test is not text"));
    }

    void ReadArenas(JSON js)
    {
        _activeArenaTomePoints = js.ToInt("arenaTomeProgress", 0);
        _activeArenaTomeClaimed = js.ToBoolean("arenaTomeClaimed", false);
    }

    /// <summary>
    /// UTC throughout: ReadTomes builds the unlock times from this and RecalculateFreeTomes
    /// compares against it.
    /// </summary>
    static DateTime Now() => clock.GetUtcNow().UtcDateTime;

    public void OnLevelUp()
    {
        // The game's current player is asked first, and this object answers only when there is
        // none.
        var level = Flow.GameManager.Instance?.Player?.GetAccountLevel() ?? GetAccountLevel();
        GameEventManager.Instance.Notify(
            this,
            new EventArgsData { _event = EventList.OnAccountLevelUp, _int = level },
            EventList.OnAccountLevelUp
        );
        // The tutorial event follows the level-up event after a delay; with no CallbackManager it
        // is not sent.
        CallbackManager.instance?.DoLater(
            () =>
                GameEventManager.Instance.Notify(
                    this,
                    new EventArgsData { _event = EventList.StartTutorialAccountLevelUp },
                    EventList.StartTutorialAccountLevelUp
                ),
            0.5f
        );
    }

    public void OnLeagueChange()
    {
        var league = Flow.GameManager.Instance?.Player?.GetLeague() ?? GetLeague();
        GameEventManager.Instance.Notify(
            this,
            new EventArgsData { _event = EventList.OnLeagueChange, _string = league },
            EventList.OnLeagueChange
        );
    }
}
