using Vexmoor.Engine;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.Screens.Menu;

/// <summary>The guild-icon badge that stands in for the rank badge at the end of a friendly guild battle.</summary>
public sealed class PostBattleGuildBadgeUI : Component
{
    public Image? guildIcon;
}
