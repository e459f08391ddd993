using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Savorvale.Cloud.Settings;

/// <summary>
/// The operator's secrets file: JSON shaped like the settings ({"Cloud": {"SessionKey": ...}}), readable by
/// the service's account only. A single-box service started with no session key gets one generated here, so
/// one command starts it and no key is ever built in.
/// </summary>
public static class SecretsFile
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public static string Resolve(string dataDirectory, string file) =>
        Path.IsPathRooted(file) ? file : Path.Combine(dataDirectory, file);

    /// <summary>Narrows a file others can read to 0600; returns whether it had to.</summary>
    public static bool Protect(string path)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(path)) return false;
        var mode = File.GetUnixFileMode(path);
        if ((mode & ~OwnerOnly) == 0) return false;
        File.SetUnixFileMode(path, OwnerOnly);
        return true;
    }

    /// <summary>Writes a fresh random session key into the file (keeping its other entries) and returns it.</summary>
    public static string GenerateSessionKey(string path)
    {
        var root = File.Exists(path) ? JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? new JsonObject() : new JsonObject();
        if (root["Cloud"] is not JsonObject cloud)
        {
            cloud = new JsonObject();
            root["Cloud"] = cloud;
        }
        var key = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32));
        cloud["SessionKey"] = key;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temp = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnly;
        using (var stream = new FileStream(temp, options))
        {
            JsonSerializer.Serialize(stream, root, new JsonSerializerOptions { WriteIndented = true });
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
        return key;
    }
}
