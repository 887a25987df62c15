namespace Vexmoor.Game.Core;

/// <summary>The game's shared static helpers; each family of members lives in its own file.</summary>
public static partial class BrennixUtils
{
    /// <summary>The origin of the game's time stamps: replay dates, quest resets.</summary>
    public static readonly DateTime epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    // Width over height: the thresholds by which the screens and cameras pick a layout.
    public const float standardAspectRatio = 1.78f;
    public const float onePlusFiveTAspectRatio = 2.0f;
    public const float sEightAspectRatio = 2.0555f;
    public const float extraWideAspectRatio = 2.165333f;
    public const int iPhoneXScreenWidth = 2436;
}
