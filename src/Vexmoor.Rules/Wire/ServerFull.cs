namespace Vexmoor.Rules.Wire;

/// <summary>
/// The refusal a server gives once it holds as many connections or matches as it can: the text its reply carries,
/// which the game recognises and shows in the player's language.
/// </summary>
public static class ServerFull
{
    public const string Message = "The server is full, try again shortly.";

    /// <summary>Whether a refusal's text is this one.</summary>
    public static bool Is(string? text) =>
        text is not null && text.Contains("The server is full", StringComparison.Ordinal);
}
