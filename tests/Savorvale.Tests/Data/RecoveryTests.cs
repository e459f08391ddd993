using System.Text;
using System.Text.Json.Nodes;
using Savorvale.Data;
using Savorvale.Engine.Storage;

namespace Savorvale.Tests.Data;

[Collection(StoreCollection.Name)]
public class RecoveryTests
{
    private enum Damage { Truncated, WrongType, RandomBytes, MissingKeys, FlippedChars }

    private static (string GoodText, GameDataHelper Good) PlayedRecord()
    {
        var r = StoreHost.LoadStartingRecord();
        (r.name, r.level, r.stars, r.coins, r.gems) = ("Mira", 37, 37, 4321.5f, 12);
        r.restores[5] = true;
        r.boosters[3].quantity = 4;
        return (GameDataJson.Serialize(r), r);
    }

    /// <summary>Hundreds of seeded damaged versions of a good text.</summary>
    private static IEnumerable<(Damage Kind, string Text)> Damaged(string good, int seed, int count)
    {
        var rng = new Random(seed);
        var kinds = Enum.GetValues<Damage>();
        for (var i = 0; i < count; i++)
        {
            var kind = kinds[i % kinds.Length];
            yield return (kind, kind switch
            {
                Damage.Truncated => good[..rng.Next(0, good.Length - 1)],
                Damage.WrongType => WrongType(good, rng),
                Damage.RandomBytes => RandomBytes(rng),
                Damage.MissingKeys => MissingKeys(good, rng),
                _ => Flip(good, rng),
            });
        }
    }

    private static string WrongType(string good, Random rng)
    {
        var node = JsonNode.Parse(good)!.AsObject();
        var keys = node.Select(p => p.Key).ToArray();
        var key = keys[rng.Next(keys.Length)];
        JsonNode? bad = node[key] switch
        {
            JsonArray => JsonValue.Create("not a list"),
            JsonObject => JsonValue.Create(17),
            JsonValue v when v.GetValueKind() == System.Text.Json.JsonValueKind.String => new JsonArray(1, 2),
            JsonValue v when v.GetValueKind() is System.Text.Json.JsonValueKind.True or System.Text.Json.JsonValueKind.False => JsonValue.Create("yes"),
            _ => JsonValue.Create(rng.Next(2) == 0 ? "12" : "x"),
        };
        node[key] = bad;
        return node.ToJsonString();
    }

    private static string RandomBytes(Random rng)
    {
        var bytes = new byte[rng.Next(1, 400)];
        rng.NextBytes(bytes);
        if (rng.Next(2) == 0) bytes[0] = (byte)'{';
        return Encoding.UTF8.GetString(bytes);
    }

    private static string MissingKeys(string good, Random rng)
    {
        var node = JsonNode.Parse(good)!.AsObject();
        var keys = node.Select(p => p.Key).ToArray();
        foreach (var k in keys)
            if (rng.Next(3) == 0) node.Remove(k);
        if (node.Count == keys.Length) node.Remove(keys[rng.Next(keys.Length)]);
        return node.ToJsonString();
    }

    private static string Flip(string good, Random rng)
    {
        var chars = good.ToCharArray();
        for (var n = rng.Next(1, 6); n > 0; n--) chars[rng.Next(chars.Length)] = "{}[]\",:x0-\\"[rng.Next(11)];
        return new string(chars);
    }

    [Fact]
    public void Damaged_records_never_crash_and_never_lose_the_last_good_record()
    {
        var (goodText, good) = PlayedRecord();
        var cases = 0;
        foreach (var (kind, text) in Damaged(goodText, 77, 400))
        {
            cases++;
            var settings = new MemorySettingsStore();
            settings.SetString(GameDataVault.LastGoodKey, goodText);
            settings.SetString(GameDataVault.Key, text);
            using var h = new StoreHost(settings);
            var outcome = h.Store.LoadOutcome;
            var label = $"{kind} #{cases}: {outcome}";

            if (outcome == SaveLoadOutcome.RestoredLastGood)
            {
                DeepCompareAfterLoad(good, h.Record, label);
                Assert.Equal(text, settings.GetString(h.Store.BrokenRecordKey!));
                Assert.Equal(goodText, settings.GetString(GameDataVault.Key));
                Assert.Equal(GameData.RecoveredNotice, h.Store.RecoveryNotice);
                Assert.Contains(h.Log.Recent, l => l.Contains("cannot be read"));
            }
            else
            {
                Assert.True(outcome == SaveLoadOutcome.Loaded, label);
                Assert.False(DamageThatNeverParses(kind), label);
                // A text missing keys is used, filled from the starting record, and never replaces the good copy.
                if (kind == Damage.MissingKeys) Assert.Equal(goodText, settings.GetString(GameDataVault.LastGoodKey));
                Assert.Equal(5, h.Record.restaurantDatas[0].kitchenwares.Length);
                Assert.Equal(87, h.Record.restores.Count);
            }
            Assert.True(settings.HasKey(GameDataVault.LastGoodKey), label);

            // The game plays on: operations and a save work on whatever was loaded.
            h.Store.MarkLevelComplete(10);
            h.Store.MarkBoosterQuantity("Serve Everyone", true);
            h.Host.RunFrames(2);
            Assert.True(GameDataJson.TryDeserialize(settings.GetString(GameDataVault.Key), out _, out _), label);
        }
    }

    private static bool DamageThatNeverParses(Damage kind) => kind is Damage.Truncated or Damage.WrongType or Damage.RandomBytes;

