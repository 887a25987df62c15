/*
 * Builds the fuzz command and carries out one round of it. The parsed options go to Run, which
 * checks the target's name, sets up temporary folders, creates the target and hands it to a
 * FuzzRunner. The runner calls back for each fault, for progress and for a hang, and these
 * callbacks write the input files and the error stream. Standard output gets a single JSON line,
 * after the round or from the hang callback, so a script can read it apart from the progress text.
 */
using System.CommandLine;
using System.Globalization;
using Vexmoor.Game.Data;

namespace Vexmoor.Dev.Fuzz;

/// <summary>
/// <c>./dev fuzz --target NAME --runs N --seed S</c>: N mutated inputs to one surface. Each faulty input is written to
/// the output folder and named on the error stream; the last line is JSON. Fails on any fault.
/// </summary>
public static class FuzzCommand
{
    /// <summary>The targets by name; the server's take the port their server listens on.</summary>
    public static readonly string[] TargetNames =
    [
        "http",
        "sign-in",
        "backend-socket",
        "match-socket",
        "frames",
        "replies",
        "replays",
        "bundles",
        "rich-text",
    ];

    /// <summary>
    /// Each name here must also stand in TargetNames: Run checks a name against that array first,
    /// so one found only in this switch is turned away there, and one found only in the array ends
    /// in the exception below.
    /// </summary>
    public static IFuzzTarget CreateTarget(string name, bool bootEngine, int port) =>
        name switch
        {
            "http" => new HttpRoutesTarget(port),
            "sign-in" => new SignInTarget(port),
            "backend-socket" => new SocketFramesTarget(port, match: false),
            "match-socket" => new SocketFramesTarget(port, match: true),
            "frames" => new ClientFramesTarget(bootEngine),
            "replies" => new RepliesTarget(bootEngine, port),
            "replays" => new ReplayTarget(bootEngine),
            "bundles" => new BundleTarget(bootEngine),
            "rich-text" => new RichTextTarget(bootEngine),
            _ => throw new ArgumentException(
                "no fuzz target is called \"" + name + "\"; there are: " + string.Join(", ", TargetNames)
            ),
        };

    public static Command Create()
    {
        var target = new Option<string>("--target")
        {
            Description = "surface to fuzz: " + string.Join(", ", TargetNames),
            Required = true,
        };
        var runs = new Option<int>("--runs") { Description = "inputs to feed", DefaultValueFactory = _ => 1000 };
        var seed = new Option<long>("--seed") { Description = "seed of the mutations", DefaultValueFactory = _ => 1 };
        var port = new Option<int>("--port")
        {
            Description = "port of the server targets' own server (0: any free one)",
            DefaultValueFactory = _ => 0,
        };
        var output = new Option<string?>("--out")
        {
            Description = "folder for the faulty inputs (default: a new temporary one)",
        };
        var command = new Command("fuzz", "Feed one input surface mutated inputs") { target, runs, seed, port, output };
        // The target is a required option, so the parser reports a missing one itself and this
        // action does not run with a null name.
        command.SetAction(parse =>
            Run(
                parse.GetValue(target)!,
                parse.GetValue(runs),
                parse.GetValue(seed),
                parse.GetValue(port),
                parse.GetValue(output)
            )
        );
        return command;
    }

    /// <summary>
    /// The result is the exit code: 0 for a round without faults, 1 for one with faults, 2 for an
    /// unknown target. A hang leaves through Environment.Exit with 3 and does not return here.
    /// </summary>
    static int Run(string name, int runs, long seed, int port, string? output)
    {
        if (!TargetNames.Contains(name))
        {
            Console.Error.WriteLine(
                "fuzz: no target is called \"" + name + "\"; there are: " + string.Join(", ", TargetNames)
            );
            return 2;
        }
        string home = Directory.CreateTempSubdirectory("vexmoor-fuzz").FullName;
        // Set before CreateTarget, since targets are created with bootEngine true and whatever
        // reads the variable from then on must find the new folder, not the developer's own.
        Environment.SetEnvironmentVariable(Vexmoor.Engine.Application.HomeVariable, home);
        var folder = output ?? Directory.CreateTempSubdirectory("vexmoor-fuzz-faults").FullName;
        Directory.CreateDirectory(folder);
        using var fuzzTarget = CreateTarget(name, bootEngine: true, port);
        var started = DateTime.UtcNow;
        // The cast keeps the bits of a negative seed instead of failing: -1 becomes
        // 18446744073709551615, so every long names a sequence of its own.
        var runner = new FuzzRunner(fuzzTarget, unchecked((ulong)seed))
        {
            // Runs on the watchdog's timer thread while the main thread is still stuck in the
            // target, so only ending the process stops the round. The input is saved and the JSON
            // written first, as nothing after Exit runs, the target's Dispose included. The line
            // counts just this hang, and the runner's figures are 0.
            onHang = fault =>
            {
                var file = Save(folder, name, fault);
                Console.Error.WriteLine($"fuzz: run {fault.run} hung: {fault.detail}; input in {file}");
                Console.Out.WriteLine(Result(name, runs, seed, ok: false, faults: 1, runner: null, hung: true));
                Environment.Exit(3);
            },
            // Faults and progress as they come: a long round can be read while it runs.
            onFault = fault =>
                Console.Error.WriteLine(
                    $"fuzz: run {fault.run}, {fault.kind}: {fault.detail}; input in {Save(folder, name, fault)}"
                ),
            onProgress = (done, found) =>
                Console.Error.WriteLine(
                    $"fuzz: {done} runs, {found} faults, {(DateTime.UtcNow - started).TotalSeconds:F0} s"
                ),
        };
        var faults = runner.Run(runs);
        Console.Error.WriteLine($"fuzz: {runs} runs in {(DateTime.UtcNow - started).TotalSeconds:F0} s");
        Console.Out.WriteLine(Result(name, runs, seed, runner.faultCount == 0, runner.faultCount, runner, hung: false));
        return runner.faultCount == 0 ? 0 : 1;
    }

    /// <summary>
    /// Run 42 of the http target becomes http-42.bin. A later round with the same folder and target
    /// overwrites files of the same run number.
    /// </summary>
    static string Save(string folder, string name, FuzzFault fault)
    {
        var file = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{name}-{fault.run}.bin"));
        File.WriteAllBytes(file, fault.input);
        return file;
    }

    /// <summary>
    /// Without a runner, as after a hang, its figures are written as 0. The slowest run is cut to
    /// whole milliseconds, so 12.9 ms gives 12.
    /// </summary>
    static string Result(string name, int runs, long seed, bool ok, int faults, FuzzRunner? runner, bool hung) =>
        new JSON()
            .Set("fuzz", name)
            .Set("ok", ok)
            .Set("runs", runs)
            .Set("seed", seed)
            .Set("faults", faults)
            .Set("refused", runner?.refusedCount ?? 0)
            .Set("hung", hung)
            .Set("largestAllocationBytes", runner?.largestAllocation ?? 0)
            .Set("heapGrowthBytes", runner?.heapGrowthBytes ?? 0)
            .Set("slowestRunMs", (int)(runner?.slowestRun.TotalMilliseconds ?? 0))
            .ToString();
}
