/*
 * GuildPlayer reads these by exact member name, so renaming one makes rows that send the old name
 * read as None.
 */
namespace Vexmoor.Game.Data;

public enum GuildRole
{
    None = 0,
    Member = 1,
    Elite = 2,
    CoOwner = 3,
    Owner = 4,
}
