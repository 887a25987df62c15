/*
 * Shows one row of a friend or guild list, filled by one of two Init overloads: a player with rank
 * and online state, or a notification with its answer buttons. The overload used decides what a
 * press does, because _notificationId is null on a player row and set on a request row. Respond
 * therefore calls the owner's callback at once for a player, but for a request first sends the
 * chosen action and waits for a successful reply. OnCreated must have run before either Init,
 * since it attaches the handlers and saves the template's button label.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Social;

/// <summary>
/// A player row (name, rank, guild role, online state and a challenge button) or a pending request with its own
/// accept and decline. Rows come from a pool, so every use sets each widget it shows.
/// </summary>
public sealed class FriendItemUI : Component
{
    public const string TemplatePath = "UI/Guild/FriendItemUI";

    public Image? icon;
    public Image? guildIcon;
    public UIText? nameLabel;
    public UIText? statusLabel;

    [Wired]
    public MainMenuButton acceptButton = null!;

    [Wired]
    public MainMenuButton declineButton = null!;
    public Button? rowButton;
    public Color onlineColor = Color.white;
    public Color offlineColor = Color.gray;
    public Image? itemBG;
    public RankBadgeHost? rankBadgeHost;
    public UIText? exteriorRank;

    /// <summary>The star beside the rank: a request row shows no rank, so no star either.</summary>
    public Image? rankIcon;
    public UIText? guildRoleText;

    [NotCopied]
    PlayerBrief? _playerBrief;

    public PlayerBrief? playerBrief
    {
        get => _playerBrief;
        private set => _playerBrief = value;
    }

    /// <summary>
    /// Null marks a player row; otherwise it is the id that Respond sends back together with one of
    /// the two action values below.
    /// </summary>
    string? _notificationId;
    string _acceptAction = "";
    string _declineAction = "";

    /// <summary>
    /// Receives this row and true for the accept button or false for the decline button.
    /// </summary>
    [NotCopied]
    Action<FriendItemUI, bool>? _onResponded;

    /// <summary>The challenge button's own label, kept from the template for the rows that relabel it.</summary>
    string _acceptLabel = "";
    /// <summary>
    /// Tells whether _acceptLabel is a localization key or literal text, so that SetAcceptLabel can
    /// restore it the same way.
    /// </summary>
    bool _acceptLabelIsKey;

    public override void OnCreated()
    {
        // The handlers are attached here and not in Init, which runs at every reuse and would
        // stack another handler each time.
        acceptButton.onClick.AddListener(OnAcceptClicked);
        declineButton.onClick.AddListener(OnDeclineClicked);
        rowButton?.onClick.AddListener(OnRowClicked);
        // The label must be read before the first request row overwrites it with an action's name.
        _acceptLabel = acceptButton.label?.storedText ?? "";
        _acceptLabelIsKey = acceptButton.label?.localize ?? false;
    }

    public void Init(PlayerBrief brief, SeasonData? season, Action<FriendItemUI, bool> response)
    {
        playerBrief = brief;
        if (nameLabel != null)
            nameLabel.text = UIText.EscapeMarkup(brief.name);
        // Points earned in an earlier season are converted before the rank is looked up. With
        // season 5 running, a brief from iteration 4 is adjusted, while one from iteration 5 keeps
        // its points.
        var points = brief.rankPoints;
        // Without a season (its reply not here yet) the points stand as they are.
        if (season != null && brief.iteration < season.Iteration)
            points = SeasonData.RankAdjustmentForNewSeason(points);
        var rank = GameDataManager.GetRank(points);
        rankIcon?.sceneObject.SetActive(true);
        if (exteriorRank != null)
        {
            exteriorRank.sceneObject.SetActive(true);
            // From rank 30 up the label shows the rating instead of the rank: rank 29 reads "29",
            // but rank 30 with a rating of 1520 reads "1520".
            exteriorRank.text = (rank >= 30 ? brief.rating : rank).ToString(
                System.Globalization.CultureInfo.CurrentCulture
            );
        }
        if (rankBadgeHost != null)
        {
            rankBadgeHost.sceneObject.SetActive(true);
            // The badge gets the same adjusted points as the rank lookup, so that badge and label
            // agree.
            rankBadgeHost.Initialize(points, brief.rating, false);
        }
        // A pooled row may still carry a request's id; left in place, it would make the challenge
        // button answer that old notification.
        _notificationId = null;
        _onResponded = response;
        if (brief.online)
        {
            if (itemBG != null)
                itemBG.color = onlineColor;
            statusLabel?.sceneObject.SetActive(false);
            acceptButton.sceneObject.SetActive(true);
            // An earlier use as a request row may have replaced this label with an action's name.
            SetAcceptLabel(_acceptLabel, _acceptLabelIsKey);
        }
        else
        {
            acceptButton.sceneObject.SetActive(false);
            if (itemBG != null)
                itemBG.color = offlineColor;
            if (statusLabel != null)
            {
                statusLabel.sceneObject.SetActive(true);
                statusLabel.text = LocaleManager.instance.Localize(
                    "FRIEND_LAST_ONLINE",
                    new Dictionary<string, object?>
                    {
                        ["time"] = TimeUtil.FormatDuration(brief.GetLastOnlineSeconds(), TimeFormat.Short),
                    }
                );
            }
        }
        declineButton.sceneObject.SetActive(false);
        if (guildRoleText != null)
        {
            guildRoleText.sceneObject.SetActive(true);
            guildRoleText.text = LocaleManager.Localize(brief.guildRole.ToString());
        }
    }

    public void Init(NotificationData notification, Action<FriendItemUI, bool> response)
    {
        // Without a brief a press on the row opens no profile, so an earlier player's tag cannot
        // leak into a request row.
        playerBrief = null;
        if (nameLabel != null)
            nameLabel.text = UIText.EscapeMarkup(notification.message);
        _notificationId = notification.id;
        _onResponded = response;
        var actions = notification.actions;
        // Actions are taken by position, the first as accept and the second as decline. One action
        // shows only the accept button, and an empty list shows neither.
        acceptButton.sceneObject.SetActive(actions.Length >= 1);
        if (actions.Length >= 1)
        {
            _acceptAction = actions[0].value;
            SetAcceptLabel(actions[0].name, false);
        }
        declineButton.sceneObject.SetActive(actions.Length >= 2);
        if (actions.Length >= 2)
        {
            _declineAction = actions[1].value;
            if (declineButton.label != null)
                declineButton.label.text = UIText.EscapeMarkup(actions[1].name);
        }
        statusLabel?.sceneObject.SetActive(false);
        rankBadgeHost?.sceneObject.SetActive(false);
        exteriorRank?.sceneObject.SetActive(false);
        rankIcon?.sceneObject.SetActive(false);
        guildRoleText?.sceneObject.SetActive(false);
        if (itemBG != null)
            itemBG.color = onlineColor;
    }

    /// <summary>
    /// A key goes through the template text so that the label localizes it; literal text is
    /// escaped, because it may come from a notification.
    /// </summary>
    void SetAcceptLabel(string text, bool isKey)
    {
        if (acceptButton.label == null)
            return;
        if (isKey)
        {
            acceptButton.label.SetTemplateText(text, true);
            acceptButton.label.UpdateText();
        }
        else
            acceptButton.label.text = UIText.EscapeMarkup(text);
    }

    /// <summary>A challenge went out: the button gives way to the note.</summary>
    public void ShowInviteSent()
    {
        // The note reuses the label that shows the last time online, and it stays until the next
        // Init sets the row again.
        acceptButton.sceneObject.SetActive(false);
        if (statusLabel == null)
            return;
        statusLabel.sceneObject.SetActive(true);
        statusLabel.text = LocaleManager.Localize("FRIEND_BATTLE_INVITE_SENT");
    }

    void OnAcceptClicked() => Respond(true);

    void OnDeclineClicked() => Respond(false);

    /// <summary>
    /// A refused or failed answer has no handler here, so the row keeps its buttons and the owner
    /// is not called.
    /// </summary>
    void Respond(bool accepted)
    {
        if (string.IsNullOrEmpty(_notificationId))
        {
            Answered(accepted);
            return;
        }
        VNNetworkLayer.instance?.RespondNotification(
            _notificationId,
            accepted ? _acceptAction : _declineAction,
            _ => Answered(accepted),
            null
        );
    }

    void Answered(bool accepted)
    {
        var response = _onResponded;
        // The arguments are bound in a closure because SafeInvoke is called on an Action without
        // parameters.
        Action call = () => response?.Invoke(this, accepted);
        call.SafeInvoke();
    }

    void OnRowClicked()
    {
        if (playerBrief != null)
            VNUIManager.ShowPlayerProfileFromTag(playerBrief.tag);
    }
}
