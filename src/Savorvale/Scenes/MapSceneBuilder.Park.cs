/*
 * Builds the map's park in world space: ground tiles, scenery, restoration spots, trucks, the gate
 * and two story characters. BuildPark is an iterator that runs these steps in order and yields
 * between them, so nothing is built until a caller enumerates it. Saved progress is read from
 * store during the build and picks the look of the spots, trucks and gate and the place of the
 * characters. Positions come from the layout in map pixels, with y growing downwards, and
 * layout.World turns them into world positions.
 */
using System.Globalization;
using System.Numerics;
using Savorvale.Anim.Story;
using Savorvale.Core;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;

namespace Savorvale.Scenes;

public static partial class MapSceneBuilder
{
    private sealed partial class Builder
    {
        /// <summary>Story characters stand about lamp-post height in the park (a 720-pixel rig).</summary>
        private const float CharacterScale = 0.26f;

        /// <summary>
        /// Root of the park. BuildPark sets it before anything else; its later steps and
        /// BuildParkLife parent their objects to it, so they cannot run earlier.
        /// </summary>
        private Transform _park = null!;

        /// <summary>The park in parts (it is the map's largest), each of which may end a frame of a sliced build.</summary>
        private IEnumerable<object?> BuildPark()
        {
            _park = _world.Create("Park").Transform;
            var ground = _world.Create("ParkGround", _park).Transform;
            var tile = MapLayout.P(layout.tileSize);
            for (var r = 0; r < layout.tileRows; r++)
                for (var c = 0; c < layout.tileColumns; c++)
                {
                    var go = _world.Create($"Ground{r}{c}", ground);
                    // The position is the tile's top-left corner, which matches the sprite pivot
                    // (0, 1) below. Row 1, column 2 lies at (2 * tile.X, 1 * tile.Y) in map
                    // pixels; the object and sprite names put the row first.
                    go.Transform.Position = layout.World(new Vector2(c * tile.X, r * tile.Y));
                    var sr = go.AddComponent<SpriteRenderer>();
                    sr.Sprite = host.Sprites.Get($"Map/Ground{r}{c}", new Vector2(0f, 1f));
                    sr.SortingLayer = GroundLayer;
                }
            yield return null;

            // BuildParkLife finds this object by its name and walks its children by index, so
            // renaming it or adding other children changes what sways.
            var scenery = _world.Create("ParkScenery", _park).Transform;
            for (var i = 0; i < layout.scenery.Length; i++)
                Stand($"Scenery{i:00}", scenery, layout.scenery[i].sprite, MapLayout.P(layout.scenery[i].at));
            yield return null;

            BuildRestoreSpots();
            yield return null;
            BuildTrucks();
            yield return null;
            BuildGate();
            yield return null;
            // Calling the iterator runs none of its body; enumerating it here is what builds the
            // characters, and passing its stages on keeps their pauses.
            foreach (var stage in BuildCharacters()) yield return stage;
        }

        /// <summary>
        /// Makes one object per layout spot. RestoreSpotLook gets its broken and restored pictures
        /// first, and then Apply is told which state the save holds.
        /// </summary>
        private void BuildRestoreSpots()
        {
            var parent = _world.Create("RestoreSpots", _park).Transform;
            var restores = store.GetGameDataHelper().restores;
            foreach (var spot in layout.restores)
            {
                // The index is padded to two digits, so spot 7 becomes RestoreSpot_07.
                var go = _world.Create("RestoreSpot_" + spot.index.ToString("00", CultureInfo.InvariantCulture), parent);
                var at = MapLayout.P(spot.at);
                go.Transform.Position = layout.World(at);
                var look = go.AddComponent<RestoreSpotLook>();
                look.restoreIndex = spot.index;
                // A kind is drawn as "Map/<kind>" restored and "Map/<kind>Broken" run down; an anchor is a place only.
                var (broken, restored) = spot.kind switch
                {
                    "Anchor" => ((string?)null, (string?)null),
                    "Flowerbed" => ("Map/FlowerbedWeeds", "Map/Flowerbed"),
                    _ => ("Map/" + spot.kind + "Broken", "Map/" + spot.kind),
                };
                // An anchor has neither picture, so both fields are left unset, yet it still gets
                // its position and its component.
                if (broken != null) look.broken = Stand("Broken", go.Transform, broken, at).GameObject;
                if (restored != null) look.restored = Stand("Restored", go.Transform, restored, at).GameObject;
                // A save with fewer entries than the layout counts as not restored. With 5
                // entries, spot 4 reads the list, while spot 7 fails the count check and gives
                // false without indexing past the end.
                look.Apply(spot.index < restores.Count && restores[spot.index]);
            }
        }

