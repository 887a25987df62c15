/*
 * Checks rank badges against the loaded game data, so expected values are worked out from
 * GameDataManager instead of being written in. The constructor loads that data and installs a
 * GameManager holding the test's player, which has to happen before a badge is built. Host then
 * makes a badge at a given star total, and the tests compare its lit stars and labels with the
 * total's offset from the start of its rank. The match tests set the player's record to the later
 * standing first and then let the badge or the end screen catch up.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Hud;
using Vexmoor.Game.UI;
using Placement = Vexmoor.Game.UI.RankBadgeUI.RankBadgePlacementContext;

namespace Vexmoor.Tests.Game.UI;

/// <summary>A rank badge on the game's ranks and badge templates: its rank text, its star row and a match's star shift.</summary>
public sealed class RankBadgeStarTests : UIFixture
{
    /// <summary>
    /// xUnit builds this class anew for each case, so stars added in one case do not carry into the
    /// next.
    /// </summary>
    readonly PlayerData player = new([], 1);

    public RankBadgeStarTests()
    {
        GameDataManager.LoadAllNow();
        // The flag is static and is read while the component is being added, so it is lowered just
        // for that line and raised again for whatever runs later.
        GameManager.bootstrapOnAwake = false;
        var manager = new SceneObject("GameManager").AddComponent<GameManager>()!;
        GameManager.bootstrapOnAwake = true;
        manager.SetupPlayer(player);
    }

    /// <summary>The first rank past the training whose stars make a row of at least three, and its league's tier.</summary>
    static int RankWithARow() =>
        GameDataManager
            .dictOfRankData.Keys.Where(r => r >= 1 && GameDataManager.GetNumberStarsInRank(r) >= 3)
            .Where(r => GameDataManager.GetTier(r) < GameDataManager.GetFinalTier()!.rankTier)
            .Min();

    /// <summary>
    /// The placement is set before Initialize, and two frames run afterwards so that callers can
    /// read prevBadge straight away.
    /// </summary>
    RankBadgeHost Host(int stars, int elo = 0)
    {
        var host = new SceneObject("Host", typeof(RectTransform)).AddComponent<RankBadgeHost>()!;
        host.transform.SetParent(canvas.transform, false);
        host.currentPlacement = Placement.HOME_SCREEN;
        host.Initialize(stars, elo, true);
        Step(2);
        return host;
    }

    [Fact]
    public void The_star_row_spans_the_rank_and_lights_the_stars_earned_inside_it()
    {
        var rank = RankWithARow();
        var start = GameDataManager.GetStarTotalNeeded(rank);
        var span = GameDataManager.GetNumberStarsInRank(rank);
        // These are the bottom of the rank, one star in, and the last total before the next rank.
        // With a span of 5, one star earned gives one lit star followed by four dark ones.
        foreach (var earned in new[] { 0, 1, span - 1 })
        {
            var badge = Host(start + earned).prevBadge!;
            Assert.Equal(rank, badge.rank);
            Assert.Equal(span, badge.stars.Length);
            Assert.Equal(Enumerable.Range(0, span).Select(c => c < earned), badge.stars.Select(s => s.unlocked));
            Assert.All(badge.stars, s => Assert.True(s.active && s.starSprite!.sceneObject.activeInHierarchy));
            Assert.Equal(Enumerable.Range(0, span).Select(c => c < earned), badge.stars.Select(s => s.isLit));
            // The label names the rank, below the last league.
            Assert.All(badge.rankLabels, l => Assert.Equal(rank.ToString(Inv), l!.text));
        }
    }

    static readonly System.Globalization.CultureInfo Inv = System.Globalization.CultureInfo.InvariantCulture;

    [Fact]
    public void In_the_last_league_the_badge_reads_the_rating_or_else_the_stars_past_the_league_s_start()
    {
        var last = GameDataManager.GetFinalTier()!;
        var start = GameDataManager.GetStarTotalNeeded(last.rankMin);
        var badge = Host(start + 6).prevBadge!;
        // The count starts from one: a total equal to the league's start reads 1, so six stars
        // past it reads 7. Host's default rating of 0 selects this star count, while the 1834
        // below replaces it.
        Assert.Equal("7", badge.CalculateAndReturnRank(start + 6));
        Assert.Equal("1", badge.CalculateAndReturnRank(start));
        var rated = Host(start + 6, elo: 1834).prevBadge!;
        Assert.Equal("1834", rated.CalculateAndReturnRank(start + 6));
        Assert.All(rated.rankLabels, l => Assert.Equal("1834", l!.text));
    }

    [Theory]
    // A win inside a rank lights the next star; a loss puts out the last one lit.
    [InlineData(1, 1)]
    [InlineData(-1, 2)]
    public void A_ranked_match_s_star_shift_changes_the_one_star_it_moved(int shift, int earnedBefore)
    {
        // A row of at least three stars keeps both cases inside one rank: the win goes from 1 to 2
        // and the loss from 2 to 1. That is why the rank and the labels must come out unchanged at
        // the end.
        var rank = RankWithARow();
        var before = GameDataManager.GetStarTotalNeeded(rank) + earnedBefore;
        // The player's record already holds the standing after the match; the badge still shows the one before.
        player.AddStars(before + shift);
        var host = Host(before);
        var badge = host.prevBadge!;
        // Confirms the starting row, so the later check can only pass if ShiftRank changed it.
        Assert.Equal(
            Enumerable.Range(0, badge.stars.Length).Select(c => c < earnedBefore),
            badge.stars.Select(s => s.isLit)
        );

        host.ShiftRank(shift);
        StepSeconds(0.5f);

        var after = earnedBefore + shift;
        Assert.Equal(Enumerable.Range(0, badge.stars.Length).Select(c => c < after), badge.stars.Select(s => s.isLit));
        Assert.Equal(rank, player.GetRank());
        Assert.All(badge.rankLabels, l => Assert.Equal(rank.ToString(Inv), l!.text));
    }

    [Theory]
    // The end screen's own side: after the badge in the middle has moved, the panel shows the stars the match left.
    [InlineData(MatchResult.Win, 1, 1)]
    [InlineData(MatchResult.Lose, -1, 2)]
    public void After_a_ranked_match_the_end_screens_own_panel_shows_the_stars_the_match_left(
        MatchResult result,
        int shift,
        int earnedBefore
    )
    {
        var rank = RankWithARow();
        var before = GameDataManager.GetStarTotalNeeded(rank) + earnedBefore;
        player.AddStars(before + shift);
        ConfigurationManager.instance.config.gameplay.matchType = Vexmoor.Game.Data.MatchType.RankedAI;
        var popup = stack.Push<VersusEndPopup>(VersusEndPopup.TemplatePath, null, true, true)!;
        var panel = popup.playerInfo[0].rankBadgeUI!;
        panel.InitializeByRank(rank, before, 0, true);
        popup.ShowPopup(20, (int)result, "", before, 0, 0, null, true, false, false);
        Step(2);
        // The panel must still hold the old total here, although the player's record is already
        // ahead; otherwise the check after the shift would prove nothing.
        Assert.Equal(before, panel.prevBadge!.totalStarCount);

        // The comparison is by order, so a state later than RANK_SHIFT_WAIT also ends the wait,
        // and 1200 bounds it if the screen never gets there.
        StepUntil(() => popup.currentScreenState >= VersusEndPopup.EndMatchScreenState.RANK_SHIFT_WAIT, 1200);
        StepSeconds(0.6f);
        var badge = panel.prevBadge!;
        Assert.Equal(before + shift, badge.totalStarCount);
        Assert.Equal(
            Enumerable.Range(0, badge.stars.Length).Select(c => c < earnedBefore + shift),
            badge.stars.Select(s => s.isLit)
        );
    }
}
