/*
 * Judges a truck already read from JSON and appends one line per problem to the caller's list
 * instead of throwing, so a designer sees many mistakes in one run. TruckCatalog.Parse calls Check
 * for each file it can read and returns the truck even when problems were added; it is LoadShipped
 * that throws once the shared list is not empty. Check tests the truck's own fields, then passes
 * holders, unlock steps, plates and foods to helpers that prefix their lines with the place. How
 * trucks follow one another is checked in TruckCatalog.Read.
 */
namespace Savorvale.Gameplay.Trucks;

/// <summary>Checks that one truck definition holds together: its levels, unlock steps, plates and foods.</summary>
public static class TruckDefinitionCheck
{
    public static void Check(TruckDefinition truck, string path, List<string> errors)
    {
        var where = $"'{path}'";
        if (truck.name.Length == 0) errors.Add($"{where}: has no name");
        if (truck.scene.Length == 0) errors.Add($"{where}: has no scene");
        if (truck.levelFolder.Length == 0) errors.Add($"{where}: has no level folder");
        // Index 0 is a valid start, but a truck needs at least one level: with a count of 0,
        // HasLevel would be false for every index.
        if (truck.firstLevel < 0 || truck.levelCount <= 0) errors.Add($"{where}: levels {truck.firstLevel} + {truck.levelCount} are not a level range");
        if (truck.kitchenwares.Length == 0) errors.Add($"{where}: builds no kitchen tool");
        CheckHolders(truck, where, errors);
        foreach (var level in truck.firstOrderOneAt)
            if (!truck.HasLevel(level)) errors.Add($"{where}: first order 1 at level index {level}, outside the truck");
        CheckUnlocks(truck, where, errors);
        foreach (var plate in truck.plates) CheckPlate(plate, where, errors);
        // FindPlate returns the first plate of a kind, so a second one with the same kind could
        // never be reached. The same holds for food keys below, with FindFood and FoodIndex.
        if (truck.plates.Select(p => p.kind).Distinct().Count() != truck.plates.Length) errors.Add($"{where}: two plates share a kind");
        foreach (var food in truck.foods) CheckFood(truck, food, where, errors);
        if (truck.foods.Select(f => f.key).Distinct().Count() != truck.foods.Length) errors.Add($"{where}: two foods share a key");
    }

    private static void CheckHolders(TruckDefinition truck, string where, List<string> errors)
    {
        bool Has(string name) => truck.holders.Any(h => h.name == name);
        // The clients holder is recognised by having a null name. The range tests come first so
        // that a bad position is reported instead of failing on the array access.
        if (truck.clientsToolPosition < 0 || truck.clientsToolPosition >= truck.holders.Length || truck.holders[truck.clientsToolPosition].name != null)
            errors.Add($"{where}: the clients settings are not the holder at position {truck.clientsToolPosition}");
        foreach (var holder in truck.holders)
        {
            if (holder.tools.Length == 0) errors.Add($"{where}: holder '{holder.name}' has no tools");
            // A starting upgrade of -1 means not owned, so only values below it are refused.
            foreach (var tool in holder.tools)
                if (tool.name.Length == 0 || tool.description.Length == 0 || tool.startingUpgrade < -1)
                    errors.Add($"{where}: holder '{holder.name}' has a tool without a name, a description or a starting upgrade");
        }
        foreach (var tool in truck.kitchenwares)
            if (!Has(tool)) errors.Add($"{where}: builds '{tool}', which no holder has");
        // Only the upper bound is tested here: a holder with 2 tools takes 0 and 1, and 2 is
        // reported. Negative tool numbers are reported by CheckUnlocks.
        foreach (var grant in truck.unlocks.SelectMany(u => u.grants))
            if (truck.holders.FirstOrDefault(h => h.name == grant.holder) is not { } h || grant.tool >= h.tools.Length)
                errors.Add($"{where}: an unlock step gives tool {grant.tool} of '{grant.holder}', which no holder has");
    }

