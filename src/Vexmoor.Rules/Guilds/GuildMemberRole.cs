namespace Vexmoor.Rules.Guilds;

/// <summary>A member's standing in a guild, in the order of its rights; the wire names them by these names.</summary>
public enum GuildMemberRole
{
    None = 0,
    Member = 1,
    Elite = 2,
    CoOwner = 3,
    Owner = 4,
}
