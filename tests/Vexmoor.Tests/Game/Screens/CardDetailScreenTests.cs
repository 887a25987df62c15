/*
 * Checks the plain calculations behind several screens: swipes, row delays, experience bars, tower
 * traits and guild permissions. They are static methods that take their input as arguments, so no
 * engine fixture is needed.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Collection;
using Vexmoor.Game.Screens.Profile;

namespace Vexmoor.Tests.Game.Screens;

public sealed class CardDetailScreenTests
{
    /// <summary>
    /// The last argument, 200, is the least length. Twice the vertical part must also stay below
    /// the horizontal one: 2 x 100 is below 250, 2 x 130 is not.
    /// </summary>
    [Theory]
    [InlineData(150, 0, 0)] // too short
    [InlineData(250, 100, -1)] // rightwards: the previous card
    [InlineData(250, 130, 0)] // |2 x 130| is not below 250
    [InlineData(-250, 100, 1)] // leftwards: the next card
    [InlineData(-250, 130, 0)]
    public void A_drag_swipes_only_when_it_is_long_and_mostly_sideways(float dx, float dy, int swipe) =>
        Assert.Equal(swipe, SkillTreeUI.SwipeOf(new Vector2(dx, dy), 200));

    [Fact]
    public void Each_row_lifts_after_the_rolls_of_the_rows_before_it_and_one_buffer_each()
    {
        // A row waits for the delays up to its own index: row 2 gets 0 + 0.5 + 0.7, plus two
        // buffers, 1.5 in all. The 0.9 belongs to a later row and must not be added.
        var delays = new[] { 0f, 0.5f, 0.7f, 0.9f };
        const float b = 0.15f;
        Assert.Equal(0f, SkillTreeUI.LiftDelay(delays, b, 0), 5);
        Assert.Equal(0.5f + b, SkillTreeUI.LiftDelay(delays, b, 1), 5);
        Assert.Equal(1.2f + 2 * b, SkillTreeUI.LiftDelay(delays, b, 2), 5);
    }

    /// <summary>
    /// The share is what was left of the old level: (100 - 40) / 100 = 0.6. A span of 0 gives 1
    /// whether or not it is the top level.
    /// </summary>
    [Theory]
    [InlineData(100f, 40f, false, 0.6f)]
    [InlineData(100f, 0f, false, 1f)]
    [InlineData(0f, 40f, true, 1f)] // the top level has no span: filling the old bar takes the whole roll
    [InlineData(0f, 40f, false, 1f)]
    public void A_level_up_gives_the_old_bar_its_share_of_the_roll(float span, float bar, bool top, float share) =>
        Assert.Equal(share, PlayerLevelExperienceUI.RollShare(span, bar, top), 5);

    /// <summary>
    /// Level 1 adds nothing; level 3 adds 3200 x 2 x 0.1 = 640.
    /// </summary>
    [Theory]
    [InlineData(3200, 1, 0.1f, 3200)]
    [InlineData(3200, 3, 0.1f, 3840)]
    [InlineData(70, 4, 0.1f, 91)] // 70 x 3 x 0.1 = 21
    [InlineData(55, 2, 0.1f, 60)] // 5.5 truncated
    public void A_tower_grows_by_its_base_times_the_levels_above_the_first(int value, int level, float m, int shown) =>
        Assert.Equal(shown, AccountLevelStats.GetModifiedTraitValue(value, level, m));

    /// <summary>
    /// The results are compared in the order p, d, k. The viewed role matters as much as the
    /// viewer's: an owner gets all three over an elite, but not the first over a co-owner.
    /// </summary>
    [Theory]
    [InlineData(GuildRole.Elite, GuildRole.Elite, false, false, true)]
    [InlineData(GuildRole.Elite, GuildRole.Owner, false, false, false)]
    [InlineData(GuildRole.CoOwner, GuildRole.Member, true, false, true)]
    [InlineData(GuildRole.CoOwner, GuildRole.CoOwner, false, true, true)]
    [InlineData(GuildRole.CoOwner, GuildRole.Owner, false, false, false)]
    [InlineData(GuildRole.Owner, GuildRole.CoOwner, false, true, true)]
    [InlineData(GuildRole.Owner, GuildRole.Elite, true, true, true)]
    [InlineData(GuildRole.Member, GuildRole.None, false, false, false)]
    public void The_guild_actions_follow_both_roles(GuildRole viewer, GuildRole viewed, bool p, bool d, bool k) =>
        Assert.Equal((p, d, k), PlayerProfileUI.Permissions(viewer, viewed));
}
