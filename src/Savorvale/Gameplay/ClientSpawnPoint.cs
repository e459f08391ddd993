using Savorvale.Engine.Core;

namespace Savorvale.Gameplay;

// Scaffolding: the public surface other kitchen and level code is written against; its owner fills it in.
public class ClientSpawnPoint : Component
{
    public Transform? spawnPoinTransform;
    public bool isBusy;
}
