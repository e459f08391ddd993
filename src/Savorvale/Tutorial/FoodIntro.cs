namespace Savorvale.Tutorial;

/// <summary>
/// A food or topping the first level introduces the first time a client asks for it, once the guided start is
/// over: Nessa's line and the hand pointing at where it comes from (reference-screen pixels, y down).
/// </summary>
public sealed class FoodIntro
{
    /// <summary>The food name ("Juice") or ingredient name ("Ketchup") of an order that calls for it.</summary>
    public string key = "";

    /// <summary>Term of Nessa's line.</summary>
    public string term = "";

    public float x;
    public float y;

    /// <summary>The hand points down from above (the boxes on the bottom row).</summary>
    public bool fromAbove;
}
