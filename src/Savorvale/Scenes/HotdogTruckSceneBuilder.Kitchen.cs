using System.Numerics;
using Savorvale.Engine.Core;

namespace Savorvale.Scenes;

public static partial class HotdogTruckSceneBuilder
{
    /// <summary>Boxes that are shown by level (unlock visual index), the rest are always there.</summary>
    public static int UnlockIndexOfBox(string name) => name switch
    {
        "Onion" => 0,
        "Pepper" => 1,
        "Salad" => 2,
        "Fries" => 3,
        "Corn" => 4,
        _ => -1,
    };

    private sealed partial class Builder
    {
        private readonly GameObject?[] _unlocks = new GameObject?[5];

        private void BuildKitchen()
        {
            var kitchen = _kitchen.Transform;
            foreach (var name in BoxNames)
            {
                if (!layout.boxes.TryGetValue(name, out var at)) continue;
                var topLeft = HotdogTruckLayout.P(at);
                var unlock = UnlockIndexOfBox(name);
                if (unlock >= 0)
                {
                    Picture(name + "Locked", kitchen, "Hotdog/LockedBox", topLeft, KitchenOrder);
                    var box = Picture(name + "Box", kitchen, BoxSprite(name), topLeft, KitchenOrder + 1);
                    AddUnlock(unlock, box.GameObject);
                }
                else
                {
                    Picture(name + "Box", kitchen, BoxSprite(name), topLeft, KitchenOrder + 1);
                }
            }

            var cake = Picture("CakeWhole", kitchen, "Hotdog/CakeWhole", HotdogTruckLayout.P(layout.cake), KitchenOrder + 1);
            var cakeLocked = PictureAt("CakeLocked", kitchen, "Hotdog/LockedStation", HotdogTruckLayout.P(layout.cake) + new Vector2(100, 85), KitchenOrder);
            _ = cakeLocked;
            AddUnlock(4, cake.GameObject);

            _manager.unlocks = _unlocks;
        }

        private void AddUnlock(int index, GameObject visual)
        {
            visual.SetActive(false);
            if (_unlocks[index] == null)
            {
                _unlocks[index] = _world.Create($"Unlock{index}", _kitchen.Transform);
            }
            visual.Transform.SetParent(_unlocks[index]!.Transform, worldPositionStays: true);
            visual.SetActive(true);
            _unlocks[index]!.SetActive(false);
        }
    }
}
