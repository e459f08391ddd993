namespace Savorvale.Anim.Characters;

/// <summary>The looks chosen for one character: which parts it wears and the tint of each.</summary>
public sealed record CharacterLook
{
    public bool IsMan { get; init; }
    public bool WithBack { get; init; }
    public ColorSkinEnum Skin { get; init; }
    public EyesColorEnum Eyes { get; init; }
    public EyesRegionEnum Region { get; init; }
    public int OutfitId { get; init; }
    public string Outfit { get; init; } = "";
    public string OutfitColor { get; init; } = "#ffffff";
    public string TrousersColor { get; init; } = "#ffffff";
    public int HairId { get; init; }
    public string Hair { get; init; } = "";
    public bool HairBack { get; init; }
    public string HairColor { get; init; } = "";
    public EyebrowsColors Brows { get; init; }
    /// <summary>The woman's lipstick label; empty for the man.</summary>
    public string Lipstick { get; init; } = "";
    public bool Beard { get; init; }
    public bool Moustache { get; init; }
    public bool Glasses { get; init; }
    public bool Hat { get; init; }
    public string HatColor { get; init; } = "#ffffff";
    public bool Earrings { get; init; }
    public bool Eyeshadow { get; init; }
    public string EyeshadowColor { get; init; } = "#ffffff";

    /// <summary>"Round" for the European eye shape, "Almond" for the Asian one (the art's names).</summary>
    public string EyeShape => Region == EyesRegionEnum.Asian ? "Almond" : "Round";

    /// <summary>Every art path this look draws with the given face, back to front.</summary>
    public IEnumerable<string> PartPaths(FaceExpression face = FaceExpression.Happy)
    {
        if (HairBack) yield return $"Clients/Hair{Hair}Back";
        yield return "Clients/LegsStand";
        yield return IsMan ? "Clients/BodyMale" : "Clients/BodyFemale";
        yield return $"Clients/Outfit{Outfit}";
        yield return $"Clients/EyeWhites{EyeShape}";
        yield return $"Clients/Iris{EyeShape}";
        if (Eyeshadow) yield return $"Clients/Eyeshadow{EyeShape}";
        yield return IsMan ? $"Clients/EyeDetails{EyeShape}" : $"Clients/EyeLashes{EyeShape}";
        yield return $"Clients/Brows{face}";
        if (Beard) yield return "Clients/Beard";
        yield return $"Clients/Mouth{face}";
        if (!IsMan) yield return $"Clients/Lipstick{face}";
        if (Moustache) yield return "Clients/Moustache";
        yield return $"Clients/Hair{Hair}";
        if (Glasses) yield return "Clients/Glasses";
        if (Hat) yield return "Clients/Hat";
        if (Earrings) yield return "Clients/Earrings";
    }
}
