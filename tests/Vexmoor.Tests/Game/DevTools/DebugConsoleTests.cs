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
        line.SetActive(false);
        console.logTemplate = line;
    }

    [Fact]
    public void A_repeat_of_the_latest_message_folds_into_it_and_any_other_between_makes_new_lines()
    {
        console.HandleLog("a", "", Kind.Log);
        console.HandleLog("a", "other trace", Kind.Error);
        Assert.Single(console.entries);
        Assert.Equal(1, console.entries[0].duplicates);

        console.HandleLog("b", "", Kind.Log);
        console.HandleLog("a", "", Kind.Log);
        Assert.Equal(["a", "b", "a"], console.entries.Select(e => e.message));
        Assert.Equal(3, console.logContainer.childCount);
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
    public void Lines_logged_on_any_thread_show_at_the_next_tick_once_attached()
    {
        console.HandleLogs();
        AllowLog(LogLevel.Error, "from a worker");
        var worker = new Thread(() => EngineLog.Error("from a worker"));
        worker.Start();
        worker.Join();
        Assert.Empty(console.entries);
        console.Tick();
        Assert.Equal(Kind.Error, console.entries.Single().type);

        console.Clear();
        Assert.Empty(console.entries);
        Assert.Equal("", console.traceLabel.storedText);
    }
}
