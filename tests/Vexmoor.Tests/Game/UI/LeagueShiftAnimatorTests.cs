/*
 * Previews league changes and checks which two rank badges appear, that each host holds just one,
 * and which clips they play. The constructor loads the game data and opens the preview scene, and
 * xUnit runs it anew for each case. Tests then call PreviewFrom and read the badges through the
 * two hosts, the previous rank's and the new rank's.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;
using League = Vexmoor.Game.UI.LeagueShiftAnimator.TestStartingLeagueName;

namespace Vexmoor.Tests.Game.UI;

/// <summary>The league-change preview in its developer scene, over the game's ranks and badges.</summary>
public sealed class LeagueShiftAnimatorTests : UIFixture
{
    readonly LeagueShiftAnimator animator;

    public LeagueShiftAnimatorTests()
    {
        // The data comes first, because the scene looks up ranks and badges in it.
        GameDataManager.LoadAllNow();
        var root = SceneObject.Instantiate(Templates.Get("DevTools/LeagueShift")!);
        root.SetActive(true);
        animator = root.GetComponent<LeagueShiftAnimator>()!;
        Step(2);
    }

    [Theory]
    [InlineData(League.SILVER, 10, 15)]
    [InlineData(League.TRAINING, 0, 1)]
    [InlineData(League.PLATINUM, 20, 25)]
    public void A_transition_shows_the_league_s_first_rank_leaving_and_the_next_league_s_coming(
        League league,
        int leaving,
        int coming
    )
    {
        // An earlier preview fills both hosts, so the case proper has a pair of badges to replace.
        animator.PreviewFrom(League.GOLD);
        Step(2);
        animator.PreviewFrom(league);

        // Each host keeps its current badge in prevBadge, so the incoming badge is read from that
        // field too. No frame is stepped first: the swap and the clips must happen within
        // PreviewFrom.
        var (old, next) = (animator.prevRankBadgeHost!.prevBadge!, animator.newRankBadgeHost!.prevBadge!);
        Assert.Equal(leaving, old.rank);
        Assert.Equal(coming, next.rank);
        // The end-of-match badges, one to a host: the earlier pair has gone.
        Assert.Single(animator.prevRankBadgeHost.sceneObject.GetComponentsInChildren<RankBadgeUI>(true));
        Assert.Single(animator.newRankBadgeHost.sceneObject.GetComponentsInChildren<RankBadgeUI>(true));
        var player = old.sceneObject.GetComponent<Vexmoor.Engine.Animation.Animation>()!;
        Assert.True(player.IsPlaying(old.preNewBadgeAnim!.name));
        Assert.True(
            next.sceneObject.GetComponent<Vexmoor.Engine.Animation.Animation>()!.IsPlaying(next.newLeagueSpawn!.name)
        );
    }

    [Fact]
    public void A_rank_without_badge_art_keeps_the_host_s_badge_and_says_so()
    {
        animator.PreviewFrom(League.SILVER);
        AllowLog(LogLevel.Warning, "NOT a valid rank");
        animator.SetRankBadgeTemplate(animator.prevRankBadgeHost!, 9999, true);
        // The host's reference is cleared, but the badge object from the silver preview stays
        // beneath it, as the next check shows.
        Assert.Null(animator.prevRankBadgeHost!.prevBadge);
        Assert.Single(animator.prevRankBadgeHost.sceneObject.GetComponentsInChildren<RankBadgeUI>(true));
    }
}
