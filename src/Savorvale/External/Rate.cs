using Savorvale.Data;
using Savorvale.Engine.Core;

namespace Savorvale.External;

/// <summary>The rate button: remembers that the player rated, then opens the store page.</summary>
public sealed class Rate : Component
{
    public ExternalLinks? links;

    public void OnRateButtonClicked()
    {
        var store = GameData.GetInstance();
        if (store != null && !store.gameDataHelper.rate)
        {
            store.gameDataHelper.rate = true;
            store.Save();
        }
        (links ?? GetComponent<ExternalLinks>())?.OpenStorePage();
    }
}
