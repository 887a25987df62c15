/*
 * Holds one store offer parsed from JSON and answers questions about its dates, kind and texts.
 * The constructor hands over to Deserialize, which fills the fields through ReadPath and ReadDate.
 * The end date and the display name are not fixed by parsing: each read consults the live
 * StoreClient, if there is one, for bonuses and event offers.
 */
using System.Globalization;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Rules.Wire;

namespace Vexmoor.Game.Backend;

/// <summary>One offer of the store, as the backend lists it.</summary>
public sealed class StoreItemData
{
    /// <summary>
    /// Members take their numbers from CurrencyTypes, so a cast between the two enums keeps the
    /// meaning.
    /// </summary>
    public enum StoreCurrencyType
    {
        Standard = CurrencyTypes.Standard,
        Premium = CurrencyTypes.Premium,
        Content = CurrencyTypes.Content,
    }

    public string id = "";
    public StoreClient.StoreCategory category = StoreClient.StoreCategory.PremiumCurrency;
    public string[] rewardIds = [];
    public AssetPath image = new();
    public AssetPath sticker = new();
    public string rewardLeague = "";
    public StoreCurrencyType currency = StoreCurrencyType.Standard;
    public float cost;
    public int numAvailable;
    public float bulkCost;
    public float valueMultiple = 1;
    public DateTime availableDate = DateTime.MinValue;
    DateTime _expirationDate = DateTime.MaxValue;
    public bool locked;

    public StoreItemData(JSON js) => Deserialize(js);

    public void Deserialize(JSON js)
    {
        // Read before the dates, because ReadDate names this id when it logs a malformed one.
        id = js.ToString("id", "");
        category = js.ToEnum("category", StoreClient.StoreCategory.PremiumCurrency);
        rewardIds = [.. BrennixUtils.GetStringListFromExcelConverted(js, "rewardIds")];
        image = ReadPath(js, "image");
        sticker = ReadPath(js, "sticker");
        rewardLeague = js.ToString("rewardLeague", "");
        currency = js.ToEnum("currency", StoreCurrencyType.Standard);
        cost = js.ToFloat("cost", 0);
        numAvailable = js.ToInt("numAvailable", 0);
        bulkCost = js.ToFloat("bulkCost", 0);
        valueMultiple = js.ToFloat("valueMultiple", 1);
        availableDate = ReadDate(js, "availableDate", DateTime.MinValue);
        _expirationDate = ReadDate(js, "expirationDate", DateTime.MaxValue);
        locked = js.ToBoolean("locked", false);
    }

    static AssetPath ReadPath(JSON js, string key)
    {
        var path = new AssetPath();
        if (js.ToJSON(key) is { } value)
            path.Deserialize(value);
        return path;
    }

    /// <summary>Empty means always (or never, for an end); a whole number counts ticks from now; else YYYY-MM-DD.</summary>
    DateTime ReadDate(JSON js, string key, DateTime whenEmpty)
    {
        // The backend may send text or a number; both become culture-independent text, so the
        // checks below handle one form.
        var text = js[key] switch
        {
            null => "",
            string s => s,
            var other => Convert.ToString(other, CultureInfo.InvariantCulture) ?? "",
        };
        if (text.Length == 0)
            return whenEmpty;
        // Tried before the date format, so digits without hyphens count as ticks: 20240101 means
        // about two seconds from now. Here "0" means now, unlike in StoreBonusEvent, where zero
        // means no end.
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var ticks))
            return StoreClient.clock.GetUtcNow().UtcDateTime.AddTicks(ticks);
        if (
            DateTime.TryParseExact(
                text,
                "yyyy-MM-dd",
                CultureInfo.GetCultureInfo("en-US"),
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal,
                out var date
            )
        )
            return DateTime.SpecifyKind(date, DateTimeKind.Utc);
        LogManager.LogError(
            typeof(StoreItemData),
            null,
            "Malformed date-time detected in StoreItemData for {0}. Proper time format is YYYY-MM-DD",
            id
        );
        // A malformed start therefore counts as long past, and a malformed end as already over.
        return DateTime.MinValue;
    }

    /// <summary>The effective end: a bonus of the category that ends sooner ends the offer with it.</summary>
    public DateTime expirationDate
    {
        // Worked out on each read, so the result can change as bonuses come and go. An offer
        // without an end whose category has a bonus ending in an hour also ends in an hour, and
        // Expires() turns true. The setter changes only the offer's own date, so a read may return
        // an earlier one than was set.
        get =>
            StoreClient.instantiated
            && StoreClient.instance!.bonusEvents.TryGetValue(category, out var bonus)
            && bonus.expirationDate < _expirationDate
                ? bonus.expirationDate
                : _expirationDate;
        set => _expirationDate = value;
    }

    public bool Expires() => expirationDate != DateTime.MaxValue;

    /// <summary>
    /// Depends on the numeric values of StoreCategory: 4 and 7 both count, so renumbering that enum
    /// changes the answer.
    /// </summary>
    public bool isSpecialOffer => (int)category is >= 4 and <= 7;

    public bool isEventOffer => category == StoreClient.StoreCategory.EventOffer;

    public bool isNewCardOffer => category == StoreClient.StoreCategory.NewCardOffer;

    public string GetDisplayName()
    {
        // Event and new-card offers take the name sent with the event, and the first offer with
        // the same id wins. Without a match, the name comes from the locale key, such as
        // "gems_NAME" for the id "gems".
        if ((isEventOffer || isNewCardOffer) && StoreClient.instantiated)
            foreach (var offerEvent in StoreClient.instance!.offerEvents)
            foreach (var offer in offerEvent.eventOffers)
                if (offer.storeItem.id == id)
                    return offer.DisplayName;
        return LocaleManager.Localize(id + "_NAME");
    }

    public string GetDescription() => LocaleManager.Localize(id + "_DESCRIPTION");
}
