namespace Savorvale.UI.Stations;

/// <summary>The pictures of a pan: its burner, the empty pan and the food raw, cooked and burnt.</summary>
public sealed record PanArt(string Burner, string Pan, string Raw, string Cooked, string Burnt)
{
    public static readonly PanArt Hotdog = new("Hotdog/PanBurner", "Hotdog/PanEmpty", "Hotdog/SausageRaw", "Hotdog/SausageCooked", "Hotdog/SausageBurnt");
}
