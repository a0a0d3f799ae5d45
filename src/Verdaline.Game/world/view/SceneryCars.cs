using System.Numerics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;
using Verdaline.Game.Ui;

namespace Verdaline.Game.World.View;

/// <summary>Four cars driving the roads around the garden, each with a pause, a drive and a horn of its own.</summary>
public sealed class SceneryCars : Component
{
    public const string NODE_NAME = "Cars";
    public const float DRIVE_SECONDS = 3f;
    /// <summary>Rows of the two roads: below the garden and above it.</summary>
    private static readonly int[] RoadRows = [-9, -1];
    private static readonly float[] TargetX = [-31f, -13.67f, 5.88f, 27.27f];
    private static readonly float[] StartX = [22f, 26f, -30f, -24f];
    private static readonly bool[] UpperRoad = [true, false, true, false];

    private readonly List<Node> _cars = new();

    public IReadOnlyList<Node> Cars => _cars;

    public override void OnAttached()
    {
        for (var i = 0; i < 4; i++)
        {
            var car = new Node("Car " + i)
            {
                Visual = new SpriteVisual("scenery/car-" + i) { Pivot = new Vector2(0.5f, 0.25f), FlipX = TargetX[i] > StartX[i] },
                SortingLayer = SortingLayers.Default,
                ReceivesInput = false,
            };
            Node.AddChild(car);
            _cars.Add(car);
        }
    }

    public override void OnEnable()
    {
        for (var i = 0; i < _cars.Count; i++)
        {
            var car = _cars[i];
            var start = OnRoad(i, StartX[i]);
            var target = OnRoad(i, TargetX[i]);
            car.LocalPosition = start;
            car.SortingOrder = TileGeometry.SortingOrder(Math.Min(start.Y, target.Y));
            var pan = i < 2 ? -0.5f : 0.5f;
            var loop = Graph.Tweens.CreateSequence(car);
            loop.AppendInterval(15f + 8f * i);
            loop.Append(car.TweenMove(target, DRIVE_SECONDS));
            loop.AppendInterval(20f - i);
            loop.AppendCallback(() =>
            {
                SoundManager.PlayCarSound(0.8f + 1.2f * (float)Graph.Tweens.Random.NextDouble(), pan);
                car.LocalPosition = start;
            });
            loop.SetLoops(-1);
        }
    }

    public override void OnDisable() => Graph.Tweens.KillAllOfNode(Node);

    /// <summary>The road's middle line at a world x.</summary>
    private static Vector2 OnRoad(int car, float x)
    {
        var row = UpperRoad[car] ? TileGeometry.TerrainHeight + 8 : RoadRows[0];
        // Along a row, world y climbs half a tile height for every half tile width.
        var tileSize = Core.DBManager.Settings.TileSize;
        var origin = TileGeometry.TileToWorld(-row, row);
        return new Vector2(x, origin.Y + (x - origin.X) * tileSize.Y / tileSize.X);
    }
}
