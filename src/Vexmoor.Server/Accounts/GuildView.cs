using System.Text.Json.Nodes;
using Vexmoor.Rules.Guilds;

namespace Vexmoor.Server.Accounts;

/// <summary>A player's guild in the client's form, the player's role in it and the level its tome stands at.</summary>
public sealed record GuildView(long GuildId, string Tag, JsonObject Guild, GuildMemberRole Role, int TomeLevel)
{
    /// <summary>The guild's name, read back from the client's form (UTF-16 code units).</summary>
    public string Name => new([.. (Guild["name"]?.AsArray() ?? []).Select(unit => (char)(unit?.GetValue<int>() ?? 0))]);

    /// <summary>The guild's icon id, "NONE" when it has none.</summary>
    public string IconId => Guild["icon"]?.GetValue<string>() is { Length: > 0 } icon ? icon : "NONE";
}
