using Savorvale.Anim.Characters;
using Savorvale.Anim.Story;
using Savorvale.Data;
using Savorvale.Dialog;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Resources;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Trucks;
using Savorvale.Gameplay.Validation;
using Savorvale.Kitchen;
using Savorvale.Loading;
using Savorvale.Restore;
using Savorvale.Scenes;
using Savorvale.UI;
using Savorvale.UI.Popups;
using Savorvale.UI.Upgrades;

namespace Savorvale.Core;

/// <summary>
/// Reads one file of each kind the map and the trucks read as they are built, on the warm-up's thread and into a
/// throwaway loader. The JSON reader makes and compiles each kind's field setters the first time it meets the kind
/// (17-20 ms for a truck's layout, its levels, a rig), which the code warm-up cannot do ahead; done here, the frames
/// of a scene change behind the loading screen do not pay for it.
/// </summary>
public static class DataWarmup
{
    /// <summary>The files read, with the kind each is read as.</summary>
    public static IReadOnlyList<(Type Kind, string Path)> Files(TruckCatalog trucks)
    {
        var files = new List<(Type, string)>
        {
            (typeof(LoadingScreenLayout), LoadingScreen.ResourcePath),
            (typeof(MapLayout), MapLayout.ResourcePath),
            (typeof(UpgradeLayout), UpgradeLayout.Path),
            (typeof(StageDescriptions), StageDescriptions.Path),
            (typeof(DailyRewardCalendar), DailyRewardCalendar.Path),
            (typeof(BonusJarDefinition), BonusJarDefinition.Path),
            (typeof(SpecialReward), SpecialReward.ResourcePath),
            (typeof(NewsItem[]), PopupNews.ResourcePath),
            (typeof(DialogLayout), DialogLayout.ResourcePath),
            (typeof(Tasks.Tasks), DailyQuest.DefinitionsPath),
            (typeof(Tasks.Tasks), GameData.AchivmentsPath),
            (typeof(ClientLooks), ClientLooks.ResourcePath),
            (typeof(BoosterEntry[]), BoosterEntry.ResourcePath),
            (typeof(BoosterHelper[]), GameData.BoosterHelpersPath),
            (typeof(StoryRig), CharacterNessa.RigPath),
            (typeof(StoryRig), CharacterMayor.RigPath),
            (typeof(StoryRig), CharacterZodiz.RigPath),
            (typeof(Dictionary<string, float[]>), SettingsPrefabs.LayoutPath),
            (typeof(HotdogTruckLayout), HotdogTruckLayout.ResourcePath),
            (typeof(BurgerTruckLayout), BurgerTruckLayout.ResourcePath),
            (typeof(DonutTruckLayout), DonutTruckLayout.ResourcePath),
            (typeof(PizzaTruckLayout), PizzaTruckLayout.ResourcePath),
        };
        foreach (var path in RestoreGroups.Paths) files.Add((typeof(Restore.Task), path));
        foreach (var truck in trucks.Trucks)
        {
            files.Add((typeof(Level), LevelLoader.LevelPath(truck.firstLevel)));
        }
        // Every tool's description: small files, and a truck's first build reads them all.
        foreach (var tool in TruckShape.AllDescriptionPaths().Distinct()) files.Add((typeof(Kitchenware), tool));
        return files;
    }

    /// <summary>Reads every file once; what cannot be read is left for the game to report when it reads it.</summary>
    public static int Run(string resourcesRoot)
    {
        var loader = new ResourceLoader(resourcesRoot, new EngineLog(null, console: false));
        var read = 0;
        foreach (var (kind, path) in Files(TruckCatalog.Shipped))
        {
            try
            {
                if (loader.LoadText(path) is { } text && System.Text.Json.JsonSerializer.Deserialize(text, kind, ResourceLoader.JsonOptions) != null) read++;
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or IOException)
            {
                // The game reads it again and says what is wrong.
            }
        }
        return read;
    }
}
