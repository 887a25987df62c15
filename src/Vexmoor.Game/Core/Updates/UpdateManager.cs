using System.Runtime.InteropServices;
using Vexmoor.Engine;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Core;

/// <summary>
/// The managed loop: an update pass and a late pass over every registered updatable, in registration order, with
/// fixed-point time. Engine frames drive it between battles; in a battle the lockstep manager switches it to manual
/// and runs both passes once per simulation frame with the simulation's time.
/// </summary>
public sealed partial class UpdateManager : SingletonComponent<UpdateManager>
{
    readonly List<UpdatableEntry> _updatablesList = [];

    // The updatables of the list above: units and shots register and leave on most frames of a battle, and a look
    // through the whole list for each grew with the crowd twice over.
    readonly HashSet<Updatable> _registered = new(ReferenceEqualityComparer.Instance);

    // Beside each entry of the list, whether it waits to be woken (see UpdatableComponent.waitsToBeWoken): the
    // snapshot leaves those out without reading their entries, and the passes never visit them.
    readonly List<bool> _waiting = [];
    int _waitingCount;
    UpdatableEntry[]? _updatables;
    int _snapshotCount;
    int _passDepth;
    bool _updatablesDirty;

    public override bool persistent => true;

    public bool manualUpdate { get; private set; }

    /// <summary>The time handed to the latest pass, in seconds.</summary>
    public Fixed time { get; private set; }

    /// <summary>The step handed to the latest pass, in seconds.</summary>
    public Fixed deltaTime { get; private set; }

    public int registeredCount => _updatablesList.Count;

    /// <summary>
    /// Adds an updatable to the passes, after every earlier one; with <paramref name="first"/>, ahead of all of
    /// them. The order of a pass is part of the simulation: what runs first in a frame is seen by the rest.
    /// </summary>
    public void Register(Updatable u, bool first = false)
    {
        if (!_registered.Add(u))
            return;
        // Every registration draws its phase from the engine's generator, which never touches the simulation's
        // outcome: simulated objects keep interval 1, where the phase plays no part.
        int offset = EngineRandom.Range(0, u.GetUpdateFrameInterval() - 1);
        // A pooled component comes back many times a match: it keeps its last entry, which says the same again.
        var component = u as UpdatableComponent;
        var entry =
            component?.lastEntry is { } last && last.updateFrameOffset == offset ? last : new UpdatableEntry(u, offset);
        if (component != null)
            component.lastEntry = entry;
        bool waits = component?.waitsToBeWoken ?? false;
        if (first)
        {
            _updatablesList.Insert(0, entry);
            _waiting.Insert(0, waits);
        }
        else
        {
            _updatablesList.Add(entry);
            _waiting.Add(waits);
        }
        if (waits)
            _waitingCount++;
        _updatablesDirty = true;
    }

    public void Unregister(Updatable u)
    {
        if (!_registered.Remove(u))
            return;
        int index = IndexOf(u);
        if (_waiting[index])
            _waitingCount--;
        _updatablesList.RemoveAt(index);
        _waiting.RemoveAt(index);
        _updatablesDirty = true;
    }

    /// <summary>
    /// Has a component that joined the loop waiting to be woken run in both passes from the next one on, at the place
    /// its registration gave it; nothing for one not registered or already awake.
    /// </summary>
    public void Wake(UpdatableComponent component)
    {
        if (_waitingCount == 0 || !_registered.Contains(component))
            return;
        int index = IndexOf(component);
        if (!_waiting[index])
            return;
        _waiting[index] = false;
        _waitingCount--;
        _updatablesDirty = true;
    }

    public bool IsRegistered(Updatable u) => _registered.Contains(u);

    /// <summary>Switches manual mode; both clocks read zero until the next pass.</summary>
    public void SetManualUpdate(bool active)
    {
        manualUpdate = active;
        time = Fixed.Zero;
        deltaTime = Fixed.Zero;
    }

    public void ManuallyUpdateManaged(Fixed time, Fixed deltaTime) => RunPass(false, time, deltaTime);

    public void ManuallyLateUpdateManaged(Fixed time, Fixed deltaTime) => RunPass(true, time, deltaTime);

    public override void Tick()
    {
        if (!manualUpdate)
            RunPass(false, (Fixed)Time.time, (Fixed)Time.deltaTime);
    }

