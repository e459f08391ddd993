namespace Savorvale.Cloud.Auth;

/// <summary>An account at an identity provider, as its token check proved it.</summary>
public sealed record ProviderIdentity(string Provider, string Subject);
