/*
 * Makes session ids and checks a presented id by hashing it again, since a stored hash cannot be
 * turned back.
 */
using System.Security.Cryptography;
using System.Text;

namespace PawBoutique.Server.Accounts;

/// <summary>Session ids are 256 random bits; the store keeps only their SHA-256.</summary>
public static class SessionIds
{
    /// <summary>
    /// 32 bytes give 43 characters once the one '=' is trimmed.
    /// </summary>
    public static string NewId() => Base64Url(RandomNumberGenerator.GetBytes(32));

    public static byte[] Hash(string sessionId) => SHA256.HashData(Encoding.UTF8.GetBytes(sessionId));

    public static bool Matches(string? sessionId, byte[]? storedHash)
        => !string.IsNullOrEmpty(sessionId) && storedHash is not null && CryptographicOperations.FixedTimeEquals(Hash(sessionId), storedHash);

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
