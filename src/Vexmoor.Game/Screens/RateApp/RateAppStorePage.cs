using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Screens.RateApp;

/// <summary>
/// The game's page in the store, as this build has it: a local stand-in that records each request to open it, with
/// the time, and logs it, where a store build would open the page.
/// </summary>
public static class RateAppStorePage
{
    public const string Address = "market://details?id=com.vexmoor.game";
    public const string RequestsKey = "RATE_APP_STORE_REQUESTS";

    public static void Open(string address)
    {
        var requests = Persistence.GetStringArray(RequestsKey).ToList();
        requests.Add(UtcClock.utcNow.ToString("O", CultureInfo.InvariantCulture) + " " + address);
        Persistence.SetStringArray(RequestsKey, [.. requests.TakeLast(20)]);
        LogManager.Log(typeof(RateAppStorePage), null, "Store page requested: " + address);
    }

    public static IReadOnlyList<string> Requests => Persistence.GetStringArray(RequestsKey);
}
