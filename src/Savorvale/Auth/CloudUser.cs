namespace Savorvale.Auth;

/// <summary>The signed-in cloud user.</summary>
public sealed record CloudUser(string UserId);
