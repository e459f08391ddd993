namespace Savorvale.Engine.Tweens;

/// <summary>Anything with an alpha that fades (sprite renderers, UI graphics, canvas groups).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
