using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;

namespace Vexmoor.Game.Backend;

/// <summary>
/// The store's catalogue on the device: the offers, the bonus events by category and the special-offer events. It
/// reloads when an offer or bonus runs out and when the backend or the game says the catalogue changed, counts
/// novelties for the store's badge, and buys offers priced in the game's own currencies.
/// </summary>
public sealed partial class StoreClient : SingletonComponent<StoreClient>
{
    public enum StoreCategory
    {
        PremiumCurrency = 0,
        StandardCurrency = 1,
        Tomes = 2,
        Cards = 3,
        OneTimeOffers = 4,
        PeriodicOffers = 5,
        EventOffer = 6,
        NewCardOffer = 7,
        ContentCurrency = 8,
        ArenaCurrency = 9,
    }

    public const string SEEN_OFFERS_KEY = "SPECIALOFFER_NOTIFICATION_IDS";
    public const int MAX_STORED_SEEN_OFFERS = 20;

    /// <summary>The clock of offer ends; tests set their own.</summary>
    public static TimeProvider clock = TimeProvider.System;

    static StoreClient() => Vexmoor.Engine.Engine.AddResetHandler(() => clock = TimeProvider.System);

    public override bool persistent => true;

    public readonly OrderedDictionary<string, StoreItemData> dictOfStoreItems = new(StringComparer.Ordinal);
    public readonly Dictionary<StoreCategory, StoreBonusEvent> bonusEvents = [];
    public readonly List<SpecialOfferEvent> offerEvents = [];
    public int notificationCount;
    public event Action? OnRefresh;
    DateTime _nextRefresh = DateTime.MaxValue;
    bool _refreshing;
    public StoreItemData? storeItemData;
    public bool bulkPurchaseData;
    public Action<NetworkPacket>? successCallbackData;
    public Action<NetworkPacket>? failureCallbackData;
    public List<string>? specialOffersSeenNames;
    Action? _removeRefreshListener;

    public bool refreshing => _refreshing;
    public DateTime nextRefresh => _nextRefresh;

    public void Initialize()
    {
        Refresh();
        var events = GameEventManager.Instance;
        events.UnSubscribeAll(this);
        events.Subscribe(this, OnTutorialCompleted, EventList.OnTutorialCompleted);
        events.Subscribe(this, (_, _) => Refresh(), EventList.OnAccountLevelUp);
        events.Subscribe(this, (_, _) => Refresh(), EventList.OnLeagueChange);
        events.Subscribe(
            this,
            (sender, _) => ParseStoreItems(sender as NetworkPacket),
            EventList.StoreItemsReceivedFromServer
        );
        _removeRefreshListener?.Invoke();
        _removeRefreshListener = NetworkManager.instance?.AddSocketListener("RefreshStore", _ => Refresh());
        if (specialOffersSeenNames != null)
            return;
        var stored = Persistence.GetStringArray(SEEN_OFFERS_KEY);
        if (stored.Length > MAX_STORED_SEEN_OFFERS)
        {
            specialOffersSeenNames = [];
            Persistence.DeleteKey(SEEN_OFFERS_KEY);
        }
        else
            specialOffersSeenNames = [.. stored];
    }

    public void Refresh()
    {
        if (_refreshing)
            return;
        _refreshing = true;
        dictOfStoreItems.Clear();
        var layer = VNNetworkLayer.instance;
        if (layer == null)
        {
            _refreshing = false;
            return;
        }
        layer.GetOffers(ParseStoreItems, _ => _refreshing = false);
    }

    /// <summary>Rebuilds the catalogue from a reply; a reply that cannot be read still ends the loading.</summary>
    public void ParseStoreItems(NetworkPacket? packet)
    {
        try
        {
            ReadCatalogue(packet);
        }
        catch (Exception e) when (e is FormatException or JSONException or InvalidCastException)
        {
            LogManager.LogException(typeof(StoreClient), null, e);
        }
        finally
        {
            _refreshing = false;
        }
    }

    void ReadCatalogue(NetworkPacket? packet)
    {
        var data = packet?.data ?? new JSON();
        notificationCount = (data.Contains("newSpecialOffer") ? 1 : 0) + data.ToInt("newCardsCount", 0);
        var earliest = DateTime.MaxValue;
        bonusEvents.Clear();
        foreach (var element in Part(packet, data, "bonusEvents")?.ToList("bonusEventList") ?? [])
        {
            var bonus = new StoreBonusEvent(element as JSON ?? new JSON());
            bonusEvents[bonus.category] = bonus;
            earliest = Min(earliest, bonus.expirationDate);
        }
        offerEvents.Clear();
        specialOffersSeenNames ??= [];
        var seenBefore = specialOffersSeenNames.Count;
        if (Part(packet, data, "offerEvents")?.ToJSON("offerList") is { } offers)
            foreach (var (_, value) in offers)
            {
                var offerEvent = new SpecialOfferEvent(value as JSON ?? new JSON());
                offerEvents.Add(offerEvent);
                foreach (var offer in offerEvent.eventOffers)
                {
                    if (specialOffersSeenNames.Contains(offer.storeItem.id))
                        continue;
                    specialOffersSeenNames.Add(offer.storeItem.id);
                    notificationCount++;
                }
            }
        // An offer counted for the badge is kept on the device at once, so the next start does not count it again.
        if (specialOffersSeenNames.Count != seenBefore)
            SaveSeenOffers();
        dictOfStoreItems.Clear();
        foreach (var element in Part(packet, data, "storeItems")?.ToList("storeItemsList") ?? [])
        {
            var item = new StoreItemData(element as JSON ?? new JSON());
            dictOfStoreItems[item.id] = item;
            if (item.Expires())
                earliest = Min(earliest, item.expirationDate);
        }
        OnRefresh?.Invoke();
        // Only an end still ahead is worth a reload: one already past would reload the catalogue every frame.
        _nextRefresh = earliest > clock.GetUtcNow().UtcDateTime ? earliest : DateTime.MaxValue;
        if (notificationCount > 0)
            Screens.Menu.MainMenuUI.instance?.CheckForNotificationBadgeUpdates();
    }

    static DateTime Min(DateTime a, DateTime b) => a < b ? a : b;

    // A part the reply marks compressed arrives as JSON text.
    static JSON? Part(NetworkPacket? packet, JSON data, string key) =>
        packet != null && packet.IsCompressed(key) && data[key] is string text ? JSON.Parse(text) : data.ToJSON(key);

    public override void Tick()
    {
        if (clock.GetUtcNow().UtcDateTime <= _nextRefresh)
            return;
        _nextRefresh = DateTime.MaxValue;
        Refresh();
    }

    public bool HasSeenSpecialOffer(string offerID) => specialOffersSeenNames?.Contains(offerID) == true;

    public void AddSeenSpecialOffer(string offerID) => (specialOffersSeenNames ??= []).Add(offerID);

    void OnTutorialCompleted(object? sender, EventArgs? args)
    {
        if ((args as EventArgsData)?._string == "TutorialPostTraining4")
            notificationCount++;
    }

    public override void OnDestroyed()
    {
        if (!exiting)
            SaveSeenOffers();
        _removeRefreshListener?.Invoke();
        GameEventManager.Instance.UnSubscribeAll(this);
        base.OnDestroyed();
    }

    public override void OnAppQuitting() => SaveSeenOffers();

    // Saving before the first start has no list to save, and must not wipe the stored one.
    void SaveSeenOffers()
    {
        if (specialOffersSeenNames == null)
            return;
        Persistence.SetStringArray(SEEN_OFFERS_KEY, [.. specialOffersSeenNames]);
        Persistence.Save();
    }
}
