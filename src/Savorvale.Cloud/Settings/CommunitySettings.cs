namespace Savorvale.Cloud.Settings;

/// <summary>
/// Where the game's community buttons lead, per channel: the https address of the game's real group there,
/// or empty while it has none (the channel's page then says so). The game's buttons always open this
/// service's pages, so the operator can point them elsewhere without a new build of the game.
/// </summary>
public sealed class CommunitySettings
{
    public string Discord { get; set; } = "";
    public string Facebook { get; set; } = "";
    public string Instagram { get; set; } = "";

    /// <summary>The configured address of a channel ("discord", "facebook", "instagram"), or null for an unknown channel.</summary>
    public string? AddressOf(string channel) => channel switch
    {
        "discord" => Discord,
        "facebook" => Facebook,
        "instagram" => Instagram,
        _ => null,
    };

    /// <summary>The channel's name as a player reads it.</summary>
    public static string? NameOf(string channel) => channel switch
    {
        "discord" => "Discord",
        "facebook" => "Facebook",
        "instagram" => "Instagram",
        _ => null,
    };
}
