/*
 * Opens the profile pop-up through the screen stack, feeds it a ready-made reply instead of a
 * network answer, and checks what a close leaves behind. Open does the whole sequence of push,
 * initialise and reply, so calling it again after a Pop exercises the reuse of the pooled
 * instance.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Profile;
using Vexmoor.Game.UI;

namespace Vexmoor.Tests.Game.Screens.Collection;

/// <summary>The pooled profile pop-up opened, closed and opened again on the player's own profile.</summary>
public sealed class ProfileReopeningTests : CardScreenFixture
{
    /// <summary>
    /// A packet whose answer is parsed in the constructor, so it is complete as soon as it exists
    /// and nothing has to be sent.
    /// </summary>
    sealed class ProfileReply : NetworkPacket
    {
        public ProfileReply(string tag)
            : base("player/profile", null, null, false) =>
            ParseResponse(
                JSON.Parse(
                    "{\"success\": true, \"data\": {\"player\": {\"tag\": \""
                        + tag
                        + "\", \"name\": \"Morag\", \"xp\": 40}}}"
                )
            );
    }

    PlayerProfileUI Open()
    {
        var profile = stack.Push<PlayerProfileUI>(Paths.Templates.UI.PLAYER_PROFILE_POPUP, null, true, true)!;
        profile.Initialize(player.GetTag(), PlayerProfileUI.ProfileStartPageElement.ACCOUNT_INFO);
        // Comes after Initialize and carries the same tag, so the reply belongs to the profile
        // that was asked for.
        profile.OnProfileReceived(new ProfileReply(player.GetTag()));
        StepSeconds(0.5f);
        return profile;
    }

    [Fact]
    public void A_second_opening_makes_the_account_rows_anew_and_they_refresh_on_their_tab()
    {
        var levels = GameDataManager.accountLevelProgression.Length;
        var first = Open();
        Assert.Equal(levels, first.accountLevelInfoItems.Count);
        first.Pop();
        StepSeconds(1f);

        var again = Open();
        // The same instance must come back; with a fresh one the row checks below would say
        // nothing about reuse.
        Assert.Same(first, again);
        Assert.Equal(levels, again.accountLevelInfoItems.Count);
        // Tests that each row is still a live object, since the list could hold rows destroyed on
        // closing.
        Assert.All(again.accountLevelInfoItems, row => Assert.True(row));
        // Counts what really hangs under the content, so rows left over from the first opening
        // would show as a surplus.
        Assert.Equal(levels, again.accountInfoContentRect!.GetComponentsInChildren<AccountLevelInfoItem>().Length);
    }

    [Fact]
    public void Hiding_the_pop_up_puts_out_the_rank_badge_s_outer_stars_at_once()
    {
        var profile = Open();
        var stars = new SceneObject("Outer Stars", typeof(RectTransform)).AddComponent<RankBadgeStarSet>()!;
        var lit = new RankBadgeStarSet.Star();
        lit.SetImage(new SceneObject("Star", typeof(RectTransform)).AddComponent<Image>());
        lit.SetStarStateInstantly(true);
        stars.currentStars.Add(lit);
        // The star set is built outside the pop-up and linked only through this field, so hiding
        // the pop-up does not reach it by hierarchy.
        profile.rankBadgeHost!.externalStars = stars;
        profile.Pop();
        Step(1);
        Assert.False(lit.isLit);
    }
}
