using System.Net;
using System.Net.Sockets;

namespace Vexmoor.Tests.Server;

/// <summary>
/// A TCP relay on loopback between clients and the server that, by a seeded schedule, delays, stalls and cuts each
/// connection at random moments. It works below HTTP, so it hurts a backend socket and a match socket alike.
/// </summary>
public sealed class LoopbackProxy : IAsyncDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly int _target;
    private readonly Random _random;
    private readonly CancellationTokenSource _stop = new();
    private readonly List<Task> _connections = [];
    private readonly Task _accepting;
    private int _cuts;
    private int _stalls;
    private int _delays;

    public LoopbackProxy(int targetPort, int seed, int maxCuts)
    {
        _target = targetPort;
        _random = new Random(seed);
        MaxCuts = maxCuts;
        _listener.Start();
        _accepting = AcceptAsync();
    }

    public int MaxCuts { get; }
    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;
    public Uri Address => new("http://127.0.0.1:" + Port + "/");
    public int Cuts => Volatile.Read(ref _cuts);
    public int Stalls => Volatile.Read(ref _stalls);
    public int Delays => Volatile.Read(ref _delays);

    private int _swallowArmed;

    /// <summary>
    /// The next thing a client sends goes through, while the answer to it is held back and the connection then cut:
    /// the server acts on the request and the client never hears of it.
    /// </summary>
    public void SwallowNextAnswer() => Volatile.Write(ref _swallowArmed, 1);

    private volatile bool _holdAnswers;

    /// <summary>
    /// While true, whatever the server sends waits in the proxy; set back to false, it goes on in order. A request
    /// sent meanwhile reaches the server, and the client hears nothing until the answers are let through.
    /// </summary>
    public bool HoldAnswers
    {
        get => _holdAnswers;
        set => _holdAnswers = value;
    }

    /// <summary>While false, connections pass everything through untouched.</summary>
    public bool Faults { get; set; } = true;

    private int Next(int min, int max)
    {
        lock (_random)
        {
            return _random.Next(min, max);
        }
    }

    private async Task AcceptAsync()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                lock (_connections)
                {
                    _connections.Add(RelayAsync(client));
                }
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { }
    }

    private async Task RelayAsync(TcpClient client)
    {
        using var _ = client;
        using var server = new TcpClient();
        try
        {
            await server.ConnectAsync(IPAddress.Loopback, _target, _stop.Token);
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException)
        {
            return;
        }
        using var cut = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        var gate = new ConnectionGate();
        var up = PumpAsync(client.GetStream(), server.GetStream(), gate, false, cut.Token, SwallowAfter(gate, cut));
        var down = PumpAsync(server.GetStream(), client.GetStream(), gate, true, cut.Token);
        var faults = FaultsAsync(gate, cut);
        await Task.WhenAny(up, down);
        await cut.CancelAsync();
        client.Close();
        server.Close();
        await Task.WhenAll(up, down, faults).ConfigureAwait(false);
    }

    /// <summary>Up to three faults per connection, each after a random quiet spell.</summary>
    private async Task FaultsAsync(ConnectionGate gate, CancellationTokenSource cut)
    {
        try
        {
            for (var i = 0; i < 3; i++)
            {
                await Task.Delay(Next(300, 2500), cut.Token);
                if (!Faults)
                {
                    continue;
                }
                switch (Next(0, 3))
                {
                    case 0 when Interlocked.Increment(ref _cuts) <= MaxCuts:
                        // Half the cuts first hold back what the server sends, so that requests arrive and are
                        // carried out while their answers are lost with the connection.
                        if (Next(0, 2) == 0)
                        {
                            gate.heldDownUntil = DateTime.UtcNow.AddMilliseconds(Next(300, 1000));
                            await Task.Delay(gate.heldDownUntil - DateTime.UtcNow, cut.Token);
                        }
                        await cut.CancelAsync();
                        return;
                    case 1:
                        Interlocked.Increment(ref _stalls);
                        gate.stalledUntil = DateTime.UtcNow.AddMilliseconds(Next(300, 2500));
                        break;
                    default:
                        Interlocked.Increment(ref _delays);
                        gate.delay = TimeSpan.FromMilliseconds(Next(20, 250));
                        gate.delayedUntil = DateTime.UtcNow.AddMilliseconds(Next(500, 2000));
                        break;
                }
            }
        }
        catch (OperationCanceledException) { }
    }

    private Func<Task> SwallowAfter(ConnectionGate gate, CancellationTokenSource cut) =>
        async () =>
        {
            if (Interlocked.Exchange(ref _swallowArmed, 0) == 0)
            {
                return;
            }
            Interlocked.Increment(ref _cuts);
            gate.heldDownUntil = DateTime.MaxValue;
            await Task.Delay(300);
            await cut.CancelAsync();
        };

    private async Task PumpAsync(
        Stream from,
        Stream to,
        ConnectionGate gate,
        bool towardsClient,
        CancellationToken cancel,
        Func<Task>? afterSending = null
    )
    {
        var buffer = new byte[16 * 1024];
        try
        {
            while (true)
            {
                var count = await from.ReadAsync(buffer, cancel);
                if (count == 0)
                {
                    return;
                }
                while (
                    DateTime.UtcNow < gate.stalledUntil
                    || (towardsClient && (_holdAnswers || DateTime.UtcNow < gate.heldDownUntil))
                )
                {
                    await Task.Delay(20, cancel);
                }
                if (DateTime.UtcNow < gate.delayedUntil)
                {
                    await Task.Delay(gate.delay, cancel);
                }
                await to.WriteAsync(buffer.AsMemory(0, count), cancel);
                if (afterSending is not null)
                {
                    _ = afterSending();
                }
            }
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException) { }
    }

    private sealed class ConnectionGate
    {
        public DateTime stalledUntil;
        public DateTime heldDownUntil;
        public DateTime delayedUntil;
        public TimeSpan delay;
    }

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        _listener.Stop();
        await _accepting;
        Task[] open;
        lock (_connections)
        {
            open = [.. _connections];
        }
        await Task.WhenAll(open);
    }
}
