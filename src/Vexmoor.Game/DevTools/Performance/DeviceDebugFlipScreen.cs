using Vexmoor.Engine;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.DevTools;

/// <summary>Flips the landscape side that the UI manager simulates when running inside the engine's editor.</summary>
public sealed class DeviceDebugFlipScreen : Component
{
    public void ToggleRotation()
    {
        EngineLog.Info("Button hit");
        if (UIManager.instance is not { } manager)
            return;
        manager.inEditorOrientation =
            manager.inEditorOrientation == ScreenOrientation.LandscapeLeft
                ? ScreenOrientation.LandscapeRight
                : ScreenOrientation.LandscapeLeft;
    }
}
