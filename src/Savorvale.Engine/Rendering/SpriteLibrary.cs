/*
 * Turns an art path and a pivot into a shared Sprite, touching the disk only on the first request
 * for that pair. Get resolves the path through ResourceLoader, ReadSize takes the size from the
 * SVG's root element, and the result is cached. Placeholders are cached too, so a file added later
 * is not picked up by the same instance.
 */
using System.Globalization;
using System.Numerics;
using System.Xml;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Resources;

namespace Savorvale.Engine.Rendering;

/// <summary>
/// Sprites by art path ("Hotdog/Sausage" is Resources/Art/Hotdog/Sausage.svg). Reads only the SVG's size here;
/// the backend rasterises. A missing file gives a magenta placeholder sprite and one log line.
/// </summary>
public sealed class SpriteLibrary(ResourceLoader resources, EngineLog log)
{
    private static readonly Vector2 PlaceholderSize = new(100, 100);
    /// <summary>
    /// The pivot is part of the key because a Sprite carries it: one path asked for with two pivots
    /// gives two sprites.
    /// </summary>
    private readonly Dictionary<(string, Vector2), Sprite> _cache = new();

    public Sprite Get(string path) => Get(path, new Vector2(0.5f, 0.5f));

    public Sprite Get(string path, Vector2 pivot)
    {
        if (_cache.TryGetValue((path, pivot), out var s)) return s;
        var file = resources.FullPath("Art/" + path, ".svg");
        Sprite sprite;
        // The path is null when it is empty, rooted or leaves the Resources folder; that ends in a
        // placeholder as well.
        if (file == null || !File.Exists(file))
        {
            log.WarningOnce("sprite:" + path, $"sprite 'Art/{path}.svg' not found; drawing a placeholder");
            sprite = new Sprite(path, PlaceholderSize, pivot, missing: true);
        }
        else
        {
            sprite = new Sprite(path, ReadSize(file, path), pivot, missing: false);
        }
        _cache[(path, pivot)] = sprite;
        return sprite;
    }

    /// <summary>Full file path of a sprite's SVG, or null when it is missing.</summary>
    public string? FilePath(Sprite sprite) => sprite.IsMissing ? null : resources.FullPath("Art/" + sprite.Path, ".svg");

    private Vector2 ReadSize(string file, string path)
    {
        try
        {
            // The reader's default is to throw on a DOCTYPE, which SVG files may carry; ignoring
            // it lets them parse.
            using var reader = XmlReader.Create(file, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element || reader.LocalName != "svg") continue;
                var w = ParseLength(reader.GetAttribute("width"));
                var h = ParseLength(reader.GetAttribute("height"));
                var vb = reader.GetAttribute("viewBox")?.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
                // With width="100%" and viewBox="0 0 64 32", w parses to 0, so the size becomes 64
                // x 32.
                if ((w <= 0 || h <= 0) && vb is { Length: 4 })
                {
                    w = ParseLength(vb[2]);
                    h = ParseLength(vb[3]);
                }
                if (w > 0 && h > 0) return new Vector2(w, h);
                break;
            }
        }
        catch (XmlException e)
        {
            log.WarningOnce("sprite:" + path, $"sprite 'Art/{path}.svg' is not valid SVG: {e.Message}");
        }
        return PlaceholderSize;
    }

    private static float ParseLength(string? s)
    {
        if (string.IsNullOrWhiteSpace(s)) return 0;
        s = s.Trim();
        // "48px" gives 48; other units such as "10mm" fail to parse and give 0, which ReadSize
        // treats as absent.
        if (s.EndsWith("px", StringComparison.Ordinal)) s = s[..^2];
        return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }
}
