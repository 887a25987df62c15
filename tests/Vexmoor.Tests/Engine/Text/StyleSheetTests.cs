using Vexmoor.Engine.Text;
using Vexmoor.Tests.Fixtures;
using EngineLoop = Vexmoor.Engine.Engine;

namespace Vexmoor.Tests.Engine.Text;

public sealed class StyleSheetTests : EngineFixture
{
    [Fact]
    public void Labels_use_the_installed_sheet_and_a_fresh_engine_starts_without_it()
    {
        var sheet = new TextStyleSheet();
        sheet.Add("Title", "<size=32><i>", "</i></size>");
        TextStyleSheet.defaultSheet = sheet;
        var rich = new RichText();
        rich.Parse("<style=\"Title\">Market Day</style>", 20);
        Assert.Equal(32f, rich.spans[0].size);

        EngineLoop.Reset();
        Assert.NotSame(sheet, TextStyleSheet.defaultSheet);
        Assert.Equal(0, TextStyleSheet.defaultSheet.count);
    }
}
