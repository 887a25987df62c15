/*
 * Fills one leaderboard row from an entry and opens the profile behind it. Init stores the entry's
 * tag in playerTag and, if there is a button, attaches OpenProfile to it; OpenProfile reads the
 * tag at the time of the press.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Sprites;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Tournaments;

/// <summary>One paid rank of the lobby's leaderboard; pressing it opens the player's profile.</summary>
public sealed class TournamentLeaderItem : Component
{
    public const string TemplatePath = "UI/Social/TournamentLeaderItem";

    [Wired]
    public UIText rankText = null!;

    [Wired]
    public UIText nameText = null!;

    [Wired]
    public UIText ratingText = null!;

    public Image? rankFrame;
    public Button? button;
    public string playerTag = "";

    public void Init(LeaderboardEntry entry, Sprite? frame)
    {
        if (rankFrame != null)
            rankFrame.sprite = frame;
        rankText.text = entry.Position.ToString(System.Globalization.CultureInfo.InvariantCulture);
        nameText.text = UIText.EscapeMarkup(entry.Name);
        ratingText.text = entry.EloRating.ToString(System.Globalization.CultureInfo.InvariantCulture);
        playerTag = entry.Tag;
        // The button is optional, so this comes last: a row without one still has its texts and
        // tag.
        if (button == null)
            return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(OpenProfile);
    }

    public void OpenProfile()
    {
        // With an empty tag there is no profile to look up, so the press does nothing.
        if (playerTag.Length > 0)
            VNUIManager.ShowPlayerProfileFromTag(playerTag);
    }
}
