/*
 * Lists, fetches, deletes and uploads stored replays through SendAPI. A single replay is named by
 * its id, or found as the latest one of a player tag. Nothing is kept here: replies go straight to
 * the caller's callbacks.
 */
using Vexmoor.Game.Netplay;

namespace Vexmoor.Game.Backend;

// Stored replays.
public sealed partial class VNNetworkLayer
{
    public void DeleteReplay(string infoId, Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        var parameters = new NetworkParameters();
        parameters.Set("id", infoId);
        SendAPI("replay/delete", parameters, success, failure, false, true, false, false);
    }

    /// <summary>
    /// Looks up by player tag, so the caller needs no replay id, unlike GetReplayData and
    /// DeleteReplay.
    /// </summary>
    public void GetLastReplayForPlayerTag(
        string playerTag,
        Action<NetworkPacket>? success,
        Action<NetworkPacket>? failure
    )
    {
        var parameters = new NetworkParameters();
        parameters.Set("tag", playerTag);
        SendAPI("replay/getLastReplay", parameters, success, failure, true, true, false, false);
    }

    public void GetReplayData(string infoId, Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        var parameters = new NetworkParameters();
        parameters.Set("id", infoId);
        SendAPI("replay/get", parameters, success, failure, false, true, false, false);
    }

    /// <summary>
    /// Sends no parameters, so the caller has no filter or page to choose.
    /// </summary>
    public void GetReplayInfoList(Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        SendAPI("replay/list", null, success, failure, true, true, false, false);
    }

    public void GetTopReplayInfoList(Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        SendAPI("replay/getTopReplays", null, success, failure, true, true, false, false);
    }

    /// <summary>Uploads a replay as its two documents' compact texts; nothing waits for the answer.</summary>
    public void SendReplayData(
        string replayInfo,
        string replayData,
        int rank,
        int rating,
        Action<NetworkPacket>? success,
        Action<NetworkPacket>? failure
    )
    {
        // Both documents must already be text when they arrive: they are set as plain string
        // values and are not parsed or checked here, while rank and rating go beside them as
        // numbers.
        var parameters = new NetworkParameters();
        parameters.Set("info", replayInfo);
        parameters.Set("data", replayData);
        parameters.Set("rank", rank);
        parameters.Set("rating", rating);
        SendAPI("replay/set", parameters, success, failure, false, true, true, false);
    }
}
