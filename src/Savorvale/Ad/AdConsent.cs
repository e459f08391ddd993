using System.Globalization;
using Savorvale.Engine.Core;
using Savorvale.Engine.Resources;

namespace Savorvale.Ad;

/// <summary>
/// The player's answer to the consent form, kept in the device settings, and whether the form must be shown:
/// the device's region (from the system culture) is in the data list of regions that require it, or the
/// settings force it.
/// </summary>
public static class AdConsent
{
    public const string Key = "AdsConsent";
    public const int Unanswered = 0, Granted = 1, Refused = 2;
    public const string RegionsPath = "Ads/ConsentRegions";

    public static int Answer(EngineHost host) => host.Settings.GetInt(Key, Unanswered);

    public static bool IsGranted(EngineHost host) => Answer(host) == Granted;

    /// <summary>Raised on the main thread after the player answers.</summary>
    public static event Action<EngineHost>? Changed;

    public static void Store(EngineHost host, bool granted)
    {
        host.Settings.SetInt(Key, granted ? Granted : Refused);
        Changed?.Invoke(host);
    }

    /// <summary>Analytics may leave the device: the player allowed it, or was never asked because the region does not require it.</summary>
    public static bool AllowsSharing(EngineHost host) =>
        Answer(host) == Granted || (Answer(host) == Unanswered && !IsRequired(host.Resources, AdSettings.Load(host.Resources, host.DataDirectory, host.Log)));

    /// <summary>The form is required for this device: forced by settings, or a region of the list.</summary>
    public static bool IsRequired(ResourceLoader resources, AdSettings settings, CultureInfo? culture = null)
    {
        if (settings.ForceConsent) return true;
        var region = RegionOf(culture ?? CultureInfo.CurrentCulture);
        if (region == null) return false;
        var list = resources.Load<ConsentRegions>(RegionsPath);
        return list != null && list.Regions.Contains(region, StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>The two-letter region of a culture such as "de-AT"; null for a neutral or invariant culture.</summary>
    public static string? RegionOf(CultureInfo culture)
    {
        if (culture.IsNeutralCulture || culture.Name.Length == 0) return null;
        try
        {
            return new RegionInfo(culture.Name).TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
