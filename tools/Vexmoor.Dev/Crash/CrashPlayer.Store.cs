using System.Text.Json.Nodes;
using Vexmoor.Rules.Store;

namespace Vexmoor.Dev.Crash;

// Purchases: a pack of gold for gems, each under its own key; now and then an answered one is sent again.
internal sealed partial class CrashPlayer
{
    public const string PackId = "STORE_GOLD_1";

    public int startingPremium { get; set; } = -1;

    /// <summary>The keys of the purchases the server answered as made since the last check.</summary>
    public HashSet<string> answeredPurchases { get; } = [];

    /// <summary>Every purchase key answered or found made, and how many purchases were made in all.</summary>
    public HashSet<string> madePurchases { get; } = [];
    public int purchasesMade { get; set; }

    /// <summary>A purchase sent and not answered: it may or may not have been made.</summary>
    public string? openPurchase { get; set; }

    int _purchases;
    int _purchasesThisRun;
    string? _lastPurchase;

    async Task BuyAsync(HttpClient http, Uri server, Random random, CancellationToken cancel)
    {
        // The server remembers its latest purchases by key; a run buys fewer, so each answered one can be checked.
        if (_purchasesThisRun >= GrantsPerRun)
            return;
        // A repeat of the latest answered purchase, as a client sends it again, must be answered and pay nothing.
        var repeat = _lastPurchase is not null && random.Next(3) == 0;
        var key = repeat ? _lastPurchase! : uuid + "-" + _purchases++ + "-" + random.Next();
        if (!repeat)
        {
            openPurchase = key;
            _purchasesThisRun++;
        }
        var reply = JsonNode
            .Parse(
                await http.GetStringAsync(
                    new Uri(
                        server,
                        $"{StoreWire.PurchasePath}?{StoreWire.ItemId}={PackId}&{StoreWire.Bulk}=False&{StoreWire.PurchaseKey}={key}&token={Uri.EscapeDataString(_token)}"
                    ),
                    cancel
                )
            )!
            .AsObject();
        openPurchase = null;
        if (reply["success"]?.GetValue<bool>() != true)
        {
            refusals++;
            return;
        }
        if (!repeat)
            answeredPurchases.Add(key);
        _lastPurchase = key;
        answers++;
    }
}
