namespace Savorvale.UI;

/// <summary>One news item as designers write it ("Data/News"): its title and text terms and its picture.</summary>
public sealed class NewsItem
{
    public string title = "";
    public string body = "";
    public string picture = "";
}
