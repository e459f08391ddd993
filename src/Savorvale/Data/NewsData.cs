namespace Savorvale.Data;

/// <summary>One news item's seen state. <c>dateToShows</c> is UTC tick text.</summary>
[Serializable]
public sealed class NewsData
{
    public bool hasShow;
    public string dateToShows = "";
}
