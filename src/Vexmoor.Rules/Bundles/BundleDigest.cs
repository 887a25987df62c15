using System.Security.Cryptography;
using System.Text;

namespace Vexmoor.Rules.Bundles;

/// <summary>The digest that names bundle versions and cache files: lower-case hexadecimal SHA-256.</summary>
public static class BundleDigest
{
    public static string Of(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    public static string Of(string text) => Of(Encoding.UTF8.GetBytes(text));

    /// <summary>Whether the text is a digest as <see cref="Of(ReadOnlySpan{byte})"/> writes it.</summary>
    public static bool IsDigest(string? text) =>
        text is { Length: 64 } && text.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');
}
