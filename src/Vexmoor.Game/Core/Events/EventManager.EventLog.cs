/*
 * Formats bus results as text. The constructor fills a message table indexed by result code,
 * FormatLine joins prefix, time stamp and message and fills the placeholders, and LogEvent writes
 * the line. A derived log can override InitLogMessages to change the texts or LogEvent to change
 * the destination, and still use FormatLine.
 */
using System.Globalization;
using Vexmoor.Engine;

namespace Vexmoor.Game.Core;

public sealed partial class EventManager
{
    /// <summary>Turns the bus's result codes into lines. The plain log writes them to standard output.</summary>
    public class EventLog
    {
        protected string _logPrefix = "[EventManager.EventLog]:";
        /// <summary>
        /// Indexed by the numeric value of EventLogType. It is null only if an override of
        /// InitLogMessages leaves it unset, and FormatLine then returns a fixed error line.
        /// </summary>
        protected string[]? _logMessages;

        public EventLog()
        {
            // This is a virtual call from a constructor, so an override runs before the derived
            // constructor's body and must not depend on anything set there.
            InitLogMessages();
        }

        /// <summary>
        /// The prefix becomes part of the format pattern, so a literal brace in it has to be
        /// doubled.
        /// </summary>
        public void SetPrefixString(string prefix) => _logPrefix = prefix;

        /// <summary>1 for errors, 2 for warnings, 3 for information.</summary>
        public static int GetLogLevel(EventLogType log) =>
            (int)log >= 15 ? 1
            : (int)log >= 10 ? 2
            : 3;

        /// <summary>
        /// The placeholders are the same in each message: {0} is the notifier or caller, {1} the
        /// subscriber, {2} the handler and {3} the event. A message may leave out those that its
        /// result does not supply.
        /// </summary>
        public virtual void InitLogMessages()
        {
            // The closing enum member gives the size, 22, so a new code placed before it gets a
            // slot, and needs its message set below.
            var messages = new string[(int)EventLogType.EventLogTypes];
            messages[(int)EventLogType.PublishAllEvents] = "Published {3} Events";
            messages[(int)EventLogType.EventManagerReset] = "Event Manager Reset by [{0}]";
            messages[(int)EventLogType.EventManagerDestroy] = "Event Manager Destroyed by [{0}]";
            messages[(int)EventLogType.EventReset] = "Event[{3}] Reset";
            messages[(int)EventLogType.AllEventsReset] = "All events Reset by [{0}]";
            messages[(int)EventLogType.Subscribe] = "Subscriber[{1}] subscribed Handler [{2}] to Event[{3}]";
            messages[(int)EventLogType.UnSubscribe] = "Subscriber[{1}] unsubscribed Handler [{2}] from Event[{3}]";
            messages[(int)EventLogType.UnSubscribeAll] = "Subscriber[{1}] unsubscribed All Handlers from All Events";
            messages[(int)EventLogType.Notify] = "Object[{0}] Notify of Event[{3}] complete, all subscribers executed";
            messages[(int)EventLogType.EventFired] =
                "Object[{0}] Fired Event[{3}]: Subscriber [{1}] Handler[{2}] executed";
            messages[(int)EventLogType.WRNEventManagerNotInitialized] =
                "WARNING: [{0}] tried to Reset but Manager is not initialized.  ";
            messages[(int)EventLogType.WRNNoEventSubscribers] =
                "WARNING: Object[{0}] Fired Event[{3}] but it has no Subscribers";
            messages[(int)EventLogType.WRNSubscriberObjectNull] =
                "WARNING: Subscriber[{1}] of Handler [{2}] to Event[{3}] is NULL. Removing From EventFire";
            messages[(int)EventLogType.WRNSubscriberHandlerAlreadyFound] =
                "WARNING: Subscriber[{1}] of Handler[{2}] to Event[{3}] Already found during Subscribe";
            messages[(int)EventLogType.WRNUnSubscriberOfHandlerNotFound] =
                "WARNING: Subscriber[{1}] of Handler[{2}] to Event[{3}] Not Found during Unsubscribe";
            messages[(int)EventLogType.ERREventsAlreadyPublished] = "ERROR: EventList has already been published";
            messages[(int)EventLogType.ERRTryPublishNoEvent] = "ERROR: Tried to Publish less than 1 event";
            messages[(int)EventLogType.ERRNoEventsPublished] = "ERROR: No events are published";
            messages[(int)EventLogType.ERREventOutOfRange] = "ERROR: Requested Event[{3}] out of range";
            messages[(int)EventLogType.ERRLogCalledByUnknown] =
                "ERROR: Outside Object[{0}] tried to call Event Manager LogEvent.";
            messages[(int)EventLogType.ERRObjectHandlerMismatch] = "ERROR: Objects and Handler unequal";
            messages[(int)EventLogType.ERRUnknownError] = "UNKOWN ERROR: Contact Event Manager Author";
            _logMessages = messages;
        }

        public virtual void LogEvent(EventLogType log, object? o, object? s, Delegate? h, EventList? e)
        {
            // Null means the code has no place in the table, and nothing is written.
            string? line = FormatLine(log, o, s, h, e);
            if (line is not null)
                Console.Out.WriteLine(line);
        }

        /// <summary>The line for one result; the error line itself when the message table is missing.</summary>
        protected string? FormatLine(EventLogType log, object? o, object? s, Delegate? h, EventList? e)
        {
            if (_logMessages is null)
                return _logPrefix + "ERROR: Log messages not initialized.  Call or override InitLogMessages()";
            int code = (int)log;
            // EventLogTypes itself, 22, equals the table length and is refused here.
            if (code < 0 || code >= _logMessages.Length)
                return null;
            // The stamp is local time in the invariant culture's general format, so its layout
            // does not vary with the machine's language.
            string stamp = UtcClock.provider.GetLocalNow().DateTime.ToString(CultureInfo.InvariantCulture);
            string pattern = _logPrefix + "[" + stamp + "] " + _logMessages[code];
            // Object texts go in as arguments and not as part of the pattern, so braces in a
            // ToString result are printed as they are. Missing values print as empty text.
            return string.Format(
                CultureInfo.InvariantCulture,
                pattern,
                o?.ToString() ?? "",
                s?.ToString() ?? "",
                HandlerName(h),
                e?.ToString() ?? ""
            );
        }

        /// <summary>
        /// Gives the declaring type and method, such as Type.Method, and not the target object,
        /// which is already reported as the subscriber.
        /// </summary>
        static string HandlerName(Delegate? handler) =>
            handler is null ? "" : handler.Method.DeclaringType?.Name + "." + handler.Method.Name;
    }
}
