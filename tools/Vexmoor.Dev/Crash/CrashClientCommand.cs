/*
 * Tests whether the settings file and the bundle cache stay readable when a process is killed
 * while writing them. The same command plays both parts: Run starts it again as a child with
 * --writer, which leads to Write, and kills that child after a random delay. The two share a
 * temporary profile folder, kept from one kill to the next, so each new writer starts on what the
 * last one left. After each kill Run reads the folder itself and collects problems, which decide
 * the exit code.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Vexmoor.Engine;
using Vexmoor.Game.Data;
using Vexmoor.Game.Resources;
using Vexmoor.Rules.Bundles;

namespace Vexmoor.Dev.Crash;

/// <summary>
/// ./dev crash-client --runs N: a child process saves the settings and stores bundles in a loop, through the game's
/// own code, and is killed outright N times at random moments. After each kill the profile must open as a fresh start
/// would open it: the settings file reads whole and holds one complete save, and every cached bundle matches its
/// digest. Ends with one line of JSON; exits non-zero on any problem.
/// </summary>
internal static class CrashClientCommand
{
    /// <summary>
    /// Used by both sides: Write gives this many keys one value per pass and Run reads as many
    /// back, so a whole save shows as one distinct value.
    /// </summary>
    const int Keys = 40;

    public static Command Create()
    {
        var runs = new Option<int>("--runs")
        {
            Description = "how many times to kill the writer",
            DefaultValueFactory = _ => 50,
        };
        var seed = new Option<int>("--seed") { Description = "seed of the kill times", DefaultValueFactory = _ => 1 };
        var writer = new Option<string?>("--writer")
        {
            Description = "internal: be the writer for this profile folder",
            Hidden = true,
        };
        var command = new Command("crash-client", "Kill the game while it saves settings and bundles")
        {
            runs,
            seed,
            writer,
        };
        command.SetAction(r =>
            r.GetValue(writer) is { } folder ? Write(folder) : Run(r.GetValue(runs), r.GetValue(seed))
        );
        return command;
    }

    /// <summary>The writer: each pass gives every key the pass number, saves, and stores one bundle.</summary>
    static int Write(string folder)
    {
        // Set before the store is first touched, so that the writes land in the folder where Run
        // looks for them.
        Application.persistentDataPath = folder;
        var store = Persistence.Store;
        // The letter marks where the number ends: pass 17 is stored as "17xxx...", which Run cuts
        // at the first x.
        var filler = new string('x', 4096);
        // Has no end of its own; the kill stops it. Each new child counts from 1 again.
        for (var pass = 1; ; pass++)
        {
            for (var k = 0; k < Keys; k++)
                store.SetString(
                    "key" + k.ToString(CultureInfo.InvariantCulture),
                    pass.ToString(CultureInfo.InvariantCulture) + filler
                );
            store.Save();
            var bytes = new byte[256 * 1024];
            // Seeded by the pass, so a given pass makes the same bytes, and so the same digest, in
            // every child.
            new Random(pass).NextBytes(bytes);
            BundleCache.Store(BundleDigest.Of(bytes), bytes);
            // On passes 20, 40 and so on, only the bundle just stored is named to Prune, so a kill
            // can fall within a prune too.
            if (pass % 20 == 0)
                BundleCache.Prune([BundleDigest.Of(bytes)]);
        }
    }

    static int Run(int runs, int seed)
    {
        var folder = Directory.CreateTempSubdirectory("vexmoor-crash-client").FullName;
        // The seed repeats the delays, not the exact point in a write at which a kill falls.
        var random = new Random(seed);
        var problems = new List<string>();
        int bundles = 0,
            lastPass = 0,
            passesSeen = 0;
        var watch = Stopwatch.StartNew();
        for (var run = 1; run <= runs; run++)
        {
            var start = new ProcessStartInfo("dotnet")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (
                var argument in new[]
                {
                    Path.Combine(AppContext.BaseDirectory, "Vexmoor.Dev.dll"),
                    "crash-client",
                    "--writer",
                    folder,
                }
            )
                start.ArgumentList.Add(argument);
            using var child = Process.Start(start)!;
            // Output is read and dropped because a redirected pipe that nobody empties can fill up
            // and block the child.
            child.OutputDataReceived += (_, _) => { };
            child.ErrorDataReceived += (_, e) =>
            {
                if (!string.IsNullOrEmpty(e.Data))
                    Console.Error.WriteLine("writer: " + e.Data);
            };
            child.BeginOutputReadLine();
            child.BeginErrorReadLine();
            // Waits 300 to 1199 ms from the start of the process, so the child's own startup uses
            // up part of it.
            Thread.Sleep(300 + random.Next(900));
            child.Kill(entireProcessTree: true);
            // Kill only asks for the end; the files are read once the writer is really gone.
            child.WaitForExit();

            var settings = Path.Combine(folder, "settings.json");
            if (File.Exists(settings + ".damaged"))
                problems.Add("run " + run + ": the settings file did not read and was set aside");
            var store = new SettingsStore(File.Exists(settings) ? settings : null);
            var values = Enumerable
                .Range(0, Keys)
                .Select(k => store.GetString("key" + k.ToString(CultureInfo.InvariantCulture)))
                .Distinct()
                .ToList();
            // A mix of passes 7 and 8 would give two values here. If no key has a value, the
            // single distinct one is null, which passes and counts no saves.
            if (values.Count != 1)
                problems.Add("run " + run + ": the settings hold " + values.Count + " different saves");
            else if (values[0] is { } value)
            {
                lastPass = int.Parse(
                    value[..value.IndexOf('x', StringComparison.Ordinal)],
                    CultureInfo.InvariantCulture
                );
                // Adds up the last saved pass found after each kill: 12 and then 30 make 42,
                // reported as savesAtKills.
                passesSeen += lastPass;
            }
            var cache = Path.Combine(folder, "bundles");
            foreach (var file in Directory.Exists(cache) ? Directory.EnumerateFiles(cache, "*.bundle") : [])
            {
                // Counts checks, not different files: a bundle still there after three kills adds
                // three.
                bundles++;
                if (BundleDigest.Of(File.ReadAllBytes(file)) != Path.GetFileNameWithoutExtension(file))
                    problems.Add(
                        "run " + run + ": cached bundle " + Path.GetFileName(file) + " does not match its digest"
                    );
            }
        }
        // Problems go to the error stream, which leaves standard output to the JSON line.
        foreach (var problem in problems)
            Console.Error.WriteLine("crash-client: " + problem);
        try
        {
            // A folder that cannot be removed because of an I/O error does not change the result.
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException) { }
        Console.WriteLine(
            new JsonObject
            {
                ["crash"] = "client",
                ["ok"] = problems.Count == 0,
                ["runs"] = runs,
                ["savesAtKills"] = passesSeen,
                ["bundlesChecked"] = bundles,
                ["problems"] = problems.Count,
                ["seconds"] = Math.Round(watch.Elapsed.TotalSeconds, 1),
            }.ToJsonString()
        );
        return problems.Count == 0 ? 0 : 1;
    }
}
