using System.Globalization;
using Verdaline.Engine.Devices;
using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation;

namespace Verdaline.Game.Ui;

/// <summary>
/// Grants the achievements at the moments of play that earn them and keeps them in the player record;
/// while the player is signed in to the game services each grant is reported there too. One per game
/// session, listening to the session's player-state events; the belt, the garden, the calendar and the
/// game loop call the counting operations directly.
/// </summary>
public sealed class AchievementsManager
{
    public const int ALL_ACHIEVEMENTS_ID = 26;
    public const float GOOD_EFFICIENCY = 0.95f;
    public const double COMPLETED_PERCENT = 100.0;
    public const int CLIMATES_ACHIEVEMENT_ID = 11;
    private static readonly ClimatEnum[] _allClimates = [ClimatEnum.tempere, ClimatEnum.continental, ClimatEnum.tropical];

    private readonly GameSession _session;

    internal AchievementsManager(GameSession session)
    {
        _session = session;
        var events = session.Events;
        events.LevelGained += (_, _) => ValidatePlayerLevel();
        events.ResourceChanged += (_, e) =>
        {
            if (e.Resource == ResourceEnum.Money) Validate10kPieces();
        };
        events.ItemBought += (_, _) =>
        {
            ValidateAllTools();
            ValidateAllDecoration();
            ValidateAllVegetable();
        };
        events.BuildingImproved += (_, building) =>
        {
            if (building is HouseInstance) ValidateLvlMaxHouse();
            ValidateAllComposterStat();
        };
    }

    /// <summary>The current game session's manager.</summary>
    public static AchievementsManager Instance => GameSession.Current.Achievements;

    /// <summary>An achievement was added to the record (the new-achievement panel listens here).</summary>
    public event Action<AchievementModel>? Granted;

    private UserData Record => UserDataManager.UserData;
    private static AchievementDB Catalogue => DBManager.AchievementDB;
    private Settings Settings => _session.Settings;

    /// <summary>A mat earned the bonus in its bucket.</summary>
    public void IncreaseGoodSorting()
    {
        Record.GoodSorting++;
        GrantAtExactly(Record.GoodSorting, (15, 1), (50, 2), (100, 3), (200, 4));
    }

    public void ResetGoodSorting() => Record.GoodSorting = 0;

    /// <summary>A tile sent grass or leaves (production types 0 and 1) to the belt.</summary>
    public void IncreaseBioWastByYear()
    {
        Record.BioWastByYear++;
        GrantAtExactly(Record.BioWastByYear, (10, 15), (20, 16), (30, 17));
    }

    /// <summary>A tile sent branches or dry matter (production types 2 and 3) to the belt.</summary>
    public void IncreaseDryBioWastByYear()
    {
        Record.DryBioWastByYear++;
        GrantAtExactly(Record.DryBioWastByYear, (10, 18), (20, 19), (30, 20));
    }

    public void ResetBioWastByYear() => Record.BioWastByYear = 0;

    public void ResetDryBioWastByYear() => Record.DryBioWastByYear = 0;

    public void ValidateEndTutoriel() => Grant(5);

    public void ValidateLvlMaxHouse()
    {
        if (Record.TerrainData.HouseInstance?.Level == Settings.MaxHouseLevel) Grant(6);
    }

    public void Validate10kPieces()
    {
        if (Record.Money >= 10000f) Grant(7);
    }

    public void ValidateAllComposterStat()
    {
        if (Record.TerrainData.WorkshopInstance?.Level > 2) Grant(8);
    }

    public void ValidateAllTools()
    {
        if (DBManager.ToolsDB.Database.Count > 0 && UserDataManager.PlayerHasAllToolsOfWorkshop) Grant(9);
    }

    /// <summary>Every decoration of the catalogue is in the garden.</summary>
    public void ValidateAllDecoration()
    {
        var decorations = DBManager.DecorationsDB.Database;
        if (decorations.Count > 0 && decorations.TrueForAll(d => UserDataManager.PlayerHasDeco(d.Id))) Grant(10);
    }

    /// <summary>Every vegetable that grows in the player's climate is in the garden.</summary>
    public void ValidateAllVegetable()
    {
        var climate = Record.Climat;
        var suited = DBManager.VegetablesDB.Database.FindAll(v => v.Climat?.Contains(climate) ?? false);
        if (suited.Count > 0 && suited.TrueForAll(v => UserDataManager.PlayerHasVegetable(v.Id))) Grant(21);
    }

    public void ValidateAllClimate()
    {
        var chosen = Record.ClimatList;
        if (chosen is not null && Array.TrueForAll(_allClimates, chosen.Contains)) Grant(CLIMATES_ACHIEVEMENT_ID);
    }

    /// <summary>After the composters' update: exactly 2, 3 or 4 composters at high efficiency earn their achievement.</summary>
    public void ValidateGoodProduction()
    {
        var good = Record.TerrainData.ComposterInstances.Count(c => c.Efficiency >= GOOD_EFFICIENCY);
        var id = good switch { 4 => 14, 3 => 13, 2 => 12, _ => 0 };
        if (id != 0) Grant(id);
    }

    public void ValidatePlayerLevel() => GrantAtExactly(Record.Level, (5, 22), (10, 23), (15, 24), (20, 25));

    private void GrantAtExactly(int value, params (int Threshold, int Id)[] steps)
    {
        foreach (var (threshold, id) in steps)
            if (value == threshold) Grant(id);
    }

    private void Grant(int id) => ValidateAchivement(Catalogue.Get(id));

    internal void ValidateAchivement(AchievementModel? achievement)
    {
        if (achievement is null || Record.HasAchievement(achievement.Id)) return;
        var owned = Record.AchievementsList ??= new List<AchievementModel>();
        owned.Add(achievement);
        Report(achievement);
        Granted?.Invoke(achievement);
        if (Catalogue.Count - 1 == owned.Count) Grant(ALL_ACHIEVEMENTS_ID);
    }

    private void Report(AchievementModel achievement)
    {
        var services = Native;
        if (services is null || !services.IsSignedIn) return;
        var id = achievement.Id.ToString(CultureInfo.InvariantCulture);
        services.ReportAchievement(id, COMPLETED_PERCENT, (success, error) =>
        {
            if (success) return;
            DebugHelper.LogWarning(string.Format(CultureInfo.InvariantCulture, "Request to report progress of achievement with GID= {0} failed.", id));
            DebugHelper.LogWarning(string.Format(CultureInfo.InvariantCulture, "Error= {0}", error));
        });
    }

    private INativeServices? Native => _session.Devices?.Native;
}
