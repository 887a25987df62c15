/*
 * Keeps the home page's season current by polling: the page's update passes the held season to
 * UpdateSeason, which writes the time left or, when the season is null or over, requests it again.
 * A reply is parsed, stored here and on the game manager, shown, then checked for a rollover.
 * While a request is pending the held season is null, so the season screen does not open.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Screens.Home;

// The current season: its name, its remaining time, and fetching it again once it has ended.
public sealed partial class HomeUI
{
    public static TimeProvider clock = TimeProvider.System;

    void InitializeSeasonUI()
    {
        if (seasonNameLabel != null)
        {
            seasonNameLabel.sceneObject.SetActive(true);
            seasonNameLabel.text = LocaleManager.Localize(REFRESHING_SEASON_LOCALE_STRING);
        }
        if (seasonDurationLabel != null)
        {
            seasonDurationLabel.sceneObject.SetActive(true);
            seasonDurationLabel.text = "";
        }
        if (seasonInfoButton != null)
            seasonInfoButton.interactable = false;
        if (infoIcon != null)
            infoIcon.SetActive(false);
    }

    public void GetCurrentSeason()
    {
        _currentSeason = null;
        var network = VNNetworkLayer.instance;
        if (network == null || !VNNetworkLayer.isLoggedIn)
            return;
        network.GetCurrentSeason(OnSeasonReceived, _ => this.LogError("Error fetching current season."));
    }

    public void OnSeasonReceived(NetworkSocketMessage reply)
    {
        if (!this)
            return;
        var seasonJson = reply.data?.ToJSON("season");
        if (seasonJson == null)
        {
            // The held season stays null, so the page's update asks again once the delay has
            // passed.
            this.LogError("Error fetching current season.");
            return;
        }
        var season = new SeasonData(seasonJson);
        // Stored before UpdateSeason, which clears the held season again and sends a new request
        // if this one is already over.
        SetCurrentSeason(season);
        UpdateSeason(season);
        NoteSeasonRollover(reply);
    }

    public void SetCurrentSeason(SeasonData season)
    {
        _currentSeason = season;
        if (seasonNameLabel != null)
            seasonNameLabel.text = season.ShownName;
        if (seasonInfoButton != null)
            seasonInfoButton.interactable = true;
        var manager = Flow.GameManager.Instance;
        if (manager != null)
            manager.currentSeason = season;
    }

    /// <summary>The remaining time; an ended or missing season is asked for again, at most every 2 s.</summary>
    public void UpdateSeason(SeasonData? season)
    {
        if (season == null)
        {
            AttemptToGetSeason();
            return;
        }
        // Subtracting DateTime values ignores their kind, so EndDate has to be in UTC.
        var remaining = season.EndDate - clock.GetUtcNow().UtcDateTime;
        if (remaining.TotalSeconds <= 0)
        {
            AttemptToGetSeason();
            return;
        }
        if (seasonDurationLabel != null)
            seasonDurationLabel.text = SeasonTimeText.Remaining(remaining.TotalSeconds);
    }

    public void AttemptToGetSeason()
    {
        // With the delay of 2, an attempt stamped at 10.0 blocks further ones through 12.0; the
        // stamp starts at 0, so the first 2 seconds of engine time are blocked too.
        if (Time.time - _lastSeasonGetTime <= _delayBetweenSeasonGets)
            return;
        _currentSeason = null;
        _lastSeasonGetTime = Time.time;
        GetCurrentSeason();
    }
}
