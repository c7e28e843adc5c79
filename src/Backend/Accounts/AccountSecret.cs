using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Backend;

/// <summary>The random secret that proves a request comes from the account's own device. Only its hash is stored.</summary>
internal static class AccountSecret
{
    const int SecretBytes = 32;
    const int MaxTextLength = 256;
    const int MinClientTextLength = 32;

    /// <summary>A fresh secret: 32 random bytes as URL-safe Base64 text.</summary>
    public static string Create() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(SecretBytes));

    /// <summary>SHA-256 of the secret text; enough for a high-entropy random secret.</summary>
    public static byte[] Hash(string secret) => SHA256.HashData(Encoding.UTF8.GetBytes(secret));

    /// <summary>The hash of a posted secret, or null for one that cannot be a secret.</summary>
    public static byte[]? HashOf(string? given) =>
        string.IsNullOrEmpty(given) || given.Length > MaxTextLength ? null : Hash(given);

    /// <summary>Whether <paramref name="givenHash"/> is the hash behind <paramref name="storedHash"/>, compared in constant time.</summary>
    public static bool Matches(byte[] storedHash, byte[]? givenHash) =>
        givenHash is not null && CryptographicOperations.FixedTimeEquals(storedHash, givenHash);

    /// <summary>Whether a secret a device made itself is one to accept: 32 to 256 printable ASCII characters.</summary>
    public static bool IsAcceptable(string? secret) =>
        secret is { Length: >= MinClientTextLength and <= MaxTextLength } && secret.All(c => c is > ' ' and < '\u007f');

    /// <summary>Whether <paramref name="given"/> is the secret behind <paramref name="storedHash"/>, compared in constant time.</summary>
    public static bool Matches(byte[] storedHash, string? given)
    {
        if (string.IsNullOrEmpty(given) || given.Length > MaxTextLength) return false;
        return CryptographicOperations.FixedTimeEquals(storedHash, Hash(given));
    }
}
