namespace Vexmoor.Game.Screens.Social;

/// <summary>The browser's filter and sort, as the filter dialog last applied them; all zero after a reset.</summary>
public struct GuildFilterOptions
{
    public GuildType guildType;
    public GuildSortType guildSortType;
    public GuildSortOrder guildSortOrder;
    public bool hideFull;
}
