using System.Security.Cryptography;
using System.Text;

namespace Vexmoor.Server.Storage;

/// <summary>
/// Makes tokens and hashes what signs an account in. Tokens, social credentials and device ids are stored only as
/// keyed hashes, so a copied database signs nobody in. A linked social id that the account's own sign-in must be told
/// again is stored sealed as well, readable only with the server key.
/// </summary>
public sealed class Secrets
{
    private readonly byte[] _key;

    private Secrets(byte[] key) => _key = key;

    /// <summary>
    /// Reads the server's hashing key from the data folder, making it on first start. A key lost beside accounts that
    /// need it is an error: a new key would leave every account unreachable and make new ones for the same devices.
    /// </summary>
    public static Secrets Open(string dataDirectory, bool accountsExist)
    {
        var path = Path.Combine(dataDirectory, "server.key");
        if (!File.Exists(path))
        {
            if (accountsExist)
            {
                throw new Hosting.ServerStartException(
                    $"The server key {path} is missing, and without it no account can sign in: restore it from a backup."
                );
            }
            var fresh = RandomNumberGenerator.GetBytes(32);
            File.WriteAllBytes(path, fresh);
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }
        }
        var key = File.ReadAllBytes(path);
        if (key.Length < 32)
        {
            throw new InvalidDataException("The server key is damaged: " + path);
        }
        return new Secrets(key);
    }

    /// <summary>A new random token, safe in a query string.</summary>
    public static string NewToken() => Base64Url(RandomNumberGenerator.GetBytes(32));

    /// <summary>A new random public tag: letters and digits that read well aloud.</summary>
    public static string NewTag()
    {
        const string alphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";
        Span<char> tag = stackalloc char[8];
        for (var i = 0; i < tag.Length; i++)
        {
            tag[i] = alphabet[RandomNumberGenerator.GetInt32(alphabet.Length)];
        }
        return new string(tag);
    }

    /// <summary>The keyed hash stored for a secret of one kind ("token", "device", "social").</summary>
    public string Hash(string kind, string value)
    {
        var bytes = HMACSHA256.HashData(_key, Encoding.UTF8.GetBytes(kind + "\n" + value));
        return Convert.ToHexString(bytes);
    }

    /// <summary>A value encrypted and authenticated under a key of its kind, as text: nonce, tag and cipher text.</summary>
    public string Seal(string kind, string value)
    {
        var plain = Encoding.UTF8.GetBytes(value);
        var box = new byte[NonceSize + TagSize + plain.Length];
        var nonce = box.AsSpan(0, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(SealKey(kind), TagSize);
        aes.Encrypt(nonce, plain, box.AsSpan(NonceSize + TagSize), box.AsSpan(NonceSize, TagSize));
        return Convert.ToBase64String(box);
    }

    /// <summary>The value that <see cref="Seal"/> made, or null when the text is damaged or sealed under another key.</summary>
    public string? Unseal(string kind, string? sealedValue)
    {
        if (string.IsNullOrEmpty(sealedValue))
        {
            return null;
        }
        try
        {
            var box = Convert.FromBase64String(sealedValue);
            if (box.Length < NonceSize + TagSize)
            {
                return null;
            }
            var plain = new byte[box.Length - NonceSize - TagSize];
            using var aes = new AesGcm(SealKey(kind), TagSize);
            aes.Decrypt(
                box.AsSpan(0, NonceSize),
                box.AsSpan(NonceSize + TagSize),
                box.AsSpan(NonceSize, TagSize),
                plain
            );
            return Encoding.UTF8.GetString(plain);
        }
        catch (Exception error) when (error is FormatException or CryptographicException)
        {
            return null;
        }
    }

    private const int NonceSize = 12;
    private const int TagSize = 16;

    private byte[] SealKey(string kind) => HMACSHA256.HashData(_key, Encoding.UTF8.GetBytes("seal\n" + kind));

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
