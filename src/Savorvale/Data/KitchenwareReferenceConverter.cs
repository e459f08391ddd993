using System.Text.Json;
using System.Text.Json.Serialization;
using Savorvale.Kitchen;

namespace Savorvale.Data;

/// <summary>
/// Writes a tool reference as the description's resource path ("Kitchen/Pan/Pan_1"), or null.
/// Reading gives an unbound reference with that path; the store binds it to the loaded description.
/// </summary>
public sealed class KitchenwareReferenceConverter : JsonConverter<Kitchenware>
{
    public override bool HandleNull => true;

    public override Kitchenware? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.String) throw new JsonException("a tool reference is a resource path");
        var path = reader.GetString() ?? "";
        return path.Length == 0 ? null : Kitchenware.Unbound(path);
    }

    public override void Write(Utf8JsonWriter writer, Kitchenware? value, JsonSerializerOptions options)
    {
        if (value == null || value.ResourcePath.Length == 0) writer.WriteNullValue();
        else writer.WriteStringValue(value.ResourcePath);
    }
}
