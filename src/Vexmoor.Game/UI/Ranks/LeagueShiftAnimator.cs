using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Animation = Vexmoor.Engine.Animation.Animation;

namespace Vexmoor.Game.UI;

/// <summary>
/// A developer's preview of a league change: the end-of-match badge of a league's first rank leaves one host while the
/// next league's comes into the other, with their clips and the banner's sound.
/// </summary>
public sealed class LeagueShiftAnimator : Component
{
    public enum TestStartingLeagueName
    {
        TRAINING = 0,
        WOOD = 1,
        BRONZE = 2,
        SILVER = 3,
        GOLD = 4,
        PLATINUM = 5,
        DIAMOND = 6,
        CHAMPIONS = 7,
    }

    public const string BannerUpSound = "Post Battle Banner Up";

    public TestStartingLeagueName startingLeague;
    public RankBadgeHost? prevRankBadgeHost;
    public RankBadgeHost? newRankBadgeHost;

    [NotCopied]
    Animation? _prevRankBadgeHostAnimation;

    [NotCopied]
    Animation? _newRankBadgeHostAnimation;

    public override void OnStarted()
    {
        _prevRankBadgeHostAnimation = PlayerOf(FindBadge(prevRankBadgeHost));
        _newRankBadgeHostAnimation = PlayerOf(FindBadge(newRankBadgeHost));
    }

    /// <summary>The first rank of each league of the preview, by its place in the list; 0 beyond it.</summary>
    public static int StartingRank(TestStartingLeagueName league) =>
        league switch
        {
            TestStartingLeagueName.TRAINING => 0,
            TestStartingLeagueName.WOOD => 1,
            TestStartingLeagueName.BRONZE => 5,
            TestStartingLeagueName.SILVER => 10,
            TestStartingLeagueName.GOLD => 15,
            TestStartingLeagueName.PLATINUM => 20,
            TestStartingLeagueName.DIAMOND => 25,
            TestStartingLeagueName.CHAMPIONS => 30,
            _ => 0,
        };

    public void DoTransition()
    {
        int rank = StartingRank(startingLeague);
        if (prevRankBadgeHost != null)
            SetRankBadgeTemplate(prevRankBadgeHost, rank, false);
        if (newRankBadgeHost != null)
            SetRankBadgeTemplate(newRankBadgeHost, rank == 0 ? 1 : rank + 5, false);
        var leaving = prevRankBadgeHost?.prevBadge;
        var coming = newRankBadgeHost?.prevBadge;
        _prevRankBadgeHostAnimation = PlayerOf(leaving, leaving ? leaving!.preNewBadgeAnim : null);
        _newRankBadgeHostAnimation = PlayerOf(coming, coming ? coming!.newLeagueSpawn : null);
        if (leaving && leaving!.preNewBadgeAnim != null)
            _prevRankBadgeHostAnimation?.Play(leaving.preNewBadgeAnim.name);
        AudioManager.current?.Play(BannerUpSound);
        if (coming && coming!.newLeagueSpawn != null)
            _newRankBadgeHostAnimation?.Play(coming.newLeagueSpawn.name);
    }

    /// <summary>The preview's buttons: the change out of one league, played at once.</summary>
    public void PreviewFrom(TestStartingLeagueName league)
    {
        startingLeague = league;
        DoTransition();
    }

    /// <summary>Puts the end-of-match badge of a rank in a host's place of its badge; the old one goes at once.</summary>
    public void SetRankBadgeTemplate(RankBadgeHost targetRankBadgeHost, int rank, bool immediate)
    {
        var old = FindBadge(targetRankBadgeHost);
        var badge = CreateBadge(targetRankBadgeHost, old, rank);
        targetRankBadgeHost.prevBadge = badge;
        if (badge == null)
        {
            LogManager.LogWarning(
                typeof(LeagueShiftAnimator),
                sceneObject,
                "WARNING - Rank Tier returned is NOT a valid rank. Aborting change of rank badge prefab."
            );
            return;
        }
        // Drawn for its rank, so that the preview reads as the end-of-match badge does: its number and empty stars.
        badge.Initialize(
            null,
            rank,
            GameDataManager.GetStarTotalNeeded(rank),
            0,
            RankBadgeHost.CustomBadgeType.DEFAULT
        );
        if (!old)
            return;
        badge.transform.localPosition = old!.transform.localPosition;
        badge.transform.localScale = old.transform.localScale;
        old.transform.SetParent(null, false);
        SceneObject.Destroy(old.sceneObject);
    }

    static RankBadgeUI? CreateBadge(RankBadgeHost host, RankBadgeUI? old, int rank)
    {
        string art = GameDataManager.GetRankImage(rank);
        if (art.Length == 0 || !UIManager.instantiated)
            return null;
        var parent = (old ? old!.transform.parent : host.transform) as RectTransform;
        var badge = UIManager.instance!.Instantiate<RankBadgeUI>(art + RankBadgeHost.PostBattleSuffix, parent);
        badge?.sceneObject.SetActive(true);
        return badge;
    }

    static RankBadgeUI? FindBadge(RankBadgeHost? host)
    {
        if (host == null)
            return null;
        if (!host.prevBadge)
            host.prevBadge = host.sceneObject.GetComponentInChildren<RankBadgeUI>(true);
        return host.prevBadge;
    }

    /// <summary>The badge's clip player, with the clip the preview plays on it registered under its name.</summary>
    static Animation? PlayerOf(RankBadgeUI? badge, Engine.Animation.AnimationClip? clip = null)
    {
        if (!badge)
            return null;
        badge!.SetupAnimation(clip);
        return badge.sceneObject.GetComponent<Animation>();
    }
}
