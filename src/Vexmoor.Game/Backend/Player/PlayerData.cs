using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Wire = Vexmoor.Rules.Wire;

namespace Vexmoor.Game.Backend;

/// <summary>
/// The signed-in player's account on this device. The backend owns the truth: its player JSON is read block by block
/// as a <see cref="DataMask"/> selects. Changes pile up in a pending mask and are announced together once every tenth
/// frame through <see cref="onDataUpdated"/>.
/// </summary>
public sealed partial class PlayerData : UpdatableData
{
    /// <summary>Which blocks of the player JSON a change or a read concerns; the bits are the wire's.</summary>
    [Flags]
    public enum DataMask
    {
        None = (int)Wire.DataMask.None,
        Name = (int)Wire.DataMask.Name,
        Currency = (int)Wire.DataMask.Currency,
        XP = (int)Wire.DataMask.XP,
        Cards = (int)Wire.DataMask.Cards,
        Deck = (int)Wire.DataMask.Deck,
        Loadout = (int)Wire.DataMask.Loadout,
        Tomes = (int)Wire.DataMask.Tomes,
        Rank = (int)Wire.DataMask.Rank,
        Stats = (int)Wire.DataMask.Stats,
        Quests = (int)Wire.DataMask.Quests,
        Friends = (int)Wire.DataMask.Friends,
        Guild = (int)Wire.DataMask.Guild,
        Tutorial = (int)Wire.DataMask.Tutorial,
        Store = (int)Wire.DataMask.Store,
        Unique = (int)Wire.DataMask.Unique,
        Banned = (int)Wire.DataMask.Banned,
        ABTesting = (int)Wire.DataMask.ABTesting,
        Seasons = (int)Wire.DataMask.Seasons,
        Arenas = (int)Wire.DataMask.Arenas,
        All = (int)Wire.DataMask.All,
    }

    public const int LOADOUT_COUNT = 3;
    public const int TOME_SLOT_COUNT = 3;
    public const int MAX_FREE_TOMES = 3;

    /// <summary>The clock of the tome timers; tests set their own.</summary>
    public static TimeProvider clock = TimeProvider.System;

    static PlayerData() => Vexmoor.Engine.Engine.AddResetHandler(() => clock = TimeProvider.System);

    string? _name;
    string? _tag;
    readonly Dictionary<CurrencyType, int> _currency = [];
    int _xp;
    int _rankPoints;
    int _rating;
    int _highestRating;
    int _peakSeasonRating;
    int _consecutiveWins;
    GuildData? _guild;
    GuildRole _guildRole = GuildRole.None;
    int _guildTomeLevel = 1;
    readonly Loadout[] _loadouts = [new(), new(), new()];
    int _currentLoadoutIndex;
    readonly Dictionary<string, CardInstanceData> _cards = new(StringComparer.Ordinal);
    readonly Dictionary<string, CardInstanceData> _uncollectedCards = new(StringComparer.Ordinal);
    readonly Dictionary<string, CardInstanceData> _unseenCards = new(StringComparer.Ordinal);
    readonly Dictionary<
        CardInstanceData.CollectedStatus,
        Dictionary<string, CardInstanceData>
    > _cardCollectedStatusListsDictionary;
    readonly TomeInstanceData?[] _tomes = new TomeInstanceData?[TOME_SLOT_COUNT];
    TomeInstanceData? _activeTome;
    int _arenaPoints;
    DateTime _arenaTomeUnlockTime = DateTime.MinValue;
    int _freeTomeCount;
    DateTime _freeTomeUnlockTime = DateTime.MinValue;
    DateTime _guildTomeUnlockTime = DateTime.MaxValue;
    int _activeArenaTomePoints;
    bool _activeArenaTomeClaimed;

    public QuestManager questManager;
    public List<PlayerBrief> friends = [];
    readonly Dictionary<string, JSON> _abTestData = new(StringComparer.Ordinal);

    Action<DataMask, List<object>>? _onDataUpdated;
    DataMask _updatedData = DataMask.None;
    readonly List<object> _updatedObjects = [];

    public int updateFrameOffset { get; set; }

    /// <summary>The tome slot whose new tome the player has not seen yet; -1 for none.</summary>
    public int unseenTomeIndex { get; set; } = -1;

