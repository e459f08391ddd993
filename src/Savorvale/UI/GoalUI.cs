using Savorvale.Engine.Core;
using Savorvale.Gameplay;

namespace Savorvale.UI;

// Scaffolding: the public surface other kitchen and level code is written against; its owner fills it in.
public class GoalUI : Component
{
    public void Initialized(RestrictionType goalImage, float targetValue) => throw new NotImplementedException("scaffolding");
    public void UpdateUI(float value) => throw new NotImplementedException("scaffolding");
}
