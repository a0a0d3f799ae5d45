/*
 * Holds the tuning values as public instance fields, because SettingsLoader finds them by
 * reflection and matches JSON members to the exact field names; renaming a field therefore also
 * changes the settings file's format. Parse creates a record with these defaults, overwrites
 * fields one by one, and then SettingsLimits.Enforce resets three composter values if they are out
 * of range. The other fields get no range check there, so a readable value is kept as given.
 */
using System.Numerics;
using Verdaline.Game.World;
using Verdaline.Shared.Collectivity;
namespace Verdaline.Game.Core;

/// <summary>
/// Every tuning value of the game. A new record holds the defaults; <see cref="SettingsLoader"/> applies
/// the shipped content over them. Read everywhere as <c>DBManager.Settings</c>.
/// </summary>
public class Settings
{
    // Application
    public string? GameTitle = "Verdaline";
    /// <summary>
    /// A JSON null is stored as null in a string field, while a null for a number is refused and
    /// the default stays.
    /// </summary>
    public string? Version = "Version Pré-alpha 1";
    /// <summary>
    /// Integer fields accept whole numbers only: 50.5 is logged as unreadable and 50 is kept.
    /// </summary>
    public int VersionNb = 50;
    /// <summary>
    /// A vector is replaced as a whole, not merged: {"x": 1600} leaves the height at 0, and a
    /// misspelt member keeps the full default.
    /// </summary>
    public Vector2 ReferenceResolution = new(1280f, 720f);

    // Network
    /// <summary>The authority's server; none (empty) by default, and the game then plays offline.</summary>
    public string? ServerURL = "";
    /// <summary>
    /// The default postfixes start without a slash, so the separator has to come from ServerURL or
    /// from the code that joins them.
    /// </summary>
    public string? ServerPingURLPostfix = "ping";
    public string? ServerGetCollectivityConfigURLPostfix = "get-collectivity-config";
    public string? ServerGetCollectivityVersionURLPostfix = "get-collectivity-version";
    public string? ServerGetCollectivityNotificationURLPostfix = "get-notification";
    public string? ServerGetSurveyNextQuestionURLPostfix = "get-survey-next-question";
    public string? ServerGetCountriesURLPostfix = "get-countries";
    public string? ServerGetCitiesURLPostfix = "get-cities";
    public string? ServerPostCreateOrUpdatePlayerURLPostfix = "post-create-or-update-player";
    public string? ServerPostCollectivityNotificationSeenURLPostfix = "post-notification-seen";
    public string? ServerPostLogURLPostfix = "post-log";
    public string? ServerPostSurveyAnswerURLPostfix = "post-survey-answer";
    public float ServerTimeoutDuration = 30f;
    /// <summary>
    /// Both share addresses end in an open query parameter, so text appended to them has to be
    /// URL-encoded.
    /// </summary>
    public string? TwitterShareUrl = "https://twitter.com/intent/tweet?text=";
    public string? FaceplookShareUrl = "https://www.facebook.com/sharer/sharer.php?u=";
    public string? WebSite = "https://verdaline.example.org";

    // Belt
    public float BeltSpeed = 35f;
    public float BeltMatsPoppingFrequency = 5f;
    public float BeltMatsSpacing = 260f;
    public float BeltMatStopX = 1150f;
    public float BeltMatDiesX = 1500f;
    public int BeltMatsPoolSize = 7;
    public float BeltPointMultiplicatorIfBonusSorting = 3f;
    public float BeltPointMultiplicatorIfNeutralSorting = 1f;
    public float BeltMoneyMultiplicatorIfBonusSorting = 2f;
    public float BeltMoneyMultiplicatorIfNeutralSorting = 0.5f;
    public float BeltBucketFillPercentForWarning = 0.85f;
    public float BeltBucketFillPercentForEmptying = 0.5f;
    public int BeltBioBucketId = 100;
    public int BeltDryMatsBucketId = 101;
    public int BeltRegularMatsBucketId = 200;
    public int BeltRecyclingDepotBucketId = 999;
    public Vector2 BeltMatAllowedPositionMinMargin = Vector2.Zero;
    public Vector2 BeltMatAllowedPositionMaxMargin = Vector2.Zero;
    public int BeltButtonMaxNbMatsWaiting = 6;
    public int LastMatsIdPoppedQueueSize = 5;

