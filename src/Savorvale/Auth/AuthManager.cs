using System.Collections;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Routines;

namespace Savorvale.Auth;

/// <summary>
/// The one sign-in and cloud controller: starts the cloud services, runs the Facebook and Apple sign-ins,
/// holds the player's cloud id while the game runs and reads, writes and deletes the player's document.
/// It survives scene changes; the most recently created copy is <see cref="Instance"/>. Every cloud call runs
/// off the main thread and its result is picked up here by a routine that polls it once per frame.
/// </summary>
public sealed partial class AuthManager : UsableFunction, IAccountController
{
    public const string NonceAlphabet = "0123456789ABCDEFGHIJKLMNOPQRSTUVXYZabcdefghijklmnopqrstuvwxyz-._";
    public static readonly string[] FacebookPermissions = ["public_profile", "email"];

    public static AuthManager? Instance { get; private set; }

    public ICloudAuth? Auth;
    public ICloudDatabase? Database;
    public CloudUser? Player;
    public string userID = "";
    public string accessToken = "";
    public bool isPaused;
    public bool pressConnectWithFacebookButton;
    public int imageID = -1;
    public IAppleSignIn? appleAuthManager;

    /// <summary>The outside services; set before the object is activated (see <see cref="Create"/>).</summary>
    public AuthPlatform? platform;

    // The raw nonce of this run's Apple sign-in, until the cloud sign-in has used it.
    private string? _appleRawNonce;

    public event Action? OnFailedLogin;
    public event Action? OnHideLoading;
    public event Action? OnLoadGame;
    public event Action? CompleteDeleteAccount;
    public event Action<float>? OnStartFacebookLogin;
    public event Action<GameDataHelper, GameDataHelper>? OnChooseData;
    public event Action<float, string, string, bool>? OnFacebookLoginFailed;
    public event Action<float, string, string, bool>? OnLogout;

    /// <summary>The cloud copy could not be read as a player record: it is not offered, the device copy stays, and the player is told.</summary>
    public event Action<float, string, string, bool>? OnCloudDataUnreadable;

    /// <summary>True once the dependency check said the cloud can be used.</summary>
    public bool CloudAvailable { get; private set; }

    /// <summary>True while the title-picture choice is being fetched.</summary>
    public bool FetchingTitleImage { get; private set; }

    /// <summary>Makes the controller with these services (or the desktop ones from the settings when null).</summary>
    public static AuthManager Create(EngineHost host, AuthPlatform? services = null)
    {
        var go = host.World.Create("AuthManager");
        go.SetActive(false);
        var manager = go.AddComponent<AuthManager>();
        manager.platform = services ?? AuthPlatform.ForDesktop(host, CloudClientSettings.Load(host.Resources, host.DataDirectory, host.Log));
        go.SetActive(true);
        return manager;
    }

    /// <summary>The live controller of this host, made with the desktop services when there is none.</summary>
    public static AuthManager GetOrCreate(EngineHost host) =>
        Instance != null && !Instance.GameObject.IsDestroyed && ReferenceEquals(Instance.Host, host) ? Instance : Create(host);

    /// <summary>
    /// Starts the controller when the settings name a cloud service. Without one the game is offline and no
    /// controller exists, so the title screen shows no sign-in entry that could not work.
    /// </summary>
    public static AuthManager? StartIfConfigured(EngineHost host)
    {
        if (Instance != null && !Instance.GameObject.IsDestroyed && ReferenceEquals(Instance.Host, host)) return Instance;
        var settings = CloudClientSettings.Load(host.Resources, host.DataDirectory, host.Log);
        return settings.HasService ? Create(host, AuthPlatform.ForDesktop(host, settings)) : null;
    }

    protected override void Awake()
    {
        Instance = this;
        GameObject.DontDestroyOnLoad();
        platform ??= AuthPlatform.ForDesktop(Host, CloudClientSettings.Load(Host.Resources, Host.DataDirectory, Host.Log));
        Host.ApplicationPause += OnApplicationPause;
        Host.ApplicationQuit += ClearInstance;
        var facebook = platform.Facebook;
        if (facebook.IsInitialized) facebook.ActivateApp();
        else facebook.Init(InitCallBack, OnHideUnity);
        CloudFixLoading();
    }

    protected override void Start()
    {
        if (platform!.Apple.IsSupported) appleAuthManager = platform.Apple;
    }

    protected override void Update() => appleAuthManager?.Update();

