/*
 * Builds a fixed-width text table by having LevelGenerator build each shipped level and PaceModel
 * play it, so a goal's target can be read against what a steady player reaches.
 */
using System.Globalization;
using System.Text;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Trucks;
using Savorvale.Gameplay.Validation;

namespace Savorvale.LevelGen;

/// <summary>One line per generated level: difficulty, goal, target against the attainable estimate, menu size.</summary>
public static class LevelReport
{
    public static string Table()
    {
        var sb = new StringBuilder();
        sb.AppendLine("index truck  diff      kind   value goal              target attain share reward orders foods/order secondary");
        for (var index = 0; index < TruckCatalog.Shipped.LevelCount; index++)
        {
            var (level, reward) = LevelGenerator.BuildLevel(index);
            var truck = TruckCatalog.Shipped.ForLevel(index);
            // Runs from 0 at the truck's first level to 1 at its last: with firstLevel 10 and
            // levelCount 11, index 15 gives 5 / 10.0 = 0.5. The cast keeps the fraction.
            var progress = (index - truck.firstLevel) / (double)(truck.levelCount - 1);
            var goal = level.levelPrincipalRestrictions[0];
            // The estimate holds clients, coins, likes and dishes; the goal's own restriction type
            // picks the one its target is compared with.
            var attain = PaceModel.Estimate(level, index, LevelGenerator.FirstOrder(index), reward, LevelGenerator.Pace(truck, progress)).For(goal.restrictionType);
            var perOrder = level.orders.Average(o => o.foods.Count);
            sb.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{index,5} {truck.name,-6} {level.levelDificulty,-9} {(goal.withTimer ? "timer" : "people"),-6} {goal.value,5} {goal.restrictionType,-17} {goal.targetValue,6} {attain,6} {goal.targetValue / Math.Max(1, attain),5:0.00} {reward,6} {level.orders.Count,6} {perOrder,11:0.0} {level.levelSecondaryRestrictions.FirstOrDefault()?.restrictionType.ToString() ?? "-"}"));
        }
        return sb.ToString();
    }
}
