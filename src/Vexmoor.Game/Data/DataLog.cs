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

    public static void Error(string message)
    {
        // TODO(EngineLog): write through EngineLog.Error once the engine's log has landed.
        Console.Error.WriteLine("Error: " + message);
    }
}
