/*
 * Shows a player's request to join in the guild chat, with answer buttons for viewers whose role
 * may decide. Init reads the sender, stores the viewer's role and message, and then calls
 * Initialize, which wires the buttons once and shows the sender. A click runs the matching
 * callback through RunOnce of the base class.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Social;

/// <summary>A request to join the guild in its chat, with accept and decline for Elites and above.</summary>
public sealed class GuildJoinRequestUI : ChatSenderEntryUI
{
    public const string TemplatePath = "UI/Guild/ChatRequestInviteUI";

    [Wired]
    public Button acceptButton = null!;

    [Wired]
    public Button declineButton = null!;

    bool _initialized;
    Action? _acceptCallback;
    Action? _declineCallback;
    GuildRole _viewerGuildRole;

    public void Init(
        NotificationData notification,
        string acceptText,
        Action acceptCallback,
        string declineText,
        Action declineCallback,
        GuildRole guildRole
    )
    {
        ReadSender(notification);
        // Must be stored before Initialize, which decides from it whether the buttons appear.
        _viewerGuildRole = guildRole;
        if (description != null)
            description.text = UIText.EscapeMarkup(notification.message);
        Initialize(acceptCallback, declineCallback);
    }

    public void Initialize(Action acceptCallback, Action declineCallback)
    {
        // A second call keeps the first callbacks and button state, although Init will still have
        // read the new sender and message.
        if (_initialized)
            return;
        _initialized = true;
        _acceptCallback = acceptCallback;
        _declineCallback = declineCallback;
        // The role is cast by number, so both role enums must keep the same values.
        var mayAnswer = Rules.Guilds.GuildRules.CanAnswerJoinRequest((Rules.Guilds.GuildMemberRole)_viewerGuildRole);
        acceptButton.sceneObject.SetActive(mayAnswer);
        declineButton.sceneObject.SetActive(mayAnswer);
        // Viewers who may not answer get neither buttons nor listeners, but still see the request.
        if (mayAnswer)
        {
            acceptButton.onClick.RemoveAllListeners();
            acceptButton.onClick.AddListener(OnAcceptClicked);
            declineButton.onClick.RemoveAllListeners();
            declineButton.onClick.AddListener(OnDeclineClicked);
        }
        ShowSender();
    }

    /// <summary>
    /// The field goes by reference, so the helper works on the stored callback itself and not on a
    /// copy.
    /// </summary>
    public void OnAcceptClicked() => RunOnce(ref _acceptCallback);

    public void OnDeclineClicked() => RunOnce(ref _declineCallback);
}
