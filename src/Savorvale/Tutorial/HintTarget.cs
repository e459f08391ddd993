namespace Savorvale.Tutorial;

/// <summary>A place the tutorial points at: reference-screen pixels (y down) and the circle's size there.</summary>
public sealed class HintTarget
{
    /// <summary>Hint position name ("Plate", "Bread", ...).</summary>
    public string name = "";

    /// <summary>Highlight-circle trigger that frames it ("Scene_Plate", ...).</summary>
    public string trigger = "";

    public float x;
    public float y;

    /// <summary>Circle scale: 1 is the ring's own 260 px.</summary>
    public float scale = 1f;
}
