using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.UI;

/// <summary>The light badge of list rows: it places its rank's light art and knows the stars inside the rank.</summary>
public class RankBadgeLiteUI : Component
{
    int _totalStarCount;
    int _rank;

    [NotCopied]
    SceneObject? _art;

    public int rank => _rank;

    public void Initialize(int rawStarCount) => Place(rawStarCount);

    public void InitializeByRank(int rank, int numStars) =>
        Place(numStars != 0 ? numStars : GameDataManager.GetStarTotalNeeded(rank));

    public void InitializeByLeague(LeagueData league) => Place(GameDataManager.GetStarTotalNeeded(league.rankMin));

    public void Initialize(PlayerData player) => Place(GameDataManager.GetStarTotalNeeded(player.GetRank()));

    void Place(int stars)
    {
        _totalStarCount = stars;
        _rank = GameDataManager.GetRank(stars);
        string art = GameDataManager.GetRankImage(_rank);
        // A badge shown again replaces its art rather than stacking another over it.
        if (_art)
        {
            _art!.transform.SetParent(null, false);
            SceneObject.Destroy(_art);
        }
        _art = null;
        if (art.Length > 0 && Resources.ResourceManager.instance?.Instantiate(art + "_Lite", false) is { } lite)
        {
            lite.transform.SetParent(transform, false);
            // The art fills its slot, whatever size the row gives the slot.
            if (lite.transform is Vexmoor.Engine.UI.RectTransform rect)
            {
                rect.anchorMin = Vector2.zero;
                rect.anchorMax = Vector2.one;
                rect.pivot = new Vector2(0.5f, 0.5f);
                rect.offsetMin = rect.offsetMax = Vector2.zero;
            }
            _art = lite;
        }
    }

    public int HowManyStarsProgressedAndHowManyTotalInRankOut(out int totalStarsToShow)
    {
        totalStarsToShow = GameDataManager.GetNumberStarsInRank(_rank);
        return GameDataManager.GetNumberStarsInRankUnlockedFromStarCount(_totalStarCount);
    }
}
