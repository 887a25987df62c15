using Vexmoor.Engine;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Home;
using Vexmoor.Game.Screens.News;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.Screens.News;

/// <summary>The announcement pop-up as content builds it, with every translation table.</summary>
public sealed class NewContentScreenTests : UIFixture
{
    // Loaded after the fixture's fresh engine, so that the pop-up reads the texts a player reads.
    readonly Vexmoor.Tests.Game.Data.AllTexts texts;

    public NewContentScreenTests() => texts = new Vexmoor.Tests.Game.Data.AllTexts();

    protected override void Dispose(bool disposing)
    {
        texts.Dispose();
        base.Dispose(disposing);
    }

    static ContentPopupData Announcement(string id) =>
        new(
            JSON.Parse(
                "{\"id\": \"" + id + "\", \"contentType\": \"InternalLink\", \"url\": [], \"image\": {\"key\": \"\"}}"
            )
        );

    [Theory]
    [InlineData("POPUP_PASTRY_CHEF", "The Pastry Chef")]
    [InlineData("POPUP_NOBODY_WROTE", null)] // no text for it: no ribbon, and never its key
    public void The_title_rides_on_the_kits_ribbon_in_the_players_language(string id, string? title)
    {
        var popup = stack.Push<NewContentUI>(NewContentUI.TemplatePath, null, true, true)!;
        popup.Init(Announcement(id));
        Step(2);
        Assert.Equal(title != null, popup.titleRibbon!.activeSelf);
        if (title != null)
            Assert.Equal(title, popup.titleText!.text);
    }
}
