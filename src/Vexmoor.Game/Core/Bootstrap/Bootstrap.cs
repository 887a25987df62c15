namespace Vexmoor.Game.Core;

/// <summary>The records of the game's long start-up steps.</summary>
public static partial class Bootstrap
{
    public enum Status
    {
        Null = 0,
        Running = 1,
        Complete = 2,
        Failed = 3,
    }

    /// <summary>Console severity of a line.</summary>
    public enum LogType
    {
        None = 0,
        Log = 1,
        LogWarning = 2,
        LogError = 3,
    }

    /// <summary>A failure, with one text for the log and one for the screen (which may be a text key).</summary>
    public readonly record struct Error(bool isError, string? uiMessage, string? logMessage)
    {
        public Error(string? logMessage, string? uiMessage = null)
            : this(true, uiMessage, logMessage) { }
    }
}
