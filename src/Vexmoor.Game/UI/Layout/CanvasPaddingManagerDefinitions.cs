using Vexmoor.Engine;

namespace Vexmoor.Game.UI;

/// <summary>The padding of each device class, read by the screen stack when the first padding layer applies.</summary>
public sealed class CanvasPaddingManagerDefinitions : Component
{
    public const string Path = "UI/CanvasPaddingManagerDefinitions";

    public UIManager.cpmAspectRatioProfileObject[] cpmAspectRatioProfiles = [];
}
