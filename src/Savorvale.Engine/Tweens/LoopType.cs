namespace Savorvale.Engine.Tweens;

/// <summary>How a looping tween starts its next pass.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value.</summary>
    Restart,
    /// <summary>Runs forwards, then backwards.</summary>
    Yoyo,
    /// <summary>Each pass continues from where the last ended.</summary>
    Incremental,
}
