using Vexmoor.Game.UI;

namespace Vexmoor.Game.Tutorial;

/// <summary>A tutorial picture the battle HUD shows over the battle for a while, for the scripted opponent.</summary>
public sealed class TutorialItemUI : UIElement
{
    public void Initialize() => Show(false, true);
}
