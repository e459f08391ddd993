namespace Savorvale.Ad;

/// <summary>The advertising network's operations. Every callback and event arrives on the main thread.</summary>
public interface IAdvertisingService
{
    /// <summary>Asks whether consent is needed; <paramref name="done"/> gets an error text, or null on success.</summary>
    void RequestConsentInfo(Action<string?> done);

    /// <summary>After the consent information: a consent form must be shown before any request.</summary>
    bool IsConsentFormRequired { get; }

    /// <summary>Loads and shows the consent form; <paramref name="done"/> gets the form's error text, or null.</summary>
    void LoadAndShowConsentForm(Action<string?> done);

    /// <summary>Advertisements may be requested (consent given or not needed).</summary>
    bool CanRequestAds { get; }

    void Initialize(Action done);

    /// <summary>Loads one advertisement for a unit; <paramref name="done"/> gets it, or null and an error text.</summary>
    void Load(AdKind kind, string unitId, Action<IAdvertisement?, string?> done);
}
