/*
 * Sends guild requests: founding and editing a guild, changing its members, searching, chatting
 * and starting a battle. Guild chat and the tome claim use the socket, the rest the API. Member
 * actions that need no more than a guild tag and a player tag share SendMemberRequest and differ
 * by route. Two methods do work around the request: GetGuilds reads the rows with GuildRows and
 * stores them in the player's guild record, and FriendlyGuildBattle gathers region pings before
 * sending and stores the room and arena from the reply. Both do so before the caller's success
 * callback runs.
 */
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Netplay;

namespace Vexmoor.Game.Backend;

// Guild records, membership and the guild chat.
public sealed partial class VNNetworkLayer
{
    /// <summary>
    /// Builds the same two parameters and flags as SendMemberRequest but does not go through it, so
    /// a change made there has to be repeated here.
    /// </summary>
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

    /// <summary>
    /// The property table is empty: neither the guild nor the player is named in the message. The
    /// last flag is off here, whereas GuildChat turns it on.
    /// </summary>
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
        // The key is "private", not the parameter's name; UpdateGuildInfo uses the same key for
        // the same setting.
        parameters.Set("private", isPrivate);
        SendAPI("guild/create", parameters, success, failure, true, true, false, false);
    }

    /// <summary>
    /// Takes no guild tag, so a caller cannot pick which guild is meant.
    /// </summary>
    public void DeleteGuild(Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        SendAPI("guild/delete", null, success, failure, true, true, false, false);
    }

    public void DemoteMember(
        string guildTag,
        string playerTag,
        Action<NetworkPacket>? success,
        Action<NetworkPacket>? failure
    ) => SendMemberRequest("guild/demote", guildTag, playerTag, success, failure);

    public void GetGuildById(string id, Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        var parameters = new NetworkParameters();
        parameters.Set("id", id);
        SendAPI("guild/getGuildById", parameters, success, failure, false, true, false, false);
    }

    /// <summary>
    /// Looks a guild up by a player's tag, where GetGuildById takes the guild's own id. Both are
    /// strings, so passing the wrong one compiles.
    /// </summary>
    public void GetGuildData(string playerTag, Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        var parameters = new NetworkParameters();
        parameters.Set("playerTag", playerTag);
        SendAPI("guild/getGuildData", parameters, success, failure, false, true, false, false);
    }

    /// <summary>
    /// Goes over the socket, unlike Chat, which is an API request with the same two values; the
    /// callbacks therefore receive a NetworkSocketMessage.
    /// </summary>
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
    ) => SendMemberRequest("guild/inviteGuild", guildTag, playerTag, success, failure);

    public void PromoteMember(
        string guildTag,
        string playerTag,
        Action<NetworkPacket>? success,
        Action<NetworkPacket>? failure
    ) => SendMemberRequest("guild/promote", guildTag, playerTag, success, failure);

    /// <summary>
    /// The isKicked value has no place in SendMemberRequest, so this request is built here with the
    /// same two tag keys and one more.
    /// </summary>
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
    ) => SendMemberRequest("guild/requestJoin", guildTag, playerTag, success, failure);

    /// <summary>
    /// Only the replay's id and a message are sent, not the replay's data, so the replay must
    /// already be known to the backend under that id.
    /// </summary>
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

    /// <summary>
    /// Sends the icon alone and no guild tag. UpdateGuildInfo can carry an icon too, but names the
    /// guild and sends the description and privacy with it.
    /// </summary>
    public void UpdateGuildIcon(string iconId, Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        var parameters = new NetworkParameters();
        parameters.Set("iconId", iconId);
        SendAPI("guild/updateGuildIcon", parameters, success, failure, true, true, false, false);
    }

    /// <summary>
    /// The description comes before the icon here, while CreateGuild takes the icon first. Both are
    /// strings, so swapped arguments compile. The three settings go out on every call, so a caller
    /// changing one must pass the current values of the others.
    /// </summary>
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
        // This route takes the guild's tag under "tag", not under "guildTag" as the member
        // requests do.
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
        // Returns without a log entry, unlike the empty id in RespondNotification, so a caller
        // that waits for a callback has to check both tags first.
        if (string.IsNullOrEmpty(guildTag) || string.IsNullOrEmpty(playerTag))
            return;
        var parameters = new NetworkParameters();
        parameters.Set("guildTag", guildTag);
        parameters.Set("playerTag", playerTag);
        SendAPI("guild/updateGuildCount", parameters, success, failure, true, true, false, false);
    }

    /// <summary>The search results replace the guild record's list before the caller hears of them.</summary>
    public void GetGuilds(string name, Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        var parameters = new NetworkParameters();
        parameters.Set("name", name);
        SendAPI(
            "guild/getGuilds",
            parameters,
            packet =>
            {
                var rows = GuildRows(packet);
                // Without a player or a guild record the rows are dropped, but the caller still
                // receives the packet and can read them from it with GuildRows.
                GameManager.Instance?.Player?.GetGuild()?.ParseGuilds(rows);
                success.SafeInvoke(packet);
            },
            failure,
            true,
            true,
            false,
            false
        );
    }

    // Packed, the list arrives as JSON text holding an object with the array "guildsArray".
    internal static JSON?[] GuildRows(NetworkPacket packet)
    {
        // Gives an empty array when the packet has no data. Single rows may be null, as the
        // element type says, so a reader has to check each one.
        var data = packet.data;
        if (data is null)
            return [];
        // Both tests are needed: a field marked as compressed whose value is not text falls
        // through to the plain read below. Packed text holding an object whose "guildsArray" has
        // two entries gives two rows.
        if (packet.IsCompressed("guilds") && data["guilds"] is string text)
        {
            // Text whose root is not an object turns into null through the cast, and the fallback
            // on the next line then makes it an empty array.
            var unpacked = JSON.Parse(text) as JSON;
            return unpacked?.ToArray<JSON?>("guildsArray") ?? [];
        }
        return data.ToArray<JSON?>("guilds");
    }

    /// <summary>Measures the regions first, like a search, so that the guild's players meet on a near server.</summary>
    public void FriendlyGuildBattle(
        string? message,
        string arenaName,
        Action<NetworkPacket>? success,
        Action<NetworkPacket>? failure
    )
    {
        // Filled in two stages: the message and arena now, the regions inside Send. The local
        // function captures this object, so it must not be reused for another request.
        var parameters = new NetworkParameters();
        // Null or empty text gets the standard invitation; text made only of spaces counts as a
        // message and is sent unchanged.
        parameters.Set("message", string.IsNullOrEmpty(message) ? "Anyone Up For A Game?" : message);
        parameters.Set("arenaName", arenaName);
        // The one sending path for both branches below, called at once or when the pings are
        // ready. Each call posts a battle request, so it should run once per battle.
        void Send(Dictionary<string, int>? regions)
        {
            // Pings of 40 for one region and 120 for another become an object with those two
            // numbers, sent as JSON text. Null regions give an object without entries, so the
            // "regions" key is present either way.
            var table = new JSON();
            foreach (var (region, ping) in regions ?? [])
                table[region] = ping;
            parameters.Set("regions", table.ToString());
            SendAPI(
                "guild/guildBattle",
                parameters,
                packet =>
                {
                    // The room id and arena name are stored before the caller's callback, which
                    // can then join with them. A missing value is stored as empty text, so nothing
                    // from an earlier battle remains. Without a game manager the arena name is
                    // skipped and the callback still runs.
                    NetworkManager.SetRoomId(packet.data?.ToString("roomId", "") ?? "");
                    if (GameManager.Instance is { } game)
                        game.privateArenaName = packet.data?.ToString("arenaName", "") ?? "";
                    success.SafeInvoke(packet);
                },
                failure,
                true,
                true,
                false,
                false
            );
        }
        // Without a network manager nothing can measure the regions, so the request goes out at
        // once without pings; otherwise it would never be sent.
        if (NetworkManager.instance is { } manager)
            manager.GetPingRegions(Send);
        else
            Send(null);
    }

    /// <summary>A request about one player of one guild: the busy sign shows while it runs, and its answer marks what it changed.</summary>
    void SendMemberRequest(
        string route,
        string guildTag,
        string playerTag,
        Action<NetworkPacket>? success,
        Action<NetworkPacket>? failure
    )
    {
        // Fits only routes that need exactly these two keys. The tags are not checked here as they
        // are in UpdateGuildCount, so an empty one is sent as it is.
        var parameters = new NetworkParameters();
        parameters.Set("guildTag", guildTag);
        parameters.Set("playerTag", playerTag);
        SendAPI(route, parameters, success, failure, true, true, false, false);
    }
}