    private static void CheckUnlocks(TruckDefinition truck, string where, List<string> errors)
    {
        for (var i = 0; i < truck.unlocks.Length; i++)
        {
            var step = truck.unlocks[i];
            var at = $"{where}, unlock {i} (from level index {step.from})";
            // A negative end means the step is open-ended, so it is not compared with the start. A
            // step may cover a single level, with both ends equal.
            if (step.to >= 0 && step.to < step.from) errors.Add($"{at}: ends at {step.to}, before it starts");
            // Starts must strictly rise because UnlockAt keeps the last covering step in array
            // order; out of order, an earlier step could win.
            if (i > 0 && step.from <= truck.unlocks[i - 1].from) errors.Add($"{at}: is not after the step before");
            // Ends are inclusive: after a step ending at 9, the next may start at 10 but not at 9.
            // An open end of -1 passes, and the later step then takes over from its own start.
            // Gaps are not reported; UnlockAt gives null inside one.
            if (i > 0 && truck.unlocks[i - 1].to is var end && end >= step.from) errors.Add($"{at}: overlaps the step before");
            if (step.lastVisual < -1) errors.Add($"{at}: last visual {step.lastVisual}");
            if (step.delay < 0) errors.Add($"{at}: delay {step.delay} is below 0");
            foreach (var g in step.grants)
                if (g.holder.Length == 0 || g.tool < 0 || g.upgrade < 0) errors.Add($"{at}: grants no tool ('{g.holder}' {g.tool} at {g.upgrade})");
        }
    }

    private static void CheckPlate(PlateDefinition plate, string where, List<string> errors)
    {
        var at = $"{where}, plate '{plate.kind}'";
        if (plate.kind.Length == 0) errors.Add($"{where}: a plate has no kind");
        if (plate.layers.Length == 0) errors.Add($"{at}: has no layers");
        for (var i = 0; i < plate.layers.Length; i++)
        {
            var layer = plate.layers[i];
            // Layer numbers must run 0, 1, 2 in array order, without gaps or repeats, since base
            // layers and level ingredients refer to layers by number.
            if (layer.number != i) errors.Add($"{at}: layer {i} is numbered {layer.number}");
            if (layer.name.Length == 0) errors.Add($"{at}: layer {i} has no ingredient name");
            // PlateRule.CanAdd answers for a first layer before it reads these lists, so entries
            // here would have no effect.
            if (layer.first && (layer.requires.Length > 0 || layer.forbids.Length > 0))
                errors.Add($"{at}: layer {i} goes on an empty plate, so it cannot require or forbid layers");
            // A required layer that does not exist could never be on the plate, so the layer
            // naming it could never be laid.
            foreach (var n in layer.requires.Concat(layer.forbids))
                if (plate.Layer(n) == null) errors.Add($"{at}: layer {i} names layer {n}, which the plate does not have");
        }
        if (plate.layers.Select(l => l.name).Distinct().Count() != plate.layers.Length) errors.Add($"{at}: two layers share an ingredient name");
        // Without a first layer the plate would refuse whatever is laid on it while empty, so no
        // dish could be started. A plate with no layers was already reported above.
        if (plate.layers.Length > 0 && !plate.layers.Any(l => l.first)) errors.Add($"{at}: no layer goes on an empty plate");
    }

    private static void CheckSlot(SlotDefinition slot, string at, List<string> errors)
    {
        switch (slot.kind)
        {
            case SlotDefinition.PerIngredient:
                // Each entry must be exactly a pair, both parts filled; the length is tested
                // before the parts are read.
                if (slot.icons.Length == 0 || slot.icons.Any(i => i.Length != 2 || i[0].Length == 0 || i[1].Length == 0))
                    errors.Add($"{at}: its order slot needs icons, each an ingredient name and its art");
                break;
            case SlotDefinition.FixedPicture or SlotDefinition.AsIs:
                if (slot.icon.Length == 0) errors.Add($"{at}: its order slot needs an icon");
                break;
            default:
                errors.Add($"{at}: its order slot kind '{slot.kind}' is not PerIngredient, FixedPicture or AsIs");
                break;
        }
    }

    private static void CheckFood(TruckDefinition truck, FoodDefinition food, string where, List<string> errors)
    {
        var at = $"{where}, food '{food.key}'";
        if (food.key.Length == 0) errors.Add($"{where}: a food has no key");
        CheckSlot(food.slot, at, errors);
        // Nothing below applies to a food without a plate, so the method ends here either way.
        if (!food.NeedsAssembly)
        {
            if (food.baseLayers.Length > 0) errors.Add($"{at}: has base layers but no plate");
            return;
        }
        var plate = truck.PlateOf(food);
        if (plate == null)
        {
            errors.Add($"{at}: is built on plate '{food.plate}', which the truck does not have");
            return;
        }
        // CanBuild accepts an empty list, so emptiness needs its own test first. If layer 0 is the
        // only first layer, base layers [1, 0] fail at once, because 1 is offered to an empty
        // plate.
        if (food.baseLayers.Length == 0) errors.Add($"{at}: has no base layers");
        else if (!PlateRule.CanBuild(plate, food.baseLayers)) errors.Add($"{at}: the plate cannot build its base layers [{string.Join(", ", food.baseLayers)}]");
    }
}
