using System.Reflection;
using System.Xml.Serialization;
using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Actions;
using Verdaline.Game.Belt;
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Simulation;
using Verdaline.Game.World.View;
using Verdaline.Game.World;

namespace Verdaline.Game.Player;

/// <summary>The player record: the whole saved state of one game, stored as one XML document.</summary>
public class UserData
{
    public const string PREFERENCE_KEY = "UserData";

    [XmlAttribute] public float Score;
    [XmlAttribute] public int Level;
    [XmlAttribute] public float Money;
    [XmlAttribute] public float CompostVolume;
    [XmlAttribute] public float WaterVolume;
    [XmlAttribute] public bool HasFinishedTutorial;
    public List<int>? QuickHelpMessagesIdSeen;
    [XmlAttribute] public string? CustomizationId;
    [XmlAttribute] public long LastTimestampPlayerLeft;
    [XmlAttribute] public int CurrentMonth;
    [XmlAttribute] public float NbSecondsSinceStartOfMonth;
    [XmlAttribute] public int IdCollectivity;
    [XmlAttribute] public int CollectivityConfigurationVersion;
    [XmlAttribute] public string? Country;
    [XmlAttribute] public string? PostalCode;
    [XmlAttribute] public string? City;
    [XmlAttribute] public ClimatEnum Climat;
    [XmlAttribute] public int IdPlayer;
    [XmlAttribute] public string? PlayerDeviceId;
    public BeltData BeltData = new();
    public TerrainData TerrainData = new();
    public ActionsQueue ActionsQueue = new();
    [XmlAttribute] public float PointsSinceLastSurveyQuestion;
    [XmlAttribute] public int MonthsBeforeMinigame;
    public int GoodSorting;
    public List<AchievementModel>? AchievementsList;
    public List<ClimatEnum>? ClimatList;
    public int BioWastByYear;
    public int DryBioWastByYear;
    /// <summary>The mats the player sorts wrongly, which the belt brings back a little more often; null in records from before.</summary>
    public List<MissedMat>? OftenMissedMats;

    /// <summary>Sets the climate and remembers it among the climates the player has chosen.</summary>
    [XmlIgnore]
    public ClimatEnum ClimatStatus
    {
        set
        {
            Climat = value;
            ClimatList ??= new List<ClimatEnum>();
            if (!ClimatList.Contains(value)) ClimatList.Add(value);
        }
    }

    public int ScoreNeededForFinishingCurrentLevel => ScoreNeededForFinishingLevel(Level);

    /// <summary>
    /// The compost storage of the workshop's level. Without that level record the store is left uncapped,
    /// so broken content never empties it.
    /// </summary>
    public float MaxCompostVolume => WorkshopLevel?.MaxCompostVolume ?? float.PositiveInfinity;

    /// <summary>The water storage of the workshop's level; uncapped without that level record.</summary>
    public float MaxWaterVolume => WorkshopLevel?.MaxWaterVolume ?? float.PositiveInfinity;

    public float OxygenLossCoef => WorkshopLevel?.OxygenLossCoef ?? 0f;

    private WorkshopLevel? WorkshopLevel
    {
        get
        {
            var workshop = TerrainData?.WorkshopInstance;
            var record = workshop is null ? null : DBManager.WorkshopLevelsDB.Get(workshop.WorkshopLevelId);
            if (record is null) DebugHelper.LogError($"No workshop level record for workshop level id {workshop?.WorkshopLevelId}");
            return record;
        }
    }

