using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Social;

/// <summary>A request to join the guild in its chat, with accept and decline for Elites and above.</summary>
public sealed class GuildJoinRequestUI : UIContext
{
    public const string TemplatePath = "UI/Guild/ChatRequestInviteUI";

    /// <summary>One place that shows the asking player: a name and a rank badge.</summary>
    public sealed class PlayerInfoUI
    {
        public UIText? nameLabel;
        public RankBadgeHost? rankBadgeUI;
    }

    public string notificationId = "";
    public PlayerInfoUI[] playerInfo = [];
    public UIText? description;
    public UIText? buttonDescription;

    [Wired]
    public Button acceptButton = null!;

    [Wired]
    public Button declineButton = null!;

    public string senderName = "";
    bool _initialized;
    Action? _acceptCallback;
    Action? _declineCallback;
    GuildRole _viewerGuildRole;
    int _rankStars = 1;
    int _elo;

    public void Init(
        NotificationData notification,
        string acceptText,
        Action acceptCallback,
        string declineText,
        Action declineCallback,
        GuildRole guildRole
    )
    {
        notificationId = notification.id;
        senderName = notification.senderName;
        _viewerGuildRole = guildRole;
        if (notification.data.Contains("rankStars"))
            _rankStars = notification.data.ToInt("rankStars", 1);
        if (notification.data.Contains("rating"))
            _elo = notification.data.ToInt("rating", 0);
        if (description != null)
            description.text = UIText.EscapeMarkup(notification.message);
        Initialize(acceptCallback, declineCallback);
    }

    public void Initialize(Action acceptCallback, Action declineCallback)
    {
        if (_initialized)
            return;
        _initialized = true;
        _acceptCallback = acceptCallback;
        _declineCallback = declineCallback;
        var mayAnswer = Rules.Guilds.GuildRules.CanAnswerJoinRequest((Rules.Guilds.GuildMemberRole)_viewerGuildRole);
        acceptButton.sceneObject.SetActive(mayAnswer);
        declineButton.sceneObject.SetActive(mayAnswer);
        if (mayAnswer)
        {
            acceptButton.onClick.RemoveAllListeners();
            acceptButton.onClick.AddListener(OnAcceptClicked);
            declineButton.onClick.RemoveAllListeners();
            declineButton.onClick.AddListener(OnDeclineClicked);
        }
        foreach (var info in playerInfo)
        {
            if (info.nameLabel != null)
                info.nameLabel.text = UIText.EscapeMarkup(senderName);
            info.rankBadgeUI?.Initialize(_rankStars, _elo, true);
        }
    }

    public void OnAcceptClicked()
    {
        AudioManager.current?.Play("News Menu Sub Clicking");
        var callback = _acceptCallback;
        _acceptCallback = null;
        callback.SafeInvoke();
    }

    public void OnDeclineClicked()
    {
        AudioManager.current?.Play("News Menu Sub Clicking");
        var callback = _declineCallback;
        _declineCallback = null;
        callback.SafeInvoke();
    }
}
