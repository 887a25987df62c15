using System.Diagnostics;
using System.Globalization;
using System.Xml.Linq;

namespace Vexmoor.EndToEnd.Dev;

/// <summary>
/// The collector's settings the game ships with are ones the runtime takes. A setting under a name the runtime does
/// not know is dropped without a word, and the game then runs with the default it was meant to replace.
/// </summary>
public sealed class CollectorSettingsTests
{
    // The runtime configuration's names and the names the collector reports them under.
    static readonly Dictionary<string, string> Reported = new()
    {
        ["System.GC.ConserveMemory"] = "GCConserveMem",
        ["System.GC.Gen0MaxBudget"] = "GCGen0MaxBudget",
    };

    [Fact]
    public async Task The_game_s_runtime_takes_every_collector_setting_it_ships_with()
    {
        var root = RepositoryRoot();
        var shipped = XDocument
            .Load(Path.Combine(root, "src", "Vexmoor.Desktop", "Collector.props"))
            .Descendants("RuntimeHostConfigurationOption")
            .Select(o => (name: (string)o.Attribute("Include")!, value: (string)o.Attribute("Value")!))
            .ToList();
        Assert.NotEmpty(shipped);
        var unknown = shipped.Where(s => !Reported.ContainsKey(s.name)).Select(s => s.name).ToList();
        Assert.True(unknown.Count == 0, "add how the collector reports these: " + string.Join(", ", unknown));

        // The developer tool under the game's own runtime configuration, as the game's executable starts.
        var game = Path.Combine(root, "src", "Vexmoor.Desktop", "bin", "Release", "net10.0");
        var tools = Path.Combine(root, "tools", "Vexmoor.Dev", "bin", "Release", "net10.0");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (
            var part in new[]
            {
                "exec",
                "--runtimeconfig",
                Path.Combine(game, "Vexmoor.runtimeconfig.json"),
                "--depsfile",
                Path.Combine(tools, "Vexmoor.Dev.deps.json"),
                Path.Combine(tools, "Vexmoor.Dev.dll"),
                "collector",
            }
        )
            start.ArgumentList.Add(part);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = await process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        await process.WaitForExitAsync(timeout.Token);
        Assert.True(process.ExitCode == 0, await errors);

        var taken = output
            .Trim()
            .Split(", ")
            .Select(pair => pair.Split(' ', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);
        foreach (var (name, value) in shipped)
        {
            Assert.True(taken.TryGetValue(Reported[name], out var reported), $"{name}: not reported in \"{output}\"");
            Assert.Equal(
                long.Parse(value, CultureInfo.InvariantCulture),
                long.Parse(reported, CultureInfo.InvariantCulture)
            );
        }
    }

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vexmoor.slnx")))
                return dir.FullName;
        throw new DirectoryNotFoundException("no repository above " + AppContext.BaseDirectory);
    }
}
