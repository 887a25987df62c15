/*
 * Draws the player's own guild on the social page and keeps the picture current. OnCreated runs
 * Init, which wires the buttons, caches the guild record and the tome's unlock time, and
 * subscribes to the player's data updates; OnDestroyed ends that subscription. After that,
 * SocialUI pushes guild changes in through UpdateGuildInfo, while Tick serves pending chat
 * requests and the tome timer. The methods share _guildData, which stays null for a player without
 * a guild, so code that reads it must check first.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Social;

/// <summary>
/// The player's own guild on the social page: its name, icon, online count and average rank, the guild chat with
/// its join requests and battle offers, the friendly battle offer, and the guild tome with its progress and claim.
/// </summary>
public sealed partial class GuildUI : Component
{
    /// <summary>
    /// UpdateGuildInfoUI opens the same chooser through this path.
    /// </summary>
    public const string GuildIconPopupPath = "UI/Guild/GuildIconPopup";

    public UIText? guildNameLabel;
    public UIText? guildMemberOnlineLabel;
    public UIText? guildRankLabel;

    [Wired]
    public Button friendlyBattleButton = null!;
    public Image? guildIcon;
    public Button? guildIconButton;

    public string chatItemTemplate = ChatItemUI.TemplatePath;
    public string chatItemLoadingTemplate = ChatItemUI.LoadingTemplatePath;
    public string replayShareItemTemplate = Replays.ReplayShareSummaryUI.TemplatePath;

    [Wired]
    public RectTransform chatItemsContainer = null!;

    /// <summary>The typed line; the send button takes it (the desktop has no device keyboard to open).</summary>
    public InputField? chatField;

    [Wired]
    public Button chatButton = null!;
    public GuildBattlePendingUI? guildBattlePendingUI;

    /// <summary>
    /// SocialUI reads this when the page hides and, if it is set, presses the pending panel's
    /// cancel, so a battle offer does not stay open behind another page.
    /// </summary>
    [NotCopied]
    public bool isFriendlyBattleActivated;

    public Button? guildTomeButton;
    public Button? guildTomeInfoButton;
    public UIText? guildTomeTimerLabel;
    public SceneObject[] tomeCollectionReadyItemsBG = [];
    public SceneObject[] tomeCollectionReadyItemsFG = [];
    public SceneObject[] tomeCollectionReadyMiscSceneObjects = [];
    public SceneObject? gctProgressMaxedSceneObject;
    public UIText? guildArenaPointsLabel;
    public RollingMaskSlider? guildArenaPointsSlider;
    public UIText? guildTomeLevelText;
    public UIText? guildTomeTierText;
    public UIText? guildTomeToNextProgressText;
    public string guildTomeTierLevelText = "";
    public Image? guildTomeBannerImage;
    public Animator? guildTomeStatesAnimator;
    public Animator? guildTomeAnimator;
    public Image? _guildTomeUnlockTimeSceneObject;
    public Image? _collectFillBar;
    public Image? _collectFillBarBloom;
    public UIText? _collectText;

    public string requestJoinTemplate = GuildJoinRequestUI.TemplatePath;
    public ScrollRect? chatHistoryScrollRect;

    [NotCopied]
    List<NotificationData>? _pendingNotifications;

    [NotCopied]
    List<ChatGuildFriendlyBattleUI> _battleInvites = [];

    [NotCopied]
    List<GuildJoinRequestUI> _joinRequests = [];

    /// <summary>
    /// Asks for a chat fetch; Tick carries it out and lowers the flag.
    /// </summary>
    bool needsChatUpdated;
    bool chatHistoryShown;
    bool _initialized;

    /// <summary>
    /// Cached result of the player's GetGuild, null without a guild. UpdateStaticGuildInfo reads it
    /// anew, so a guild joined later replaces it.
    /// </summary>
    [NotCopied]
    GuildData? _guildData;
    /// <summary>
    /// Last online count handed in, kept so that the label can be redrawn when only the member
    /// total has changed.
    /// </summary>
    int m_nGuildPlayerCount;

    public bool isInChatMode { get; private set; }
    string _chatMessage = "";

    static PlayerData? player => MainMenuUI.player;

    public bool initialized => _initialized;

    public override void OnCreated() => Init();

    /// <summary>
    /// Clears a button's listeners before adding its own and detaches from the player before
    /// attaching, so a second call does not make one tap or one data update run its handler twice.
    /// The lists of invites and join requests start over empty.
    /// </summary>
    public void Init()
    {
        guildArenaPointsSlider?.Initialize();
        UpdateGuildMemberOnlineCount();
        if (player?.PlayerHasGuild() == true && guildIcon != null)
            UIManager.SetSprite(guildIcon, GameDataManager.GetCurrentGuildIcon(), false, true);
        _battleInvites = [];
        _joinRequests = [];
        BindPendingPanel();
        ShowGuildBattlePendingUI(false, "");
        friendlyBattleButton.onClick.RemoveAllListeners();
        friendlyBattleButton.onClick.AddListener(OnFriendlyBattleClicked);
        chatButton.onClick.RemoveAllListeners();
        chatButton.onClick.AddListener(OnChatClicked);
        if (guildIconButton != null)
        {
            guildIconButton.onClick.RemoveAllListeners();
            guildIconButton.onClick.AddListener(OnGuildIconClicked);
        }
        if (guildTomeInfoButton != null)
        {
            guildTomeInfoButton.onClick.RemoveAllListeners();
            guildTomeInfoButton.onClick.AddListener(OnGuildTomeInfoClicked);
        }
        UpdateStaticGuildInfo();
        _guildData = player?.GetGuild();
        // A player without a guild has no record to keep the tome level in.
        if (_guildData != null)
            _guildData.previousGuildTomeLevel = player!.GetGuildTomeLevel();
        UpdateGuildMemberOnlineCount();
        // The name is written again once the player's data is there. The callback reads _guildData
        // when it runs, not when it is registered, so a record cached in between counts too.
        NetworkManager.instance?.RegisterOnPlayerDataInitialized(() =>
        {
            if (_guildData != null && guildNameLabel != null)
                guildNameLabel.text = UIText.EscapeMarkup(player?.GetGuild()?.GetName());
        });
        _showTomeUnlockNotification = false;
        // Without a player the unlock time becomes the latest possible date, which keeps it in the
        // future.
        _guildTomeUnlockTime = player?.GetGuildTomeUnlockTime() ?? DateTime.MaxValue;
        if (guildTomeButton != null)
        {
            guildTomeButton.onClick.RemoveAllListeners();
            guildTomeButton.onClick.AddListener(TryClaimGuildTome);
        }
        _pendingNotifications ??= [];
        if (player != null)
        {
            // Removing a handler that is not attached does nothing, so this order also holds on
            // the first call.
            player.onDataUpdated -= OnPlayerDataUpdated;
            player.onDataUpdated += OnPlayerDataUpdated;
        }
        _initialized = true;
        _tomeCollectState = GuildTomeState.UNCOLLECTABLE;
        ShowClaimable(false);
        UpdateGuildArenaPoints();
    }

    /// <summary>The pending panel knows its panel from the start, so a cancel from the page works before it showed.</summary>
    void BindPendingPanel()
    {
        if (guildBattlePendingUI != null)
            guildBattlePendingUI.Initialize(this, "");
    }

    /// <summary>
    /// One shared bit is enough: an update carrying Tomes or Guild, alone or beside other flags,
    /// reads the unlock time again, and one carrying neither leaves it as it was.
    /// </summary>
    void OnPlayerDataUpdated(PlayerData.DataMask mask, List<object> objects)
    {
        if ((mask & (PlayerData.DataMask.Tomes | PlayerData.DataMask.Guild)) != 0)
            _guildTomeUnlockTime = player?.GetGuildTomeUnlockTime() ?? DateTime.MaxValue;
    }

    public override void Tick()
    {
        if (_playingStateChangeAnim)
            _elapsedTimeInStateChangeAnim += Time.deltaTime;
        // A request raised before Init has finished is not lost; the flag stays up until
        // _initialized lets it through.
        if (needsChatUpdated && _initialized)
        {
            GetGuildChatNotifications();
            needsChatUpdated = false;
        }
        if (_endWhenShown)
            RefreshChatWindow();
        // activeInHierarchy also covers the parents, so the timer rests while the panel around the
        // button is hidden.
        if (guildTomeButton != null && guildTomeButton.sceneObject.activeInHierarchy)
            TickTomeTimer();
    }

    public override void OnDestroyed()
    {
        // The player's event would otherwise keep a reference to this component and go on calling
        // it after its destruction.
        if (!Application.isQuitting && player != null)
            player.onDataUpdated -= OnPlayerDataUpdated;
    }

    public void UpdateGuildMemberOnlineCount(int count)
    {
        m_nGuildPlayerCount = count;
        UpdateGuildMemberOnlineCount();
    }

    /// <summary>
    /// Leaves the label untouched for a player without a guild.
    /// </summary>
    public void UpdateGuildMemberOnlineCount()
    {
        if (guildMemberOnlineLabel == null || player?.PlayerHasGuild() != true)
            return;
        // Until a guild record is cached, the configured member limit stands in for the total.
        // With 3 online, a limit of 50 and a guild of 20, the label ends in 3/50 first and in 3/20
        // once the record is known.
        var total =
            _guildData != null
                ? _guildData.GetMemberCount()
                : ConfigurationManager.instance.config.gameplay.guildMemberLimit;
        guildMemberOnlineLabel.text = LocaleManager.Localize("ONLINE") + " " + m_nGuildPlayerCount + "/" + total;
    }

    /// <summary>
    /// Without a guild this returns after setting _guildData to null, and the labels keep their
    /// last text.
    /// </summary>
    public void UpdateStaticGuildInfo()
    {
        _guildData = player?.GetGuild();
        if (_guildData == null)
            return;
        // Guild names are free text; escaping makes markup characters in them show as typed
        // instead of styling the label.
        if (guildNameLabel != null)
            guildNameLabel.text = UIText.EscapeMarkup(_guildData.GetName());
        if (guildIcon != null)
            UIManager.SetSprite(guildIcon, GameDataManager.GetGuildIcon(_guildData.iconId, false), false, true);
        if (guildRankLabel != null)
            guildRankLabel.text = LocaleManager.Localize("AVERAGE_RANK") + " " + _guildData.GetAverageMemberRank();
    }

    /// <summary>
    /// The message is not read: the values come from the player's guild record, which is why
    /// SocialUI can pass null.
    /// </summary>
    public void UpdateGuildInfo(NetworkSocketMessage? message)
    {
        UpdateGuildMemberOnlineCount();
        UpdateStaticGuildInfo();
    }

    public void OnGuildIconClicked()
    {
        // A missing player gives a null role, which differs from Owner, so the chooser stays shut
        // in that case as well.
        if (player?.GetGuildRole() != GuildRole.Owner)
            return;
        var chooser = UIManager.instance?.Push<GuildIconChooserUI>(GuildIconPopupPath, null, true, true);
        chooser?.Init(OnIconSelected);
    }

    /// <summary>
    /// The picture changes only in the success callback. A refused request leaves the old icon in
    /// place and shows the error in a dialog.
    /// </summary>
    public void OnIconSelected(GuildIconUI guildIconUI)
    {
        VNNetworkLayer.instance?.UpdateGuildIcon(
            guildIconUI.GetGuildIconId(),
            _ =>
            {
                AudioManager.current?.Play("Generic Click");
                if (guildIcon != null)
                    UIManager.SetSprite(guildIcon, guildIconUI.GetGuildIconPath(), false, true);
            },
            packet => ConfirmDialog.ShowDialog(null, "Error", packet.GetErrorString(), "Close", null)
        );
    }
}
