/*
 * Checks how bold markup is cut into runs. Each case flattens the parsed runs into one string, so
 * text, order and boldness are compared together.
 */
namespace Savorvale.Desktop.Tests;

public sealed class TextStyleRunTests
{
    public static TheoryData<string, bool, string> Cases => new()
    {
        { "plain", false, "plain|" },
        { "a <b>bold</b> c", false, "a |<b>bold| c|" },
        { "<b>all</b>", false, "<b>all|" },
        { "open <b>to the end", false, "open |<b>to the end|" },
        { "x <i>y</i>", false, "x <i>y</i>|" },          // other tags are text
        { "a <b>b</b>", true, "<b>a |<b>b|" },            // whole block bold
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bold_markup_splits_into_runs(string text, bool boldAll, string expected)
    {
        var runs = TextStyleRun.Parse(text, boldAll);
        // Each run ends in a bar and a bold one starts with the tag, so a wrong split shows up
        // even when the joined text is right.
        Assert.Equal(expected, string.Concat(runs.Select(r => (r.Bold ? "<b>" : "") + r.Text + "|")));
    }
}
