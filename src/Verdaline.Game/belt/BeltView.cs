using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;

namespace Verdaline.Game.Belt;

/// <summary>The parts of the belt screen the controller drives.</summary>
public sealed class BeltView
{
    public required Node Panel { get; init; }
    /// <summary>Its local x axis is the belt.</summary>
    public required Node MatsPanel { get; init; }
    public required Node EffectsPanel { get; init; }
    public required Node DynamicBucketsPanel { get; init; }
    public required Node CompostableBucketsPanel { get; init; }
    public required BeltBucketController BioBucket { get; init; }
    public required BeltBucketController DryBucket { get; init; }
    public required BeltBucketController RegularTrash { get; init; }
    public required Label ResultText { get; init; }
    public required Button CloseButton { get; init; }
    public required Button MonitorButton { get; init; }
    public required Image CollectivityImage { get; init; }
    /// <summary>Says which bin was right after a drop that was not.</summary>
    public required ExplanationCard Card { get; init; }
    /// <summary>The round's mistakes, shown when the player leaves after some.</summary>
    public required RoundReview Review { get; init; }
    /// <summary>Rings the mat a keyboard or tap drop would take, placed in the mats panel's units.</summary>
    public required Image TargetMarker { get; init; }
    public string? DefaultCollectivityPicture { get; init; }
    /// <summary>Makes a new bucket view in a panel.</summary>
    public required Func<Node, string, BeltBucketController> CreateBucket { get; init; }
    /// <summary>Makes a new mat view in the mats panel.</summary>
    public required Func<Node, BeltMatController> CreateMat { get; init; }
}
