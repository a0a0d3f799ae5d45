using System.Globalization;
using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Simulation;

namespace Verdaline.Game.Player;

/// <summary>Target texts: the saved action queue names garden objects by a letter and an instance id.</summary>
public static partial class DataHelper
{
    /// <summary>"V", "C" or "W" followed by the instance id; null, with an error, for any other kind of object.</summary>
    public static string? GetInstanceTarget(Instance instance)
    {
        var letter = instance switch
        {
            VegetableInstance => "V",
            ComposterInstance => "C",
            WasteDropOffInstance => "W",
            _ => null,
        };
        if (letter is null)
        {
            DebugHelper.LogError("DataHelper SetInstanceTarget : instance type unknown " + instance.GetType().Name);
            return null;
        }
        return letter + instance.InstanceId.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The object of the live garden a target names, or null.</summary>
    public static Instance? GetInstance(string? target)
    {
        if (string.IsNullOrEmpty(target)) return null;
        var letter = target[0];
        var id = target[1..].SafeConvertToInt();
        var terrain = UserDataManager.UserData.TerrainData;
        switch (letter)
        {
            case 'C': return terrain.ComposterInstances.Find(c => c.InstanceId == id);
            case 'W': return terrain.WasteDropOffInstances.Find(w => w.InstanceId == id);
            case 'V': return terrain.VegetableInstances.Find(v => v.InstanceId == id);
            default:
                DebugHelper.LogWarning("Unknown instance letter : " + letter + ", from target string " + target);
                return null;
        }
    }
}
