using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;
using Vexmoor.Dev.Bench;
using Vexmoor.Engine;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Netplay;

namespace Vexmoor.Dev.Fuzz;

/// <summary>
/// Frames as the match socket hands them to a client in a running match: read by the socket, dispatched on the main
/// thread to the realtime interface's listeners (players joining, every realtime message), turns and resync states
/// filed with the lockstep, and the next simulation frame played with whatever they carried. A malformed frame is
/// dropped by the socket; nothing may escape or be logged as an exception.
/// Turn numbers in an input count from the running match's current turn (a seed's turn 2 is two turns ahead of it,
/// whenever it comes), and between inputs the target gives the lockstep each turn it still lacks, empty, as the
/// server would: otherwise the match waits for ever on its first missing turn and no later input is played.
/// </summary>
public sealed partial class ClientFramesTarget(bool bootEngine) : IFuzzTarget
{
    /// <summary>Inputs in a row that played no frame, past which the match is started again.</summary>
    const int StillRunsBeforeRestart = 30;

    BattleBench? bench;
    ClientGame? game;
    SocketInterface? socket;
    int lastFrame = -1;
    int stillRuns;
    int matches = 1;
    long framesPlayed;

    public string name => "frames";

    public bool isJson => true;

    public IReadOnlyList<byte[]> Start()
    {
        _ = bootEngine; // the match set-up boots its own engine either way
        StartMatch();
        const int turn = 2;
        string Play(int team, string card, long x, long z) =>
            $"{{\"ti\":{team},\"cid\":\"{card}\",\"di\":0,\"pos\":{{\"x\":{x},\"y\":0,\"z\":{z}}},\"fwd\":{{\"x\":4294967296,\"y\":0,\"z\":0}}}}";
        var card = bench!.cards[0];
        string[] frames =
        [
            $"{{\"m\":\"LockstepTurn\",\"d\":{{\"content\":{{\"tn\":{turn},\"ax\":[{Play(0, card, -6442450944, 15032385536)},{{\"ti\":1}}]}}}}}}",
            $"{{\"m\":\"LockstepTurn\",\"d\":{{\"content\":{{\"tn\":{turn + 1},\"ax\":[{{\"ti\":0}},{Play(1, card, 6442450944, -15032385536)}]}}}}}}",
            $"{{\"m\":\"ResyncState\",\"d\":{{\"content\":{{\"turns\":[{{\"tn\":{turn},\"ax\":[{{\"ti\":0}},{{\"ti\":1}}]}}]}}}}}}",
            "{\"m\":\"OnPlayerConnected\",\"d\":{\"players\":[{\"team\":0,\"tag\":\"AAAA\",\"username\":\"Heathcliff\",\"level\":3,\"rank\":2,\"rating\":1200},{\"team\":1,\"tag\":\"BBBB\",\"username\":\"Cathy\",\"level\":4,\"rank\":1,\"rating\":1100}]}}",
            "{\"m\":\"ShowEmoticon\",\"d\":{\"content\":{\"team\":1,\"emote\":\"EMOTE_HELLO\"}}}",
            "{\"m\":\"ScoreUpdate\",\"d\":{\"content\":{\"team0\":1,\"team1\":2}}}",
            "{\"m\":\"MatchSurrender\",\"d\":{\"content\":{\"team\":1}}}",
            "{\"m\":\"StateSynced\",\"d\":{}}",
            "{\"m\":\"ActivityMessage\",\"d\":{\"content\":{\"active\":false}}}",
        ];
        return [.. frames.Select(Encoding.UTF8.GetBytes)];
    }

    void StartMatch()
    {
        game?.Dispose();
        bench?.Dispose();
        bench = new BattleBench();
        game = new ClientGame(boot: false, load: false);
        var network = NetworkManager.instance!;
        var realtime = new SceneObject("Realtime").AddComponent<AuthoritativeNetworkInterface>();
        realtime.Initialize(network);
        // As the interface wires a socket it opens, without opening one: the frames come from the fuzzer.
        socket = realtime.sceneObject.AddComponent<SocketInterface>();
        typeof(AuthoritativeNetworkInterface)
            .GetField("_socket", BindingFlags.Instance | BindingFlags.NonPublic)!
            .SetValue(realtime, socket);
        typeof(AuthoritativeNetworkInterface)
            .GetMethod("InitListeners", BindingFlags.Instance | BindingFlags.NonPublic)!
            .Invoke(realtime, null);
        foreach (var message in new[] { RealtimeMessage.LockstepTurn, RealtimeMessage.ResyncState })
            realtime.RegisterType(null, (byte)message, null, tree => tree);
        realtime.OnMessageReceived((byte)RealtimeMessage.StateSynced, null);
        network.OnMessageReceived -= LockstepManager.instance!.OnMessageReceived;
        network.OnMessageReceived += LockstepManager.instance!.OnMessageReceived;
    }

    public void Run(byte[] input)
    {
        // The bench keeps the towers standing, so a match whose time is up waits for the server's word and plays no
        // further frame: a match that has stood still for a while is started again as well as one that ended.
        var lockstep = LockstepManager.instance!;
        stillRuns = lockstep.frameNumber == lastFrame ? stillRuns + 1 : 0;
        if (lockstep.frameNumber > lastFrame && lastFrame >= 0)
            framesPlayed += lockstep.frameNumber - lastFrame;
        lastFrame = lockstep.frameNumber;
        if (bench!.simulation.isMatchEnded || stillRuns >= StillRunsBeforeRestart)
        {
            StartMatch();
            lockstep = LockstepManager.instance!;
            lastFrame = lockstep.frameNumber;
            stillRuns = 0;
            matches++;
        }
        int current = lockstep.currentTurnNumber;
        var frame = TurnNumber()
            .Replace(
                Encoding.UTF8.GetString(input),
                match =>
                    "\"tn\":"
                    + (current + long.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture)).ToString(
                        CultureInfo.InvariantCulture
                    )
            );
        socket!.OnSocketMessage(frame);
        socket.CheckForMainThreadFunction();
        if (lockstep.IsValidTurnNumber(current) && lockstep.GetTurn(current) is null)
        {
            socket.OnSocketMessage(
                "{\"m\":\"LockstepTurn\",\"d\":{\"content\":{\"tn\":"
                    + current.ToString(CultureInfo.InvariantCulture)
                    + ",\"ax\":[{\"ti\":0},{\"ti\":1}]}}}"
            );
            socket.CheckForMainThreadFunction();
        }
        bench.SimulateFrame();
        bench.PresentFrame();
        bench.TopUp(0);
        game!.ThrowLoggedException();
    }

    /// <summary>A turn number as a plain whole number of up to nine digits; any other spelling is left as it is.</summary>
    [GeneratedRegex("\"tn\":(\\d{1,9})(?![\\d.eE])")]
    private static partial Regex TurnNumber();

    public bool IsRefusal(Exception e) => false;

    public void Dispose()
    {
        Console.Error.WriteLine($"fuzz: {matches} matches, {framesPlayed} simulation frames played");
        game?.Dispose();
        bench?.Dispose();
    }
}
