using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Localization;
using Savorvale.Engine.Storage;

namespace Savorvale.Engine.Core;

/// <summary>How a host is put together. Anything left null gets an in-memory or default stand-in.</summary>
public sealed class EngineOptions
{
    /// <summary>The player's data folder (settings.db, credentials, logs/).</summary>
    public string? DataDirectory { get; init; }
    /// <summary>The game's Resources folder; defaults to <see cref="DefaultResourcesRoot"/>.</summary>
    public string? ResourcesRoot { get; init; }
    /// <summary>Resources beside the executable.</summary>
    public static string DefaultResourcesRoot => Path.Combine(AppContext.BaseDirectory, "Resources");
    public int? Seed { get; init; }
    public ISettingsStore? Settings { get; init; }
    /// <summary>
    /// The data folder's settings store, already being opened by the caller (a window opens it on a worker while
    /// the window itself opens). The host waits for it, owns it from then on, and throws what opening it threw.
    /// Null: the host opens it itself.
    /// </summary>
    public Task<SqliteSettingsStore>? OpeningSettings { get; init; }
    /// <summary>
    /// The game's terms, already being read from <see cref="ResourcesRoot"/> by the caller into a localizer of its
    /// own (a window reads them on a worker while the window itself opens); the host waits for it and uses it.
    /// Null: the host reads them itself.
    /// </summary>
    public Task<Localizer>? ReadingTerms { get; init; }
    public ICredentialStore? Credentials { get; init; }
    public EngineLog? Log { get; init; }
}
