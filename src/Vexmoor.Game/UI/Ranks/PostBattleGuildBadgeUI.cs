using Vexmoor.Engine;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.UI;

/// <summary>The badge a friendly guild match ends on: the guild's emblem.</summary>
public class PostBattleGuildBadgeUI : Component
{
    public Image? guildIcon;
}
