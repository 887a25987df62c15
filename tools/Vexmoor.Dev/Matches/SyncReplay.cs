/*
 * Plays a recorded match from its two JSON files to the end and writes a digest for each turn,
 * which SyncRun compares with those of the first player. Run sets up engine, content, managers,
 * arena and record in that order, then steps the engine while a callback on the simulation gathers
 * digests and Sink gathers logged errors. The engine and managers are shared static state, and
 * SyncRun gives each replay its own process. Both result files are written after the try block, so
 * a caught failure still leaves the turns reached and the reason.
 */
using System.Globalization;
using System.Text;
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.DevTools;
using Vexmoor.Game.Netplay;
using EngineLoop = Vexmoor.Engine.Engine;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Dev.Matches;

/// <summary>One recorded match played again without a window, with the digest taken on every turn.</summary>
internal static class SyncReplay
{
    /// <summary>
    /// Seven minutes at 30 frames a second, 12,600 frames. The loop scales it by the frame rate, so
    /// 60 gives 25,200 frames and the same played time.
    /// </summary>
    const int MaxFrames = 30 * 420;

    public static int Run(string stem, string output, int frameRate = 30, int? quality = null)
    {
        var root = Check.CheckCommand.FindRepositoryRoot();
        var errors = new List<string>();
        // Sorted by turn, so the file comes out in turn order.
        var turns = new SortedDictionary<int, string>();
        try
        {
            var info = JSON.Parse(File.ReadAllText(stem + ".info.json"));
            var data = JSON.Parse(File.ReadAllText(stem + ".data.json"));
            string arena = info.ToJSON("matchResults")?.ToString("arenaName", "") ?? "";
            EngineLoop.Reset();
            // Attached before Boot, so errors logged while booting and loading fail the replay
            // too.
            EngineLog.AddSink(new Sink(errors), alwaysErrors: true);
            EngineLoop.Boot(consoleLog: false, seed: 1);
            TextResources.Use(new ContentTextResources(Path.Combine(root ?? ".", "content")));
            TextResources.MarkResourcesReady();
            Templates.Register(typeof(Vexmoor.Content.Battle.ArenaNavigation).Assembly);
            ConfigurationManager.instance.Initialize();
            GameDataManager.LoadAllNow();
            ConfigurationManager.instance.config.gameplay.matchType = MatchType.Replay;
            if (!EventManager.Instance.published)
                EventManager.Instance.PublishAllEvents(EventList.NumEvents);
            SceneObject.Instantiate(Templates.Get("GameData/Definitions/SceneManager")!, null);
            SceneObject.Instantiate(Templates.Get("Battle/LaneManager")!, null);
            SceneObject.Instantiate(
                Templates.Get("Battle/Arenas/" + arena) ?? throw new InvalidOperationException("no arena " + arena),
                null
            );
            var manager = BattleManager.Instance!;
            var logic = new BattleGameLogic();
            manager.SetupGameLogic(logic);
            // Null leaves the configured level alone.
            if (quality is { } level)
                ConfigurationManager.instance.config.graphics.defaultQualityLevel = level;
            manager.ReadyToInit();
            if (!logic.LoadArena(arena))
                throw new InvalidOperationException("the arena " + arena + " did not load");
            var simulation = logic.battleSimulation!;
            if (simulation.LoadReplayData(info, data) == null)
                throw new InvalidOperationException("the record was refused");
            NetworkManager.instance!.RegisterOfflinePlayers();
            // Subscribed before InitializeMatch and the first step, so the opening turns are
            // digested too. Frames between turns are skipped.
            simulation.onFrameSimulated += _ =>
            {
                var lockstep = LockstepManager.instance!;
                if (lockstep.IsTurnFrame())
                    turns[lockstep.GetCurrentTurnNumber()] = MatchDigest.Of(simulation);
            };
            logic.InitializeMatch();
            // Each step gets a fixed 1 / frameRate seconds, not measured time, so the machine's
            // load does not change the step length.
            for (int i = 0; i < MaxFrames * frameRate / 30 && !simulation.isMatchEnded; i++)
                EngineLoop.Step(1f / frameRate);
            if (!simulation.isMatchEnded)
                errors.Add("the replay did not end");
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or DataLoadException or FormatException)
        {
            errors.Add("replay: " + e.Message);
        }
        var text = new StringBuilder();
        // ReadTurns in SyncRun splits each row at its first tab and parses the number in the
        // invariant culture, so both sides must keep this format.
        foreach (var (turn, digest) in turns)
            text.Append(turn.ToString(CultureInfo.InvariantCulture)).Append('\t').Append(digest).Append('\n');
        File.WriteAllText(output + ".turns", text.ToString());
        File.WriteAllLines(output + ".errors", errors);
        return errors.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Shares its list with Run, so a single logged error makes the result 1 even when the match
    /// ends normally.
    /// </summary>
    sealed class Sink(List<string> errors) : ILogSink
    {
        public void Write(in LogEntry entry)
        {
            if (entry.isError)
                errors.Add(entry.message);
        }
    }
}
