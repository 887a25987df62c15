namespace Vexmoor.Game.Core;

public sealed partial class LogManager
{
    /// <summary>How one class's messages are tagged and filtered.</summary>
    public sealed class ContextEntry
    {
        public Type type;

        /// <summary>Written in square brackets before each message; the class's full name by default.</summary>
        public string tag;

        /// <summary>Put as it stands into the tag's colour markup; none by default.</summary>
        public string? color;
        public bool timestamp;
        public Severity severity = Severity.Info;

        public ContextEntry(Type type)
        {
            this.type = type;
            tag = type.FullName ?? type.Name;
        }
    }
}
