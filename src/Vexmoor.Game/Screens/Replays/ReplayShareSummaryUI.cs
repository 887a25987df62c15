using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Replays;

/// <summary>
/// A replay shared into the guild chat: the sender's message, both players and the score, and a watch button that
/// comes back to the social pages afterwards.
/// </summary>
public sealed class ReplayShareSummaryUI : UIContext
{
    public const string TemplatePath = "UI/Replays/ReplayShareSummary";

    /// <summary>One side of the chat entry.</summary>
    [Serializable]
    public sealed class PlayerInfoUI
    {
        public UIText? nameLabel;
        public RankBadgeHost? rankBadgeUI;
        public Image? guildIcon;
        public UIText? guildName;
    }

    public string infoID = "";
    public PlayerInfoUI[] playerInfo = [new(), new()];

    [Wired]
    public UIText leftScoreLabel = null!;

    [Wired]
    public UIText rightScoreLabel = null!;

    [Wired]
    public UIText description = null!;

    [Wired]
    public Button watchButton = null!;

    public JSON replayInfoJS = new();
    bool _initialized;

    /// <summary>
    /// Fills the entry from a chat notification; false, with the entry not set up, when it names no replay or its
    /// record does not parse, so that one bad entry leaves the rest of the chat alone.
    /// </summary>
    public bool Init(NotificationData notification)
    {
        var replay = notification.data.ToJSON("replayInfo");
        if (replay is null)
            return false;
        var id = replay.Contains("_id") ? replay.ToString("_id", "") : replay.ToString("id", "");
        if (!replay.Contains("_id") && !replay.Contains("id"))
            return false;
        infoID = id;
        replayInfoJS = new JSON();
        var text = replay.Contains("in") ? replay.ToString("in", "") : replay.ToString("info", "");
        if (!replay.Contains("in") && !replay.Contains("info"))
            return false;
        if (ReplayRecords.ParseInfo(text) is not { } info)
            return false;
        replayInfoJS = info;
        description.text = UIText.EscapeMarkup(ProfanityFilter.instance.FilterProfanity(notification.message));
        Initialize();
        return true;
    }

    /// <summary>Fills the entry from a pushed chat message; a record that does not parse leaves the entry empty.</summary>
    public void Init(NetworkSocketMessage socketMessage)
    {
        var notification = new NotificationData();
        notification.Deserialize(socketMessage.data?.ToJSON("notification") ?? new JSON());
        description.text = UIText.EscapeMarkup(ProfanityFilter.instance.FilterProfanity(notification.message));
        var replay = notification.data.ToJSON("replayInfo") ?? new JSON();
        infoID = replay.ToString("id", "");
        var text = replay.Contains("in") ? replay.ToString("in", "") : replay.ToString("info", "");
        replayInfoJS = ReplayRecords.ParseInfo(text) ?? new JSON();
        Initialize();
    }

    public void Initialize()
    {
        if (_initialized)
            return;
        _initialized = true;
        watchButton.onClick.RemoveAllListeners();
        watchButton.onClick.AddListener(OnWatchClicked);
        var results = replayInfoJS.ToJSON("matchResults") ?? new JSON();
        leftScoreLabel.text = results.ToString("localScore", "");
        rightScoreLabel.text = results.ToString("remoteScore", "");
        for (int p = 0; p < 2 && p < playerInfo.Length; p++)
        {
            var data = replayInfoJS.ToJSON(p == 0 ? "leftPlayerData" : "rightPlayerData") ?? new JSON();
            var ui = playerInfo[p];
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
            if (ui.nameLabel != null)
            {
                var name = data.ToString("username", "");
                ui.nameLabel.text =
                    name.Length == 0 ? LocaleManager.Localize("PLAYER_UNNAMED") : UIText.EscapeMarkup(name);
            }
            ui.rankBadgeUI?.InitializeByRank(
                data.ToInt("rank", 0),
                data.ToInt("totalStars", 0),
                data.ToInt("rating", 0),
                false
            );
        }
    }

    /// <summary>Watches as the browser does, but only a replay whose cards this game knows; then back to social.</summary>
    public void OnWatchClicked()
    {
        if (!ReplayRecords.HasValidUnits(replayInfoJS))
            return;
        ReplayRecords.Watch(infoID, replayInfoJS, RETURN_SCREEN.SOCIAL);
    }

    /// <summary>A card of the entry opens its skill tree read-only, at the level it was played at, through a
    /// battle card kept under this panel, which gives the card's values at that level.</summary>
    public void OnCardClicked(CardInstanceData cardInstanceData, int teamIndex, int deckIndex) =>
        Collection.SkillTreeUI.ShowSummarySkillTree(Battle.CardInstance.CreateCard(cardInstanceData, transform));
}