        private void BuildTrucks()
        {
            var parent = _world.Create("TruckSpots", _park).Transform;
            var level = store.GetGameDataHelper().level;
            for (var i = 0; i < layout.trucks.Length; i++)
            {
                var t = layout.trucks[i];
                // The first level is inclusive: with firstLevel 10, level 9 shows the locked spot
                // and level 10 the truck. The choice is made once, while building.
                var open = level >= t.firstLevel;
                Stand($"TruckSpot_{i}", parent, open ? t.sprite : "Map/TruckSpotLocked", MapLayout.P(t.at), scale: 1.4f);
            }
        }

        /// <summary>
        /// Builds two gates at one place, the old one and the restored one, and activates exactly
        /// one of them by the tutorial flag.
        /// </summary>
        private void BuildGate()
        {
            var at = MapLayout.P(layout.gate);
            var gate = _world.Create("MapGate", _park);
            gate.Transform.Position = layout.World(at);
            var firstSeen = _world.Create("GateFirstSeen", gate.Transform);
            Stand("GateOldFrame", firstSeen.Transform, "Map/GateOld", at);
            // Doors and frame share a position, so the doors get an explicit order, one above the
            // truncated map y: 640.7 gives 641.
            Stand("GateOldDoors", firstSeen.Transform, "Map/GateDoorsClosed", at).SortingOrder = (int)at.Y + 1;
            var restored = _world.Create("GateRestored", gate.Transform);
            Stand("GateArch", restored.Transform, "Map/GateArch", at);
            var open = Stand("GateOpen", restored.Transform, "Map/GateDoorsOpen", at);
            open.SortingOrder = (int)at.Y + 1;
            var closed = _world.Create("GateClosed", restored.Transform);
            var doors = Stand("GateClosedDoors", closed.Transform, "Map/GateDoorsClosed", at);
            doors.SortingOrder = (int)at.Y + 1;
            doors.Color = Color.FromHex("#9fd6c4");
            // The restored gate starts closed. The manager receives both states to switch between;
            // neither can be seen while their parent GateRestored is inactive.
            open.GameObject.SetActive(false);
            _manager.gateParent = gate.Transform;
            _manager.openGate = open.GameObject;
            _manager.closeGate = closed;
            var opened = store.GetTutorialPart("Part One");
            firstSeen.SetActive(!opened);
            restored.SetActive(opened);
        }

        /// <summary>
        /// Reads the same tutorial flag as BuildGate, so the characters are placed inside the park
        /// in just the case where the restored gate is active.
        /// </summary>
        private IEnumerable<object?> BuildCharacters()
        {
            var inside = store.GetTutorialPart("Part One");
            // Reading a rig and building it are each a slice: the first rig read and built runs much code for the first time.
            var nessa = StoryRig.Load(host.Resources, CharacterNessa.RigPath, host.Log);
            yield return null;
            _manager.nessaTransform = Character<CharacterNessa>("MapNessa", nessa, layout.nessa, layout.nessaInPark, inside);
            yield return null;
            var mayor = StoryRig.Load(host.Resources, CharacterMayor.RigPath, host.Log);
            _manager.mayorTransform = Character<CharacterMayor>("MapMayor", mayor, layout.mayor, layout.mayorInPark, inside);
        }

        /// <summary>
        /// Returns an object holding both world positions even when the rig is null. In that case
        /// transform and character are left unset and Place is not called, so users of the result
        /// must allow for a character that has no body.
        /// </summary>
        private MapCharacter Character<T>(string name, StoryRig? rig, float[] atGate, float[] inPark, bool inside) where T : StoryCharacter, new()
        {
            var c = new MapCharacter { atGate = layout.World(atGate), inPark = layout.World(inPark) };
            if (rig == null) return c;
            // Standing in front of what is behind them wherever they are placed.
            var character = StoryRigBuilder.BuildWorld<T>(_world, _park, name, rig, StandingLayer, (int)layout.parkSize[1]);
            character.Transform.LocalScale = new Vector2(CharacterScale);
            c.transform = character.Transform;
            c.character = character;
            // Place comes last, once the transform and character it works with have been assigned.
            c.Place(inside);
            return c;
        }
    }
}
