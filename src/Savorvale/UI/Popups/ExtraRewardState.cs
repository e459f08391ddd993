using Savorvale.Engine.Core;

namespace Savorvale.UI.Popups;

/// <summary>One advertisement offer of the level-complete popup: its watch button and its done mark.</summary>
[Serializable]
public sealed class ExtraRewardState
{
    public GameObject? whatchAdObj;
    public GameObject? completedObj;
}
