using Vexmoor.Game.Netplay;

namespace Vexmoor.Game.Backend;

// Guild records, membership and the guild chat.
public sealed partial class VNNetworkLayer
{
    public void AddMember(
        string guildTag,
        string playerTag,
        Action<NetworkPacket>? success,
        Action<NetworkPacket>? failure
    )
    {
        var parameters = new NetworkParameters();
        parameters.Set("guildTag", guildTag);
        parameters.Set("playerTag", playerTag);
        SendAPI("guild/addMember", parameters, success, failure, true, true, false, false);
    }

    public void ClaimGuildTome(Action<NetworkSocketMessage>? success, Action<NetworkSocketMessage>? failure) =>
        SendSocketMessage(PacketDefinitionID.ID_TO_API_CLIENT_GUILD_TOME, [], success, failure, true, false);

    public void CreateGuild(
        string name,
        string iconId,
        string description,
        bool isPrivate,
        Action<NetworkPacket>? success,
        Action<NetworkPacket>? failure
    )
    {
        var parameters = new NetworkParameters();
        parameters.Set("name", name);
        parameters.Set("iconId", iconId);
        parameters.Set("description", description);
        parameters.Set("private", isPrivate);
        SendAPI("guild/create", parameters, success, failure, true, true, false, false);
    }

    public void DeleteGuild(Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        SendAPI("guild/delete", null, success, failure, true, true, false, false);
    }

    public void DemoteMember(
        string guildTag,
        string playerTag,
        Action<NetworkPacket>? success,
        Action<NetworkPacket>? failure
    )
    {
        var parameters = new NetworkParameters();
        parameters.Set("guildTag", guildTag);
        parameters.Set("playerTag", playerTag);
        SendAPI("guild/demote", parameters, success, failure, true, true, false, false);
    }

    public void GetGuildById(string id, Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        var parameters = new NetworkParameters();
        parameters.Set("id", id);
        SendAPI("guild/getGuildById", parameters, success, failure, false, true, false, false);
    }

    public void GetGuildData(string playerTag, Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        var parameters = new NetworkParameters();
        parameters.Set("playerTag", playerTag);
        SendAPI("guild/getGuildData", parameters, success, failure, false, true, false, false);
    }

    public void GuildChat(
        string channel,
        string message,
        Action<NetworkSocketMessage>? success,
        Action<NetworkSocketMessage>? failure
    ) =>
        SendSocketMessage(
            PacketDefinitionID.ID_TO_API_CLIENT_GUILD_CHAT,
            new() { ["channel"] = channel, ["message"] = message },
            success,
            failure,
            true,
            true
        );

    public void InviteToGuild(
        string guildTag,
        string playerTag,
        Action<NetworkPacket>? success,
        Action<NetworkPacket>? failure
    )
    {
        var parameters = new NetworkParameters();
        parameters.Set("guildTag", guildTag);
        parameters.Set("playerTag", playerTag);
        SendAPI("guild/inviteGuild", parameters, success, failure, true, true, false, false);
    }

    public void PromoteMember(
        string guildTag,
        string playerTag,
        Action<NetworkPacket>? success,
        Action<NetworkPacket>? failure
    )
    {
        var parameters = new NetworkParameters();
        parameters.Set("guildTag", guildTag);
        parameters.Set("playerTag", playerTag);
        SendAPI("guild/promote", parameters, success, failure, true, true, false, false);
    }

    public void RemoveMember(
        string guildTag,
        string playerTag,
        bool isKicked,
        Action<NetworkPacket>? success,
        Action<NetworkPacket>? failure
    )
    {
        var parameters = new NetworkParameters();
        parameters.Set("guildTag", guildTag);
        parameters.Set("playerTag", playerTag);
        parameters.Set("isKicked", isKicked);
        SendAPI("guild/removeMember", parameters, success, failure, true, true, false, false);
    }

    public void RequestToJoinGuild(
        string guildTag,
        string playerTag,
        Action<NetworkPacket>? success,
        Action<NetworkPacket>? failure
    )
    {
        var parameters = new NetworkParameters();
        parameters.Set("guildTag", guildTag);
        parameters.Set("playerTag", playerTag);
        SendAPI("guild/requestJoin", parameters, success, failure, true, true, false, false);
    }

    public void ShareGuildReplay(
        string replayInfoId,
        string message,
        Action<NetworkPacket>? success,
        Action<NetworkPacket>? failure
    )
    {
        var parameters = new NetworkParameters();
        parameters.Set("infoId", replayInfoId);
        parameters.Set("message", message);
        SendAPI("guild/shareReplay", parameters, success, failure, true, true, false, false);
    }

    public void UpdateGuildIcon(string iconId, Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        var parameters = new NetworkParameters();
        parameters.Set("iconId", iconId);
        SendAPI("guild/updateGuildIcon", parameters, success, failure, true, true, false, false);
    }

    public void UpdateGuildInfo(
        string guildTag,
        string description,
        string guildIconId,
        bool isPrivate,
        Action<NetworkPacket>? success,
        Action<NetworkPacket>? failure
    )
    {
        var parameters = new NetworkParameters();
        parameters.Set("tag", guildTag);
        parameters.Set("iconId", guildIconId);
        parameters.Set("description", description);
        parameters.Set("private", isPrivate);
        SendAPI("guild/updateInfo", parameters, success, failure, true, true, false, false);
    }

    /// <summary>Sent only with both tags; without them nothing is sent and no callback runs.</summary>
    public void UpdateGuildCount(
        string? guildTag,
        string? playerTag,
        Action<NetworkPacket>? success,
        Action<NetworkPacket>? failure
    )
    {
        if (string.IsNullOrEmpty(guildTag) || string.IsNullOrEmpty(playerTag))
            return;
        var parameters = new NetworkParameters();
        parameters.Set("guildTag", guildTag);
        parameters.Set("playerTag", playerTag);
        SendAPI("guild/updateGuildCount", parameters, success, failure, true, true, false, false);
    }
}
