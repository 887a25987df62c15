/*
 * Loads the template of each cream list row named in the theory data and measures its words
 * against the parchment base colour. A contrast ratio of 21 is black on white, the highest there
 * is, so only the lower bound of 4.5 can really fail.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Tournaments;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.Screens.Tournaments;

public sealed class ListRowTextTests : UIFixture
{
    [Theory]
    [InlineData(TournamentLeaderItem.TemplatePath)]
    [InlineData(TournamentArenaListItem.TemplatePath)]
    [InlineData(TournamentPrizeInfoGridRow_Data.TemplatePath)]
    [InlineData("UI/Seasons/SeasonLeaderboardElement")]
    public void The_words_of_a_cream_list_row_read_as_ink_on_it(string path)
    {
        var row = Templates.Get(path)!;
        // The words the row itself shows; a button on the row has its own face.
        var words = row.GetComponentsInChildren<UIText>(true)
            .Where(t => t.sceneObject.GetComponentInParent<Button>() is not { } button || button.sceneObject == row)
            .ToList();
        // Assert.All passes on an empty list, so a row whose words were all filtered out would
        // count as readable without this check.
        Assert.NotEmpty(words);
        Assert.All(
            words,
            t => Assert.InRange(Contrast.Between(t.GetTextMesh()!.color, Theme.Parchment.@base), 4.5f, 21f)
        );
    }
}
