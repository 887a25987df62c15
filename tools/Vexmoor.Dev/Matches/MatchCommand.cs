using System.CommandLine;
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using EngineLoop = Vexmoor.Engine.Engine;

namespace Vexmoor.Dev.Matches;

/// <summary>
/// ./dev match --seed N: one whole practice match without a window, as fast as it goes. A seeded bot plays the
/// local side through the same card play as a player (mana, hand and territory), the computer opponent the
/// other. Ends with one line of JSON; fails on any logged error or a match that does not end.
/// </summary>
internal static class MatchCommand
{
    const float FrameTime = 1f / 30f;

    public static Command Create()
    {
        var seed = new Option<int>("--seed")
        {
            Description = "seed of the bot and the opponent",
            DefaultValueFactory = _ => 1,
        };
        var arena = new Option<string>("--arena")
        {
            Description = "arena to play in",
            DefaultValueFactory = _ => "training",
        };
        var command = new Command("match", "Play one whole match without a window") { seed, arena };
        command.SetAction(result => Run(result.GetValue(seed), result.GetValue(arena)!));
        return command;
    }

    static int Run(int seed, string arenaName)
    {
        var root = Check.CheckCommand.FindRepositoryRoot();
        if (root == null)
        {
            Console.Error.WriteLine("match: run it inside the repository (no Vexmoor.slnx found)");
            return 2;
        }
        string home = Directory.CreateTempSubdirectory("vexmoor-match").FullName;
        Environment.SetEnvironmentVariable(Application.HomeVariable, home);
        var errors = new ErrorSink();
        try
        {
            Boot(root, seed, errors);
            var match = new HeadlessMatch(seed, arenaName);
            var outcome = match.Play(FrameTime);
            bool ok = outcome.ended && errors.count == 0;
            foreach (var line in errors.lines.Take(20))
                Console.Error.WriteLine("error: " + line);
            Console.Out.WriteLine(
                new JSON()
                    .Set("match", "practice")
                    .Set("ok", ok)
                    .Set("seed", seed)
                    .Set("arena", arenaName)
                    .Set("ended", outcome.ended)
                    .Set("result", outcome.result)
                    .Set("score", outcome.score)
                    .Set("frames", outcome.frames)
                    .Set("botPlays", outcome.botPlays)
                    .Set("opponentPlays", outcome.opponentPlays)
                    .Set("errors", errors.count)
                    .ToString()
            );
            return ok ? 0 : 1;
        }
        catch (Exception e) when (e is InvalidOperationException or DataLoadException or NullReferenceException)
        {
            Console.Error.WriteLine("match: " + e);
            Console.Out.WriteLine(
                new JSON()
                    .Set("match", "practice")
                    .Set("ok", false)
                    .Set("seed", seed)
                    .Set("failure", e.Message)
                    .ToString()
            );
            return 1;
        }
        finally
        {
            EngineLog.RemoveSink(errors);
            try
            {
                Directory.Delete(home, recursive: true);
            }
            catch (IOException) { }
        }
    }

    /// <summary>A fresh engine and the shipped content, as a match of this seed starts from.</summary>
    internal static void Boot(string root, int seed, ErrorSink errors)
    {
        EngineLoop.Reset();
        EngineLog.AddSink(errors, alwaysErrors: true);
        EngineLoop.Boot(consoleLog: false, seed: seed);
        // The opponent's and the bot's generator starts from the seed, not the clock.
        UtcClock.provider = new FixedClock(DateTimeOffset.UnixEpoch.AddSeconds(seed));
        TextResources.Use(new ContentTextResources(Path.Combine(root, "content")));
        TextResources.MarkResourcesReady();
        Templates.Register(typeof(Vexmoor.Content.Battle.ArenaNavigation).Assembly);
        ConfigurationManager.instance.Initialize();
        // The resource layer starts as the game starts it, on the built-in content: a match's loads go through it.
        ConfigurationManager.instance.config.assetBundles.enabled = false;
        Vexmoor.Game.Resources.ResourceManager.contentRoot = Path.Combine(root, "content");
        Vexmoor.Game.Resources.ResourceManager.instance!.Initialize(null, null);
        GameDataManager.LoadAllNow();
    }

    sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    internal sealed class ErrorSink : ILogSink
    {
        public readonly List<string> lines = [];

        public int count => lines.Count;

        public void Write(in LogEntry entry)
        {
            if (entry.isError)
                lines.Add(entry.message);
        }
    }
}
