/*
 * OnMonthChanged runs as a routine that takes the dying vegetables one after another: it shrinks
 * the tile, may leave a garden mat, then removes the instance from the user's data. LeaveGardenMat
 * moves the mat into its own container and gives it a DeadVegetableMat, whose first tap leads to
 * OnGardenMatAfterDeadTapped and the belt. PlayDeadEffect stands apart and cleans up after itself.
 */
using System.Collections;
using System.Numerics;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Input;
using Verdaline.Engine.Routines;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation.View;
using Verdaline.Game.Simulation;
using Verdaline.Game.Ui;

namespace Verdaline.Game.World.View;

/// <summary>A new month: out-of-season vegetables wither away, some leaving a garden mat to tap.</summary>
public sealed partial class TerrainController
{
    public const string DEAD_EFFECT_NAME = "DeadVegetableEffect";
    public const string DEAD_EFFECT_PICTURE = "particles/leaf-dry";
    public const float DEAD_EFFECT_SECONDS = 5f;

    /// <summary>Closes the vegetable panel when it shows the vegetable about to die.</summary>
    public Action<VegetableInstance>? CloseVegetablePanelOf { get; set; }

    public IEnumerator OnMonthChanged()
    {
        if (_terrainData?.VegetableInstances is null) yield return null;
        // Read after the one-frame wait above, so terrain data that arrived meanwhile is used; if
        // it is still null the routine ends.
        var data = _terrainData;
        if (data is null) yield break;
        var month = TimeManager.CurrentMonth;
        // The list is fixed before the loop, because instances are removed while the routine goes
        // on over several frames.
        var dying = data.VegetableInstances.Where(v => v.GetVegetable() is { } model && DataHelper.VegetShouldDie(model, month)).ToList();
        // A vegetable with a tile takes 0.7 + 0.6 = 1.3 seconds, one without a tile 0.6, so three
        // visible ones take about 3.9 seconds.
        foreach (var vegetable in dying)
        {
            var tile = GetVegetableTileController(vegetable);
            if (tile is not null)
            {
                CloseVegetablePanelOf?.Invoke(vegetable);
                // The selection must not stay on a tile that is about to vanish.
                if (Selection.Selected == tile.Node) Selection.Unselect();
                PlayDeadEffect(tile.Node.LocalPosition + new Vector2(0f, 0.3f));
                var shrink = Graph.Tweens.CreateSequence(tile.Node);
                shrink.Append(tile.Node.TweenScale(1.1f, 0.2f));
                shrink.Append(tile.Node.TweenScale(0f, 0.3f));
                // The shrink lasts 0.2 + 0.3 = 0.5 seconds, so the mat comes 0.2 seconds after it
                // ends.
                yield return Wait.Seconds(0.7f);
                // Done before the instance is removed, as it still needs the vegetable's state and
                // its tile.
                LeaveGardenMat(vegetable, tile);
            }
            DebugHelper.Log(vegetable + " is dead");
            UserDataManager.SuppressInstance(vegetable);
            yield return Wait.Seconds(0.6f);
            UserDataManager.AtLeastOneVegetableDied = true;
        }
        yield return null;
    }

