using Savorvale.Engine.Core;

namespace Savorvale.Gameplay;

/// <summary>A counter place: clients are created as children of <see cref="spawnPoinTransform"/>.</summary>
public class ClientSpawnPoint : Component
{
    public Transform? spawnPoinTransform;
    public bool isBusy;
    /// <summary>Index of the place (0 to 3, left to right).</summary>
    public int placeIndex;

    /// <summary>Creates the four counter places of a truck scene under <paramref name="parent"/>, left to right.</summary>
    public static ClientSpawnPoint[] CreateAll(World world, Transform? parent = null)
    {
        var points = new ClientSpawnPoint[ClientPlaces.Count];
        for (var i = 0; i < points.Length; i++)
        {
            var go = world.Create($"ClientSpawnPoint {i}", parent);
            go.Transform.Position = ClientPlaces.FeetWorld(i);
            var point = go.AddComponent<ClientSpawnPoint>();
            point.spawnPoinTransform = go.Transform;
            point.placeIndex = i;
            points[i] = point;
        }
        return points;
    }
}
