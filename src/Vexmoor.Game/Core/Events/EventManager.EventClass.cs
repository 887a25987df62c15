/*
 * Keeps the subscribers of a single event and calls them. Subscribe and RemoveAt change the object
 * list, the handler list and the combined handler together, and the other methods rely on the two
 * lists having equal length. EventNotiy works in three stages: it reports each subscription,
 * removes those whose subscriber is gone, then invokes the combined handler. Results go back as
 * codes, which the owning EventManager logs.
 */
namespace Vexmoor.Game.Core;

public sealed partial class EventManager
{
    /// <summary>
    /// One event's subscriptions: entry i of the two lists is one subscription, and every handler also stands once in
    /// the combined handler. The combined handler is replaced on every change, never edited, so a running
    /// notification keeps calling the handlers it started with.
    /// </summary>
    public sealed class EventClass
    {
        /// <summary>
        /// Null exactly when no handler is left, which EventNotiy uses as its test for an event
        /// without subscribers.
        /// </summary>
        EventHandler? m_event;
        /// <summary>
        /// Stays null until the first accepted Subscribe, and is kept when the subscriptions go.
        /// </summary>
        EventList? m_eventID;
        readonly List<object> _objectList = [];
        readonly List<EventHandler> _handlerList = [];

        public EventList? EventID
        {
            get => m_eventID;
            // Assignments are ignored; only Subscribe sets the identity.
            set { }
        }

        internal int SubscriptionCount => _handlerList.Count;

        public EventLogType Subscribe(object o, EventHandler handler, EventList eventID)
        {
            if (IndexOfObject(o) >= 0 && _handlerList.Contains(handler))
                return EventLogType.WRNSubscriberHandlerAlreadyFound;
            _objectList.Add(o);
            _handlerList.Add(handler);
            m_event = (EventHandler?)Delegate.Combine(m_event, handler);
            m_eventID ??= eventID;
            return EventLogType.Subscribe;
        }

        /// <summary>
        /// The subscriber is matched by reference but the handler by delegate equality, so a newly
        /// made delegate for the same method and target still finds its entry.
        /// </summary>
        public EventLogType UnSubscribe(object o, EventHandler handler)
        {
            if (_objectList.Count != _handlerList.Count)
                return EventLogType.ERRObjectHandlerMismatch;
            for (int i = 0; i < _objectList.Count; i++)
            {
                if (ReferenceEquals(_objectList[i], o) && _handlerList[i].Equals(handler))
                {
                    RemoveAt(i);
                    return EventLogType.UnSubscribe;
                }
            }
            return EventLogType.WRNUnSubscriberOfHandlerNotFound;
        }

        public EventLogType UnSubscribeAll(object o)
        {
            if (_objectList.Count != _handlerList.Count)
                return EventLogType.ERRObjectHandlerMismatch;
            // Walks backwards because RemoveAt shifts the later entries down; a forward walk would
            // skip the entry after each removal.
            for (int i = _objectList.Count - 1; i >= 0; i--)
            {
                if (ReferenceEquals(_objectList[i], o))
                    RemoveAt(i);
            }
            return EventLogType.UnSubscribeAll;
        }

        /// <summary>
        /// Handlers run on the caller's stack with no catch around them, so an exception from one
        /// leaves through here and the handlers after it are not called.
        /// </summary>
        public EventLogType EventNotiy(EventManager eventManager, object? o, EventArgs? e)
        {
            if (_objectList.Count != _handlerList.Count)
                return EventLogType.ERRObjectHandlerMismatch;
            if (m_event is null)
                return EventLogType.WRNNoEventSubscribers;

            // Reports and pruning finish before any handler runs, so no list is being walked while they run.
            List<int>? pruned = null;
            for (int i = 0; i < _objectList.Count; i++)
            {
                object subscriber = _objectList[i];
                if (IsGone(subscriber))
                {
                    (pruned ??= []).Add(i);
                    eventManager.LogEvent(
                        this,
                        EventLogType.WRNSubscriberObjectNull,
                        o,
                        subscriber,
                        _handlerList[i],
                        m_eventID
                    );
                }
                else
                {
                    eventManager.LogEvent(this, EventLogType.EventFired, o, subscriber, _handlerList[i], m_eventID);
                }
            }
            if (pruned is not null)
            {
                // Removes from the highest index down so that the remaining indexes stay valid:
                // for 1 and 3, removing 1 first would move entry 3 to 2.
                for (int k = pruned.Count - 1; k >= 0; k--)
                    RemoveAt(pruned[k]);
            }

            // Read only after pruning, which may have removed the last handler and left null; the
            // result is still Notify then.
            var handlers = m_event;
            handlers?.Invoke(o, e);
            return EventLogType.Notify;
        }

        public EventLogType Reset()
        {
            if (_objectList.Count != _handlerList.Count)
                return EventLogType.ERRObjectHandlerMismatch;
            // Each pass removes one entry, so the last index is again valid on the next pass.
            for (int i = _objectList.Count - 1; i >= 0; i--)
                UnSubscribe(_objectList[i], _handlerList[i]);
            return _objectList.Count > 0 || _handlerList.Count > 0 || m_event is not null
                ? EventLogType.ERRUnknownError
                : EventLogType.EventReset;
        }

        // A destroyed scene object answers Equals(null) with true while the reference itself stays set.
        static bool IsGone(object? subscriber) => subscriber is null || subscriber.Equals(null);

        int IndexOfObject(object o)
        {
            for (int i = 0; i < _objectList.Count; i++)
            {
                if (ReferenceEquals(_objectList[i], o))
                    return i;
            }
            return -1;
        }

        void RemoveAt(int index)
        {
            // Must come first, while the handler can still be read from its list. Delegate.Remove
            // returns a new delegate, or null once nothing is left.
            m_event = (EventHandler?)Delegate.Remove(m_event, _handlerList[index]);
            _objectList.RemoveAt(index);
            _handlerList.RemoveAt(index);
        }
    }
}
