using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Game.Server;
using Verdaline.Game.Simulation;
using Verdaline.Game.World.View;

namespace Verdaline.Game.Simulation.View;

/// <summary>Gives a drop-off's back picture the colour of the authority's bin it takes.</summary>
public sealed class WasteDropOffController : Component
{
    public WasteDropOffInstance? Instance { get; private set; }

    public void Setup(WasteDropOffInstance instance)
    {
        Instance = instance;
        var view = Node.GetComponent<MultispriteView>();
        if (view is null) return;
        var buckets = CollectivityConfigurationManager.GetCollectivityConfigurationOrDefault().DynamicBucketsConfiguration;
        var matching = buckets?.FindAll(b => b.BucketId == instance.BucketId);
        if (matching is not { Count: 1 }) return;
        var c = matching[0].Color;
        // Household waste has no bin colour (fully transparent): tinting with it would hide the back part.
        if (c.A == 0) return;
        view.BackSpriteColor = new Color(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
        view.ChangeColors();
    }
}
