using System.Text.Json.Serialization;

namespace Savorvale.Gameplay.Trucks;

/// <summary>
/// How a food shows in a client's order bubble: "PerIngredient" shows the icon of each ordered ingredient
/// (<see cref="icons"/>: ingredient name and art, in drawing order), "FixedPicture" and "AsIs" show one
/// picture (<see cref="icon"/>), the first only once the slot is filled, the second as it stands.
/// </summary>
[Serializable]
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class SlotDefinition
{
    public const string PerIngredient = "PerIngredient";
    public const string FixedPicture = "FixedPicture";
    public const string AsIs = "AsIs";

    public string kind = "";
    public string icon = "";
    public string[][] icons = [];
}
