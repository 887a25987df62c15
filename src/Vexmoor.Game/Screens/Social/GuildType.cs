namespace Vexmoor.Game.Screens.Social;

/// <summary>Which guilds the browser shows by their type.</summary>
public enum GuildType
{
    All = 0,
    Public = 1,
    Private = 2,
}
