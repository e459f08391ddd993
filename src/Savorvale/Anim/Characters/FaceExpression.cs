namespace Savorvale.Anim.Characters;

/// <summary>Face expression codes shared by the order bubble, the client and the characters.</summary>
public enum FaceExpression
{
    Happy = 0,
    Neutral = 1,
    Angry = 2,
}
