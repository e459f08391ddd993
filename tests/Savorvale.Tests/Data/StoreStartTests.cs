/*
 * Checks how the GameData store starts, what record a new player gets, and what a second start
 * makes of an earlier save. Each test builds a StoreHost and reads the record, the settings, the
 * mixer or the world through it. A test that needs two sessions hands one MemorySettingsStore to
 * two hosts in turn, so that the settings carry the save across. The store is also reached through
 * the static GameData.Instance, so the order in which hosts are created and disposed matters and
 * is itself tested.
 */
using Savorvale.Data;
using Savorvale.Engine.Storage;

namespace Savorvale.Tests.Data;

/// <summary>
/// The static GameData.Instance is shared by the whole process. Test classes in one xUnit
/// collection do not run in parallel, so stores of other classes in it cannot replace the instance
/// halfway through a test.
/// </summary>
[Collection(StoreCollection.Name)]
public class StoreStartTests
{
    [Fact]
    public void A_new_player_gets_the_starting_values()
    {
        using var h = new StoreHost();
        var r = h.Record;
        Assert.Equal(SaveLoadOutcome.NoSave, h.Store.LoadOutcome);
        Assert.Equal("Chef", r.name);
        Assert.Equal(0, r.level);
        Assert.Equal((10, 10), (r.energyDataHolder.energy, r.energyDataHolder.maxEnergy));
        Assert.Equal(-1, r.bonusJarClaimed);
        Assert.True(r.sound && r.backdroundMusic && r.vibration && r.notification);
        Assert.Equal(11, r.newsDatas.Count);
        var hotdog = h.Store.GetRestaurantData("Hotdog")!;
        // Only the first two tools of the first holder start at upgrade 0. Its third tool and the
        // whole second holder start at -1.
        Assert.Equal(new[] { 0, 0, -1 }, hotdog.kitchenwares[0].kitchenwareDatas.Select(t => t.currentUpgrade));
        Assert.All(hotdog.kitchenwares[1].kitchenwareDatas, t => Assert.Equal(-1, t.currentUpgrade));
        Assert.Null(h.Store.RecoveryNotice);
    }

    [Fact]
    public void A_new_player_writes_no_consent_nor_language_choice_and_no_record_until_the_first_save()
    {
        // The title screen asks a new player for both; the store must not answer for them.
        using var h = new StoreHost();
        Assert.False(h.Settings.HasKey("Policy"));
        Assert.False(h.Settings.HasKey("SelectedLanguage"));
        Assert.False(h.Settings.HasKey(GameDataVault.Key));
        // No Save call stands between this and the read below, so marking the jar has to write the
        // record by itself.
        h.Store.MarkBonusJar(5);
        Assert.Equal(5, h.SavedRecord().bonusJarStatus);
    }

    [Fact]
    public void The_new_player_step_resets_a_played_starting_record_field_by_field()
    {
        // Starts from the shipped starting record and moves many fields off their starting values,
        // so that a field the reset forgets shows up below.
        var played = StoreHost.LoadStartingRecord();
        played.level = 40; played.coins = 900; played.rate = true; played.currentRestaurant = "Burger";
        played.boosters[2].quantity = 5; played.restores[3] = true; played.dailyRewardData[1] = true;
        played.achivmentsDatas[4].status = 9; played.achivmentsDatas[4].isComplete = true; played.achivmentsDatas[4].level = 2;
        played.restaurantDatas[1].kitchenwares[0].kitchenwareDatas[1].currentUpgrade = 1;
        played.restaurantDatas[1].kitchenwares[0].kitchenwareDatas[1].currentUpgradeStage = 2;
        played.restaurantDatas[2].clients[1].watingTime = 99;
        played.tutorialDatas[0].isDone = true;
        using var h = new StoreHost(beforeStart: null);
        // The field is set directly and NewPlayerData then changes this same object in place,
        // which is why the checks can read the local variable.
        h.Store.gameDataHelper = played;
        h.Store.NewPlayerData();
        Assert.Equal(0, played.level);
        Assert.Equal(0f, played.coins);
        Assert.True(played.rate); // kept
        Assert.Equal("Burger", played.currentRestaurant); // kept
        Assert.Equal(0, played.boosters[2].quantity);
        Assert.DoesNotContain(true, played.restores);
        Assert.DoesNotContain(true, played.dailyRewardData);
        // The reset is partial here too: status and isComplete go back, while the achievement's
        // level keeps the 2 set above.
        Assert.Equal((0, false, 2), (played.achivmentsDatas[4].status, played.achivmentsDatas[4].isComplete, played.achivmentsDatas[4].level));
        Assert.Equal((-1, 0), (played.restaurantDatas[1].kitchenwares[0].kitchenwareDatas[1].currentUpgrade, played.restaurantDatas[1].kitchenwares[0].kitchenwareDatas[1].currentUpgradeStage));
        Assert.Equal(25f, played.restaurantDatas[2].clients[1].watingTime);
        Assert.False(played.tutorialDatas[0].isDone);
    }

