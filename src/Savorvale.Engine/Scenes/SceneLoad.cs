namespace Savorvale.Engine.Scenes;

/// <summary>A scene load in progress.</summary>
public sealed class SceneLoad(string name)
{
    public string Name { get; } = name;
    public bool AllowActivation { get; set; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>True when a later load replaced this one before it activated.</summary>
    public bool Superseded { get; internal set; }
}
