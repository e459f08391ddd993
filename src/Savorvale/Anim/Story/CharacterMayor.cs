namespace Savorvale.Anim.Story;

/// <summary>The Mayor: his faces, his speaking mouth and the sweat drop of an awkward moment.</summary>
public sealed class CharacterMayor : StoryCharacter
{
    public const string RigPath = "Rigs/Mayor";
    public const string SweatdropPart = "Sweatdrop";

    private static readonly string[] Names = Enum.GetNames<MayorExpression>();

    public override IReadOnlyList<string> ExpressionNames => Names;

    public bool SetExpression(MayorExpression expression) => SetExpression(Names[(int)expression]);

    public void ShowSweatdrop(bool show) => PartObject(SweatdropPart)?.SetActive(show);
}
