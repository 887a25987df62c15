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
        manager.SetArenaReadyNotification(5_000_000);
        var arena = Assert.Single(manager.service.scheduled);
        Assert.Equal((int)VNNotificationManager.NotificationID.ArenaReady, arena.id);

        ReportSetting(true);
        Assert.Single(manager.service.scheduled);

        ReportSetting(false);
        Assert.Empty(manager.service.scheduled);
        manager.SetArenaEndedNotification(10);
        Assert.Empty(manager.service.scheduled);

        ReportSetting(true);
        Assert.Empty(manager.service.scheduled);
        manager.SetArenaReadyNotification(100);
        Assert.Single(manager.service.scheduled);
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(30, 30)]
    [InlineData(3_000_000, 2_000_000)]
    public void Delays_are_clamped_to_the_schedulable_range(double given, double clamped) =>
        Assert.Equal(clamped, VNNotificationManager.ClampSecondsFromNow(given));
}
