using System.Text.Json.Serialization;

namespace Savorvale.Data;

/// <summary>
/// The player record's JSON metadata made at build time: the first load and save at start then skip building it
/// by reflection. Same settings as <see cref="GameDataJson.Options"/>, which adds the strict reading on top.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(GameDataHelper))]
internal sealed partial class GameDataJsonContext : JsonSerializerContext;
