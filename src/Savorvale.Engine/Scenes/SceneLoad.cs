namespace Savorvale.Engine.Scenes;

/// <summary>A scene load in progress.</summary>
public sealed class SceneLoad(string name)
{
    public string Name { get; } = name;
    public bool AllowActivation { get; set; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>
    /// Build a scene registered in stages a slice at a time over several frames (a loading screen covers it
    /// meanwhile); otherwise it is built whole in one frame.
    /// </summary>
    public bool BuildInSlices { get; set; }

    /// <summary>True when a later load replaced this one before it activated.</summary>
    public bool Superseded { get; internal set; }
}
