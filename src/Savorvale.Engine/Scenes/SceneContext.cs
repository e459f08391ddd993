using Savorvale.Engine.Core;

namespace Savorvale.Engine.Scenes;

/// <summary>What a scene builder gets: the host and the scene's name.</summary>
public sealed class SceneContext(EngineHost host, string name)
{
    public EngineHost Host { get; } = host;
    public string Name { get; } = name;
    public World World => Host.World;
}
