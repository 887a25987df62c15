/*
 * Checks the debug console, from a logged message to the line and trace it shows. HandleLog turns
 * a message into an entry with a line copied from a template, and OnLogClicked selects an entry
 * and fills the trace pane. Most tests call these directly and compare either the stored markup or
 * the plain text left once RichText has parsed it. The last test goes through the engine's log
 * instead, where messages wait until the console's Tick.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.DevTools;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Fixtures;
using Kind = Vexmoor.Game.DevTools.DebugConsole.LogType;

namespace Vexmoor.Tests.Game.DevTools;

public sealed class DebugConsoleTests : EngineFixture
{
    readonly DebugConsole console;

    /// <summary>
    /// Wires by hand the parts the console needs: a container for lines, two scroll views, the
    /// trace label and a line template with a child named "Highlight".
    /// </summary>
    public DebugConsoleTests()
    {
        var root = new SceneObject("Console", typeof(RectTransform));
        console = root.AddComponent<DebugConsole>()!;
        console.logContainer = (RectTransform)new SceneObject("Lines", typeof(RectTransform)).transform;
        console.logContainer.SetParent(root.transform, false);
        console.logScroll = root.AddComponent<ScrollRect>()!;
        console.traceScroll = new SceneObject("Trace", typeof(RectTransform)).AddComponent<ScrollRect>()!;
        var trace = new SceneObject("Trace Text", typeof(RectTransform));
        trace.AddComponent<Text>();
        console.traceLabel = trace.AddComponent<UIText>()!;
        var line = new SceneObject("Line", typeof(RectTransform));
        var highlight = new SceneObject("Highlight", typeof(RectTransform));
        highlight.transform.SetParent(line.transform, false);
        line.AddComponent<Text>();
        line.AddComponent<UIText>();
        line.AddComponent<Button>();
        // The template stays inactive, so it does not show as a line itself.
        line.SetActive(false);
        console.logTemplate = line;
    }

    [Fact]
    public void A_repeat_of_the_latest_message_folds_into_it_and_any_other_between_makes_new_lines()
    {
        console.HandleLog("a", "", Kind.Log);
        // Trace and kind differ from the first call, yet it still folds, because only the message
        // is compared. The count holds repeats after the first, so two calls give 1.
        console.HandleLog("a", "other trace", Kind.Error);
        Assert.Single(console.entries);
        Assert.Equal(1, console.entries[0].duplicates);

        console.HandleLog("b", "", Kind.Log);
        console.HandleLog("a", "", Kind.Log);
        // The second "a" gets a line of its own, since folding looks only at the latest entry and
        // that is "b" by then.
        Assert.Equal(["a", "b", "a"], console.entries.Select(e => e.message));
        Assert.Equal(3, console.logContainer.childCount);
    }

    [Theory]
    // The log manager's coloured tag and time stamp keep their colours; the message after them is shown as written.
    [InlineData("<color=#00FF00>[Guild]</color> said </color><b>hi", "[Guild] said </color><b>hi")]
    [InlineData(
        "<color=#00FF00>[Guild]</color> <color=#888888>(10:00:00:000)</color> <color=red>x",
        "[Guild] (10:00:00:000) <color=red>x"
    )]
    [InlineData("<color=red>Mallory</color>", "<color=red>Mallory</color>")]
    public void A_message_s_own_markup_shows_as_written_and_cannot_restyle_its_line(string message, string shown)
    {
        console.HandleLog(message, "<b>trace</b>", Kind.Warning);
        var line = new Vexmoor.Engine.Text.RichText();
        // Parsing strips the tags that take effect, so what remains is what a reader sees. A tag
        // from the message that is still in the text was shown, not obeyed.
        line.Parse(console.entries[0].text!.storedText, 18);
        Assert.Equal("Warning " + shown, line.text);
        console.OnLogClicked(console.entries[0]);
        var trace = new Vexmoor.Engine.Text.RichText();
        trace.Parse(console.traceLabel.storedText, 18);
        // The trace pane repeats the message without the kind's name, and the trace's own tags
        // must show as written too.
        Assert.Equal(shown + "\n<b>trace</b>", trace.text);
    }

    [Theory]
    [InlineData(Kind.Log, "<color=white>hello</color>")]
    [InlineData(Kind.Error, "<color=red>Error hello</color>")]
    [InlineData(Kind.Warning, "<color=yellow>Warning hello</color>")]
    [InlineData(Kind.Exception, "<color=red>Exception hello</color>")]
    public void A_line_names_its_kind_except_a_plain_log_in_the_kind_s_colour(Kind kind, string text)
    {
        console.HandleLog("hello", "", kind);
        Assert.Equal(text, console.entries[0].text!.storedText);
    }

    [Fact]
    public void The_oldest_line_goes_past_the_history_and_takes_the_selection_with_it()
    {
        // Room for three lines and four messages, so the first one, which is selected, has to go.
        console.history = 3;
        console.HandleLog("first", "at first", Kind.Log);
        console.OnLogClicked(console.entries[0]);
        Assert.Contains("at first", console.traceLabel.storedText, StringComparison.Ordinal);
        Assert.True(console.entries[0].highlight!.activeSelf);
        foreach (var message in new[] { "2", "3", "4" })
            console.HandleLog(message, "", Kind.Log);

        Assert.Equal(["2", "3", "4"], console.entries.Select(e => e.message));
        Assert.Null(console.highlighted);
        // The pane keeps the text of the line that went.
        Assert.Contains("at first", console.traceLabel.storedText, StringComparison.Ordinal);
    }

    [Fact]
    public void A_chosen_line_reads_in_the_chosen_ink_without_colours_and_takes_its_own_back_when_another_is_chosen()
    {
        var ink = new Color(0.29f, 0.216f, 0.157f, 1f);
        console.highlightedTextColor = ink;
        console.HandleLog("<color=#FFFFFF>[Net]</color> boom", "at boom", Kind.Error);
        console.HandleLog("1 < 2", "", Kind.Warning);
        var (first, second) = (console.entries[0], console.entries[1]);
        // Kept before the click, to compare with once the selection has moved on.
        var own = first.text!.color;
        Assert.NotEqual(ink, own);

        console.OnLogClicked(first);
        // The chosen line drops the colour tags, both the kind's red and the tag's white, because
        // they would override the ink. The kind's name stays.
        Assert.Equal("Error [Net] boom", first.text.storedText);
        Assert.Equal(ink, first.text.color);

        console.OnLogClicked(second);
        // Choosing another line must rebuild the first one's coloured markup, not just reset its
        // colour.
        Assert.Equal("<color=red>Error <color=#FFFFFF>[Net]</color> boom</color>", first.text.storedText);
        Assert.Equal(own, first.text.color);
        Assert.False(first.highlight!.activeSelf);
        // A '<' of the message still shows as written.
        Assert.Equal("Warning 1 <noparse><</noparse> 2", second.text!.storedText);
    }

    [Fact]
    public void The_overlay_s_chosen_line_stands_out_from_its_highlight_as_the_kit_s_text_does()
    {
        // Uses the overlay template that ships with the game in place of the hand-built console,
        // since its real colours are what is measured.
        Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));
        var overlay = SceneObject.Instantiate(Templates.Get(DevScenes.OVERLAY)!);
        var shown = overlay.GetComponentInChildren<DebugConsole>(true)!;
        var highlight = shown.logTemplate.transform.Find("Highlight")!.sceneObject.GetComponent<Image>()!.color;
        // The kit's body text keeps a contrast of at least 4.5 to 1 with what lies under it.
        Assert.True(
            Contrast(highlight, shown.highlightedTextColor) >= 4.5,
            "contrast " + Contrast(highlight, shown.highlightedTextColor).ToString("0.0")
        );
    }

    /// <summary>
    /// Gives the contrast ratio of two colours, from 1 for equal ones to (1 + 0.05) / (0 + 0.05) =
    /// 21 for white and black. The lighter is put on top, so the order of the arguments does not
    /// matter. Alpha is ignored.
    /// </summary>
    static double Contrast(Color a, Color b)
    {
        // Turns a stored sRGB channel into linear light, which the weighted sum in Luminance
        // needs. Very dark values use the straight part of the curve.
        static double Channel(float c) => c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        static double Luminance(Color c) => 0.2126 * Channel(c.r) + 0.7152 * Channel(c.g) + 0.0722 * Channel(c.b);
        var (light, dark) = (Math.Max(Luminance(a), Luminance(b)), Math.Min(Luminance(a), Luminance(b)));
        return (light + 0.05) / (dark + 0.05);
    }

    [Fact]
    public void Lines_logged_on_any_thread_show_at_the_next_tick_once_attached()
    {
        // Attaches the console to the engine's log. Without it the worker's message would not
        // arrive.
        console.HandleLogs();
        AllowLog(LogLevel.Error, "from a worker");
        var worker = new Thread(() => EngineLog.Error("from a worker"));
        worker.Start();
        // Waits until the message has surely been logged, so the empty list below shows that it is
        // held back and not merely late.
        worker.Join();
        Assert.Empty(console.entries);
        // Lines are made here, on the thread that ticks, and not on the worker that logged.
        console.Tick();
        Assert.Equal(Kind.Error, console.entries.Single().type);

        console.Clear();
        Assert.Empty(console.entries);
        Assert.Equal("", console.traceLabel.storedText);
    }
}
