/*
 * Checks reminders at two levels: VNNotificationManager, which queues them or refuses to, and
 * LocalNotificationService, which hands due ones to a desktop notifier. The settings test switches
 * the manager on and off through the setting-changed event. The delivery tests use the service
 * directly and pass their own clock to Deliver, so no real waiting is involved.
 * LocalNotificationService.desktop is static, so a test that replaces it puts the old value back
 * in a finally block.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Services;
using Vexmoor.Tests.Game.Core;

namespace Vexmoor.Tests.Game.Services;

public sealed class NotificationTests : CoreFixture
{
    static void ReportSetting(bool on) =>
        GameEventManager.Instance.Notify(
            null,
            new EventArgsData { _bool = on },
            EventList.OnNotificationSettingChanged
        );

    [Fact]
    public void Building_the_options_screen_with_notifications_on_cancels_nothing_switching_off_cancels_all_and_on_starts_afresh()
    {
        var manager = VNNotificationManager.instance!;
        manager.Init();
        manager.SetArenaReadyNotification(100);
        // Asks for the same reminder again with a longer delay; the single entry found below shows
        // that a repeat does not queue a second one.
        manager.SetArenaReadyNotification(5_000_000);
        var arena = Assert.Single(manager.service.scheduled);
        Assert.Equal((int)VNNotificationManager.NotificationID.ArenaReady, arena.id);

        ReportSetting(true);
        Assert.Single(manager.service.scheduled);

        ReportSetting(false);
        Assert.Empty(manager.service.scheduled);
        // Switching off also blocks new requests, not only those already queued.
        manager.SetArenaEndedNotification(10);
        Assert.Empty(manager.service.scheduled);

        // Switching back on does not bring the cancelled reminder back; it has to be requested
        // again.
        ReportSetting(true);
        Assert.Empty(manager.service.scheduled);
        manager.SetArenaReadyNotification(100);
        Assert.Single(manager.service.scheduled);
    }

    /// <summary>
    /// A negative delay becomes 0, 30 passes unchanged, and 3,000,000 is cut to the upper limit of
    /// 2,000,000 seconds.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(30, 30)]
    [InlineData(3_000_000, 2_000_000)]
    public void Delays_are_clamped_to_the_schedulable_range(double given, double clamped) =>
        Assert.Equal(clamped, VNNotificationManager.ClampSecondsFromNow(given));

    /// <summary>A desktop that takes what it is given, or one that has no notification service.</summary>
    sealed class Desktop(bool available) : IDesktopNotifier
    {
        public readonly List<string> titles = [];

        public Task<bool> ShowAsync(string title, string text)
        {
            // List is not thread-safe, so the lock keeps overlapping calls from corrupting it.
            lock (titles)
                titles.Add(title);
            // The title is recorded whatever the result; the result only tells the service whether
            // the desktop could show it.
            return Task.FromResult(available);
        }
    }

    [Fact]
    public void A_reminder_goes_to_the_desktop_once_at_its_time_only_while_the_game_is_not_in_front()
    {
        var desktop = new Desktop(available: true);
        var before = LocalNotificationService.desktop;
        LocalNotificationService.desktop = desktop;
        try
        {
            var service = new LocalNotificationService();
            var now = new DateTime(2026, 12, 31, 12, 0, 0, DateTimeKind.Local);
            service.Schedule(2, now.AddMinutes(5), "Tome translated", "Open it");
            service.Schedule(3, now.AddMinutes(10), "Free tome", "Claim it");
            service.Schedule(5, now.AddMinutes(10), "Tournament", "It starts");
            service.Deliver(now.AddMinutes(4), gameInFront: false);
            Assert.Empty(desktop.titles);
            service.Deliver(now.AddMinutes(5), gameInFront: false);
            // The same reminder is past due here as well, yet it must not be shown again.
            service.Deliver(now.AddMinutes(6), gameInFront: false);
            Assert.Equal(["Tome translated"], desktop.titles);
            // In front at its time: the player has the game before them, and the reminder is dropped.
            service.Cancel(5);
            // With 5 cancelled, only "Free tome", due at minute 10, is left to be dropped.
            service.Deliver(now.AddMinutes(11), gameInFront: true);
            Assert.Equal(["Tome translated"], desktop.titles);
            Assert.Empty(service.scheduled);
            service.Deliver(now.AddMinutes(12), gameInFront: false);
            Assert.Equal("Tome translated", Assert.Single(service.shown).title);
        }
        finally
        {
            LocalNotificationService.desktop = before;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_desktop_without_a_notification_service_is_logged_once(bool noDesktopAtAll)
    {
        var before = LocalNotificationService.desktop;
        // Null means no notifier at all; the other case has one that answers false.
        LocalNotificationService.desktop = noDesktopAtAll ? null : new Desktop(available: false);
        var log = new Fixtures.MemoryLogSink();
        EngineLog.AddSink(log);
        try
        {
            var service = new LocalNotificationService();
            var now = new DateTime(2026, 12, 31, 12, 0, 0, DateTimeKind.Local);
            for (int i = 0; i < 3; i++)
                service.Schedule(i, now, "Reminder " + i, "");
            // Three reminders and three deliveries give several chances to log, and one entry is
            // allowed.
            for (int i = 0; i < 3; i++)
                service.Deliver(now.AddSeconds(i), gameInFront: false);
            Assert.Single(log.entries, e => e.message.Contains("no notification service", StringComparison.Ordinal));
            Assert.Empty(service.shown);
        }
        finally
        {
            EngineLog.RemoveSink(log);
            LocalNotificationService.desktop = before;
        }
    }
}
