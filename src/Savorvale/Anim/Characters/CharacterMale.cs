namespace Savorvale.Anim.Characters;

/// <summary>The man client: randomised each time he is shown; may wear a beard, a moustache, glasses and a cap.</summary>
public sealed class CharacterMale : ClientCharacter
{
    public EyebrowsColors EyebrowsColorsSelection;

    public override bool IsMan => true;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (categories.Count == 0) AddSpriteLibraryCategories();
        RandomizeCharacter();
        EyebrowsColorsSelection = Look?.Brows ?? EyebrowsColors.Brown;
        BeginWalkIn();
    }

    /// <summary>The skin-tinted parts of his rig become his skin categories.</summary>
    public void AddSpriteLibraryCategories()
    {
        categories.Clear();
        foreach (var name in new[] { CharacterParts.Body, CharacterParts.EyesClosed })
            if (Part(name) != null) categories.Add(name);
    }
}
