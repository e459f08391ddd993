namespace Savorvale.Ad;

/// <summary>Two-letter regions whose law asks for consent before personalised advertising and analytics.</summary>
public sealed class ConsentRegions
{
    public List<string> Regions { get; set; } = [];
}
