using System.Diagnostics;
using Savorvale.Auth;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;
using Savorvale.Engine.Storage;

namespace Savorvale.Cloud.Tests.Support;

/// <summary>
/// One device playing against the real service: the device's settings and 0600 credential file last across
/// runs of the game; each <see cref="StartGame"/> is a new run (a new host, store and sign-in controller) whose
/// browser is the <see cref="TestBrowser"/> and whose cloud client talks HTTP to the service.
/// </summary>
internal sealed class GameRig : IAsyncDisposable
{
    private readonly TempFolder _device = new();
    private EngineHost? _host;
    private int _inFlight;

    private GameRig(Rig cloud) => Cloud = cloud;

    public Rig Cloud { get; }
    public TestBrowser Browser { get; } = new();
    public MemorySettingsStore Prefs { get; } = new();
    public string DataFolder => _device.Path;
    public string LogPath => Path.Combine(_device.Path, "logs", "engine.log");
    public EngineHost Host => _host!;
    public GameData Store { get; private set; } = null!;
    public AuthManager Auth { get; private set; } = null!;
    public List<string> Events { get; } = new();
    /// <summary>The run's cloud client (null when the test gave its own services).</summary>
    public CloudServiceClient? Client { get; private set; }
    /// <summary>Game time of each event, by name.</summary>
    public Dictionary<string, double> EventTimes { get; } = new();
    public (GameDataHelper Local, GameDataHelper Cloud)? Choice { get; private set; }
    /// <summary>Threads the cloud requests were sent from.</summary>
    public List<int> RequestThreads { get; } = new();
    public int MainThread { get; } = Environment.CurrentManagedThreadId;

    public static async Task<GameRig> StartAsync(Action<CloudConfig>? configure = null) => new(await Rig.StartAsync(configure: configure));

    public CloudClientSettings ClientSettings(string? serviceUrl = null) => new()
    {
        ServiceUrl = serviceUrl ?? Cloud.Server.Url,
        FacebookAppId = FacebookStandIn.AppId,
        FacebookAuthorizeUrl = Cloud.Facebook.Url + "/dialog/oauth",
        FacebookTokenUrl = Cloud.Facebook.Url + "/oauth/access_token",
        AppleSignIn = true,
        RequestTimeoutSeconds = 5,
        SignInTimeoutSeconds = 20,
    };

    /// <summary>A new run of the game on this device, on a copy of <paramref name="record"/> when given (else what the device holds).</summary>
    public AuthManager StartGame(GameDataHelper? record = null, CloudClientSettings? settings = null, Func<EngineHost, AuthPlatform>? services = null, string? scene = null,
        Action<EngineHost>? beforeStart = null)
    {
        _host?.Dispose();
        Events.Clear();
        EventTimes.Clear();
        Client = null;
        Choice = null;
        var log = new EngineLog(LogPath, console: false);
        _host = new EngineHost(new HeadlessPlatform(), new EngineOptions
        {
            Seed = 5, Settings = Prefs, Credentials = new FileCredentialStore(_device.Path, log), Log = log,
        });
        if (record != null) Prefs.SetString(GameDataVault.Key, GameDataJson.Serialize(record));
        beforeStart?.Invoke(Host);
        Store = Host.World.Create("GameData").AddComponent<GameData>();
        var s = settings ?? ClientSettings();
        IFacebookLogin facebook = new LoopbackFacebookLogin(s, Browser.Open);
        IAppleSignIn apple = new WebAppleSignIn(s, Browser.Open);
        AuthPlatform platform;
        if (services != null) platform = services(Host);
        else
        {
            var client = new CloudServiceClient(s.ServiceUrl, TimeSpan.FromSeconds(s.RequestTimeoutSeconds), new ThreadRecorder(RequestThreads, this));
            Client = client;
            platform = new AuthPlatform(facebook, apple, client, client);
        }
        Auth = AuthManager.Create(Host, platform);
        Auth.OnLoadGame += () => Events.Add("LoadGame");
        Auth.OnHideLoading += () => Events.Add("HideLoading");
        Auth.OnFailedLogin += () => Events.Add("FailedLogin");
        Auth.OnStartFacebookLogin += _ => Events.Add("StartFacebookLogin");
        Auth.CompleteDeleteAccount += () => { Events.Add("CompleteDeleteAccount"); EventTimes["CompleteDeleteAccount"] = Host.Time.Time; };
        Auth.OnFacebookLoginFailed += (_, title, _, _) => Events.Add("FacebookLoginFailed:" + title);
        Auth.OnLogout += (_, title, body, _) => { Events.Add($"Logout:{title}:{body}"); EventTimes["Logout"] = Host.Time.Time; };
        Auth.OnCloudDataUnreadable += (_, _, _, _) => Events.Add("CloudDataUnreadable");
        Auth.OnChooseData += (local, cloud) =>
        {
            Events.Add("ChooseData");
            Choice = (local, cloud);
        };
        if (scene != null)
        {
            SceneRegistry.RegisterAll(Host.Scenes);
            Host.Scenes.LoadScene(scene);
        }
        Host.RunFrames(1);
        return Auth;
    }

    /// <summary>Steps frames (1/60 s of game time, with real time passing for the network) until <paramref name="done"/> holds.</summary>
    public void RunUntil(Func<bool> done, string what, double seconds = 20)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"{what} did not happen within {seconds} s; events: {string.Join(", ", Events)}");
            Host.Step(1f / 60f, draw: false);
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// Steps frames until every cloud request the game has sent so far is answered: the game fires some requests
    /// without waiting (deletion, sign-out), and a busy machine can answer them after the game's own timers ran out.
    /// </summary>
    public void WaitForRequests(double seconds = 20) => RunUntil(() => Volatile.Read(ref _inFlight) == 0, "the cloud requests in flight", seconds);

    /// <summary>Steps <paramref name="frames"/> frames with a little real time between them.</summary>
    public void Frames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step(1f / 60f, draw: false);
            Thread.Sleep(2);
        }
    }

    public async ValueTask DisposeAsync()
    {
        _host?.Dispose();
        await Cloud.DisposeAsync();
        _device.Dispose();
    }

    private sealed class ThreadRecorder(List<int> threads, GameRig rig) : DelegatingHandler(new HttpClientHandler())
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            lock (threads) threads.Add(Environment.CurrentManagedThreadId);
            Interlocked.Increment(ref rig._inFlight);
            try
            {
                return await base.SendAsync(request, cancel);
            }
            finally
            {
                Interlocked.Decrement(ref rig._inFlight);
            }
        }
    }
}
