using Savorvale.Engine.Core;
using Savorvale.Gameplay;

namespace Savorvale.UI;

// Scaffolding: the public surface other kitchen and level code is written against; its owner fills it in.
public class TimerPeopleUI : Component
{
    /// <summary>Level seconds left; read by the level logic, raised by the second-chance popup.</summary>
    public double timer;

    public void TimerInitialized(float time, IRestaurant restaurant) => throw new NotImplementedException("scaffolding");
    public void PeopleInitialized(float targetValue, IRestaurant restaurant) => throw new NotImplementedException("scaffolding");
    public void UpdatePoepleText(bool firstTime) => throw new NotImplementedException("scaffolding");
    public void UpdatePeopleText() => throw new NotImplementedException("scaffolding");
    public double GetTimer() => timer;
    public void AdTimer() => throw new NotImplementedException("scaffolding");
}
