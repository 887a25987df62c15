/*
 * Reduces the different ways of naming a rank (the player, raw stars, a rank, a league, another
 * player) to rank, stars and elo, which Fill applies. Fill has SetRankBadgeTemplate create a
 * badge, give it the old one's place, schedule the old one's removal and adopt the new one as
 * prevBadge, the field that later refreshes and star shifts act on. Reports run the other way,
 * from the badge through the host to _menuListener, and are dropped while no screen listens.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Resources;

namespace Vexmoor.Game.UI;

/// <summary>
/// The slot of a screen that shows a rank badge. Screens tell it what to show; it swaps in the badge template of
/// the right rank where the last one stood, runs the league-change swap of the end-of-match animation, and relays
/// the badge's reports to the listening end-of-match screen.
/// </summary>
public partial class RankBadgeHost : UIElement
{
    public enum CustomBadgeType
    {
        DEFAULT = 0,
        TRAINING = 1,
        REPLAY = 2,
        FRIENDLY_GUILD = 3,
        TOURNAMENT_ARENA = 4,
        DISCONNECT = 5,
    }

    public const string ReplayBannerTemplatePath = "UI/RankBadges/ReplayBanner";
    public const string RankBadgeFriendlyGuildTemplatePath = "UI/RankBadges/FriendlyGuildBadge";
    public const string RankBadgeTournamentArenaTemplatePath = "UI/RankBadges/TournamentArenaBadge";
    public const string DisconnectBadge = "UI/RankBadges/DisconnectBadge";
    public const string PostBattleSuffix = "_PostBattle";

    /// <summary>
    /// Stays as InitializeWithCustomBadge last set it, so later fills hand the same type to their
    /// badges, and any type but DEFAULT keeps CreateBadge from using the end-of-match art.
    /// </summary>
    CustomBadgeType _badgeType;
    public RankBadgeUI.RankBadgePlacementContext currentPlacement;
    public RankBadgeStarSet? externalStars;
    /// <summary>
    /// The badge now standing in the slot, despite its name; only during a league change is it the
    /// one on its way out, until the delayed handover.
    /// </summary>
    public RankBadgeUI? prevBadge;
    public float prevBadgeDestroyWaitTime;
    public float starChangeToNewLeagueTimeBuffer = 0.05f;
    public float leagueDownStarShiftBufferTime = 0.5f;
    public Color leagueDemoteGlowColor = new(1f, 0.45f, 0.45f, 1f);
    Hud.VersusEndPopup? _menuListener;

    public CustomBadgeType badgeType => _badgeType;

    /// <summary>
    /// Null without a game manager; the callers then fall back to zeros or skip the player's data.
    /// </summary>
    static PlayerData? player => Flow.GameManager.Instance?.Player;

    void FindBadge()
    {
        // Searches only when no live badge is held, so one already placed under the host becomes
        // the badge to replace.
        if (!prevBadge)
            prevBadge = sceneObject.GetComponentInChildren<RankBadgeUI>(true);
    }

    public void Initialize()
    {
        var p = player;
        Fill(p?.GetRank() ?? 0, p?.GetNumStars() ?? 0, p?.GetElo() ?? 0, true, true);
    }

    public void Initialize(int rawStarCount, int elo, bool immediate) =>
        Fill(GameDataManager.GetRank(rawStarCount), rawStarCount, elo, immediate, true);

    public void InitializeByRank(int rank, int numStars, int elo, bool immediate)
    {
        // Zero stars means "not given" and is replaced by the total the rank needs. The rank is
        // then worked out again from the stars, so with rank 5 and 12 stars the result is
        // GetRank(12) and the 5 plays no part.
        int stars = numStars != 0 ? numStars : GameDataManager.GetStarTotalNeeded(rank);
        Fill(GameDataManager.GetRank(stars), stars, elo, immediate, true);
    }

    /// <summary>
    /// Shows the league's lowest rank with no elo, and reports no shift because this is no player's
    /// standing.
    /// </summary>
    public void InitializeByLeague(LeagueData league, bool immediate) =>
        Fill(league.rankMin, GameDataManager.GetStarTotalNeeded(league.rankMin), 0, immediate, false);

    public void Initialize(PlayerData other, bool immediate) =>
        Fill(other.GetRank(), other.GetNumStars(), other.GetElo(), immediate, true);

    /// <summary>
    /// If no new badge could be made, the old one stays and is filled with the new values; only an
    /// empty slot ends the call early. The badge reports its shift after Initialize, once it has
    /// its values.
    /// </summary>
    void Fill(int rank, int stars, int elo, bool immediate, bool report)
    {
        FindBadge();
        SetRankBadgeTemplate(rank, immediate);
        if (!prevBadge)
            return;
        prevBadge!.Initialize(this, rank, stars, elo, _badgeType);
        if (report)
            prevBadge.ReportShiftType();
    }

    public void ShiftRank(int rankShift) => prevBadge?.ModifyStars(rankShift, false, false);

    public void SetBadgeRankManually(string rankString, bool allowSetToZero) =>
        prevBadge?.ManuallySetRankTextTo(rankString, allowSetToZero);

    public void Refresh(bool getPlayerData)
    {
        if (!prevBadge)
            return;
        // Without a player, a request for the player's data falls back to the badge's own refresh.
        if (getPlayerData && player != null)
            prevBadge!.Refresh(player.GetRank());
        else
            prevBadge!.Refresh();
    }

    public void Refresh(int rank) => prevBadge?.Refresh(rank);

    /// <summary>
    /// Holds one listener; a later call replaces the earlier one.
    /// </summary>
    public void AddMenuListener(Hud.VersusEndPopup spawningScreen) => _menuListener = spawningScreen;

    /// <summary>True once an end-of-match screen listens: only its badge tells of the player's own rank change.</summary>
    public bool hasMenuListener => _menuListener != null;

    public void ReportShiftType(bool positive, RankBadgeUI.RankShiftType rankShiftType, int rankShiftAmount) =>
        _menuListener?.SetBadgeShiftType(positive, rankShiftType, rankShiftAmount);

    public void ReportRankShiftFinished(bool rankShiftPositive, RankBadgeUI.RankShiftType rankShiftType) =>
        _menuListener?.RankBadgeFinished(rankShiftPositive, rankShiftType);

    /// <summary>
    /// Returns null when the rank has no art name or the UI manager is not up. The caller must
    /// still place and adopt the badge.
    /// </summary>
    RankBadgeUI? CreateBadge(int rank, bool withSuffix)
    {
        string art = GameDataManager.GetRankImage(rank);
        if (art.Length == 0 || !UIManager.instantiated)
            return null;
        // The suffix needs all three conditions: an art name "A" becomes "A_PostBattle" only for a
        // default badge in the main end-of-match placement, when the caller asks for it.
        bool postBattle =
            withSuffix
            && _badgeType == CustomBadgeType.DEFAULT
            && currentPlacement == RankBadgeUI.RankBadgePlacementContext.ENDBATTLE_MAIN;
        // A new badge goes beside the old one, which may sit deeper than the host itself, so that
        // the copied local position means the same.
        var parent = (prevBadge ? prevBadge!.transform.parent : transform) as RectTransform;
        var badge = UIManager.instance!.Instantiate<RankBadgeUI>(art + (postBattle ? PostBattleSuffix : ""), parent);
        badge?.sceneObject.SetActive(true);
        return badge;
    }

    void TakePlace(Component replacement)
    {
        if (!prevBadge)
            return;
        replacement.transform.localPosition = prevBadge!.transform.localPosition;
        replacement.transform.localScale = prevBadge.transform.localScale;
        // Keeps the old badge's place among its siblings, and with it the drawing order.
        replacement.transform.siblingIndex = prevBadge.transform.siblingIndex;
    }

    void RemoveLater(RankBadgeUI? old, bool immediate)
    {
        if (!old)
            return;
        void Remove()
        {
            // Asked again because the badge may have been destroyed during the half second's wait.
            if (!old)
                return;
            if (ResourceManager.instance is { } resources)
                resources.Destroy(old!.sceneObject);
            else
                SceneObject.Destroy(old!.sceneObject);
        }
        if (immediate || !CallbackManager.accessible)
            Remove();
        else
            CallbackManager.instance!.DoLater(Remove, 0.5f);
    }

    public void SetRankBadgeTemplate(int rank, bool immediate)
    {
        var badge = CreateBadge(rank, true);
        if (badge == null)
        {
            LogManager.LogWarning(
                typeof(RankBadgeHost),
                sceneObject,
                "WARNING - Rank Tier returned is NOT a valid rank. Aborting change of rank badge prefab."
            );
            return;
        }
        // The order matters: placing and removing both read prevBadge as the old badge, and Adopt
        // then overwrites it.
        TakePlace(badge);
        RemoveLater(prevBadge, immediate);
        Adopt(badge);
    }

    /// <summary>
    /// Passes on the host's star set and placement before Fill calls the badge's Initialize. A host
    /// without external stars leaves the badge's own setting untouched.
    /// </summary>
    void Adopt(RankBadgeUI badge)
    {
        if (externalStars)
            badge.externalStars = externalStars;
        badge.currentPlacement = currentPlacement;
        prevBadge = badge;
    }
}
