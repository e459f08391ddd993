/*
 * Exercises how an EngineHost gets its settings and credential stores: on disk when a data folder
 * is given, in memory when it is not, or through tasks the caller started ahead. The tests build
 * hosts with a headless platform and look at the stores through the host's own properties. A data
 * folder takes one open store at a time, so a host has to be disposed before the next host or
 * store opens the same folder.
 */
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Localization;
using Savorvale.Engine.Platform;
using Savorvale.Engine.Storage;

namespace Savorvale.Engine.Tests.Storage;

public sealed class HostStoresTests
{
    /// <summary>
    /// Passes no read-ahead tasks, so the host has to make its stores itself. The temp path merely
    /// fills the resources root; the tests that use this helper look up no terms.
    /// </summary>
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
        // The block above has disposed the first host; while that host was open, its folder would
        // have been refused. What is read here can therefore only come from disk.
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

    [Fact]
    public async Task Settings_and_terms_read_ahead_by_the_caller_become_the_hosts_own()
    {
        using var dir = new TempDirectory();
        var resources = Path.Combine(dir.Path, "Resources");
        Directory.CreateDirectory(Path.Combine(resources, "Localization"));
        File.WriteAllText(Path.Combine(resources, "Localization", "Terms.json"), """{ "Play": { "es": "Jugar" } }""");
        var log = new EngineLog(null, console: false);
        var data = Path.Combine(dir.Path, "data");
        // Both reads may still be running when the host is built, so the host has to cope with
        // unfinished tasks.
        var opening = Task.Run(() => SqliteSettingsStore.Open(data, log));
        var terms = Task.Run(() => Localizer.ReadAll(resources, log));
        using (var host = new EngineHost(new HeadlessPlatform(), new EngineOptions { DataDirectory = data, ResourcesRoot = resources, Log = log, OpeningSettings = opening, ReadingTerms = terms }))
        {
            // Identity, not equality: the host must take over this very store, as a second open of
            // the folder would fail with AlreadyRunning.
            Assert.Same(await opening, host.Settings);
            Assert.Same(await terms, host.Localization);
            // Also writes the choice to the settings, which is why "es" is read back under
            // LanguageSettingsKey at the end.
            host.Localization.SetLanguage("es");
            Assert.Equal("Jugar", host.Localization.Get("Play"));
            Assert.Equal(1, host.Localization.TermCount);
            host.Settings.SetInt("Policy", 1);
        }
        // The host closed the store it was handed: the folder is free again and kept what was set.
        using var next = SqliteSettingsStore.Open(data, log);
        Assert.Equal(1, next.GetInt("Policy"));
        Assert.Equal("es", next.GetString(Localizer.LanguageSettingsKey));
    }

    [Fact]
    public void A_settings_store_that_could_not_be_opened_ahead_fails_the_host_as_opening_it_would()
    {
        using var dir = new TempDirectory();
        var log = new EngineLog(null, console: false);
        using var holder = SqliteSettingsStore.Open(dir.Path, log);
        // The holder already has the folder, so this task fails. Nothing is thrown here: the
        // exception stays in the task until the host takes its result. Assert.Throws wants the
        // exact type, so an AggregateException wrapped around it would not pass.
        var opening = Task.Run(() => SqliteSettingsStore.Open(dir.Path, log));
        var e = Assert.Throws<SettingsUnusableException>(() =>
            new EngineHost(new HeadlessPlatform(), new EngineOptions { DataDirectory = dir.Path, ResourcesRoot = Path.GetTempPath(), Log = log, OpeningSettings = opening }));
        Assert.Equal(SettingsProblem.AlreadyRunning, e.Problem);
    }
}
