/*
 * Checks which style sheet rich text parsing reads: the static default when the caller passes
 * none, or the passed one, which falls back on the default once `overDefault` is set. Both tests
 * assign `TextStyleSheet.defaultSheet`, state shared by the whole process, and read the outcome
 * from the size and colour of the parsed spans.
 */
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

        // The reset swaps in a new, empty sheet, so styles installed before it are gone.
        EngineLoop.Reset();
        Assert.NotSame(sheet, TextStyleSheet.defaultSheet);
        Assert.Equal(0, TextStyleSheet.defaultSheet.count);
    }

    [Fact]
    public void A_sheet_over_the_default_gives_a_colour_name_its_shade_and_keeps_the_default_styles()
    {
        var game = new TextStyleSheet();
        game.Add("Title", "<size=32>", "</size>");
        TextStyleSheet.defaultSheet = game;
        var paper = new TextStyleSheet { overDefault = true };
        // Added as "Yellow" but looked up as "yellow": colour names match whatever their case.
        paper.AddColor("Yellow", 0x9C5718FF);
        var own = new TextStyleSheet();
        own.AddColor("yellow", 0x9C5718FF);

        var rich = new RichText();
        rich.Parse("<color=yellow>a</color><color=red>b</color><style=Title>c</style>", 20, styleSheet: paper);
        // The colours are RGBA, with 0 standing for a span without one. Red is built in, and 32
        // comes from the default sheet's Title.
        Assert.Equal(
            [(0x9C5718FFu, 20f), (0xFF0000FFu, 20f), (0u, 32f)],
            rich.spans.Select(s => (s.hasColor ? s.color : 0u, s.size))
        );
        // A sheet of its own keeps to itself: no styles from the default.
        rich.Parse("<color=\"yellow\">a</color><style=Title>c</style>", 20, styleSheet: own);
        Assert.Equal([(0x9C5718FFu, 20f), (0u, 20f)], rich.spans.Select(s => (s.hasColor ? s.color : 0u, s.size)));
        // Labels on the default sheet still read the built-in yellow.
        rich.Parse("<color=yellow>a</color>", 20);
        Assert.Equal(0xFFFF00FFu, rich.spans[0].color);
    }
}
