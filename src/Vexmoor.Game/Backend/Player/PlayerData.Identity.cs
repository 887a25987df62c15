using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Rules.Names;

namespace Vexmoor.Game.Backend;

// Name, tag and guild.
public sealed partial class PlayerData
{
    public string GetTag() => _tag ?? "";

    /// <summary>
    /// Checks the name (letters and digits, a letter first, within the configured lengths, no profanity), stores it
    /// at once and sends it. A refusal by the backend reaches only the failure callback.
    /// </summary>
    public bool SetName(string name, Action<NetworkPacket>? successCallback, Action<NetworkPacket>? failureCallback)
    {
        var gameplay = ConfigurationManager.instance.config.gameplay;
        if (!NameRules.IsWellFormed(name, (int)gameplay.minUsernameLength, (int)gameplay.maxUsernameLength))
            return false;
        if (!IsValidName(name))
            return false;
        _name = name;
        var parameters = new NetworkParameters();
        parameters.Set("name", name);
        VNNetworkLayer.instance?.SendAPI("player/name", parameters, successCallback, failureCallback);
        return true;
    }

    /// <summary>Stores a name that the backend has already accepted.</summary>
    public void SetName(string name) => _name = name;

    public static bool IsValidName(string name) => !ProfanityFilter.instance.ContainsProfanity(name);

    public GuildData? GetGuild() => _guild;

    public bool PlayerHasGuild() => _guild != null && !string.IsNullOrEmpty(_guild.GetName());

    public GuildRole GetGuildRole() => _guildRole;

    public void SetQuestFlagDirty() => SetDirty(DataMask.Quests);
}
