using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Vexmoor.EndToEnd.Screen;

namespace Vexmoor.EndToEnd.Dev;

/// <summary>
/// Every developer command that docs/performance.md names runs, briefly, to its end: a measuring command gives its
/// result line, a verdict of a budget missed included (a short run on a busy machine may miss one), and nothing ends
/// in an error. A command named there without a brief run here fails the test, so that the page names nothing that
/// no one runs.
/// </summary>
[Collection(ScreenCollection.Name)]
public sealed partial class DocumentedCommandsTests(VirtualScreen screen)
{
    /// <summary>
    /// The commands the page may name, each with a short form of its run; "{port}" is a free port. Where the page's own
    /// form is brief (the profiling loop at 160 troops) it is run as the page gives it.
    /// </summary>
    static readonly Dictionary<string, string[]> BriefRuns = new()
    {
        ["bench sim"] = ["bench", "sim", "--frames", "100", "--warmup", "200", "--rounds", "2"],
        ["bench sim-loop"] = ["bench", "sim-loop", "--units", "160"],
        ["bench canvas"] = ["bench", "canvas"],
        ["bench draw"] = ["bench", "draw", "--arena", "fen", "--seconds", "3"],
        ["bench draw-scene"] = ["bench", "draw-scene"],
        ["bench menus"] = ["bench", "menus", "--openings", "3", "--port", "{port}"],
        ["bench cards"] = ["bench", "cards", "--openings", "3", "--port", "{port}"],
        ["bench tomes"] = ["bench", "tomes", "--openings", "3", "--port", "{port}"],
        ["bench start"] = ["bench", "start", "--port", "{port}"],
        ["bench start-run"] = ["bench", "start-run", "--port", "{port}"],
        ["bench memory"] = ["bench", "memory", "--matches", "2", "--visits", "1", "--port", "{port}"],
        ["bench server"] =
        [
            "bench",
            "server",
            "--matches",
            "4",
            "--players",
            "10",
            "--guilds",
            "2",
            "--chatters",
            "10",
            "--seconds",
            "5",
            "--over",
            "4",
            "--max-connections",
            "60",
            "--port",
            "{port}",
        ],
        ["bench sockets"] =
        [
            "bench",
            "sockets",
            "--matches",
            "2",
            "--players",
            "20",
            "--guilds",
            "2",
            "--chatters",
            "10",
            "--seconds",
            "5",
            "--port",
            "{port}",
        ],
        ["digests"] = ["digests", "--seed", "1", "--matches", "1", "--fight-frames", "60", "--out", "{file}"],
        ["match"] = ["match", "--seed", "1"],
        ["balance"] = ["balance", "--matches", "2", "--workers", "1"],
        ["ladder"] = ["ladder", "--matches", "1", "--stars", "3", "--pace", "3", "--workers", "1"],
        ["sync"] = ["sync", "--matches", "1", "--lanes", "1", "--speed", "6", "--port", "0", "--out", "{folder}"],
        ["crash-server"] = ["crash-server", "--runs", "2", "--port", "{port}"],
        ["crash-client"] = ["crash-client", "--runs", "2"],
        ["collector"] = ["collector"],
        ["fuzz"] = ["fuzz", "--target", "http", "--runs", "50", "--seed", "1", "--port", "{port}"],
    };

