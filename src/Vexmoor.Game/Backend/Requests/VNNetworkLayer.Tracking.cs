using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Backend;

// Analytics events go to the backend in batches, as one form post.
public sealed partial class VNNetworkLayer
{
    public readonly record struct BatchedEvent(string eventName, Dictionary<string, object?>? data);

    readonly List<BatchedEvent> _batchedEvents = [];
    int _callbackId = -1;
    int _batchTimer = 15;

    public int batchedEventCount => _batchedEvents.Count;

    /// <summary>The events waiting to be sent, oldest first.</summary>
    public IReadOnlyList<BatchedEvent> batchedEvents => _batchedEvents;

    /// <summary>"eventTime" and "timeDelta" count nanoseconds at millisecond precision since 1970.</summary>
    public static long EventTimeNow() => UtcClock.now.ToUnixTimeMilliseconds() * 1_000_000L;

    /// <summary>Level 1 sends at once (batch false), level 0 waits in the batch, level -1 is held (forceHold).</summary>
    public void Tracking(string eventName, Dictionary<string, object?>? data, bool batch, bool forceHold)
    {
        _batchedEvents.Add(new BatchedEvent(eventName, data));
        if (forceHold)
            return;
        if (!batch || _batchedEvents.Count >= ConfigurationManager.instance.config.gameplay.batchLimit)
            FlushAnalyticsBatch();
        if (_batchedEvents.Count > 0 && _callbackId == -1)
            _callbackId =
                CallbackManager.instance?.DoLater(OnBatchTimer, _batchTimer, CallbackManager.CallbackSchedule.Time)
                ?? -1;
    }

    // The fired timer is forgotten first: a flush that cannot send yet (before sign-in) must not leave a stale id
    // that keeps any later timer from starting.
    void OnBatchTimer()
    {
        _callbackId = -1;
        FlushAnalyticsBatch();
    }

    public void FlushAnalyticsBatch()
    {
        if (!isLoggedIn || _batchedEvents.Count == 0)
            return;
        if (_callbackId != -1)
            CallbackManager.instance?.Cancel(_callbackId);
        _callbackId = -1;
        if (Application.isEditor && !ConfigurationManager.instance.config.network.allowEditorAnalytics)
        {
            _batchedEvents.Clear();
            return;
        }
        var now = EventTimeNow();
        var parameters = new NetworkParameters();
        for (var i = 0; i < _batchedEvents.Count; i++)
        {
            var index = i.ToString(CultureInfo.InvariantCulture);
            var entry = _batchedEvents[i];
            parameters.Set("event" + index, entry.eventName);
            if (entry.data is null)
                continue;
            var eventTime = entry.data.TryGetValue("eventTime", out var stamp) && stamp is long t ? t : now;
            entry.data["timeDelta"] = now - eventTime;
            parameters.Set("data" + index, JSON.WriteValue(entry.data));
        }
        _batchedEvents.Clear();
        SendAPI("tracking", parameters, null, null, false, false, true, false);
    }
}
