using Savorvale.Engine.Platform;

namespace Savorvale.Anim.Characters;

/// <summary>
/// Draws a client's looks from the looks data with the engine's seeded random, in a fixed order so a seed
/// always gives the same person. Stored values replace the random draws when <c>randomize</c> is off.
/// </summary>
public static class CharacterLookPicker
{
    /// <summary>The looks a character keeps when it is not randomised.</summary>
    public readonly record struct Stored(ColorSkinEnum Skin, EyesColorEnum Eyes, EyesRegionEnum Region, int OutfitId, int HairId);

    public static CharacterLook Pick(ClientLooks looks, bool isMan, GameRandom random, bool withBack = false, Stored? stored = null)
    {
        var rules = looks.RulesFor(isMan);
        var skin = stored?.Skin ?? (ColorSkinEnum)random.Range(0, 3);
        var eyes = stored?.Eyes ?? (EyesColorEnum)random.Range(0, 3);
        var region = stored?.Region ?? (EyesRegionEnum)random.Range(0, 2);
        var outfits = Side(rules.outfitsList, withBack, o => o.outfits);
        var hairs = Side(rules.hairsList, withBack, h => h.hairs);
        var outfitId = Math.Clamp(stored?.OutfitId ?? random.Range(0, outfits.Count), 0, Math.Max(0, outfits.Count - 1));
        var hairId = Math.Clamp(stored?.HairId ?? random.Range(0, hairs.Count), 0, Math.Max(0, hairs.Count - 1));
        var hair = hairs.Count > 0 ? hairs[hairId] : "";
        var hairColor = rules.hairColors.Count > 0 ? rules.hairColors[random.Range(0, rules.hairColors.Count)] : "";
        var browsName = looks.hairColors.FirstOrDefault(c => c.name == hairColor)?.eyebrows;
        var brows = Enum.TryParse<EyebrowsColors>(browsName, out var b) ? b : EyebrowsColors.Brown;
        // The woman's brows are brown unless her hair is fair.
        if (!isMan && brows == EyebrowsColors.Black) brows = EyebrowsColors.Brown;
        var front = !withBack;
        return new CharacterLook
        {
            IsMan = isMan,
            WithBack = withBack,
            Skin = skin,
            Eyes = eyes,
            Region = region,
            OutfitId = outfitId,
            Outfit = outfits.Count > 0 ? outfits[outfitId] : "",
            OutfitColor = PickOf(looks.outfitColors, random),
            TrousersColor = PickOf(looks.trouserColors, random),
            HairId = hairId,
            Hair = hair,
            HairBack = rules.hairsWithBack.Contains(hair),
            HairColor = hairColor,
            Brows = brows,
            Lipstick = isMan || looks.lipstickColors.Count == 0 ? "" : looks.lipstickColors[random.Range(0, looks.lipstickColors.Count)].nameColor,
            // A character seen from behind shows no face-side extras.
            Beard = Chance(random, rules.beardChance) && front,
            Moustache = Chance(random, rules.moustacheChance) && front,
            Glasses = Chance(random, rules.glassesChance) && front,
            Hat = Chance(random, rules.hatChance),
            HatColor = PickOf(looks.hatColors, random),
            Earrings = Chance(random, rules.earringsChance) && front,
            Eyeshadow = Chance(random, rules.eyeshadowChance) && front && region == EyesRegionEnum.European,
            EyeshadowColor = PickOf(looks.eyeshadowColors, random),
        };
    }

    private static List<string> Side<T>(List<T> sides, bool withBack, Func<T, List<string>> items)
    {
        if (withBack && sides.Count > 1 && items(sides[1]).Count > 0) return items(sides[1]);
        return sides.Count > 0 ? items(sides[0]) : new List<string>();
    }

    // Every optional part draws its chance, so one part's probability never shifts another's draw.
    private static bool Chance(GameRandom random, float chance) => random.Value < chance;

    private static string PickOf(List<string> list, GameRandom random) =>
        list.Count == 0 ? "#ffffff" : list[random.Range(0, list.Count)];
}
