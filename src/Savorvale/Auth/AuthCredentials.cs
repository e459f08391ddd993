using System.IO;
using Savorvale.Engine.Core;

namespace Savorvale.Auth;

/// <summary>
/// The sign-in credentials ("Token", "AppleIdentityToken", "AppleAuthorizationCode") in the protected
/// credential store. A value an earlier install left in the plain settings is still read, and moved into
/// the credential store on that first read so it no longer lies in the clear. Values never reach the log.
/// </summary>
public static class AuthCredentials
{
    public static bool Has(EngineHost host, string key) => Get(host, key) != null;

    public static string? Get(EngineHost host, string key)
    {
        var value = host.Credentials.Get(key);
        if (value != null) return value;
        if (!host.Settings.HasKey(key)) return null;
        var legacy = host.Settings.GetString(key);
        if (legacy.Length == 0) return null;
        if (Set(host, key, legacy)) host.Settings.DeleteKey(key);
        return legacy;
    }

    /// <summary>False (and logged, without the value) when the credential store cannot be written.</summary>
    public static bool Set(EngineHost host, string key, string value)
    {
        try
        {
            host.Credentials.Set(key, value);
            return true;
        }
        catch (IOException)
        {
            host.Log.Error($"credential '{key}' could not be stored; it will not be remembered after this run");
            return false;
        }
    }

    public static void Delete(EngineHost host, string key)
    {
        try
        {
            host.Credentials.Delete(key);
        }
        catch (IOException)
        {
            host.Log.Error($"credential '{key}' could not be removed");
        }
        if (host.Settings.HasKey(key)) host.Settings.DeleteKey(key);
    }
}
