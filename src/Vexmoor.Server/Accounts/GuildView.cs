using System.Text.Json.Nodes;
using Vexmoor.Rules.Guilds;

namespace Vexmoor.Server.Accounts;

/// <summary>A player's guild in the client's form, the player's role in it and the level its tome stands at.</summary>
public sealed record GuildView(long GuildId, string Tag, JsonObject Guild, GuildMemberRole Role, int TomeLevel);
