namespace Savorvale.Cloud.Auth;

/// <summary>What a sign-in or refresh answers.</summary>
public sealed record SessionAnswer(string UserId, string SessionToken, int ExpiresIn, string RefreshToken);
