using System.Text.Json;
using System.Text.Json.Serialization;
using Savorvale.Engine.Diagnostics;

namespace Savorvale.Engine.Resources;

/// <summary>
/// Loads designers' data assets by resource path ("Levels/HotDogLevel/Level_12" reads
/// Resources/Levels/HotDogLevel/Level_12.json). A missing or broken asset logs one line and returns null.
/// </summary>
public sealed class ResourceLoader
{
    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        WriteIndented = true,
    };

    private readonly EngineLog _log;
    private readonly Dictionary<(string, Type), object?> _cache = new();

    public ResourceLoader(string root, EngineLog log)
    {
        Root = Path.GetFullPath(root);
        _log = log;
    }

    /// <summary>The Resources folder.</summary>
    public string Root { get; }

    /// <summary>Full path of a resource file; null when the path tries to leave the Resources folder or is not a path.</summary>
    public string? FullPath(string resourcePath, string extension)
    {
        if (string.IsNullOrEmpty(resourcePath) || Path.IsPathRooted(resourcePath) || resourcePath.Contains('\0')) return null;
        string full;
        try
        {
            full = Path.GetFullPath(Path.Combine(Root, resourcePath + extension));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
        var rootWithSep = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        return full.StartsWith(rootWithSep, comparison) ? full : null;
    }

    public bool Exists(string resourcePath, string extension = ".json")
    {
        var p = FullPath(resourcePath, extension);
        return p != null && File.Exists(p);
    }

    public string? LoadText(string resourcePath, string extension = ".json")
    {
        var p = FullPath(resourcePath, extension);
        if (p == null)
        {
            _log.WarningOnce("res:" + resourcePath + extension, $"resource path '{resourcePath}' is refused: it leaves the Resources folder");
            return null;
        }
        if (!File.Exists(p))
        {
            _log.WarningOnce("res:" + resourcePath + extension, $"resource '{resourcePath}{extension}' not found");
            return null;
        }
        try
        {
            return File.ReadAllText(p);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.WarningOnce("res:" + resourcePath + extension, $"resource '{resourcePath}{extension}' cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Loads and caches a JSON data asset; the same instance is returned on later loads.</summary>
    public T? Load<T>(string resourcePath) where T : class
    {
        var key = (resourcePath, typeof(T));
        if (_cache.TryGetValue(key, out var cached)) return (T?)cached;
        var value = LoadFresh<T>(resourcePath);
        _cache[key] = value;
        return value;
    }

    /// <summary>Loads a JSON data asset without the cache (the caller may change it).</summary>
    public T? LoadFresh<T>(string resourcePath) where T : class
    {
        var text = LoadText(resourcePath);
        if (text == null) return null;
        try
        {
            var value = JsonSerializer.Deserialize<T>(text, JsonOptions);
            if (value == null) _log.WarningOnce("res:" + resourcePath, $"resource '{resourcePath}' is empty");
            return value;
        }
        catch (JsonException e)
        {
            _log.WarningOnce("res:" + resourcePath, $"resource '{resourcePath}' is not a valid {typeof(T).Name}: {e.Message}");
            return null;
        }
    }

    /// <summary>Resource paths (without extension) of the files under a folder, sorted.</summary>
    public IReadOnlyList<string> List(string folder, string extension = ".json")
    {
        var dir = FullPath(folder, "");
        if (dir == null || !Directory.Exists(dir)) return Array.Empty<string>();
        return Directory.EnumerateFiles(dir, "*" + extension, SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Root, f)[..^extension.Length].Replace('\\', '/'))
            .OrderBy(s => s, StringComparer.Ordinal)
            .ToArray();
    }
}