    /// <summary>The replay about to be watched: both players' data, and its inputs.</summary>
    public JSON? replayInfoJS;
    public JSON? replayDataJS;

    public int deckNotificationBadgeCount;
    public int deckUpgradeNotificationBadgeCount;

    bool _pendingStarIncrease;
    int _pendingStarIncreaseCount;
    float _lifetimeRevenue;

    public bool shouldUpdate => false;
    public bool shouldLateUpdate => true;

    /// <summary>The data-updated notification, with the changed blocks and the objects reported with them.</summary>
    public event Action<DataMask, List<object>>? onDataUpdated
    {
        add => _onDataUpdated += value;
        remove => _onDataUpdated -= value;
    }

    /// <param name="cards">Offline only: the ids of the cards to own, one copy each.</param>
    /// <param name="heroLevel">Accepted for the callers; the level follows from experience.</param>
    public PlayerData(List<string> cards, int heroLevel)
    {
        _ = heroLevel;
        ResetData();
        _cardCollectedStatusListsDictionary = new()
        {
            [CardInstanceData.CollectedStatus.Collected] = _cards,
            [CardInstanceData.CollectedStatus.Uncollected] = _uncollectedCards,
            [CardInstanceData.CollectedStatus.Unseen] = _unseenCards,
        };
        if (ConfigurationManager.instance.config.network.isOfflineMode)
        {
            _cards.Clear();
            foreach (var cardId in cards)
                if (GameDataManager.dictOfCards.TryGetValue(cardId, out var card))
                    _cards[cardId] = new CardInstanceData(card, 1);
        }
        questManager = new QuestManager();
    }

    /// <summary>Returns the account values to their empty state; the guild role and tome level stay.</summary>
    public void ResetData()
    {
        unseenTomeIndex = -1;
        foreach (var type in _currency.Keys.ToArray())
            _currency[type] = 0;
        _currentLoadoutIndex = 0;
        _xp = 0;
        _rankPoints = 0;
        _rating = 0;
        _highestRating = 0;
        _peakSeasonRating = 0;
        _consecutiveWins = 0;
        _guild = null;
        for (int i = 0; i < LOADOUT_COUNT; i++)
            _loadouts[i] = new Loadout();
        _cards.Clear();
        _uncollectedCards.Clear();
        _unseenCards.Clear();
        ClearTomes();
        _arenaPoints = 0;
        _freeTomeCount = 0;
        _freeTomeUnlockTime = DateTime.MinValue;
    }

    public override string GetName() => _name ?? "";

    /// <summary>ORs the mask into the pending notification and queues the objects with it.</summary>
    public void SetDirty(DataMask updatedData, params object[] updatedObjects)
    {
        _updatedData |= updatedData;
        _updatedObjects.AddRange(updatedObjects);
    }

    public override void ManagedLateUpdate(Fixed time, Fixed deltaTime)
    {
        if (_updatedData == DataMask.None)
            return;
        // Taken and cleared before the handlers run: a change that one of them makes is announced next time
        // instead of being wiped with this one.
        var mask = _updatedData;
        var objects = new List<object>(_updatedObjects);
        _updatedData = DataMask.None;
        _updatedObjects.Clear();
        _onDataUpdated?.Invoke(mask, objects);
    }

    /// <summary>The pending mask, as the next notification will announce it.</summary>
    public DataMask pendingUpdates => _updatedData;

    public void ParseFriends(IReadOnlyList<object?>? friendsJS)
    {
        friends.Clear();
        foreach (var element in friendsJS ?? [])
        {
            var brief = new PlayerBrief();
            brief.Deserialize(element as JSON ?? new JSON());
            friends.Add(brief);
        }
    }

    public JSON? GetABTestData(string key) => _abTestData.GetValueOrDefault(key);

    // Messages pass through as they are: a card id or an error text is never read as a format.
    static void Log(string message) => LogManager.Log(typeof(PlayerData), null, "{0}", message);

    static void LogWarning(string message) => LogManager.LogWarning(typeof(PlayerData), null, "{0}", message);

    static void LogError(string message) => LogManager.LogError(typeof(PlayerData), null, "{0}", message);
}
