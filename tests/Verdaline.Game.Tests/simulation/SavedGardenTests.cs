/*
 * Checks that a played garden survives being written to XML and read back, and that the XML holds
 * only the expected attributes and elements. GrowAGarden first brings _game to a state with few
 * zero or empty values, because a field lost in saving would go unnoticed if it held its default.
 * One test then compares the reloaded record with the live one, while the other inspects the names
 * in the document itself.
 */
using System.Xml.Linq;
using Verdaline.Game.Actions;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.World;

namespace Verdaline.Game.Tests.Simulation;

public class SavedGardenTests
{
    private readonly GardenGame _game = new();

    /// <summary>Every kind of object, a composter mid-process and vegetables mid-growth, after a few minutes of play.</summary>
    private void GrowAGarden()
    {
        _game.SetWorkshopLevel(3);
        _game.Own(GardenGame.CAN, GardenGame.TURNER, GardenGame.SECATEURS);
        _game.Terrain.DecorationInstances.Add(new DecorationInstance(3, new TileCoordinates(8, 8)));
        var composter = _game.AddComposter();
        var idle = _game.AddComposter();
        var carrot = _game.AddVegetable(GardenGame.CARROT);
        _game.AddVegetable(GardenGame.MANGO, 10, 2);
        var belt = _game.Record.BeltData;
        belt.GetCapacityByBucket(100)!.CurrentVolume = 9;
        belt.GetCapacityByBucket(101)!.CurrentVolume = 4;
        // Four rounds of both materials and one more N load go in before the two Brew calls; the
        // later check that fresh, mature and unbrewed volumes are all above zero depends on this
        // mix and on the time that follows.
        for (var i = 0; i < 4; i++)
        {
            composter.AddNMats();
            composter.AddCMats(false);
        }
        composter.AddNMats();
        composter.Brew();
        composter.Brew();
        composter.Water();
        composter.Upturn(ActionTypeEnum.Upturn);
        idle.insectsMalus = 0.25f;
        // Time advances in 150 steps of one second, with both updates after each step, as in play;
        // a single long wait would run each update only once.
        for (var second = 0; second < 150; second++)
        {
            _game.Wait(1);
            GardenCycle.UpdateComposters(_game.Terrain);
            GardenCycle.UpdateVegetables(_game.Terrain);
        }
        // Harvesting comes last so that a fruit batch is still waiting on the carrot when the
        // garden is saved, while its second production keeps the value it has grown.
        carrot.ApplyToolAction(DBManager.ActionTypesDB.Get(ActionTypeEnum.Collect)!);
    }

    [Fact]
    public void A_garden_in_play_reads_back_equal()
    {
        GrowAGarden();
        var document = UserDataDocument.Write(_game.Record);

        var read = UserDataDocument.TryRead(document, out var error);

        Assert.Null(error);
        // Writing the reloaded record again must give the same text, which catches whatever is
        // written but not read back. A field that is never written would pass this check, hence
        // the direct comparisons with the live garden below.
        Assert.Equal(document, UserDataDocument.Write(read!));
        var terrain = read!.TerrainData;
        var composter = terrain.ComposterInstances[0];
        var original = _game.Terrain.ComposterInstances[0];
        Assert.True(composter.FreshCompostVolume > 0f && composter.MatureCompostVolume > 0f && composter.UnBrewedVolume > 0f);
        Assert.Equal(original.Efficiency, composter.Efficiency);
        Assert.Equal(original.ScoreToWinAfterCollecting, composter.ScoreToWinAfterCollecting);
        Assert.Equal(original.UpturnRemainingDuration, composter.UpturnRemainingDuration);
        Assert.Equal(original.LastCheckedTimestamp, composter.LastCheckedTimestamp);
        Assert.Equal(0.25f, terrain.ComposterInstances[1].insectsMalus);
        var carrot = terrain.VegetableInstances[0];
        // Entries are compared as value and ceiling pairs, in list order, so a swapped or missing
        // entry fails too.
        Assert.Equal(_game.Terrain.VegetableInstances[0].NeedsValues!.Select(n => (n.Value, n.Max)), carrot.NeedsValues!.Select(n => (n.Value, n.Max)));
        Assert.Equal(_game.Terrain.VegetableInstances[0].ProductionsValues!.Select(p => p.Value), carrot.ProductionsValues!.Select(p => p.Value));
        Assert.True(carrot.ProductionsValues![1].Value > 0f);
        Assert.Equal([GardenGame.FRUIT], carrot.PoppedGardenMats!);
        Assert.Equal([GardenGame.CAN, GardenGame.TURNER, GardenGame.SECATEURS], terrain.WorkshopInstance!.ToolsIds!);
        Assert.Equal(_game.Terrain.GetTerrainInstances(), terrain.GetTerrainInstances());
        Assert.Equal(new TileCoordinates(10, 2), terrain.VegetableInstances[1].Coordinates);
        Assert.Equal(_game.Terrain.WasteDropOffInstances.Select(d => d.Name), terrain.WasteDropOffInstances.Select(d => d.Name));
    }

    [Fact]
    public void Catalogue_ids_are_saved_as_Id_and_the_unsaved_state_stays_out()
    {
        GrowAGarden();

        var terrain = XDocument.Parse(UserDataDocument.Write(_game.Record)).Root!.Element("TerrainData")!;

        var vegetable = terrain.Element("VegetableInstances")!.Element("VegetableInstance")!;
        // The whole sequence of names is compared, order included, so any extra member that starts
        // being saved makes this fail, as does a renamed or reordered one.
        Assert.Equal(["InstanceId", "Id"], vegetable.Attributes().Select(a => a.Name.LocalName));
        Assert.Equal(["Coordinates", "NeedsValues", "ProductionsValues", "PoppedGardenMats"], vegetable.Elements().Select(e => e.Name.LocalName));
        Assert.Equal(["Value", "Max"], vegetable.Element("NeedsValues")!.Elements().First().Attributes().Select(a => a.Name.LocalName));
        // The ids are those GrowAGarden used: the decoration was created with 3, and it must
        // appear under the attribute name Id.
        Assert.Equal("3", terrain.Element("DecorationInstances")!.Element("DecorationInstance")!.Attribute("Id")!.Value);
        Assert.Equal("0", terrain.Element("ComposterInstances")!.Element("ComposterInstance")!.Attribute("Id")!.Value);
    }
}