    protected override void OnDestroy()
    {
        Host.ApplicationPause -= OnApplicationPause;
        Host.ApplicationQuit -= ClearInstance;
        ClearInstance();
    }

    /// <summary>Starts the cloud services again: the dependency check, then the title picture and the automatic sign-in.</summary>
    public void CloudFixLoading() => StartRoutine(ECheckDependencies());

    /// <summary>True unless the device reports the network as unreachable.</summary>
    public bool CheckInternetConnection() => Host.Device.IsNetworkReachable;

    private IEnumerator ECheckDependencies()
    {
        var check = platform!.Auth.CheckAndFixDependenciesAsync();
        yield return new WaitUntil(() => check.IsCompleted);
        CloudAvailable = check.IsCompletedSuccessfully && check.Result;
        if (!CloudAvailable)
        {
            Host.Log.Info("cloud services are not available; playing offline");
            yield break;
        }
        InitializeFirebase();
    }

    private void InitializeFirebase()
    {
        Auth = platform!.Auth;
        Database = platform.Database;
        StartRoutine(EFetchTitleImage());
        if (AuthCredentials.Has(Host, AuthKeys.Token) && CheckInternetConnection() && Host.Settings.GetInt(AuthKeys.FacebookLogin) == 1)
        {
            accessToken = AuthCredentials.Get(Host, AuthKeys.Token) ?? "";
            SignInCloud(automatic: true);
        }
    }

    private IEnumerator EFetchTitleImage()
    {
        FetchingTitleImage = true;
        var read = Database!.GetDocumentAsync(AuthKeys.TitleScreen, AuthKeys.TitleDocument);
        yield return new WaitUntil(() => read.IsCompleted);
        FetchingTitleImage = false;
        if (!read.IsCompletedSuccessfully)
        {
            Host.Log.Warning($"title picture choice could not be read: {Reason(read.Exception)}");
            HandlerTitleScreenImages(null);
            yield break;
        }
        if (!read.Result.Exists) Host.Log.Info("random image");
        HandlerTitleScreenImages(read.Result.Exists ? read.Result.Fields : null);
    }

    /// <summary>Picks the title picture from the cloud's choice: the single picture, a random one of the list, or none (-1).</summary>
    public void HandlerTitleScreenImages(IReadOnlyDictionary<string, JsonElement>? data)
    {
        imageID = -1;
        if (data == null) return;
        if (data.TryGetValue("Single", out var single) && single.ValueKind == JsonValueKind.True)
        {
            if (data.TryGetValue("PictureID", out var id) && id.ValueKind == JsonValueKind.Number && id.TryGetInt32(out var picture)) imageID = picture;
            return;
        }
        if (!data.TryGetValue("Random", out var random) || random.ValueKind != JsonValueKind.Array) return;
        var choices = random.EnumerateArray().Where(e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out _)).Select(e => e.GetInt32()).ToList();
        if (choices.Count > 0) imageID = Host.Random.Pick(choices);
    }

    /// <summary>A random text of <paramref name="length"/> characters of <see cref="NonceAlphabet"/>, from a cryptographic source.</summary>
    public static string GenerateRandomString(int length)
    {
        if (length <= 0) throw new ArgumentException("Expected nonce to have positive length", nameof(length));
        var result = new StringBuilder(length);
        var bytes = new byte[16];
        while (result.Length < length)
        {
            RandomNumberGenerator.Fill(bytes);
            foreach (var b in bytes)
            {
                if (result.Length == length) break;
                if (b < NonceAlphabet.Length) result.Append(NonceAlphabet[b]);
            }
        }
        return result.ToString();
    }

    /// <summary>The SHA-256 of the raw nonce's UTF-8 bytes, as 64 lower-case hexadecimal digits.</summary>
    public static string GenerateSHA256NonceFromRawNonce(string rawNonce) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(rawNonce)));

    private void InitCallBack()
    {
        if (platform!.Facebook.IsInitialized) platform.Facebook.ActivateApp();
    }

    private void OnHideUnity(bool isGameShown) => Host.Time.TimeScale = isGameShown ? 1f : 0f;

    private void OnApplicationPause(bool paused) => isPaused = paused;

    private void ClearInstance()
    {
        if (Instance == this) Instance = null;
    }

    private string Term(string english) => Host.Localization.Get(english);

    private static string Reason(AggregateException? e) => e?.InnerException?.Message ?? e?.Message ?? "cancelled";
}
