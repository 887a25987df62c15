/*
 * Draws a rank badge from a rank, a star total and a rating, according to where the badge is
 * placed. Initialize stores those values and calls UpdateUI, which on its first run applies the
 * placement and builds the star row, then writes the labels and sets each star. Later UpdateUI
 * calls reuse that row; Refresh clears _initialized so that placement and row are worked out
 * again. CalculateAndReturnRank supplies the label text both here and in the shift animations,
 * which also use _stars, _rank and _totalStarCount.
 */
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Game.UI;

/// <summary>
/// A rank badge: the rank text (the rank, or in the final league a rating or position), the stars earned inside
/// the rank, a banner and the league's art. On the end-of-match screen it animates a star gain or loss and what
/// follows from it, and reports the kind of change and its end through its host.
/// </summary>
public partial class RankBadgeUI : UIElement
{
    public enum RankShiftType
    {
        STAR = 0,
        RANK = 1,
        LEAGUE = 2,
        ELO = 3,
    }

    public enum RankBadgePlacementContext
    {
        HOME_SCREEN = 0,
        BATTLE_PLAYER = 1,
        ENDBATTLE_MAIN = 2,
        ENDBATTLE_PLAYER = 3,
        ENDBATTLE_SUMMARY = 4,
        PLAYER_LIST_ELEMENT = 5,
        SEASON_LEADERBOARD = 6,
        ENDBATTLE_MAIN_TOURNAMENT = 7,
    }

    public const string IndexError =
        "Invalid index is being used while trying to run ModifyStars. Shouldn't see this after we have a badge/art for training, AI, and network failure.";

    RankBadgeHost.CustomBadgeType _badgeType;
    RankBadgeHost? _badgeHost;
    public AnimationClip? newLeagueSpawn;
    public AnimationClip? preNewBadgeAnim;
    public AnimationClip? rankLabelUp;
    public Image? leagueGlowImage;
    public UIText?[] rankLabels = [];
    public SceneObject? banner;
    public Component?[] uiMaterialComponents = [];
    public SceneObject?[] particleSystems = [];
    /// <summary>
    /// Time from the start of the label animation to the change of its text.
    /// </summary>
    public float rankLabelChangeDelay = 0.3f;
    /// <summary>
    /// True once placement and star row are set up; only Refresh clears it.
    /// </summary>
    bool _initialized;
    Image[] _starImages = [];
    RankBadgeStarSet.Star[] _stars = [];
    public bool showStars = true;
    public bool showBanner = true;
    public bool useUIMaterial = true;
    public RankBadgePlacementContext currentPlacement;
    public RankBadgeStarSet? externalStars;
    int _rank;
    int _elo;
    int _totalStarCount;
    public RankBadgeStarSet? internalStars;
    /// <summary>
    /// The rank last announced through OnRankUp, kept per badge.
    /// </summary>
    int oldRealRank;

    public RankBadgeStarSet.Star[] stars => _stars;

    /// <summary>
    /// Index of the last star, or -1 when the row is empty.
    /// </summary>
    public int starCountZBased => _stars.Length - 1;

    public int rank => _rank;

    public int totalStarCount => _totalStarCount;

    public RankBadgeHost.CustomBadgeType badgeType => _badgeType;

    static PlayerData? player => Flow.GameManager.Instance?.Player;

    /// <summary>
    /// On a badge already set up, this redraws with the existing star row. A rank with a different
    /// star count needs Refresh to get its own group.
    /// </summary>
    public void Initialize(
        RankBadgeHost? host,
        int currentRank,
        int rawStarCount,
        int elo,
        RankBadgeHost.CustomBadgeType type
    )
    {
        _badgeHost = host;
        _badgeType = type;
        _rank = currentRank;
        _elo = elo;
        _totalStarCount = rawStarCount;
        UpdateUI(false);
    }

    /// <summary>
    /// Stores the type without redrawing.
    /// </summary>
    public void SetBadgeType(RankBadgeHost.CustomBadgeType type) => _badgeType = type;

    public void Refresh()
    {
        _initialized = false;
        UpdateUI(false);
    }

    /// <summary>
    /// Replaces the rank only; the star total and rating stay, so the text and lit stars still
    /// follow the old total.
    /// </summary>
    public void Refresh(int rank)
    {
        _rank = rank;
        Refresh();
    }

