using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Tournaments;

/// <summary>One row of a prize table: the rank and what it pays in Gold and Wool.</summary>
public sealed class TournamentPrizeInfoGridRow_Data : Component
{
    public const string TemplatePath = "UI/Social/TournamentPrizeInfoGridRow_Data";

    [Wired]
    public UIText rankText = null!;

    [Wired]
    public UIText coinText = null!;

    [Wired]
    public UIText essenceText = null!;

    public RectTransform? rect;
}
