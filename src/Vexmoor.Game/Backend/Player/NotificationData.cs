using System.Globalization;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Backend;

/// <summary>A social notification (friend request, battle invitation, join request, shared replay, chat line).</summary>
public sealed class NotificationData : BaseData
{
    /// <summary>One answer the player may give; its value is what the backend receives.</summary>
    public sealed class NotificationAction(string name, string value)
    {
        public string name = name;
        public string value = value;
    }

    public string senderName = "";
    public bool guild;
    public string type = "";
    public string image = "";
    public string message = "";
    public NotificationAction[] actions = [];

    /// <summary>When it was sent: 100 ns ticks from the start of year 1, UTC.</summary>
    public long sendTimeTicks;
    public JSON data = new();
    public string sendTimeString = "";

    public override void Deserialize(JSON js)
    {
        base.Deserialize(js);
        senderName = js.ToString("SenderName", "");
        sendTimeTicks = js.ToLong("created", 0);
        guild = js.ToBoolean("guild", false);
        type = js.ToString("type", "");
        image = js.ToString("image", "");
        message = js.ToString("message", "");
        data = js.ToJSON("data") ?? new JSON();
        actions =
        [
            .. (js.ToList("actions") ?? []).Select(a => new NotificationAction(
                (a as JSON)?.ToString("name", "") ?? "",
                (a as JSON)?.ToString("value", "") ?? ""
            )),
        ];
    }

    public NotificationAction GetAcceptAction() => actions[0];

    public NotificationAction GetDeclineAction() => actions[1];

    /// <summary>The send time in the device's time zone, as "MM/dd/yyyy hh:mm tt".</summary>
    public void SetSendTime()
    {
        if (sendTimeTicks <= 0)
        {
            sendTimeString = "";
            return;
        }
        var utc = new DateTime(sendTimeTicks, DateTimeKind.Utc);
        var local = TimeZoneInfo.ConvertTimeFromUtc(utc, TimeZoneInfo.Local);
        sendTimeString = local.ToString("MM/dd/yyyy hh:mm tt", CultureInfo.CurrentCulture);
    }

    public static List<NotificationData> ParseNotifications(IReadOnlyList<object?>? notificationsJS)
    {
        var list = new List<NotificationData>();
        foreach (var element in notificationsJS ?? [])
        {
            var notification = new NotificationData();
            notification.Deserialize(element as JSON ?? new JSON());
            list.Add(notification);
        }
        return list;
    }
}
