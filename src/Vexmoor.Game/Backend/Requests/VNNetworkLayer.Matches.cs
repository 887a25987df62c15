/*
 * Sends matchmaking, match result, tutorial reward and season requests to the backend. Nearly
 * everything ends in SendSocketMessage; the tutorial reward goes through SendAPI instead and so
 * answers with a NetworkPacket. A search runs from FindMatch through the region pings to
 * SendMatchRequest, and CancelMatchmaking stops it at either stage. Room-based results meet in
 * SendResults, which refuses a missing room; SendMatchResults also keeps the last reported room in
 * szLastRoomIDSent to drop repeats.
 */
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Game.Backend;

// Matchmaking and results over the backend socket.
public sealed partial class VNNetworkLayer
{
    /// <summary>
    /// Uses the same packet as a new search; the "rejoin" entry tells the two apart, and no regions
    /// are measured for it.
    /// </summary>
    public void FindOngoingMatch(Action<NetworkSocketMessage>? success, Action<NetworkSocketMessage>? failure) =>
        SendSocketMessage(
            PacketDefinitionID.ID_TO_API_CLIENT_MATCH_FIND,
            new() { ["rejoin"] = true },
            success,
            failure,
            false,
            true
        );

    /// <summary>
    /// The caller's own table is handed on, and SendSocketMessage writes its reply key into it, so
    /// a table used twice has its "response" entry replaced.
    /// </summary>
    public void SendMatchRequest(
        Dictionary<string, object?> parameters,
        Action<NetworkSocketMessage>? success,
        Action<NetworkSocketMessage>? failure
    ) => SendSocketMessage(PacketDefinitionID.ID_TO_API_CLIENT_MATCH_FIND, parameters, success, failure, false, true);

    /// <summary>
    /// A computer match goes at once; any other first measures the regions. Pings that end after a cancel send
    /// nothing, so a late search cannot start during another match.
    /// </summary>
    public void FindMatch(
        MatchType matchType,
        Action<NetworkSocketMessage>? success,
        Action<NetworkSocketMessage>? failure
    )
    {
        // The ping callback below captures this table and adds "regions" to it later, so both
        // routes send the same first two entries.
        var parameters = new Dictionary<string, object?>
        {
            ["type"] = matchType.ToString(),
            ["rankedAIRequested"] = matchType == MatchType.RankedAI,
        };
        var manager = NetworkManager.instance;
        // These searches go out without a "regions" entry, since nothing has been measured.
        if (matchType == MatchType.RankedAI || manager is null)
        {
            SendMatchRequest(parameters, success, failure);
            return;
        }
        manager.GetPingRegions(regions =>
        {
            // A failed measurement is only logged: the search is still sent, with an empty table
            // as its regions.
            if (regions is null || regions.Count == 0)
                manager.NetworkLogError("Failed to ping region servers");
            var table = new JSON();
            foreach (var (region, ping) in regions ?? [])
                table[region] = ping;
            // The table travels as one string, not as a nested object: two regions with pings of
            // 40 and 90 become a table of two entries, then a single text.
            parameters["regions"] = table.ToString();
            SendMatchRequest(parameters, success, failure);
        });
    }

    public void CancelMatchmaking(Action<NetworkSocketMessage>? success, Action<NetworkSocketMessage>? failure)
    {
        // Pinging is stopped before the message goes out, so a search still measuring cannot be
        // sent after its own cancel. The message is sent whether or not a search had reached the
        // backend.
        NetworkManager.instance?.CancelRegionPinging();
        SendSocketMessage(PacketDefinitionID.ID_TO_API_CLIENT_MATCH_FAIL, [], success, failure, false, true);
    }

