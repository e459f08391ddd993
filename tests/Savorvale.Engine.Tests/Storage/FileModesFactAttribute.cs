namespace Savorvale.Engine.Tests.Storage;

/// <summary>A test that relies on file modes stopping writes: skipped, with the reason, when run as root (they do not stop root).</summary>
public sealed class FileModesFactAttribute : FactAttribute
{
    public FileModesFactAttribute()
    {
        if (!OperatingSystem.IsWindows() && Environment.UserName == "root")
            Skip = "running as root: file modes do not stop root from writing";
    }
}
