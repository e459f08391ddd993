using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Resources;

namespace Savorvale.Data;

/// <summary>
/// Reads the designers' starting record and copies it once, as the game data store does when it starts, so the
/// JSON machinery for the record's types is built on a worker before the store needs it (a window runs this
/// while it opens), and reads the shipped trucks a new player's tools start from. Nothing read here is kept but
/// the trucks (read once per process anyway); any trouble is left for the store itself to report.
/// </summary>
public static class GameDataWarmup
{
    public static void Run(string resourcesRoot)
    {
        try
        {
            var resources = new ResourceLoader(resourcesRoot, new EngineLog(null, console: false));
            if (resources.LoadFresh<GameDataHelper>(GameData.StartingRecordPath) is { } record) GameDataJson.Clone(record);
            _ = TruckShape.Trucks.Length;
        }
        catch (Exception)
        {
            // Only a head start.
        }
    }
}
