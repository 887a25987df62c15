/*
 * Plays the change from the standing a badge shows to the one the player now has, and tells the
 * badge's host about it. ModifyStars compares the badge's own _rank and _totalStarCount, which are
 * still the old values, with the player's record, then switches one star and chooses a star, rank
 * or league ending. PerformRankChangeSequence is the rank ending and also serves the final tier.
 * ReportShiftType makes the same comparison without animating. None of these methods moves _rank
 * or _totalStarCount on to the new standing.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Game.UI;

// The end-of-match animation of a star shift, and the report of what changed.
public partial class RankBadgeUI
{
    static float Length(AnimationClip? clip) => clip?.length ?? 0f;

    /// <summary>
    /// Without a callback manager the action runs at once, inside the caller, so reports still
    /// arrive but with no wait between the steps.
    /// </summary>
    static void Later(Action action, float delay)
    {
        if (CallbackManager.accessible)
            CallbackManager.instance!.DoLater(action, delay);
        else
            action();
    }

    /// <summary>
    /// Animates a change of starShift stars; the player's record already holds the new standing. Ends with exactly
    /// one report to the host: STAR, RANK or LEAGUE.
    /// </summary>
    public void ModifyStars(int starShift, bool starsOnly, bool immediate)
    {
        // Other badge types are logged and left unanimated, and the host hears nothing from this
        // call.
        if (_badgeType != RankBadgeHost.CustomBadgeType.DEFAULT)
        {
            LogManager.Log(typeof(RankBadgeUI), sceneObject, "Was not default badge type");
            return;
        }
        // Counted from the badge's old total, so u is the number of stars lit before the shift.
        int u = GameDataManager.GetNumberStarsInRankUnlockedFromStarCount(_totalStarCount);
        int realRank = player?.GetRank() ?? _rank;
        // With no final tier known, int.MaxValue sends ranks down the ordinary star path.
        int finalTier = GameDataManager.GetFinalTier()?.rankTier ?? int.MaxValue;
        if (GameDataManager.GetTier(GameDataManager.GetRank(_totalStarCount)) >= finalTier)
        {
            // The final tier shows a rating or position instead of earned stars. The labels are
            // first set from the old total so that the rank sequence has a value to change from.
            foreach (var label in rankLabels)
                if (label)
                    label!.text = CalculateAndReturnRank(_totalStarCount);
            PerformRankChangeSequence(realRank, this, starShift);
            return;
        }
        int n = _stars.Length;
        if (n > 0)
        {
            // One star is switched. With u = 2, a gain of 1 gives k = 2, the third star, and a
            // loss gives k = 1, the last lit one. A loss with u = 0 has no star to put out.
            int k = starShift > 0 ? u + starShift - 1 : u - 1;
            if (starShift > 0 || (starShift < 0 && u >= 1))
            {
                if (k >= 0 && k < n)
                {
                    if (immediate)
                        _stars[k].SetStarStateInstantly(starShift > 0);
                    else if (starShift > 0)
                        _stars[k].TurnOnStar();
                    else
                        _stars[k].TurnOffStar();
                }
                else
                    LogManager.LogError(typeof(RankBadgeUI), sceneObject, IndexError);
            }
        }
        // A small positive wait stands in when there is no star or clip to measure. For a gain, j
        // is the star just lit, so its clip length sets the wait.
        float w = 0.0001f;
        int j = u + starShift - 1;
        if (n > 0 && j >= 0 && j < n)
            w = Math.Max(w, Length(_stars[j].animation?.clip));
        else if (n > 0 && j >= n)
            LogManager.LogError(typeof(RankBadgeUI), sceneObject, IndexError);
        float b = _badgeHost?.starChangeToNewLeagueTimeBuffer ?? 0.05f;
        bool positive = starShift > 0;
        // The ending depends on how far the standing moved: same rank reports STAR, another rank
        // in the same tier runs the rank sequence, another tier starts a new badge. starsOnly
        // forces the first, whatever the ranks are.
        if (starsOnly || _rank == realRank)
            Later(() => _badgeHost?.ReportRankShiftFinished(positive, RankShiftType.STAR), w);
        else if (GameDataManager.GetTier(_rank) == GameDataManager.GetTier(realRank))
            Later(() => PerformRankChangeSequence(realRank, this, starShift), w + b);
        else
            Later(
                () =>
                {
                    // The badge may be destroyed during the wait, so its own animation is guarded
                    // while the host still gets its call. The destroy time is set before the new
                    // sequence starts.
                    if (this)
                    {
                        PlayAnimation(preNewBadgeAnim, null);
                        AudioManager.current?.Play("Post Battle Banner Up");
                        if (_badgeHost != null)
                            _badgeHost.prevBadgeDestroyWaitTime = Length(preNewBadgeAnim);
                    }
                    _badgeHost?.StartNewBadgeSequence(
                        realRank,
                        () => _badgeHost?.ReportRankShiftFinished(positive, RankShiftType.LEAGUE),
                        starShift < 0,
                        false
                    );
                },
                w + b
            );
    }

    /// <summary>
    /// The new text appears rankLabelChangeDelay after the label animation starts, and the report
    /// follows later still. With a delay of 0.3, a clip of 0.5 and a buffer of 0.05, it comes after
    /// 0.85. A null badge skips the label but still reports.
    /// </summary>
    public void PerformRankChangeSequence(int realRank, RankBadgeUI? thisBadge, int starShift)
    {
        if (thisBadge)
        {
            thisBadge!.PlayAnimation(rankLabelUp, null);
            AudioManager.current?.Play("Post Battle Rank Up");
            Later(
                () =>
                {
                    if (thisBadge)
                        thisBadge.ManuallySetRankTextTo(
                            CalculateAndReturnRank(player?.GetNumStars() ?? _totalStarCount),
                            true
                        );
                },
                rankLabelChangeDelay
            );
        }
        float b = _badgeHost?.starChangeToNewLeagueTimeBuffer ?? 0.05f;
        Later(
            () => _badgeHost?.ReportRankShiftFinished(starShift > 0, RankShiftType.RANK),
            rankLabelChangeDelay + Length(rankLabelUp) + b
        );
    }

    /// <summary>
    /// Tells the host what changed between the badge and the signed-in player's standing. A rank-up is announced
    /// only by a badge whose host the end-of-match screen listens to: another player's lower badge elsewhere (a
    /// friend, guild, replay or profile row) is no rank-up of the player.
    /// </summary>
    public void ReportShiftType()
    {
        int current = player?.GetNumStars() ?? _totalStarCount;
        int d = current - _totalStarCount;
        int r = player?.GetRank() ?? _rank;
        var badgeLeague = LeagueOf(_rank);
        var playerLeague = LeagueOf(r);
        if (r != _rank && badgeLeague == playerLeague)
        {
            _badgeHost?.ReportShiftType(d > 0, RankShiftType.RANK, d);
            // oldRealRank holds the last rank this badge announced, so repeated calls with the
            // same standing send OnRankUp once.
            if (d >= 1 && r != oldRealRank && _badgeHost?.hasMenuListener == true)
            {
                EventManager.Instance.Notify(
                    this,
                    new EventArgsData { _event = EventList.OnRankUp, _int = r },
                    EventList.OnRankUp
                );
                oldRealRank = r;
            }
            return;
        }
        // Reached when the rank is unchanged or the league differs. An unchanged standing is
        // reported as STAR with a shift of 0.
        _badgeHost?.ReportShiftType(d > 0, badgeLeague == playerLeague ? RankShiftType.STAR : RankShiftType.LEAGUE, d);
    }

    /// <summary>The league of a rank; a rank in none (or -1) falls in the lowest league.</summary>
    static LeagueData? LeagueOf(int rank) => GameDataManager.GetLeague(rank) ?? GameDataManager.GetLeague(0);
}
