using Vexmoor.Engine;

namespace Vexmoor.Game.Data;

/// <summary>Where the data layer reports what it forgave: through the engine log, and to listeners such as checks.</summary>
public static class DataLog
{
    /// <summary>Receives every warning as well as the log; tests and content checks listen here.</summary>
    public static event Action<string>? WarningRaised;

    public static void Warning(string message)
    {
        EngineLog.Warning(message);
        WarningRaised?.Invoke(message);
    }

    public static void Error(string message) => EngineLog.Error(message);

    /// <summary>Routine notes, such as a changed setting.</summary>
    public static void Info(string message) => EngineLog.Info(message);
}
