using Vexmoor.Engine;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Tournaments;

/// <summary>The line above the lobby's leaderboard that says when it was last updated.</summary>
public sealed class TournamentLeadersListRefreshTimeItem : Component
{
    [Wired]
    public UIText text = null!;
}
