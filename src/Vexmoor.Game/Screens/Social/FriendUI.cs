/*
 * Runs the friends panel, turning button presses into network requests and socket messages into
 * refreshed rows, chat lines or battle offers. A refresh goes in a fixed order:
 * FetchFriendRequests stores the pending requests, FetchFriends asks for the friends, and Rebuild
 * replaces the rows from both. OnStarted finds the widgets by name in the scene, registers the
 * socket listeners and begins the first refresh. OnDestroyed removes those listeners, and Rebuild
 * checks that the panel still exists, because replies can arrive after it is gone.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Social;

/// <summary>
/// The friends panel: the player's own tag, friend requests by tag, the pending requests and the friends with their
/// last time online, challenges to a friendly battle, and plain chat between friends.
/// </summary>
public sealed class FriendUI : Component
{
    public string chatItemTemplate = ChatItemUI.TemplatePath;
    public string friendItemTemplate = FriendItemUI.TemplatePath;

    [NotCopied]
    UIText? localTagLabel;

    [NotCopied]
    InputField? playerTagField;

    [NotCopied]
    Button? friendAddButton;

    [NotCopied]
    RectTransform? chatItemsContainer;

    [NotCopied]
    RectTransform? friendItemsContainer;

    [NotCopied]
    InputField? chatField;

    [NotCopied]
    UIText? chatEmptyLabel;

    [NotCopied]
    Button? chatButton;

    /// <summary>
    /// Holds the requests from the last successful fetch; null until then, which Rebuild treats as
    /// an empty list.
    /// </summary>
    [NotCopied]
    List<NotificationData>? _friendRequests;

    /// <summary>
    /// Joins the removal actions of the registered socket listeners into one delegate, so
    /// OnDestroyed can undo them with a single call.
    /// </summary>
    [NotCopied]
    Action? _listenerRemovals;

    static PlayerData? player => MainMenuUI.player;

    /// <summary>
    /// Gives null when no child has this name or the child lacks the component, which is why the
    /// widgets are null-checked wherever they are used. Renaming a child in the scene silently
    /// disables its feature.
    /// </summary>
    T? Find<T>(string name)
        where T : Component => BrennixUtils.FindChildRecursively(transform, name)?.sceneObject.GetComponent<T>();

    public override void OnStarted()
    {
        localTagLabel = Find<UIText>("Local Tag Value Label");
        playerTagField = Find<InputField>("Tag Field");
        friendAddButton = Find<Button>("Add Button");
        chatItemsContainer = BrennixUtils.FindChildRecursively(transform, "Chat Content") as RectTransform;
        friendItemsContainer = BrennixUtils.FindChildRecursively(transform, "List Content") as RectTransform;
        chatField = Find<InputField>("Chat Field");
        chatEmptyLabel = Find<UIText>("Chat Empty Label");
        chatButton = Find<Button>("Chat Button");
        friendAddButton?.onClick.AddListener(OnFriendAddClicked);
        chatButton?.onClick.AddListener(OnChatClicked);
        // The tag is filled in through a callback because the player's data may not be loaded when
        // the panel starts.
        NetworkManager.instance?.RegisterOnPlayerDataInitialized(() =>
        {
            if (localTagLabel != null)
                localTagLabel.text = player?.GetTag() ?? "";
        });
        var network = NetworkManager.instance;
        // A message name missing from this list never reaches OnSocketMessage, so a new case there
        // needs its name added here as well.
        if (network != null)
            foreach (
                var name in new[]
                {
                    "FriendRequest",
                    "FriendRequest-accept",
                    "FriendBattle",
                    "FriendBattle-accept",
                    "Chat",
                }
            )
                _listenerRemovals += network.AddSocketListener(name, OnSocketMessage);
        FetchFriendRequests();
    }

    public override void OnDestroyed()
    {
        // The field is cleared before the call, so a second destroy finds nothing left to remove.
        var removals = _listenerRemovals;
        _listenerRemovals = null;
        removals.SafeInvoke();
    }

    void FetchFriendRequests() =>
        VNNetworkLayer.instance?.GetNotifications(
            "FriendRequest",
            reply =>
            {
                // Requests are stored before the friends are fetched, because the rebuild that
                // follows draws both lists together.
                _friendRequests = NotificationData.ParseNotifications(reply.data?.ToList("notifications"));
                FetchFriends();
            },
            reply =>
            {
                // A refusal still lists what the record holds; a lost connection is the request layer's to report.
                if (reply?.data?.Contains("error") == true)
                    FetchFriends();
            }
        );

    /// <summary>
    /// Both outcomes rebuild and neither reads the reply: the rows come from the player's own
    /// friends list, so a refusal still shows what that list holds.
    /// </summary>
    void FetchFriends() => VNNetworkLayer.instance?.GetFriends(_ => Rebuild(), _ => Rebuild());

    void Rebuild()
    {
        // The panel or its list may be gone by the time the reply arrives, and adding rows would
        // then fail.
        if (!this || friendItemsContainer == null)
            return;
        // Old rows are removed first, as otherwise each refresh would append the whole list again.
        BrennixUtils.RemoveAllChildren(friendItemsContainer);
        // Pending requests are drawn before friends and so stand at the top. The two loops pass
        // different callbacks: answering a request refetches the lists, while a press on a friend
        // sends a challenge.
        foreach (var request in _friendRequests ?? [])
            UIManager
                .instance?.Instantiate<FriendItemUI>(friendItemTemplate, friendItemsContainer, true)
                ?.Init(request, OnFriendResponseClicked);
        foreach (var friend in player?.friends ?? [])
            UIManager
                .instance?.Instantiate<FriendItemUI>(friendItemTemplate, friendItemsContainer, true)
                ?.Init(friend, Flow.GameManager.Instance?.currentSeason, OnFriendBattleClicked);
    }

    /// <summary>
    /// The row calls this after the server has taken the answer, so a new fetch is enough whether
    /// it was accepted or declined.
    /// </summary>
    public void OnFriendResponseClicked(FriendItemUI row, bool accepted) => FetchFriendRequests();

    public void OnFriendAddClicked()
    {
        var tag = playerTagField?.text ?? "";
        if (tag.Length == 0)
            return;
        // The tag is captured here, so the dialog names the player who was asked even if the field
        // has been edited since.
        VNNetworkLayer.instance?.AddFriend(tag, _ => ShowRequestSent(tag), reply => ShowRequestRefused(tag, reply));
    }

    public static void ShowRequestSent(string tag) =>
        ConfirmDialog.ShowDialog(
            null,
            LocaleManager.Localize("REQUEST_SENT"),
            LocaleManager.Localize("REQUEST_SENT_DESCRIPTION") + UIText.EscapeMarkup(tag),
            LocaleManager.Localize("OK"),
            null
        );

    /// <summary>A refused request says so and why (an unknown tag, a friend already), instead of nothing at all.</summary>
    public static void ShowRequestRefused(string tag, NetworkPacket reply) =>
        ConfirmDialog.ShowDialog(
            null,
            LocaleManager.Localize("FRIEND_REQUEST_FAILED"),
            LocaleManager.Localize("REQUEST_SENT_FAILURE")
                + ": "
                + UIText.EscapeMarkup(tag)
                + " ["
                + UIText.EscapeMarkup(reply.GetErrorString())
                + "].",
            LocaleManager.Localize("OK"),
            null
        );

    /// <summary>
    /// A row that has been reused for a request has no brief, so there is nobody to challenge. The
    /// note that the invitation was sent waits for a successful reply.
    /// </summary>
    public void OnFriendBattleClicked(FriendItemUI row, bool accepted)
    {
        if (row.playerBrief == null)
            return;
        VNNetworkLayer.instance?.BattleFriend(row.playerBrief.tag, _ => row.ShowInviteSent(), null);
    }

    public void OnChatClicked()
    {
        var text = chatField?.text ?? "";
        if (text.Length == 0 || chatField == null)
            return;
        // The field is locked while the message is on its way, so the text cannot change before
        // the reply clears it. A failure only unlocks it, which leaves the text ready to be sent
        // again.
        chatField.readOnly = true;
        VNNetworkLayer.instance?.Chat(
            "",
            text,
            _ =>
            {
                chatField.readOnly = false;
                chatField.text = "";
            },
            _ => chatField.readOnly = false
        );
    }

    public void OnSocketMessage(NetworkSocketMessage message)
    {
        switch (message.message)
        {
            // Messages without a name stop here; otherwise they would fall through to the battle
            // offers.
            case null or "":
                return;
            case "FriendRequest" or "FriendRequest-accept":
                FetchFriendRequests();
                return;
            case "Chat":
                if (chatItemsContainer != null)
                    UIManager
                        .instance?.Instantiate<ChatItemUI>(chatItemTemplate, chatItemsContainer, true)
                        ?.Init(message);
                // The hint for an empty chat is hidden at the first message, and nothing in this
                // panel shows it again.
                chatEmptyLabel?.sceneObject.SetActive(false);
                return;
            default:
                // Of the names registered in OnStarted, this leaves FriendBattle and
                // FriendBattle-accept, whose handling is shared with other panels.
                FriendBattleOffers.Handle(message);
                return;
        }
    }
}
