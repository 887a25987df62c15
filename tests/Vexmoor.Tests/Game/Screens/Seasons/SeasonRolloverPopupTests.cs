/*
 * Opens the season-end pop-up and checks that its detail line is the translated pattern filled
 * with the name of the league reached. Game data is loaded in the constructor, since rewards and
 * leagues are looked up there.
 */
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Seasons;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.Screens.Seasons;

public sealed class SeasonRolloverPopupTests : UIFixture
{
    public SeasonRolloverPopupTests() => GameDataManager.LoadAllNow();

    [Fact]
    public void The_closed_season_pop_up_says_where_the_season_ended_even_before_its_text_was_translated()
    {
        var popup = stack.Push<SeasonRolloverPopup>(SeasonRolloverPopup.TemplatePath)!;
        // Zero points still fall to the league lookup; should it find none, the expected text has
        // an empty name in its place.
        popup.Init(0, 0, GameDataManager.dictOfRewards.Values.First(), "", null);
        // The label's template was still its key: the text comes from the key, not from the empty label.
        Assert.Equal(
            string.Format(
                System.Globalization.CultureInfo.CurrentCulture,
                LocaleManager.Localize("SEASON_ROLLOVER_DETAIL"),
                GameDataManager.GetLeagueByRankPoints(0) is { } league
                    ? LocaleManager.Localize(league.id + "_NAME")
                    : ""
            ),
            popup.detailLabel.text
        );
        Assert.NotEqual("", popup.detailLabel.text);
    }
}