    public override void LateTick()
    {
        if (!manualUpdate)
            RunPass(true, (Fixed)Time.time, (Fixed)Time.deltaTime);
    }

    void RunPass(bool lateUpdate, Fixed passTime, Fixed passDeltaTime)
    {
        // The pass walks a snapshot, so registrations made inside the calls take effect from the next pass.
        if (_updatablesDirty)
            TakeSnapshot();
        time = passTime;
        deltaTime = passDeltaTime;
        var snapshot = _updatables;
        int count = _snapshotCount;
        if (snapshot is null || count == 0)
            return;

        int frame = Time.frameCount;
        _passDepth++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                HintAhead(snapshot, i, count);
                var entry = snapshot[i];
                if (!MayRun(entry) || !IsReady(entry, frame))
                    continue;
                if (lateUpdate)
                    entry.updatable.ManagedLateUpdate(passTime, passDeltaTime);
                else
                    entry.updatable.ManagedUpdate(passTime, passDeltaTime);
            }
        }
        finally
        {
            _passDepth--;
        }
    }

    // Units and shots come and go on most frames of a battle: the snapshot is refilled in place rather than made
    // anew, unless a pass that walks it is still running.
    void TakeSnapshot()
    {
        int count = _updatablesList.Count;
        // Past the end of the last snapshot the array holds none.
        int before = _snapshotCount;
        if (_passDepth > 0 || _updatables is null || _updatables.Length < count)
        {
            _updatables = new UpdatableEntry[Math.Max(count, (_updatables?.Length ?? 0) * 2)];
            before = 0;
        }
        if (_waitingCount == 0)
            _updatablesList.CopyTo(_updatables);
        else
            count = CopyAwake(_updatables);
        // Left-over entries past the end would keep removed objects alive.
        if (before > count)
            Array.Clear(_updatables, count, before - count);
        _snapshotCount = count;
        _updatablesDirty = false;
    }

    // The entries not waiting to be woken, in order, into the snapshot; their count. Copied through spans: a store
    // into the array itself would check each entry's type, reading every entry object as the copy of the whole list
    // never does.
    int CopyAwake(UpdatableEntry[] into)
    {
        var entries = CollectionsMarshal.AsSpan(_updatablesList);
        var waiting = CollectionsMarshal.AsSpan(_waiting);
        var to = into.AsSpan();
        int count = 0;
        for (int i = 0; i < entries.Length; i++)
        {
            if (!waiting[i])
                to[count++] = entries[i];
        }
        return count;
    }

    // A unit's update spends much of its time waiting for its own objects, which the presentation and the other
    // units' updates since its last turn have pushed out of the cache. The pass asks for the next ones while the
    // current one runs, in steps so that no hint waits on a load: the entry three ahead; the updatable two ahead (its
    // entry asked for a step before); one ahead, its scene object and the parts it names (its object asked for a step
    // before). Hints change nothing: the pass and every update run as without them.
    static void HintAhead(UpdatableEntry[] snapshot, int i, int count)
    {
        if (i + 3 < count)
            CacheHint.Prefetch(snapshot[i + 3]);
        if (i + 2 < count)
            CacheHint.Prefetch(snapshot[i + 2].updatable);
        if (i + 1 < count)
        {
            var next = snapshot[i + 1];
            CacheHint.Prefetch(next._behaviour?.owner);
            next._component?.HintParts();
        }
    }

    static bool MayRun(UpdatableEntry entry)
    {
        var behaviour = entry._behaviour;
        return behaviour is null || (behaviour.enabled && behaviour.sceneObject.activeInHierarchy);
    }

    // Counted in rendered frames, not simulation frames: several simulation frames of one engine frame all match.
    static bool IsReady(UpdatableEntry entry, int frame)
    {
        int interval = entry.updatable.GetUpdateFrameInterval();
        return interval < 2 || (frame + entry.updateFrameOffset) % interval == 0;
    }

    // The place of a registered updatable, held once: looked for from the end, where the shots that come and go
    // soonest were added.
    int IndexOf(Updatable u)
    {
        for (int i = _updatablesList.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_updatablesList[i].updatable, u))
                return i;
        }
        return -1;
    }
}
