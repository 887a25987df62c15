using System.Reflection;
using System.Text.RegularExpressions;
using Vexmoor.Rules.Wire;

namespace Vexmoor.Tests.Rules.Wire;

/// <summary>
/// Reads C# source for the two ways the wire drifts apart: a packet or message number written as a bare literal
/// where it is sent or compared, and a table of the shared definition written again with literal values.
/// </summary>
internal static partial class WireSourceScan
{
    /// <summary>Every number a socket packet or realtime message may carry.</summary>
    static readonly HashSet<long> PacketNumbers =
    [
        .. SharedInts(typeof(MatchPackets)).Values,
        .. SharedInts(typeof(BackendPackets)).Values,
    ];

    /// <summary>The shared definitions by type: each member's name, folded, and its value.</summary>
    static readonly Dictionary<Type, Dictionary<string, string>> Definitions = typeof(MatchPackets)
        .Assembly.GetTypes()
        .Where(t => t.Namespace == typeof(MatchPackets).Namespace && (t.IsEnum || t.IsAbstract && t.IsSealed))
        .ToDictionary(t => t, Members);

    static readonly HashSet<string> PushNameValues =
    [
        .. typeof(PushNames)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (string)f.GetRawConstantValue()!),
    ];

    /// <summary>A definition's table counts as written again once this many of its members are.</summary>
    const int CopiedMembers = 2;

    public static IEnumerable<string> Findings(string file, string source)
    {
        var lines = source.Split('\n').Select(line => LineComment().Replace(line, "")).ToArray();
        var code = string.Join('\n', lines);
        foreach (var (number, index) in BareNumbers(code))
            yield return $"{file}:{LineOf(code, index)}: packet or message number {number} written as a literal";
        // Counted type by type: several small enums of one file each with a None = 0 are no copy.
        var copied = new Dictionary<Type, int>();
        for (int i = 0; i < lines.Length; i++)
        {
            if (TypeStart().IsMatch(lines[i]))
                copied.Clear();
            var declaration = Declaration().Match(lines[i]);
            if (!declaration.Success)
                continue;
            var (name, value) = (Fold(declaration.Groups["name"].Value), declaration.Groups["value"].Value);
            if (value.StartsWith('"') && PushNameValues.Contains(value.Trim('"')))
                yield return $"{file}:{i + 1}: push name {value} defined again";
            if (value == "0")
                continue;
            foreach (var (type, members) in Definitions)
            {
                if (!members.TryGetValue(name, out var shared) || shared != value)
                    continue;
                copied[type] = copied.GetValueOrDefault(type) + 1;
                if (copied[type] == CopiedMembers)
                    yield return $"{file}:{i + 1}: members of {type.Name} written again with their values";
            }
        }
    }

    /// <summary>The numbers sent, compared or switched on as packet ids, read across line breaks.</summary>
    static IEnumerable<(long Number, int Index)> BareNumbers(string code)
    {
        var matches = new[] { SentNumber(), ComparedNumber(), ComparedNumberFirst(), IdNumber() }
            .SelectMany(pattern => pattern.Matches(code))
            .Concat(SwitchedNumbers(code));
        foreach (var match in matches)
        {
            var number = long.Parse(match.Groups["n"].Value);
            if (PacketNumbers.Contains(number))
                yield return (number, match.Groups["n"].Index);
        }
    }

    /// <summary>
    /// The labels of a switch on a packet id: a <c>case 73:</c> statement or a <c>73 =></c> arm, inside the braces
    /// of a switch whose subject is named as an id, code, message or packet.
    /// </summary>
    static IEnumerable<Match> SwitchedNumbers(string code)
    {
        foreach (Match subject in SwitchOnPacket().Matches(code))
        {
            int open = code.IndexOf('{', subject.Index + subject.Length - 1);
            int close = open;
            for (int depth = 0; close < code.Length; close++)
            {
                if (code[close] == '{')
                    depth++;
                else if (code[close] == '}' && --depth == 0)
                    break;
            }
            foreach (Match label in SwitchLabel().Matches(code[..close], open))
                yield return label;
        }
    }

    static int LineOf(string code, int index) => code.AsSpan(0, index).Count('\n') + 1;

    static Dictionary<string, long> SharedInts(Type definition) =>
        definition
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(int))
            .ToDictionary(f => f.Name, f => (long)(int)f.GetRawConstantValue()!);

    static Dictionary<string, string> Members(Type definition)
    {
        var result = new Dictionary<string, string>();
        if (definition.IsEnum)
        {
            foreach (var name in Enum.GetNames(definition))
                result[Fold(name)] = Convert.ToInt64(Enum.Parse(definition, name)).ToString();
            return result;
        }
        foreach (var field in definition.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral))
        {
            result[Fold(field.Name)] = field.GetRawConstantValue() switch
            {
                string text => '"' + text + '"',
                var number => Convert.ToInt64(number).ToString(),
            };
        }
        return result;
    }

    /// <summary>A name as both sides might spell it: no prefix of the old packet names, no underscores, any case.</summary>
    static string Fold(string name) =>
        OldPacketPrefix().Replace(name, "").Replace("_", "", StringComparison.Ordinal).ToLowerInvariant();

    [GeneratedRegex(@"\b(?:enum|class|struct|record|interface)\s+\w+")]
    private static partial Regex TypeStart();

    [GeneratedRegex(@"(?<![:""])//.*$")]
    private static partial Regex LineComment();

    [GeneratedRegex(
        @"^\s*(?:(?:public|internal|private|protected|static)\s+)*(?:const\s+\w+\s+)?(?<name>\w+)\s*=\s*(?<value>-?\d+|""[^""]*"")\s*[,;]?\s*$"
    )]
    private static partial Regex Declaration();

    [GeneratedRegex(@"\b\w*(?:packet|frame|send|message|request)\w*\s*\(\s*(?<n>\d+)\s*[,)]", RegexOptions.IgnoreCase)]
    private static partial Regex SentNumber();

    [GeneratedRegex(@"\b\w*(?:id|code|message|packet|msg)\w*\s*(?:==|!=)\s*(?<n>\d+)\b", RegexOptions.IgnoreCase)]
    private static partial Regex ComparedNumber();

    [GeneratedRegex(@"\b(?<n>\d+)\s*(?:==|!=)\s*\w*(?:id|code|message|packet|msg)\w*\b", RegexOptions.IgnoreCase)]
    private static partial Regex ComparedNumberFirst();

    [GeneratedRegex(
        @"(?:\bswitch\s*\(\s*[\w.]*(?:id|code|message|packet|msg)[\w.]*\s*\)\s*\{|\b[\w.]*(?:id|code|message|packet|msg)[\w.]*\s+switch\s*\{)",
        RegexOptions.IgnoreCase
    )]
    private static partial Regex SwitchOnPacket();

    [GeneratedRegex(@"(?:\bcase\s+(?<n>\d+)\s*(?:when\b[^:]*)?:|(?<=[{,]\s*)(?<n>\d+)\s*(?:when\b[^=]*)?=>)")]
    private static partial Regex SwitchLabel();

    [GeneratedRegex(@"(?:\[""id""\]\s*=|""id"",)\s*(?<n>\d+)\b")]
    private static partial Regex IdNumber();

    [GeneratedRegex(@"^(?:ID_TO_AUTH_|ID_FROM_AUTH_|ID_TO_API_CLIENT_|ID_TO_API_)")]
    private static partial Regex OldPacketPrefix();
}
