/*
 * Gives a test its own uniquely named directory and deletes it with its contents on dispose,
 * ignoring IO and access errors so that a locked file cannot fail the test.
 */
namespace Savorvale.Desktop.Tests;

/// <summary>A fresh folder removed after the test.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("savorvale-desktop-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
