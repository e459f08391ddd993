/*
 * Exercises what the store does when a saved record is damaged, or when a save itself fails. The
 * load tests put text under GameDataVault.Key, and sometimes a good copy under LastGoodKey, before
 * a StoreHost is created, because creating the store is what triggers the load. They then read
 * LoadOutcome, the broken copy's key, the log and the settings. The save tests start from a
 * working store, spoil its live record or its settings, and compare the stored text before and
 * after. Two tests hand their cases to DamageLoop, which works in a temporary folder on disk.
 */
using System.Text.Json.Nodes;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;
using Savorvale.Engine.Storage;
using Savorvale.SaveLoops;

namespace Savorvale.Tests.Data;

[Collection(StoreCollection.Name)]
public class RecoveryTests
{
    /// <summary>
    /// Builds a record whose values differ from a new player's, so a restored record can't be
    /// mistaken for a fresh start. The text is taken after the last change, so the text and the
    /// returned object describe the same state. Each call loads the starting record anew, which
    /// lets a test spoil one result and keep another.
    /// </summary>
    private static (string GoodText, GameDataHelper Good) PlayedRecord()
    {
        var r = StoreHost.LoadStartingRecord();
        NewPlayerStep.Apply(r);
        (r.name, r.level, r.stars, r.coins, r.gems) = ("Mira", 37, 37, 4321.5f, 12);
        r.restores[5] = true;
        r.boosters[3].quantity = 4;
        return (GameDataJson.Serialize(r), r);
    }

    [Fact]
    public void Damaged_values_on_a_real_settings_file_are_kept_aside_byte_for_byte_and_the_good_record_played_on()
    {
        using var work = new TempWork();
        var loop = new DamageLoop(StoreHost.ResourcesRoot, work.Path);
        var good = loop.GoodText();
        // ToList runs each case here, once. Left lazy, the query would run the whole damage loop
        // again for each assertion that reads it.
        var outcomes = DamageVariants.Make(good, 77, 12 * DamageVariants.Kinds.Length).Select(c => loop.Run(c, good)).ToList();

        // The failures are turned into text before the check, so a failing run prints the damaged
        // case with its reason instead of a bare count.
        Assert.Empty(outcomes.Where(o => o.Failure != null).Select(o => $"{o.Case}: {o.Failure}"));
        // Every kind of damage was met, and each was found damaged at least once.
        Assert.All(DamageVariants.Kinds, k => Assert.Contains(outcomes, o => o.Case.Kind == k && o.Load == SaveLoadOutcome.RestoredLastGood));
    }

    [Fact]
    public void Damage_to_the_database_itself_never_loses_the_record_nor_stops_the_game_without_a_clear_line()
    {
        using var work = new TempWork();
        var loop = new DamageLoop(StoreHost.ResourcesRoot, work.Path);
        var good = loop.GoodText();
        // An empty list means that no case reported a failure; the projection to text puts the
        // case and its reason into the test output.
        Assert.Empty(loop.RunDatabaseCases(good, lockSeconds: 1.5).Where(c => c.Failure != null).Select(c => $"{c.Case}: {c.Failure}"));
    }

    /// <summary>
    /// Each cut must match the serialized text exactly, with the values PlayedRecord sets. The
    /// comma goes with the field, so what remains is still well-formed JSON and just the missing
    /// field can make it damaged. If the text did not match, Replace would change nothing and the
    /// record would load as sound.
    /// </summary>
    [Theory]
    [InlineData("\"level\":37,", "required fields missing ('level')")]
    [InlineData("\"stars\":37,", "required fields missing ('stars')")]
    public void A_record_missing_a_field_is_damaged_not_a_record_with_zero_in_it(string cut, string error)
    {
        var (goodText, good) = PlayedRecord();
        var settings = new MemorySettingsStore();
        settings.SetString(GameDataVault.LastGoodKey, goodText);
        settings.SetString(GameDataVault.Key, goodText.Replace(cut, ""));
        using var h = new StoreHost(settings);
        Assert.Equal(SaveLoadOutcome.RestoredLastGood, h.Store.LoadOutcome);
        // The store's record was parsed from text and is a different object from good, so this
        // relies on Equals comparing contents.
        Assert.True(good.Equals(h.Record));
        // Restoring must leave the good copy as it was, since it is the source for the next
        // recovery too.
        Assert.Equal(goodText, settings.GetString(GameDataVault.LastGoodKey));
        Assert.Contains(h.Log.Recent, l => l.Contains(error) && l.Contains("'GameData'") && l.Contains("bytes"));
    }

