using Savorvale.Engine.Core;

namespace Savorvale.Park;

/// <summary>A car passing on the street: every pass shows another model than the last one, at a new speed.</summary>
public sealed class VehicleAnim : StreetMover
{
    /// <summary>One object per car model; exactly one is shown.</summary>
    public GameObject?[] models = System.Array.Empty<GameObject?>();
    public int totalModels;
    public int currentModel = -1;
    public int previousModel = -1;

    protected override CategoryTypes Category => CategoryTypes.Autovehicles;

    protected override void BeginPass() => RegenerateAutoturism();

    public void RegenerateAutoturism()
    {
        totalModels = models.Length;
        var pick = GenerateRandomNumber();
        previousModel = currentModel;
        currentModel = pick;
        GenerateModel(pick);
        speed = Host.Random.Range(0.8f, 1.2f);
    }

    /// <summary>A model other than the one shown (any when there is only one).</summary>
    public int GenerateRandomNumber()
    {
        if (totalModels <= 1) return 0;
        int pick;
        do pick = Host.Random.Range(0, totalModels);
        while (pick == currentModel);
        return pick;
    }

    public void GenerateModel(int model)
    {
        for (var i = 0; i < models.Length; i++) models[i]?.SetActive(i == model);
    }
}
