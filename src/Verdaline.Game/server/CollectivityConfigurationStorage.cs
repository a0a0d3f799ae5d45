using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Core;
using Verdaline.Shared.Collectivity;
namespace Verdaline.Game.Server;

/// <summary>The authority's rules in the preference store, under "CollectivityConfiguration".</summary>
public static class CollectivityConfigurationStorage
{
    /// <summary>Writes the document of the configuration, stores it and returns it; null when it cannot be written.</summary>
    public static string? Serialize(this CollectivityConfiguration configuration)
    {
        try
        {
            var document = configuration.ToDocument();
            GameServices.Preferences.SetString(CollectivityConfiguration.SERIALIZATION_NAME, document);
            return document;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            DebugHelper.LogException(e);
            return null;
        }
    }

    /// <summary>
    /// Reads <paramref name="data"/> into the configuration (nothing for empty data), storing it unchanged when
    /// <paramref name="save"/>. A document that cannot be read, or holds rules the game cannot use, changes nothing
    /// here and deletes the stored one.
    /// </summary>
    public static bool Deserialize(this CollectivityConfiguration configuration, string? data, bool save)
    {
        if (string.IsNullOrEmpty(data)) return false;
        var read = CollectivityConfigurationCheck.Read(data, out var error);
        if (read == null)
        {
            DebugHelper.LogError($"The authority's sorting rules cannot be read or used ({error})");
            Forget();
            return false;
        }
        configuration.CopyFrom(read);
        if (save) GameServices.Preferences.SetString(CollectivityConfiguration.SERIALIZATION_NAME, data);
        return true;
    }

    public static void Forget()
    {
        var store = GameServices.Preferences;
        if (store.HasKey(CollectivityConfiguration.SERIALIZATION_NAME))
            store.DeleteKey(CollectivityConfiguration.SERIALIZATION_NAME);
    }
}
