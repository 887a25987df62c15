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
    /// <summary>Records read into one battle before it is set up afresh.</summary>
    const int RecordsABattle = 100;

    BattleBench? bench;
    ClientGame? game;
    int loaded;
    int read;
    int battles = 1;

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
            // The bench's sides have no leader, and a record that names none is refused: the seeds name one of the
            // deck's cards, as a played match's record would.
            foreach (var side in new[] { "leftPlayerData", "rightPlayerData" })
                if (info.ToJSON(side) is { } player && player.ToString("leaderId", "").Length == 0)
                    player.Set("leaderId", bench.cards[0]);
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
        // The game reads one record into a battle set up for it; one battle read into again and again grows with
        // every record, so a battle that has taken many is set up afresh.
        if (loaded >= RecordsABattle)
        {
            game?.Dispose();
            bench?.Dispose();
            bench = new BattleBench();
            game = new ClientGame(boot: false, load: false);
            loaded = 0;
            battles++;
        }
        var simulation = bench!.simulation;
        if (simulation.LoadReplayData(info, record.ToJSON("data")) is { } left)
        {
            loaded++;
            read++;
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
        Console.Error.WriteLine($"fuzz: {read} records read into {battles} battles");
        game?.Dispose();
        bench?.Dispose();
    }
}
