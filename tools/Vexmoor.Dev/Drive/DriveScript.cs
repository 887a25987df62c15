/*
 * Turns script text into a list of DriveStep, stopping at the first bad line with a
 * FormatException that gives its number, counted from 1. Parse looks each verb up in Arity, lets
 * Arguments split the rest of the line by that verb's rule, then has Check try the values. Check
 * drops what Seconds, Key and Pixel return; ScriptDriver calls them again when the step plays, so
 * text that passed here converts there too.
 */
using System.Globalization;
using Vexmoor.Engine.Input;

namespace Vexmoor.Dev.Drive;

/// <summary>
/// Reads a drive script: one step per line, a verb and its arguments, "#" starts a comment. Text arguments
/// (`expect`, `type`) take the rest of the line; an object is a name or an "a/b" path.
/// </summary>
internal static class DriveScript
{
    /// <summary>
    /// The counts apply after Arguments has joined the words of a name, not to the raw words.
    /// Lookup is case-sensitive, so "Wait" is unknown. A verb added here also needs handling in
    /// ScriptDriver: one that nothing there completes would hold the script on that step.
    /// </summary>
    static readonly Dictionary<string, (int min, int max)> Arity = new(StringComparer.Ordinal)
    {
        ["wait"] = (1, 2),
        ["expect"] = (1, 1),
        ["click"] = (1, 1),
        ["drag"] = (3, 3),
        ["tap"] = (2, 2),
        ["type"] = (1, 1),
        ["key"] = (1, 1),
        ["sleep"] = (1, 1),
        ["shot"] = (1, 1),
        ["tree"] = (0, 0),
    };

    public static List<DriveStep> Parse(string text)
    {
        var steps = new List<DriveStep>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Trimming also removes the "\r" that Windows line endings leave after the split. A
            // "#" further along a line is ordinary text.
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
                continue;
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            var verb = space < 0 ? line : line[..space];
            var rest = space < 0 ? "" : line[(space + 1)..].Trim();
            if (!Arity.TryGetValue(verb, out var arity))
                throw new FormatException($"line {i + 1}: unknown step \"{verb}\"");
            var arguments = Arguments(verb, rest);
            if (arguments.Length < arity.min || arguments.Length > arity.max)
                throw new FormatException($"line {i + 1}: \"{verb}\" takes {Expected(arity)}");
            var step = new DriveStep(i + 1, verb, arguments);
            Check(step);
            steps.Add(step);
        }
        return steps;
    }

    /// <summary>
    /// Object names may hold spaces: an object is the rest of the line, less a `wait` limit or a `drag` end that
    /// stands after it.
    /// </summary>
    static string[] Arguments(string verb, string rest)
    {
        if (rest.Length == 0)
            return [];
        var words = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // A count of zero or more is how many words at the end stand apart from the object name;
        // -2 keeps the rest as one argument with its inner spacing, and -1 makes each word an
        // argument. "wait Play Button 5" gives "Play Button" and "5", while "wait 5" waits for an
        // object named "5". "drag Card 3 640 400" gives "Card 3", "640" and "400". A drag with
        // fewer than three words falls to -1 and then fails the arity test.
        var trailing = verb switch
        {
            "wait" when words.Length > 1 && IsNumber(words[^1]) => 1,
            "drag" when words.Length > 2 => 2,
            "expect" or "type" => -2,
            "click" or "wait" => 0,
            _ => -1,
        };
        if (trailing == -2)
            return [rest];
        if (trailing < 0)
            return words;
        var head = string.Join(' ', words[..^trailing]);
        return [head, .. words[^trailing..]];
    }

    /// <summary>
    /// Accepts negative numbers too: in "wait Door -1" the "-1" is split off as a limit and then
    /// refused by Seconds, rather than becoming part of the name.
    /// </summary>
    static bool IsNumber(string word) => float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out _);

    /// <summary>Seconds, for `sleep` and a `wait` limit.</summary>
    public static float Seconds(string value, int line)
    {
        // Written as !(seconds >= 0) because a comparison with NaN is false: this form refuses NaN
        // along with negatives, where seconds < 0 would let it through.
        if (
            !float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !(seconds >= 0)
        )
            throw new FormatException($"line {line}: \"{value}\" is not a number of seconds");
        return seconds;
    }

    public static KeyCode Key(string name, int line)
    {
        var alias = name.ToLowerInvariant() switch
        {
            "enter" => "Return",
            "esc" => "Escape",
            _ => name,
        };
        // Enum.TryParse also accepts the number behind a member, so the int test turns away text
        // such as "13" and leaves only names, in either case.
        if (Enum.TryParse<KeyCode>(alias, ignoreCase: true, out var key) && !int.TryParse(alias, out _))
            return key;
        throw new FormatException($"line {line}: no key called \"{name}\"");
    }

    static void Check(DriveStep step)
    {
        switch (step.verb)
        {
            case "wait" when step.arguments.Length == 2:
                Seconds(step.arguments[1], step.line);
                break;
            case "sleep":
                Seconds(step.argument, step.line);
                break;
            case "key":
                Key(step.argument, step.line);
                break;
            case "drag":
                Pixel(step.arguments[1], step.line);
                Pixel(step.arguments[2], step.line);
                break;
            case "tap":
                Pixel(step.arguments[0], step.line);
                Pixel(step.arguments[1], step.line);
                break;
        }
    }

    /// <summary>
    /// Negative positions are allowed, but NaN and infinities are refused, as they would spoil the
    /// interpolation of a drag.
    /// </summary>
    public static float Pixel(string value, int line)
    {
        if (
            !float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var pixel)
            || !float.IsFinite(pixel)
        )
            throw new FormatException($"line {line}: \"{value}\" is not a pixel position");
        return pixel;
    }

    static string Expected((int min, int max) arity) =>
        arity.min == arity.max ? $"{arity.min} argument(s)" : $"{arity.min} to {arity.max} arguments";
}
