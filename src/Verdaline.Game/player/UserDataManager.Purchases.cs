using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Simulation;

namespace Verdaline.Game.Player;

/// <summary>What a purchase or an upgrade changes in the record: a new garden object, a tool, a building's level.</summary>
public static partial class UserDataManager
{
    /// <summary>A bought object entered the garden or a bought tool the workshop (the achievements listen here).</summary>
    public static event EventHandler? ItemBought { add => Events.ItemBought += value; remove => Events.ItemBought -= value; }

    /// <summary>A building went up a level.</summary>
    public static event EventHandler<Instance>? BuildingImproved { add => Events.BuildingImproved += value; remove => Events.BuildingImproved -= value; }

    /// <summary>Puts a bought vegetable, decoration or composter in the garden; false for any other object.</summary>
    public static bool AddToGarden(Instance instance)
    {
        var terrain = UserData.TerrainData;
        switch (instance)
        {
            case VegetableInstance vegetable:
                vegetable.Reset();
                terrain.VegetableInstances.Add(vegetable);
                break;
            case DecorationInstance decoration:
                terrain.DecorationInstances.Add(decoration);
                break;
            case ComposterInstance composter:
                terrain.ComposterInstances.Add(composter);
                break;
            default:
                DebugHelper.LogWarning("UserDataManager AddToGarden : unknown instance type");
                return false;
        }
        Events.ItemBought?.Invoke(null, EventArgs.Empty);
        Events.ShopChanged?.Invoke(null, EventArgs.Empty);
        return true;
    }

    public static void AddTool(int toolId)
    {
        var workshop = UserData.TerrainData.WorkshopInstance;
        if (workshop is null || workshop.HasTool(toolId)) return;
        workshop.AddTool(toolId);
        Events.ItemBought?.Invoke(null, EventArgs.Empty);
        Events.ShopChanged?.Invoke(null, EventArgs.Empty);
    }

    /// <summary>Gives the building the level record's id; the caps of that level hold from now on.</summary>
    public static void SetBuildingLevel(Instance building, int levelId)
    {
        switch (building)
        {
            case HouseInstance house: house.HouseLevelId = levelId; break;
            case WorkshopInstance workshop: workshop.WorkshopLevelId = levelId; break;
            default: return;
        }
        Events.BuildingImproved?.Invoke(null, building);
        Events.ShopChanged?.Invoke(null, EventArgs.Empty);
    }
}
