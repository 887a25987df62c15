using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Vexmoor.EndToEnd.Matches;

/// <summary>
/// ./dev sync as a developer runs it: two game processes play each other through the real server and their digests
/// agree on every turn; a fault planted on one of them is named.
/// </summary>
public sealed class SyncRunTests
{
    [Fact]
    public void Three_matches_between_two_game_processes_agree_on_every_turn_and_a_planted_fault_is_named()
    {
        var (_, summary, matchLines) = Sync("--matches", "3", "--lanes", "3", "--seed", "11");
        Assert.Equal(3, summary["played"]!.GetValue<int>());
        var matches = MatchLines(matchLines);
        Assert.Equal(3, matches.Count);
        foreach (var match in matches)
        {
            Assert.True(match["errors"]?.GetValue<int>() == 0, "an error was logged: " + match.ToJsonString());
            // The players agree, and so does the first player's record played again in a fresh process.
            Assert.True(match["divergence"] == null, "the digests parted: " + match.ToJsonString());
        }

        var (plantedCode, plantedSummary, lines) = Sync(
            "--matches",
            "1",
            "--lanes",
            "1",
            "--seed",
            "12",
            "--plant",
            "60"
        );
        Assert.Equal(1, plantedCode);
        var planted = lines.Select(l => JsonNode.Parse(l)).OfType<JsonObject>().First(l => l["match"] != null);
        var divergence = planted["divergence"];
        // A match that failed for another reason (a player too slow to boot on a busy machine) says so here.
        Assert.True(divergence != null, "the planted fault was not named: " + planted.ToJsonString());
        Assert.Matches(
            "^the second player differs at turn 60: unit #\\d+:\\w+ field health: ",
            divergence.GetValue<string>()
        );
        Assert.Equal(1, plantedSummary["failed"]!.GetValue<int>());
    }

    [Fact]
    public void Each_matchs_record_played_again_gives_the_same_digests()
    {
        // Two matches a lane: the first player's second record comes from a process that has played before.
        var (code, summary, _) = Sync("--matches", "4", "--lanes", "2", "--seed", "13");
        Assert.True(code == 0, "the matches did not agree: " + summary.ToJsonString());
        Assert.Equal(0, summary["failed"]!.GetValue<int>());
    }

    static List<JsonObject> MatchLines(List<string> lines) =>
        [
            .. lines
                .Select(l => JsonNode.Parse(l))
                .OfType<JsonObject>()
                .Where(l => l["match"] != null && l["ok"] != null),
        ];

    static (int code, JsonObject summary, List<string> lines) Sync(params string[] arguments)
    {
        var program = Path.Combine(
            RepositoryRoot(),
            "tools",
            "Vexmoor.Dev",
            "bin",
            "Release",
            "net10.0",
            "Vexmoor.Dev.dll"
        );
        Assert.True(File.Exists(program), "build the developer tools first: " + program);
        var folder = Path.Combine(Path.GetTempPath(), "vexmoor-sync-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = RepositoryRoot(),
        };
        foreach (
            var argument in new[] { program, "sync", "--port", "0", "--speed", "4", "--out", folder }.Concat(arguments)
        )
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        while (process.StandardOutput.ReadLine() is { } line)
            lines.Add(line);
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(10)), "the run did not end");
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException) { }
        Assert.True(lines.Count > 0, "no summary: " + errors.Result);
        return (process.ExitCode, JsonNode.Parse(lines[^1])!.AsObject(), lines);
    }

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vexmoor.slnx")))
                return dir.FullName;
        throw new DirectoryNotFoundException("no repository above " + AppContext.BaseDirectory);
    }
}
