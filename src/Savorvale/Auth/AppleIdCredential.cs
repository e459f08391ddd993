namespace Savorvale.Auth;

/// <summary>What an Apple sign-in hands back; the two token byte arrays are UTF-8 text.</summary>
public sealed record AppleIdCredential(string User, string? Email, string? FullName, byte[] IdentityToken, byte[] AuthorizationCode);
