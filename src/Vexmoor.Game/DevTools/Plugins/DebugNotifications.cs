/*
 * Drives the local notification service from test buttons and prints its schedule to a label.
 * Posting and cancelling both end in Refresh, which rebuilds the list from the service; nothing
 * polls it, so the label shows the state at the last action. Without a service the actions do
 * nothing.
 */
using System.Globalization;
using System.Text;
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Services;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.DevTools;

/// <summary>Posts, schedules and cancels local notifications by hand and lists what the device holds.</summary>
public sealed class DebugNotifications : Component
{
    public const int TEST_ID = 1003;
    public const string TEST_TEXT = "test notification";

    public UIText? scheduledText;

    static LocalNotificationService? service => VNNotificationManager.instance?.service;

    public override void OnStarted()
    {
        base.OnStarted();
        Refresh();
    }

    public void PostNow() => ScheduleIn(0);

    public void PostInAMinute() => ScheduleIn(60);

    public void CancelAll()
    {
        service?.CancelAll();
        Refresh();
    }

    /// <summary>
    /// Converts the clock's time to local time before adding the delay; zero seconds means now.
    /// Both post buttons share TEST_ID.
    /// </summary>
    void ScheduleIn(int seconds)
    {
        service?.Schedule(TEST_ID, UtcClock.now.LocalDateTime.AddSeconds(seconds), TEST_TEXT, TEST_TEXT);
        Refresh();
    }

    public void Refresh()
    {
        if (scheduledText == null)
            return;
        var text = new StringBuilder();
        // A missing service counts as an empty list, so the label reads "Nothing scheduled".
        foreach (var s in service?.scheduled ?? [])
            text.Append(s.id.ToString(CultureInfo.InvariantCulture))
                .Append("  ")
                .Append(s.localTime.ToString("HH:mm:ss", CultureInfo.InvariantCulture))
                .Append("  ")
                .Append(s.title)
                .Append('\n');
        scheduledText.text = text.Length == 0 ? "Nothing scheduled" : text.ToString();
    }
}
