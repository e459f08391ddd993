/*
 * Checks which addresses the launcher agrees to hand to the system's opener. BuildStartInfo only
 * describes the process, so nothing is started here: web and mail addresses give a start info, and
 * everything else gives null.
 */
namespace Savorvale.Desktop.Tests;

public sealed class UrlLauncherTests
{
    [Theory]
    [InlineData("https://example.org/privacy")]
    [InlineData("http://example.org/a?b=c&d=e")]
    [InlineData("mailto:help@example.org")]
    public void Web_and_mail_addresses_are_opened_as_one_argument(string url)
    {
        var info = UrlLauncher.BuildStartInfo(url);
        Assert.NotNull(info);
        // Windows is checked only for a non-null result; the argument list is examined on the
        // other systems.
        if (OperatingSystem.IsWindows()) return;
        Assert.False(info.UseShellExecute);
        Assert.Single(info.ArgumentList);
    }

    [Theory]
    [InlineData("")]
    [InlineData("--help")]                         // would be an option to the opener
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("relative/page.html")]
    [InlineData("https://example.org/\nrm -rf ~")]
    public void Anything_else_is_refused(string url) => Assert.Null(UrlLauncher.BuildStartInfo(url));

    [Fact]
    public void Shell_characters_stay_inside_the_single_argument()
    {
        var info = UrlLauncher.BuildStartInfo("https://example.org/a;touch /tmp/x$(id)`id`");
        Assert.NotNull(info);
        if (OperatingSystem.IsWindows()) return;
        // The semicolon, space, dollar and backtick would split or run as commands in a shell, so
        // the whole address must remain one argument.
        Assert.Single(info.ArgumentList);
        Assert.StartsWith("https://example.org/", info.ArgumentList[0]);
        Assert.NotEqual("sh", info.FileName);
    }
}
