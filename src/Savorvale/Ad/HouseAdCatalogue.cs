using System.Text.Json;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Resources;

namespace Savorvale.Ad;

/// <summary>
/// The house advertisements and how long they run. Entries with no picture on disk, an unknown kind or a
/// link that is not https are skipped and logged, so one bad entry never takes the others down.
/// </summary>
public sealed class HouseAdCatalogue
{
    public const string ResourcePath = "Ads/HouseAds";
    private static readonly string[] Kinds = ["interstitial", "rewarded", "any"];

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public float CloseAfterSeconds { get; set; } = 5f;

    /// <summary>Seconds a rewarded advertisement must run to pay.</summary>
    public float RewardSeconds { get; set; } = 15f;

    public List<HouseAd> Ads { get; set; } = [];

    /// <summary>The shipped catalogue, checked; an empty one when it is missing or does not parse.</summary>
    public static HouseAdCatalogue LoadShipped(ResourceLoader resources, EngineLog log) =>
        Parse(resources.LoadText(ResourcePath) ?? "", resources, log, "shipped") ?? new HouseAdCatalogue();

    public const string CloudPath = "v1/ads/catalogue";

    /// <summary>The catalogue the operator published on the service, checked; null (and logged) when there is none or it cannot be read.</summary>
    public static async Task<HouseAdCatalogue?> FetchAsync(HttpClient http, Uri service, ResourceLoader resources, EngineLog log, CancellationToken cancel = default)
    {
        try
        {
            using var answer = await http.GetAsync(new Uri(service, CloudPath), cancel);
            if (!answer.IsSuccessStatusCode)
            {
                log.Info($"no advertisement catalogue from the service ({(int)answer.StatusCode}); the shipped one stays");
                return null;
            }
            return Parse(await answer.Content.ReadAsStringAsync(cancel), resources, log, "cloud");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            log.Info($"advertisement catalogue not fetched ({e.Message}); the shipped one stays");
            return null;
        }
    }

    /// <summary>A catalogue from JSON text, checked entry by entry; null when the text does not parse.</summary>
    public static HouseAdCatalogue? Parse(string json, ResourceLoader resources, EngineLog log, string source)
    {
        HouseAdCatalogue? catalogue;
        try
        {
            catalogue = JsonSerializer.Deserialize<HouseAdCatalogue>(json, ResourceLoader.JsonOptions);
        }
        catch (JsonException e)
        {
            log.Error($"{source} advertisement catalogue does not parse: {e.Message}");
            return null;
        }
        if (catalogue == null)
        {
            log.Error($"{source} advertisement catalogue is empty");
            return null;
        }
        catalogue.Ads = catalogue.Ads.Where(ad => Keep(ad, resources, log, source)).ToList();
        catalogue.CloseAfterSeconds = Math.Clamp(catalogue.CloseAfterSeconds, 1f, 30f);
        catalogue.RewardSeconds = Math.Clamp(catalogue.RewardSeconds, 1f, 60f);
        return catalogue;
    }

    private static bool Keep(HouseAd? ad, ResourceLoader resources, EngineLog log, string source)
    {
        if (ad == null) return false;
        string? fault = null;
        if (string.IsNullOrWhiteSpace(ad.Picture) || !resources.Exists("Art/" + ad.Picture, ".svg")) fault = $"picture '{ad.Picture}' is missing";
        else if (!Kinds.Contains(ad.Kind)) fault = $"kind '{ad.Kind}' is unknown";
        else if (ad.Link.Length > 0 && !(Uri.TryCreate(ad.Link, UriKind.Absolute, out var link) && link.Scheme == Uri.UriSchemeHttps)) fault = "link is not https";
        else if (ad.Title.Length == 0) fault = "title is empty";
        if (fault == null) return true;
        log.Warning($"{source} advertisement '{ad.Id}' skipped: {fault}");
        return false;
    }

    /// <summary>The entries that may run as <paramref name="kind"/> for this player.</summary>
    public IEnumerable<HouseAd> Candidates(AdKind kind, bool consent, int level) =>
        Ads.Where(ad => ad.Fits(kind) && (!ad.Personalised || (consent && level >= ad.FromLevel)));
}
