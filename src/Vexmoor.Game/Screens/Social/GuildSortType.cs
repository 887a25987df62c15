namespace Vexmoor.Game.Screens.Social;

/// <summary>What the browser sorts guilds by.</summary>
public enum GuildSortType
{
    None = 0,
    MemberCount = 1,
    Rank = 2,
}
