namespace Savorvale.Desktop;

/// <summary>A piece of text in one weight, as cut from the &lt;b&gt; markup.</summary>
public readonly record struct TextStyleRun(string Text, bool Bold)
{
    /// <summary>Splits "a &lt;b&gt;b&lt;/b&gt; c" into runs; unknown tags are kept as text, an unclosed &lt;b&gt; runs to the end.</summary>
    public static List<TextStyleRun> Parse(string text, bool boldAll)
    {
        var runs = new List<TextStyleRun>();
        var bold = false;
        var start = 0;
        var i = 0;
        while (i < text.Length)
        {
            var open = string.CompareOrdinal(text, i, "<b>", 0, 3) == 0;
            var close = !open && string.CompareOrdinal(text, i, "</b>", 0, 4) == 0;
            if (!open && !close) { i++; continue; }
            if (i > start) runs.Add(new TextStyleRun(text[start..i], bold || boldAll));
            bold = open;
            i += open ? 3 : 4;
            start = i;
        }
        if (start < text.Length) runs.Add(new TextStyleRun(text[start..], bold || boldAll));
        return runs;
    }
}
