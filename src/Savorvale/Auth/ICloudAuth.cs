namespace Savorvale.Auth;

/// <summary>The cloud authentication service. Tasks complete off the main thread; the controller polls them.</summary>
public interface ICloudAuth
{
    /// <summary>True when the service can be used.</summary>
    Task<bool> CheckAndFixDependenciesAsync();

    Task<CloudUser> SignInWithCredentialAsync(CloudCredential credential);

    void SignOut();
}
