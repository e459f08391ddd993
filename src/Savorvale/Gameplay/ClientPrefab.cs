/*
 * Assembles a client's object tree in code and wires its components together. Create makes an
 * inactive root at the spawn parent, has Character build the two people and Bubble the order
 * display, adds three goal tokens, then hands all of it to the Client component before switching
 * the root on. Looks and animator controllers come from Load, which runs on a host's first client;
 * later clients of that host share the same instances.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Savorvale.Anim.Characters;
using Savorvale.Engine.Animation;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.UI;

namespace Savorvale.Gameplay;

/// <summary>
/// Builds the client template in code: the woman and the man (inactive), the order bubble above the head and
/// the goal tokens. The level manager creates one per spawned client under the spawn point.
/// </summary>
public static class ClientPrefab
{
    public const int SortingLayerTokens = 30;
    /// <summary>Bubble tail tip above the feet: screen y 302 against feet at y 700.</summary>
    public static readonly Vector2 BubbleOffset = new(0f, 3.98f);
    public static readonly Color PatienceHigh = Color.FromHex("#5cc45a");
    /// <summary>
    /// Tints the second entry of the patience fills, as PatienceHigh tints the first.
    /// </summary>
    public static readonly Color PatienceLow = Color.FromHex("#f2992e");

    /// <summary>
    /// Keys are held weakly, so caching here does not keep a discarded host alive.
    /// </summary>
    private static readonly ConditionalWeakTable<EngineHost, Shared> PerHost = new();

    private sealed record Shared(ClientLooks Looks, AnimatorController Woman, AnimatorController Man);

    /// <summary>
    /// Creates a client under <paramref name="spawnParent"/> (a spawn point's <c>spawnPoinTransform</c>) for
    /// counter place <paramref name="placeIndex"/>. The caller then calls <c>ActivateClinet(placeIndex)</c> and
    /// <c>InitializedOrder</c>; <paramref name="levelIndex"/> overrides the player's level for the bubble's truck.
    /// </summary>
    public static Client Create(World world, Transform spawnParent, IClientHost? restaurant, int placeIndex, int? levelIndex = null)
    {
        var host = world.Host;
        // These objects are shared between clients, so nothing specific to one client may be
        // stored in them.
        var shared = PerHost.GetValue(host, Load);
        var root = world.Create("Client", spawnParent);
        root.SetActive(false);
        // Zero offset puts the client's feet on the spawn point: for place 0 that is world (-6,
        // -1.6), from screen (360, 700).
        root.Transform.LocalPosition = Vector2.Zero;

        var holder = world.Create("Characters", root.Transform);
        // The woman must stay the first child and the man the second, because the trigger wiring
        // below fetches them by child index.
        Character<CharacterFemale>(world, holder.Transform, "Woman", shared.Looks, shared.Woman, CharacterParts.Woman);
        Character<CharacterMale>(world, holder.Transform, "Man", shared.Looks, shared.Man, CharacterParts.Man);

        var orderUI = Bubble(world, root.Transform, levelIndex);
        var tokens = new List<SpriteRenderer>();
        for (var i = 0; i < 3; i++)
        {
            var token = world.Create($"GoalToken {i}", root.Transform);
            // All three tokens share one spot, 3.98 + 1.37 = 5.35 units above the feet, and start
            // hidden.
            token.Transform.LocalPosition = BubbleOffset + new Vector2(0, 1.37f);
            var r = token.AddComponent<SpriteRenderer>();
            r.SortingLayer = SortingLayerTokens;
            token.SetActive(false);
            tokens.Add(r);
        }

        var client = root.AddComponent<Client>();
        client.clientsObj = holder;
        client.orderUI = orderUI;
        client.goalImage = tokens;
        client.goalsIcon = [host.Sprites.Get("HUD/Coin"), host.Sprites.Get("HUD/Like"), host.Sprites.Get("HUD/Dish")];
        client.restaurant = restaurant;
        client.index = placeIndex;
        // The triggers were added before the Client existed, so their back reference is filled in
        // here. A character without the trigger component would fail with a null reference.
        foreach (var trigger in new[] { holder.Transform.GetChild(0), holder.Transform.GetChild(1) })
            trigger.GameObject.GetComponent<TriggerClientArrived>()!.client = client;
        // Comes last so that the client becomes active with its references set; the characters,
        // bubble and tokens were switched off individually.
        root.SetActive(true);
        return client;
    }

    private static Shared Load(EngineHost host)
    {
        // A missing looks resource falls back to a default instance, so clients can still be
        // created.
        var looks = host.Resources.Load<ClientLooks>(ClientLooks.ResourcePath) ?? new ClientLooks();
        // The flag is false for the woman's controller and true for the man's, matching the
        // record's order. Walk paths are offsets from the standing position: place 0 gives (-200 -
        // 360) / 100 = -5.6.
        return new Shared(looks,
            CharacterAnimations.Build(false, ClientPlaces.WalkPaths, host.Sprites),
            CharacterAnimations.Build(true, ClientPlaces.WalkPaths, host.Sprites));
    }

    private static void Character<T>(World world, Transform holder, string name, ClientLooks looks, AnimatorController controller,
        string[] parts) where T : ClientCharacter, new()
    {
        var go = world.Create(name, holder);
        go.SetActive(false);
        var character = go.AddComponent<T>();
        // Looks and walk paths are assigned first so that they are already set when BuildParts
        // runs.
        character.looks = looks;
        character.walkPaths = ClientPlaces.WalkPaths;
        character.BuildParts(parts);
        go.AddComponent<TriggerClientArrived>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        character.animator = animator;
    }

    private static OrderUI Bubble(World world, Transform parent, int? levelIndex)
    {
        var host = world.Host;
        var order = world.Create("Order", parent);
        order.Transform.LocalPosition = BubbleOffset;
        var bubble = world.Create("Bubble", order.Transform);
        var art = Renderer(bubble, host.Sprites.Get("Orders/Bubble1", OrderUI.BubblePivot), 0);
        var slots = world.Create("Slots", bubble.Transform);

        var patience = world.Create("Patience", bubble.Transform);
        var frame = world.Create("Frame", patience.Transform);
        // The sprite's pivot has x 0, so this position marks the frame's left end; the fills start
        // 0.1 units further right, inside it.
        frame.Transform.LocalPosition = new Vector2(-0.78f, 0.48f);
        Renderer(frame, host.Sprites.Get("Orders/PatienceFrame", new Vector2(0f, 0.5f)), 3);
        var fills = new SpriteRenderer?[2];
        for (var i = 0; i < 2; i++)
        {
            // Both fills lie on the same spot with the same sorting order; index 0 is the high
            // colour and index 1 the low one.
            var fill = world.Create(i == 0 ? "FillHigh" : "FillLow", patience.Transform);
            fill.Transform.LocalPosition = new Vector2(-0.68f, 0.48f);
            var r = Renderer(fill, host.Sprites.Get("Orders/PatienceFill", new Vector2(0f, 0.5f)), 4);
            r.Color = i == 0 ? PatienceHigh : PatienceLow;
            fills[i] = r;
        }
        var face = world.Create("Face", patience.Transform);
        face.Transform.LocalPosition = new Vector2(-1.14f, 0.48f);
        face.Transform.LocalScale = new Vector2(0.7f);
        var faceImage = Renderer(face, host.Sprites.Get("Orders/FaceHappy"), 5);
        var slider = patience.AddComponent<Slider>();
        // The bar only displays patience, so player input must not move it.
        slider.Interactable = false;

        var ui = order.AddComponent<OrderUI>();
        ui.foodParentTransform = slots.Transform;
        ui.progressSlider = slider;
        ui.sliderImages = fills;
        ui.bubbleImage = art;
        ui.faceImage = faceImage;
        ui.bubbleObj = bubble;
        ui.patienceObj = patience;
        ui.levelIndexOverride = levelIndex;
        // Bound here as the template binds it: the face follows every change of the bar.
        slider.OnValueChanged += _ => ui.SetClientExpression();
        // Hides the art, slots and patience bar together, while the parent holding OrderUI is left
        // on.
        bubble.SetActive(false);
        return ui;
    }

    /// <summary>
    /// Puts a bubble part on the shared bubble layer, where a higher order draws in front: art 0,
    /// frame 3, fills 4, face 5.
    /// </summary>
    private static SpriteRenderer Renderer(GameObject go, Sprite sprite, int order)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayer = OrderUI.SortingLayerBubble;
        r.SortingOrder = order;
        return r;
    }
}
