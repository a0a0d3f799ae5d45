namespace Verdaline.Game.Player;

/// <summary>
/// A resource of the record changed (or was asked to change and stayed full): which one, its share of the
/// cap or of the level's need, whether a level was passed, and whether a full store may say so.
/// </summary>
public sealed class ResourceChangedEventArgs(ResourceEnum resource, float percent, bool hasPassedLevel = false, bool displayMaxMessage = true)
    : EventArgs
{
    public ResourceEnum Resource { get; } = resource;
    public float Percent { get; } = percent;
    public bool HasPassedLevel { get; } = hasPassedLevel;
    public bool DisplayMaxMessage { get; } = displayMaxMessage;
}
