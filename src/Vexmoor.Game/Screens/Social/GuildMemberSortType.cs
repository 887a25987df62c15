/*
 * Names the member list orders; None is the default value.
 */
namespace Vexmoor.Game.Screens.Social;

public enum GuildMemberSortType
{
    None = 0,
    Rank = 1,
}
