namespace Vexmoor.Game.Core;

/// <summary>What the singleton types share that does not depend on the type.</summary>
public static class SingletonComponent
{
    public enum State
    {
        Uninitialized = 0,
        Instantiating = 1,
        Instantiated = 2,
        Disabled = 3,
    }

    static readonly List<Action> TypeResets = [];

    static SingletonComponent() => Vexmoor.Engine.Engine.AddResetHandler(ResetAllTypes);

    internal static void TrackType(Action reset)
    {
        lock (TypeResets)
            TypeResets.Add(reset);
    }

    /// <summary>
    /// Forgets every singleton type's registration and state and lowers the shared flags, as at start. The test
    /// fixture calls it between tests, after the engine has dropped its scenes.
    /// </summary>
    public static void ResetAllTypes()
    {
        Action[] resets;
        lock (TypeResets)
            resets = [.. TypeResets];
        foreach (var reset in resets)
            reset();
        SingletonGlobals.Reset();
    }
}
