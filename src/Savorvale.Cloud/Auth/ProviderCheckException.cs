namespace Savorvale.Cloud.Auth;

/// <summary>A provider credential was refused (401) or the provider could not answer (503); the message is for the player's log.</summary>
public sealed class ProviderCheckException(int statusCode, string message) : Exception(message)
{
    public int StatusCode { get; } = statusCode;
}
