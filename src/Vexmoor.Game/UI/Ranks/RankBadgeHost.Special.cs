/*
 * Puts special badges into the host's slot and runs the swap between two leagues.
 * InitializeWithCustomBadge finds the standing badge and picks a spawn method by type; the
 * replacement is created first and copies the old badge's parent, position and scale, and only
 * then is the old one removed, so a failed creation leaves the slot as it was.
 * StartNewBadgeSequence instead lets both badges stand for a time and hands prevBadge over in a
 * delayed step.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Resources;

namespace Vexmoor.Game.UI;

// The special badges (training, replay, guild, tournament, disconnect) and the league-change swap.
public partial class RankBadgeHost
{
    public void InitializeWithCustomBadge(CustomBadgeType badgeType)
    {
        // Stored before the switch because SpawnAsBadge passes it on to the new badge. DEFAULT
        // matches no case and leaves the standing badge alone.
        _badgeType = badgeType;
        FindBadge();
        switch (badgeType)
        {
            case CustomBadgeType.TRAINING:
                SetCustomRankBadgeTemplate(CustomBadgeType.TRAINING, false);
                break;
            case CustomBadgeType.REPLAY:
                SpawnReplayBanner();
                break;
            case CustomBadgeType.FRIENDLY_GUILD:
                SpawnGuildIconBadge();
                break;
            case CustomBadgeType.TOURNAMENT_ARENA:
                currentPlacement = RankBadgeUI.RankBadgePlacementContext.ENDBATTLE_MAIN_TOURNAMENT;
                SpawnTournamentArenaBadge();
                break;
            case CustomBadgeType.DISCONNECT:
                SpawnDisconnectBadge();
                break;
        }
    }

    public void SetCustomRankBadgeTemplate(CustomBadgeType badgeType, bool immediate)
    {
        if (badgeType is not (CustomBadgeType.TRAINING or CustomBadgeType.REPLAY))
            return;
        // Both accepted types borrow the art of rank 0, without the end-of-match suffix.
        var badge = CreateBadge(0, false);
        if (badge == null)
            return;
        // TakePlace and RemoveLater need prevBadge to be the old badge still, so Adopt, which
        // overwrites it, comes after them.
        TakePlace(badge);
        RemoveLater(prevBadge, immediate);
        badge.SetBadgeType(badgeType);
        Adopt(badge);
        PlayAnimation(badge.newLeagueSpawn, null);
        if (badgeType == CustomBadgeType.REPLAY)
            badge.ManuallySetRankTextTo(LocaleManager.Localize("REPLAY"), false);
    }

    /// <summary>
    /// Returns null when nothing could be created; otherwise the old badge still stands, and the
    /// caller has to remove it.
    /// </summary>
    SceneObject? SpawnInPlace(string path)
    {
        var o = ResourceManager.instance?.Instantiate(path, false);
        if (o == null)
            return null;
        o.transform.SetParent(prevBadge ? prevBadge!.transform.parent : transform, false);
        if (prevBadge)
        {
            o.transform.localPosition = prevBadge!.transform.localPosition;
            o.transform.localScale = prevBadge.transform.localScale;
        }
        return o;
    }

    /// <summary>
    /// Leaves prevBadge null, so Refresh and ShiftRank do nothing until a rank badge is found or
    /// set again.
    /// </summary>
    void DropOld()
    {
        RemoveLater(prevBadge, true);
        prevBadge = null;
    }

    public void SpawnReplayBanner()
    {
        if (SpawnInPlace(ReplayBannerTemplatePath) != null)
            DropOld();
    }

    public void SpawnGuildIconBadge()
    {
        var o = SpawnInPlace(RankBadgeFriendlyGuildTemplatePath);
        if (o == null)
            return;
        var badge = o.GetComponent<PostBattleGuildBadgeUI>();
        string icon = GameDataManager.GetGuildIcon(player?.GetGuild()?.iconId ?? "", false);
        // With no icon name the emblem keeps the sprite its template came with.
        if (badge?.guildIcon is { } image && icon.Length > 0)
            UIManager.SetSprite(image, icon, false, true);
        DropOld();
    }

    public void SpawnTournamentArenaBadge() => SpawnAsBadge(RankBadgeTournamentArenaTemplatePath);

    public void SpawnDisconnectBadge() => SpawnAsBadge(DisconnectBadge);

    void SpawnAsBadge(string path)
    {
        var o = SpawnInPlace(path);
        if (o == null)
            return;
        var badge = o.GetComponent<RankBadgeUI>();
        RemoveLater(prevBadge, true);
        // Null if the template carries no RankBadgeUI, even though its object now stands in the
        // slot.
        prevBadge = badge;
        if (badge)
            badge!.SetBadgeType(_badgeType);
    }

    /// <summary>
    /// A league change: the new league's badge comes in beside the old one, which leaves after its exit clip; a
    /// demotion shows the top star lit and turns it off once the new badge has appeared.
    /// </summary>
    public void StartNewBadgeSequence(int rank, Action? callbackPostSpawn, bool rankedDownLeague, bool immediate)
    {
        // Held in a local because prevBadge points to the new badge by the time the later steps
        // run.
        var old = prevBadge;
        var badge = CreateBadge(rank, true);
        if (badge == null)
        {
            // The callback runs even without a badge, so a caller waiting on it can go on.
            callbackPostSpawn.SafeInvoke();
            return;
        }
        TakePlace(badge);
        if (externalStars)
            badge.externalStars = externalStars;
        badge.currentPlacement = currentPlacement;
        // A demotion shows the stars the player really has; a promotion shows the total its new
        // rank needs.
        int stars = rankedDownLeague ? player?.GetNumStars() ?? 0 : GameDataManager.GetStarTotalNeeded(rank);
        badge.Initialize(this, rank, stars, player?.GetElo() ?? 0, _badgeType);
        if (rankedDownLeague && badge.stars.Length > 0)
            badge.stars[^1].SetStarStateInstantly(true);
        badge.PlayAnimation(badge.newLeagueSpawn, null);
        // Until this step runs, prevBadge is still the leaving badge, so calls such as ShiftRank
        // reach that one. Unless immediate, RemoveLater adds its own half second: a wait of 1 s
        // removes the old badge after about 1.5 s.
        Later(
            () =>
            {
                RemoveLater(old, immediate);
                prevBadge = badge;
            },
            immediate ? 0f : prevBadgeDestroyWaitTime
        );
        // Timed from now, not from the old badge's removal: a 1.2 s spawn clip and the default 0.5
        // s buffer give 1.7 s, and no clip gives 0.5 s. The badge is tested again since it may be
        // gone by then.
        Later(
            () =>
            {
                if (rankedDownLeague && badge && badge.stars.Length > 0)
                    badge.stars[^1].TurnOffStar();
                callbackPostSpawn.SafeInvoke();
            },
            (badge.newLeagueSpawn?.length ?? 0f) + leagueDownStarShiftBufferTime
        );
    }

    /// <summary>
    /// Without a delay or a callback manager the action runs before this returns.
    /// </summary>
    static void Later(Action action, float delay)
    {
        if (delay <= 0f || !CallbackManager.accessible)
            action();
        else
            CallbackManager.instance!.DoLater(action, delay);
    }
}
