namespace Savorvale.Anim.Characters;

/// <summary>Names of the layered parts of a client character, back to front, as children of its "Rig".</summary>
public static class CharacterParts
{
    public const string Rig = "Rig";
    public const string HairBack = "HairBack";
    public const string Legs = "Legs";
    public const string Body = "Body";
    public const string Outfit = "Outfit";
    public const string EyeWhites = "EyeWhites";
    public const string Iris = "Iris";
    public const string Eyeshadow = "Eyeshadow";
    public const string EyeDetails = "EyeDetails";
    public const string EyesClosed = "EyesClosed";
    public const string Brows = "Brows";
    public const string Beard = "Beard";
    public const string Mouth = "Mouth";
    public const string Lipstick = "Lipstick";
    public const string Moustache = "Moustache";
    public const string Hair = "Hair";
    public const string Glasses = "Glasses";
    public const string Hat = "Hat";
    public const string Earrings = "Earrings";

    /// <summary>Draw order of the woman's parts.</summary>
    public static readonly string[] Woman =
    [
        HairBack, Legs, Body, Outfit, EyeWhites, Iris, Eyeshadow, EyeDetails, EyesClosed, Brows, Mouth, Lipstick, Hair,
        Glasses, Hat, Earrings,
    ];

    /// <summary>Draw order of the man's parts.</summary>
    public static readonly string[] Man =
    [
        Legs, Body, Outfit, EyeWhites, Iris, EyeDetails, EyesClosed, Brows, Beard, Mouth, Moustache, Hair, Glasses, Hat,
    ];

    public static string PathOf(string part) => Rig + "/" + part;
}
