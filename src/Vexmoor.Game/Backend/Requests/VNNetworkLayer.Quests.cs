/*
 * Sends the player's quest requests through SendAPI and hands the answers to the caller's
 * callbacks. Clearing and completing name a quest by its index, while a refresh carries no
 * parameters.
 */
using Vexmoor.Game.Netplay;

namespace Vexmoor.Game.Backend;

// Quests.
public sealed partial class VNNetworkLayer
{
    public void ClearQuest(int index, Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        var parameters = new NetworkParameters();
        parameters.Set("index", index);
        SendAPI("quests/clear", parameters, success, failure, true, true, false, false);
    }

    /// <summary>
    /// Each call draws a new key, so two calls for one index are two separate collects; only a
    /// resend of the same parameters repeats it.
    /// </summary>
    public void CompleteQuest(int index, Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        var parameters = new NetworkParameters();
        parameters.Set("index", index);
        // One key per collect: the same request sent again (after a fresh token) is paid once.
        parameters.Set(Vexmoor.Rules.Quests.QuestRules.CollectKey, Core.RandomManager.RandomString(24));
        SendAPI("quests/complete", parameters, success, failure, true, true, false, false);
    }

    public void RefreshQuests(Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        SendAPI("quests/refresh", null, success, failure, true, true, false, false);
    }
}
