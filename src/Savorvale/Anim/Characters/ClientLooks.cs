namespace Savorvale.Anim.Characters;

/// <summary>
/// Designers' data for the randomised client looks (Resources/Clients/Looks.json): the tints of skin, eyes,
/// hair, clothes and make-up, and per sex the parts and chances of the optional ones.
/// </summary>
[Serializable]
public sealed class ClientLooks
{
    public const string ResourcePath = "Clients/Looks";

    /// <summary>One per <see cref="ColorSkinEnum"/> name.</summary>
    public List<LookColor> skinColors = new();
    /// <summary>One per <see cref="EyesColorEnum"/> name.</summary>
    public List<EyesColor> eyesColors = new();
    public List<LookColor> hairColors = new();
    /// <summary>One per <see cref="EyebrowsColors"/> name.</summary>
    public List<Eyebrows> eyebrowsColors = new();
    public List<string> outfitColors = new();
    public List<string> trouserColors = new();
    public List<string> hatColors = new();
    public List<string> eyeshadowColors = new();
    public List<LipstickColor> lipstickColors = new();
    /// <summary>The man's mouth tints: entry 0 goes with dark skin, entry 1 with light skin, any one with mid skin.</summary>
    public List<LipstickColor> mouthColors = new();
    public CharacterLookRules man = new();
    public CharacterLookRules woman = new();

    public CharacterLookRules RulesFor(bool isMan) => isMan ? man : woman;

    public string SkinTint(ColorSkinEnum skin) => Find(skinColors, skin.ToString())?.color ?? "#e0b090";

    public string IrisTint(EyesColorEnum eyes) =>
        eyesColors.FirstOrDefault(e => e.nameEyesColor == eyes.ToString())?.color ?? "#6b4226";

    public string HairTint(string name) => Find(hairColors, name)?.color ?? "#4e3323";

    public string EyebrowsTint(EyebrowsColors brows) =>
        eyebrowsColors.FirstOrDefault(e => e.colorName == brows.ToString())?.color ?? "#3a2a20";

    public string LipstickTint(string name) =>
        lipstickColors.FirstOrDefault(l => l.nameColor == name)?.color ?? "#c8323c";

    private static LookColor? Find(List<LookColor> list, string name) => list.FirstOrDefault(c => c.name == name);
}
