using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Hud;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.Data;
using Placement = Vexmoor.Game.UI.RankBadgeUI.RankBadgePlacementContext;
using Shift = Vexmoor.Game.UI.RankBadgeUI.RankShiftType;

namespace Vexmoor.Tests.Game.UI;

/// <summary>What a badge reports when it compares its standing with the signed-in player's.</summary>
public sealed class RankBadgeTests : RegistryFixture
{
    readonly OrderedDictionary<int, RankData> ranks = GameDataManager.dictOfRankData;
    readonly OrderedDictionary<string, LeagueData> leagues = GameDataManager.dictOfLeagueData;
    readonly GameManager manager;

    public RankBadgeTests()
    {
        // Five stars a rank. The low league holds ranks 0-2 and the high one 3-4; rank 5 lies in no league.
        GameDataManager.dictOfRankData = new();
        for (int r = 0; r < 6; r++)
            GameDataManager.dictOfRankData[r] = new RankData(
                new JSON().Set("rank", r).Set("startingStars", r * 5).Set("starsForNextLevel", r * 5 + 5)
            );
        GameDataManager.dictOfLeagueData = new()
        {
            ["LOW"] = League("LOW", 0, 0, 2),
            ["HIGH"] = League("HIGH", 1, 3, 4),
        };
        GameManager.bootstrapOnAwake = false;
        manager = new SceneObject("GameManager").AddComponent<GameManager>()!;
        GameManager.bootstrapOnAwake = true;
        if (!EventManager.Instance.published)
            EventManager.Instance.PublishAllEvents(EventList.NumEvents);
    }

    protected override void Dispose(bool disposing)
    {
        GameDataManager.dictOfRankData = ranks;
        GameDataManager.dictOfLeagueData = leagues;
        base.Dispose(disposing);
    }

    static LeagueData League(string id, int tier, int min, int max) =>
        new(new JSON().Set("id", id).Set("rankTier", tier).Set("rankMin", min).Set("rankMax", max));

    // The signed-in player has playerStars; the badge shows badgeRank at badgeStars. Only the end-of-match screen
    // listens to a host (its own badge's), whatever the placement.
    [Theory]
    // The end-of-match badge of the player's own rank-up inside a league: one rank-up, however often it reports.
    [InlineData(Placement.ENDBATTLE_MAIN, true, 12, 1, 9, Shift.RANK, 1)]
    // Another player's lower badge of the same league is no rank-up of the signed-in player: the end screen's other
    // side, a friend or guild row, a replay or a profile, all in hosts nobody listens to.
    [InlineData(Placement.ENDBATTLE_MAIN, false, 12, 1, 9, Shift.STAR, 0)]
    [InlineData(Placement.ENDBATTLE_PLAYER, false, 12, 1, 9, Shift.STAR, 0)]
    [InlineData(Placement.PLAYER_LIST_ELEMENT, false, 12, 1, 9, Shift.STAR, 0)]
    [InlineData(Placement.HOME_SCREEN, false, 12, 1, 9, Shift.STAR, 0)]
    [InlineData(Placement.ENDBATTLE_MAIN, true, 16, 2, 14, Shift.LEAGUE, 0)]
    // A star total in no rank (rank -1), or a rank in no league, counts as the lowest league.
    [InlineData(Placement.ENDBATTLE_MAIN, true, 6, -1, 40, Shift.RANK, 0)]
    [InlineData(Placement.ENDBATTLE_MAIN, true, 6, 5, 26, Shift.RANK, 0)]
    [InlineData(Placement.ENDBATTLE_MAIN, true, 16, 5, 26, Shift.LEAGUE, 0)]
    public void A_badge_reports_its_shift_and_only_the_listened_badge_raises_a_rank_up(
        Placement placement,
        bool listened,
        int playerStars,
        int badgeRank,
        int badgeStars,
        Shift expected,
        int rankUps
    )
    {
        var player = new PlayerData([], 1);
        player.AddStars(playerStars);
        manager.SetupPlayer(player);
        var raised = new List<int>();
        EventManager.Instance.Subscribe(
            this,
            (_, args) => raised.Add((args as EventArgsData)?._int ?? -9),
            EventList.OnRankUp
        );
        var host = new SceneObject("Host", typeof(RectTransform)).AddComponent<RankBadgeHost>()!;
        var popup = new SceneObject("Popup", typeof(RectTransform)).AddComponent<VersusEndPopup>()!;
        if (listened)
            host.AddMenuListener(popup);
        // A report that differs from any the badge makes: a host nobody listens to passes none on.
        popup.SetBadgeShiftType(false, Shift.STAR, 0);
        var badge = new SceneObject("Badge", typeof(RectTransform)).AddComponent<RankBadgeUI>()!;
        badge.currentPlacement = placement;
        badge.Initialize(host, badgeRank, badgeStars, 0, RankBadgeHost.CustomBadgeType.DEFAULT);

        badge.ReportShiftType();
        badge.ReportShiftType();
        EventManager.Instance.UnSubscribeAll(this);

        Assert.Equal(expected, popup.rankShiftType);
        Assert.Equal(Enumerable.Repeat(player.GetRank(), rankUps), raised);
    }
}
