/*
 * Builds the `drive` command and turns its parsed options into a run of the game. Create declares
 * the options and attaches an action, which checks the window size, packs the values into
 * PlayOptions and hands them to Run. Run parses the whole script before it calls the host, so a
 * malformed script ends the command without starting the game. A bad size or script returns 2;
 * otherwise the host's own result becomes the exit code.
 */
using System.CommandLine;
using Vexmoor.Desktop.Hosting;

namespace Vexmoor.Dev.Drive;

/// <summary>`./dev drive SCRIPT`: the real game, played from a text script.</summary>
internal static class DriveCommand
{
    public static Command Create()
    {
        var script = new Argument<string>("SCRIPT") { Description = "The script: one step per line" };
        var window = new Option<bool>("--window") { Description = "Show the window while driving" };
        var profile = new Option<string?>("--profile") { Description = "Profile folder to play with" };
        var server = new Option<string?>("--server") { Description = "Server to use, as HOST:PORT" };
        var scene = new Option<string?>("--scene") { Description = "Start this scene directly" };
        var matchSeconds = new Option<int?>("--match-seconds")
        {
            Description = "Shorten every match to this many seconds (overdrive the last half, overtime a third)",
        };
        var size = new Option<string?>("--size") { Description = "Window size as WIDTHxHEIGHT (default 1280x720)" };
        var development = new Option<bool>("--dev") { Description = "A development run, with the developer tools" };
        var command = new Command("drive", "Play the real game from a text script, through real pointer and key events")
        {
            script,
            window,
            profile,
            server,
            scene,
            matchSeconds,
            size,
            development,
        };
        command.SetAction(parse =>
        {
            // Null stands for two things here: no --size given, or text that ParseSize refused.
            // Only the second is an error, so the text is tested along with the result; a missing
            // option passes null on to PlayOptions.
            var sizeText = parse.GetValue(size);
            var windowSize = sizeText is null ? null : PlayOptions.ParseSize(sizeText);
            if (sizeText is not null && windowSize is null)
            {
                Console.Error.WriteLine("--size " + sizeText + ": expected WIDTHxHEIGHT, e.g. 1920x1080");
                return 2;
            }
            return Run(
                parse.GetValue(script)!,
                parse.GetValue(window),
                new PlayOptions(
                    parse.GetValue(profile),
                    parse.GetValue(server),
                    parse.GetValue(scene),
                    parse.GetValue(matchSeconds),
                    windowSize,
                    dev: parse.GetValue(development)
                )
                {
                    // A drive script starts from home: the server it hosts makes accounts past the training.
                    trainedAccounts = true,
                }
            );
        });
        return command;
    }

    static int Run(string scriptPath, bool window, PlayOptions options)
    {
        List<DriveStep> steps;
        try
        {
            // A missing file arrives as an IOException, and a bad step as a FormatException whose
            // message already names its line, so putting the path in front is enough to locate
            // either. Other exception types pass through uncaught.
            steps = DriveScript.Parse(File.ReadAllText(scriptPath));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or FormatException)
        {
            Console.Error.WriteLine(scriptPath + ": " + error.Message);
            return 2;
        }
        // The option asks to show the window while the host asks whether to hide it, hence the
        // negation: without --window the run is hidden.
        return DesktopHost.Run(options, new ScriptDriver(steps, Console.Out), hidden: !window);
    }
}
