/*
 * Maps between the two ways a side is named, index 0 or 1 and TEAM_1 or TEAM_2, and finds the
 * local and remote side's data. The local and remote lookups rest on _localTeamIndex, so their
 * answers change with it.
 */
namespace Vexmoor.Game.Battle;

public partial class BattleSimulation
{
    public static BattleInstance.TEAM GetTeam(int teamIndex) =>
        teamIndex == 0 ? BattleInstance.TEAM.TEAM_1 : BattleInstance.TEAM.TEAM_2;

    /// <summary>
    /// Anything but TEAM_1 gives 1, the neutral team included, so rule out NEUTRAL first where it
    /// matters.
    /// </summary>
    public static int GetTeamIndex(BattleInstance.TEAM team) => team == BattleInstance.TEAM.TEAM_1 ? 0 : 1;

    public static BattleInstance.TEAM GetOppositeTeam(BattleInstance.TEAM team) =>
        team == BattleInstance.TEAM.TEAM_1 ? BattleInstance.TEAM.TEAM_2 : BattleInstance.TEAM.TEAM_1;

    public int GetLocalTeamIndex() => _localTeamIndex;

    /// <summary>
    /// The subtraction swaps 0 and 1, so it names a side only while the local index is one of
    /// those.
    /// </summary>
    public int GetRemoteTeamIndex() => 1 - _localTeamIndex;

    public BattleInstance.TEAM GetLocalTeam() => GetTeam(GetLocalTeamIndex());

    public BattleInstance.TEAM GetRemoteTeam() => GetTeam(GetRemoteTeamIndex());

    /// <summary>No player owns the neutral team, so it is never local.</summary>
    public bool IsLocalTeam(BattleInstance.TEAM team) => team != BattleInstance.TEAM.NEUTRAL && team == GetLocalTeam();

    public bool IsFriendly(BattleInstance battleInstance) => IsLocalTeam(battleInstance.currentTeam);

    public PvPArena.Team? GetTeamData(int teamIndex) => PvPArena.GetTeam(teamIndex);

    public PvPArena.Team? GetTeamData(BattleInstance.TEAM team) =>
        PvPArena.GetTeam(team == BattleInstance.TEAM.TEAM_1 ? 0 : 1);

    public PvPArena.Team? GetLocalTeamData() => GetTeamData(GetLocalTeamIndex());

    public PvPArena.Team? GetRemoteTeamData() => GetTeamData(GetRemoteTeamIndex());

    public PlayerProperties? GetPlayerProperties(BattleInstance.TEAM team) =>
        _players[team == BattleInstance.TEAM.TEAM_1 ? 0 : 1];

    /// <summary>
    /// An index outside 0 and 1 gives null instead of an exception.
    /// </summary>
    public PlayerProperties? GetPlayerProperties(int teamIndex) => teamIndex is 0 or 1 ? _players[teamIndex] : null;
}
