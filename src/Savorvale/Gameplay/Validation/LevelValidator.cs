/*
 * Turns a level read from JSON into a list of error lines; LevelLoader.Load returns the level only
 * when that list is empty. Validate picks the truck from the global index, checks the level's own
 * fields and goals, then goes down through orders, foods and ingredients, passing along a location
 * text that grows at each step. A check returns early where the next one would need the missing
 * piece, and otherwise carries on to collect more problems. Recipes and layers come from the
 * shipped truck data, and PlateRule decides whether a dish can be built.
 */
using Savorvale.Foods;
using Savorvale.Gameplay.Trucks;

namespace Savorvale.Gameplay.Validation;

/// <summary>
/// Checks a level definition against its truck's definition before it is played. Every problem found is one
/// line naming the level, the order and the food; a level with any problem is an authoring error.
/// </summary>
public static class LevelValidator
{
    public static IReadOnlyList<string> Validate(Level? level, int levelIndex)
    {
        var errors = new List<string>();
        var where = $"Level {levelIndex + 1} (index {levelIndex})";
        if (level == null)
        {
            errors.Add($"{where}: the file holds no level");
            return errors;
        }
        // The first use of Shipped reads the truck files and throws if they are broken, so that
        // failure does not appear as an error line. ForLevel always returns a truck: an index past
        // the last level gets the last truck.
        var truck = TruckCatalog.Shipped.ForLevel(levelIndex);

        // The file stores the 1-based number, so the level at index 20 must say 21.
        if (level.levelNumber != levelIndex + 1)
            errors.Add($"{where}: levelNumber is {level.levelNumber}, expected {levelIndex + 1}");
        // An enum can hold a number that none of its names stands for, so a value read from data
        // has to be tested.
        if (!Enum.IsDefined(level.levelDificulty))
            errors.Add($"{where}: unknown difficulty {(int)level.levelDificulty}");

        CheckMainGoal(level, where, errors);
        CheckSecondary(level, where, errors);

        // Goal problems found so far are still returned along with this one.
        if (level.orders == null || level.orders.Count == 0)
        {
            errors.Add($"{where}: has no orders");
            return errors;
        }
        for (var i = 0; i < level.orders.Count; i++)
            CheckOrder(level.orders[i], i, levelIndex, truck, where, errors);
        return errors;
    }

    private static void CheckMainGoal(Level level, string where, List<string> errors)
    {
        // Only the first entry is read as the main goal; a missing list, an empty list and a null
        // first entry all count as none.
        var goal = level.levelPrincipalRestrictions?.FirstOrDefault();
        if (goal == null)
        {
            errors.Add($"{where}: has no main goal");
            return;
        }
        if (goal.restrictionType is not (RestrictionType.Collect_Coins or RestrictionType.Collect_Likes or RestrictionType.Complete_Orders))
            errors.Add($"{where}: main goal type {goal.restrictionType} is not a main goal");
        // Equality catches both wrong cases at once: both set and neither set.
        if (goal.withTimer == goal.withPeople)
            errors.Add($"{where}: main goal must set exactly one of withTimer and withPeople");
        // A people level of 0 clients never spawns anyone and so never ends.
        if (!(goal.value > 0))
            errors.Add($"{where}: main goal value {goal.value} must be above 0");
        // The value is a client count only for a people goal: 12.5 is refused there, while a timer
        // goal may have a fraction.
        if (goal.withPeople && goal.value != MathF.Floor(goal.value))
            errors.Add($"{where}: main goal client count {goal.value} is not a whole number");
        if (!(goal.targetValue > 0))
            errors.Add($"{where}: main goal target {goal.targetValue} must be above 0");
    }

    private static void CheckSecondary(Level level, string where, List<string> errors)
    {
        var secondary = level.levelSecondaryRestrictions?.FirstOrDefault();
        // A secondary restriction is optional, so a missing or empty list passes. A list whose
        // first entry is null is reported, as something was meant to be there.
        if (secondary == null && level.levelSecondaryRestrictions is { Count: > 0 })
            errors.Add($"{where}: secondary restriction entry is empty");
        if (secondary != null && secondary.restrictionType is not (RestrictionType.Dont_Burn_Food or RestrictionType.Dont_Throw_Food or RestrictionType.Dont_Lose_Client))
            errors.Add($"{where}: secondary restriction type {secondary.restrictionType} is not a secondary restriction");
    }

