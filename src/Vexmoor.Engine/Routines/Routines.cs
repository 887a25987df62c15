/*
 * Drives iterators as cooperative routines held in one list. Start runs a body to its first wait
 * through Advance, which records what the routine waits for; RunFrame and RunEndOfFrame later pick
 * the routines whose wait is over and advance them again. Finish only marks a routine done and
 * lowers its owner's count, and the two passes remove finished ones at their end, so indices stay
 * valid while bodies start or stop routines.
 */
using System.Collections;

namespace Vexmoor.Engine;

/// <summary>Steps the running routines: once per frame after ticks, and again at the end of the frame.</summary>
internal static class Routines
{
    private static readonly List<Routine> running = new(128);
    private static readonly Predicate<Routine> IsFinished = r => r.isDone;
    /// <summary>
    /// Start raises an owner's count and Finish lowers it, dropping the key at the last one, so a
    /// missing key lets StopAll skip the list search.
    /// </summary>
    private static readonly Dictionary<Component, int> perOwner = new(ReferenceEqualityComparer.Instance);

    public static int count => running.Count;

    public static Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (owner.isDestroyed || owner.owner is null || !owner.sceneObject.activeInHierarchyFlag)
        {
            // The caller still gets a Routine, already done, so waiting on it does not block.
            EngineLog.Error("A routine cannot start on " + owner.name + ": the object is inactive", owner.owner);
            routine.isDone = true;
            return routine;
        }
        // Listed and counted before the first step, so a body that calls StopAll on its owner also
        // stops itself.
        running.Add(routine);
        perOwner[owner] = perOwner.GetValueOrDefault(owner) + 1;
        Advance(routine);
        return routine;
    }

    public static void Stop(Routine? routine)
    {
        if (routine is null || routine.isDone)
            return;
        Finish(routine);
    }

    public static void StopAll(Component owner)
    {
        if (!perOwner.ContainsKey(owner))
            return;
        for (var i = 0; i < running.Count; i++)
            if (ReferenceEquals(running[i].owner, owner) && !running[i].isDone)
                Finish(running[i]);
    }

    public static void StopAll(SceneObject o)
    {
        if (perOwner.Count == 0)
            return;
        for (var i = 0; i < o.components.Count; i++)
            StopAll(o.components[i]);
    }

    /// <summary>Resumes every routine whose wait is over, except those waiting for the end of the frame.</summary>
    public static void RunFrame()
    {
        // A routine started during this pass has already had its first step, so it is left for the
        // next pass.
        var end = running.Count;
        for (var i = 0; i < end; i++)
        {
            var r = running[i];
            if (!r.isDone && r.waitKind != Routine.WaitKind.EndOfFrame && Ready(r))
                Advance(r);
        }
        running.RemoveAll(IsFinished);
    }

    public static void RunEndOfFrame()
    {
        var end = running.Count;
        for (var i = 0; i < end; i++)
        {
            var r = running[i];
            if (!r.isDone && r.waitKind == Routine.WaitKind.EndOfFrame)
                Advance(r);
        }
        running.RemoveAll(IsFinished);
    }

    /// <summary>
    /// Frame waits compare counts because a routine may yield earlier in the same frame: one that
    /// yields in frame 10 is not ready until frame 11.
    /// </summary>
    private static bool Ready(Routine r) =>
        r.waitKind switch
        {
            Routine.WaitKind.Frame => Time.frameCount > r.waitFrame,
            Routine.WaitKind.ScaledTime => Time.time >= r.resumeAt,
            Routine.WaitKind.RealTime => Time.realtimeSinceStartup >= r.resumeAt,
            Routine.WaitKind.Operation => r.waitOperation!.isDone,
            Routine.WaitKind.Routine => r.waitRoutine!.isDone,
            Routine.WaitKind.Custom => !KeepWaiting(r),
            _ => true,
        };

    private static bool KeepWaiting(Routine r)
    {
        try
        {
            return r.waitCustom!.keepWaiting;
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, r.owner?.owner);
            // A condition that throws ends the routine; returning true then makes Ready false, so
            // RunFrame does not advance it.
            Finish(r);
            return true;
        }
    }

    /// <summary>Runs the routine up to its next wait; nested iterators run inside it.</summary>
    private static void Advance(Routine r)
    {
        r.waitKind = Routine.WaitKind.None;
        r.waitOperation = null;
        r.waitRoutine = null;
        r.waitCustom = null;
        while (!r.isDone)
        {
            var body = r.stack.Peek();
            bool moved;
            try
            {
                moved = body.MoveNext();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, r.owner?.owner);
                Finish(r);
                return;
            }
            // The body may have stopped its own routine during MoveNext; Finish has then emptied
            // the stack, so Pop would throw.
            if (r.isDone)
                return;
            if (!moved)
            {
                r.stack.Pop();
                if (r.stack.Count == 0)
                {
                    Finish(r);
                    return;
                }
                // A finished nested iterator hands control back to its parent at once, without a
                // frame's wait.
                continue;
            }
            switch (body.Current)
            {
                case null:
                case WaitForFrame:
                    r.waitKind = Routine.WaitKind.Frame;
                    r.waitFrame = Time.frameCount;
                    return;
                case WaitForEndOfFrame:
                    r.waitKind = Routine.WaitKind.EndOfFrame;
                    return;
                case WaitForSeconds s:
                    r.waitKind = Routine.WaitKind.ScaledTime;
                    // Yielding 0.5 seconds at time 5 resumes in the first pass where the time is
                    // at least 5.5.
                    r.resumeAt = Time.time + s.seconds;
                    return;
                case WaitForSecondsRealtime s:
                    r.waitKind = Routine.WaitKind.RealTime;
                    r.resumeAt = Time.realtimeSinceStartup + s.seconds;
                    return;
                case AsyncOperation op:
                    r.waitKind = Routine.WaitKind.Operation;
                    r.waitOperation = op;
                    return;
                case Routine other:
                    // A finished routine costs no wait; the body continues in this same step.
                    if (other.isDone)
                        continue;
                    r.waitKind = Routine.WaitKind.Routine;
                    r.waitRoutine = other;
                    return;
                case RoutineWait custom:
                    r.waitKind = Routine.WaitKind.Custom;
                    r.waitCustom = custom;
                    return;
                case IEnumerator nested:
                    // The nested iterator becomes the top of the stack and runs now; its parent
                    // resumes when it ends.
                    r.stack.Push(nested);
                    continue;
                default:
                    // Any other yielded value, such as a number, waits like null.
                    r.waitKind = Routine.WaitKind.Frame;
                    r.waitFrame = Time.frameCount;
                    return;
            }
        }
    }

    private static void Finish(Routine r)
    {
        r.isDone = true;
        r.stack.Clear();
        if (r.owner is not null && perOwner.TryGetValue(r.owner, out var n))
        {
            if (n <= 1)
                perOwner.Remove(r.owner);
            else
                perOwner[r.owner] = n - 1;
        }
    }

    internal static void Reset()
    {
        // Marking them done lets code that still holds a Routine see that it ended, though the
        // list is emptied.
        foreach (var r in running)
            r.isDone = true;
        running.Clear();
        perOwner.Clear();
    }
}