    private static void DeepCompareAfterLoad(GameDataHelper expected, GameDataHelper actual, string label)
    {
        Assert.True(expected.Equals(actual), label);
        Assert.Equal(expected.restores, actual.restores);
        Assert.Equal(expected.boosters.Select(b => b.quantity), actual.boosters.Select(b => b.quantity));
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("[null]")]
    [InlineData("[{\"progress\": 4}]")]
    public void A_shorter_daily_quest_list_is_filled_to_three_slots_and_keeps_what_it_had(string quests)
    {
        var node = JsonNode.Parse(PlayedRecord().GoodText)!.AsObject();
        node["dailyQuestDatas"] = JsonNode.Parse(quests);
        var settings = new MemorySettingsStore();
        settings.SetString(GameDataVault.Key, node.ToJsonString());
        using var h = new StoreHost(settings);
        Assert.Equal(SaveLoadOutcome.Loaded, h.Store.LoadOutcome);
        Assert.Equal(3, h.Record.dailyQuestDatas.Length);
        Assert.Equal(quests.Contains("4") ? 4 : 0, h.Record.dailyQuestDatas[0].progress);
        Assert.False(h.Store.GetDailyQuestStatus(2));
        h.Store.MarkClaimDailyQuest(2);
        Assert.True(h.SavedRecord().dailyQuestDatas[2].isClaim);
    }

    [Fact]
    public void Without_a_good_copy_a_new_player_starts_and_the_text_is_kept_aside_once()
    {
        var settings = new MemorySettingsStore();
        settings.SetString(GameDataVault.Key, "{\"name\":\"Mira\",\"level\":");
        settings.SetInt("Policy", 1);
        using (var h = new StoreHost(settings))
        {
            Assert.Equal(SaveLoadOutcome.StartedOver, h.Store.LoadOutcome);
            Assert.Equal(GameData.StartedOverNotice, h.Store.RecoveryNotice);
            Assert.Equal("Chef", h.Record.name);
            Assert.StartsWith(GameDataVault.BrokenKeyPrefix, h.Store.BrokenRecordKey);
            Assert.Equal("{\"name\":\"Mira\",\"level\":", settings.GetString(h.Store.BrokenRecordKey!));
            Assert.Equal(1, settings.GetInt("Policy")); // the policy, accepted before, stays accepted
            h.Store.AcknowledgeRecoveryNotice();
            Assert.Null(h.Store.RecoveryNotice);
        }
        using var again = new StoreHost(settings);
        Assert.Null(again.Store.RecoveryNotice); // told once
    }

    [Fact]
    public void A_damaged_good_copy_is_not_used_either()
    {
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
        var vault = new GameDataVault(settings, new Engine.Diagnostics.EngineLog(null, false), () => new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        settings.SetString(GameDataVault.Key, "one");
        vault.Load(out _);
        settings.SetString(GameDataVault.Key, "two");
        vault.Load(out _);
        Assert.Equal("one", settings.GetString(GameDataVault.BrokenKeyPrefix + new DateTime(2026, 1, 1).Ticks));
        Assert.Equal("two", settings.GetString(vault.LastBrokenKey!));
        Assert.NotEqual(GameDataVault.BrokenKeyPrefix + new DateTime(2026, 1, 1).Ticks, vault.LastBrokenKey);
    }

    [Theory]
    [InlineData("{\"name\":\"Mira\",\"level\":12}")]
    [InlineData("{\"name\":\"Mira\",\"level\":12,\"boosters\":[null],\"restaurantDatas\":[null],\"tutorialDatas\":null}")]
    [InlineData("{\"name\":\"Mira\",\"level\":12,\"restaurantDatas\":[{\"restaurantName\":\"Burger\",\"kitchenwares\":[null,{\"name\":\"Fryer\",\"kitchenwareDatas\":null}]}]}")]
    [InlineData("{\"name\":\"Mira\",\"level\":12,\"dailyQuestDatas\":[null,{\"taskLevel\":null}],\"achivmentsDatas\":[{\"index\":3,\"status\":2}],\"energyDataHolder\":null,\"newsDatas\":null}")]
    public void A_partial_text_loads_with_its_gaps_filled_and_never_becomes_the_good_copy(string text)
    {
        var settings = new MemorySettingsStore();
        settings.SetString(GameDataVault.Key, text);
        using var h = new StoreHost(settings);
        Assert.Equal(SaveLoadOutcome.Loaded, h.Store.LoadOutcome);
        Assert.Null(h.Store.RecoveryNotice);
        Assert.False(settings.HasKey(GameDataVault.LastGoodKey));
        var r = h.Record;
        Assert.Equal(("Mira", 12), (r.name, r.level));
        Assert.Equal(9, r.boosters.Count);
        Assert.Equal(6, r.tutorialDatas.Count);
        Assert.Equal(new[] { "Hotdog", "Burger", "Donut", "Pizza" }, r.restaurantDatas.Select(t => t.restaurantName));
        Assert.All(r.restaurantDatas.SelectMany(t => t.kitchenwares).SelectMany(k => k.kitchenwareDatas), t => Assert.False(t.kitchenware!.IsUnbound));
        Assert.Equal(Enumerable.Range(0, 14), r.achivmentsDatas.Select(a => a.index));
        Assert.All(r.dailyQuestDatas, q => Assert.NotNull(q.taskLevel));
        Assert.Equal(11, r.newsDatas.Count);
        h.Store.TrackDailyQuest(1, 1, 1, 1, 1, 1, 1, 1, 1, 1);
        h.Store.TrackAchivments(1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1);
        Assert.True(GameDataJson.HasEveryKey(settings.GetString(GameDataVault.Key)));
    }
}