    private void LeaveGardenMat(VegetableInstance vegetable, VegetableTileController tile)
    {
        // A state equal to the minimum still leaves a mat; only a lower one leaves nothing.
        if (vegetable.GeneralState < DBManager.Settings.VegetableGeneralStateMinToPopAGardenMatWhenItDies) return;
        var productions = vegetable.GetVegetable()?.Productions;
        if (productions is null || productions.Count == 0)
        {
            DebugHelper.LogWarning("Vegetable that died had no productions so I won't pop any garden mat");
            return;
        }
        var production = productions[Graph.Tweens.Random.Next(productions.Count)];
        var type = DBManager.ProductionTypesDB.Get(production.ProductionTypeId);
        var gardenMat = type is null ? null : DBManager.GardenMatsDB.Get(type.GardenMatId);
        if (gardenMat is null) return;
        var popped = tile.PopGardenMats(gardenMat, production.ProductionTypeId, 1, true);
        if (popped.Count == 0) return;
        var mat = popped[0];
        // The world position is taken before the change of parent and written back after it, 0.4
        // higher, because the local position then counts from another parent.
        var world = mat.WorldPosition;
        DeadVegetablesContainer.AddChild(mat);
        mat.WorldPosition = world + new Vector2(0f, 0.4f);
        // Uses the local y in the new container, so it has to follow the move.
        mat.SortingOrder = TileGeometry.SortingOrder(mat.LocalPosition.Y, 1);
        mat.AcceptedGestures = Gestures.Tap | Gestures.Pointer;
        // Stops tweens already running on the mat, which would compete with the growth started
        // below.
        Graph.Tweens.Kill(mat);
        mat.LocalScale = Vector2.Zero;
        // The mat stays at zero scale for 1.2 seconds and reaches full size after 1.5.
        mat.TweenScale(1f, 0.3f).SetDelay(1.2f);
        mat.AddComponent(new DeadVegetableMat(this));
    }

    /// <summary>A garden mat left by a dead vegetable was tapped: it goes to the belt.</summary>
    public void OnGardenMatAfterDeadTapped(Node mat)
    {
        // The overlay's production type leads to the garden mat; if any link is missing, the tap
        // does nothing.
        var overlay = mat.GetComponent<VegetableOverlayController>();
        var type = overlay is null ? null : DBManager.ProductionTypesDB.Get(overlay.ProductionTypeId);
        var gardenMat = type is null ? null : DBManager.GardenMatsDB.Get(type.GardenMatId);
        if (gardenMat is null) return;
        GardenMatToBelt?.Invoke(gardenMat);
        SoundManager.PlayPointsSound(0.8f, 0f);
        VegetableTileController.FlyToBelt(mat, 0f);
    }

    /// <summary>Dry leaves flying up where a vegetable died or an object was removed.</summary>
    public void PlayDeadEffect(Vector2 at)
    {
        var effect = new Node(DEAD_EFFECT_NAME) { LocalPosition = at };
        SceneryContainer.AddChild(effect);
        var random = Graph.Tweens.Random;
        // Eight leaves start at one point, each with a random angle and a drift of -0.6 to 0.6
        // sideways and 0.3 to 0.9 up.
        for (var i = 0; i < 8; i++)
        {
            var leaf = new Node("Leaf " + i)
            {
                Visual = new SpriteVisual(DEAD_EFFECT_PICTURE) { Size = new Vector2(0.18f, 0f) },
                SortingLayer = SortingLayers.Effects,
                LocalRotation = random.Next(360),
            };
            effect.AddChild(leaf);
            var drift = new Vector2(-0.6f + 1.2f * (float)random.NextDouble(), 0.3f + 0.6f * (float)random.NextDouble());
            leaf.TweenMove(drift, 1.6f).SetEase(Ease.OutCubic);
            leaf.TweenRotate(leaf.LocalRotation + 180f, 1.6f);
            // The fade runs from 1 to 1.8 seconds, so it outlasts the movement by 0.2.
            leaf.TweenFade(0f, 0.8f).SetDelay(1f);
        }
        var life = Graph.Tweens.CreateSequence(effect);
        // The leaves are done after 1.8 seconds, well before the whole effect node is destroyed at
        // 5.
        life.AppendInterval(DEAD_EFFECT_SECONDS);
        life.AppendCallback(effect.Destroy);
    }

    /// <summary>Listens for the one tap on a mat left by a dead vegetable.</summary>
    private sealed class DeadVegetableMat(TerrainController terrain) : Component, ITapHandler
    {
        private bool _tapped;

        public void OnTap(GestureEvent e)
        {
            if (_tapped) return;
            // Set before the call, so a second tap while the mat flies off cannot send it to the
            // belt again.
            _tapped = true;
            terrain.OnGardenMatAfterDeadTapped(Node);
        }
    }
}