    [Fact]
    public void A_saved_record_loads_with_waiting_times_fixed_and_tools_bound()
    {
        var settings = new MemorySettingsStore();
        // The first host must be disposed before the second one starts. Only the settings object
        // outlives the block, so whatever the second store knows came from the save.
        using (var first = new StoreHost(settings))
        {
            first.Record.level = 12;
            // A waiting time of 3 is wrong for each client position. The load has to overwrite it
            // with 30, 25 and 20 by position, whatever was saved.
            foreach (var t in first.Record.restaurantDatas) foreach (var c in t.clients) c.watingTime = 3;
            first.Store.Save();
        }
        using var h = new StoreHost(settings);
        Assert.Equal(SaveLoadOutcome.Loaded, h.Store.LoadOutcome);
        Assert.Equal(12, h.Record.level);
        Assert.All(h.Record.restaurantDatas, t => Assert.Equal(new[] { 30f, 25f, 20f }, t.clients.Select(c => c.watingTime)));
        var pan = h.Store.GetRestaurantData("Hotdog")!.kitchenwares[0].kitchenwareDatas[0].kitchenware!;
        Assert.False(pan.IsUnbound);
        Assert.Equal("Kitchen/Pan/Pan_1", pan.ResourcePath);
        Assert.Equal(3, pan.stages.Length);
        Assert.True(settings.HasKey(GameDataVault.LastGoodKey));
    }

    [Fact]
    public void Start_binds_every_tool_of_the_truck_shape_to_its_description()
    {
        using var h = new StoreHost();
        foreach (var truck in TruckShape.Trucks)
        {
            var data = h.Store.GetRestaurantData(truck.RestaurantName)!;
            Assert.Equal(truck.RestaurantName, data.restaurantName);
            Assert.Equal(truck.Holders.Length, data.kitchenwares.Length);
            for (var i = 0; i < truck.Holders.Length; i++)
            {
                // A holder without a name in the shape is not compared by name; its tools are
                // still checked in order by the lines below.
                if (truck.Holders[i].Name != null) Assert.Equal(truck.Holders[i].Name, data.kitchenwares[i].name);
                Assert.Equal(truck.Holders[i].Tools.Select(t => t.Name), data.kitchenwares[i].kitchenwareDatas.Select(t => t.name));
                Assert.Equal(truck.Holders[i].Tools.Select(t => t.DescriptionPath), data.kitchenwares[i].kitchenwareDatas.Select(t => t.kitchenware!.ResourcePath));
                Assert.All(data.kitchenwares[i].kitchenwareDatas, t => Assert.False(t.kitchenware!.IsUnbound));
            }
        }
    }

    [Fact]
    public void Start_order_asks_for_60_fps_without_vsync_and_applies_volumes_before_the_first_update()
    {
        using var h = new StoreHost();
        Assert.Equal((0, 60), (h.Host.VSyncCount, h.Host.TargetFrameRate));
        Assert.Empty(h.Mixer.History); // the mixer is a scene setting, given after creation
        // One frame is enough: the volume must reach the mixer within the first step, although the
        // mixer was still untouched after creation.
        h.Host.Step(1 / 60f);
        Assert.Equal(GameData.SfxOnDb, h.Mixer.Values[GameData.SfxParameter]);
    }

    [Fact]
    public void The_first_store_is_kept_and_later_copies_remove_themselves()
    {
        using var h = new StoreHost();
        var second = h.Host.World.Create("GameData2").AddComponent<GameData>();
        // The extra store is looked for only after a frame, which leaves its removal time to take
        // effect.
        h.Host.Step(1 / 60f);
        Assert.Same(h.Store, GameData.GetInstance());
        Assert.Null(h.Host.World.Find("GameData2"));
        Assert.NotSame(second, GameData.Instance);
    }

    [Fact]
    public void A_new_host_starts_from_nothing()
    {
        var settings = new MemorySettingsStore();
        using (var first = new StoreHost(settings))
        {
            first.Store.MarkBonusJar(1);
        }
        Assert.Null(GameData.Instance);
        var stale = new StoreHost(settings); // not disposed: its store must not block the next host
        using var h = new StoreHost(settings);
        Assert.Same(h.Store, GameData.Instance);
        // The older host goes away after the newer one has taken over. Its disposal may clear the
        // instance only if that is its own store, otherwise the running host would lose its store.
        stale.Dispose();
        Assert.Same(h.Store, GameData.Instance);
    }

    [Fact]
    public void Store_survives_scene_loads()
    {
        using var h = new StoreHost();
        // The scene registers no content, so a GameData object found after the load can only be
        // the one that was there before.
        h.Host.Scenes.Register("Other", _ => { });
        h.Host.Scenes.LoadScene("Other");
        h.Host.Step(1 / 60f);
        Assert.NotNull(h.Host.World.Find("GameData"));
        Assert.Same(h.Store, GameData.Instance);
    }

    [Fact]
    public void Replacing_the_record_binds_its_tools()
    {
        using var h = new StoreHost();
        var other = GameDataJson.Clone(h.Record);
        // A JSON copy does not carry the binding to the tool descriptions, so a cloned record is
        // unusable for tools until the store has taken it over.
        Assert.True(other.restaurantDatas[0].kitchenwares[0].kitchenwareDatas[0].kitchenware!.IsUnbound);
        h.Store.SetGameDataHelper(other);
        Assert.Same(other, h.Store.GetGameDataHelper());
        Assert.False(other.restaurantDatas[0].kitchenwares[0].kitchenwareDatas[0].kitchenware!.IsUnbound);
        // This overload builds a fresh record from the five values. It holds no restaurants, so a
        // lookup by name gives null instead of throwing.
        h.Store.SetGameDataHelper("Ana", 3, 2, 50, 1);
        Assert.Equal(new GameDataHelper("Ana", 3, 2, 50, 1), h.Store.GetGameDataHelper());
        Assert.Empty(h.Store.GetGameDataHelper().restaurantDatas);
        Assert.Null(h.Store.GetRestaurantData("Hotdog"));
    }
}
