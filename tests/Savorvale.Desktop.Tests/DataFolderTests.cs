/*
 * Checks how DataFolder.Resolve picks the data folder, passing the environment in as a lookup
 * function so that no test changes the process's real variables.
 */
namespace Savorvale.Desktop.Tests;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/data/xdg", "/home/ann", "/data/xdg/Savorvale")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/Savorvale")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/Savorvale")]
    [InlineData("relative/xdg", "/home/ann", "/home/ann/.local/share/Savorvale")] // XDG says relative values are ignored
    public void Linux_uses_xdg_data_home_else_the_home_share_folder(string? xdg, string home, string expected)
    {
        // On other systems the cases return here and count as passed, having checked nothing.
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.Resolve(null, k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void An_explicit_folder_wins_and_is_made_absolute()
    {
        // The lookup answers every name with a rooted path, so only the ending proves the explicit
        // folder won.
        var path = DataFolder.Resolve("some/dir", _ => "/ignored");
        Assert.True(Path.IsPathRooted(path));
        Assert.EndsWith(Path.Combine("some", "dir"), path);
    }
}
