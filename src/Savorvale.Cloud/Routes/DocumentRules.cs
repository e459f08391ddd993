using System.Text.Json;
using System.Text.Json.Nodes;
using Savorvale.Cloud.Http;

namespace Savorvale.Cloud.Routes;

/// <summary>
/// Which documents exist and who may touch them. "Players"/&lt;id&gt; belongs to the player whose cloud id it
/// is and holds the one text field "PlayerData". "TitleScreen"/"Poze" is readable by every game and written
/// by the operator only, with "Single" (boolean), "PictureID" (integer) and "Random" (array of integers).
/// </summary>
public static class DocumentRules
{
    public const string Players = "Players";
    public const string PlayerData = "PlayerData";
    public const string TitleScreen = "TitleScreen";
    public const string TitleDocument = "Poze";

    public static bool IsValidId(string id) =>
        id.Length is > 0 and <= 128 && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>Null when the fields may be stored in the collection; else a 400 naming the first fault.</summary>
    public static IResult? CheckFields(string collection, JsonObject fields, bool whole)
    {
        if (collection == Players)
        {
            foreach (var (name, _) in fields)
                if (name != PlayerData) return ApiError.BadRequest($"a player document has only the field '{PlayerData}' (got '{name}')");
            if (!fields.TryGetPropertyValue(PlayerData, out var data) || data == null)
                return ApiError.BadRequest(whole ? $"'{PlayerData}' is missing" : "no field to update");
            return data.GetValueKind() == JsonValueKind.String ? null : ApiError.BadRequest($"'{PlayerData}' must be a string");
        }
        if (fields.Count == 0 && !whole) return ApiError.BadRequest("no field to update");
        foreach (var (name, value) in fields)
        {
            var kind = value?.GetValueKind() ?? JsonValueKind.Null;
            var ok = name switch
            {
                "Single" => kind is JsonValueKind.True or JsonValueKind.False,
                "PictureID" => IsInteger(value),
                "Random" => value is JsonArray a && a.Count <= 1000 && a.All(IsInteger),
                _ => (bool?)null,
            };
            if (ok == null) return ApiError.BadRequest($"the title screen document has no field '{name}'");
            if (ok == false) return ApiError.BadRequest(name switch
            {
                "Single" => "'Single' must be true or false",
                "PictureID" => "'PictureID' must be an integer",
                _ => "'Random' must be an array of integers",
            });
        }
        return null;
    }

    private static bool IsInteger(JsonNode? node) =>
        node is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue<int>(out _);
}
