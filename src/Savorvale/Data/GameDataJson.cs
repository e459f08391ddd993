using System.Text.Json;
using System.Text.Json.Serialization;

namespace Savorvale.Data;

/// <summary>
/// The JSON text of the player record: compact, fields in declaration order, tool references as
/// resource paths. Reading is strict about types (a number stored as text is a damaged record) and
/// tolerant of missing and unknown keys.
/// </summary>
public static class GameDataJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        MaxDepth = 32,
    };

    public static string Serialize(GameDataHelper record) => JsonSerializer.Serialize(record, Options);

    /// <summary>Parses a record; false with a reason when the text is not a readable record.</summary>
    public static bool TryDeserialize(string? text, out GameDataHelper? record, out string error)
    {
        record = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "empty text";
            return false;
        }
        try
        {
            record = JsonSerializer.Deserialize<GameDataHelper>(text, Options);
            if (record == null)
            {
                error = "not a record";
                return false;
            }
            error = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException
                                      or FormatException or OverflowException or ArgumentException)
        {
            record = null;
            error = e.Message;
            return false;
        }
    }

    /// <summary>True when the text is an object holding every top-level key of the record.</summary>
    public static bool HasEveryKey(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            foreach (var f in TopLevelKeys)
                if (!doc.RootElement.TryGetProperty(f, out _)) return false;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    public static readonly string[] TopLevelKeys = typeof(GameDataHelper)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance)
        .Select(f => f.Name).ToArray();

    /// <summary>A deep copy made through the text form (tool references come back unbound).</summary>
    public static GameDataHelper Clone(GameDataHelper record) =>
        JsonSerializer.Deserialize<GameDataHelper>(Serialize(record), Options)!;
}
