using System.Text;

namespace Vexmoor.Rules.Social;

/// <summary>How long a chat line may be, how often one may be sent, and how blocked words are hidden in it.</summary>
public static class ChatRules
{
    public const int MaxMessageLength = 200;

    /// <summary>At most this many lines within <see cref="RateWindowSeconds"/>.</summary>
    public const int MaxMessagesPerWindow = 5;

    public const int RateWindowSeconds = 10;

    /// <summary>The most lines a guild's history keeps; older ones are dropped.</summary>
    public const int HistoryLength = 50;

    /// <summary>The join requests a device sends in a row before it must pause, and the pause in seconds.</summary>
    public const int JoinRequestSpamCount = 3;

    public const int JoinRequestSpamResetSeconds = 120;

    /// <summary>
    /// Takes out control and format characters (no chat screen shows a line break: a line is typed on one line) and
    /// halves of characters, trims the rest, cuts it to the length allowed on whole characters, and replaces each
    /// blocked word (letters and digits between other characters, compared without case) by as many asterisks.
    /// </summary>
    public static string Clean(string text, Func<string, bool> isBlocked)
    {
        text = Names.TextRules.CutToLength(Names.TextRules.WithoutInvisible(text).Trim(), MaxMessageLength);
        var result = new StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            if (!char.IsLetterOrDigit(text[i]))
            {
                result.Append(text[i]);
                i++;
                continue;
            }
            var start = i;
            while (i < text.Length && char.IsLetterOrDigit(text[i]))
            {
                i++;
            }
            var word = text[start..i];
            result.Append(isBlocked(word.ToLowerInvariant()) ? new string('*', word.Length) : word);
        }
        return result.ToString();
    }

    /// <summary>Whether any word of the text, read whole, is blocked.</summary>
    public static bool ContainsBlocked(string text, Func<string, bool> isBlocked)
    {
        var i = 0;
        while (i < text.Length)
        {
            if (!char.IsLetterOrDigit(text[i]))
            {
                i++;
                continue;
            }
            var start = i;
            while (i < text.Length && char.IsLetterOrDigit(text[i]))
            {
                i++;
            }
            if (isBlocked(text[start..i].ToLowerInvariant()))
            {
                return true;
            }
        }
        return false;
    }
}
