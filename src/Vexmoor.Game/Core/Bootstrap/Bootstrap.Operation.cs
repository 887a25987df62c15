/*
 * Records one start-up step from its construction to its result. Constructing it with a name
 * starts the clock and sets it running; the log methods then gather text in statusMessage, and
 * SetComplete or SetFailed stores the outcome. Console output goes through DebugLog, which picks
 * the severity, while the fields are filled whether or not anything is printed.
 */
using System.Globalization;
using Vexmoor.Engine;

namespace Vexmoor.Game.Core;

public static partial class Bootstrap
{
    /// <summary>
    /// One start-up step: its name, status, running time, collected progress messages and, on failure, its error.
    /// The console is switched off in release builds, so these fields are the lasting record.
    /// </summary>
    public sealed class Operation
    {
        /// <summary>Also write every progress message to the console.</summary>
        public static bool DEBUG_LOGS;

        public string name;
        public Status status;
        /// <summary>
        /// Stays at its default, with isError false, until SetFailed fills it.
        /// </summary>
        public Error error;
        public string statusMessage;
        /// <summary>
        /// Zero marks an operation without a start time, for which Elapsed is empty.
        /// </summary>
        readonly float _startTime;

        /// <summary>A placeholder until the real step begins.</summary>
        public Operation()
        {
            name = "Unknown";
            statusMessage = "(Was this Operation explicitly constructed with a name?)";
            status = Status.Null;
            _startTime = 0f;
        }

        public Operation(string name, SceneObject? context = null, bool logOperationStarted = true)
        {
            _startTime = Time.realtimeSinceStartup;
            this.name = name;
            status = Status.Running;
            statusMessage = "";
            error = default;
            // Label reads the name and status, so this must follow their assignment.
            if (logOperationStarted)
                DebugLog(Label + " operation started\n", context, LogType.Log);
        }

        public string Label => "\t" + name + " [" + status + "]";

        /// <summary>
        /// Measured up to the moment of reading, so it keeps growing after the step ends. Started
        /// at 2.0 and read at 5.5, it gives " (3.50s)".
        /// </summary>
        public string Elapsed =>
            _startTime == 0f
                ? ""
                : " (" + (Time.realtimeSinceStartup - _startTime).ToString("F2", CultureInfo.InvariantCulture) + "s)";

        public void Log(string message, SceneObject? context = null, bool dumpInLog = false)
        {
            statusMessage = statusMessage.Length == 0 ? message : statusMessage + "\n" + message;
            if (dumpInLog || DEBUG_LOGS)
                DebugLog(message, context, LogType.Log);
        }

        /// <summary>
        /// Puts the newest message first, where Log puts it last.
        /// </summary>
        public void LogTop(string message, SceneObject? context = null, bool dumpInLog = false)
        {
            statusMessage = statusMessage.Length == 0 ? message : message + "\n" + statusMessage;
            if (dumpInLog || DEBUG_LOGS)
                DebugLog(message, context, LogType.Log);
        }

        public void LogWarning(string message, SceneObject? context = null, bool dumpInLog = true)
        {
            string warning = "WARNING: " + message;
            // Passes false so that, with DEBUG_LOGS off, the console gets the line once, at
            // warning severity.
            Log(warning, context, false);
            if (dumpInLog || DEBUG_LOGS)
                DebugLog(warning, context, LogType.LogWarning);
        }

        public void SetFailed(
            string logMessage,
            SceneObject? context = null,
            string? uiMessage = null,
            bool dumpInLog = true
        )
        {
            status = Status.Failed;
            // The time is fixed into the text here: "disk full" after 1.5 seconds becomes "
            // (1.50s) disk full". The screen text stays separate and may be null.
            string text = Elapsed + " " + logMessage;
            error = new Error(true, uiMessage, text);
            if (dumpInLog)
                DebugLog(text, context, LogType.LogError);
        }

        public void SetComplete(SceneObject? context = null, string? appendMessage = null)
        {
            // Added before LogStatus, so the closing printout includes it.
            if (!string.IsNullOrEmpty(appendMessage))
                Log(appendMessage, context);
            // Must be checked before the status is overwritten, or each completion would warn. A
            // repeated completion only warns and then carries on.
            if (status == Status.Complete)
                DebugLog("Attempt to SetComplete on a completed Operation: " + context, context, LogType.LogWarning);
            status = Status.Complete;
            LogStatus(context);
        }

        public void LogStatus(SceneObject? context = null) =>
            DebugLog(Label + "\n" + statusMessage + "\n", context, LogType.Log);

        /// <summary>
        /// Writes an empty error line if the operation has not failed.
        /// </summary>
        public void LogError(SceneObject? context = null) =>
            DebugLog(error.logMessage ?? "", context, LogType.LogError);

        /// <summary>
        /// Gives only the opening tag; the caller has to close it after the text.
        /// </summary>
        public string GetColour() =>
            status switch
            {
                Status.Running => "<color=orange>",
                Status.Complete => "<color=green>",
                Status.Failed => "<color=red>",
                _ => "<color=white>",
            };

        public static void DebugLog(string message, SceneObject? context, LogType logType)
        {
            switch (logType)
            {
                case LogType.LogWarning:
                    EngineLog.Warning(message, context);
                    break;
                case LogType.LogError:
                    EngineLog.Error(message, context);
                    break;
                // LogType.None lands here too and is written as information, not suppressed.
                default:
                    EngineLog.Info(message, context);
                    break;
            }
        }
    }
}