    private static void CheckOrder(Orders? order, int orderIndex, int levelIndex, TruckDefinition truck, string where, List<string> errors)
    {
        var orderWhere = $"{where}, order {orderIndex}";
        if (order == null)
        {
            errors.Add($"{orderWhere}: is empty");
            return;
        }
        // The order's own label joins the 0-based index in the location text, and the food lines
        // below inherit it.
        if (!string.IsNullOrEmpty(order.orderNumber)) orderWhere += $" \"{order.orderNumber}\"";
        if (order.foods == null || order.foods.Count == 0)
        {
            errors.Add($"{orderWhere}: has no foods");
            return;
        }
        for (var f = 0; f < order.foods.Count; f++)
        {
            var food = order.foods[f];
            if (food == null)
            {
                errors.Add($"{orderWhere}, food {f}: is empty");
                continue;
            }
            CheckFood(food, $"{orderWhere}, food {f} \"{food.foodName}\"", levelIndex, truck, errors);
        }
    }

    private static void CheckFood(Food food, string where, int levelIndex, TruckDefinition truck, List<string> errors)
    {
        var recipe = truck.FindFood(food.foodName);
        if (recipe == null)
        {
            errors.Add($"{where}: the {truck.name} truck has no food \"{food.foodName}\"");
            return;
        }
        // Both sides are 0-based, so a food with unlock level 20 is allowed from index 20 on; the
        // message adds 1 to show the player-facing number, 21.
        if (recipe.unlockLevel > levelIndex)
            errors.Add($"{where}: not unlocked until level {recipe.unlockLevel + 1}");

        // A missing list counts as empty, which suits a food without a plate; a plated food then
        // fails the base layer test at the end.
        var ingredients = food.ingredients ?? new List<Ingredients>();
        if (truck.PlateOf(recipe) is not { } plate)
        {
            if (ingredients.Count > 0)
                errors.Add($"{where}: needs no assembly but lists {ingredients.Count} ingredients");
            return;
        }

                // Collects layer numbers in file order, because the order of laying decides
                // whether the plate accepts them.
                var numbers = new List<int>();
        var known = true;
        foreach (var ingredient in ingredients)
        {
            if (ingredient == null)
            {
                errors.Add($"{where}: has an empty ingredient");
                known = false;
                continue;
            }
            var n = ingredient.ingredientNumber;
            var layer = plate.Layer(n);
            if (layer == null)
            {
                errors.Add($"{where}: ingredient {n} \"{ingredient.ingredientName}\" is not a layer of the {plate.kind}");
                known = false;
                continue;
            }
            // A wrong name or a locked layer is reported, but the number is still kept: the layer
            // exists, so the build check below remains meaningful.
            if (layer.name != ingredient.ingredientName)
                errors.Add($"{where}: ingredient {n} is named \"{ingredient.ingredientName}\", the {plate.kind} calls it \"{layer.name}\"");
            if (layer.unlockLevel > levelIndex)
                errors.Add($"{where}: ingredient {n} \"{layer.name}\" is not unlocked until level {layer.unlockLevel + 1}");
            numbers.Add(n);
        }
        // With an empty or unknown ingredient left out, the list has holes, and the checks below
        // would report problems that only follow from that.
        if (!known) return;

        var list = string.Join(", ", numbers);
        // CanBuild accepts an empty or unfinished dish, so the second test asks that the list
        // begin with the recipe's base layers. With base layers [0, 1], the list [0] is too short
        // and [0, 2, 1] differs at the second place, while [0, 1, 2] passes if the plate can build
        // it.
        if (!PlateRule.CanBuild(plate, numbers))
            errors.Add($"{where}: the {plate.kind} cannot build ingredients [{list}]");
        else if (numbers.Count < recipe.baseLayers.Length || !numbers.Take(recipe.baseLayers.Length).SequenceEqual(recipe.baseLayers))
            errors.Add($"{where}: ingredients [{list}] are not a whole {recipe.key}, which starts with [{string.Join(", ", recipe.baseLayers)}]");
    }
}
