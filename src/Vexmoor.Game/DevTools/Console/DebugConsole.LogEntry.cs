using Vexmoor.Engine;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.DevTools;

public sealed partial class DebugConsole
{
    /// <summary>One line of the console and the message behind it.</summary>
    public sealed class LogEntry
    {
        public string message = "";
        public string stackTrace = "";
        public LogType type;
        public int duplicates;
        public SceneObject? root;
        public SceneObject? highlight;
        public UIText? text;

        /// <summary>The line's own text colour, which it takes back when another line is chosen.</summary>
        public Color textColor = Color.white;
    }
}
