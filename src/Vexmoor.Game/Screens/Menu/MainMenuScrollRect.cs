using Vexmoor.Engine.UI;

namespace Vexmoor.Game.Screens.Menu;

/// <summary>
/// The scroll view of the navigation pages. The engine's scroll view already tells whether a drag is under way
/// (<see cref="ScrollRect.isDragging"/>), which is what the navigation bar reads.
/// </summary>
public sealed class MainMenuScrollRect : ScrollRect { }
