using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Social;

/// <summary>A friendly battle offer in the guild chat: "Waiting" for its offerer, "Battle" for everyone else.</summary>
public sealed class ChatGuildFriendlyBattleUI : UIContext
{
    public const string TemplatePath = "UI/Guild/ChatGuildFriendlyBattleUI";

    public sealed class PlayerInfoUI
    {
        public UIText? nameLabel;
        public RankBadgeHost? rankBadgeUI;
    }

    public string notificationId = "";
    public PlayerInfoUI[] playerInfo = [];
    public UIText? description;
    public UIText? buttonDescription;
    public UIText? mapName;

    [Wired]
    public Button battleButton = null!;

    public string senderName = "";
    bool _initialized;
    bool _isRequestor;
    Action? _acceptCallback;
    int _rankStars = 1;
    int _elo;

    public void Init(
        NotificationData notification,
        string acceptText,
        Action acceptCallback,
        string declineText,
        Action? declineCallback,
        bool isRequestor
    )
    {
        notificationId = notification.id;
        senderName = notification.senderName;
        if (description != null)
            description.text = UIText.EscapeMarkup(ProfanityFilter.instance.FilterProfanity(notification.message));
        if (notification.data.Contains("arenaName") && mapName != null)
            mapName.text = LocaleManager.Localize(
                "LEVEL_" + notification.data.ToString("arenaName", "").ToUpperInvariant() + "_NAME"
            );
        if (notification.data.Contains("rankStars"))
            _rankStars = notification.data.ToInt("rankStars", 1);
        if (notification.data.Contains("rating"))
            _elo = notification.data.ToInt("rating", 0);
        _isRequestor = isRequestor;
        Initialize(acceptCallback, null);
    }

    public void Initialize(Action acceptCallback, Action? declineCallback)
    {
        if (_initialized)
            return;
        _initialized = true;
        _acceptCallback = acceptCallback;
        battleButton.onClick.RemoveAllListeners();
        if (_isRequestor)
        {
            if (buttonDescription != null)
                buttonDescription.text = "Waiting";
        }
        else
        {
            if (buttonDescription != null)
                buttonDescription.text = "Battle";
            battleButton.onClick.AddListener(OnBattleClicked);
        }
        foreach (var info in playerInfo)
        {
            if (info.nameLabel != null)
                info.nameLabel.text = UIText.EscapeMarkup(senderName);
            info.rankBadgeUI?.Initialize(_rankStars, _elo, true);
        }
    }

    public void OnBattleClicked()
    {
        AudioManager.current?.Play("News Menu Sub Clicking");
        var callback = _acceptCallback;
        _acceptCallback = null;
        callback.SafeInvoke();
    }
}
