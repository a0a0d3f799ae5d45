using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Shared.Collectivity;
namespace Verdaline.Game.Server;

/// <summary>Which sorting rules are in use: the authority's stored ones, or the built-in ones.</summary>
public static class CollectivityConfigurationManager
{
    /// <summary>
    /// Raised after the rules in use changed and the garden's drop-offs were rebuilt, so that the belt
    /// and the garden views can rebuild their bins.
    /// </summary>
    public static event EventHandler<CollectivityConfiguration>? ConfigurationApplied
    {
        add => GameSession.Current.Events.ConfigurationApplied += value;
        remove => GameSession.Current.Events.ConfigurationApplied -= value;
    }

    /// <summary>A configuration read from a document without storing it; null for empty or unreadable data.</summary>
    public static CollectivityConfiguration? DeserializeCollectivityConfiguration(string? data)
    {
        if (string.IsNullOrEmpty(data)) return null;
        var configuration = new CollectivityConfiguration();
        return configuration.Deserialize(data, save: false) ? configuration : null;
    }

    /// <summary>
    /// Stores rules received from the server and resets the belt's authority bins to them. Rules that cannot be
    /// read or used are refused before anything is stored: the rules in use, their version and the belt stay.
    /// </summary>
    public static bool SaveCollectivityConfiguration(string? data)
    {
        var configuration = CollectivityConfigurationCheck.Read(data, out var problem);
        if (configuration is null)
        {
            DebugHelper.LogError($"The authority's sorting rules are refused, nothing was changed ({problem})");
            return false;
        }
        GameServices.Preferences.SetString(CollectivityConfiguration.SERIALIZATION_NAME, data!);
        var record = UserDataManager.UserData;
        record.CollectivityConfigurationVersion = configuration.Version;
        record.BeltData.Reset(configuration.DynamicBucketsConfiguration);
        if (configuration.Serialize() == null)
        {
            DebugHelper.LogError("The authority's sorting rules could not be stored; the built-in rules apply");
            CollectivityConfigurationStorage.Forget();
            return false;
        }
        GameServices.Preferences.Flush();
        return true;
    }

    /// <summary>The rules in use. Without readable stored rules, the built-in ones are installed (version 0) and returned.</summary>
    public static CollectivityConfiguration GetCollectivityConfigurationOrDefault()
    {
        var store = GameServices.Preferences;
        if (store.HasKey(CollectivityConfiguration.SERIALIZATION_NAME))
        {
            var stored = new CollectivityConfiguration();
            if (stored.Deserialize(store.GetString(CollectivityConfiguration.SERIALIZATION_NAME), save: false))
                return stored;
        }
        var builtIn = CollectivityConfiguration.FromDocument(DBManager.Settings.DefaultCollectivityConfiguration.ToDocument(), out _)
            ?? new CollectivityConfiguration();
        var record = UserDataManager.UserData;
        record.BeltData.Reset(builtIn.DynamicBucketsConfiguration);
        record.CollectivityConfigurationVersion = 0;
        builtIn.Serialize();
        return builtIn;
    }

    /// <summary>Rebuilds the garden's drop-offs for the rules in use and tells the views.</summary>
    public static void ApplyConfigurationInUse()
    {
        var configuration = GetCollectivityConfigurationOrDefault();
        UserDataManager.UserData.TerrainData.SetWasteDropOff(configuration);
        GameSession.Current.Events.ConfigurationApplied?.Invoke(null, configuration);
    }

    /// <summary>The player chose no authority: back to the built-in rules.</summary>
    public static void UseNoCollectivity()
    {
        CollectivityConfigurationStorage.Forget();
        GetCollectivityConfigurationOrDefault();
        ApplyConfigurationInUse();
    }
}
