using System.Globalization;

namespace Vexmoor.Server.Hosting;

/// <summary>
/// How many connections the server holds, and how many are open. A connection past <see cref="Capacity"/> is refused
/// at once. New players and new matches stop a little earlier, at <see cref="NewcomerLimit"/>, so that the players
/// already here keep room to reconnect and the matches already found room for their sockets. While the machine runs
/// short of memory, newcomers are refused too.
/// </summary>
public sealed class ConnectionGate
{
    private readonly Func<bool> _memoryShort;
    private int _open;
    private long _refused;
    private long _refusedNewcomers;

    public ConnectionGate(int capacity, Func<bool>? memoryShort = null)
    {
        Capacity = Math.Max(1, capacity);
        Headroom = Math.Max(Math.Min(16, Capacity / 2), Capacity / 20);
        _memoryShort = memoryShort ?? MemoryPressure.IsHigh;
    }

    /// <summary>The connections open at most.</summary>
    public int Capacity { get; }

    /// <summary>Kept free of newcomers for the reconnections of players already here and the sockets of found matches.</summary>
    public int Headroom { get; }

    public int NewcomerLimit => Capacity - Headroom;

    public int Open => Volatile.Read(ref _open);

    /// <summary>Connections turned away at the door.</summary>
    public long Refused => Interlocked.Read(ref _refused);

    /// <summary>Sign-ins, new players' sockets and match searches turned away.</summary>
    public long RefusedNewcomers => Interlocked.Read(ref _refusedNewcomers);

    /// <summary>Counts one connection in; false (and nothing counted) when the server holds all it can.</summary>
    public bool TryOpen()
    {
        while (true)
        {
            int open = Volatile.Read(ref _open);
            if (open >= Capacity)
            {
                Interlocked.Increment(ref _refused);
                return false;
            }
            if (Interlocked.CompareExchange(ref _open, open + 1, open) == open)
            {
                return true;
            }
        }
    }

    public void Close() => Interlocked.Decrement(ref _open);

    /// <summary>
    /// Whether a newcomer that will hold <paramref name="connections"/> more (a sign-in, a new player's socket, a
    /// match's two sockets) may come in; a refusal is counted.
    /// </summary>
    public bool AdmitNewcomer(int connections = 1)
    {
        if (Open + connections <= NewcomerLimit && !_memoryShort())
        {
            return true;
        }
        Interlocked.Increment(ref _refusedNewcomers);
        return false;
    }

    public string Describe() =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"room for {Capacity:N0} connections (new players and matches up to {NewcomerLimit:N0})"
        );
}

/// <summary>
/// Whether the machine (or the process's own memory limit) is running short: read at most once a second, from the
/// system's count of available memory where it gives one, and from the collector's view of the memory load.
/// </summary>
public static class MemoryPressure
{
    private static long _readAt = long.MinValue;
    private static bool _high;

    public static bool IsHigh()
    {
        long now = Environment.TickCount64;
        if (now - Volatile.Read(ref _readAt) < 1000)
        {
            return _high;
        }
        Volatile.Write(ref _readAt, now);
        _high = Read();
        return _high;
    }

    private static bool Read()
    {
        var info = GC.GetGCMemoryInfo();
        if (info.HighMemoryLoadThresholdBytes > 0 && info.MemoryLoadBytes >= info.HighMemoryLoadThresholdBytes)
        {
            return true;
        }
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        try
        {
            long total = 0,
                available = -1;
            foreach (var line in File.ReadLines("/proc/meminfo"))
            {
                if (line.StartsWith("MemTotal:", StringComparison.Ordinal))
                {
                    total = Kilobytes(line);
                }
                else if (line.StartsWith("MemAvailable:", StringComparison.Ordinal))
                {
                    available = Kilobytes(line);
                    break;
                }
            }
            // Under a twentieth of the memory (and under 256 MB at the least) left, a newcomer would be the one to
            // push the machine into taking the process down.
            return available >= 0 && available * 1024 < Math.Max(256L << 20, total * 1024 / 20);
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static long Kilobytes(string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length >= 2 && long.TryParse(parts[1], CultureInfo.InvariantCulture, out long kb) ? kb : 0;
    }
}
