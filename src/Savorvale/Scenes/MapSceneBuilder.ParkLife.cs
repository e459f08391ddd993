/*
 * Fills the park with ambient movement: a traffic light, cars, cyclists, birds, pigeons, a cat and
 * swaying scenery. BuildParkLife creates the objects and gives their animation components routes,
 * sprites and limits; the motion itself is left to those components. Cars and cyclists share one
 * SemaforAnim, and the new objects hang under ParkLife, which is registered with the manager as a
 * unit. BuildPark must have run first, because _park and the finished ParkScenery children are
 * needed.
 */
using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Input;
using Savorvale.Engine.Rendering;
using Savorvale.Park;

namespace Savorvale.Scenes;

public static partial class MapSceneBuilder
{
    /// <summary>
    /// Cars alternate direction by index: 0 and 2 come from the left, 1 from the right. A higher
    /// count also lengthens the runs, since the index widens the limits.
    /// </summary>
    public const int CarCount = 3;
    public const int BikeCount = 2;
    /// <summary>
    /// An upper limit, not a number that must exist; a park with less scenery simply gets fewer
    /// swaying pieces.
    /// </summary>
    public const int SwayingScenery = 36;

    private sealed partial class Builder
    {
        private void BuildParkLife()
        {
            var life = _world.Create("ParkLife", _park).Transform;
            _manager.animationObj.Add(life.GameObject);

            var lightAt = MapLayout.P(layout.trafficLight);
            var light = Stand("TrafficLight", life, "Map/TrafficLight", lightAt);
            var semafor = light.GameObject.AddComponent<SemaforAnim>();
            semafor.redLamp = Stand("TrafficLightRed", light.Transform, "Map/LightRed", lightAt).GameObject;
            semafor.greenLamp = Stand("TrafficLightGreen", light.Transform, "Map/LightGreen", lightAt).GameObject;
            // The lamps sit at the light's own position, so an order one above its map y keeps
            // them in front of the post.
            semafor.redLamp.GetComponent<SpriteRenderer>()!.SortingOrder = (int)lightAt.Y + 1;
            semafor.greenLamp.GetComponent<SpriteRenderer>()!.SortingOrder = (int)lightAt.Y + 1;

            // Traffic limits lie 300 map pixels beyond the park's edges: a park 4000 wide gives
            // -300 and 4300. Just the X of the converted points is kept.
            var left = layout.World(new Vector2(-300, 0)).X;
            var right = layout.World(new Vector2(layout.parkSize[0] + 300, 0)).X;
            // The limits spread by 9 world units per index, so car 2 has its left limit 18 further
            // left and its right limit 18 further right than car 0. startX is the left limit for
            // both directions; fromRight is what tells them apart.
            for (var i = 0; i < CarCount; i++)
            {
                var fromRight = i % 2 == 1;
                // Cars from the right use a lane 120 pixels lower on the map: with roadY 1000, car
                // 0 runs at 940 and car 1 at 1060.
                var y = layout.roadY + (fromRight ? 60 : -60);
                var car = _world.Create("Car" + i, life);
                car.Transform.Position = layout.World(new Vector2(0, y));
                var v = car.AddComponent<VehicleAnim>();
                v.fromRight = fromRight;
                v.semaforAnim = semafor;
                (v.startX, v.endX) = (left - i * 9f, right + i * 9f);
                // The two directions have separate stop lines; the one for cars from the right
                // lies 460 map pixels further right.
                v.stopLineX = layout.World(new Vector2(fromRight ? layout.stopLineCars + 460 : layout.stopLineCars, 0)).X;
                var models = new GameObject?[4];
                for (var m = 0; m < models.Length; m++)
                {
                    var r = Stand("Model" + m, car.Transform, $"Map/Car{m}", new Vector2(0, y));
                    // Clears the offset so that the model sits exactly on its car, whose transform
                    // carries it along.
                    r.Transform.LocalPosition = Vector2.Zero;
                    models[m] = r.GameObject;
                }
                v.models = models;
            }
            for (var i = 0; i < BikeCount; i++)
            {
                var bike = _world.Create("Cyclist" + i, life);
                bike.Transform.Position = layout.World(new Vector2(0, layout.bikeY));
                var b = bike.AddComponent<BicycleAnim>();
                b.fromRight = i == 1;
                b.semaforAnim = semafor;
                b.baseSpeed = 2f;
                (b.startX, b.endX) = (left - i * 14f, right + i * 14f);
                b.stopLineX = layout.World(new Vector2(b.fromRight ? layout.stopLineBikes + 440 : layout.stopLineBikes, 0)).X;
                var r = Stand("Rider", bike.Transform, "Map/Cyclist", new Vector2(0, layout.bikeY));
                r.Transform.LocalPosition = Vector2.Zero;
            }

            var flock = _world.Create("Birds", life);
            var birds = flock.AddComponent<BirdsAnim>();
            birds.paths = layout.birdPaths.Select(p => p.Select(layout.World).ToArray()).ToArray();
            birds.wingsUp = host.Sprites.Get("Map/BirdA");
            birds.wingsDown = host.Sprites.Get("Map/BirdB");
            var flying = _world.Create("BirdsFlying", flock.Transform);
            var offsets = new[] { new Vector2(0, 0), new Vector2(-0.8f, 0.35f), new Vector2(-0.7f, -0.4f) };
            // The selector reads birds.wingsUp, so the sprites must be assigned before it runs.
            // ToArray runs it once; a lazy sequence would create new birds on each enumeration.
            birds.birds = offsets.Select((o, i) =>
            {
                var b = _world.Create("Bird" + i, flying.Transform);
                b.Transform.LocalPosition = o;
                var r = b.AddComponent<SpriteRenderer>();
                r.Sprite = birds.wingsUp;
                r.SortingLayer = SkyLayer;
                return r;
            }).ToArray();

            // Flight offsets in map pixels, where negative y is up. Pigeons take them in turn, so
            // the fourth reuses the first.
            var ways = new[] { new Vector2(-600, -700), new Vector2(700, -500), new Vector2(-200, -900) };
            for (var i = 0; i < layout.pigeons.Length; i++)
            {
                var at = MapLayout.P(layout.pigeons[i]);
                var r = Stand("Pigeon" + i, life, "Map/Pigeon", at);
                var p = r.GameObject.AddComponent<PigeonAnim>();
                p.body = r;
                p.idleSprite = r.Sprite;
                p.peckSprite = host.Sprites.Get("Map/PigeonPeck", new Vector2(0.5f, 0f));
                p.flySprite = host.Sprites.Get("Map/PigeonFly", new Vector2(0.5f, 0f));
                var way = ways[i % ways.Length];
                // Two routes per pigeon, a near point and then a far one, with the second mirrored
                // in x. For way (-600, -700), relative to the pigeon, the first goes through
                // (-180, -210) to (-600, -700) and the second through (240, -280) to (600, -700).
                p.pigeonsWaysGo = new[]
                {
                    new[] { layout.World(at + way * 0.3f), layout.World(at + way) },
                    new[] { layout.World(at + new Vector2(-way.X, way.Y) * 0.4f), layout.World(at + new Vector2(-way.X, way.Y)) },
                };
                var collider = r.GameObject.AddComponent<BoxCollider2D>();
                collider.Size = new Vector2(0.9f, 0.8f);
                // With a height of 0.8 centred 0.3 up, the box reaches from 0.1 below the object's
                // origin to 0.7 above it.
                collider.Offset = new Vector2(0, 0.3f);
            }

            var catAt = MapLayout.P(layout.cat);
            var cat = Stand("Cat", life, "Map/Cat", catAt);
            var tail = Stand("CatTail", cat.Transform, "Map/CatTail", catAt);
            // One below the cat's map y, so the tail is drawn behind the body.
            tail.SortingOrder = (int)catAt.Y - 1;
            cat.GameObject.AddComponent<CatAnim>().tail = tail.Transform;

            var scenery = _world.Find("ParkScenery")!.Transform;
            // Takes children 0, 2, 4 and so on up to index 70, which gives at most 36; with 50
            // children it takes 25.
            for (var i = 0; i < scenery.ChildCount && i < SwayingScenery * 2; i += 2)
            {
                var sway = scenery.GetChild(i).GameObject.AddComponent<MapObjectsAnim>();
                sway.maxTime = 2f;
                _manager.decorations.Add(sway);
            }
        }
    }
}
