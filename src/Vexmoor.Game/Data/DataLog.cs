namespace Vexmoor.Game.Data;

/// <summary>Where the data layer reports what it forgave: a warning, never a failure.</summary>
public static class DataLog
{
    /// <summary>Receives every warning as well as the log; tests and content checks listen here.</summary>
    public static event Action<string>? WarningRaised;

    public static void Warning(string message)
    {
        // TODO(EngineLog): write through EngineLog.Warning once the engine's log has landed.
        Console.Error.WriteLine("Warning: " + message);
        WarningRaised?.Invoke(message);
    }

    /// <summary>Routine notes (settings changes and the like), kept out of the console.</summary>
    public static void Info(string message)
    {
        // TODO(LogManager): write through LogManager.Log once the game's logger has landed.
        System.Diagnostics.Trace.WriteLine(message);
    }

    public static void Error(string message)
    {
        // TODO(EngineLog): write through EngineLog.Error once the engine's log has landed.
        Console.Error.WriteLine("Error: " + message);
    }
}
