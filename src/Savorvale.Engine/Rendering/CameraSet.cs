namespace Savorvale.Engine.Rendering;

/// <summary>The enabled cameras; the main one is the highest depth, first enabled on a tie.</summary>
public sealed class CameraSet
{
    private readonly List<Camera> _cameras = new();

    public Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
                if (best == null || c.Depth > best.Depth) best = c;
            return best;
        }
    }

    internal void Add(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    internal void Remove(Camera c) => _cameras.Remove(c);
}
