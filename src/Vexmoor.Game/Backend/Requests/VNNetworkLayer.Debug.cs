/*
 * Sends developer cheats as API requests whose routes start with "debug/". Each method packs its
 * arguments into NetworkParameters, or passes null when it has none, and gives both callbacks
 * unchanged to SendAPI. Nothing is added to the local account here, so a cheat's effect shows only
 * once the backend's data has come back. The methods share no state and need no order among
 * themselves. Their SendAPI calls differ in the first flag alone; the other three are the same
 * throughout.
 */
using Vexmoor.Game.Netplay;

namespace Vexmoor.Game.Backend;

// Developer cheats: the backend grants them only to a development server.
public sealed partial class VNNetworkLayer
{
    public void DebugAddCards(string cardId, int count, Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        var parameters = new NetworkParameters();
        parameters.Set("cardId", cardId);
        parameters.Set("count", count);
        SendAPI("debug/addCards", parameters, success, failure, false, true, false, false);
    }

    /// <summary>
    /// The content, premium and standard currency cheats send the same "amount" key and are told
    /// apart by route alone, so a mistaken route would credit another currency without any sign in
    /// the parameters.
    /// </summary>
    public void DebugAddContentCurrency(int amount, Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        var parameters = new NetworkParameters();
        parameters.Set("amount", amount);
        SendAPI("debug/addContentCurrency", parameters, success, failure, false, true, false, false);
    }

    public void DebugAddPracticeWin(Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        // Null stands for a request without parameters. DebugAddWin makes the same call with
        // another route, so the two kinds of win are told apart only there.
        SendAPI("debug/addPracticeWin", null, success, failure, true, true, false, false);
    }

    public void DebugAddPremiumCurrency(int amount, Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        var parameters = new NetworkParameters();
        parameters.Set("amount", amount);
        SendAPI("debug/addPremiumCurrency", parameters, success, failure, false, true, false, false);
    }

    public void DebugAddStandardCurrency(int amount, Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        var parameters = new NetworkParameters();
        parameters.Set("amount", amount);
        SendAPI("debug/addStandardCurrency", parameters, success, failure, false, true, false, false);
    }

    /// <summary>Account experience, as card upgrades grant it: the header then rolls and plays any level-up.</summary>
    public void DebugAddXp(int amount, Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        var parameters = new NetworkParameters();
        parameters.Set("amount", amount);
        SendAPI("debug/addXp", parameters, success, failure, false, true, false, false);
    }

    /// <summary>
    /// Only the tome's id is sent. The caller cannot choose one of the tome slots, because the
    /// request has no field for it.
    /// </summary>
    public void DebugAddTome(string tomeId, Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        var parameters = new NetworkParameters();
        parameters.Set("tomeId", tomeId);
        SendAPI("debug/addTome", parameters, success, failure, false, true, false, false);
    }

    /// <summary>
    /// Names its player by tag, as DebugSetGuildTomeLevel does; the other cheats carry no player
    /// tag. The route words the name differently from the method, so search for the route text when
    /// tracing a call.
    /// </summary>
    public void DebugAddVictoryPointGuildTome(
        string playerTag,
        int amount,
        Action<NetworkPacket>? success,
        Action<NetworkPacket>? failure
    )
    {
        var parameters = new NetworkParameters();
        parameters.Set("playerTag", playerTag);
        // The amount travels under "arenaPoints", not under the parameter's own name; renaming the
        // parameter must leave this key alone.
        parameters.Set("arenaPoints", amount);
        SendAPI("debug/addGuildVictoryPoint", parameters, success, failure, true, true, false, false);
    }

    public void DebugAddVictoryTome(int winCount, Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        var parameters = new NetworkParameters();
        parameters.Set("winCount", winCount);
        SendAPI("debug/addVictoryTome", parameters, success, failure, false, true, false, false);
    }

    public void DebugAddWin(Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        SendAPI("debug/addWin", null, success, failure, true, true, false, false);
    }

    public void DebugClearStoreHistory(Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        SendAPI("debug/clearStoreHistory", null, success, failure, false, true, false, false);
    }

    /// <summary>
    /// No store event is raised in this method, unlike in UnlockSkin: the caller's callback gets
    /// the reply and nothing else is told from here.
    /// </summary>
    public void DebugRefreshStore(Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        SendAPI("debug/refreshStore", null, success, failure, false, true, false, false);
    }

    public void DebugResetCardReveal(
        string cardId,
        int milliseconds,
        Action<NetworkPacket>? success,
        Action<NetworkPacket>? failure
    )
    {
        var parameters = new NetworkParameters();
        parameters.Set("cardId", cardId);
        // A plain count of milliseconds, so 5000 is five seconds. As an int it can reach about
        // 24.8 days.
        parameters.Set("milliseconds", milliseconds);
        SendAPI("debug/resetCardReveal", parameters, success, failure, true, true, false, false);
    }

    public void DebugResetQuests(Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        SendAPI("debug/resetQuests", null, success, failure, true, true, false, false);
    }

    public void DebugSetGuildTomeLevel(
        string playerTag,
        string guildTag,
        int guildTomeLevel,
        Action<NetworkPacket>? success,
        Action<NetworkPacket>? failure
    )
    {
        // Needs both tags, the player's and the guild's, along with the level, which goes out
        // under the shorter key "tomeLevel".
        var parameters = new NetworkParameters();
        parameters.Set("playerTag", playerTag);
        parameters.Set("guildTag", guildTag);
        parameters.Set("tomeLevel", guildTomeLevel);
        SendAPI("debug/setGuildTomeLevel", parameters, success, failure, true, true, false, false);
    }

    public void DebugSetRank(int stars, Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        // The rank is expressed as a number of stars; no rank name or tier is sent with it.
        var parameters = new NetworkParameters();
        parameters.Set("stars", stars);
        SendAPI("debug/setRank", parameters, success, failure, false, true, false, false);
    }
}
