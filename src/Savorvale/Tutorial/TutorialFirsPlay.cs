using Savorvale.Core;
using Savorvale.Gameplay;

namespace Savorvale.Tutorial;

// Scaffolding: the public surface other kitchen and level code is written against; its owner fills it in.
public class TutorialFirsPlay : UsableFunction
{
    public int currentStep;

    public void NextStepTutorial() => throw new NotImplementedException("scaffolding");
    public void BackStepTutorial(int step) => throw new NotImplementedException("scaffolding");
    public void HintClientArrived() => throw new NotImplementedException("scaffolding");
    public void SetIRestaurant(IRestaurant restaurant) => throw new NotImplementedException("scaffolding");
}
