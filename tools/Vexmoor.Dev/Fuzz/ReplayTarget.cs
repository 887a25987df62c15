using System.Text;
using Vexmoor.Dev.Bench;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Netplay;

namespace Vexmoor.Dev.Fuzz;

/// <summary>
/// A replay record ({"info": ..., "data": ...}) as the replay screen loads it: checked and read into both sides of a
/// battle, each side's inputs read into its replay controller. A refused record is logged and the battle left.
/// The seeds are records of a real fight on the shipped content.
/// </summary>
public sealed class ReplayTarget(bool bootEngine) : IFuzzTarget
{
    BattleBench? bench;
    ClientGame? game;

    public string name => "replays";

    public bool isJson => true;

    public IReadOnlyList<byte[]> Start()
    {
        _ = bootEngine; // the match set-up boots its own engine either way
        bench = new BattleBench();
        game = new ClientGame(boot: false, load: false);
        var simulation = bench.simulation;
        var seeds = new List<byte[]>();
        for (int round = 0; round < 3; round++)
        {
            bench.TopUp(8 + round * 4);
            for (int i = 0; i < 30; i++)
            {
                bench.SimulateFrame();
                bench.PresentFrame();
            }
            var info = simulation.SaveReplay(MatchResult.Win, 1, 0, "training");
            var record = new JSON().Set("info", info).Set("data", simulation.lastReplayData);
            seeds.Add(Encoding.UTF8.GetBytes(record.ToString()));
        }
        game.ThrowLoggedException();
        return seeds;
    }

    public void Run(byte[] input)
    {
        if (!JSON.TryParse(Encoding.UTF8.GetString(input), out var record) || record.ToJSON("info") is not { } info)
            return;
        var simulation = bench!.simulation;
        if (simulation.LoadReplayData(info, record.ToJSON("data")) is { } left)
        {
            for (int team = 0; team < 2; team++)
                if (simulation.GetController(team) is ReplayPlayerController replay)
                {
                    replay.Initialize(team == left, team);
                    replay.InitializeProperties();
                    replay.OnMatchStart();
                }
        }
        game!.ThrowLoggedException();
    }

    public bool IsRefusal(Exception e) => false;

    public void Dispose()
    {
        game?.Dispose();
        bench?.Dispose();
    }
}