    // Terrain
    public Vector2 TileSize = new(80f, 41f);
    public Vector2 TerrainSize = new(35f, 35f);
    public float GroundTileColorVariation = 0.92f;
    public int MaxHouseLevel = 3;
    public int MaxWorkshopLevel = 3;
    public TileCoordinates HouseCoordinatesAtStartup = new(27, 27);
    public TileCoordinates WorkshopCoordinatesAtStartup = new(27, 20);
    public TileCoordinates RegularWasteDropOffCoordinates = new(24, 35);
    public TileCoordinates FirstWasteDropOffCoordinates = new(10, 35);
    public TileCoordinates CoordinatesToZoomToAtGameStart = new(30, 30);
    public float HeroSpeed = 4f;

    // Tags
    public string? DummyTag = "dummy";
    public string? IsUncontrolled = "uncontrolled";

    // Databases constants
    public int NMatsTypeId = 8;
    /// <summary>
    /// These ids have to agree with the records they point to; loading checks only that they are
    /// integers.
    /// </summary>
    public int CMatsTypeId = 9;
    public int CMatsBulkyTypeId = 10;
    public int NeedTypeWater = 0;
    public int NeedTypeCompost = 1;
    public int ProductionTypeBranch = 2;
    public int NormalWasteDropOffId = 0;
    public int TrashWasteDropOffId = 1;
    public int GardenMatIdWhenSuppressingVegetable = 0;
    /// <summary>
    /// ResourceDisplays looks for this id among the workshop's tools to decide whether the water
    /// gauge is shown.
    /// </summary>
    public int WaterCollectorToolId = 7;
    public int SolarPanelToolId = 12;
    public int BrewToolId = 2;
    public int BioBucketToolId = 12;
    public int DryMatsBucketToolId = 11;
    public int ShredderToolId = 6;
    public int ShearToolId = 3;
    public int MowerToolId = 5;
    public int FranceIdCountry = 1;

    // Scores
    public int ScoreNeededForFinishingLevel1 = 150;
    public int ScoreNeededForFinishingLevel2 = 1000;
    public int ScoreNeededIncrementByLevel = 250;
    public int ScoreAtStartup = 0;
    public int LevelAtStartup = 1;
    public int MoneyAtStartup = 0;
    public int CompostVolumeAtStartup = 10;
    public int WaterVolumeAtStartup = 0;

    // Misc
    public string? UnitShortcut = "U";
    /// <summary>
    /// ResourceDisplays passes its own literal 3f with the full-store messages and does not read
    /// this field.
    /// </summary>
    public float ErrorMessageDuration = 3f;
    public long MinimimDurationSinceLastLoginToManageInactivity = 5;
    public int ActionsQueueMaxNbActionGroups = 5;
    public float MusicVolume = 0.4f;
    public RgbaColor ShopDisabledColor = new(0, 0, 0, 255);
    public RgbaColor ShopAlreadyOwnColor = new(255, 255, 255, 180);
    public int PointsToScoreBetweenSurveyQuestion = 500;

    // Player Logs
    public int PlayerLogsQueueSize = 5;

    // Time Management
    public int StartingMonth = 4;
    /// <summary>
    /// Winter includes this month and runs over the new year: with 11 and 3, months 11, 12, 1 and 2
    /// are winter. The test joins its two bounds with "or", so a winter start of 1 would make the
    /// whole year winter.
    /// </summary>
    public int WinterStartingMonth = 11;
    /// <summary>
    /// The first month that is no longer winter, so month 3 is already summer.
    /// </summary>
    public int SummerStartingMonth = 3;

    // Water collector, Solar Panel
    public float WaterCollectorUpdateFrequency = 30f;
    public float WaterCollectedEveryMinute = 20f;
    public float SolarPanelUpdateFrequency = 2f;

