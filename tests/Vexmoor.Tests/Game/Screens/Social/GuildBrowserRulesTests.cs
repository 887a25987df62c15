/*
 * Checks the rules behind the guild browser and its neighbours without opening a screen: filtering
 * and sorting guilds, limiting join requests, preparing match data for an accepted battle, and
 * ordering members. GuildListUI is added to a bare scene object and its methods are called
 * directly. The join limit keeps its count and last time in Persistence, so that test writes both
 * keys before it starts.
 */
using System.Globalization;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Social;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.Screens.Social;

public sealed class GuildBrowserRulesTests : UIFixture
{
    static GuildBrief Guild(string name, int members, bool isPrivate) =>
        new()
        {
            name = name,
            memberCount = members,
            isPrivate = isPrivate,
        };

    [Theory]
    [InlineData(GuildType.All, GuildSortType.MemberCount, GuildSortOrder.Descending, false, "Full,Owls,Larks,Wrens")]
    [InlineData(GuildType.All, GuildSortType.MemberCount, GuildSortOrder.Ascending, true, "Wrens,Larks,Owls")]
    [InlineData(GuildType.Private, GuildSortType.None, GuildSortOrder.Ascending, false, "Larks,Full")]
    [InlineData(GuildType.Public, GuildSortType.None, GuildSortOrder.Ascending, true, "Owls,Wrens")]
    public void The_filter_hides_full_guilds_keeps_a_type_and_sorts_by_members(
        GuildType type,
        GuildSortType sort,
        GuildSortOrder order,
        bool hideFull,
        string expected
    )
    {
        // No template is loaded: the filter needs the component and its options, not the browser's
        // widgets.
        var browser = new Vexmoor.Engine.SceneObject("Browser").AddComponent<GuildListUI>()!;
        browser.guildFilterOptions = new GuildFilterOptions
        {
            guildType = type,
            guildSortType = sort,
            guildSortOrder = order,
            hideFull = hideFull,
        };
        var list = new List<GuildBrief>
        {
            Guild("Owls", 4, false),
            Guild("Larks", 2, true),
            Guild("Full", 5, true),
            Guild("Wrens", 1, false),
        };

        // The list passed in is itself filtered and reordered. With hideFull set, "Full" with 5
        // members drops out while "Owls" with 4 stays; with the sort type None the guilds keep the
        // order they came in.
        browser.GetFilteredGuildList(list);

        Assert.Equal(expected, string.Join(",", list.Select(g => g.name)));
    }

    [Fact]
    public void Three_join_requests_in_a_row_then_a_pause_of_more_than_the_reset_time()
    {
        var browser = new Vexmoor.Engine.SceneObject("Browser").AddComponent<GuildListUI>()!;
        var start = new DateTime(2026, 12, 29, 10, 0, 0);
        // Count and time are set to known values, as TakeJoinRequest reads both from storage. The
        // time is written in the current culture's format, which drops fractions of a second.
        Persistence.SetInt(GuildListUI.RequestCountKey, 0);
        Persistence.SetString(GuildListUI.RequestTimeStampKey, start.ToString(CultureInfo.CurrentCulture));

        Assert.True(browser.TakeJoinRequest(3, 120, start, out _));
        Assert.True(browser.TakeJoinRequest(3, 120, start.AddSeconds(60), out _));
        Assert.True(browser.TakeJoinRequest(3, 120, start.AddSeconds(100), out _));
        Assert.False(browser.TakeJoinRequest(3, 120, start.AddSeconds(130.5), out var left));
        // The third request was counted at second 100 and the reset takes 120, so at 130.5 there
        // are 89.5 seconds left, reported as 89.
        Assert.Equal(89, left);
        // Exactly the reset time after the last counted request does not reset the count.
        Assert.False(browser.TakeJoinRequest(3, 120, start.AddSeconds(220), out _));
        // 121 seconds after the last counted request. The refusals at 130.5 and 220 did not move
        // the stored time; had they done so, this request would be refused too.
        Assert.True(browser.TakeJoinRequest(3, 120, start.AddSeconds(221), out _));
        // The count starts over at 1, not 0, because the request that ended the pause is itself
        // counted.
        Assert.Equal(1, Persistence.GetInt(GuildListUI.RequestCountKey, 0));

        // A stored time that cannot be read counts as long ago.
        Persistence.SetString(GuildListUI.RequestTimeStampKey, "not a time");
        // The count is full and the last request was just nine seconds ago, so the unreadable time
        // alone lets the next one through.
        Persistence.SetInt(GuildListUI.RequestCountKey, 3);
        Assert.True(browser.TakeJoinRequest(3, 120, start.AddSeconds(230), out _));
    }

    [Fact]
    public void An_accepted_battle_is_not_a_rejoin_and_keeps_the_stored_room_when_it_names_none()
    {
        var named = FriendlyBattleStart.MatchDataFor(JSON.Parse("""{"roomId": "R", "arena": "fen"}"""), "stored");
        var unnamed = FriendlyBattleStart.MatchDataFor(JSON.Parse("""{"arena": "fen"}"""), "stored");

        // ToBoolean falls back to true, so the expected false proves that "rejoining" was really
        // written and not merely left out.
        Assert.Equal(
            ("R", false, "fen"),
            (named.ToString("roomId", ""), named.ToBoolean("rejoining", true), named.ToString("arena", ""))
        );
        Assert.Equal(("stored", false), (unnamed.ToString("roomId", ""), unnamed.ToBoolean("rejoining", true)));
    }

    [Fact]
    public void Members_with_a_hundred_rank_points_go_by_rating_the_others_by_points()
    {
        var members = new List<GuildPlayer>
        {
            new()
            {
                name = "low",
                rankPoints = 99,
                rating = 5000,
            },
            new()
            {
                name = "strong",
                rankPoints = 150,
                rating = 1400,
            },
            new()
            {
                name = "stronger",
                rankPoints = 120,
                rating = 1600,
            },
        };

        // The 5000 rating of "low" does not help it at 99 points. From 100 points on rating
        // decides, so 1600 with 120 points goes before 1400 with 150.
        members.StableSort(new GuildMemberRankComparer());

        Assert.Equal(["stronger", "strong", "low"], members.Select(m => m.name));
    }
}
