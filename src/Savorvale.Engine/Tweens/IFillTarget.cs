namespace Savorvale.Engine.Tweens;

/// <summary>An image with a fill amount 0..1 (bars, radial timers).</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}