    // Composter
    public float ComposterViewValueUpdateFrequency = 5f;
    public float ComposterTimeDeltaPerSimulationStep = 10f;
    public int CMatsCostInMoney = 10;
    public int WaterCostInMoney = 1;
    /// <summary>
    /// SettingsLimits accepts -1 as a dose of the whole bucket, and 0 or more as a volume; -2 is
    /// logged and put back to 1.
    /// </summary>
    public int ComposterNMatsVolumeByAdd = 1;
    /// <summary>
    /// Follows the same rule as the dose above, and also sets what a purchase loads through
    /// BoughtCMatsLoad: 3 buys 3 units, while -1 buys 1.
    /// </summary>
    public int ComposterCMatsVolumeByAdd = 1;
    public float ComposterTimeFactor = 0.0001f;
    public float OxygenRateByNMatVolume = -0.004f;
    /// <summary>
    /// Same size as the NMat rate with the opposite sign, so equal volumes cancel out when both are
    /// applied linearly; the two water rates below are paired likewise.
    /// </summary>
    public float OxygenRateByCMatVolume = 0.004f;
    public float OxygenRateByBrewVolume = 0.002f;
    public float OxygenRateIncreaseWhenUpturning = 0.5f;
    public float ComposterOxygenRateSlope = -3f;
    public float ComposterOxygenMalusThreshold = 0.15f;
    public float WaterRateByNMatVolume = 0.0045f;
    public float WaterRateByCMatVolume = -0.0045f;
    public float ComposterWaterRateSlope = -1.1f;
    public float ComposterWaterIdealRate = 0.4f;
    public float ComposterWaterMalusThreshold = 0.85f;
    public float ComposterWaterRateIncreaseByVolumeAdded = 0.02f;
    public float MinVolumeForCompostCollect = 60f;
    public float ComposterCNRateSlope = 0f;
    /// <summary>
    /// The oxygen, water and C/N weights add up to 1 by default (0.3 + 0.2 + 0.5); nothing at load
    /// keeps that sum when one is overridden.
    /// </summary>
    public float ComposterEfficiencyOxygenWeight = 0.3f;
    public float ComposterEfficiencyWaterWeight = 0.2f;
    public float ComposterEfficiencyCNRatioWeight = 0.5f;
    public float ComposterEfficiencyUnbrewedVolumeMalusWeight = 5f;
    public float ComposterEfficiencyWaterMalusWeight = 3f;
    public float ComposterEfficiencyOxygenMalusWeight = 3f;
    /// <summary>
    /// Used as a divisor, so SettingsLimits refuses 0 and negative values and puts back 1.
    /// </summary>
    public float ComposterIdealCNRatio = 1f;
    public float ComposterProductionRate = 0.048888333f;
    public float ComposterScoreWinFactor = 10f;
    public float ComposterMoneyWinFactor = 10f;

    // Vegetables
    public float VegetablesViewValueUpdateFrequency = 5f;
    public float NeedFilledByWaterVolume = 1f;
    public float ScoreFactorByWaterVolume = 1f;
    public float NeedFilledByCompostVolume = 1f;
    public float ScoreFactorByCompostVolume = 1f;
    public float ScoreFactorWhenExtractingProduction = 1f;
    public float NeedsNotificationThreshold = 0.33f;
    public int VegetableNeedVolumeFactor = 5;
    public float ProductionsNotificationThreshold = 0.33f;
    public float VegetableGeneralStateMinToPopAGardenMatWhenItDies = 0.5f;
    public float VegetableGeneralStateThresholdToInfluenceOnProduction = 0.5f;

    // Tutorial
    public float BeltSpeedDuringTutorial = 50f;
    public float BeltMatsPoppingFrequencyDuringTutorial = 8f;
    public int BeltRegularMatsBucketCapacityDuringTutorial = 8;
    /// <summary>
    /// Half the bucket capacity of 8 set above; a value over that capacity would ask for more than
    /// the bucket is set to hold.
    /// </summary>
    public float TutorialRegularTrashVolumeToGoToNextStep = 4f;
    public int BeltBioBucketCapacityDuringTutorial = 8;
    public float TutorialBioBucketVolumeToGoToNextStep = 4f;
    public int CMatGivenDuringTutorial = 2;
    public int TutorialNbBrew = 3;
    public int MatureCompostVolumeGivenDuringTutorial = 25;
    public float QuickHelpMessagesCheckFrequency = 5f;
    public int MoneyGivenDuringTutorial = 50;

    // Preferences (run-time state, never authored)
    public bool IsMusicOn = true;
    /// <summary>
    /// As public fields, these two can also be set by the settings file, although they are run-time
    /// state.
    /// </summary>
    public bool IsSoundOn = true;

    // Collectivities
    public string? DefaultCustomizationId = "default";
    /// <summary>
    /// Built anew for each Settings, including the one SettingsLimits creates for its defaults. A
    /// JSON member replaces the whole configuration instead of merging with these rules.
    /// </summary>
    public CollectivityConfiguration DefaultCollectivityConfiguration = DefaultSortingRules.Create();
}
