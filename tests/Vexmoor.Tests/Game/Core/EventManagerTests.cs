/*
 * Tests the event bus: subscribing, notifying, unsubscribing, resetting and logging. Most tests
 * take the game bus from Bus(), which swaps in a RecordingLog, then subscribe Listeners that write
 * their label to the shared calls list. Assertions read two records: calls shows which handlers
 * ran and in what order, busLog.codes shows how the bus judged each request. Refusals show up as
 * log codes and not as exceptions, so a test that checked calls alone could not tell why a handler
 * stayed silent.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using LogType = Vexmoor.Game.Core.EventManager.EventLogType;

namespace Vexmoor.Tests.Game.Core;

public sealed class EventManagerTests : CoreFixture
{
    /// <summary>
    /// Keeps the codes in order and drops the other arguments; it doesn't call the base method, so
    /// no text is written.
    /// </summary>
    sealed class RecordingLog : EventManager.EventLog
    {
        public readonly List<LogType> codes = [];

        public override void LogEvent(LogType log, object? o, object? s, Delegate? h, EventList? e) => codes.Add(log);
    }

    /// <summary>
    /// Has two handlers, so a test can subscribe one object twice and tell the calls apart.
    /// </summary>
    sealed class Listener(string label, List<string> calls)
    {
        public void OnEvent(object? sender, EventArgs? e) => calls.Add(label);

        public void Other(object? sender, EventArgs? e) => calls.Add(label + ".other");
    }

    readonly List<string> calls = [];
    readonly RecordingLog busLog = new();

    /// <summary>
    /// Reading Instance first lets the game bus publish its events under its own log. The recording
    /// log comes after that, so codes begins with the test's own first request.
    /// </summary>
    EventManager Bus()
    {
        var bus = GameEventManager.Instance;
        bus.AssignEventLog(busLog);
        return bus;
    }

    [Fact]
    public void Nothing_is_stored_before_the_game_bus_publishes_its_events()
    {
        var listener = new Listener("a", calls);
        EventManager.Instance.CreateEventLog();
        EventManager.Instance.AssignEventLog(busLog);
        EventManager.Instance.Subscribe(listener, listener.OnEvent, EventList.OnBackButtonPressed);
        // The subscription is refused and not kept for later: once the game bus has published, the
        // notification below finds no subscriber.
        Assert.Equal([LogType.ERRNoEventsPublished], busLog.codes);

        GameEventManager.Instance.AssignEventLog(busLog);
        GameEventManager.Instance.Notify(this, EventList.OnBackButtonPressed);
        Assert.Empty(calls);
        Assert.Equal(LogType.WRNNoEventSubscribers, busLog.codes[^1]);
    }

    [Fact]
    public void Handlers_run_in_subscription_order_once_each()
    {
        var bus = Bus();
        var a = new Listener("a", calls);
        var b = new Listener("b", calls);
        bus.Subscribe(a, a.OnEvent, EventList.MatchFound);
        bus.Subscribe(b, b.OnEvent, EventList.MatchFound);
        bus.Subscribe(a, a.OnEvent, EventList.MatchFound);
        // The subscriber differs but the handler is a's, which is already there. Duplicates are
        // judged by the handler, and delegates made separately from the same object and method
        // compare equal.
        bus.Subscribe(b, a.OnEvent, EventList.MatchFound);
        Assert.Equal(
            [
                LogType.Subscribe,
                LogType.Subscribe,
                LogType.WRNSubscriberHandlerAlreadyFound,
                LogType.WRNSubscriberHandlerAlreadyFound,
            ],
            busLog.codes
        );

        bus.Notify(this, new EventArgsData { _int = 3 }, EventList.MatchFound);
        Assert.Equal(["a", "b"], calls);
        // One EventFired for each handler that ran, then a single Notify to close the round.
        Assert.Equal([LogType.EventFired, LogType.EventFired, LogType.Notify], busLog.codes[^3..]);
    }

    /// <summary>
    /// NumEvents is the count handed to PublishAllEvents, so as an id it is one past the last slot.
    /// Subscribe and Notify each log one error and go no further.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData((int)EventList.NumEvents)]
    [InlineData((int)EventList.NoEvent)]
    public void Ids_without_a_slot_are_refused(int id)
    {
        var bus = Bus();
        var a = new Listener("a", calls);
        bus.Subscribe(a, a.OnEvent, (EventList)id);
        bus.Notify(this, (EventList)id);
        Assert.Equal([LogType.ERREventOutOfRange, LogType.ERREventOutOfRange], busLog.codes);
    }

    [Fact]
    public void A_destroyed_subscriber_is_pruned_at_the_next_notification()
    {
        var bus = Bus();
        var gone = new SceneObject("gone");
        var a = new Listener("a", calls);
        var b = new Listener("b", calls);
        // The subscriber is the scene object while the handler belongs to a, which stays alive.
        // The handler is skipped because of the destroyed subscriber, not because of its own
        // target.
        bus.Subscribe(gone, a.OnEvent, EventList.OnPopupShown);
        bus.Subscribe(b, b.OnEvent, EventList.OnPopupShown);
        SceneObject.DestroyImmediate(gone);

        bus.Notify(this, EventList.OnPopupShown);
        Assert.Equal(["b"], calls);
        Assert.Equal(1, busLog.codes.Count(c => c == LogType.WRNSubscriberObjectNull));

        bus.Notify(this, EventList.OnPopupShown);
        // Still 1 after the second round: the first one removed the entry, so it isn't met and
        // reported again.
        Assert.Equal(1, busLog.codes.Count(c => c == LogType.WRNSubscriberObjectNull));
    }

    [Fact]
    public void Unsubscribing_matches_the_subscriber_and_the_handler()
    {
        var bus = Bus();
        var a = new Listener("a", calls);
        var b = new Listener("b", calls);
        bus.Subscribe(a, a.OnEvent, EventList.OnLevelUp);
        bus.Subscribe(a, a.Other, EventList.OnRankUp);
        bus.Subscribe(b, b.OnEvent, EventList.OnLevelUp);

        // Both halves of this pair are subscribed to OnLevelUp, but not with each other, so
        // nothing is removed.
        bus.UnSubscribe(a, b.OnEvent, EventList.OnLevelUp);
        Assert.Equal(LogType.WRNUnSubscriberOfHandlerNotFound, busLog.codes[^1]);
        // Takes a out of both events in one call; b's entry for OnLevelUp remains, which gives the
        // single "b" below.
        bus.UnSubscribeAll(a);
        Assert.Equal(LogType.UnSubscribeAll, busLog.codes[^1]);

        bus.Notify(this, EventList.OnLevelUp);
        bus.Notify(this, EventList.OnRankUp);
        Assert.Equal(["b"], calls);
    }

    /// <summary>
    /// The first handler changes the list while it is being notified. The running round still calls
    /// b, which was just removed, and leaves out late, which was just added; both changes show in
    /// the next round.
    /// </summary>
    [Fact]
    public void A_notification_calls_the_handlers_it_started_with()
    {
        var bus = Bus();
        var late = new Listener("late", calls);
        var b = new Listener("b", calls);
        var a = new Listener("a", calls);
        bus.Subscribe(
            a,
            (s, e) =>
            {
                calls.Add("a");
                bus.UnSubscribe(b, b.OnEvent, EventList.OnTomeClicked);
                bus.Subscribe(late, late.OnEvent, EventList.OnTomeClicked);
            },
            EventList.OnTomeClicked
        );
        bus.Subscribe(b, b.OnEvent, EventList.OnTomeClicked);

        bus.Notify(this, EventList.OnTomeClicked);
        Assert.Equal(["a", "b"], calls);
        calls.Clear();
        // The handler of a runs again here, but b is already gone and late is already subscribed,
        // so the list stays as it was.
        bus.Notify(this, EventList.OnTomeClicked);
        Assert.Equal(["a", "late"], calls);
    }

    [Fact]
    public void After_a_reset_the_bus_refuses_everything_until_published_again()
    {
        var bus = Bus();
        var a = new Listener("a", calls);
        bus.Subscribe(a, a.OnEvent, EventList.OnLevelUp);
        bus.ResetEvents(this);
        Assert.Equal(LogType.AllEventsReset, busLog.codes[^1]);

        // Cleared so that the three calls below can be matched one to one with their codes. A
        // reset on an unpublished bus is a warning, while Subscribe and Notify give errors.
        busLog.codes.Clear();
        bus.Subscribe(a, a.OnEvent, EventList.OnLevelUp);
        bus.Notify(this, EventList.OnLevelUp);
        bus.ResetEvents(this);
        Assert.Equal(
            [LogType.ERRNoEventsPublished, LogType.ERRNoEventsPublished, LogType.WRNEventManagerNotInitialized],
            busLog.codes
        );
        Assert.Empty(calls);

        bus.PublishAllEvents(EventList.NumEvents);
        // Publishing twice without a reset between is refused with an error.
        bus.PublishAllEvents(EventList.NumEvents);
        Assert.Equal(LogType.ERREventsAlreadyPublished, busLog.codes[^1]);
    }

    [Fact]
    public void A_new_game_bus_after_destroying_the_old_one_has_no_subscriptions()
    {
        var a = new Listener("a", calls);
        GameEventManager.Instance.Subscribe(a, a.OnEvent, EventList.OnLevelUp);
        // The next read of Instance gives a bus that has published its events again but holds no
        // subscriptions.
        GameEventManager.DestroyManager(this);
        GameEventManager.Instance.Notify(this, EventList.OnLevelUp);
        Assert.Empty(calls);
    }

    /// <summary>
    /// Levels add up: 1 writes errors, 2 adds warnings and 3 adds information. The calls below give
    /// one error, one warning and three lines of information, so the totals are 0, 1, 2 and 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 5)]
    public void The_game_log_writes_up_to_the_configured_level(int level, int lines)
    {
        // Set before the game bus is first read, because publishing already writes one of the five
        // lines.
        ConfigurationManager.instance.config.general.eventlogLevel = level;
        var bus = GameEventManager.Instance;
        var a = new Listener("a", calls);
        bus.Subscribe(a, a.OnEvent, (EventList)(-1));
        bus.Subscribe(a, a.OnEvent, EventList.OnBackButtonPressed);
        // The repeat is there to cause the one warning.
        bus.Subscribe(a, a.OnEvent, EventList.OnBackButtonPressed);
        bus.Subscribe(a, a.Other, EventList.OnLevelUp);

        // Error 18, warning 13, and information: the publishing and the two subscriptions that took.
        var written = log.entries.Where(e => e.message.StartsWith("VN[", StringComparison.Ordinal)).ToList();
        Assert.Equal(lines, written.Count);
        if (level == 3)
            Assert.Contains(
                written,
                e => e.message.Contains("to Event[OnBackButtonPressed]", StringComparison.Ordinal)
            );
        if (level >= 1)
            Assert.Contains(
                written,
                e => e.message.EndsWith("ERROR: Requested Event[-1] out of range", StringComparison.Ordinal)
            );
    }

    [Fact]
    public void The_plain_log_writes_its_lines_to_standard_output()
    {
        var lines = new StringWriter();
        var previous = Console.Out;
        // Console.Out belongs to the whole process, so the finally block must put it back even
        // when an assertion fails.
        Console.SetOut(lines);
        try
        {
            var plain = new EventManager.EventLog();
            plain.LogEvent(LogType.Notify, "sender", null, null, EventList.MatchFound);
            Assert.Contains("[EventManager.EventLog]:[", lines.ToString(), StringComparison.Ordinal);
            Assert.Contains(
                "Object[sender] Notify of Event[MatchFound] complete",
                lines.ToString(),
                StringComparison.Ordinal
            );
        }
        finally
        {
            Console.SetOut(previous);
        }
    }
}
