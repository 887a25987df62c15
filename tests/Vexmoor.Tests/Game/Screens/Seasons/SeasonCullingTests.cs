using Vexmoor.Game.Screens.Seasons;

namespace Vexmoor.Tests.Game.Screens.Seasons;

public sealed class SeasonCullingTests
{
    // 30 rows of 72: the window starts at the first row in view, held at row 22 (rows + 1 - 9) once past it.
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(12 * 72f + 10, 12)]
    [InlineData(22 * 72f, 22)]
    [InlineData(29 * 72f, 22)] // a fling to the end in one frame still shows the last rows
    [InlineData(-100f, null)] // the bounce above the top re-culls when it settles
    public void The_window_follows_the_scroll_and_is_held_at_the_last_full_view(float scroll, int? start) =>
        Assert.Equal(start, SeasonRewardsUI.VisibleWindowStart(scroll, 72, 30, 1, 9));

    [Fact]
    public void A_board_shorter_than_the_window_starts_at_the_top() =>
        Assert.Equal(0, SeasonRewardsUI.VisibleWindowStart(5 * 72f, 72, 4, 1, 9));
}
