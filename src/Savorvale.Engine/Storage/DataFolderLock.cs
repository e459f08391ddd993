namespace Savorvale.Engine.Storage;

/// <summary>
/// One game per data folder: an exclusive lock on "savorvale.lock" in the folder, held while the settings are
/// open. The operating system drops it when the process ends, however it ends, so a stale file never blocks.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "savorvale.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>Takes the lock, or throws <see cref="SettingsUnusableException"/> when another copy holds it.</summary>
    public static DataFolderLock Acquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None is an exclusive advisory lock on Unix (flock) and a sharing lock on Windows.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException && File.Exists(path))
        {
            throw new SettingsUnusableException(SettingsProblem.AlreadyRunning, folder,
                $"Savorvale is already running with this data folder ('{folder}'); close the other copy, or start this one with another --data-dir", e);
        }
    }

    public void Dispose() => _stream.Dispose();
}
