namespace Savorvale.Anim.Story;

/// <summary>Zodiz's faces, in value order.</summary>
public enum ZodizExpression
{
    Happy,
    Motivated,
    Shocked,
    Sweatdrop,
}
