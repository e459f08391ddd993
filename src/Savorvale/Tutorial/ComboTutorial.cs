using Savorvale.Core;
using Savorvale.Gameplay;

namespace Savorvale.Tutorial;

// Scaffolding: the public surface other kitchen and level code is written against; its owner fills it in.
public class ComboTutorial : UsableFunction
{
    public void StartTutorial(IRestaurant restaurant) => throw new NotImplementedException("scaffolding");
    public void NextStep(Action? onComplete) => throw new NotImplementedException("scaffolding");
}
