using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Seasons;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Home;

// The season screen from the rank banner, and the pop-up of a season that has just closed.
public sealed partial class HomeUI
{
    string _earnedSeasonReward = "";
    string _earnedSeasonBanner = "";
    int _seasonEarnedRankPoints;
    int _seasonEarnedElo;

    void HookSeasonButton()
    {
        popupRoutines[StartingPopups.SEASON_REWARDS] = ShowSeasonRollOverPopUp;
        if (seasonInfoButton == null)
            return;
        seasonInfoButton.onClick.RemoveAllListeners();
        seasonInfoButton.onClick.AddListener(OnSeasonInfoPressed);
    }

    void HookRankBadgeButton()
    {
        if (rankBadgeHostButton == null)
            return;
        rankBadgeHostButton.onClick.RemoveAllListeners();
        rankBadgeHostButton.onClick.AddListener(OnRankBadgePressed);
    }

    /// <summary>The rank badge opens the season with its rewards first.</summary>
    public void OnRankBadgePressed() => OpenSeasonScreen(leaderboardFirst: false);

    /// <summary>The season button opens the season with its leaderboard first.</summary>
    public void OnSeasonInfoPressed() => OpenSeasonScreen(leaderboardFirst: true);

    void OpenSeasonScreen(bool leaderboardFirst)
    {
        if (_currentSeason is not { } season)
            return;
        var screen = UIManager.instance?.Push<SeasonRewardsUI>(
            SeasonRewardsUI.TemplatePath,
            null,
            pool: true,
            forward: true
        );
        screen?.Init(season, leaderboardFirst);
    }

    /// <summary>A season closed since the last visit: its reward is in the inbox, and the pop-up says so once.</summary>
    void NoteSeasonRollover(NetworkSocketMessage reply)
    {
        if (reply.data is not { } data || !data.ToBoolean("playerEnteredNewSeason", false))
            return;
        // The new season's standing is in: the banner and the inbox, where the reward waits, follow it.
        UpdateRankBadge();
        UpdateInboxNotifications();
        var season = data.ToJSON("season");
        var earned = season?.ToJSON("earnedReward");
        var rewardId = earned?.ToString("RewardId", "") ?? "";
        _earnedSeasonBanner = earned?.ToString("BannerImage", "") ?? "";
        if (rewardId.Length == 0)
            return;
        if (GameDataManager.dictOfRewards.ContainsKey(rewardId))
            _earnedSeasonReward = rewardId;
        // The standing the season ended on, as the season reports it; a reply without it leaves the current one.
        var player = Flow.GameManager.Instance?.Player;
        _seasonEarnedRankPoints = season!.ToInt("earnedRankPoints", player?.GetRankPoints() ?? 0);
        _seasonEarnedElo = season.ToInt("earnedElo", player?.GetElo() ?? 0);
        Queue(StartingPopups.SEASON_REWARDS, trySpawn: true);
    }

    void ShowSeasonRollOverPopUp()
    {
        var reward = GameDataManager.dictOfRewards.GetValueOrDefault(_earnedSeasonReward);
        ShowStartingPopup(
            StartingPopups.SEASON_REWARDS,
            SeasonRolloverPopup.TemplatePath,
            context =>
            {
                if (context is SeasonRolloverPopup popup)
                    popup.Init(_seasonEarnedRankPoints, _seasonEarnedElo, reward, _earnedSeasonBanner, OpenInbox);
            }
        );
    }
}
