using Vexmoor.Engine;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Core;

public static partial class GameEventManager
{
    /// <summary>Writes the bus's results to the engine's log, as far as the configured event log level allows.</summary>
    public sealed class GameEventLog : EventManager.EventLog
    {
        public GameEventLog()
        {
            SetPrefixString("VN");
        }

        /// <summary>1 writes errors, 2 also warnings, 3 everything; 0 nothing.</summary>
        public static int eventlogLevel => ConfigurationManager.instance.config.general.eventlogLevel;

        public override void LogEvent(EventManager.EventLogType log, object? o, object? s, Delegate? h, EventList? e)
        {
            if (SingletonGlobals.exiting || eventlogLevel < GetLogLevel(log))
                return;
            string? line = FormatLine(log, o, s, h, e);
            if (line is not null)
                EngineLog.Info(line);
        }
    }
}
