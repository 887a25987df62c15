namespace Vexmoor.Game.Core;

/// <summary>The two flags that every singleton type shares.</summary>
public static class SingletonGlobals
{
    /// <summary>The last pause notice of the application.</summary>
    public static bool pausing;

    /// <summary>
    /// The application is quitting, or a persistent manager went away while playing. Tear-down code checks it before
    /// it reaches another manager, so that nothing is created while the game goes down.
    /// </summary>
    public static bool exiting;

    /// <summary>Both flags down again, as at start.</summary>
    public static void Reset()
    {
        pausing = false;
        exiting = false;
    }
}
