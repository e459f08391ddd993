/*
 * Checks that FileCredentialStore keeps named secrets in a single JSON file and that neither a
 * crash nor a failed write loses or exposes them. Each test works in its own temporary folder, and
 * every call to Open makes a new store there, so a value read through a second store must have
 * come from disk. Several tests prepare the folder by hand, with a damaged, too widely readable or
 * leftover file, before opening. The log is searched as well, since the secret must not turn up in
 * it.
 */
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Storage;

namespace Savorvale.Engine.Tests.Storage;

public sealed class FileCredentialStoreTests : IDisposable
{
    /// <summary>
    /// Read and write for the owner and nothing for group or others, which is mode 600.
    /// </summary>
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const string Secret = "EAAJ-facebook-token-0123456789";

    private readonly TempDirectory _dir = new();
    private readonly EngineLog _log = new(null, console: false);

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    private FileCredentialStore Open() => new(_dir.Path, _log);
    private string CredentialsPath => _dir.File("credentials");

    [Fact]
    public void Values_survive_reopening_and_deletes_stick()
    {
        var store = Open();
        store.Set("Token", Secret);
        store.Set("AppleIdentityToken", "id-token");
        store.Set("AppleAuthorizationCode", "auth-code");
        store.Delete("AppleIdentityToken");
        // Deleting a name that was never stored must pass quietly.
        store.Delete("NeverSet");

        var reopened = Open();
        Assert.Equal(Secret, reopened.Get("Token"));
        Assert.Null(reopened.Get("AppleIdentityToken"));
        Assert.Equal("auth-code", reopened.Get("AppleAuthorizationCode"));
    }

    [Fact]
    public void The_file_is_readable_by_the_owner_only_and_no_temporary_file_is_left()
    {
        if (OperatingSystem.IsWindows()) return; // file modes are a Unix matter
        var store = Open();
        store.Set("Token", Secret);
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(CredentialsPath));
        // The second write puts a new file in place of the first, so the narrow mode has to be set
        // again and isn't simply inherited from the old file.
        store.Set("Token", Secret + "2");
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(CredentialsPath));
        Assert.Equal(new[] { "credentials" }, Directory.GetFiles(_dir.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_change_replaces_the_file_whole_instead_of_rewriting_it()
    {
        var store = Open();
        store.Set("Token", "old-token");
        var before = File.ReadAllText(CredentialsPath);
        // A reader holding the old file keeps a complete old file: the new one was written beside it and renamed over.
        using var reader = new FileStream(CredentialsPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        store.Set("Token", "new-token-that-is-longer");
        // The handle opened before the change still reads the complete old text, whereas a rewrite
        // in place would show it new or mixed content.
        using (var old = new StreamReader(reader)) Assert.Equal(before, old.ReadToEnd());
        Assert.Equal("new-token-that-is-longer", Open().Get("Token"));
    }

    [Fact]
    public void A_credentials_file_readable_by_others_is_narrowed_to_the_owner_when_opened()
    {
        if (OperatingSystem.IsWindows()) return; // file modes are a Unix matter
        File.WriteAllText(CredentialsPath, "{\"Token\":\"" + Secret + "\"}");
        // Mode 644, as a file made by other means might have. Opening alone must narrow it,
        // without waiting for a write.
        File.SetUnixFileMode(CredentialsPath, OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        var store = Open();
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(CredentialsPath));
        Assert.Equal(Secret, store.Get("Token"));
        Assert.DoesNotContain(_log.Recent, l => l.Contains(Secret));
    }

    [Fact]
    public void Leftover_temporary_files_of_a_crashed_write_are_removed()
    {
        // Half a JSON object under a temporary name, as left by a process that died before the
        // rename.
        File.WriteAllText(_dir.File(".credentials.0123abcd.tmp"), "{\"Token\":\"half");
        Open();
        // Opening creates no credentials file of its own, so the folder ends up empty.
        Assert.Empty(Directory.GetFiles(_dir.Path));
    }

    [Fact]
    public void An_unreadable_file_is_kept_aside_and_the_store_starts_empty()
    {
        // The closing quote and brace are missing, so this can't be parsed as JSON.
        File.WriteAllText(CredentialsPath, "{\"Token\": \"" + Secret);
        var store = Open();
        Assert.Null(store.Get("Token"));
        var aside = Assert.Single(Directory.GetFiles(_dir.Path, "credentials.broken-*"));
        // The damaged text is kept unchanged under the new name, so its content can still be
        // recovered by hand.
        Assert.Equal("{\"Token\": \"" + Secret, File.ReadAllText(aside));
        Assert.DoesNotContain(_log.Recent, l => l.Contains(Secret));
    }

    [Fact]
    public void A_failed_write_throws_keeps_the_old_value_and_logs_no_secret()
    {
        var store = Open();
        store.Set("Token", "old");
        File.Delete(CredentialsPath);
        Directory.CreateDirectory(CredentialsPath); // the rename now has nowhere to go
        // Assert.Throws accepts exactly this exception type, not one derived from it.
        Assert.Throws<IOException>(() => store.Set("Token", Secret));
        // The value in memory may change only once the write has succeeded; otherwise the store
        // would return a token that is not on disk.
        Assert.Equal("old", store.Get("Token"));
        // The error names the key, which is enough to trace the failure without its value.
        Assert.Contains(_log.Recent, l => l.Contains("'Token'") && l.Contains("[error]"));
        Assert.DoesNotContain(_log.Recent, l => l.Contains(Secret));
        // GetFiles doesn't list directories, so the blocking one is not counted; what this proves
        // is that the temporary file was removed after the failure.
        Assert.Empty(Directory.GetFiles(_dir.Path));
    }
}