    [ScreenFact]
    public async Task Every_command_the_performance_page_names_runs_briefly_to_its_result()
    {
        var named = NamedCommands(File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "performance.md")));
        Assert.NotEmpty(named);
        var missing = named.Where(c => !BriefRuns.ContainsKey(c)).ToList();
        Assert.True(missing.Count == 0, "named on the page without a brief run here: " + string.Join(", ", missing));

        // A few at a time: the window benchmarks draw in software, and a start has a time limit of its own.
        using var gate = new SemaphoreSlim(4);
        var runs = named.Select(async command =>
        {
            await gate.WaitAsync();
            try
            {
                return await Task.Run(() => Run(command, BriefRuns[command]));
            }
            finally
            {
                gate.Release();
            }
        });
        var failures = (await Task.WhenAll(runs)).Where(f => f is not null).ToList();
        Assert.True(failures.Count == 0, string.Join("\n\n", failures));
    }

    [Fact]
    public void The_page_is_read_for_every_command_in_its_code_spans()
    {
        var named = NamedCommands(
            "`./dev bench sim --frames 1000`, `DISPLAY=:N nice -n -10 ./dev bench menus --port 7995` (and `cards`), "
                + "`nice -n 5 ./dev crash-server --runs 50`, plain ./dev words outside a span, `./dev check`"
        );
        Assert.Equal(["bench menus", "bench sim", "check", "crash-server"], named);
    }

    [Fact]
    public void A_fenced_block_is_read_whole_and_the_spans_after_it_as_spans()
    {
        // A fence's three backticks must not pair with a span's after it: the spans past the block would then be read
        // as prose and the prose between them as spans.
        var named = NamedCommands(
            "Profile with\n\n```\nperf record dotnet ./dev bench sim-loop --units 160\n```\n\nthen "
                + "`perf script`; plain ./dev match words, then `./dev collector` and `./dev bench tomes --port P`."
        );
        Assert.Equal(["bench sim-loop", "bench tomes", "collector"], named);
    }

    [Theory]
    [InlineData("""{"bench":"sim","ok":false,"ratio":5.3,"allocatedBytes":1848}""", true)]
    [InlineData("""{"bench":"sim-loop","ok":false}""", false)]
    [InlineData("""{"bench":"start","ok":false,"fresh":null,"warm":null}""", false)]
    [InlineData("""{"bench":"start","ok":false,"fresh":{"beyondFixedWaitsS":4.49},"loadAverage":"65.9"}""", true)]
    [InlineData("measured call 0 ran 0 simulation frames", false)]
    public void A_result_line_is_a_verdict_only_with_a_figure_beside_it(string line, bool verdict) =>
        Assert.Equal(verdict, IsVerdict(line));

    [Theory]
    [InlineData("""{"bench":"memory","ok":null,"matches":2,"residentMB":524}""", true)]
    [InlineData("""{"bench":"memory","ok":null}""", false)]
    [InlineData("""{"bench":"memory","matches":2}""", false)]
    [InlineData("bench memory: no verdict", false)]
    public void A_withheld_verdict_stands_only_beside_its_figures(string line, bool withheld) =>
        Assert.Equal(withheld, IsWithheldVerdict(line));

    /// <summary>
    /// Each <c>./dev</c> command in the page's code spans and fenced blocks, a benchmark by its target.
    /// </summary>
    static List<string> NamedCommands(string page) =>
        [
            .. CodeSpan()
                .Matches(page)
                .SelectMany(span =>
                    DevCommand()
                        .Matches(
                            span.Groups["fenced"].Success ? span.Groups["fenced"].Value : span.Groups["inline"].Value
                        )
                )
                .Select(m => m.Groups[1].Value == "bench" ? "bench " + m.Groups[2].Value : m.Groups[1].Value)
                .Distinct()
                .Order(StringComparer.Ordinal),
        ];

    /// <summary>A fenced block (its three backticks to the next three) or an inline span.</summary>
    [GeneratedRegex("```[^\\n]*\\n(?<fenced>.*?)```|`(?<inline>[^`]+)`", RegexOptions.Singleline)]
    private static partial Regex CodeSpan();

    [GeneratedRegex(@"\./dev ([a-z][a-z-]*)(?: ([a-z][a-z-]*))?")]
    private static partial Regex DevCommand();

    /// <summary>Null when the command ran to its result; otherwise what went wrong, with the end of its output.</summary>
    string? Run(string command, string[] template)
    {
        var root = RepositoryRoot();
        var program = Path.Combine(root, "tools", "Vexmoor.Dev", "bin", "Release", "net10.0", "Vexmoor.Dev.dll");
        if (!File.Exists(program))
            return "build the developer tools first: " + program;
        var scratch = Directory.CreateTempSubdirectory("vexmoor-documented-").FullName;
        try
        {
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = root,
            };
            start.ArgumentList.Add(program);
            foreach (var part in template)
                start.ArgumentList.Add(
                    part switch
                    {
                        "{port}" => FreePort().ToString(System.Globalization.CultureInfo.InvariantCulture),
                        "{file}" => Path.Combine(scratch, "out.txt"),
                        "{folder}" => Path.Combine(scratch, "out"),
                        _ => part,
                    }
                );
            start.Environment["DISPLAY"] = screen.display;
            start.Environment["VEXMOOR_HOME"] = Path.Combine(scratch, "home");
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromMinutes(12)))
            {
                process.Kill(entireProcessTree: true);
                return $"./dev {command}: did not end within 12 minutes";
            }
            var lines = output.Result.Split(
                '\n',
                StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries
            );
            var tail = string.Join("\n", errors.Result.Split('\n').TakeLast(8));
            if (errors.Result.Contains("Unhandled exception", StringComparison.Ordinal))
                return $"./dev {command}: ended in an unhandled exception\n{tail}";
            if (process.ExitCode == 0)
                return null;
            // A measuring command that ran through says so in its result line, with its verdict.
            var result = lines.LastOrDefault(l => l.StartsWith('{'));
            if (process.ExitCode == 1 && result is not null && IsVerdict(result))
                return null;
            // A brief run too short to judge by (the memory bench's heap needs 20 matches) ends with its figures and
            // its verdict withheld.
            if (process.ExitCode == 2 && result is not null && IsWithheldVerdict(result))
                return null;
            return $"./dev {command}: exit code {process.ExitCode}, no result line with a verdict\n{tail}";
        }
        finally
        {
            try
            {
                Directory.Delete(scratch, recursive: true);
            }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// A result line that judges what was measured: its verdict and at least one figure. A command that stopped on an
    /// error may still print its verdict alone ({"bench":"sim-loop","ok":false}), which is no result.
    /// </summary>
    internal static bool IsVerdict(string line)
    {
        try
        {
            return JsonNode.Parse(line) is JsonObject json
                && json["ok"] is JsonValue
                && json.Any(p => p.Key != "ok" && HasFigure(p.Value));
        }
        catch (System.Text.Json.JsonException)
        {
            return false;
        }
    }

    internal static bool IsWithheldVerdict(string line)
    {
        try
        {
            return JsonNode.Parse(line) is JsonObject json
                && json.TryGetPropertyValue("ok", out var ok)
                && ok is null
                && json.Any(p => p.Key != "ok" && HasFigure(p.Value));
        }
        catch (System.Text.Json.JsonException)
        {
            return false;
        }
    }

    /// <summary>A number in the node, or in anything it holds (the start's two launches each carry their own).</summary>
    static bool HasFigure(JsonNode? node) =>
        node switch
        {
            JsonValue value => value.TryGetValue<double>(out _),
            JsonObject inner => inner.Any(p => HasFigure(p.Value)),
            JsonArray items => items.Any(HasFigure),
            _ => false,
        };

    static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vexmoor.slnx")))
                return dir.FullName;
        throw new DirectoryNotFoundException("no repository above " + AppContext.BaseDirectory);
    }
}
