using Savorvale.Engine.Core;

namespace Savorvale.Auth;

/// <summary>The outside services the sign-in controller talks to; on the desktop, the real loopback flows and this project's cloud service.</summary>
public sealed record AuthPlatform(IFacebookLogin Facebook, IAppleSignIn Apple, ICloudAuth Auth, ICloudDatabase Database)
{
    /// <summary>The desktop flows over the settings; with no service address the cloud reports itself unavailable.</summary>
    public static AuthPlatform ForDesktop(EngineHost host, CloudClientSettings settings)
    {
        Func<string, bool> browser = host.Platform.OpenUrl;
        var facebook = new LoopbackFacebookLogin(settings, browser);
        var apple = new WebAppleSignIn(settings, browser);
        if (!settings.HasService) return new AuthPlatform(facebook, apple, Offline.Instance, Offline.Instance);
        var client = new CloudServiceClient(settings.ServiceUrl, TimeSpan.FromSeconds(Math.Max(1, settings.RequestTimeoutSeconds)));
        return new AuthPlatform(facebook, apple, client, client);
    }

    /// <summary>No service configured: the dependency check says unavailable, so nothing else is ever asked.</summary>
    private sealed class Offline : ICloudAuth, ICloudDatabase
    {
        public static readonly Offline Instance = new();
        private static CloudServiceException None => new(0, "no cloud service is configured");

        public Task<bool> CheckAndFixDependenciesAsync() => Task.FromResult(false);
        public Task<CloudUser> SignInWithCredentialAsync(CloudCredential credential) => Task.FromException<CloudUser>(None);
        public void SignOut() { }
        public Task<DocumentSnapshot> GetDocumentAsync(string collection, string id) => Task.FromException<DocumentSnapshot>(None);
        public Task SetDocumentAsync(string collection, string id, IReadOnlyDictionary<string, object> fields) => Task.FromException(None);
        public Task UpdateDocumentAsync(string collection, string id, IReadOnlyDictionary<string, object> fields) => Task.FromException(None);
        public Task DeleteDocumentAsync(string collection, string id) => Task.FromException(None);
    }
}
