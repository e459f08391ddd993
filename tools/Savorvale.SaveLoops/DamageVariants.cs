/*
 * Builds damaged values from the JSON text of a good record, repeatably for a given seed. The
 * public Make with a count walks through Kinds in order and hands each name to the other Make,
 * whose switch does the damage. Changes that keep the JSON well formed go through a parsed tree,
 * with All listing its nodes, while the rest cut or splice the text or its bytes. Text and Bytes
 * then wrap the result with its storage type. Some draws leave the record harmless, so a case that
 * loads is not in itself a failure.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Savorvale.Engine.Storage;

namespace Savorvale.SaveLoops;

/// <summary>
/// Seeded variants of a real record's text: truncations, byte flips, NUL and 0xFF bytes, values of the wrong kind,
/// deleted and repeated keys at any depth, huge and non-finite numbers, stages far past the tool's, a tool renamed
/// by one byte, deep garbage, empty and 5 MB texts, and rows of the wrong kind or storage type.
/// </summary>
public static class DamageVariants
{
    /// <summary>
    /// Each name is both the label in the report and the switch key in Make. A name added here
    /// without its own case falls through to random bytes.
    /// </summary>
    public static readonly string[] Kinds =
    {
        "truncated", "byte flip", "NUL byte", "0xFF byte", "wrong type", "deleted key", "repeated key", "huge number",
        "non-finite", "stage far past", "tool renamed", "deep garbage", "empty", "5 MB text", "row kind int", "row of a BLOB",
        "row kind float", "random bytes",
    };

    /// <summary>
    /// Chosen around type limits: 2147483648 is one above the largest int, 3.5e38 is just above the
    /// largest float, and 1e308 still fits a double. 4.5 is no whole number, and 1e-50 becomes 0 as
    /// a float.
    /// </summary>
    private static readonly string[] HugeNumbers =
    {
        "2147483647", "2147483648", "-2147483648", "-1", "-0.5", "3.5e38", "1e39", "1e308", "99999999999999999999", "4.5", "1e-50",
    };

    /// <summary>
    /// The first three are JSON strings; the last three are bare words, which standard JSON does
    /// not allow.
    /// </summary>
    private static readonly string[] NonFinite = { "\"NaN\"", "\"Infinity\"", "\"-Infinity\"", "NaN", "Infinity", "-Infinity" };

    /// <summary>
    /// With 18 kinds, case 18 is "truncated" again. All cases draw from one Random, so repeating
    /// case n means making those before it with the same seed; a larger count only adds cases at
    /// the end.
    /// </summary>
    public static IEnumerable<DamageCase> Make(string good, int seed, int count)
    {
        var rng = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var kind = Kinds[i % Kinds.Length];
            yield return new DamageCase(kind, Make(kind, good, rng));
        }
    }

    /// <summary>
    /// Expects a good text that parses and holds the objects the kind looks for; an empty list of
    /// candidates would throw at the index.
    /// </summary>
    public static StoredSetting Make(string kind, string good, Random rng)
    {
        var bytes = Encoding.UTF8.GetBytes(good);
        switch (kind)
        {
            case "truncated":
                // The upper bound is exclusive, so at least one character is lost, and a draw of 0
                // leaves an empty text.
                return Text(good[..rng.Next(0, good.Length)]);
            case "byte flip":
            {
                var b = (byte[])bytes.Clone();
                // Overwrites one to three bytes with random values. A draw can hit the byte
                // already there, which leaves it unchanged.
                for (var n = rng.Next(1, 4); n > 0; n--) b[rng.Next(b.Length)] = (byte)rng.Next(256);
                return Bytes(b);
            }
            case "NUL byte":
            case "0xFF byte":
            {
                var at = rng.Next(bytes.Length);
                // The byte is inserted, not written over another, so the text grows by one. 0 is
                // valid UTF-8 and stays a string; 0xFF never is, so Bytes keeps the raw array.
                var b = bytes[..at].Append(kind == "NUL byte" ? (byte)0 : (byte)0xFF).Concat(bytes[at..]).ToArray();
                return Bytes(b);
            }
            case "wrong type":
                return Text(ChangeNode(good, rng, v => v switch
                {
                    JsonArray => JsonValue.Create("a list"),
                    JsonObject => JsonValue.Create(17),
                    JsonValue x when x.GetValueKind() == System.Text.Json.JsonValueKind.String => JsonValue.Create(12),
                    JsonValue x when x.GetValueKind() == System.Text.Json.JsonValueKind.Number => JsonValue.Create(rng.Next(2) == 0 ? "12" : "true"),
                    JsonValue x when x.GetValueKind() is System.Text.Json.JsonValueKind.True or System.Text.Json.JsonValueKind.False => JsonValue.Create(1),
                    _ => new JsonArray(),
                }));
            case "deleted key":
            {
                var root = JsonNode.Parse(good)!;
                // Empty objects are left out because they have no key to pick.
                var objects = All(root).OfType<JsonObject>().Where(o => o.Count > 0).ToList();
                var o = objects[rng.Next(objects.Count)];
                o.Remove(o.ElementAt(rng.Next(o.Count)).Key);
                return Text(root.ToJsonString());
            }
            case "repeated key":
            {
                // A key written a second time, last, with another value of its kind (the case where "last wins" hurts).
                var root = JsonNode.Parse(good)!;
                var objects = All(root).OfType<JsonObject>().Where(o => o.Count > 0).ToList();
                var o = objects[rng.Next(objects.Count)];
                var (key, value) = o.ElementAt(rng.Next(o.Count));
                // Only a number gets a different value, 0; anything else is repeated with its own
                // text.
                var repeat = value is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.Number ? "0" : value?.ToJsonString() ?? "null";
                var text = root.ToJsonString();
                var objText = o.ToJsonString();
                // A JsonObject cannot hold a key twice, so the repeat is spliced into the text.
                // Both texts come from the same serializer settings, so the object's text is found
                // inside the root's; of identical objects the first is used.
                var at = text.IndexOf(objText, StringComparison.Ordinal);
                // Drops the closing brace and adds the pair: {"a":1,"b":2} with key a becomes
                // {"a":1,"b":2,"a":0}.
                var closed = objText[..^1] + ",\"" + key + "\":" + repeat + "}";
                return Text(text[..at] + closed + text[(at + objText.Length)..]);
            }
            case "huge number":
                return Text(ReplaceNumber(good, rng, HugeNumbers[rng.Next(HugeNumbers.Length)]));
            case "non-finite":
                return Text(ReplaceNumber(good, rng, NonFinite[rng.Next(NonFinite.Length)]));
            case "stage far past":
            {
                var root = JsonNode.Parse(good)!;
                var tools = All(root).OfType<JsonObject>().Where(o => o.ContainsKey("currentUpgradeStage")).ToList();
                var tool = tools[rng.Next(tools.Count)];
                // One draw in three changes currentUpgrade, the others the stage.
                var field = rng.Next(3) == 0 ? "currentUpgrade" : "currentUpgradeStage";
                tool[field] = new[] { int.MaxValue, 10_000_000, 50, -2 }[rng.Next(4)];
                return Text(root.ToJsonString());
            }
            case "tool renamed":
            {
                var root = JsonNode.Parse(good)!;
                // && binds tighter than ||, so currentUpgrade is required only beside "name"; an
                // object with boosterName or partName qualifies alone.
                var named = All(root).OfType<JsonObject>().Where(o => o["name"] is JsonValue && o.ContainsKey("currentUpgrade") || o.ContainsKey("boosterName") || o.ContainsKey("partName")).ToList();
                var o = named[rng.Next(named.Count)];
                var field = o.ContainsKey("boosterName") ? "boosterName" : o.ContainsKey("partName") ? "partName" : "name";
                var name = o[field]!.GetValue<string>();
                var chars = name.ToCharArray();
                if (chars.Length > 0) chars[rng.Next(chars.Length)] = (char)('a' + rng.Next(26));
                // The name is sure to differ: if the drawn letter was already there, or the name
                // is empty, an x is added, as in "Pan" to "Panx".
                o[field] = chars.Length > 0 && new string(chars) != name ? new string(chars) : name + "x";
                return Text(root.ToJsonString());
            }
            case "deep garbage":
            {
                var depth = rng.Next(30, 20000);
                var open = rng.Next(2) == 0 ? "[" : "{\"a\":";
                // The brackets are never closed, so the text is invalid at any depth, even a
                // shallow 30.
                return Text(string.Concat(Enumerable.Repeat(open, depth)) + "1");
            }
            case "empty":
                // The bound of 8 must match the number of texts, or some are never drawn.
                return Text(new[] { "", " ", "\n", "null", "{}", "[]", "0", "\"\"" }[rng.Next(8)]);
            case "5 MB text":
                // Half the draws give a well-formed record with a name of 5,242,880 characters,
                // the other half nothing but opening braces.
                if (rng.Next(2) == 0)
                {
                    var root = JsonNode.Parse(good)!.AsObject();
                    root["name"] = new string('N', 5 << 20);
                    return Text(root.ToJsonString());
                }
                return Text(new string('{', 5 << 20));
            case "row kind int":
                // Either a real integer or the good text under the wrong kind, so kind and storage
                // type are tested apart.
                return rng.Next(2) == 0 ? new StoredSetting("int", (long)rng.Next()) : new StoredSetting("int", good, IsText: true);
            case "row of a BLOB":
                // Without IsText the bytes are not marked as text, so even the complete record has
                // the wrong storage type.
                return new StoredSetting("string", rng.Next(2) == 0 ? bytes : bytes[..rng.Next(bytes.Length)]);
            case "row kind float":
                return new StoredSetting("float", rng.NextDouble() * 1e6);
            default:
            {
                var b = new byte[rng.Next(1, 2000)];
                rng.NextBytes(b);
                // Half of them open like an object, to get past a check of the first character
                // alone.
                if (rng.Next(2) == 0) b[0] = (byte)'{';
                return Bytes(b);
            }
        }
    }

    private static StoredSetting Text(string s) => new("string", s, IsText: true);

    /// <summary>Text from bytes: a string when they are UTF-8, else the bytes themselves (stored as TEXT all the same).</summary>
    private static StoredSetting Bytes(byte[] b)
    {
        try
        {
            // The strict decoder throws on invalid bytes. The lenient one would put replacement
            // characters in their place, and the damage would be lost.
            return Text(new UTF8Encoding(false, true).GetString(b));
        }
        catch (DecoderFallbackException)
        {
            return new StoredSetting("string", b, IsText: true);
        }
    }

    /// <summary>
    /// Walks parents before children and starts with the node itself. JSON nulls appear as null
    /// references and are skipped: {"a":[1,null]} gives the object, the array and the 1.
    /// </summary>
    private static IEnumerable<JsonNode> All(JsonNode node)
    {
        yield return node;
        IEnumerable<JsonNode?> children = node switch
        {
            JsonObject o => o.Select(p => p.Value),
            JsonArray a => a,
            _ => Array.Empty<JsonNode?>(),
        };
        foreach (var c in children)
            if (c != null)
                foreach (var d in All(c)) yield return d;
    }

    private static string ChangeNode(string good, Random rng, Func<JsonNode, JsonNode?> change)
    {
        var root = JsonNode.Parse(good)!;
        // The root is excluded because it has no parent in which to replace it. The list is
        // complete before the tree changes.
        var nodes = All(root).Where(n => n.Parent != null).ToList();
        var node = nodes[rng.Next(nodes.Count)];
        // Must be a node without a parent, since a JsonNode can belong to only one tree.
        var replacement = change(node);
        switch (node.Parent)
        {
            case JsonObject o:
                o[node.GetPropertyName()] = replacement;
                break;
            case JsonArray a:
                a[node.GetElementIndex()] = replacement;
                break;
        }
        return root.ToJsonString();
    }

    /// <summary>The text with one number (at any depth) replaced by <paramref name="number"/> as written.</summary>
    private static string ReplaceNumber(string good, Random rng, string number)
    {
        // A tree cannot write a bare NaN, so a marker string takes the number's place and is
        // swapped in the finished text. The quotes belong to the marker: {"coins":664} becomes
        // {"coins":"__number__"}, then {"coins":1e39}.
        const string Marker = "\"__number__\"";
        var root = JsonNode.Parse(good)!;
        var numbers = All(root).OfType<JsonValue>().Where(v => v.GetValueKind() == System.Text.Json.JsonValueKind.Number && v.Parent != null).ToList();
        var n = numbers[rng.Next(numbers.Count)];
        if (n.Parent is JsonObject o) o[n.GetPropertyName()] = "__number__";
        else if (n.Parent is JsonArray a) a[n.GetElementIndex()] = "__number__";
        var text = root.ToJsonString();
        var at = text.IndexOf(Marker, StringComparison.Ordinal);
        return text[..at] + number.ToString(CultureInfo.InvariantCulture) + text[(at + Marker.Length)..];
    }
}
