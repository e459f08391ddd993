using Savorvale.Engine.Core;
using Savorvale.Gameplay;

namespace Savorvale.UI;

// Scaffolding: the public surface other kitchen and level code is written against; its owner fills it in.
public class GoalAnim : Component
{
    public RestrictionType levelRestrictionType;

    public void StartAnim() => throw new NotImplementedException("scaffolding");
}
