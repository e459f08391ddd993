using Savorvale.Desktop;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Storage;

namespace Savorvale.Bench;

/// <summary>A real window and a host on it with every scene registered, for the benchmarks that draw (run under xvfb-run).</summary>
internal static class BenchWindow
{
    /// <summary>The platform and host, or null (with the reason printed) when no window can open.</summary>
    public static (RaylibPlatform Platform, EngineHost Host)? Open(string title, int width = 1280, int height = 720)
    {
        var log = new EngineLog(null, console: false);
        RaylibPlatform platform;
        try
        {
            platform = new RaylibPlatform(new RaylibPlatformOptions { TargetFps = 0, Title = title, Width = width, Height = height }, log);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return null;
        }
        // The title's first-run questions are answered.
        var settings = new MemorySettingsStore();
        settings.SetInt("Policy", 1);
        settings.SetInt("SelectedLanguage", 1);
        var host = new EngineHost(platform, new EngineOptions { Log = log, Seed = 1, Settings = settings, Credentials = new MemoryCredentialStore() });
        SceneRegistry.RegisterAll(host.Scenes);
        return (platform, host);
    }
}
