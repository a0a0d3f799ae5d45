/*
 * Builds one fixed record for tests of the saved document, filled with values that are easily lost
 * in text: negative and non-finite numbers, nulls beside empty strings and lists, accents and
 * characters that XML must escape. Each call returns a new object graph, so a test can change its
 * record without affecting another. It is a sample of the format and not a state of play: the
 * money is negative and the water infinite.
 */
using Verdaline.Game.Actions;
using Verdaline.Game.Belt;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation;
using Verdaline.Game.World;

namespace Verdaline.Game.Tests.Player;

/// <summary>A record holding every kind of saved field, for the document tests.</summary>
public static class GoldenRecords
{
    public static UserData EveryKindOfField()
    {
        // The floats take different written forms: 1E-05 uses an exponent, and 33.333332 comes
        // back exact only if all its digits are kept. Comparisons need care with NaN, which is not
        // equal to itself under ==.
        var record = new UserData
        {
            Score = 0.1f,
            Level = 3,
            Money = -12.5f,
            CompostVolume = 1E-05f,
            WaterVolume = float.PositiveInfinity,
            HasFinishedTutorial = true,
            QuickHelpMessagesIdSeen = [],
            CustomizationId = "",
            LastTimestampPlayerLeft = 63_900_000_000L,
            CurrentMonth = 12,
            NbSecondsSinceStartOfMonth = 33.333332f,
            IdCollectivity = -1,
            CollectivityConfigurationVersion = 2,
            Country = "France",
            PostalCode = null,
            City = "Saint-Étienne & <Loire>",
            Climat = ClimatEnum.continental,
            IdPlayer = 42,
            PlayerDeviceId = null,
            PointsSinceLastSurveyQuestion = float.NaN,
            MonthsBeforeMinigame = -2,
            GoodSorting = 7,
            AchievementsList = [new AchievementModel { Id = 3, Name = "Premier tri", Icon = null, Description = "" }],
            ClimatList = [ClimatEnum.tempere, ClimatEnum.continental],
            BioWastByYear = 5,
            DryBioWastByYear = 0,
        };
        record.BeltData = new BeltData
        {
            BucketsCapacities = [new CapacityByBucket(100, 20, 7)],
            NbMatsSorted = 9,
            NbMatsSortingError = 1,
        };
        // ToolsIds is null while ProductionsValues is empty, so a reader or writer that treats the
        // two alike gives itself away.
        record.TerrainData = new TerrainData
        {
            HouseInstance = new HouseInstance { InstanceId = 0, HouseLevelId = 1, Coordinates = new TileCoordinates(27, 27) },
            WorkshopInstance = new WorkshopInstance { InstanceId = 1, WorkshopLevelId = 0, Coordinates = new TileCoordinates(27, 20), ToolsIds = null },
            VegetableInstances =
            [
                new VegetableInstance
                {
                    InstanceId = 4, VegetableId = 2, Coordinates = new TileCoordinates(3, 4),
                    NeedsValues = [new ProdNeedData(0.5f, 2f), new ProdNeedData(0f, 1f)],
                    ProductionsValues = [],
                    PoppedGardenMats = [1],
                },
            ],
            DecorationInstances = [new DecorationInstance(5, new TileCoordinates(1, 2)) { InstanceId = 5 }],
            ComposterInstances =
            [
                new ComposterInstance
                {
                    // This timestamp exceeds the 32-bit range, so it comes back intact only if it
                    // is handled as a long.
                    InstanceId = 6, ComposterId = 0, Coordinates = new TileCoordinates(10, 10),
                    CNRatio = 1f, WaterRate = 0.4f, OxygenRate = 1f, LastCheckedTimestamp = 63_900_000_000L,
                },
            ],
            WasteDropOffInstances = [new WasteDropOffInstance(1, 200, "Ordures ménagères", new TileCoordinates(24, 35)) { InstanceId = 2 }],
        };
        record.ActionsQueue = new ActionsQueue
        {
            ActionsGroups =
            [
                new ActionsGroup
                {
                    // The zero timestamp complements the large ones above.
                    InstanceId = 0, ActionTypeEnum = ActionTypeEnum.Water, LastCheckedTimestamp = 0,
                    GameActions = [new GameAction { Target = "V4", Duration = 2.5f }],
                },
            ],
        };
        return record;
    }
}
