using System.Collections;

namespace Vexmoor.Engine;

/// <summary>
/// A running routine: an iterator that the engine steps once per wait. Starting one runs it at once up to its first
/// wait. It dies when its object is deactivated or destroyed, and can itself be waited for.
/// </summary>
public sealed class Routine
{
    internal readonly Component? owner;
    internal readonly Stack<IEnumerator> stack = new(2);
    internal WaitKind waitKind;
    internal int waitFrame;
    internal float resumeAt;
    internal AsyncOperation? waitOperation;
    internal Routine? waitRoutine;
    internal RoutineWait? waitCustom;

    internal Routine(Component? owner, IEnumerator body)
    {
        this.owner = owner;
        stack.Push(body);
    }

    /// <summary>Finished, failed or stopped.</summary>
    public bool isDone { get; internal set; }

    public bool isRunning => !isDone;

    internal enum WaitKind
    {
        None,
        Frame,
        EndOfFrame,
        ScaledTime,
        RealTime,
        Operation,
        Routine,
        Custom,
    }
}
