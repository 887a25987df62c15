/*
 * Builds the command tree of the developer tools and runs the command that the arguments name.
 * Most commands come from a Create method in their own class, while gallery and collector are put
 * together here. All of them are added to the root before it parses the arguments.
 */
using System.CommandLine;
using Vexmoor.Dev.Gallery;

namespace Vexmoor.Dev;

/// <summary>The developer commands behind ./dev. Each exits non-zero on failure.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var root = new RootCommand("Vexmoor developer tools")
        {
            Check.CheckCommand.Create(),
            Check.TextsCommand.Create(),
        };

        var directory = new Argument<string>("DIR") { Description = "Folder the PNG files go into" };
        // May be left out; the action then gets null as the filter.
        var filter = new Argument<string?>("FILTER")
        {
            Description = "Only sheets whose name contains this",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var gallery = new Command("gallery", "Draw each registered gallery sheet to a PNG file") { directory, filter };
        // DIR has no arity of its own and takes exactly one value, so the action runs only when it
        // was given, which the null-forgiving mark relies on.
        gallery.SetAction(parse => GalleryCommand.Run(parse.GetValue(directory)!, parse.GetValue(filter)));
        root.Subcommands.Add(gallery);
        root.Subcommands.Add(Bench.BenchCommand.Create());
        root.Subcommands.Add(Matches.MatchCommand.Create());
        root.Subcommands.Add(Balance.BalanceCommand.Create());
        root.Subcommands.Add(Balance.LadderCommand.Create());
        root.Subcommands.Add(Matches.DigestsCommand.Create());
        root.Subcommands.Add(Drive.DriveCommand.Create());
        root.Subcommands.Add(Matches.SyncCommand.Create());
        root.Subcommands.Add(Matches.SyncCommand.CreateSide());
        root.Subcommands.Add(Matches.SyncCommand.CreateReplay());
        root.Subcommands.Add(Portraits.PortraitCommand.Create());
        root.Subcommands.Add(Fuzz.FuzzCommand.Create());
        root.Subcommands.Add(Sprites.SpriteCommand.Create());
        root.Subcommands.Add(Crash.CrashServerCommand.Create());
        root.Subcommands.Add(Crash.CrashClientCommand.Create());
        root.Subcommands.Add(Scenes.ScenesCommand.Create());
        // What the collector took from the runtime configuration it was started with: a setting whose name the
        // runtime does not know is dropped without a word, and shows here by its absence.
        var collector = new Command("collector", "Print the collector's settings as the runtime took them");
        collector.SetAction(_ =>
        {
            Console.WriteLine(Bench.MemoryBenchmark.CollectorSettings());
            return 0;
        });
        root.Subcommands.Add(collector);

        // Invoke runs the matched command's action and hands back its exit code, which becomes
        // that of the process. Arguments that do not parse give an error and a non-zero code.
        return root.Parse(args).Invoke();
    }
}