    /// <summary>
    /// Takes the room from NetworkManager rather than from the caller. A dropped repeat runs
    /// neither callback, so callers must not wait for one.
    /// </summary>
    public void SendMatchResults(
        Battle.MatchResult outcome,
        int playerScore,
        int opponentScore,
        Action<NetworkSocketMessage>? success,
        Action<NetworkSocketMessage>? failure
    )
    {
        this.Log(
            "SendMatchResults: outcome: "
                + outcome
                + " playerScore: "
                + playerScore
                + " opponentScore: "
                + opponentScore
        );
        var roomId = NetworkManager.GetRoomId();
        // A repeat for a room already reported sends nothing. Without a room there is nothing to repeat: every such
        // attempt fails to its caller, whatever the last one had.
        if (!string.IsNullOrEmpty(roomId) && roomId == szLastRoomIDSent)
        {
            this.Log(
                "Not SendMatchResults - SameRoomID: outcome: "
                    + outcome
                    + " playerScore: "
                    + playerScore
                    + " opponentScore: "
                    + opponentScore
            );
            return;
        }
        // The room is marked before the answer comes, so a second call made while the first is
        // still under way already counts as a repeat.
        if (!string.IsNullOrEmpty(roomId))
            szLastRoomIDSent = roomId;
        SendResults(outcome, playerScore, opponentScore, null, roomId, success, failure);
    }

    void SendResults(
        Battle.MatchResult outcome,
        int playerScore,
        int opponentScore,
        string? opponentId,
        string? roomId,
        Action<NetworkSocketMessage>? success,
        Action<NetworkSocketMessage>? failure
    )
    {
        if (string.IsNullOrEmpty(roomId))
        {
            // The failure runs at once, before this method returns, and holds its text under
            // "error", the same entry SendSocketMessage reads in a backend answer.
            failure.SafeInvoke(
                new NetworkSocketMessage
                {
                    data = new JSON().Set("error", "Attempting to send match results without a valid Room ID"),
                }
            );
            return;
        }
        // The outcome travels as its enum number, so renumbering MatchResult would change what the
        // backend receives.
        var properties = new Dictionary<string, object?>
        {
            ["outcome"] = (int)outcome,
            ["playerScore"] = playerScore,
            ["opponentScore"] = opponentScore,
        };
        // The entry is left out for null only; an empty opponent id is still sent.
        if (opponentId is not null)
            properties["opponentId"] = opponentId;
        properties["roomId"] = roomId;
        SendSocketMessage(PacketDefinitionID.ID_TO_API_CLIENT_MATCH_RESULTS, properties, success, failure, true, true);
    }

    /// <summary>
    /// The room comes from the caller, and szLastRoomIDSent is neither read nor set, so calling
    /// twice for one room sends two reports.
    /// </summary>
    public void SendRankedAIMatchResults(
        Battle.MatchResult outcome,
        int playerScore,
        int opponentScore,
        string opponentId,
        string roomId,
        Action<NetworkSocketMessage>? success,
        Action<NetworkSocketMessage>? failure
    ) => SendResults(outcome, playerScore, opponentScore, opponentId, roomId, success, failure);

    /// <summary>A practice match's outcome; the backend counts it and grants nothing.</summary>
    public void SendPracticeMatchResults(
        Battle.MatchResult outcome,
        Action<NetworkSocketMessage>? success,
        Action<NetworkSocketMessage>? failure
    ) =>
        SendSocketMessage(
            PacketDefinitionID.ID_TO_API_CLIENT_MATCH_PRATICE_RESULTS,
            new() { ["outcome"] = (int)outcome },
            success,
            failure,
            true,
            true
        );

    /// <summary>
    /// Carries only the outcome, with no scores or room, so neither the room check nor the repeat
    /// check applies.
    /// </summary>
    public void SendGuildBattleResults(
        Battle.MatchResult outcome,
        Action<NetworkSocketMessage>? success,
        Action<NetworkSocketMessage>? failure
    ) =>
        SendSocketMessage(
            PacketDefinitionID.ID_TO_API_CLIENT_MATCH_GUILD_RESULTS,
            new() { ["outcome"] = (int)outcome },
            success,
            failure,
            true,
            true
        );

    /// <summary>Claims the reward of a finished tutorial battle by the tutorial's name.</summary>
    public void ClaimTutorialReward(string name, Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        var parameters = new NetworkParameters();
        parameters.Set("name", name);
        SendAPI(Vexmoor.Rules.Wire.TutorialWire.ClaimRewardPath, parameters, success, failure);
    }

    /// <summary>
    /// Has no properties of its own; the empty table passed here gets only the reply key.
    /// </summary>
    public void GetCurrentSeason(Action<NetworkSocketMessage>? success, Action<NetworkSocketMessage>? failure) =>
        SendSocketMessage(PacketDefinitionID.ID_TO_API_CLIENT_SEASON_DATA, [], success, failure, false, true);
}
