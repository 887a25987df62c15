/*
 * Builds the command line with System.CommandLine and turns it into one of two runs: the root
 * action packs its options into a PlayOptions for DesktopHost.Run, and the serve verb hands its
 * own four to ServeCommand.Run. Options are declared first, then given to their command, then read
 * back inside that command's action through the same Option objects. Main returns the exit code of
 * whichever action ran.
 */
using System.CommandLine;
using Vexmoor.Desktop.Hosting;

namespace Vexmoor.Desktop;

/// <summary>
/// The game's entry point. Without a verb it opens the window and plays; "serve" runs the local
/// backend and match server alone.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var profile = new Option<string?>("--profile")
        {
            Description = "Profile folder to play with (own settings, cache and log)",
        };
        var server = new Option<string?>("--server") { Description = "Server to use, as HOST:PORT" };
        var scene = new Option<string?>("--scene") { Description = "Start this scene directly" };
        var development = new Option<bool>("--dev")
        {
            Description = "Development run: the developer tools and test scenes, and debug requests on a hosted server",
        };
        var size = new Option<string?>("--size")
        {
            Description = "Open the window at WIDTHxHEIGHT (at least 640x360; no larger than the screen)",
        };
        var trainedAccounts = new Option<bool>("--trained")
        {
            Description = "A hosted server makes new accounts with their training done",
        };
        var root = new RootCommand("Vexmoor: a real-time card battle game")
        {
            profile,
            server,
            scene,
            development,
            size,
            trainedAccounts,
        };
        root.SetAction(parse =>
        {
            var sizeText = parse.GetValue(size);
            var windowSize = sizeText is null ? null : PlayOptions.ParseSize(sizeText);
            // A null size alone cannot tell a missing option from a bad one, so both values are
            // looked at: without --size the run goes on with a null window size, while 500x300
            // parses to null and ends here with exit code 2, before DesktopHost starts.
            if (sizeText is not null && windowSize is null)
            {
                Console.Error.WriteLine("--size takes WIDTHxHEIGHT, from 640x360 up (for example 1600x900).");
                return 2;
            }
            return DesktopHost.Run(
                new PlayOptions(
                    parse.GetValue(profile),
                    parse.GetValue(server),
                    parse.GetValue(scene),
                    windowSize: windowSize,
                    dev: parse.GetValue(development)
                )
                {
                    trainedAccounts = parse.GetValue(trainedAccounts),
                }
            );
        });

        var listen = new Option<string?>("--listen")
        {
            Description = "Address and port to listen on (loopback unless told otherwise)",
        };
        var data = new Option<string?>("--data") { Description = "Folder of the server's data" };
        // A second --dev beside the root's: each action reads through its own Option object, so
        // "serve --dev" sets this one and not the root's.
        var dev = new Option<bool>("--dev") { Description = "Developer mode" };
        var trained = new Option<bool>("--trained")
        {
            Description = "New accounts start with their training done (for tests and two-player checks)",
        };
        var serve = new Command("serve", "Run the local backend and match server alone") { listen, data, dev, trained };
        serve.SetAction(parse =>
            Vexmoor.Server.Hosting.ServeCommand.Run(
                parse.GetValue(listen),
                parse.GetValue(data),
                parse.GetValue(dev),
                parse.GetValue(trained)
            )
        );
        root.Subcommands.Add(serve);
        // Parse only matches the arguments; Invoke runs the matched command's action, or reports
        // the parse errors, and returns the exit code.
        return root.Parse(args).Invoke();
    }
}
