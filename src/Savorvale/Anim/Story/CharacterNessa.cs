using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Particles;

namespace Savorvale.Anim.Story;

/// <summary>
/// Nessa: her faces, her speaking mouth and her outfits. Changing outfit takes her to where she changes, in a
/// puff of sparkles, and dresses her 1.3 s later.
/// </summary>
public sealed class CharacterNessa : StoryCharacter
{
    public const string RigPath = "Rigs/Nessa";
    public const float OutfitChangeSeconds = 1.3f;

    private static readonly string[] Names = Enum.GetNames<NessaExpression>();

    /// <summary>Which outfit set is used: 0 front, 1 back (this rig is drawn from the front only).</summary>
    public int withBack;
    public ParticleSystem? particlesOutfits;
    /// <summary>Where the outfit change happens (world position); null: where she stands.</summary>
    public Vector2? posForTaskGoToHome;

    public override IReadOnlyList<string> ExpressionNames => Names;

    public bool SetExpression(NessaExpression expression) => SetExpression(Names[(int)expression]);

    public void ChangeOutfit(int outfit)
    {
        GameObject.SetActive(true);
        if (posForTaskGoToHome is { } home) Transform.Position = home;
        if (particlesOutfits != null)
        {
            particlesOutfits.Transform.Position = Transform.Position + new Vector2(0, 0.7f);
            particlesOutfits.GameObject.SetActive(true);
            particlesOutfits.Play();
        }
        ExecuteMethodAfter(OutfitChangeSeconds, () => ChangeOutfits(outfit));
    }
}
