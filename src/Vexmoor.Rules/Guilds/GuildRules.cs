namespace Vexmoor.Rules.Guilds;

/// <summary>
/// What a guild may hold and what each role may do to another member: the client shows its buttons by these rules and
/// the server refuses whatever they do not allow.
/// </summary>
public static class GuildRules
{
    public const int MemberLimit = 5;
    public const int MinNameLength = 1;
    public const int MaxNameLength = 40;
    public const int MaxDescriptionLength = 100;

    /// <summary>The account level from which a player may found, join or be invited into a guild.</summary>
    public const int UnlockAccountLevel = 3;

    /// <summary>The arena points a ranked win brings to the winner's guild tome.</summary>
    public const int ArenaPointsPerWin = 10;

    /// <summary>The icon a new guild gets unless another is chosen.</summary>
    public const string DefaultIconId = "1";

    /// <summary>The icon rows that stand for no guild and for the computer; neither may be chosen.</summary>
    public static bool IsChoosableIcon(string? iconId) =>
        !string.IsNullOrEmpty(iconId) && iconId is not ("NONE" or "AI");

    public static bool IsNameLengthAllowed(string? name) =>
        name is not null && name.Length is >= MinNameLength and <= MaxNameLength;

    public static bool IsDescriptionLengthAllowed(string? description) =>
        (description ?? "").Length <= MaxDescriptionLength;

    public static bool HasRoom(int memberCount) => memberCount < MemberLimit;

    public static bool CanInvite(GuildMemberRole role) => role >= GuildMemberRole.Elite;

    public static bool CanAnswerJoinRequest(GuildMemberRole role) => role >= GuildMemberRole.Elite;

    public static bool CanEditGuild(GuildMemberRole role) => role == GuildMemberRole.Owner;

    public static bool CanDeleteGuild(GuildMemberRole role) => role == GuildMemberRole.Owner;

    /// <summary>Raising a Member or an Elite one step, up to co-owner, is for co-owners and the owner.</summary>
    public static bool CanPromote(GuildMemberRole actor, GuildMemberRole target) =>
        actor >= GuildMemberRole.CoOwner && target is GuildMemberRole.Member or GuildMemberRole.Elite;

    /// <summary>Lowering an Elite or a co-owner one step is for co-owners and the owner.</summary>
    public static bool CanDemote(GuildMemberRole actor, GuildMemberRole target) =>
        actor >= GuildMemberRole.CoOwner && target is GuildMemberRole.Elite or GuildMemberRole.CoOwner;

    /// <summary>
    /// An Elite removes Members and Elites, a co-owner anyone but the owner, the owner anyone else. Nobody removes the
    /// owner: the owner leaves, and an heir takes over.
    /// </summary>
    public static bool CanKick(GuildMemberRole actor, GuildMemberRole target) =>
        target is not (GuildMemberRole.None or GuildMemberRole.Owner)
        && actor switch
        {
            GuildMemberRole.Owner => true,
            GuildMemberRole.CoOwner => true,
            GuildMemberRole.Elite => target <= GuildMemberRole.Elite,
            _ => false,
        };

    /// <summary>
    /// Who leads when the owner leaves: the member of the highest role, of those the one who joined first. The
    /// candidates are given as (role, joined) with their index; -1 when nobody is left.
    /// </summary>
    public static int Heir(IReadOnlyList<(GuildMemberRole Role, long Joined)> remaining)
    {
        var best = -1;
        for (var i = 0; i < remaining.Count; i++)
        {
            if (
                best < 0
                || remaining[i].Role > remaining[best].Role
                || (remaining[i].Role == remaining[best].Role && remaining[i].Joined < remaining[best].Joined)
            )
            {
                best = i;
            }
        }
        return best;
    }
}
