using System.Text.RegularExpressions;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Core;

/// <summary>The log configuration file: tag, colour, time stamp and threshold per class.</summary>
public sealed class LogConfiguration
{
    public ContextConfiguration[] contexts = [];

    public sealed class ContextConfiguration
    {
        /// <summary>A class's full name.</summary>
        public string type = "";
        public string tag = "";
        public string color = "";
        public bool timestamp;

        /// <summary>A severity's name, in any case.</summary>
        public string? severity;
    }

    static readonly Regex LineComment = new("[ \t]*//.*\n", RegexOptions.CultureInvariant);

    /// <summary>Overwrites the fields from the file's text, after dropping its line comments.</summary>
    public void Load(string json) => JSON.Overwrite(this, Validate(json));

    /// <summary>
    /// Removes every "//" comment with the blanks before it and its line end. A comment on a last line without a
    /// line end stays. The pattern knows no quotes: a "//" inside a value cuts the rest of its line too, which the
    /// file's tags, colours and class names never hold.
    /// </summary>
    public static string Validate(string json) => LineComment.Replace(json, "");
}
