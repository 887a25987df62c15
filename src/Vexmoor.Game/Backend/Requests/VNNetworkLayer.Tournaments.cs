/*
 * Turns the player's tournament actions into socket messages. Public and private variants share
 * one packet id for creating and one for joining, and the "isPrivate" field tells them apart. Each
 * method only builds a body and passes it to SendSocketMessage, so nothing is remembered here and
 * results come back through the callbacks. Currencies travel as the number behind CurrencyType, so
 * renumbering that enum changes what is sent.
 */
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;

namespace Vexmoor.Game.Backend;

// Player-made tournaments: creating, joining, listing, leaving, and the tournament's tome.
public sealed partial class VNNetworkLayer
{
    /// <summary>
    /// Only the name and currency are sent; the prize pool, durations and player limit belong to
    /// the private form alone.
    /// </summary>
    public void CreatePublicArena(
        string arenaName,
        CurrencyType currency,
        Action<NetworkSocketMessage>? success,
        Action<NetworkSocketMessage>? failure
    ) =>
        SendSocketMessage(
            PacketDefinitionID.ID_TO_API_CLIENT_CREATE_TOURNAMENT,
            new()
            {
                ["name"] = arenaName,
                ["isPrivate"] = false,
                ["currencyType"] = (int)currency,
            },
            success,
            failure,
            true,
            true
        );

    /// <summary>
    /// Uses the same packet as the public form, with "isPrivate" true and the extra settings beside
    /// it. The durations go out as bare integers without a unit, so the caller must already hold
    /// them in the unit the server expects.
    /// </summary>
    public void CreatePrivateArena(
        string arenaName,
        string password,
        string prizePoolId,
        CurrencyType currency,
        int prepTimeDuration,
        int arenaDuration,
        int maxPlayers,
        Action<NetworkSocketMessage>? success,
        Action<NetworkSocketMessage>? failure
    ) =>
        SendSocketMessage(
            PacketDefinitionID.ID_TO_API_CLIENT_CREATE_TOURNAMENT,
            new()
            {
                ["name"] = arenaName,
                ["isPrivate"] = true,
                ["password"] = password,
                ["prizePoolId"] = prizePoolId,
                ["currencyType"] = (int)currency,
                ["prepTimeDuration"] = prepTimeDuration,
                ["arenaDuration"] = arenaDuration,
                ["maxPlayers"] = maxPlayers,
            },
            success,
            failure,
            true,
            true
        );

    /// <summary>
    /// A public arena is named by its id, and no password field is sent.
    /// </summary>
    public void JoinPublicArena(
        string arenaID,
        CurrencyType currency,
        Action<NetworkSocketMessage>? success,
        Action<NetworkSocketMessage>? failure
    ) =>
        SendSocketMessage(
            PacketDefinitionID.ID_TO_API_CLIENT_JOIN_TOURNAMENT,
            new()
            {
                ["arenaId"] = arenaID,
                ["currencyType"] = (int)currency,
                ["isPrivate"] = false,
            },
            success,
            failure,
            true,
            true
        );

    /// <summary>
    /// No arena id is sent: the password is the only field that can single out the arena.
    /// </summary>
    public void JoinPrivateArena(
        string password,
        CurrencyType currency,
        Action<NetworkSocketMessage>? success,
        Action<NetworkSocketMessage>? failure
    ) =>
        SendSocketMessage(
            PacketDefinitionID.ID_TO_API_CLIENT_JOIN_TOURNAMENT,
            new()
            {
                ["password"] = password,
                ["currencyType"] = (int)currency,
                ["isPrivate"] = true,
            },
            success,
            failure,
            true,
            true
        );

    /// <summary>
    /// The empty body names no arena, so the caller cannot choose which one to leave.
    /// </summary>
    public void LeaveArena(Action<NetworkSocketMessage>? success, Action<NetworkSocketMessage>? failure) =>
        SendSocketMessage(PacketDefinitionID.ID_TO_API_CLIENT_LEAVE_TOURNAMENT, [], success, failure, true, true);

    public void GetCurrentArenas(
        string arenaName,
        Action<NetworkSocketMessage>? success,
        Action<NetworkSocketMessage>? failure
    ) =>
        SendSocketMessage(
            PacketDefinitionID.ID_TO_API_CLIENT_LIST_TOURNAMENT,
            new() { ["arenaName"] = arenaName },
            success,
            failure,
            true,
            true
        );

    /// <summary>
    /// The last flag is false, as in the other tome calls, while the rest of the tournament
    /// messages pass true.
    /// </summary>
    public void ClaimArenaProgressionTome(
        Action<NetworkSocketMessage>? success,
        Action<NetworkSocketMessage>? failure
    ) => SendSocketMessage(PacketDefinitionID.ID_TO_API_CLIENT_TOME_TOURNAMAENT, [], success, failure, true, false);
}
