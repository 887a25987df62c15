/*
 * Checks how the store client reads a catalogue reply: when offers end, when it plans the next
 * reload, and which special offers count for the badge. Catalogue wraps JSON data in a successful
 * Reply, which ParseStoreItems takes as if it came from the server. The clock stands at Noon, so
 * the expected times are exact. The store is the static StoreClient.instance and its list of seen
 * offers also goes through Persistence, which the restart test therefore swaps for its own file
 * and puts back.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Tests.Game.Core;
using Category = Vexmoor.Game.Backend.StoreClient.StoreCategory;

namespace Vexmoor.Tests.Game.Backend.Store;

public sealed class StoreClientTests : CoreFixture
{
    sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    static readonly DateTime Noon = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Expirations are written in ticks relative to now, so an hour is kept in that unit.
    /// </summary>
    static readonly long Hour = TimeSpan.FromHours(1).Ticks;

    readonly StoreClient store;

    public StoreClientTests()
    {
        StoreClient.clock = new FixedClock(Noon);
        store = StoreClient.instance!;
    }

    /// <summary>
    /// Parses its JSON while it is constructed, which gives a finished packet without any request
    /// being sent.
    /// </summary>
    sealed class Reply : NetworkPacket
    {
        public Reply(string json)
            : base("store/offers", null, null, false) => ParseResponse(JSON.Parse(json));
    }

    static Reply Catalogue(string data) => new($$"""{"success": true, "data": {{data}}}""");

    /// <summary>
    /// The offer would run for 48 hours, but the bonus for its category ends after one. The earlier
    /// end wins, so the offer and the next reload both fall at 13:00.
    /// </summary>
    [Fact]
    public void A_bonus_that_ends_sooner_ends_the_offer_and_schedules_the_reload()
    {
        store.ParseStoreItems(
            Catalogue(
                $$$"""
                {"bonusEvents": {"bonusEventList": [{"category": "Tomes", "expiration": {{{Hour}}}}]},
                 "storeItems": {"storeItemsList": [{"id": "TOME_A", "category": "Tomes", "expirationDate": "{{{48
                    * Hour}}}"}]}}
                """
            )
        );
        Assert.Equal(Noon.AddHours(1), store.dictOfStoreItems["TOME_A"].expirationDate);
        Assert.Equal(Noon.AddHours(1), store.nextRefresh);
        Assert.False(store.refreshing);
    }

    /// <summary>
    /// An expiration of 0 marks a bonus without an end, and the offer ended an hour ago. Neither
    /// gives a future moment to reload at, so nextRefresh stays at DateTime.MaxValue. Scheduling
    /// the past end would ask for a reload at once.
    /// </summary>
    [Fact]
    public void An_end_already_past_or_an_endless_bonus_schedules_no_reload()
    {
        store.ParseStoreItems(
            Catalogue(
                $$$"""
                {"bonusEvents": {"bonusEventList": [{"category": "Cards", "expiration": 0}]},
                 "storeItems": {"storeItemsList": [{"id": "OLD", "category": "Tomes", "expirationDate": "{{{-Hour}}}"}]}}
                """
            )
        );
        Assert.Equal(DateTime.MaxValue, store.nextRefresh);
    }

    /// <summary>
    /// Text that cannot be read becomes the first day of year 1, which lies before any real date,
    /// so the item counts as available. The error is logged with the item's id.
    /// </summary>
    [Theory]
    [InlineData("2018-05-01", 2018, 5, 1)]
    [InlineData("Tuesday", 1, 1, 1)]
    public void An_available_date_is_a_day_or_a_tick_count_and_anything_else_is_always(
        string text,
        int year,
        int month,
        int day
    )
    {
        var item = new StoreItemData(JSON.Parse($$"""{"id": "X", "availableDate": "{{text}}"}"""));
        Assert.Equal(new DateTime(year, month, day, 0, 0, 0, DateTimeKind.Utc), item.availableDate);
        if (text == "Tuesday")
            ExpectLog(LogLevel.Error, "Malformed date-time detected in StoreItemData for X");
    }

    [Fact]
    public void An_unseen_special_offer_counts_once_for_the_badge()
    {
        var offers = """
            {"offerEvents": {"offerList": {"spring": {"eventOffers": [
                {"storeItem": {"id": "SEEN", "category": "EventOffer"}, "translations": ""},
                {"storeItem": {"id": "NEW", "category": "EventOffer"}, "translations": ""}]}}}}
            """;
        // One of the two offers is marked as seen beforehand, so the first parse counts only NEW.
        // That parse marks NEW as seen too, which brings the second count to 0, while both offers
        // remain on sale in their order.
        store.AddSeenSpecialOffer("SEEN");
        store.ParseStoreItems(Catalogue(offers));
        Assert.Equal(1, store.notificationCount);
        store.ParseStoreItems(Catalogue(offers));
        Assert.Equal(0, store.notificationCount);
        Assert.Equal(["SEEN", "NEW"], store.GetPurchaseOptions(Category.EventOffer, true).Select(i => i.id));
    }

    [Fact]
    public void A_special_offer_counted_for_the_badge_is_not_counted_again_after_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("vexmoor-offers").FullName;
        // The store in use is remembered so that the finally block can put it back for later
        // tests.
        var previous = Persistence.Store;
        try
        {
            var file = Path.Combine(folder, Persistence.SETTINGS_FILE);
            Persistence.UseStore(new SettingsStore(file));
            var offers = """
                {"offerEvents": {"offerList": {"spring": {"eventOffers": [
                    {"storeItem": {"id": "NEW", "category": "EventOffer"}, "translations": ""}]}}}}
                """;
            store.ParseStoreItems(Catalogue(offers));
            Assert.Equal(1, store.notificationCount);
            // The next start reads the file as it was left: nothing else saved the settings in between.
            Persistence.UseStore(new SettingsStore(file));
            // The names in memory are dropped, so Initialize can only get them from the file.
            store.specialOffersSeenNames = null;
            store.Initialize();
            store.ParseStoreItems(Catalogue(offers));
            Assert.Equal(0, store.notificationCount);
        }
        finally
        {
            // The previous store returns before the folder goes, so nothing still points at a
            // deleted file.
            Persistence.UseStore(previous);
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Twenty names are the most that are kept. One more drops the whole list instead of trimming
    /// it, and the stored key is removed with it.
    /// </summary>
    [Theory]
    [InlineData(20, 20)]
    [InlineData(21, 0)]
    public void More_than_twenty_stored_seen_offers_start_over(int stored, int kept)
    {
        Persistence.SetStringArray(StoreClient.SEEN_OFFERS_KEY, [.. Enumerable.Range(0, stored).Select(i => "O" + i)]);
        store.Initialize();
        Assert.Equal(kept, store.specialOffersSeenNames!.Count);
        Assert.Equal(stored <= 20, Persistence.HasKey(StoreClient.SEEN_OFFERS_KEY));
    }
}
