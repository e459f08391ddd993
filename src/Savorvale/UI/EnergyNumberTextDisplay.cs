using Savorvale.Core;
using Savorvale.Engine.Core;
using Savorvale.Engine.UI;

namespace Savorvale.UI;

/// <summary>
/// The energy count on the map: the infinity picture while infinite energy lasts, else the number. A full bar
/// shows its number too (<see cref="hideWhenFull"/> off): an empty counter reads as a broken one.
/// </summary>
public sealed class EnergyNumberTextDisplay : Component
{
    public const string FullText = "10";

    public Text? text;
    public GameObject? infiniteImage;
    public bool hideWhenFull;

    public void OnEnergyChanged(EnergyStatus energyStatus)
    {
        text ??= GetComponent<Text>();
        if (energyStatus.EnergyText == EnergyUI.InfiniteText)
        {
            infiniteImage?.SetActive(true);
            text?.GameObject.SetActive(false);
        }
        else if (hideWhenFull && energyStatus.EnergyText == FullText)
        {
            infiniteImage?.SetActive(false);
            text?.GameObject.SetActive(false);
        }
        else
        {
            infiniteImage?.SetActive(false);
            if (text == null) return;
            text.GameObject.SetActive(true);
            text.Value = energyStatus.EnergyText;
        }
    }
}
