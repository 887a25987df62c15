using System.CommandLine;
using System.Globalization;
using Vexmoor.Dev.Balance;
using Vexmoor.Dev.Bench;
using Vexmoor.Engine;
using Vexmoor.Game.Data;
using Vexmoor.Game.DevTools;

namespace Vexmoor.Dev.Matches;

/// <summary>
/// ./dev digests --seed S --matches N --out FILE: the simulation's digest after every frame of N headless matches
/// of random decks (the balance run's plan: the whole roster, every arena, the same bot on both sides), then of the
/// benchmark's crowded fight, written as one line per frame. Two builds that simulate alike write the same file, so
/// a change to the simulation's code is checked by diffing the files written before and after it.
/// </summary>
internal static class DigestsCommand
{
    const float FrameTime = 1f / 30f;
    static readonly string[] Arenas = ["training", "heather", "fen"];

    public static Command Create()
    {
        var seed = new Option<int>("--seed")
        {
            Description = "seed of the decks and the bots",
            DefaultValueFactory = _ => 1,
        };
        var matches = new Option<int>("--matches")
        {
            Description = "how many whole matches",
            DefaultValueFactory = _ => 3,
        };
        var fight = new Option<int>("--fight-frames")
        {
            Description = "frames of the benchmark's fight of 160 troops (0: none)",
            DefaultValueFactory = _ => 1500,
        };
        var every = new Option<int>("--full-every")
        {
            Description = "write the whole digest every this many frames, a hash of it on the others",
            DefaultValueFactory = _ => 30,
        };
        var output = new Option<string>("--out") { Description = "file to write", Required = true };
        var command = new Command("digests", "Write the simulation's digest after every frame of seeded matches")
        {
            seed,
            matches,
            fight,
            every,
            output,
        };
        command.SetAction(parse =>
            Run(
                parse.GetValue(seed),
                Math.Max(0, parse.GetValue(matches)),
                Math.Max(0, parse.GetValue(fight)),
                Math.Max(1, parse.GetValue(every)),
                parse.GetValue(output)!
            )
        );
        return command;
    }

    static int Run(int seed, int count, int fightFrames, int every, string path)
    {
        var root = Check.CheckCommand.FindRepositoryRoot();
        if (root == null)
        {
            Console.Error.WriteLine("digests: run it inside the repository (no Vexmoor.slnx found)");
            return 2;
        }
        string home = Directory.CreateTempSubdirectory("vexmoor-digests").FullName;
        Environment.SetEnvironmentVariable(Application.HomeVariable, home);
        int failures = 0;
        using var writer = new StreamWriter(path);
        try
        {
            BalancePlan? plan = null;
            for (int index = 0; index < count; index++)
            {
                var errors = new MatchCommand.ErrorSink();
                try
                {
                    MatchCommand.Boot(root, seed + index, errors);
                    plan ??= new BalancePlan(seed, BalanceCommand.AllCards(), Arenas, BalancePlan.FreshAccount(root));
                    var planned = plan.Get(index);
                    writer.WriteLine(
                        $"match {index} {planned.arena} {string.Join(',', planned.decks.left)} against {string.Join(',', planned.decks.right)}"
                    );
                    var match = new HeadlessMatch(planned.botSeed, planned.arena, planned.decks);
                    string label = "m" + index.ToString(CultureInfo.InvariantCulture);
                    var outcome = match.Play(
                        FrameTime,
                        onFrameSimulated: (simulation, frame) =>
                            Write(writer, label, frame, every, MatchDigest.Of(simulation))
                    );
                    writer.WriteLine(
                        $"match {index} end {outcome.result} {outcome.score} frames {outcome.frames} errors {errors.count}"
                    );
                    Console.Out.WriteLine(
                        $"digests: match {index} on {planned.arena}: {outcome.result} {outcome.score}, {outcome.frames} frames, {errors.count} errors"
                    );
                    if (!outcome.ended || errors.count > 0)
                        failures++;
                }
                finally
                {
                    EngineLog.RemoveSink(errors);
                }
            }
            if (fightFrames > 0)
            {
                writer.WriteLine($"fight {FightUnits} for {fightFrames} frames");
                try
                {
                    PlayFight(FightUnits, fightFrames, (frame, digest) => Write(writer, "f", frame, every, digest));
                    Console.Out.WriteLine($"digests: fight of {FightUnits} troops, {fightFrames} frames");
                }
                catch (InvalidOperationException e)
                {
                    writer.WriteLine("fight failed: " + e.Message);
                    Console.Error.WriteLine("digests: the fight failed: " + e.Message);
                    failures++;
                }
            }
        }
        finally
        {
            try
            {
                Directory.Delete(home, recursive: true);
            }
            catch (IOException) { }
        }
        return failures == 0 ? 0 : 1;
    }

    const int FightUnits = 160;

    /// <summary>
    /// The simulation benchmark's fight, topped up to about <paramref name="units"/> troops before its first frame
    /// and between frames as the benchmark does, with each frame's digest handed to <paramref name="onFrame"/>.
    /// Every frame must run exactly one simulation frame: the match is made long enough that the lockstep's turns
    /// outlast the top-ups and the frames, and a frame that ran none or two ends the fight with an error.
    /// </summary>
    internal static void PlayFight(int units, int frames, Action<int, string> onFrame)
    {
        // The top-up to 160 troops takes a few minutes of the turns.
        using var bench = new BattleBench(startResources: true, matchSeconds: BattleBench.MatchSecondsFor(frames));
        bench.TopUp(units);
        for (int i = 0; i < frames; i++)
        {
            int before = bench.frameNumber;
            bench.SimulateFrame();
            if (bench.frameNumber != before + 1)
                throw new InvalidOperationException(
                    $"fight frame {i} ran {bench.frameNumber - before} simulation frames instead of one (at frame {before})"
                );
            onFrame(i, MatchDigest.Of(bench.simulation));
            bench.PresentFrame();
            bench.TopUp(units);
        }
    }

    static void Write(StreamWriter writer, string label, int frame, int every, string digest)
    {
        writer.Write(label);
        writer.Write(' ');
        writer.Write(frame.ToString(CultureInfo.InvariantCulture));
        writer.Write(' ');
        writer.WriteLine(frame % every == 0 ? digest : Hash(digest).ToString("x16", CultureInfo.InvariantCulture));
    }

    /// <summary>FNV-1a over the digest's characters: enough to show that two frames differ.</summary>
    static ulong Hash(string text)
    {
        ulong hash = 14695981039346656037UL;
        foreach (char c in text)
        {
            hash ^= c;
            hash *= 1099511628211UL;
        }
        return hash;
    }
}
