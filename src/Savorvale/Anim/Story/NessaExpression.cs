namespace Savorvale.Anim.Story;

/// <summary>Nessa's faces, in value order.</summary>
public enum NessaExpression
{
    Happy,
    Neutral,
    Angry,
    Excited,
    Confident,
    Shocked,
    Tired,
    Thinking,
    Sweatdrop,
}
