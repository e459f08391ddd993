using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;

namespace Savorvale.UI;

// Scaffolding: the public surface other kitchen and level code is written against; its owner fills it in.
public class GoalsUI : Component
{
    public void AsignGoal(string goalName, Sprite? goalSprite, float goalNumber) => throw new NotImplementedException("scaffolding");
}
