/*
 * Starts the real app once for each bad command line and checks how it refuses. Every case must
 * give exit code 2, nothing on standard output, and a single error line with the expected texts.
 */
namespace Savorvale.Desktop.Tests;

/// <summary>A bad option is refused in one line that names it and says what it takes; nothing starts.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// The cases cover text, a negative number, one too large for an int (99999999999 is over
    /// 2147483647), a missing last value, a malformed size, an unknown option and a stray argument.
    /// </summary>
    [Theory]
    // arguments after --headless, what the line must say
    [InlineData(new[] { "--frames", "abc" }, "--frames takes N", "'abc'")]
    [InlineData(new[] { "--frames", "-5" }, "--frames takes N", "'-5'")]
    [InlineData(new[] { "--frames", "99999999999" }, "--frames takes N", "'99999999999'")]
    [InlineData(new[] { "--seed", "xyz" }, "--seed takes N", "'xyz'")]
    [InlineData(new[] { "--frames", "5", "--seed" }, "--seed takes N", "none was given")]
    [InlineData(new[] { "--frames", "5", "--size", "12" }, "--size takes WxH", "'12'")]
    [InlineData(new[] { "--frames", "5", "--bogus" }, "unknown option '--bogus'", "--help")]
    [InlineData(new[] { "--frames", "5", "extra" }, "unexpected argument 'extra'", "--help")]
    public void A_bad_option_exits_with_code_2_and_one_line_naming_it(string[] args, string says, string alsoSays)
    {
        // Keeps the run away from the real player's data folder.
        using var temp = new TempFolder();
        var result = AppProcess.Run(["--data-dir", temp.Path, "--headless", .. args]);
        Assert.Equal(2, result.ExitCode);
        // Blank lines are dropped before counting, so a trailing newline does not fail the test
        // but a second message does.
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Contains(says, line);
        Assert.Contains(alsoSays, line);
        // An exception's type name, such as System.FormatException, would show that a raw error
        // leaked into the message.
        Assert.DoesNotContain("System.", line);
        Assert.Equal("", result.Output.Trim());
    }
}
