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
    int _earnedRankPoints;
    int _earnedElo;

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
        // The reply's account data, the stars carried into the new season, is already applied: the banner shows it.
        UpdateRankBadge();
        UpdateInboxNotifications();
        var season = data.ToJSON("season");
        var earned = season?.ToJSON("earnedReward");
        _earnedSeasonReward = earned?.ToString("RewardId", "") ?? "";
        _earnedSeasonBanner = earned?.ToString("BannerImage", "") ?? "";
        if (_earnedSeasonReward.Length == 0)
            return;
        // The pop-up tells of the season that closed: where it ended, not where the carry-over left the player.
        var player = Flow.GameManager.Instance?.Player;
        _earnedRankPoints = season!.ToInt("earnedRankPoints", player?.GetRankPoints() ?? 0);
        _earnedElo = season.ToInt("earnedElo", player?.GetElo() ?? 0);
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
                    popup.Init(_earnedRankPoints, _earnedElo, reward, _earnedSeasonBanner, OpenInbox);
            }
        );
    }
}
