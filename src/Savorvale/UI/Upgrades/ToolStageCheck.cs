using Savorvale.Kitchen;

namespace Savorvale.UI.Upgrades;

/// <summary>
/// What a tool description must hold for the upgrade panels: enough stages for the counters, no missing or
/// negative prices or values. The data test runs it over the shipped files; the panels run it before offering.
/// </summary>
public static class ToolStageCheck
{
    /// <summary>Stages a tool's counters can reach, plus its first stage.</summary>
    public static int StagesNeeded(string truck, string? holder) => holder switch
    {
        null => 4,
        "Plate" when truck != "Hotdog" => KitchenUpgradeRules.PlateButtons(truck) + 1,
        "Plate" or "PizzaPlate" => 2,
        _ => 3,
    };

    /// <summary>Every fault of a description, empty when it is sound.</summary>
    public static List<string> DescriptionProblems(Kitchenware? kw, int stagesNeeded)
    {
        var problems = new List<string>();
        if (kw == null || kw.IsUnbound)
        {
            problems.Add("the description is missing");
            return problems;
        }
        if (kw.stages.Length < stagesNeeded) problems.Add($"{kw.stages.Length} stages, the counters reach {stagesNeeded}");
        for (var i = 0; i < kw.stages.Length; i++)
        {
            var stage = kw.stages[i];
            if (stage == null) { problems.Add($"stage {i} is empty"); continue; }
            if (stage.price < 0) problems.Add($"stage {i} has a negative price");
            if (stage.datas.Length == 0) problems.Add($"stage {i} has no values");
            foreach (var d in stage.datas)
                if (d == null || !(d.data >= 0)) problems.Add($"stage {i} value '{d?.dataName}' is missing or negative");
        }
        return problems;
    }

    /// <summary>Why an offer cannot be made from the description, or null when it can.</summary>
    public static string? OfferProblem(Kitchenware? kw, ConfirmRequest click, int? buttonPrice)
    {
        if (kw == null || kw.IsUnbound) return "its description is missing";
        var offered = kw.GetStage(click.OfferedStage);
        if (offered == null) return $"stage {click.OfferedStage} is beyond its {kw.stages.Length} stages";
        if (offered.price < 0 || buttonPrice is < 0) return $"stage {click.OfferedStage} has no price or a negative one";
        if (click.Panel == ConfirmKind.Spot) return null;
        var before = kw.GetStage(click.PreviousStage);
        if (before == null) return $"stage {click.PreviousStage} is missing";
        var names = click.Panel switch
        {
            ConfirmKind.CookTime => new[] { "Cook Time" },
            ConfirmKind.CookTimeAndSpot => Array.Empty<string>(),
            _ => new[] { "Cook Time", "Burn Time" },
        };
        foreach (var stage in new[] { before, offered })
        {
            if (click.Panel == ConfirmKind.CookTimeAndSpot && !(stage.FindData("Burn Time")?.data >= 0)) return "a stage has no time";
            foreach (var name in names)
                if (stage.datas.FirstOrDefault(d => d?.dataName == name) is not { data: >= 0 }) return $"a stage has no '{name}' or a negative one";
        }
        return null;
    }
}
