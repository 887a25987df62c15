/*
 * Names the outcomes that slots return and the log receives. The numbers matter twice: they index
 * the message table, and GetLogLevel derives severity by comparing them with 10 and 15.
 */
namespace Vexmoor.Game.Core;

public sealed partial class EventManager
{
    /// <summary>Result codes of the bus: 0-9 information, 10-14 warnings, 15 and above errors.</summary>
    public enum EventLogType
    {
        PublishAllEvents = 0,
        EventManagerReset = 1,
        EventManagerDestroy = 2,
        EventReset = 3,
        AllEventsReset = 4,
        Subscribe = 5,
        UnSubscribe = 6,
        UnSubscribeAll = 7,
        Notify = 8,
        EventFired = 9,
        WRNEventManagerNotInitialized = 10,
        WRNNoEventSubscribers = 11,
        WRNSubscriberObjectNull = 12,
        WRNSubscriberHandlerAlreadyFound = 13,
        WRNUnSubscriberOfHandlerNotFound = 14,
        ERREventsAlreadyPublished = 15,
        ERRTryPublishNoEvent = 16,
        ERRNoEventsPublished = 17,
        ERREventOutOfRange = 18,
        ERRLogCalledByUnknown = 19,
        ERRObjectHandlerMismatch = 20,
        ERRUnknownError = 21,
        /// <summary>
        /// Not a result but the table size, so it must stay last and one above the highest code.
        /// </summary>
        EventLogTypes = 22,
    }
}
