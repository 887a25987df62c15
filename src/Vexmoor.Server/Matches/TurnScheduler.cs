using System.Diagnostics;

namespace Vexmoor.Server.Matches;

/// <summary>
/// One thread of its own sends the due turn of every match on the server, earliest first. A timer or a task per
/// match would wait on the thread pool, which the sockets' reads and writes and the requests share, so that a busy
/// moment there made every match's turns late together; this thread only sleeps until the next due turn and sends it.
/// </summary>
public sealed class TurnScheduler : IDisposable
{
    /// <summary>
    /// On any clock but the system's, time may be stepped ahead of the real one, so the thread looks again this often
    /// rather than sleeping out what the clock said.
    /// </summary>
    private static readonly TimeSpan SteppedClockPoll = TimeSpan.FromMilliseconds(5);

    private readonly TimeProvider _clock;
    private readonly bool _realTime;
    private readonly Action<string> _warn;
    private readonly object _gate = new();
    private readonly PriorityQueue<MatchRoom, DateTimeOffset> _due = new();
    private readonly Thread _thread;
    private bool _stopped;

    public TurnScheduler(TimeProvider clock, Action<string> warn)
    {
        _clock = clock;
        _realTime = ReferenceEquals(clock, TimeProvider.System);
        _warn = warn;
        _thread = new Thread(Loop) { IsBackground = true, Name = "Match turns" };
        _thread.Start();
    }

    /// <summary>Sends the room's next turn at <paramref name="due"/> on the scheduler's clock (at once if past).</summary>
    public void Schedule(MatchRoom room, DateTimeOffset due)
    {
        lock (_gate)
        {
            if (_stopped)
            {
                return;
            }
            _due.Enqueue(room, due);
            if (_due.TryPeek(out var first, out _) && ReferenceEquals(first, room))
            {
                Monitor.Pulse(_gate);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stopped = true;
            _due.Clear();
            Monitor.Pulse(_gate);
        }
        if (Thread.CurrentThread != _thread)
        {
            _thread.Join(TimeSpan.FromSeconds(2));
        }
    }

    private void Loop()
    {
        while (true)
        {
            MatchRoom room;
            DateTimeOffset due;
            lock (_gate)
            {
                if (_stopped)
                {
                    return;
                }
                if (!_due.TryPeek(out room!, out due))
                {
                    Monitor.Wait(_gate);
                    continue;
                }
                var wait = due - _clock.GetUtcNow();
                if (wait > TimeSpan.Zero)
                {
                    if (!_realTime && wait > SteppedClockPoll)
                    {
                        wait = SteppedClockPoll;
                    }
                    // Whole milliseconds, rounded up: waking a little early would only wait again.
                    Monitor.Wait(_gate, (int)Math.Ceiling(wait.TotalMilliseconds));
                    continue;
                }
                _due.Dequeue();
            }
            DateTimeOffset? next;
            try
            {
                next = room.SendDueTurn(LatenessStamp(due));
            }
            catch (Exception e)
            {
                // One room's fault stops that room, never the turns of the others.
                _warn($"Match {room.RoomId} stopped: {e.GetType().Name}: {e.Message}");
                next = null;
            }
            if (next is { } then)
            {
                Schedule(room, then);
            }
        }
    }

    /// <summary>The due time as a <see cref="Stopwatch"/> timestamp, so that a write can tell how late it went out.</summary>
    private long LatenessStamp(DateTimeOffset due)
    {
        var late = _clock.GetUtcNow() - due;
        return Stopwatch.GetTimestamp() - (long)(late.TotalSeconds * Stopwatch.Frequency);
    }
}
