namespace Savorvale.Kitchen;

/// <summary>One upgrade stage of a tool: what it costs and the values it brings.</summary>
[Serializable]
public sealed class Stage
{
    public string stageName = "";
    public int price;
    public Data[] datas = Array.Empty<Data>();

    /// <summary>The first data with that name; the first data when none has it; null on a stage without data.</summary>
    public Data? FindData(string dataName)
    {
        if (datas.Length == 0) return null;
        foreach (var d in datas)
            if (d != null && string.Equals(d.dataName, dataName, StringComparison.Ordinal)) return d;
        return datas[0];
    }
}
