/*
 * Turns one food's picture data into a hidden slot in the scene. Instantiate builds a container
 * with the background, optional picture and ingredient layers, plus a separate check mark, and
 * hands them over through an OrderHeleperUI. OrderUI then switches on the ordered layers and the
 * container, so a new slot shows nothing until that happens.
 */
using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;

namespace Savorvale.UI;

/// <summary>
/// A slot template of an order bubble: the food key, how it shows, and the picture layers of each ingredient
/// (art paths, drawn in the 110x110 icon box at the slot centre). <see cref="Instantiate"/> builds a copy.
/// </summary>
public sealed record OrderSlotTemplate(string FoodName, OrderSlotKind Kind, IReadOnlyList<(string Ingredient, string[] Layers)> Layers,
    string? Picture = null)
{
    public const string SlotArt = "Orders/Slot";
    public const string CheckMarkArt = "Orders/CheckMark";

    public OrderHeleperUI Instantiate(World world, Transform parent, int sortingLayer)
    {
        var slot = world.Create("Slot " + FoodName, parent);
        var helper = slot.AddComponent<OrderHeleperUI>();
        helper.foodName = FoodName;
        var container = world.Create("Container", slot.Transform);
        Renderer(world, container.Transform, "Background", SlotArt, sortingLayer, 1);
        if (Picture != null) Renderer(world, container.Transform, "Picture", Picture, sortingLayer, 2);
        // Incremented before use and carried across ingredients, so later layers cover earlier
        // ones: two ingredients with two layers each get 3, 4, 5 and 6, above the background (1)
        // and picture (2).
        var order = 2;
        foreach (var (ingredient, layers) in Layers)
        {
            var entry = new IngredientsUI { ingredientName = ingredient };
            foreach (var art in layers)
            {
                var layer = Renderer(world, container.Transform, ingredient + " " + art, art, sortingLayer, ++order).GameObject;
                layer.SetActive(false);
                entry.ingredientsObj.Add(layer);
            }
            helper.ingredients.Add(entry);
        }
        container.SetActive(false);
        // OrderHeleperUI.Destination returns this object as the check mark's parent, so served
        // food flies here; keep the check mark directly under it.
        var target = world.Create("Target", slot.Transform);
        // Order 40 stays above the layers only while a template has at most 37 of them (3 to 39).
        var check = Renderer(world, target.Transform, "CheckMark", CheckMarkArt, sortingLayer, 40).GameObject;
        check.SetActive(false);
        helper.container = container;
        helper.checkMark = check;
        return helper;
    }

    private static SpriteRenderer Renderer(World world, Transform parent, string name, string art, int layer, int order)
    {
        var go = world.Create(name, parent);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = world.Host.Sprites.Get(art, new Vector2(0.5f, 0.5f));
        r.SortingLayer = layer;
        r.SortingOrder = order;
        return r;
    }
}
