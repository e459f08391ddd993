using Savorvale.Auth;
using Savorvale.Data;
using Savorvale.Engine.UI;

namespace Savorvale.UI;

/// <summary>
/// The choice between the device copy and the cloud copy of the player data, side by side: level, coins,
/// gems and stars of each. Keeping one makes both copies equal, so the next sign-in goes straight on.
/// </summary>
public sealed class ChooseDataUI : Core.UsableFunction
{
    /// <summary>Level, coins, gems, stars of the device copy.</summary>
    public Text?[] localDataTexts = new Text?[4];
    /// <summary>The same for the cloud copy.</summary>
    public Text?[] cloudDataTexts = new Text?[4];
    public GameDataHelper? cloudData;

    public void GetLocalData(GameDataHelper record) => Fill(localDataTexts, record);

    public void GetCloudData(GameDataHelper record)
    {
        cloudData = record;
        Fill(cloudDataTexts, record);
    }

    /// <summary>The cloud copy replaces the device copy and is saved on the device; then the game loads.</summary>
    public void ChooseCloudData()
    {
        if (cloudData == null) return;
        var cloud = cloudData;
        cloudData = null;
        AuthManager.Instance?.KeepCloudCopy(cloud);
    }

    /// <summary>The device copy is written over the cloud copy; then the game loads.</summary>
    public void ChooseLocalData()
    {
        cloudData = null;
        AuthManager.Instance?.KeepDeviceCopy();
    }

    private static void Fill(Text?[] texts, GameDataHelper record)
    {
        if (texts.Length > 0 && texts[0] != null) texts[0]!.Value = (record.level + 1).ToString(System.Globalization.CultureInfo.CurrentCulture);
        if (texts.Length > 1) DisplayNumber.Display(texts[1], record.coins);
        if (texts.Length > 2) DisplayNumber.Display(texts[2], record.gems);
        if (texts.Length > 3 && texts[3] != null) texts[3]!.Value = record.stars.ToString(System.Globalization.CultureInfo.CurrentCulture);
    }
}
