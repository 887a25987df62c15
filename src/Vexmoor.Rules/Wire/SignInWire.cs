namespace Vexmoor.Rules.Wire;

/// <summary>What the sign-in requests carry, as the game sends it and the server takes it.</summary>
public static class SignInWire
{
    /// <summary>
    /// A device id, a social id or a sign-in secret: a short printable text without spaces. The server refuses any
    /// other before it reaches storage, and the game never sends one it holds that is not.
    /// </summary>
    public static bool IsIdentifier(string? value) =>
        value is { Length: > 0 and <= 256 } && value.All(c => c > ' ' && c < 0x7f);
}
