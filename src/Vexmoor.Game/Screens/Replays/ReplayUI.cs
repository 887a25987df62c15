/*
 * Shows replays under two tabs and keeps one summary row for each playable entry. Init takes the
 * player's own list from its caller, while pressing the other tab goes through SwitchTab, which
 * asks the network layer for that tab's list. The reply replaces replayInfoDictionary, chooses
 * ITEMS or NONE by its count and calls UpdateUI, which clears the rows and, in ITEMS only, has
 * UpdateItems build new ones. The delayed loading label is shared by showing and tab switching,
 * and drawing NONE or ITEMS cancels or hides it through DespawnLoadingLabel.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Replays;

/// <summary>
/// The replay browser: the player's own last matches and the top replays, each as an expanded summary with its
/// players, decks and score, and a watch button that plays the replay.
/// </summary>
public sealed class ReplayUI : MainMenuContext
{
    /// <summary>
    /// NONE is drawn for an empty list and ITEMS for a filled one. DETAILS falls to the default
    /// branch of UpdateUI, which only logs after the rows are cleared and backBtn is hidden.
    /// </summary>
    public enum STATES
    {
        NONE = 0,
        ITEMS = 1,
        DETAILS = 2,
    }

    public enum ListViewMode
    {
        MY_REPLAYS = 0,
        TOP_REPLAYS = 1,
    }

    public static string TemplatePath => Paths.Templates.UI.REPLAYS;

    bool _initialized;
    STATES _currentState = STATES.NONE;
    ListViewMode _currentListViewMode;

    [Wired]
    public UIElement itemsScrollView = null!;

    [Wired]
    public UIElement loadingLabel = null!;

    /// <summary>
    /// Seconds between asking for the loading label and showing it, so that an answer arriving
    /// sooner cancels it before it is seen.
    /// </summary>
    public float loadlingLabelDelay = 0.3f;

    [Wired]
    public RectTransform itemsParent = null!;

    [Wired]
    public UIText noReplayText = null!;

    public SceneObject? backBtn;

    [Wired]
    public Button closeBtn = null!;

    [Wired]
    public Button myReplayButton = null!;

    [Wired]
    public Button topReplayButton = null!;

    [Wired]
    public Image myReplayImage = null!;

    [Wired]
    public Image topReplayImage = null!;

    public string replayLineTemplate = ReplaySummaryUI.TemplatePath;

    /// <summary>
    /// Keyed by replay id with ordinal comparison; its order is the order in which UpdateItems adds
    /// the rows.
    /// </summary>
    public OrderedDictionary<string, JSON> replayInfoDictionary = new(StringComparer.Ordinal);
    /// <summary>
    /// Handle of the scheduled label callback, set back to 0 once it is cancelled.
    /// </summary>
    int _loadingLabelCallbackID;
    /// <summary>
    /// Rows made by the last UpdateItems. Drawing NONE removes them from the parent without
    /// clearing this list, so readers must test each row first.
    /// </summary>
    readonly List<ReplaySummaryUI> _listOfReplaySummaries = [];

    public STATES currentState => _currentState;

    /// <summary>Whether the screen has been given a list.</summary>
    public bool hasList => _initialized;

    public ListViewMode currentListViewMode => _currentListViewMode;

    public IReadOnlyList<ReplaySummaryUI> summaries => _listOfReplaySummaries;

    protected override bool backButtonCallback => true;

    public override bool Initialize()
    {
        if (!base.Initialize())
            return false;
        SetTabLooks(ListViewMode.MY_REPLAYS);
        _currentListViewMode = ListViewMode.MY_REPLAYS;
        // Handlers are removed before being added, so that running this setup again does not make
        // one press fire twice.
        closeBtn.onClick.RemoveAllListeners();
        closeBtn.onClick.AddListener(Close);
        myReplayButton.onClick.RemoveAllListeners();
        myReplayButton.onClick.AddListener(OnMyReplayPressed);
        topReplayButton.onClick.RemoveAllListeners();
        topReplayButton.onClick.AddListener(OnTopReplayPressed);
        return true;
    }

    /// <summary>
    /// Shows the player's own list. The mode, tab looks and state are set directly and the screen rebuilt, so that a
    /// reused screen, or an empty list on a screen already in NONE, draws what it was given.
    /// </summary>
    public void Init(OrderedDictionary<string, JSON> replayInfoDict)
    {
        // The copy keeps later changes to the caller's dictionary away from this screen and fixes
        // the key comparison to ordinal.
        replayInfoDictionary = new OrderedDictionary<string, JSON>(replayInfoDict, StringComparer.Ordinal);
        _currentListViewMode = ListViewMode.MY_REPLAYS;
        SetTabLooks(ListViewMode.MY_REPLAYS);
        _currentState = replayInfoDictionary.Count > 0 ? STATES.ITEMS : STATES.NONE;
        UpdateUI();
        _initialized = true;
    }

    /// <summary>
    /// An unchanged state only drops the loading label and rebuilds nothing. Code that puts new
    /// data into the same state must call UpdateUI itself, as Init and SwitchTab do.
    /// </summary>
    public void ChangeState(STATES newState)
    {
        if (newState == _currentState)
        {
            DespawnLoadingLabel(true);
            return;
        }
        _currentState = newState;
        UpdateUI();
    }

    public void UpdateUI()
    {
        // The old rows go first in every state, because UpdateItems only appends to this parent.
        BrennixUtils.RemoveAllChildren(itemsParent);
        backBtn?.SetActive(false);
        switch (_currentState)
        {
            case STATES.NONE:
                this.Log("ReplayUI -- STATE.NONE.");
                DespawnLoadingLabel(true);
                myReplayButton.sceneObject.SetActive(true);
                topReplayButton.sceneObject.SetActive(true);
                noReplayText.sceneObject.SetActive(true);
                break;
            case STATES.ITEMS:
                this.Log("ReplayUI -- STATE.ITEMS.");
                // Undoes the Hide that SwitchTab does while it waits for a reply.
                itemsScrollView.Show();
                DespawnLoadingLabel(true);
                myReplayButton.sceneObject.SetActive(true);
                topReplayButton.sceneObject.SetActive(true);
                noReplayText.sceneObject.SetActive(false);
                UpdateItems();
                break;
            default:
                this.Log("ReplayUI -- STATE.DETAILS.");
                break;
        }
    }

    /// <summary>
    /// Expects itemsParent to be empty already. With three entries of which one lacks valid units,
    /// both tabs build two rows, but only the player's own tab also sends one delete request. The
    /// rejected entry stays in replayInfoDictionary until the next list replaces it.
    /// </summary>
    public void UpdateItems()
    {
        _listOfReplaySummaries.Clear();
        foreach (var (infoId, info) in replayInfoDictionary)
        {
            if (HasValidUnits(info))
            {
                var summary = UIManager.instance?.Instantiate<ReplaySummaryUI>(replayLineTemplate, itemsParent);
                // Without a UI manager or a created row the entry is skipped, and the rest of the
                // list is still built.
                if (summary == null)
                    continue;
                summary.Initialize(infoId, info, this, true);
                _listOfReplaySummaries.Add(summary);
            }
            else if (_currentListViewMode == ListViewMode.MY_REPLAYS)
            {
                // Only the player's own replays are cleaned up; another player's is just left out.
                VNNetworkLayer.instance?.DeleteReplay(
                    infoId,
                    _ => this.Log("Deleted replay: " + infoId),
                    reply => this.LogError("Failed to delete replay: " + reply.GetErrorString())
                );
            }
        }
    }

    public static bool HasValidUnits(JSON playerPropertiesJS) => ReplayRecords.HasValidUnits(playerPropertiesJS);

    /// <summary>
    /// The row supplies its own id and record, so watching does not depend on what
    /// replayInfoDictionary holds by then.
    /// </summary>
    public void OnReplaySummarySelected(ReplaySummaryUI replaySummaryUI) =>
        ReplayRecords.Watch(replaySummaryUI.infoID, replaySummaryUI.replayInfoJS, null);

    public void OnMyReplayPressed() => SwitchTab(ListViewMode.MY_REPLAYS);

    public void OnTopReplayPressed() => SwitchTab(ListViewMode.TOP_REPLAYS);

    void SwitchTab(ListViewMode mode)
    {
        // Pressing the tab already selected sends no request and leaves the list as it is.
        if (_currentListViewMode == mode)
            return;
        // The mode is set before the request so that the reply can be compared with the tab
        // selected when it arrives.
        _currentListViewMode = mode;
        itemsScrollView.Hide();
        SpawnLoadingLabelWithDelay();
        SetTabLooks(mode);
        var network = VNNetworkLayer.instance;
        Action<NetworkPacket> success = reply =>
        {
            // Drops a reply for a destroyed screen or for a tab no longer selected. If the player
            // presses top and then their own tab before the first answer, the top list finds
            // MY_REPLAYS here and is ignored.
            if (!this || _currentListViewMode != mode)
                return;
            replayInfoDictionary = ReplayRecords.ReadList(reply);
            // Set directly instead of through ChangeState, which would skip the rebuild when one
            // filled list follows another.
            _currentState = replayInfoDictionary.Count > 0 ? STATES.ITEMS : STATES.NONE;
            UpdateUI();
        };
        Action<NetworkPacket> failure = reply =>
        {
            if (!this)
                return;
            DespawnLoadingLabel(true);
            this.LogError("Failed to find replay info: " + reply.GetErrorString());
        };
        if (mode == ListViewMode.MY_REPLAYS)
            network?.GetReplayInfoList(success, failure);
        else
            network?.GetTopReplayInfoList(success, failure);
    }

    void SetTabLooks(ListViewMode mode)
    {
        // The selected tab is drawn at full alpha and the other at 0.3.
        Fade(myReplayImage, mode == ListViewMode.MY_REPLAYS ? 1f : 0.3f);
        Fade(topReplayImage, mode == ListViewMode.TOP_REPLAYS ? 1f : 0.3f);
    }

    static void Fade(Image image, float alpha)
    {
        // Only the alpha is replaced; the image keeps its own red, green and blue.
        var c = image.color;
        image.color = new Color(c.r, c.g, c.b, alpha);
    }

    public void UpdateReplaySummary()
    {
        // Rows may have been removed since the list was filled, so each is tested before use.
        foreach (var summary in _listOfReplaySummaries)
            if (summary)
                summary.UpdateShareStatus();
    }

    public void SpawnLoadingLabelWithDelay()
    {
        // Cancelling the earlier callback leaves at most one pending, whose handle is the one
        // stored.
        CallbackManager.instance?.Cancel(_loadingLabelCallbackID);
        _loadingLabelCallbackID = CallbackManager.instance?.DoLater(() => loadingLabel.Show(), loadlingLabelDelay) ?? 0;
    }

    public void DespawnLoadingLabel(bool immediate)
    {
        // The pending callback is cancelled before hiding; otherwise it could show the label again
        // after the list has been drawn.
        CallbackManager.instance?.Cancel(_loadingLabelCallbackID);
        _loadingLabelCallbackID = 0;
        loadingLabel.Hide(immediate);
    }

    public void Close() => Pop();

    public void Back()
    {
        Presentation.AudioManager.current?.Play("News Menu Back Button");
        // Rebuilds the list when coming from another state; when the state is already ITEMS, only
        // the loading label is removed.
        ChangeState(STATES.ITEMS);
    }

    public void CleanUp() { }

    public void UpdateDetails() { }

    protected override void OnShowing()
    {
        base.OnShowing();
        // A label left over from before is hidden at once, and then a fresh delay starts.
        DespawnLoadingLabel(true);
        SpawnLoadingLabelWithDelay();
    }

    protected override void OnShown()
    {
        base.OnShown();
        Presentation.AudioManager.current?.Play("News Menu Open");
        GameEventManager.Instance.Notify(
            this,
            new Services.EventPopupInfo { _category = "Replays", _detail = "" },
            EventList.OnPopupShown
        );
        // Brings the share status of existing rows up to date without rebuilding them.
        UpdateReplaySummary();
    }

    protected override void OnHiding()
    {
        base.OnHiding();
        Presentation.AudioManager.current?.Play("News Menu Close");
        GameEventManager.Instance.Notify(this, EventList.OnPopupHide);
    }
}
