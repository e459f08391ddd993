/*
 * Pins down the JSON form of the player record: what is written, what is read back and what is
 * refused. Generated records go through Serialize and TryDeserialize and are compared field by
 * field and as text, once on their own and once against reflection-based metadata. Hand-made texts
 * cover the refusals, which come back as false with an error message. The last tests cover record
 * equality and two lookups that fall back to the first entry.
 */
using System.Text.Json;
using Savorvale.Data;
using Savorvale.Kitchen;

namespace Savorvale.Tests.Data;

public class GameDataJsonTests
{
    [Fact]
    public void Every_text_written_reads_back_equal_field_by_field()
    {
        var starting = StoreHost.LoadStartingRecord();
        // A fixed seed produces the same records on each run, so the case number in a failure
        // message can be found again.
        var rng = new Random(20261222);
        var unwritable = 0;
        for (var i = 0; i < 300; i++)
        {
            var record = RecordGenerator.Make(rng, starting);
            string text;
            try
            {
                text = GameDataJson.Serialize(record);
            }
            catch (ArgumentException)
            {
                // NaN and infinity have no JSON form; the store never writes them (a save is read back first).
                Assert.Contains(new[] { record.coins, record.gems }.Concat(record.restaurantDatas.SelectMany(t => t.clients).SelectMany(c => new[] { c.tips, c.watingTime })), f => !float.IsFinite(f));
                unwritable++;
                continue;
            }
            Assert.True(GameDataJson.TryDeserialize(text, out var back, out var error), $"case {i}: {error}");
            DeepCompare.Equal(record, back);
            // Writing the copy again catches what the field comparison lets pass, such as 0
            // against -0, which are equal as floats.
            Assert.Equal(text, GameDataJson.Serialize(back!));
        }
        // At least one record must have been refused and at least one written; otherwise the loop
        // would have tested only one of the two paths.
        Assert.InRange(unwritable, 1, 299);
    }

    [Fact]
    public void Build_time_metadata_writes_and_reads_exactly_what_reflection_did()
    {
        // Saves already on players' disks and in the cloud were written by the reflection metadata.
        var reflection = new JsonSerializerOptions(GameDataJson.Options)
        {
            TypeInfoResolver = new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver { Modifiers = { GameDataJson.EveryFieldRequired } },
        };
        var starting = StoreHost.LoadStartingRecord();
        // Binding one tool makes sure that the path form of a tool is compared as well. The
        // generated records are cloned from this one and so can carry it too.
        starting.restaurantDatas[0].kitchenwares[0].kitchenwareDatas[0].kitchenware = new Kitchenware { ResourcePath = "Kitchen/Pan/Pan_1" };
        var rng = new Random(20261224);
        // The sequence is lazy: each record is made when the loop reaches it, and the first is the
        // starting record itself.
        var records = new[] { starting }.Concat(Enumerable.Range(0, 200).Select(_ => RecordGenerator.Make(rng, starting)));
        foreach (var record in records)
        {
            string old;
            try
            {
                old = JsonSerializer.Serialize(record, reflection);
            }
            catch (ArgumentException)
            {
                // What one set of metadata refuses, the other must refuse as well.
                Assert.Throws<ArgumentException>(() => GameDataJson.Serialize(record));
                continue;
            }
            Assert.Equal(old, GameDataJson.Serialize(record));
            Assert.True(GameDataJson.TryDeserialize(old, out var back, out var error), error);
            // Both readers get the same text, so this compares the objects they build and not only
            // the texts they write.
            DeepCompare.Equal(JsonSerializer.Deserialize<GameDataHelper>(old, reflection), back);
            Assert.Equal(old, GameDataJson.Serialize(back!));
        }
    }

