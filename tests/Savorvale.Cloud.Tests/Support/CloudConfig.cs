/*
 * Gathers the service's settings by name and turns them into command-line arguments. For lays down
 * what a test needs, With and Postgres change it in a chain, and Arguments is called last, since
 * later changes do not reach an array already made.
 */
namespace Savorvale.Cloud.Tests.Support;

/// <summary>The service's settings for one test, turned into command-line arguments.</summary>
internal sealed class CloudConfig
{
    public const string TestAdminKey = "test-admin-key";

    /// <summary>
    /// The bytes 1 to 32 in Base64: fixed, so separate starts of the service share one key.
    /// </summary>
    public static readonly string TestSessionKey = Convert.ToBase64String(Enumerable.Range(1, 32).Select(i => (byte)i).ToArray());

    public Dictionary<string, string> Values { get; } = new();

    public static CloudConfig For(string dataDirectory, FacebookStandIn? facebook = null, AppleStandIn? apple = null)
    {
        var c = new CloudConfig();
        c.Values["DataDirectory"] = dataDirectory;
        c.Values["SessionKey"] = TestSessionKey;
        c.Values["AdminKey"] = TestAdminKey;
        // Set very high so that a test's quick run of requests is not held back.
        c.Values["RequestsPerSecond"] = "100000";
        if (facebook != null)
        {
            c.Values["Facebook:GraphUrl"] = facebook.Url;
            c.Values["Facebook:AppId"] = FacebookStandIn.AppId;
            c.Values["Facebook:AppSecret"] = FacebookStandIn.AppSecret;
        }
        if (apple != null)
        {
            c.Values["Apple:KeysUrl"] = apple.KeysUrl;
            c.Values["Apple:AuthorizeUrl"] = apple.AuthorizeUrl;
            c.Values["Apple:ClientId"] = AppleStandIn.ClientId;
        }
        return c;
    }

    /// <summary>
    /// Replaces an earlier value and returns this same object, not a copy.
    /// </summary>
    public CloudConfig With(string key, string value)
    {
        Values[key] = value;
        return this;
    }

    public CloudConfig Postgres(string connectionString) => With("Storage", "postgres").With("ConnectionString", connectionString);

    /// <summary>
    /// Port 0 lets the system pick a free one. A setting such as Storage becomes
    /// --Cloud:Storage=postgres.
    /// </summary>
    public string[] Arguments(string urls = "http://127.0.0.1:0") =>
        new[] { $"--urls={urls}" }.Concat(Values.Select(kv => $"--Cloud:{kv.Key}={kv.Value}")).ToArray();
}
