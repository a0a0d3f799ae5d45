/*
 * Holds handlers in public delegate fields, not events, so code outside the class can raise them;
 * a field without subscribers is null, hence ?.Invoke, and plain assignment instead of += would
 * drop the other subscribers.
 */
using Verdaline.Shared.Collectivity;

namespace Verdaline.Game.Player;

/// <summary>The subscribers of one game session's events; a new session starts with none.</summary>
public sealed class PlayerStateEvents
{
    public EventHandler<ResourceChangedEventArgs>? ResourceChanged;
    public EventHandler<LevelGainedEventArgs>? LevelGained;
    public EventHandler? SurveyCheckDue;
    public EventHandler<MatSortedEventArgs>? MatSorted;
    public EventHandler? TerrainChanged;
    public EventHandler? ShopChanged;
    public EventHandler? ItemBought;
    public EventHandler<Simulation.Instance>? BuildingImproved;
    public EventHandler<CollectivityConfiguration>? ConfigurationApplied;
    public EventHandler<float>? CompostCollected;
    public Action<bool>? MusicSwitched;
    public Action<bool>? SoundSwitched;
    /// <summary>
    /// PlayOptions.Changed adds and removes its handlers here; PlayOptions raises it after the new
    /// value is flushed.
    /// </summary>
    public Action? PlayOptionsChanged;
}