    /// <summary>The values of a new game; <paramref name="firstStart"/>: no record was there to lose.</summary>
    public void Reset(bool firstStart = false)
    {
        var settings = DBManager.Settings;
        Score = settings.ScoreAtStartup;
        Level = settings.LevelAtStartup;
        Money = settings.MoneyAtStartup;
        CompostVolume = settings.CompostVolumeAtStartup;
        WaterVolume = settings.WaterVolumeAtStartup;
        BeltData.Reset(null);
        TerrainData.Reset();
        ActionsQueue.Reset();
        CustomizationId = null;
        HasFinishedTutorial = false;
        LastTimestampPlayerLeft = DateTimeHelper.UtcNowInSeconds;
        CurrentMonth = settings.StartingMonth;
        NbSecondsSinceStartOfMonth = 0f;
        IdCollectivity = 0;
        CollectivityConfigurationVersion = 1;
        Country = null;
        PostalCode = null;
        City = null;
        IdPlayer = 0;
        PlayerDeviceId = null;
        PointsSinceLastSurveyQuestion = 0f;
        QuickHelpMessagesIdSeen?.Clear();
        ClimatList ??= new List<ClimatEnum>();
        ClimatStatus = ClimatEnum.tempere;
        GoodSorting = 0;
        if (AchievementsList is null) AchievementsList = new List<AchievementModel>();
        else AchievementsList.Clear();
        BioWastByYear = 0;
        DryBioWastByYear = 0;
        MonthsBeforeMinigame = 0;
        OftenMissedMats = new List<MissedMat>();
        if (firstStart) DebugHelper.LogInfo("User data has been reset");
        else DebugHelper.LogWarning("User data has been reset");
    }

    /// <summary>After loading or resetting.</summary>
    public void Init()
    {
        BeltData.Init();
        TerrainData.Init();
    }

    /// <summary>Writes the document under "UserData"; the caller flushes the store.</summary>
    public void Serialize() => UserDataStorage.Write(this);

    /// <summary>Reads the stored document into this record, which stays the one in use.</summary>
    public void Deserialize() => UserDataStorage.Read(this);

    /// <summary>
    /// Copies every saved field of <paramref name="other"/> into this record. The fields are taken from the
    /// type itself, so a field added to the record can never be forgotten by the load.
    /// </summary>
    public void CopyFrom(UserData other)
    {
        foreach (var field in SavedFields) field.SetValue(this, field.GetValue(other));
    }

