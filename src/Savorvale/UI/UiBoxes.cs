using System.Numerics;
using Savorvale.Engine.Core;

namespace Savorvale.UI;

/// <summary>
/// A screen's layout as designers tune it: named boxes [x, y, width, height], the centre measured from the
/// parent's centre with y up, read from a layout file under Resources/Layouts. A name the file lacks is
/// logged once and gets a small box at the centre, so a broken file shows a wrong screen, never a crash.
/// </summary>
public sealed class UiBoxes
{
    private readonly Dictionary<string, float[]> _boxes;
    private readonly EngineHost _host;
    private readonly string _path;

    private UiBoxes(EngineHost host, string path, Dictionary<string, float[]> boxes) => (_host, _path, _boxes) = (host, path, boxes);

    public static UiBoxes Load(EngineHost host, string resourcePath) =>
        new(host, resourcePath, host.Resources.Load<Dictionary<string, float[]>>(resourcePath) ?? new Dictionary<string, float[]>());

    public Vector2 Pos(string name) => Box(name) is { } b ? new Vector2(b[0], b[1]) : Vector2.Zero;

    public Vector2 Size(string name) => Box(name) is { } b ? new Vector2(b[2], b[3]) : new Vector2(100, 100);

    private float[]? Box(string name)
    {
        if (_boxes.TryGetValue(name, out var b) && b is { Length: >= 4 }) return b;
        _host.Log.WarningOnce($"layout:{_path}:{name}", $"layout '{_path}' has no box '{name}' of four numbers");
        return null;
    }
}
