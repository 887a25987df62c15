namespace Vexmoor.Game.Core;

public sealed partial class LogManager
{
    /// <summary>The most detailed level a context shows; None silences it.</summary>
    public enum Severity
    {
        None = 0,
        Error = 1,
        Warning = 2,
        Info = 3,
        Verbose = 4,
    }
}