    /// <summary>
    /// Each row pairs a piece of the expected log line with one change that breaks one rule. The
    /// text is matched with Contains, so it may stop before the limits, as "currentUpgradeStage:
    /// outside" does. For "restores: 86 entries" the sound list has 87, and removing one leaves the
    /// 86 that the message reports. A new check on the record needs a row here.
    /// </summary>
    public static TheoryData<string, Action<GameDataHelper>> OutOfRange => new()
    {
        { "stars: negative", r => r.stars = -1 },
        { "coins: not a finite number of at least 0", r => r.coins = -5 },
        { "level: outside 0..1000000", r => r.level = int.MaxValue },
        { "currentUpgradeStage: outside", r => r.restaurantDatas[0].kitchenwares[2].kitchenwareDatas[0].currentUpgradeStage = int.MaxValue },
        { "currentUpgrade: outside", r => r.restaurantDatas[0].kitchenwares[0].kitchenwareDatas[0].currentUpgrade = -2 },
        { "name: not the tool's name", r => r.restaurantDatas[0].kitchenwares[0].kitchenwareDatas[1].name = "Secont" },
        { "boosters: not the game's names", r => r.boosters[0].boosterName = "Serve Everyone!" },
        { "quantity: negative", r => r.boosters[4].quantity = -3 },
        { "dailyRewardDate: not a tick text", r => r.dailyRewardDate = "tomorrow" },
        { "restores: 86 entries", r => r.restores.RemoveAt(0) },
        { "energyDataHolder.energy: negative", r => r.energyDataHolder.energy = -1 },
        { "energyDataHolder.infiniteEnergyMinutes: negative", r => r.energyDataHolder.infiniteEnergyMinutes = -60 },
        { "bonusJarClaimed: outside -1..", r => r.bonusJarClaimed = -2 },
        { "taskType: not a quest kind", r => r.dailyQuestDatas[1].taskLevel.taskType = 99 },
        { "achivmentsDatas: not one entry per achievement", r => r.achivmentsDatas[1].index = r.achivmentsDatas[0].index },
        { "dificulty: outside 0..2", r => r.restaurantDatas[1].clients[0].dificulty = 3 },
        { "tips: not a finite number", r => r.restaurantDatas[2].clients[1].tips = -1 },
        { "newsDatas[4]: null", r => r.newsDatas[4] = null! },
        { "restaurantDatas: not the four trucks in order", r => r.restaurantDatas.Reverse() },
        { "kitchenwareDatas: not the holder's tools", r => r.restaurantDatas[0].kitchenwares[1].kitchenwareDatas = r.restaurantDatas[0].kitchenwares[1].kitchenwareDatas[..2] },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_record_with_a_value_out_of_range_is_damaged_and_never_becomes_the_good_copy(string error, Action<GameDataHelper> damage)
    {
        var (goodText, _) = PlayedRecord();
        // The damage goes to a clone of a second record, while goodText comes from the first call,
        // so the good copy stays sound whatever the row changes.
        var bad = GameDataJson.Clone(PlayedRecord().Good);
        damage(bad);
        // The plain serializer writes the bad record directly, without going through the store's
        // own save, which refuses records that would not read back. IncludeFields is set because
        // System.Text.Json leaves public fields out by default.
        var badText = System.Text.Json.JsonSerializer.Serialize(bad, new System.Text.Json.JsonSerializerOptions { IncludeFields = true });
        var settings = new MemorySettingsStore();
        settings.SetString(GameDataVault.LastGoodKey, goodText);
        settings.SetString(GameDataVault.Key, badText);
        using var h = new StoreHost(settings);
        Assert.Equal(SaveLoadOutcome.RestoredLastGood, h.Store.LoadOutcome);
        // The broken copy must equal the stored text exactly, not a parsed and rewritten form of
        // it.
        Assert.Equal(badText, settings.GetString(h.Store.BrokenRecordKey!));
        Assert.Equal(goodText, settings.GetString(GameDataVault.LastGoodKey));
        Assert.Contains(h.Log.Recent, l => l.Contains(error));
    }

    [Fact]
    public void Without_a_good_copy_a_new_player_starts_is_told_where_the_damaged_text_is_and_is_told_once()
    {
        var settings = new MemorySettingsStore();
        // The text stops in the middle of an object and no good copy is set, so there is nothing
        // to restore and the store has to start over.
        settings.SetString(GameDataVault.Key, "{\"name\":\"Mira\",\"level\":");
        // A setting outside the record, written beforehand, shows that starting over replaces the
        // record and leaves the other settings in place.
        settings.SetInt("Policy", 1);
        using (var h = new StoreHost(settings))
        {
            Assert.Equal(SaveLoadOutcome.StartedOver, h.Store.LoadOutcome);
            Assert.Equal(GameData.StartedOverNotice, h.Store.RecoveryNotice);
            Assert.Equal("Chef", h.Record.name);
            Assert.StartsWith(GameDataVault.BrokenKeyPrefix, h.Store.BrokenRecordKey);
            Assert.Equal("{\"name\":\"Mira\",\"level\":", settings.GetString(h.Store.BrokenRecordKey!));
            // The notice is checked in its localized form, because that is the text that must
            // carry the key of the damaged copy.
            Assert.Contains(h.Store.BrokenRecordKey!, h.Store.Notice!.Text(h.Host.Localization));
            Assert.Equal(1, settings.GetInt("Policy")); // the policy, accepted before, stays accepted
            // Acknowledging clears the notice in this store. The second host below opens the same
            // settings and shows that the next start has nothing to tell either.
            h.Store.AcknowledgeRecoveryNotice();
            Assert.Null(h.Store.RecoveryNotice);
        }
        using var again = new StoreHost(settings);
        Assert.Null(again.Store.RecoveryNotice); // told once
    }

    [Fact]
    public void A_damaged_good_copy_is_not_used_either()
    {
        // With both texts unreadable the outcome is the same as with no good copy. The bad text
        // under LastGoodKey is left in place by the load.
        var settings = new MemorySettingsStore();
        settings.SetString(GameDataVault.Key, "garbage");
        settings.SetString(GameDataVault.LastGoodKey, "also garbage");
        using var h = new StoreHost(settings);
        Assert.Equal(SaveLoadOutcome.StartedOver, h.Store.LoadOutcome);
        Assert.Equal("also garbage", settings.GetString(GameDataVault.LastGoodKey));
    }

    [Fact]
    public void Two_damaged_loads_in_the_same_tick_keep_both_texts()
    {
        var settings = new MemorySettingsStore();
        // The clock is frozen, so both loads see the same tick. The broken key is the prefix
        // followed by the ticks, so the second load would overwrite "one" unless the vault picked
        // another key.
        var vault = new GameDataVault(settings, new EngineLog(null, false), () => new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        settings.SetString(GameDataVault.Key, "one");
        vault.Load(out _);
        settings.SetString(GameDataVault.Key, "two");
        vault.Load(out _);
        // Ticks does not depend on the DateTimeKind, so this date without a kind gives the same
        // number as the UTC clock above.
        Assert.Equal("one", settings.GetString(GameDataVault.BrokenKeyPrefix + new DateTime(2026, 1, 1).Ticks));
        Assert.Equal("two", settings.GetString(vault.LastBrokenKey!));
        Assert.NotEqual(GameDataVault.BrokenKeyPrefix + new DateTime(2026, 1, 1).Ticks, vault.LastBrokenKey);
    }

    [Fact]
    public void An_empty_daily_quest_list_is_sound_and_filled_to_three_slots()
    {
        // Editing the parsed JSON changes just the quest list and keeps the rest of a sound
        // record, so the outcome depends on the empty array alone.
        var node = JsonNode.Parse(PlayedRecord().GoodText)!.AsObject();
        node["dailyQuestDatas"] = new JsonArray();
        var settings = new MemorySettingsStore();
        settings.SetString(GameDataVault.Key, node.ToJsonString());
        using var h = new StoreHost(settings);
        Assert.Equal(SaveLoadOutcome.Loaded, h.Store.LoadOutcome);
        Assert.Equal(3, h.Record.dailyQuestDatas.Length);
        // Slot 2 is the last of three. Claiming it works only if the list was really filled, and
        // reading it from the saved record shows that the filled list is also written.
        h.Store.MarkClaimDailyQuest(2);
        Assert.True(h.SavedRecord().dailyQuestDatas[2].isClaim);
    }

    [Fact]
    public void Counters_at_their_limit_saturate_and_the_record_still_saves()
    {
        using var h = new StoreHost();
        (h.Record.stars, h.Record.coins, h.Record.level) = (int.MaxValue, float.MaxValue, GameDataCheck.MaxLevel);
        h.Record.boosters[0].quantity = int.MaxValue;
        // Level, stars and quantity already stand at their limits. Adding to int.MaxValue without
        // a clamp wraps to a negative number, for example int.MaxValue + 1 to int.MinValue, and
        // the load check treats negative stars or quantities as damage.
        h.Store.MarkLevelComplete(1e30f);
        h.Store.MarkBoosterQuantity("Serve Everyone", 5);
        var saved = h.SavedRecord();
        Assert.Equal((int.MaxValue, float.MaxValue, GameDataCheck.MaxLevel, int.MaxValue), (saved.stars, saved.coins, saved.level, saved.boosters[0].quantity));
    }

    [Fact]
    public void A_save_that_would_not_read_back_is_refused_and_the_last_save_stays()
    {
        using var h = new StoreHost();
        // One sound save comes first, so there is a stored text that the refused saves could
        // overwrite.
        h.Store.MarkLevelComplete(5);
        var before = h.Settings.GetString(GameDataVault.Key);
        // The stage is outside its range, so the record can still be written as JSON but would be
        // judged damaged when read back.
        h.Record.restaurantDatas[0].kitchenwares[2].kitchenwareDatas[0].currentUpgradeStage = 99;
        h.Store.Save();
        // The bad stage is still in the record, but this refusal is about the JSON:
        // System.Text.Json does not write NaN by default. The two log checks below tell the two
        // refusals apart.
        h.Record.gems = float.NaN;
        h.Store.Save();
        Assert.Equal(before, h.Settings.GetString(GameDataVault.Key));
        Assert.Contains(h.Log.Recent, l => l.Contains("refused") && l.Contains("currentUpgradeStage"));
        Assert.Contains(h.Log.Recent, l => l.Contains("refused") && l.Contains("JSON"));
    }

    [Fact]
    public void A_save_the_disk_refuses_is_retried_the_player_is_told_once_and_nothing_saved_is_lost()
    {
        var settings = new FlakySettingsStore();
        // The host is put together by hand because StoreHost takes a MemorySettingsStore, while
        // this test needs settings whose writes can be switched to fail.
        using var host = new EngineHost(new HeadlessPlatform(), new EngineOptions { ResourcesRoot = StoreHost.ResourcesRoot, Settings = settings, Log = new EngineLog(null, console: false) });
        var store = host.World.Create("GameData").AddComponent<GameData>();
        store.MarkLevelComplete(5);
        var saved = settings.GetString(GameDataVault.Key);

        settings.Failing = true;
        // Both completions change the record in memory while neither reaches the settings. Two
        // failures in a row also give the single log line below something to prove.
        store.MarkLevelComplete(5);
        store.MarkLevelComplete(5);
        Assert.True(store.SavePending);
        Assert.Equal(saved, settings.GetString(GameDataVault.Key));
        Assert.Equal(GameData.SaveFailedNotice, store.RecoveryNotice);
        Assert.Single(host.Log.Recent, l => l.Contains("could not be saved"));
        // Retries that keep failing must leave the save pending, not drop it.
        host.RunFrames(300);
        Assert.True(store.SavePending);

        settings.Failing = false;
        // The retry interval is turned into frames at 60 a second, with two frames added so that
        // the run ends after the retry is due.
        host.RunFrames((int)(GameData.SaveRetrySeconds * 60) + 2);
        Assert.False(store.SavePending);
        Assert.True(GameDataJson.TryDeserialize(settings.GetString(GameDataVault.Key), out var r, out _));
        // The level starts at 0 and rises once for the stored completion and twice for the ones
        // made while writes failed, so 3 shows that the retry wrote the latest record.
        Assert.Equal(3, r!.level);
    }

    /// <summary>Settings whose writes fail while <see cref="Failing"/> is set, as a full disk does.</summary>
    private sealed class FlakySettingsStore : ISettingsStore
    {
        private readonly MemorySettingsStore _inner = new();
        public bool Failing { get; set; }
        public bool HasKey(string key) => _inner.HasKey(key);
        public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0) => _inner.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
        public void SetInt(string key, int value) => Write(() => _inner.SetInt(key, value));
        public void SetFloat(string key, float value) => Write(() => _inner.SetFloat(key, value));
        public void SetString(string key, string value) => Write(() => _inner.SetString(key, value));
        public void DeleteKey(string key) => Write(() => _inner.DeleteKey(key));
        public void DeleteAll() => Write(_inner.DeleteAll);
        public bool TryGetStored(string key, out StoredSetting stored) => _inner.TryGetStored(key, out stored);
        public void SetStored(string key, StoredSetting stored) => Write(() => _inner.SetStored(key, stored));

        /// <summary>
        /// The check comes before the write, so a refused call leaves the inner settings as they
        /// were. Reads bypass this method and keep working during a failure, which lets a test
        /// inspect what was stored before it.
        /// </summary>
        private void Write(Action write)
        {
            if (Failing) throw new IOException("database or disk is full");
            write();
        }
    }

    private sealed class TempWork : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("savorvale-damage-").FullName;

        public void Dispose()
        {
            // An exception leaving Dispose would hide the assertion that failed inside the using
            // scope, so a folder that can't be removed because of an IOException is left behind.
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
