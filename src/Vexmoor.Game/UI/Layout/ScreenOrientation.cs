namespace Vexmoor.Game.UI;

/// <summary>How the screen is held; a desktop window is always landscape-left.</summary>
public enum ScreenOrientation
{
    Unknown = 0,
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
}