    public void UpdateUI(bool immediate)
    {
        // Rank -1, meaning no rank, takes the star row of rank 0.
        int r = Math.Max(0, _rank);
        if (!_initialized)
        {
            _initialized = true;
            // Placement comes first because it decides showStars, which BuildStarRow reads. It
            // also overwrites values set on the three show flags beforehand.
            ApplyPlacement();
            BuildStarRow(r);
        }
        string text = CalculateAndReturnRank(_totalStarCount);
        foreach (var label in rankLabels)
            if (label)
                label!.text = text;
        if (banner)
            banner!.SetActive(showBanner);
        // The labels sit on the banner, so they are hidden along with it.
        foreach (var label in rankLabels)
            label?.sceneObject.SetActive(showBanner);
        foreach (var component in uiMaterialComponents)
            if (component)
                component!.enabled = useUIMaterial;
        // Particles are only switched off here; nothing in this method turns them back on.
        if (!useUIMaterial)
            foreach (var particles in particleSystems)
                particles?.SetActive(false);
        if (!showStars || _stars.Length == 0)
            return;
        int n = GameDataManager.GetNumberStarsInRank(r);
        int u = GameDataManager.GetNumberStarsInRankUnlockedFromStarCount(_totalStarCount);
        // With n = 4 and u = 2, stars 0 and 1 are lit, 2 and 3 are shown unlit, and further images
        // are hidden. This also settles the sprites that SetStarSet lit when it built the row.
        for (int c = 0; c < _stars.Length; c++)
        {
            var star = _stars[c];
            bool shown = c < n;
            star.starSprite?.sceneObject.SetActive(shown);
            star.active = shown;
            star.unlocked = shown && c < u;
            if (shown)
                star.SetStarStateInstantly(c < u);
        }
    }

    /// <summary>
    /// The tuple order is stars, banner, material. ENDBATTLE_SUMMARY and PLAYER_LIST_ELEMENT fall
    /// to the last case, which keeps only the material.
    /// </summary>
    void ApplyPlacement()
    {
        (showStars, showBanner, useUIMaterial) = currentPlacement switch
        {
            RankBadgePlacementContext.HOME_SCREEN
            or RankBadgePlacementContext.ENDBATTLE_MAIN
            or RankBadgePlacementContext.ENDBATTLE_PLAYER => (true, true, true),
            RankBadgePlacementContext.BATTLE_PLAYER or RankBadgePlacementContext.ENDBATTLE_MAIN_TOURNAMENT => (
                false,
                true,
                true
            ),
            RankBadgePlacementContext.SEASON_LEADERBOARD => (false, false, false),
            _ => (false, false, true),
        };
    }

    void BuildStarRow(int rank)
    {
        _stars = [];
        _starImages = [];
        if (!showStars)
            return;
        // An external row takes precedence over the badge's own. Only an external row on
        // ENDBATTLE_MAIN spawns star by star; the others appear at once.
        if (externalStars)
            _stars = externalStars!.SetStarSet(
                rank,
                out _starImages,
                currentPlacement != RankBadgePlacementContext.ENDBATTLE_MAIN
            );
        else if (internalStars)
            _stars = internalStars!.SetStarSet(rank, out _starImages, true);
    }

    /// <summary>
    /// The rank's text. A star total in no rank (rank -1) or a rank in no league counts as the lowest tier, so it
    /// reads as the first rank would.
    /// </summary>
    public string CalculateAndReturnRank(int starCount)
    {
        int r = GameDataManager.GetRank(starCount);
        int t = GameDataManager.GetTier(r);
        int finalTier = GameDataManager.GetFinalTier()?.rankTier ?? int.MaxValue;
        if (t < finalTier)
        {
            // Below rank 1 the text depends on training. Once it is completed, 0 stars read "1"
            // and other totals read as empty; before that, 5 stars read "1" and 4 or fewer read as
            // empty.
            if (r >= 1)
                return r.ToString(CultureInfo.InvariantCulture);
            bool trained = TrainingCompleted();
            if (starCount != 0 && trained)
                return "";
            return starCount > 4 || trained ? "1" : "";
        }
        // In the final tier a rating other than 0 wins. Otherwise the text counts from the rank's
        // threshold, starting at 1: with 100 stars needed, a total of 104 reads "5".
        if (_elo != 0)
            return _elo.ToString(CultureInfo.InvariantCulture);
        return (starCount - GameDataManager.GetStarTotalNeeded(r) + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Without a tutorial manager, training counts as completed.
    /// </summary>
    static bool TrainingCompleted() => Tutorial.TutorialManager.instance?.IsTrainingTutorialCompleted() ?? true;

    /// <summary>
    /// The text lasts until the next UpdateUI, which writes the calculated rank again. A "0" is
    /// dropped unless the caller allows it.
    /// </summary>
    public void ManuallySetRankTextTo(string newLabelText, bool allowSetToZero)
    {
        if (newLabelText == "0" && !allowSetToZero)
            return;
        foreach (var label in rankLabels)
            if (label)
                label!.text = newLabelText;
    }

    public void SetLeagueChangeGlowState(bool shiftUp)
    {
        // A demotion takes its glow colour from the host, and white when there is no host.
        if (leagueGlowImage)
            leagueGlowImage!.color = shiftUp ? Color.white : _badgeHost?.leagueDemoteGlowColor ?? Color.white;
    }
}
