/*
 * Fills one leaderboard row from a LeaderboardEntry. Initialize does the work in one pass: it
 * looks the entry's rank up in GameDataManager, decides whether that rank lies in the final
 * league, and picks the star or rating layout from that. It also stores the entry, which
 * OnProfilePressed reads when the profile button is pressed.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Seasons;

/// <summary>One player of the season's leaderboard: place, name, guild and stars (or rating in the final league).</summary>
public sealed class SeasonLeaderboardElement : UIElement
{
    [Wired]
    public UIText nameLabel = null!;

    [Wired]
    public UIText leaderboardRank = null!;

    [Wired]
    public UIText rankPoints = null!;

    public RankBadgeLiteUI? rankBadgeUI;
    public UIText? eloLabel;
    public UIText? rankLabel;
    public UIText? guildName;
    public Image? rankStar;
    public Image? guildIcon;
    public Button? profileButton;

    LeaderboardEntry? _leaderboardEntry;

    public void Initialize(LeaderboardEntry entry)
    {
        _leaderboardEntry = entry;
        // An empty name shows the localised TRAINEE text; a real one is escaped, so markup typed
        // into it is not rendered.
        nameLabel.text = entry.Name.Length == 0 ? LocaleManager.Localize("TRAINEE") : UIText.EscapeMarkup(entry.Name);
        leaderboardRank.text = entry.LeaderboardRank.ToString(System.Globalization.CultureInfo.InvariantCulture);
        rankBadgeUI?.Initialize(entry.RankPoints);
        if (eloLabel != null)
            eloLabel.text = LocaleManager.Localize("ELO") + ":";
        var rank = GameDataManager.GetRank(entry.RankPoints);
        var final = GameDataManager.GetFinalTier();
        // Without a final tier in the data the row keeps the star layout. Reaching the tier's
        // lowest rank hides the star, shows the elo label and switches the number to the rating.
        var inFinal = final != null && rank >= final.rankMin;
        rankStar?.sceneObject.SetActive(!inFinal);
        eloLabel?.sceneObject.SetActive(inFinal);
        // Beside its star the row counts the stars earned inside the rank, as the player's rank banner lights them:
        // the season's total read as six stars beside a banner with one of four lit.
        var starsInRank =
            rank >= 0 ? GameDataManager.GetNumberStarsInRankUnlockedFromStarCount(entry.RankPoints) : entry.RankPoints;
        rankPoints.text = (inFinal ? entry.EloRating : starsInRank).ToString(
            System.Globalization.CultureInfo.InvariantCulture
        );
        if (rankLabel != null)
            rankLabel.text = (
                inFinal ? GameDataManager.GetNumberStarsInRankUnlockedFromStarCount(entry.RankPoints + 1) : rank
            ).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (guildName != null)
            guildName.text = UIText.EscapeMarkup(entry.GuildName);
        if (profileButton != null)
        {
            // Clearing first keeps a row that is initialized again from opening the profile twice
            // on one press.
            profileButton.onClick.RemoveAllListeners();
            profileButton.onClick.AddListener(OnProfilePressed);
        }
        if (guildIcon != null)
        {
            guildIcon.enabled = entry.GuildIcon.Length > 0;
            if (entry.GuildIcon.Length > 0)
                UIManager.SetSprite(guildIcon, GameDataManager.GetGuildIcon(entry.GuildIcon, false), false, true);
        }
    }

    public void OnProfilePressed()
    {
        // Does nothing before Initialize or for an entry with an empty tag, since the tag is what
        // the profile is looked up by.
        if (_leaderboardEntry is { Tag.Length: > 0 } entry)
            VNUIManager.ShowPlayerProfileFromTag(entry.Tag);
    }
}
