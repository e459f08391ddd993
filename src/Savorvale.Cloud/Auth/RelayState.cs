using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Savorvale.Cloud.Storage;

namespace Savorvale.Cloud.Auth;

/// <summary>
/// The state the service gives Apple's web sign-in: the game's loopback port and its own state, with an
/// expiry, signed so the callback can trust it without remembering anything (any instance can answer).
/// </summary>
public sealed class RelayState(byte[] sessionKey, TimeProvider clock)
{
    private static readonly TimeSpan ValidFor = TimeSpan.FromMinutes(10);

    private readonly byte[] _key = HMACSHA256.HashData(sessionKey, "apple-relay"u8.ToArray());

    public string Seal(int port, string gameState)
    {
        var payload = JsonSerializer.SerializeToUtf8Bytes(new Payload(port, gameState, clock.GetUtcNow().Add(ValidFor).ToUnixTimeSeconds()));
        return CloudIds.Base64Url(payload) + "." + CloudIds.Base64Url(HMACSHA256.HashData(_key, payload));
    }

    /// <summary>The port and game state of a genuine, unexpired relay state; null otherwise.</summary>
    public (int Port, string GameState)? Open(string? sealedState)
    {
        if (sealedState == null || sealedState.Length > 1024) return null;
        var dot = sealedState.IndexOf('.');
        if (dot <= 0) return null;
        byte[] payload, mac;
        try
        {
            payload = FromBase64Url(sealedState[..dot]);
            mac = FromBase64Url(sealedState[(dot + 1)..]);
        }
        catch (FormatException)
        {
            return null;
        }
        if (!CryptographicOperations.FixedTimeEquals(mac, HMACSHA256.HashData(_key, payload))) return null;
        var p = JsonSerializer.Deserialize<Payload>(payload);
        if (p == null || p.Expires < clock.GetUtcNow().ToUnixTimeSeconds()) return null;
        return (p.Port, p.State);
    }

    private static byte[] FromBase64Url(string text)
    {
        var s = text.Replace('-', '+').Replace('_', '/');
        return Convert.FromBase64String(s.PadRight(s.Length + (4 - s.Length % 4) % 4, '='));
    }

    private sealed record Payload(int Port, string State, long Expires);
}
