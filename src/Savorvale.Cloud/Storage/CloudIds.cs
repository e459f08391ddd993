/*
 * Creates random ids and tokens with the platform's cryptographic generator and turns tokens into
 * SHA-256 hashes.
 */
using System.Security.Cryptography;

namespace Savorvale.Cloud.Storage;

/// <summary>Random identifiers: cloud user ids and refresh tokens.</summary>
public static class CloudIds
{
    private const string Alphabet = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz";

    /// <summary>28 letters and digits (about 166 bits).</summary>
    public static string NewUserId() => RandomNumberGenerator.GetString(Alphabet, 28);

    /// <summary>
    /// 32 bytes encode to 43 characters once the padding is cut, well within the refresh route's
    /// limit of 256.
    /// </summary>
    public static string NewRefreshToken() => Base64Url(RandomNumberGenerator.GetBytes(32));

    public static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(token)));

    /// <summary>
    /// The replacements leave only characters that need no escaping in a URL.
    /// </summary>
    public static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
