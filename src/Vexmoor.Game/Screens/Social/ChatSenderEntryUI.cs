using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Social;

/// <summary>
/// What the guild chat's offer and join-request entries share: the notification they stand for, the places that show
/// its sender with a rank badge, and buttons whose callback runs once.
/// </summary>
public abstract class ChatSenderEntryUI : UIContext
{
    /// <summary>One place that shows the sending player: a name and a rank badge.</summary>
    public sealed class PlayerInfoUI
    {
        public UIText? nameLabel;
        public RankBadgeHost? rankBadgeUI;
    }

    public string notificationId = "";
    public PlayerInfoUI[] playerInfo = [];
    public UIText? description;
    public UIText? buttonDescription;
    public string senderName = "";

    protected int _rankStars = 1;
    protected int _elo;

    /// <summary>Keeps the notification's id, sender and rank; the sender's text is shown literally later.</summary>
    protected void ReadSender(NotificationData notification)
    {
        notificationId = notification.id;
        senderName = notification.senderName;
        if (notification.data.Contains("rankStars"))
            _rankStars = notification.data.ToInt("rankStars", 1);
        if (notification.data.Contains("rating"))
            _elo = notification.data.ToInt("rating", 0);
    }

    protected void ShowSender()
    {
        foreach (var info in playerInfo)
        {
            if (info.nameLabel != null)
                info.nameLabel.text = UIText.EscapeMarkup(senderName);
            info.rankBadgeUI?.Initialize(_rankStars, _elo, true);
        }
    }

    /// <summary>Plays the click and runs the callback, which is forgotten first so that a second press does nothing.</summary>
    protected static void RunOnce(ref Action? callback)
    {
        AudioManager.current?.Play("News Menu Sub Clicking");
        var run = callback;
        callback = null;
        run.SafeInvoke();
    }
}
