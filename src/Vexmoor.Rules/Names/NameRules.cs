namespace Vexmoor.Rules.Names;

/// <summary>The display-name check that the client runs before sending and the server runs before storing.</summary>
public static class NameRules
{
    public const int DefaultMinLength = 3;
    public const int DefaultMaxLength = 20;

    /// <summary>
    /// ASCII letters and digits only, a letter first, and a length within the bounds; a maximum of 0, or one below the
    /// minimum, means no maximum.
    /// </summary>
    public static bool IsWellFormed(string? name, int minLength = DefaultMinLength, int maxLength = DefaultMaxLength)
    {
        if (string.IsNullOrEmpty(name) || name.Length < minLength)
        {
            return false;
        }
        if (maxLength > 0 && maxLength >= minLength && name.Length > maxLength)
        {
            return false;
        }
        if (!char.IsAsciiLetter(name[0]))
        {
            return false;
        }
        foreach (var c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c))
            {
                return false;
            }
        }
        return true;
    }
}