    [Fact]
    public void Text_is_compact_with_keys_in_declaration_order_and_tools_as_paths()
    {
        var record = StoreHost.LoadStartingRecord();
        record.restaurantDatas[0].kitchenwares[0].kitchenwareDatas[0].kitchenware = new Kitchenware { ResourcePath = "Kitchen/Pan/Pan_1" };
        var text = GameDataJson.Serialize(record);
        Assert.DoesNotContain('\n', text);
        using var doc = JsonDocument.Parse(text);
        // Comparing sequences checks the order as well as the names. The fixed count below fails
        // when a top-level field is added or dropped, so such a change cannot go unnoticed.
        Assert.Equal(GameDataJson.TopLevelKeys, doc.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(41, GameDataJson.TopLevelKeys.Length);
        var tool = doc.RootElement.GetProperty("restaurantDatas")[0].GetProperty("kitchenwares")[0].GetProperty("kitchenwareDatas")[0];
        Assert.Equal(new[] { "name", "currentUpgrade", "currentUpgradeStage", "kitchenware" }, tool.EnumerateObject().Select(p => p.Name));
        Assert.Equal("Kitchen/Pan/Pan_1", tool.GetProperty("kitchenware").GetString());
    }

    [Fact]
    public void Unknown_keys_are_skipped_but_a_missing_or_repeated_key_or_a_null_value_is_refused()
    {
        var node = System.Text.Json.Nodes.JsonNode.Parse(GameDataJson.Serialize(StoreHost.LoadStartingRecord()))!.AsObject();
        // The unknown value is an object with an array inside, so the reader has to skip a whole
        // nested value and not just one token.
        node["futureField"] = System.Text.Json.Nodes.JsonNode.Parse("{\"a\":[1,2]}");
        var withUnknown = node.ToJsonString();
        Assert.True(GameDataJson.TryDeserialize(withUnknown, out var r, out var error), error);
        Assert.Equal("Chef", r!.name);

        // Each text is the valid one with a single kind of damage. Replace changes nothing when
        // its pattern is absent, and the text would then be accepted and fail the test, so a
        // pattern must match the written form exactly. For the repeated key, the closing brace is
        // cut off and a second level is added before a new one.
        var cases = new (string Text, string Error)[]
        {
            (withUnknown.Replace("\"level\":0,", ""), "required fields missing ('level')"),
            (withUnknown.Replace("\"sound\":true,", ""), "required fields missing ('sound')"),
            (withUnknown.Replace("\"currentUpgradeStage\":0,", ""), "required fields missing"),
            ("{}", "required fields missing"),
            (withUnknown[..^1] + ",\"level\":0}", "a key is repeated"),
            (withUnknown.Replace("\"name\":\"Chef\"", "\"name\":null"), "null where a value is needed"),
            (withUnknown.Replace("\"coins\":0", "\"coins\":\"NaN\""), "a value of the wrong kind"),
        };
        foreach (var (text, expected) in cases)
        {
            Assert.False(GameDataJson.TryDeserialize(text, out var bad, out var why), expected);
            Assert.Null(bad);
            // Only the start of the message is fixed; what follows, such as further missing names,
            // may vary.
            Assert.StartsWith(expected, why);
        }
    }

    /// <summary>
    /// The rows cover an empty text, roots that are not an object, a text and a fraction where an
    /// int belongs, an object in place of a list, and an object that is never closed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("\"GameData\"")]
    [InlineData("{\"level\":\"4\"}")]
    [InlineData("{\"level\":4.5}")]
    [InlineData("{\"restores\":{}}")]
    [InlineData("{\"name\":\"Ana\"")]
    public void Unreadable_texts_are_reported_not_thrown(string text)
    {
        Assert.False(GameDataJson.TryDeserialize(text, out var r, out var error));
        Assert.Null(r);
        Assert.NotEmpty(error);
    }

    /// <summary>
    /// The first row changes nothing and each other row changes one compared field. 10.001 against
    /// 10 shows that coins are compared without tolerance.
    /// </summary>
    [Theory]
    [InlineData("Chef", 3, 2, 10f, 1f, true)]
    [InlineData("Chef2", 3, 2, 10f, 1f, false)]
    [InlineData("Chef", 4, 2, 10f, 1f, false)]
    [InlineData("Chef", 3, 3, 10f, 1f, false)]
    [InlineData("Chef", 3, 2, 10.001f, 1f, false)]
    [InlineData("Chef", 3, 2, 10f, 2f, false)]
    public void Equality_compares_name_level_stars_coins_gems_only(string name, int level, int stars, float coins, float gems, bool equal)
    {
        var a = StoreHost.LoadStartingRecord();
        (a.name, a.level, a.stars, a.coins, a.gems) = ("Chef", 3, 2, 10f, 1f);
        var b = GameDataJson.Clone(a);
        (b.name, b.level, b.stars, b.coins, b.gems) = (name, level, stars, coins, gems);
        // Everything else differs: boosters, settings, quests.
        b.boosters[0].quantity = 99;
        b.sound = !a.sound;
        b.dailyQuestDatas[0].progress = 7;
        // The typed and the object overload must agree. Hash codes are compared only for equal
        // records, since unequal ones may share a hash; here they also have to ignore the fields
        // changed above.
        Assert.Equal(equal, a.Equals(b));
        Assert.Equal(equal, a.Equals((object)b));
        if (equal) Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.False(a.Equals(null));
    }

    [Theory]
    [InlineData("Burn Time", 7f)]
    [InlineData("Cook Time", 5f)]
    [InlineData("Missing", 5f)]
    public void FindData_falls_back_to_the_first_data(string name, float expected)
    {
        // Cook Time comes first, so 7 for Burn Time proves a real search by name, while Missing
        // gets the first entry's 5.
        var stage = new Stage { datas = new[] { new Savorvale.Kitchen.Data { dataName = "Cook Time", data = 5 }, new Savorvale.Kitchen.Data { dataName = "Burn Time", data = 7 } } };
        Assert.Equal(expected, stage.FindData(name)!.data);
        Assert.Null(new Stage().FindData("Cook Time"));
    }

    /// <summary>
    /// No client has dificulty 7, so the first entry answers with tips 3, while 2 finds the third
    /// entry with tips 5.
    /// </summary>
    [Theory]
    [InlineData(0, 3f)]
    [InlineData(2, 5f)]
    [InlineData(7, 3f)]
    public void GetClient_falls_back_to_the_first_entry(int dificulty, float tips)
    {
        var r = new RestaurantData
        {
            clients = new[] { new Clients { dificulty = 0, tips = 3 }, new Clients { dificulty = 1, tips = 4 }, new Clients { dificulty = 2, tips = 5 } },
        };
        Assert.Equal(tips, r.GetClient(dificulty)!.tips);
    }
}
