/*
 * Builds the configured web application and leaves running it to the caller, who calls
 * MigrateAsync between Build and the start. Build first has LoadSettings add the secrets file as a
 * configuration source and settle the session key, then registers singletons from those settings,
 * lets the caller adjust the builder, and lays out middleware and routes. At request time
 * SessionUser identifies the user, the rate limiter picks a bucket by that identity, and the
 * matched route's handler runs.
 */
using System.Threading.RateLimiting;
using Microsoft.Extensions.Configuration.EnvironmentVariables;
using Savorvale.Cloud.Auth;
using Savorvale.Cloud.Http;
using Savorvale.Cloud.Routes;
using Savorvale.Cloud.Settings;
using Savorvale.Cloud.Storage;

namespace Savorvale.Cloud;

/// <summary>
/// Puts the service together: settings (with the secrets file), storage, token checks, the per-user rate
/// limit and the routes. Each area of the service maps its own routes and adds its own schema steps, so a new
/// area is one more Map call and one more step.
/// </summary>
public static class CloudService
{
    public const string DefaultUrl = "http://127.0.0.1:5080";

    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? customise = null)
    {
        var builder = WebApplication.CreateSlimBuilder(args);
        var settings = LoadSettings(builder);
        // The default address applies only when neither key names one, so a configured address is
        // not overridden here.
        if (string.IsNullOrEmpty(builder.Configuration["urls"]) && string.IsNullOrEmpty(builder.Configuration["ASPNETCORE_URLS"]))
            builder.WebHost.UseUrls(DefaultUrl);
        // The 64 KiB of headroom lets a body slightly over MaxBodyBytes reach RequestBody, which
        // answers with its own JSON 413 instead of the server cutting the request off first.
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = settings.MaxBodyBytes + 64 * 1024);
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        builder.Logging.AddFilter("System.Net.Http", LogLevel.Warning);

        // LoadSettings has already proved this decodes. The same bytes serve both SessionTokens
        // and RelayState, so changing the key invalidates session tokens and relay states
        // together.
        var key = Convert.FromBase64String(settings.SessionKey);
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(TimeProvider.System);
        // The factory runs on first resolve, not here, so a store registered by the customise
        // callback can take its place before this one is ever created.
        builder.Services.AddSingleton(_ => CloudStoreFactory.Create(settings));
        builder.Services.AddSingleton(new SessionTokens(key, TimeSpan.FromMinutes(settings.SessionMinutes)));
        builder.Services.AddSingleton(sp => new RelayState(key, sp.GetRequiredService<TimeProvider>()));
        builder.Services.AddSingleton(new HttpClient { Timeout = TimeSpan.FromSeconds(settings.ProviderTimeoutSeconds) });
        builder.Services.AddSingleton(sp => new FacebookTokenCheck(sp.GetRequiredService<HttpClient>(), settings.Facebook));
        builder.Services.AddSingleton(sp => new AppleTokenCheck(sp.GetRequiredService<HttpClient>(), settings.Apple, sp.GetRequiredService<TimeProvider>()));
        builder.Services.AddSingleton(sp => new SessionIssuer(sp.GetRequiredService<ICloudStore>(), sp.GetRequiredService<SessionTokens>(),
            sp.GetRequiredService<TimeProvider>(), TimeSpan.FromDays(settings.RefreshDays)));
        builder.Services.AddSingleton(sp => PageTexts.Load(Path.Combine(AppContext.BaseDirectory, PageRoutes.PagesFolder),
            sp.GetRequiredService<ILoggerFactory>().CreateLogger("Savorvale.Cloud.Pages")));
        builder.Services.AddRateLimiter(o =>
        {
            // Each signed-in user has a bucket, and anonymous requests share one per remote
            // address; the "u:" and "a:" prefixes keep the two kinds apart. With RequestsPerSecond
            // 5 a bucket holds 10 tokens and regains 5 a second; with 0 the Math.Max calls still
            // give 1 and 1, since the limiter rejects non-positive values. A queue limit of 0
            // refuses at once instead of making requests wait.
            o.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context => RateLimitPartition.GetTokenBucketLimiter(
                SessionUser.Of(context) is { } user ? "u:" + user : "a:" + context.Connection.RemoteIpAddress,
                _ => new TokenBucketRateLimiterOptions
                {
                    TokenLimit = Math.Max(1, settings.RequestsPerSecond * 2),
                    TokensPerPeriod = Math.Max(1, settings.RequestsPerSecond),
                    ReplenishmentPeriod = TimeSpan.FromSeconds(1),
                    QueueLimit = 0,
                    AutoReplenishment = true,
                }));
            o.OnRejected = async (context, cancel) =>
            {
                context.HttpContext.Response.StatusCode = StatusCodes.Status429TooManyRequests;
                // One second matches the replenishment period, after which the bucket has gained
                // tokens.
                context.HttpContext.Response.Headers.RetryAfter = "1";
                await context.HttpContext.Response.WriteAsJsonAsync(new ApiError.ErrorBody("too many requests; slow down"), cancel);
            };
        });
        // Runs after the registrations above because the last registration of a service is the one
        // resolved, and before Build, which closes the service collection.
        customise?.Invoke(builder);

        var app = builder.Build();
        // Must come before the rate limiter: otherwise SessionUser.Of finds nothing there and
        // signed-in players are counted by address.
        app.UseMiddleware<SessionUser>();
        app.UseRateLimiter();
        app.MapGet("/v1/health", () => Results.Ok(new { status = "ok" }));
        AuthRoutes.Map(app);
        AppleWebRoutes.Map(app);
        DocumentRoutes.Map(app);
        AnalyticsRoutes.Map(app);
        AdCatalogueRoutes.Map(app);
        PageRoutes.Map(app);
        return app;
    }

    /// <summary>Brings the database to the current schema; run before the service takes requests.</summary>
    public static Task MigrateAsync(WebApplication app, CancellationToken cancel = default) =>
        app.Services.GetRequiredService<ICloudStore>().MigrateAsync(cancel);

    private static CloudSettings LoadSettings(WebApplicationBuilder builder)
    {
        // A first binding is needed only to learn where the secrets file lies, as that file cannot
        // be a source until its path is known.
        var first = builder.Configuration.GetSection(CloudSettings.Section).Get<CloudSettings>() ?? new CloudSettings();
        var dataDirectory = Path.GetFullPath(first.DataDirectory, builder.Environment.ContentRootPath);
        var secrets = SecretsFile.Resolve(dataDirectory, first.SecretsFile);
        if (SecretsFile.Protect(secrets)) Console.Error.WriteLine($"warning: {secrets} was readable by others; it is now 0600");
        // Under the environment and the command line, so those still win.
        var sources = builder.Configuration.Sources;
        // Later sources override earlier ones. For sources [json, environment, arguments] this
        // gives 1, placing the secrets above the json and below the rest; with no environment
        // source the default tuple gives the count, which appends them.
        var at = sources.Select((s, i) => (s, i)).FirstOrDefault(p => p.s is EnvironmentVariablesConfigurationSource, (null!, sources.Count)).Item2;
        sources.Insert(at, new Microsoft.Extensions.Configuration.Json.JsonConfigurationSource { Path = secrets, Optional = true, ReloadOnChange = false });

        // Bound again because the source list has changed. This yields the data directory as
        // configured, so the absolute path resolved earlier is put back.
        var settings = builder.Configuration.GetSection(CloudSettings.Section).Get<CloudSettings>() ?? new CloudSettings();
        settings.DataDirectory = dataDirectory;
        if (settings.SessionKey.Length == 0)
        {
            // Only SQLite storage may generate its key; the comparison ignores case and
            // surrounding spaces, so " SQLite " qualifies.
            if (settings.Storage.Trim().ToLowerInvariant() != "sqlite")
                throw new InvalidOperationException("Cloud:SessionKey is required with PostgreSQL storage: every instance must share it (setting, environment Cloud__SessionKey or the secrets file)");
            settings.SessionKey = SecretsFile.GenerateSessionKey(secrets);
            Console.Error.WriteLine($"generated a session key into {secrets}");
        }
        try
        {
            // The decoded bytes are dropped: this only turns a FormatException into the
            // InvalidOperationException that the entry point reports. The 32-byte minimum is
            // enforced by the SessionTokens constructor.
            Convert.FromBase64String(settings.SessionKey);
        }
        catch (FormatException)
        {
            throw new InvalidOperationException("Cloud:SessionKey must be base64 (at least 32 bytes)");
        }
        return settings;
    }
}
