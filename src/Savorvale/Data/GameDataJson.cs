using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Savorvale.Data;

/// <summary>
/// The JSON text of the player record: compact, fields in declaration order, tool references as
/// resource paths. Reading is strict, because a text the game did not write whole is a damaged record: every
/// field of every nested record must be there, no key may repeat, numbers must be plain finite numbers of
/// the field's kind, and only the tool reference may be null. Unknown keys are skipped.
/// </summary>
public static class GameDataJson
{
    /// <summary>A real record is about 8 KB; a text far bigger than any record the game writes is refused unread.</summary>
    public const int MaxTextLength = 1 << 20;

    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        NumberHandling = JsonNumberHandling.Strict,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        AllowDuplicateProperties = false,
        RespectNullableAnnotations = true,
        MaxDepth = 32,
        // Built-time metadata for the record; anything else (parts cloned on their own) by reflection.
        TypeInfoResolver = JsonTypeInfoResolver.Combine(GameDataJsonContext.Default, new DefaultJsonTypeInfoResolver())
            .WithAddedModifier(EveryFieldRequired),
    };

    internal static void EveryFieldRequired(JsonTypeInfo info)
    {
        // The record's own types; tool descriptions are written as paths by their converter.
        if (info.Kind != JsonTypeInfoKind.Object || info.Type.Namespace is not ("Savorvale.Data" or "Savorvale.Tasks")) return;
        foreach (var p in info.Properties)
            if (p.Set != null) p.IsRequired = true;
    }

    /// <summary>The text of a record; throws <see cref="ArgumentException"/> for a value JSON cannot hold (NaN, infinity).</summary>
    public static string Serialize(GameDataHelper record) => JsonSerializer.Serialize(record, Options);

    /// <summary>Parses a record; false with a short reason (names keys, never values) when the text is not a whole record.</summary>
    public static bool TryDeserialize(string? text, out GameDataHelper? record, out string error)
    {
        record = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "empty text";
            return false;
        }
        if (text.Length > MaxTextLength)
        {
            error = $"{text.Length} characters, more than a record can be";
            return false;
        }
        try
        {
            record = JsonSerializer.Deserialize<GameDataHelper>(text, Options);
            if (record == null)
            {
                error = "not a record (null)";
                return false;
            }
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            record = null;
            error = Describe(e);
            return false;
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or FormatException or OverflowException or ArgumentException)
        {
            record = null;
            error = "not a record (" + e.GetType().Name + ")";
            return false;
        }
    }

    /// <summary>What is wrong and where, in the reader's terms, without quoting the text.</summary>
    private static string Describe(JsonException e)
    {
        var m = e.Message;
        var what =
            m.Contains("missing required properties", StringComparison.Ordinal) ? "required fields missing" + MissingNames(m)
            : m.Contains("Duplicate", StringComparison.OrdinalIgnoreCase) ? "a key is repeated"
            : m.Contains("non-nullable", StringComparison.OrdinalIgnoreCase) || m.Contains("null values", StringComparison.OrdinalIgnoreCase) ? "null where a value is needed"
            : m.Contains("could not be converted", StringComparison.Ordinal) ? "a value of the wrong kind or out of range"
            : m.Contains("depth", StringComparison.OrdinalIgnoreCase) ? "nested too deeply"
            : "not valid JSON";
        var where = string.IsNullOrEmpty(e.Path) ? "" : " at " + e.Path;
        var at = e.BytePositionInLine is { } b ? $" (line {e.LineNumber + 1}, byte {b})" : "";
        return what + where + at;
    }

    private static string MissingNames(string message)
    {
        // "... missing required properties including: 'level', 'stars'." — the names are keys of the record.
        var i = message.IndexOf("including:", StringComparison.Ordinal);
        if (i < 0) return "";
        var names = message[(i + "including:".Length)..].Trim().TrimEnd('.');
        return names.Length <= 120 ? " (" + names + ")" : " (" + names[..120] + "…)";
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
