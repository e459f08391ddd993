using System.Text.Json;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Resources;

namespace Savorvale.Ad;

/// <summary>
/// Advertising settings: the shipped file, overridden field by field by ads.json in the data folder.
/// <see cref="ForceConsent"/> shows the consent form whatever the region.
/// </summary>
public sealed class AdSettings
{
    public const string ResourcePath = "Ads/AdSettings";
    public const string OverrideFile = "ads.json";

    public bool ForceConsent { get; set; }

    public static AdSettings Load(ResourceLoader resources, string? dataDirectory, EngineLog log)
    {
        var settings = resources.Load<AdSettings>(ResourcePath) ?? new AdSettings();
        if (string.IsNullOrEmpty(dataDirectory)) return settings;
        var path = Path.Combine(dataDirectory, OverrideFile);
        if (!File.Exists(path)) return settings;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.TryGetProperty(nameof(ForceConsent), out var force) && force.ValueKind is JsonValueKind.True or JsonValueKind.False)
                settings.ForceConsent = force.GetBoolean();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Error($"{OverrideFile} not read: {e.Message}");
        }
        return settings;
    }
}