    /// <summary>The public fields the XML document carries.</summary>
    public static IReadOnlyList<FieldInfo> SavedFields { get; } = typeof(UserData)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => !f.IsInitOnly && !f.IsDefined(typeof(XmlIgnoreAttribute), inherit: true))
        .ToArray();

    public int ScoreNeededForFinishingLevel(int levelNb)
    {
        var settings = DBManager.Settings;
        return levelNb == 1
            ? settings.ScoreNeededForFinishingLevel1
            : settings.ScoreNeededForFinishingLevel2 + settings.ScoreNeededIncrementByLevel * (levelNb - 2);
    }

    /// <summary>Adds points, passing at most one level; returns the share of the current level's need reached.</summary>
    public float AddScore(float scoreToAdd)
    {
        float need = ScoreNeededForFinishingLevel(Level);
        if (need < scoreToAdd) scoreToAdd = need;
        var total = Score + scoreToAdd;
        if (total >= need)
        {
            Level += 1;
            total -= need;
        }
        Score = total;
        if (HasFinishedTutorial) PointsSinceLastSurveyQuestion += scoreToAdd;
        return total / ScoreNeededForFinishingLevel(Level);
    }

    public void AddMoney(float moneyToAdd) => Money += moneyToAdd;

    public void RemoveMoney(float moneyToRemove)
    {
        Money -= moneyToRemove;
        if (Money < 0f)
        {
            Money = 0f;
            DebugHelper.LogWarning("Money is under 0 ! Setting it to 0");
        }
    }

    public float AddCompost(float volumeToAdd)
    {
        if (volumeToAdd < 0f)
        {
            DebugHelper.LogWarning("AddCompost : volume was negative => calling RemoveCompost instead");
            return RemoveCompost(Math.Abs(volumeToAdd));
        }
        return Fill(ref CompostVolume, volumeToAdd, MaxCompostVolume);
    }

    public float RemoveCompost(float volumeToRemove)
    {
        if (volumeToRemove < 0f)
        {
            DebugHelper.LogWarning("RemoveCompost : volume was negative => calling AddCompost instead");
            return AddCompost(Math.Abs(volumeToRemove));
        }
        return Drain(ref CompostVolume, volumeToRemove, MaxCompostVolume);
    }

    public float AddWater(float volumeToAdd)
    {
        if (volumeToAdd < 0f)
        {
            DebugHelper.LogWarning("AddWater : volume was negative => calling RemoveWater instead");
            return RemoveWater(Math.Abs(volumeToAdd));
        }
        return Fill(ref WaterVolume, volumeToAdd, MaxWaterVolume);
    }

    public float RemoveWater(float volumeToRemove)
    {
        if (volumeToRemove < 0f)
        {
            DebugHelper.LogWarning("RemoveWater : volume was negative => calling AddWater instead");
            return AddWater(Math.Abs(volumeToRemove));
        }
        return Drain(ref WaterVolume, volumeToRemove, MaxWaterVolume);
    }

    /// <summary>Adds up to the cap (a stock already above it comes down to it); the new fill ratio.</summary>
    private static float Fill(ref float stock, float volumeToAdd, float max)
    {
        stock = stock + volumeToAdd < max ? stock + volumeToAdd : max;
        return stock / max;
    }

    private static float Drain(ref float stock, float volumeToRemove, float max)
    {
        stock = Math.Max(0f, stock - volumeToRemove);
        return stock / max;
    }

    /// <summary>How many of that vegetable stand in the garden, against the cap at the house's level.</summary>
    public ValueAndMax NbVegetablesBoughtOfMax(Vegetable veg) =>
        new(TerrainData.VegetableInstances.Count(v => v.VegetableId == veg.Id),
            DataHelper.GetNumberForLevel(veg.MaxNumberByLevel, TerrainData.HouseInstance?.Level ?? 0));

    public ValueAndMax NbDecorationsBoughtOfMax(Decoration deco) =>
        new(TerrainData.DecorationInstances.Count(d => d.DecorationId == deco.Id),
            DataHelper.GetNumberForLevel(deco.MaxNumberByLevel, TerrainData.HouseInstance?.Level ?? 0));

    /// <summary>Composters are capped at the workshop's level.</summary>
    public ValueAndMax NbCompostersBoughtOfMax(Composter composter) =>
        new(TerrainData.ComposterInstances.Count(c => c.ComposterId == composter.Id),
            DataHelper.GetNumberForLevel(composter.MaxNumberByLevel, TerrainData.WorkshopInstance?.Level ?? 0));

    /// <summary>Fills the garden with fixed test content and saves it.</summary>
    public void Test()
    {
        var workshop = TerrainData.WorkshopInstance;
        if (workshop is not null) workshop.ToolsIds = [0, 1, 2, 3, 4, 5, 6, 7];
        TerrainData.VegetableInstances.Clear();
        (int Id, int X, int Y)[] vegetables =
        [
            (8, 7, 13), (1, 9, 4), (0, 12, 14), (1, 15, 4), (2, 18, 4), (3, 10, 8), (4, 13, 8),
            (5, 12, 11), (6, 3, 13), (7, 8, 18), (10, 12, 18), (9, 18, 13), (11, 19, 10),
        ];
        foreach (var (id, x, y) in vegetables)
            TerrainData.VegetableInstances.Add(new VegetableInstance(id, new TileCoordinates(x, y)));
        TerrainData.ComposterInstances.Clear();
        TerrainData.ComposterInstances.Add(new ComposterInstance(1, new TileCoordinates(25, 9)));
        Serialize();
        DebugHelper.Log("Test data has been set");
    }

    public bool HasAchievement(int id) => AchievementsList?.Exists(a => a.Id == id) ?? false;
}
