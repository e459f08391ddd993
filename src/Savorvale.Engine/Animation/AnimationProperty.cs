namespace Savorvale.Engine.Animation;

/// <summary>What a clip track drives on its object.</summary>
public enum AnimationProperty
{
    LocalPosition,
    Scale,
    Rotation,
    /// <summary>The alpha of the object's <see cref="Tweens.IAlphaTarget"/> component.</summary>
    Alpha,
    /// <summary>The sprite of the object's <see cref="Tweens.ISpriteTarget"/> component; stepped.</summary>
    Sprite,
    /// <summary>The object's own active flag; stepped.</summary>
    Active,
}
