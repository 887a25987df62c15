namespace Vexmoor.EndToEnd.Screen;

/// <summary>A test that needs a virtual screen: skipped, with the reason, only where none can be made.</summary>
public sealed class ScreenFactAttribute : FactAttribute
{
    public ScreenFactAttribute()
    {
        if (!VirtualScreen.IsInstalled)
            Skip = "Xvfb is not installed, so no virtual screen can be made (install the xvfb package).";
    }
}
