using Savorvale.Engine.Core;
using Savorvale.Engine.UI;

namespace Savorvale.UI;

/// <summary>The time to the next energy (or "Full"), shown as it comes.</summary>
public sealed class TimeToNextEnergyTextDisplay : Component
{
    public Text? text;

    public void OnTimeToNexEnergyChanged(string reaminingTimeString)
    {
        text ??= GetComponent<Text>();
        if (text == null) return;
        // The same text every frame is no change; a term keeps "Full" translated.
        if (text.Term == reaminingTimeString || text.Value == reaminingTimeString) return;
        if (reaminingTimeString.Length > 0 && char.IsLetter(reaminingTimeString[0])) text.Term = reaminingTimeString;
        else text.Value = reaminingTimeString;
    }
}
