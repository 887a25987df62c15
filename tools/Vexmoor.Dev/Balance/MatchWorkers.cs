using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Vexmoor.Dev.Matches;
using Vexmoor.Engine;
using Vexmoor.Game.Data;

namespace Vexmoor.Dev.Balance;

/// <summary>
/// The worker processes of the headless match commands (balance, ladder). A match owns the whole engine, so each
/// worker plays its share of the run, matches first, first + step, ..., one after another on a freshly booted
/// engine, and prints one line of JSON a match; the command reads the lines of all its workers as they come.
/// </summary>
internal static class MatchWorkers
{
    /// <summary>"--workers": how many worker processes the command starts, 1 to <paramref name="most"/>.</summary>
    internal static Option<int> WorkersOption(int most) =>
        new("--workers") { Description = $"worker processes, 1 to {most}", DefaultValueFactory = _ => most };

    /// <summary>"--worker FIRST,STEP": the share of the run a worker process plays; the command passes it on.</summary>
    internal static Option<string?> ShareOption() =>
        new("--worker")
        {
            Description = "internal: play the matches FIRST,STEP of the run, one JSON line each",
            Hidden = true,
        };

    /// <summary>Starts one worker: this tool again with the command's arguments and its share.</summary>
    internal static Process Start(string command, IEnumerable<string> arguments, int first, int step)
    {
        var start = new ProcessStartInfo
        {
            FileName = Environment.ProcessPath ?? "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = false,
            UseShellExecute = false,
        };
        // One core each: the runtime's own helper threads (collector, compiler) would otherwise take more.
        start.Environment["DOTNET_PROCESSOR_COUNT"] = "1";
        start.Environment["DOTNET_gcConcurrent"] = "0";
        start.Environment["DOTNET_TieredPGO"] = "0";
        // Run as "dotnet Vexmoor.Dev.dll", the host needs the assembly again; as an apphost it does not.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet")
            start.ArgumentList.Add(typeof(MatchWorkers).Assembly.Location);
        start.ArgumentList.Add(command);
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        start.ArgumentList.Add("--worker");
        start.ArgumentList.Add(
            first.ToString(CultureInfo.InvariantCulture) + "," + step.ToString(CultureInfo.InvariantCulture)
        );
        return Process.Start(start) ?? throw new InvalidOperationException($"could not start a {command} worker");
    }

    /// <summary>
    /// Starts the workers and hands every match line of theirs to <paramref name="take"/>, one at a time, until all
    /// have ended.
    /// </summary>
    internal static void ReadAll(int workerCount, Func<int, Process> startWorker, Action<JSON> take)
    {
        var gate = new object();
        var workers = Enumerable.Range(0, workerCount).Select(startWorker).ToList();
        var readers = workers
            .Select(process =>
                Task.Run(() =>
                {
                    string? line;
                    while ((line = process.StandardOutput.ReadLine()) != null)
                    {
                        if (!line.StartsWith('{'))
                            continue;
                        var result = JSON.Parse(line);
                        if (!result.Contains("index"))
                            continue;
                        lock (gate)
                            take(result);
                    }
                    process.WaitForExit();
                })
            )
            .ToArray();
        Task.WaitAll(readers);
    }

    /// <summary>Reads a worker's share, "FIRST,STEP"; says what is wrong when it cannot.</summary>
    internal static bool TryShare(string command, string share, out int first, out int step)
    {
        var parts = share.Split(',');
        step = 0;
        first = 0;
        if (
            parts.Length != 2
            || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out first)
            || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out step)
            || first < 0
            || step < 1
        )
        {
            Console.Error.WriteLine($"{command}: --worker takes FIRST,STEP");
            return false;
        }
        return true;
    }

    /// <summary>
    /// Plays a worker's share of <paramref name="total"/> matches in a home folder of its own: for each, the line
    /// <paramref name="header"/> starts is filled by <paramref name="play"/> and printed with the errors the engine
    /// logged. A match that throws is printed as not ended, with its failure.
    /// </summary>
    internal static int PlayShare(
        string command,
        int first,
        int step,
        int total,
        Func<int, JSON> header,
        Action<int, JSON, MatchCommand.ErrorSink> play
    )
    {
        string home = Directory.CreateTempSubdirectory("vexmoor-" + command).FullName;
        Environment.SetEnvironmentVariable(Application.HomeVariable, home);
        try
        {
            for (int index = first; index < total; index += step)
            {
                var errors = new MatchCommand.ErrorSink();
                var result = header(index);
                try
                {
                    play(index, result, errors);
                }
                catch (Exception e) when (e is InvalidOperationException or DataLoadException or NullReferenceException)
                {
                    Console.Error.WriteLine($"{command}: match {index}: {e}");
                    result.Set("ended", false).Set("failure", e.Message);
                }
                finally
                {
                    EngineLog.RemoveSink(errors);
                }
                foreach (var line in errors.lines.Take(5))
                    Console.Error.WriteLine($"{command}: match {index}: error: {line}");
                Console.Out.WriteLine(result.Set("errors", errors.count).ToString());
                Console.Out.Flush();
            }
            return 0;
        }
        finally
        {
            try
            {
                Directory.Delete(home, recursive: true);
            }
            catch (IOException) { }
        }
    }
}
