using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;
using Savorvale.Engine.Storage;

namespace Savorvale.Engine.Tests.Storage;

public sealed class HostStoresTests
{
    private static EngineHost Host(string? dataDirectory) =>
        new(new HeadlessPlatform(), new EngineOptions { DataDirectory = dataDirectory, ResourcesRoot = Path.GetTempPath(), Log = new EngineLog(null, console: false) });

    [Fact]
    public void With_a_data_folder_settings_and_credentials_are_kept_on_disk_for_the_next_run()
    {
        using var dir = new TempDirectory();
        using (var first = Host(dir.Path))
        {
            Assert.IsType<SqliteSettingsStore>(first.Settings);
            Assert.IsType<FileCredentialStore>(first.Credentials);
            first.Settings.SetInt("Policy", 1);
            first.Credentials.Set("Token", "t");
        }
        using var next = Host(dir.Path);
        Assert.Equal(1, next.Settings.GetInt("Policy"));
        Assert.Equal("t", next.Credentials.Get("Token"));
    }

    [Fact]
    public void Without_a_data_folder_nothing_touches_the_disk()
    {
        using var host = Host(null);
        Assert.IsType<MemorySettingsStore>(host.Settings);
        Assert.IsType<MemoryCredentialStore>(host.Credentials);
    }
}
