/*
 * Checks how log calls become lines in the engine log. A test typically builds a JSON
 * configuration with Config, loads it through ConfigureLog, calls LogManager with a class as
 * context, and reads log.entries for the count, level, text and highlighted object. Further tests
 * set a context directly or cover LogConfiguration, DebugManager and ConsoleLogger. LogManager is
 * static, so the tests that count contexts load a configuration of their own first.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Severity = Vexmoor.Game.Core.LogManager.Severity;

namespace Vexmoor.Tests.Game.Core;

public sealed class LogManagerTests : CoreFixture
{
    /// <summary>
    /// Serves as a context key through its full name. Being nested, that name has a plus sign
    /// before Quiet, which is why tests take it from typeof instead of spelling it out.
    /// </summary>
    public sealed class Quiet;

    public sealed class Loud;

    public sealed class Tagged : Component;

    /// <summary>
    /// Joins the values in without escaping, so they must hold no quotes or backslashes. The
    /// leading // line is not valid JSON, so each configuration built here also relies on comments
    /// being dropped before parsing.
    /// </summary>
    static string Config(string type, string severity, string tag = "", string color = "", bool timestamp = false) =>
        "// contexts by class\n{ \"contexts\": [ { \"type\": \""
        + type
        + "\", \"severity\": \""
        + severity
        + "\", \"tag\": \""
        + tag
        + "\", \"color\": \""
        + color
        + "\", \"timestamp\": "
        + (timestamp ? "true" : "false")
        + " } ] }";

    int Lines() => log.entries.Count;

    /// <summary>
    /// Four lines are logged, from error down to verbose, and a context shows those up to its own
    /// severity: Warning passes the error and the warning, so 2. Case is ignored, and the unknown
    /// name "Wraning" gives 3, the same as Info.
    /// </summary>
    [Theory]
    [InlineData("Warning", 2)]
    [InlineData("warning", 2)]
    [InlineData("Error", 1)]
    [InlineData("None", 0)]
    [InlineData("Verbose", 4)]
    [InlineData("Wraning", 3)]
    public void A_context_shows_up_to_its_severity(string severity, int shown)
    {
        ConfigureLog(Config(typeof(Quiet).FullName!, severity));
        LogManager.LogError(typeof(Quiet), null, "e");
        LogManager.LogWarning(typeof(Quiet), null, "w");
        LogManager.Log(typeof(Quiet), null, "i");
        LogManager.LogVerbose(typeof(Quiet), null, "v");
        Assert.Equal(shown, Lines());
        // Empties the log so that the exception is counted alone.
        log.Clear();

        // An exception shows even at Error, the narrowest setting that shows anything; only None
        // hides it.
        LogManager.LogException(typeof(Quiet), null, new InvalidOperationException("x"));
        Assert.Equal(shown == 0 ? 0 : 1, Lines());
        log.Clear();
    }

    [Fact]
    public void A_class_without_an_entry_shows_everything_under_its_full_name()
    {
        ConfigureLog(Config(typeof(Quiet).FullName!, "None"));
        LogManager.LogVerbose(typeof(Loud), null, "Turn {0} late", 12);
        var line = Assert.Single(log.entries);
        Assert.Equal("<color=#FFFFFF>[" + typeof(Loud).FullName + "]</color> Turn 12 late", line.message);
        // A null class gives neither tag nor colour, and with no arguments the text is not run
        // through formatting, so its braces stay.
        LogManager.Log(null, null, "bare {0}");
        Assert.Equal("bare {0}", log.entries[^1].message);
    }

    [Fact]
    public void A_configured_tag_colour_and_time_stamp_lead_the_line()
    {
        ConfigureLog(Config(typeof(Quiet).FullName!, "Info", tag: "NET", color: "cyan", timestamp: true));
        LogManager.LogWarning(typeof(Quiet), null, "Turn {0} late", 12);
        var line = Assert.Single(log.entries);
        Assert.Equal(LogLevel.Warning, line.level);
        // The time changes from run to run, so only its shape is matched: three groups of two
        // digits and one of three. The warning passes because Info lets it through.
        Assert.Matches(
            @"^<color=cyan>\[NET\]</color> <color=#808080>\(\d\d:\d\d:\d\d:\d\d\d\)</color> Turn 12 late$",
            line.message
        );
    }

    [Fact]
    public void An_empty_tag_keeps_the_class_name_and_unknown_classes_are_skipped()
    {
        // The first entry names a class that cannot be found and is dropped, so Quiet ends up at
        // index 0. Its missing severity becomes Info and its empty tag becomes the full class
        // name.
        ConfigureLog(
            "{ \"contexts\": [ { \"type\": \"No.Such.Class\" }, { \"type\": \""
                + typeof(Quiet).FullName
                + "\", \"tag\": \"\" } ] }"
        );
        Assert.Equal(1, LogManager.GetContextCount());
        Assert.Equal(typeof(Quiet).FullName, LogManager.GetContext(0).tag);
        Assert.Equal(Severity.Info, LogManager.GetContext(0).severity);
    }

    [Fact]
    public void Components_log_under_their_own_class_but_never_verbose()
    {
        var component = new SceneObject("probe").AddComponent<Tagged>();
        // Opens the context fully, so the missing line below cannot be put down to its severity.
        LogManager.SetContextSeverity(typeof(Tagged), Severity.Verbose);
        LogManager.SetContextColor(typeof(Tagged), Color.red);
        component.LogVerbose("quiet");
        Assert.Empty(log.entries);

        component.Log("hello");
        var line = Assert.Single(log.entries);
        Assert.Equal("<color=#FF0000>[" + typeof(Tagged).FullName + "]</color> hello", line.message);
        // The highlighted object is the scene object that carries the component, not the component
        // itself.
        Assert.Same(component.sceneObject, line.context);
    }

    [Fact]
    public void A_destroyed_highlight_is_left_out_and_the_line_still_written()
    {
        var gone = new SceneObject("gone");
        // The variable still refers to the object after this, so LogManager receives a destroyed
        // object and not a null.
        SceneObject.DestroyImmediate(gone);
        LogManager.Log(typeof(Loud), gone, "still here");
        var line = Assert.Single(log.entries);
        Assert.Null(line.context);
    }

    [Fact]
    public void A_plain_coloured_line_wraps_only_formatted_text()
    {
        LogManager.Log(Color.green, "plain {0}");
        // Passing an argument turns on formatting, and with it the brackets and the colour; the
        // call above has none and stays bare.
        LogManager.Log(Color.green, "value {0}", 5);
        Assert.Equal("plain {0}", log.entries[0].message);
        Assert.Equal("<color=#00FF00>[value 5]</color>", log.entries[1].message);
    }

    [Fact]
    public void Line_comments_are_dropped_before_the_configuration_is_read()
    {
        // The blanks before each comment and the line break after it go too, which joins the three
        // lines into one. The next case has no line break after its comment, and there the comment
        // stays.
        Assert.Equal("{\"a\": 1}", LogConfiguration.Validate("{  // open\n\"a\": 1 // one\n}"));
        Assert.Equal("{} // last", LogConfiguration.Validate("{} // last"));
    }

    [Fact]
    public void The_editor_writer_writes_nothing_in_the_game()
    {
        DebugManager.Log("a", null, 5);
        Assert.Empty(log.entries);
        // Each value is followed by a space, hence the one before the closing tag, and a null
        // value is written as Null. A null array gives a single Null without that space.
        Assert.Equal("<color=red>a Null 5 </color>", DebugManager.FormatLine(DebugManager.colorStr, ["a", null, 5]));
        Assert.Equal("<color=red>Null</color>", DebugManager.FormatLine("<color=red>", null));
    }

    [Fact]
    public void Standard_output_can_be_sent_to_the_engine_log()
    {
        // Console.Out belongs to the whole process. Without the restore in the finally block,
        // later console output would still go to the engine log.
        var previous = Console.Out;
        try
        {
            ConsoleLogger.Initialize();
            Console.Write("from the console");
            Assert.Equal("from the console", Assert.Single(log.entries).message);
        }
        finally
        {
            Console.SetOut(previous);
        }
    }

    [Fact]
    public void Logging_from_many_threads_at_first_use_is_safe()
    {
        ConfigureLog(Config(typeof(Quiet).FullName!, "Info"));
        var threads = Enumerable
            .Range(0, 8)
            .Select(_ => new Thread(() =>
            {
                // Eight threads ask 200 times each for the same missing context. One may be
                // created, so with the configured Quiet the count must be 2; a lost race would add
                // duplicates.
                for (int i = 0; i < 200; i++)
                    LogManager.GetContext(typeof(LogManagerTests), create: true);
            }))
            .ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.Equal(2, LogManager.GetContextCount());
    }
}
