using System.Text.Json.Nodes;
using Vexmoor.Rules.Store;

namespace Vexmoor.Dev.Crash;

// Purchases: a pack of gold for gems, each under its own key; now and then an answered one is sent again.
internal sealed partial class CrashPlayer
{
    public const string PackId = "STORE_GOLD_1";

    public int startingPremium { get; private set; } = -1;

    /// <summary>The keys of the purchases the server answered as made.</summary>
    public HashSet<string> answeredPurchases { get; } = [];

    /// <summary>A purchase sent and not answered: it may or may not have been made.</summary>
    public string? openPurchase { get; set; }

    int _purchases;

    async Task BuyAsync(HttpClient http, Uri server, Random random, CancellationToken cancel)
    {
        // A repeat of an answered purchase must be answered again and pay nothing.
        var repeat = answeredPurchases.Count > 0 && random.Next(3) == 0;
        var key = repeat ? answeredPurchases.First() : uuid + "-" + _purchases++ + "-" + random.Next();
        if (!repeat)
            openPurchase = key;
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
        answeredPurchases.Add(key);
        answers++;
    }
}
