using Savorvale.Engine.Core;
using Savorvale.Foods;
using Savorvale.Gameplay;

namespace Savorvale.UI;

// Scaffolding: the public surface other kitchen and level code is written against; its owner fills it in.
public class LemonadeJarUI : Component
{
    public int Spots { get; set; }
    public float CookTime { get; set; }
    public FoodStatus FoodStatus { get; set; }

    /// <summary>Whether glass <paramref name="index"/> is empty (served and not refilled).</summary>
    public bool IsGlassEmpty(int index) => throw new NotImplementedException("scaffolding");
    public void ActivateLemonadeJar(int jar, IRestaurant restaurant) => throw new NotImplementedException("scaffolding");
    public void BeginToMadeLemonade() => throw new NotImplementedException("scaffolding");
    public void FinishLemonadeAnimation() => throw new NotImplementedException("scaffolding");
    public void ReleaseLemonadeJar() => throw new NotImplementedException("scaffolding");
    public void SendToClient(int index) => throw new NotImplementedException("scaffolding");
    public void MoveJuiceToClient(int index, Transform destination) => throw new NotImplementedException("scaffolding");
    public void Premade() => throw new NotImplementedException("scaffolding");
    public void ActivateGalsessParent(bool action) => throw new NotImplementedException("scaffolding");
}
