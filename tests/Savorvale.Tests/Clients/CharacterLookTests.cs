/*
 * Checks the seeded choice of a character's look against the look rules and drawings in the test
 * output's Resources folder. Each test loads its own ClientLooks through Looks() and passes it to
 * CharacterLookPicker.Pick with a GameRandom built from a fixed or counted seed, so a failing draw
 * can be repeated from its seed. No engine host or scene is started: the tests compare plain
 * values and look for files on disk.
 */
using Savorvale.Anim.Characters;
using Savorvale.Engine.Platform;
using Savorvale.Engine.Resources;

namespace Savorvale.Tests.ClientTests;

public class CharacterLookTests
{
    private static readonly string Resources = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>
    /// Parses with ResourceLoader.JsonOptions, so the rules are read under the loader's own
    /// options.
    /// </summary>
    private static ClientLooks Looks() =>
        System.Text.Json.JsonSerializer.Deserialize<ClientLooks>(File.ReadAllText(Path.Combine(Resources, ClientLooks.ResourcePath + ".json")),
            ResourceLoader.JsonOptions)!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_same_seed_gives_the_same_person_and_every_part_exists(bool man)
    {
        var looks = Looks();
        var seen = new HashSet<string>();
        for (var seed = 0; seed < 300; seed++)
        {
            var a = CharacterLookPicker.Pick(looks, man, new GameRandom(seed));
            // A second generator is needed: reusing the first would continue its sequence and draw
            // other values.
            var b = CharacterLookPicker.Pick(looks, man, new GameRandom(seed));
            Assert.Equal(a, b);
            foreach (var face in Enum.GetValues<FaceExpression>())
                foreach (var part in a.PartPaths(face))
                    Assert.True(File.Exists(Path.Combine(Resources, "Art", part + ".svg")), $"seed {seed}: missing {part}");
            Assert.True(Color(looks.SkinTint(a.Skin)) && Color(a.OutfitColor) && Color(a.TrousersColor) && Color(looks.HairTint(a.HairColor)));
            if (!man) Assert.NotEqual("", a.Lipstick);
            else Assert.Equal("", a.Lipstick);
            seen.Add(a.Hair);
            seen.Add(a.Outfit);
        }
        // Three hundred draws meet every hair style and outfit of the sex.
        var rules = looks.RulesFor(man);
        // The first argument is the expected subset, so extra names in seen do no harm.
        Assert.Superset(rules.hairsList[0].hairs.Concat(rules.outfitsList[0].outfits).ToHashSet(), seen);
    }

    [Fact]
    public void Different_seeds_give_different_people()
    {
        var looks = Looks();
        // Distinct has meaning here only while looks compare by value; by reference, 40 new
        // objects would count as 40 people.
        var people = Enumerable.Range(0, 40).Select(s => CharacterLookPicker.Pick(looks, false, new GameRandom(s))).Distinct().Count();
        Assert.True(people > 30, $"only {people} different looks in 40 draws");
    }

    [Fact]
    public void Seen_from_behind_a_man_shows_no_beard_moustache_or_glasses()
    {
        var looks = Looks();
        for (var seed = 0; seed < 200; seed++)
        {
            var look = CharacterLookPicker.Pick(looks, true, new GameRandom(seed), withBack: true);
            Assert.False(look.Beard || look.Moustache || look.Glasses, $"seed {seed}");
        }
    }

    [Fact]
    public void Stored_looks_are_kept_and_out_of_range_indices_are_clamped()
    {
        var looks = Looks();
        // The last two values are the outfit and hair indices: 99 must end at the last outfit and
        // -4 at 0.
        var stored = new CharacterLookPicker.Stored(ColorSkinEnum.Dark, EyesColorEnum.Green, EyesRegionEnum.Asian, 99, -4);
        var look = CharacterLookPicker.Pick(looks, true, new GameRandom(3), stored: stored);
        Assert.Equal((ColorSkinEnum.Dark, EyesColorEnum.Green, EyesRegionEnum.Asian), (look.Skin, look.Eyes, look.Region));
        Assert.Equal(looks.man.outfitsList[0].outfits.Count - 1, look.OutfitId);
        Assert.Equal(0, look.HairId);
        Assert.Equal("Almond", look.EyeShape);
    }

    /// <summary>
    /// The qualified name keeps the type apart from this method, which is also called Color.
    /// </summary>
    private static bool Color(string hex) => Engine.Rendering.Color.TryFromHex(hex, out _);
}
