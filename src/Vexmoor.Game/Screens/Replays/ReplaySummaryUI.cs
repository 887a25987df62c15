/*
 * Presents one recorded match as a panel that can expand, and routes its buttons. Initialize keeps
 * the record, wires the buttons and fills both sides through UpdateDataVisuals and FillPlayer,
 * which builds a banner for each card. Watching is handed to the parent screen, while sharing,
 * profiles and card clicks are handled here. The expand state is shared by ForceExpandInstantly,
 * which locks the panel open, and ToggleExpandedState, which animates it and ignores calls while a
 * clip runs.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.UI;
using ClipPlayer = Vexmoor.Engine.Animation.Animation;

namespace Vexmoor.Game.Screens.Replays;

/// <summary>
/// One replay of the browser: scores, how long ago it was played, both players with their guilds, badges, leaders and
/// decks, and buttons to watch, to share and to open either profile.
/// </summary>
public sealed class ReplaySummaryUI : Component
{
    public const string TemplatePath = "UI/Replays/ReplaySummary";

    public string infoID = "";
    /// <summary>
    /// Index 0 is the left player and index 1 the right; the fill loop and the profile buttons both
    /// rely on this order.
    /// </summary>
    public ReplayPlayerInfoUI[] playerInfo = [new(), new()];
    public string deckCardTemplate = ReplayCardBanner.TemplatePath;

    [Wired]
    public UIText leftScoreLabel = null!;

    [Wired]
    public UIText rightScoreLabel = null!;

    [Wired]
    public UIText timeRecordedLabel = null!;

    [Wired]
    public Button shareButton = null!;

    [Wired]
    public Button watchButton = null!;

    [Wired]
    public Button leftPlayerProfileButton = null!;

    [Wired]
    public Button rightPlayerProfileButton = null!;

    public bool expanded;
    /// <summary>
    /// True from the start of an expand or contract clip until its delayed cleanup;
    /// ToggleExpandedState does nothing meanwhile.
    /// </summary>
    public bool animatingExpandState;
    /// <summary>
    /// Set by ForceExpandInstantly; from then on ToggleExpandedState leaves the panel open.
    /// </summary>
    public bool lockedExpanded;
    public AnimationClip? expandAnim;
    public AnimationClip? contractAnim;
    public float expandedHeight = 532;
    public SceneObject? leftPlayerPanel;
    public SceneObject? rightPlayerPanel;
    public CanvasGroup? leftPlayerCanvas;
    public CanvasGroup? rightPlayerCanvas;
    public LayoutElement? baseElement;
    public RectTransform? baseRect;

    ReplayUI? _parentUI;
    public JSON replayInfoJS = new();
    bool _initialized;

    /// <summary>
    /// Source of "now" for the age label. It can be replaced to fix the time, and the engine's
    /// reset handler puts the system clock back.
    /// </summary>
    public static TimeProvider clock = TimeProvider.System;

    static ReplaySummaryUI() => Vexmoor.Engine.Engine.AddResetHandler(() => clock = TimeProvider.System);

    /// <summary>A pooled summary is set up anew for its next replay.</summary>
    public override void OnActivated() => _initialized = false;

    /// <summary>
    /// Takes effect once per activation: a second call before OnActivated is ignored, even with
    /// another record. The fields are stored before the update calls because those read
    /// replayInfoJS rather than take it as an argument.
    /// </summary>
    public void Initialize(string id, JSON info, ReplayUI? parent, bool forceExpand)
    {
        if (_initialized)
            return;
        _initialized = true;
        infoID = id;
        _parentUI = parent;
        replayInfoJS = info;
        // Old listeners are dropped first, since a pooled summary is initialized again and one
        // click would otherwise run the handler several times.
        watchButton.onClick.RemoveAllListeners();
        watchButton.onClick.AddListener(OnWatchClicked);
        leftPlayerProfileButton.onClick.RemoveAllListeners();
        leftPlayerProfileButton.onClick.AddListener(OnLeftPlayerProfileClicked);
        rightPlayerProfileButton.onClick.RemoveAllListeners();
        rightPlayerProfileButton.onClick.AddListener(OnRightPlayerProfileClicked);
        UpdateShareStatus();
        UpdateDataVisuals();
        if (forceExpand)
            ForceExpandInstantly();
    }

    public void UpdateShareStatus()
    {
        // With no game manager or player yet, the player counts as having no guild and the share
        // button is hidden.
        var hasGuild = GameManager.Instance?.Player?.PlayerHasGuild() ?? false;
        shareButton.sceneObject.SetActive(hasGuild);
        if (!hasGuild)
            return;
        shareButton.onClick.RemoveAllListeners();
        shareButton.onClick.AddListener(OnShareClicked);
    }

    public void UpdateDataVisuals()
    {
        var results = replayInfoJS.ToJSON("matchResults") ?? new JSON();
        leftScoreLabel.text = results.ToString("localScore", "");
        rightScoreLabel.text = results.ToString("remoteScore", "");
        // The record holds the match time in Unix seconds; a missing value reads as 0, the start
        // of 1970, and so gives a very large age. A match played 90 seconds ago gives an age of
        // 90.
        var played = DateTimeOffset.FromUnixTimeSeconds(results.ToLong("matchDateTime", 0));
        var age = (float)(clock.GetUtcNow() - played).TotalSeconds;
        timeRecordedLabel.text = LocaleManager.instance.Localize(
            "SHARE_TIME_PASSED",
            new Dictionary<string, object?> { ["time"] = TimeUtil.FormatDuration(age, TimeFormat.Short) }
        );
        // The left side is filled first, so an unknown card there means the right side is not
        // touched at all.
        for (int p = 0; p < 2 && p < playerInfo.Length; p++)
            if (!FillPlayer(p, replayInfoJS.ToJSON(p == 0 ? "leftPlayerData" : "rightPlayerData") ?? new JSON()))
                return;
    }

    /// <summary>One side; false when a card of the record is unknown here, which stops the rest of the panel.</summary>
    bool FillPlayer(int p, JSON data)
    {
        var ui = playerInfo[p];
        // Banners from an earlier fill are removed here, as AddBanner only ever adds to the
        // container.
        if (ui.deckContainer != null)
            BrennixUtils.RemoveAllChildren(ui.deckContainer);
        if (ui.leaderDeckContainer != null)
            BrennixUtils.RemoveAllChildren(ui.leaderDeckContainer);
        if (ui.guildName != null)
            ui.guildName.text = data.Contains("guildName")
                ? UIText.EscapeMarkup(data.ToString("guildName", ""))
                : LocaleManager.Localize("NO_GUILD");
        if (ui.guildIcon != null)
            UIManager.SetSprite(
                ui.guildIcon,
                GameDataManager.GetGuildIcon(data.ToString("guildIcon", "NONE"), false),
                false,
                true
            );
        // The three deck lists are matched by index. A null entry is replaced rather than dropped,
        // so that later levels and skins stay beside their own cards.
        ui.deckCardIds = [.. (data.ToList("deckIds") ?? []).Select(o => o?.ToString() ?? "")];
        ui.deckCardLevels = [.. (data.ToList("deckLevels") ?? []).Select(o => ToInt(o, 1))];
        ui.deckCardSkins =
        [
            .. (data.ToList("deckSkins") ?? []).Select(o => o?.ToString() ?? CharacterDefinition.DEFAULT_SKIN_ID),
        ];
        ui.leaderCardId = data.ToString("leaderId", "");
        ui.leaderCardLevel = data.ToInt("leaderLevel", 1);
        // The records carry the tag under "playerTag"; "tag" is read after it.
        ui.playerTag = data.ToString("playerTag", data.ToString("tag", ""));
        if (ui.nameLabel != null)
        {
            var name = data.ToString("username", "");
            ui.nameLabel.text = name.Length == 0 ? LocaleManager.Localize("PLAYER_UNNAMED") : UIText.EscapeMarkup(name);
        }
        // The name, guild and tag are already set when an unknown leader stops the fill; the
        // leader's banner, the rank badge and the deck are not.
        if (!GameDataManager.dictOfCards.TryGetValue(ui.leaderCardId, out var leader))
        {
            this.Log("Invalid character ID in replay data");
            return false;
        }
        // The leader's level comes from the record but no skin is read for it. It is given deck
        // index 0, as is the first deck card; the team and index do not matter to OnCardClicked,
        // which uses only the card.
        if (ui.leaderDeckContainer != null)
            AddBanner(ui.leaderDeckContainer, new CardInstanceData(leader, 1) { level = ui.leaderCardLevel }, p, 0);
        ui.rankBadgeUI?.InitializeByRank(data.ToInt("rank", 0), 0, data.ToInt("rating", 0), true);
        if (ui.deckContainer == null || string.IsNullOrEmpty(deckCardTemplate))
            return true;
        for (int i = 0; i < ui.deckCardIds.Count; i++)
        {
            // Banners already added stay in place: when the third card is unknown, the first two
            // remain and the rest are not built.
            if (!GameDataManager.dictOfCards.TryGetValue(ui.deckCardIds[i], out var card))
            {
                this.Log("Invalid character ID in replay data");
                return false;
            }
            // A record shorter in levels or skins than in cards reads level 1 and the default skin.
            var copy = new CardInstanceData(card, 1)
            {
                level = i < ui.deckCardLevels.Count ? ui.deckCardLevels[i] : 1,
                currentSkin = i < ui.deckCardSkins.Count ? ui.deckCardSkins[i] : CharacterDefinition.DEFAULT_SKIN_ID,
            };
            // The left player's copies are the recorded player's own; the right player's keep a new copy's state.
            if (p == 0)
                copy.collectedStatus = CardInstanceData.CollectedStatus.Collected;
            AddBanner(ui.deckContainer, copy, p, i);
        }
        return true;
    }

    /// <summary>
    /// Reads a number whichever type the parsed record gave it. Doubles lose their fraction, so 3.9
    /// becomes 3; null, unreadable text and other types give the fallback.
    /// </summary>
    static int ToInt(object? value, int fallback) =>
        value switch
        {
            int i => i,
            long l => (int)l,
            double d => (int)d,
            string s when int.TryParse(s, System.Globalization.CultureInfo.InvariantCulture, out var parsed) => parsed,
            _ => fallback,
        };

    void AddBanner(RectTransform parent, CardInstanceData card, int team, int deck)
    {
        // Banners are created outside the pool.
        var banner = UIManager.instance?.Instantiate<ReplayCardBanner>(deckCardTemplate, parent, pool: false);
        banner?.Init(card, team, deck, OnCardClicked);
    }

    public void ForceExpandInstantly()
    {
        // The height is set on both the layout element and the rectangle, each only if present.
        // With no clip to reveal the player panels, they are also activated and made opaque and
        // clickable here.
        if (baseElement != null)
            baseElement.preferredHeight = expandedHeight;
        if (baseRect != null)
            baseRect.sizeDelta = new Vector2(baseRect.sizeDelta.x, expandedHeight);
        foreach (
            var (panel, group) in new[] { (leftPlayerPanel, leftPlayerCanvas), (rightPlayerPanel, rightPlayerCanvas) }
        )
        {
            panel?.SetActive(true);
            if (group == null)
                continue;
            group.alpha = 1;
            group.interactable = true;
            group.blocksRaycasts = true;
        }
        expanded = true;
        lockedExpanded = true;
    }

    public void ToggleExpandedState()
    {
        if (animatingExpandState || lockedExpanded)
            return;
        var player = sceneObject.GetComponent<ClipPlayer>() ?? sceneObject.AddComponent<ClipPlayer>()!;
        // The clip is picked from the state before the flip: an expanded panel plays the
        // contracting clip. Without a clip the flag still flips, but nothing plays and no wait
        // begins.
        var clip = expanded ? contractAnim : expandAnim;
        expanded = !expanded;
        if (clip == null)
            return;
        player.AddClip(clip, clip.name);
        player.Play(clip.name);
        animatingExpandState = true;
        // The clip player is removed 0.1 seconds after the clip's end, so a 0.5 second clip frees
        // the toggle after 0.6 seconds. The next toggle adds a new player.
        CallbackManager.instance?.DoLater(
            () =>
            {
                // The summary may be destroyed before the delayed call runs.
                if (!this)
                    return;
                if (sceneObject.GetComponent<ClipPlayer>() is { } added)
                    Destroy(added);
                animatingExpandState = false;
            },
            clip.length + 0.1f
        );
    }

    /// <summary>
    /// The parent screen decides how to start the replay; a summary initialized without one ignores
    /// the click.
    /// </summary>
    public void OnWatchClicked() => _parentUI?.OnReplaySummarySelected(this);

    public void OnShareClicked()
    {
        var share = UIManager.instance?.Push<ShareReplayUI>(
            ShareReplayUI.TemplatePath,
            null,
            pool: true,
            forward: true
        );
        share?.Initialize(infoID, replayInfoJS, this);
    }

    public void OnLeftPlayerProfileClicked()
    {
        if (playerInfo[0].playerTag.Length > 0)
            VNUIManager.ShowPlayerProfileFromTag(playerInfo[0].playerTag);
    }

    public void OnRightPlayerProfileClicked()
    {
        // A right player without a tag is answered with a popup about an AI opponent, while a left
        // player without one gets no response.
        if (playerInfo[1].playerTag.Length > 0)
            VNUIManager.ShowPlayerProfileFromTag(playerInfo[1].playerTag);
        else
            DialogueManager.instance?.ShowSoftPopupDynamicTiming(
                LocaleManager.Localize("REPLAY_AI_OPPONENT_PROFILE_CLICKED"),
                "UI/Soft PopUp UI"
            );
    }

    /// <summary>A card of the panel opens its skill tree read-only, at the level it was played at, through a
    /// battle card kept under this panel, which gives the card's values at that level.</summary>
    public void OnCardClicked(CardInstanceData cardInstanceData, int teamIndex, int deckIndex) =>
        Collection.SkillTreeUI.ShowSummarySkillTree(Battle.CardInstance.CreateCard(cardInstanceData, transform));
}
