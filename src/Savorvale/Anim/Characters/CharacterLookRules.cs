namespace Savorvale.Anim.Characters;

/// <summary>What one sex of client may wear and how often each optional part shows (chances 0..1).</summary>
[Serializable]
public sealed class CharacterLookRules
{
    /// <summary>[0] front, [1] back; a side without entries falls back to the front.</summary>
    public List<Outfits> outfitsList = new();
    public List<Hairs> hairsList = new();
    /// <summary>Hair styles that also have a layer behind the body ("Hair{style}Back").</summary>
    public List<string> hairsWithBack = new();
    /// <summary>Names from <see cref="ClientLooks.hairColors"/> this sex draws from.</summary>
    public List<string> hairColors = new();
    public float beardChance;
    public float moustacheChance;
    public float glassesChance;
    public float hatChance;
    public float earringsChance;
    public float eyeshadowChance;
}
