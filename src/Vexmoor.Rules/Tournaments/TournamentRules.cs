namespace Vexmoor.Rules.Tournaments;

/// <summary>The limits of a tournament's name and join code, which the client checks first and the server again.</summary>
public static class TournamentRules
{
    public const int MinNameLength = 3;
    public const int MaxNameLength = 50;
    public const int MinPasswordLength = 3;
    public const int MaxPasswordLength = 30;

    /// <summary>A member alone in the tournament gets a point for each win, as everyone does.</summary>
    public const int PointsPerWin = 1;

    /// <summary>Stones toward the tournament's tome for each win.</summary>
    public const int StonesPerWin = 1;

    /// <summary>A name of the right length that the rule of every player-given name takes.</summary>
    public static bool IsAcceptableName(string? name) =>
        IsAcceptable(name, MinNameLength, MaxNameLength) && Names.TextRules.NameProblem(name) is null;

    public static bool IsAcceptablePassword(string? password) =>
        IsAcceptable(password, MinPasswordLength, MaxPasswordLength);

    // Texts are shown literally, but control characters would still break a line or a row.
    private static bool IsAcceptable(string? text, int min, int max) =>
        text is not null && text.Length >= min && text.Length <= max && !text.Any(char.IsControl);
}
