/*
 * Starts a match with the local player at team index 0 or 1 and checks that the player's
 * statistics carry that side's team while the enemy's carry the other, so neither is tied to a
 * fixed side.
 */
using Vexmoor.Game.Hud;
using TEAM = Vexmoor.Game.Battle.BattleInstance.TEAM;

namespace Vexmoor.Tests.Game.Battle;

/// <summary>What the match takes from the side the local player plays on.</summary>
public sealed class MatchSidesTests : BattleFixture
{
    [Theory]
    [InlineData(0, TEAM.TEAM_1, TEAM.TEAM_2)]
    [InlineData(1, TEAM.TEAM_2, TEAM.TEAM_1)]
    public void The_players_statistics_count_the_local_team_on_either_side(int localIndex, TEAM own, TEAM other)
    {
        StartMatch(localIndex);
        Assert.Equal(localIndex, simulation.GetLocalTeamIndex());
        var stats = GameStatManager.instance!;
        Assert.Equal((int)own, stats.playerBattleStats!.team);
        Assert.Equal((int)other, stats.enemyBattleStats!.team);
    }
}
