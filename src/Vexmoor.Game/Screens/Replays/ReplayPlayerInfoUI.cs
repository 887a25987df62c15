using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Replays;

/// <summary>One side of a replay summary: its widgets, and the cards and tag read from the record.</summary>
[Serializable]
public sealed class ReplayPlayerInfoUI
{
    public UIText? nameLabel;
    public RankBadgeHost? rankBadgeUI;
    public Image? guildIcon;
    public UIText? guildName;
    public RectTransform? deckContainer;
    public RectTransform? leaderDeckContainer;

    public string leaderCardId = "";
    public int leaderCardLevel;
    public List<string> deckCardIds = [];
    public List<int> deckCardLevels = [];
    public List<string> deckCardSkins = [];
    public string playerTag = "";
}
