using Vexmoor.Game.Data;

namespace Vexmoor.Game.Backend;

// The guild record for a player who has no guild yet.
public sealed partial class PlayerData
{
    /// <summary>
    /// The guild record, made empty when no Guild part has arrived, so that a search has a list to fill; an empty
    /// record is still no guild (<see cref="PlayerHasGuild"/>).
    /// </summary>
    public GuildData EnsureGuildRecord() => _guild ??= new GuildData();
}
