/*
 * Checks the short text targets, a letter and an instance id, that name objects of the garden. The
 * constructor fills the live record's terrain with a few instances, and DataHelper.GetInstance
 * then looks targets up there. GetInstanceTarget goes the other way, from an object to its text.
 */
using Verdaline.Game.Player;
using Verdaline.Game.Simulation;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.World.View;
using Verdaline.Game.World;

namespace Verdaline.Game.Tests.Player;

public class InstanceTargetTests
{
    public InstanceTargetTests()
    {
        _ = new TestGame();
        var terrain = UserDataManager.UserData.TerrainData;
        // The ids have gaps, so "C3" succeeds only if the lookup goes by id and not by position in
        // the list.
        foreach (var id in new[] { 1, 3, 5 })
            terrain.ComposterInstances.Add(new ComposterInstance { InstanceId = id });
        // Id 0 must exist for the "V" row: a letter without a number is read as id 0.
        terrain.VegetableInstances.Add(new VegetableInstance { InstanceId = 0 });
        terrain.VegetableInstances.Add(new VegetableInstance { InstanceId = 12 });
        // Shares id 3 with a composter, so only the letter tells "W3" from "C3".
        terrain.WasteDropOffInstances.Add(new WasteDropOffInstance { InstanceId = 3 });
    }

    [Theory]
    [InlineData("C3", typeof(ComposterInstance), 3)]
    [InlineData("C4", null, 0)]
    [InlineData("V12", typeof(VegetableInstance), 12)]
    [InlineData("W3", typeof(WasteDropOffInstance), 3)]
    [InlineData("V", typeof(VegetableInstance), 0)]
    [InlineData("V 12 ", typeof(VegetableInstance), 12)]
    [InlineData("", null, 0)]
    [InlineData(null, null, 0)]
    public void Targets_name_objects_of_the_live_garden(string? target, Type? kind, int id)
    {
        var instance = DataHelper.GetInstance(target);

        // Compares exact types; in the rows without a kind, the instance must be null.
        Assert.Equal(kind, instance?.GetType());
        if (instance is not null) Assert.Equal(id, instance.InstanceId);
    }

    [Fact]
    public void An_unknown_letter_names_nothing_and_is_logged()
    {
        using var log = new CapturedLog();

        Assert.Null(DataHelper.GetInstance("X7"));
        Assert.Contains("Warning: Unknown instance letter : X, from target string X7", log.Lines);
    }

    /// <summary>
    /// The objects are new ones outside the garden, since the text depends only on type and id. A
    /// type without a letter gives null and an error in the log.
    /// </summary>
    [Fact]
    public void Only_vegetables_composters_and_drop_offs_have_targets()
    {
        using var log = new CapturedLog();

        Assert.Equal("V12", DataHelper.GetInstanceTarget(new VegetableInstance { InstanceId = 12 }));
        Assert.Equal("C3", DataHelper.GetInstanceTarget(new ComposterInstance { InstanceId = 3 }));
        Assert.Null(DataHelper.GetInstanceTarget(new DecorationInstance(1, new TileCoordinates(0, 0))));
        Assert.Contains("Error: DataHelper SetInstanceTarget : instance type unknown DecorationInstance", log.Lines);
    }
}
