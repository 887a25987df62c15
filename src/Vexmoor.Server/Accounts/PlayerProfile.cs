namespace Vexmoor.Server.Accounts;

/// <summary>
/// Everything the server keeps of one account's game state. It is stored as one JSON document per account and changed
/// only inside a transaction of <see cref="Storage.AccountStore"/>.
/// </summary>
public sealed class PlayerProfile
{
    public string Id { get; set; } = "";
    public string Name { get; set; } = "";
    public string Tag { get; set; } = "";
    public int StandardCurrency { get; set; }
    public int PremiumCurrency { get; set; }
    public int ContentCurrency { get; set; }
    public int ArenaCurrency { get; set; }
    public int Xp { get; set; }
    public int RankPoints { get; set; }
    public int Rating { get; set; }
    public int HighestRating { get; set; }
    public int PeakSeasonRating { get; set; }
    public int ConsecutiveWins { get; set; }
    public int WinCount { get; set; }

    /// <summary>Wins that took all three towers (the last tower falling scores them all).</summary>
    public int ThreeTowerWinCount { get; set; }
    public int LossCount { get; set; }
    public int MatchCount { get; set; }
    public List<OwnedCard> Cards { get; set; } = [];

    /// <summary>Cards whose release a development server plays again, by card id.</summary>
    public Dictionary<string, CardRevealReplay> CardReveals { get; set; } = [];
    public List<DeckLoadout> Decks { get; set; } = [];
    public int CurrentDeck { get; set; }
    public List<OwnedTome?> Tomes { get; set; } = [null, null, null];
    public OwnedTome? ActiveTome { get; set; }
    public int ArenaPoints { get; set; }

    /// <summary>Stones won in the tournament the player belongs to, toward its tome.</summary>
    public int TournamentStones { get; set; }

    public bool TournamentTomeClaimed { get; set; }
    public int FreeTomes { get; set; }
    public long FreeTomeUnlockAtUnixMs { get; set; }

    /// <summary>Before this moment the arena tome cannot be claimed again.</summary>
    public long ArenaTomeUnlockAtUnixMs { get; set; }

    /// <summary>The three quest slots; a new account's are empty and due at once.</summary>
    public List<OwnedQuest> Quests { get; set; } = [new(), new(), new()];

    /// <summary>Before this moment no quest can be discarded.</summary>
    public long QuestClearAtUnixMs { get; set; }
    public bool TutorialDisabled { get; set; }
    public List<TutorialProgress> Tutorial { get; set; } = [];
    public List<string> ClaimedTutorialRewards { get; set; } = [];
    public List<string> RedeemedCoupons { get; set; } = [];
    public int SeasonIterationSeen { get; set; }
    public string PushRegistrationId { get; set; } = "";

    /// <summary>The guild tome level last claimed; the next claim waits until the guild stands above it.</summary>
    public int GuildTomeLevel { get; set; } = 1;

    /// <summary>The player's guild as the guild tables held it when the profile was read; not stored with it.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public GuildView? Guild { get; set; }

    /// <summary>How many of each limited store offer the player has bought.</summary>
    public Dictionary<string, int> StoreBought { get; set; } = [];

    /// <summary>The latest purchases by their keys, so that a repeated request is answered without paying again.</summary>
    public List<StorePurchaseRecord> StorePurchases { get; set; } = [];

    /// <summary>The latest tome openings and quest payments by their request keys, for requests sent again.</summary>
    public List<AnsweredGrant> AnsweredGrants { get; set; } = [];

    /// <summary>The ids of the server's welcome messages already put in the inbox.</summary>
    public List<string> InboxDelivered { get; set; } = [];

    /// <summary>The content announcements the player has seen.</summary>
    public List<string> SeenContentPopups { get; set; } = [];

    public OwnedCard? FindCard(string cardId) => Cards.Find(c => c.CardId == cardId);

    public DeckLoadout CurrentLoadout => Decks[Math.Clamp(CurrentDeck, 0, Decks.Count - 1)];
}
