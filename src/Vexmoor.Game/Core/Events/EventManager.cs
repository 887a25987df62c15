/*
 * Routes subscriptions and notifications to one EventClass per event, using the event's number as
 * the list index. PublishAllEvents must run first, since it creates the slots; until then requests
 * only log an error. Subscribe, UnSubscribe and Notify share one path: FindSlot checks the
 * request, the slot does the work, and its code goes to the log.
 */
namespace Vexmoor.Game.Core;

/// <summary>
/// The application event bus: one slot per <see cref="EventList"/> event, handlers called at once on the notifier's
/// stack in subscription order. It never throws for a refused request; every outcome is a result code sent to the
/// attached log. Game code reaches it through <see cref="GameEventManager.Instance"/>.
/// </summary>
public sealed partial class EventManager
{
    /// <summary>
    /// Inside this class the name hides System.EventHandler; this one allows a null sender and null
    /// arguments.
    /// </summary>
    public delegate void EventHandler(object? sender, EventArgs? e);

    static EventManager? m_instance;

    readonly List<EventClass> _eventList = [];
    bool _eventsPublished;
    /// <summary>
    /// While this is null, results are dropped silently and the bus works as usual.
    /// </summary>
    EventLog? _eventLog;

    EventManager() { }

    public static EventManager Instance => m_instance ??= new EventManager();

    public bool published => _eventsPublished;

    public void PublishAllEvents(EventList numEvents)
    {
        if (_eventsPublished)
        {
            LogEvent(EventLogType.ERREventsAlreadyPublished);
            return;
        }
        // The argument serves as a count: a value of 3 makes slots 0, 1 and 2, and event 3 itself
        // is then out of range.
        int count = (int)numEvents;
        if (count < 1)
        {
            LogEvent(EventLogType.ERRTryPublishNoEvent);
            return;
        }
        for (int i = 0; i < count; i++)
            _eventList.Add(new EventClass());
        _eventsPublished = true;
        LogEvent(EventLogType.PublishAllEvents, null, null, null, numEvents);
    }

    public void Subscribe(object s, EventHandler handler, EventList eventID)
    {
        var slot = FindSlot(eventID);
        // FindSlot has already logged the reason, so the caller just stops.
        if (slot is null)
            return;
        LogEvent(slot.Subscribe(s, handler, eventID), null, s, handler, eventID);
    }

    public void UnSubscribe(object s, EventHandler handler, EventList eventID)
    {
        var slot = FindSlot(eventID);
        if (slot is null)
            return;
        LogEvent(slot.UnSubscribe(s, handler), null, s, handler, eventID);
    }

    /// <summary>
    /// Visits each slot because no index from subscriber to events is kept. One line covers the
    /// whole sweep, carrying the last slot's result.
    /// </summary>
    public void UnSubscribeAll(object s)
    {
        if (!_eventsPublished)
        {
            LogEvent(EventLogType.ERRNoEventsPublished);
            return;
        }
        var result = EventLogType.UnSubscribeAll;
        foreach (var slot in _eventList)
            result = slot.UnSubscribeAll(s);
        LogEvent(result, null, s, null, null);
    }

    public void Notify(object? o, EventList eventID) => Notify(o, null, eventID);

    public void Notify(object? o, EventArgs? e, EventList eventID)
    {
        var slot = FindSlot(eventID);
        if (slot is null)
            return;
        LogEvent(slot.EventNotiy(this, o, e), o, null, null, eventID);
    }

    /// <summary>
    /// Passes the bus itself on as the resetter, so the slot lines name the bus and only the
    /// closing line names o. Slots are gone afterwards, and PublishAllEvents must run again before
    /// anyone can subscribe.
    /// </summary>
    public void Reset(object? o)
    {
        ResetEvents(this);
        LogEvent(EventLogType.EventManagerReset, o, null, null, null);
    }

    public void ResetEvents(object? o)
    {
        if (!_eventsPublished)
        {
            LogEvent(EventLogType.WRNEventManagerNotInitialized, o, null, null, null);
            return;
        }
        for (int i = _eventList.Count - 1; i >= 0; i--)
        {
            var slot = _eventList[i];
            // The event is null in this line for a slot that never had a subscriber.
            LogEvent(slot.Reset(), o, null, null, slot.EventID);
            _eventList.RemoveAt(i);
        }
        _eventsPublished = false;
        LogEvent(EventLogType.AllEventsReset, o, null, null, null);
    }

    public void AssignEventLog(EventLog log) => _eventLog = log;

    public void CreateEventLog() => _eventLog = new EventLog();

    /// <summary>Passes a slot's result to the log, refusing slots of another bus.</summary>
    public void LogEvent(EventClass eC, EventLogType log, object? o, object? s, Delegate? h, EventList? e)
    {
        if (_eventLog is null)
            return;
        // EventClass does not override Equals, so this compares references. The refused slot is
        // logged as the calling object, and its own message is dropped.
        if (!_eventList.Contains(eC))
        {
            _eventLog.LogEvent(EventLogType.ERRLogCalledByUnknown, eC, null, null, null);
            return;
        }
        _eventLog.LogEvent(log, o, s, h, e);
    }

    /// <summary>Forgets the process-wide bus; the next <see cref="Instance"/> makes a new, empty one.</summary>
    public static void DestroyManager(object? o) => m_instance = null;

    void LogEvent(EventLogType log) => _eventLog?.LogEvent(log, null, null, null, null);

    void LogEvent(EventLogType log, object? o, object? s, Delegate? h, EventList? e) =>
        _eventLog?.LogEvent(log, o, s, h, e);

    /// <summary>
    /// Returns null for an unpublished bus or an event outside the slots, and logs which of the two
    /// it was.
    /// </summary>
    EventClass? FindSlot(EventList eventID)
    {
        if (!_eventsPublished)
        {
            LogEvent(EventLogType.ERRNoEventsPublished);
            return null;
        }
        int index = (int)eventID;
        if (index < 0 || index >= _eventList.Count)
        {
            LogEvent(EventLogType.ERREventOutOfRange, null, null, null, eventID);
            return null;
        }
        return _eventList[index];
    }
}
