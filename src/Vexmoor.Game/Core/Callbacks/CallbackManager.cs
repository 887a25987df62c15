using Vexmoor.Engine;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Core;

/// <summary>
/// Runs actions later, once or repeatedly, on one of four clocks, and hands actions from other threads to the main
/// thread. Scheduling may happen on any thread; the list is its own re-entrant lock, so an action may schedule or
/// cancel while the list is being processed.
/// </summary>
public sealed partial class CallbackManager : SingletonComponent<CallbackManager>, Updatable
{
    static int? _mainThread;

    readonly List<CallbackInstance> _callbacks = [];
    int _idCounter;

    public override bool persistent => true;

    public static bool IsMainThread() => _mainThread == Environment.CurrentManagedThreadId;

    /// <summary>
    /// Runs the action after the delay and returns the entry's id; a delay of 0 or less runs it at once and
    /// returns 0.
    /// </summary>
    public int DoLater(Action? func, float timeDelay, CallbackSchedule schedule = CallbackSchedule.Time)
    {
        if (func is null)
            return 0;
        if (timeDelay <= 0f)
        {
            func.SafeInvoke();
            return 0;
        }
        return Schedule(func, timeDelay, schedule, repeat: false);
    }

    /// <summary>Runs the action every interval from now on; never at once.</summary>
    public int Repeat(Action? func, float repeatTimeDelay, CallbackSchedule schedule = CallbackSchedule.Time)
    {
        if (func is null)
            return 0;
        return Schedule(func, repeatTimeDelay, schedule, repeat: true);
    }

    /// <summary>On the main thread runs the action at once; from another thread, in the next frames.</summary>
    public int PlayOnMainThread(Action? func)
    {
        if (func is null)
            return 0;
        if (IsMainThread())
        {
            func.SafeInvoke();
            return 0;
        }
        return DoLater(func, 1f, CallbackSchedule.Frame);
    }

    public void Cancel(int id)
    {
        if (id <= 0)
            return;
        lock (_callbacks)
        {
            foreach (var callback in _callbacks)
            {
                if (callback.id == id)
                {
                    callback.deleted = true;
                    return;
                }
            }
        }
    }

    public void ClearAll(bool immediate = false)
    {
        lock (_callbacks)
        {
            if (immediate)
            {
                _callbacks.Clear();
                return;
            }
            foreach (var callback in _callbacks)
                callback.deleted = true;
        }
    }

    public void ClearAllRepeats()
    {
        lock (_callbacks)
        {
            foreach (var callback in _callbacks)
            {
                if (callback.repeat)
                    callback.deleted = true;
            }
        }
    }

    /// <summary>The entries still waiting, for tools and tests.</summary>
    public int pendingCount
    {
        get
        {
            lock (_callbacks)
                return _callbacks.Count(c => !c.deleted);
        }
    }

    public override void OnInstantiated()
    {
        base.OnInstantiated();
        _mainThread = Environment.CurrentManagedThreadId;
        // Managed-time actions run ahead of every other update of the pass, however late this manager was first
        // made: a unit spawned later in a frame would be seen one frame later by what updated before it, so the
        // frame a structure reacts on would depend on what the process had touched before the battle.
        UpdateManager.instance?.Register(this, first: true);
    }

    public override void OnDestroyed()
    {
        base.OnDestroyed();
        if (!SingletonGlobals.exiting)
            UpdateManager.instance?.Unregister(this);
    }

    public override void Tick() => Process(managed: false);

    public int GetUpdateFrameInterval() => 1;

    public void ManagedUpdate(Fixed time, Fixed deltaTime) => Process(managed: true);

    public void ManagedLateUpdate(Fixed time, Fixed deltaTime) { }

    int Schedule(Action func, float timeDelay, CallbackSchedule schedule, bool repeat)
    {
        var entry = new CallbackInstance
        {
            func = func,
            schedule = schedule,
            timeDelay = timeDelay,
            repeat = repeat,
            // Clocks are read on the main thread only; a worker's entry starts when the main thread first sees it.
            startTime = IsMainThread() ? Reading(schedule) : -1f,
        };
        lock (_callbacks)
        {
            entry.id = ++_idCounter;
            _callbacks.Add(entry);
        }
        return entry.id;
    }

    void Process(bool managed)
    {
        lock (_callbacks)
        {
            // Count is read at every step: entries scheduled by the actions are seen in this same walk.
            for (int i = 0; i < _callbacks.Count; i++)
            {
                var entry = _callbacks[i];
                if (entry.deleted || (entry.schedule == CallbackSchedule.ManagedTime) != managed)
                    continue;
                if (entry.startTime < 0f)
                    entry.startTime = StepBackReading(entry.schedule);
                if (!(entry.timeDelay < Reading(entry.schedule) - entry.startTime))
                    continue;
                entry.func.SafeInvoke();
                if (entry.repeat)
                    entry.startTime = StepBackReading(entry.schedule);
                else
                    entry.deleted = true;
            }
            _callbacks.RemoveAll(c => c.deleted);
        }
    }

    static float Reading(CallbackSchedule schedule) =>
        schedule switch
        {
            CallbackSchedule.Time => Time.time,
            CallbackSchedule.RealTime => Time.realtimeSinceStartup,
            CallbackSchedule.Frame => Time.frameCount,
            _ => ManagedTime(),
        };

    static float StepBackReading(CallbackSchedule schedule) =>
        schedule switch
        {
            CallbackSchedule.Time => Time.time - Time.deltaTime,
            CallbackSchedule.RealTime => Time.realtimeSinceStartup - Time.unscaledDeltaTime,
            CallbackSchedule.Frame => Time.frameCount - 1,
            _ => ManagedStepBack(),
        };

    static float ManagedTime()
    {
        var loop = UpdateManager.instance;
        return loop is null ? 0f : (float)loop.time;
    }

    static float ManagedStepBack()
    {
        var loop = UpdateManager.instance;
        return loop is null ? 0f : (float)(loop.time - loop.deltaTime);
    }
}
