/*
 * Shows a friendly battle offer in chat. Init fills the sender, message and arena name from the
 * notification, then hands over to Initialize, which sets the button for the offerer or for
 * another player and stores the accept callback that OnBattleClicked runs.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Social;

/// <summary>A friendly battle offer in the guild chat: "Waiting" for its offerer, "Battle" for everyone else.</summary>
public sealed class ChatGuildFriendlyBattleUI : ChatSenderEntryUI
{
    public const string TemplatePath = "UI/Guild/ChatGuildFriendlyBattleUI";

    public UIText? mapName;

    [Wired]
    public Button battleButton = null!;

    bool _initialized;
    bool _isRequestor;
    Action? _acceptCallback;

    public void Init(
        NotificationData notification,
        string acceptText,
        Action acceptCallback,
        string declineText,
        Action? declineCallback,
        bool isRequestor
    )
    {
        ReadSender(notification);
        if (description != null)
            description.text = UIText.EscapeMarkup(ProfanityFilter.instance.FilterProfanity(notification.message));
        // The arena's name is looked up by key: frost gives LEVEL_FROST_NAME.
        if (notification.data.Contains("arenaName") && mapName != null)
            mapName.text = LocaleManager.Localize(
                "LEVEL_" + notification.data.ToString("arenaName", "").ToUpperInvariant() + "_NAME"
            );
        // Must be set before Initialize, which picks the button's text and listener from it.
        _isRequestor = isRequestor;
        Initialize(acceptCallback, null);
    }

    public void Initialize(Action acceptCallback, Action? declineCallback)
    {
        // A second call keeps the first callback and button, though Init has refreshed the message
        // by then.
        if (_initialized)
            return;
        _initialized = true;
        _acceptCallback = acceptCallback;
        battleButton.onClick.RemoveAllListeners();
        // The offerer's button gets no listener, so pressing it cannot accept the player's own
        // offer.
        if (_isRequestor)
        {
            if (buttonDescription != null)
                buttonDescription.text = LocaleManager.Localize("GUILD_BATTLE_WAITING");
        }
        else
        {
            if (buttonDescription != null)
                buttonDescription.text = LocaleManager.Localize("GUILD_BATTLE_ACCEPT");
            battleButton.onClick.AddListener(OnBattleClicked);
        }
        ShowSender();
    }

    public void OnBattleClicked() => RunOnce(ref _acceptCallback);
}
