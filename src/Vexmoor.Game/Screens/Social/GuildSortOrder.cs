/*
 * Gives the sort direction; an unset value reads as Ascending.
 */
namespace Vexmoor.Game.Screens.Social;

public enum GuildSortOrder
{
    Ascending = 0,
    Descending = 1,
}
