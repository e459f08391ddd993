/*
 * Turns path and permission troubles into a SettingsUnusableException with a message for the
 * player. SqliteSettingsStore.Open calls PrepareFolder first and CheckDatabase second, before it
 * takes the folder lock or opens a connection. Both try real file operations instead of judging by
 * permission bits alone. A caught exception goes through ProblemOf, Reason and FixFor, which sort
 * it into a problem, a cause and a remedy.
 */
namespace Savorvale.Engine.Storage;

/// <summary>
/// Looks at the data folder and settings.db before SQLite touches them, so that a folder that cannot hold the
/// settings is reported in one line (what is wrong with which path, what to do) and nothing is half-created
/// (SQLite would leave a read-only -shm behind a read-only database, which keeps failing after a chmod).
/// </summary>
internal static class SettingsFileChecks
{
    /// <summary>
    /// Worded to follow another remedy; where it stands alone, callers replace "or start" with
    /// "start".
    /// </summary>
    private const string ChooseAnother = "or start with --data-dir set to a folder you can write";

    public static void PrepareFolder(string folder)
    {
        if (File.Exists(folder))
            throw Unusable(SettingsProblem.FolderUnusable, folder,
                $"the data folder '{folder}' is a file, not a folder; move that file away {ChooseAnother}");
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Names the real obstacle: for /a/b/c where /a/b is a file, the message points at
            // /a/b.
            if (FileAncestor(folder) is { } file)
                throw Unusable(SettingsProblem.FolderUnusable, folder,
                    $"the data folder '{folder}' cannot be created because '{file}' is a file; {ChooseAnother.Replace("or start", "start", StringComparison.Ordinal)}", e);
            throw Unusable(ProblemOf(e), folder, $"the data folder '{folder}' cannot be created ({Reason(e)}); {FixFor(e)}", e);
        }

        // The process id keeps two processes checking the same folder from using one probe file.
        var probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
        try
        {
            using (var s = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.WriteThrough))
            {
                // Creating an empty file can succeed on a full disk, so real bytes are written and
                // flushed to bring that failure out here.
                s.Write(new byte[512]);
                s.Flush(flushToDisk: true);
            }
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(probe);
            throw Unusable(ProblemOf(e), folder, $"the data folder '{folder}' cannot be written ({Reason(e)}); {FixFor(e)}", e);
        }
    }

    public static void CheckDatabase(string path)
    {
        if (Directory.Exists(path))
            throw Unusable(SettingsProblem.DatabaseUnusable, path,
                $"the settings database '{path}' is a folder, not a file; move that folder away (a fresh settings file is then made) {ChooseAnother}");
        var info = new FileInfo(path);
        // LinkTarget is null for anything but a link, so an ordinary file skips this test, and a
        // link whose final target exists passes it.
        if (info.LinkTarget is { } target && ResolvesToNothing(info))
            throw Unusable(SettingsProblem.DatabaseUnusable, path,
                $"the settings database '{path}' is a link to '{target}', which does not exist; bring the target back or remove the link");
        // No database yet is a normal first start; TryOpen creates it later.
        if (!info.Exists) return;
        CheckWritable(path, "the settings database");
        foreach (var side in new[] { "-wal", "-shm" })
        {
            var sidePath = path + side;
            // Absent or writable side files need nothing; only one that exists and refuses writing
            // goes on to the repair.
            if (!File.Exists(sidePath) || IsWritable(sidePath)) continue;
            // SQLite gives its side files the database's mode; one left read-only by an earlier run is put right.
            if (!OperatingSystem.IsWindows())
            {
                try
                {
                    // The database's own mode is a sound model because CheckWritable has just
                    // passed on it. A failure here is ignored, since the check after this block
                    // reports a file that is still not writable.
                    File.SetUnixFileMode(sidePath, File.GetUnixFileMode(path));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                }
            }
            CheckWritable(sidePath, "the settings database's side file");
        }
    }

    private static bool ResolvesToNothing(FileInfo link)
    {
        try
        {
            // True both when no target comes back and when the final target is missing.
            return link.ResolveLinkTarget(returnFinalTarget: true) is not { Exists: true };
        }
        catch (IOException)
        {
            return true; // a loop of links
        }
    }

    private static void CheckWritable(string path, string what)
    {
        try
        {
            // Open neither creates nor truncates, and the wide sharing lets other handles on the
            // file stay in use. Closing it at once leaves the content untouched.
            using var _ = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var fix = e is UnauthorizedAccessException ? "make it writable (for example chmod u+w) and start again" : FixFor(e);
            throw Unusable(ProblemOf(e), path, $"{what} '{path}' cannot be written ({Reason(e)}); {fix}", e);
        }
    }

    private static bool IsWritable(string path)
    {
        try
        {
            using var _ = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string? FileAncestor(string folder)
    {
        // Starts at the parent, because PrepareFolder has already tested the folder itself, and
        // ends at the root, where GetDirectoryName returns null.
        for (var dir = Path.GetDirectoryName(folder); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
            if (File.Exists(dir)) return dir;
        return null;
    }

    /// <summary>
    /// The low 16 bits hold the system error code: on Windows 0x80070070 gives 0x70, which is 112.
    /// The message text is a second way to recognise it when the code does not match.
    /// </summary>
    internal static bool IsDiskFull(Exception e) =>
        (e.HResult & 0xFFFF) is 28 or 112 // ENOSPC, ERROR_DISK_FULL
        || e.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase);

    private static bool IsReadOnlyFileSystem(Exception e) =>
        (e.HResult & 0xFFFF) == 30 || e.Message.Contains("Read-only file system", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Disk full is tested first, so it wins over the other causes; an I/O error that is neither
    /// that nor a refusal to write becomes FolderUnusable.
    /// </summary>
    private static SettingsProblem ProblemOf(Exception e) =>
        IsDiskFull(e) ? SettingsProblem.DiskFull : e is UnauthorizedAccessException || IsReadOnlyFileSystem(e) ? SettingsProblem.ReadOnly : SettingsProblem.FolderUnusable;

    private static string Reason(Exception e) =>
        IsDiskFull(e) ? "the disk is full"
        : IsReadOnlyFileSystem(e) ? "read-only file system"
        : e is UnauthorizedAccessException ? "permission denied"
        : OneLine(e.Message);

    /// <summary>
    /// Choosing another folder is the general remedy; CheckWritable gives its own advice when
    /// permission is denied.
    /// </summary>
    private static string FixFor(Exception e) =>
        IsDiskFull(e) ? "free some space on that disk and start again" : ChooseAnother.Replace("or start", "start", StringComparison.Ordinal);

    internal static string OneLine(string text)
    {
        // Line breaks become spaces before the length is measured, so a 250-character text ends up
        // as 200 characters plus the ellipsis.
        var line = text.ReplaceLineEndings(" ").Trim();
        return line.Length <= 200 ? line : line[..200] + "…";
    }

    /// <summary>
    /// Returns the exception for the caller to throw, which lets the compiler see that the path
    /// ends there.
    /// </summary>
    private static SettingsUnusableException Unusable(SettingsProblem problem, string path, string message, Exception? inner = null) =>
        new(problem, path, message, inner);

    private static void TryDelete(string path)
    {
        // Errors are swallowed so that PrepareFolder still reports the write failure that led
        // here.
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
