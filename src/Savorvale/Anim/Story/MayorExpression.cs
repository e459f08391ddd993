namespace Savorvale.Anim.Story;

/// <summary>The Mayor's faces, in value order.</summary>
public enum MayorExpression
{
    Happy,
    Neutral,
    Confident,
    Shocked,
    Embarassed,
    Sweatdrop,
}
