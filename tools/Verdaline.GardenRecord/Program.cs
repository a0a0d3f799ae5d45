using Verdaline.Desktop.Devices;
using Verdaline.Engine.Hosting;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation;
using Verdaline.Game.World;

// Writes a garden ready to look at into a data folder's store, so the game opens on it.
// Usage: verdaline-garden-record --data-dir DIR [--workshop-level 1|2|3] [--quiz] [--climate tempere|tropical]
//        [--achievements ID,ID,...] [--brewed] [--player-level N]
// The garden holds a composter with matter to work, two vegetables in need of care, full buckets and money,
// and the achievements given, won in that order. --brewed leaves no matter to brew: both composters then work at
// their best, which wins the two-composter achievement at the first cycle.

var dataDir = Option("--data-dir");
if (dataDir is null)
{
    Console.Error.WriteLine("Give the data folder with --data-dir DIR.");
    return 2;
}
var level = int.TryParse(Option("--workshop-level"), out var l) ? Math.Clamp(l, 1, 3) : 3;
var contentDir = FindContentDir();
if (contentDir is null)
{
    Console.Error.WriteLine("Content folder not found; run from the repository.");
    return 2;
}
Directory.CreateDirectory(dataDir);
using var store = new SqlitePreferenceStore(Path.Combine(dataDir, Verdaline.Desktop.Program.PREFERENCES_FILE));
var host = new HeadlessHost(preferences: store, startUtc: new DesktopDeviceInfo(dataDir).UtcNow);
GameSceneBuilder.Start(host, SettingsLoader.LoadFromContent(contentDir), CatalogueLoader.LoadAll(contentDir), dataDir);
TimeManager.Init();

var player = UserDataManager.UserData;
player.HasFinishedTutorial = true;
if (int.TryParse(Option("--player-level"), out var playerLevel)) player.Level = Math.Max(1, playerLevel);
if (Option("--climate") is "tropical") player.Climat = ClimatEnum.tropical;
player.Money = 500f;
player.CompostVolume = 40f;
player.WaterVolume = 10f;
player.QuickHelpMessagesIdSeen = [0, 1, 2];
var terrain = player.TerrainData;
var workshop = terrain.WorkshopInstance!;
workshop.WorkshopLevelId = DBManager.WorkshopLevelsDB.GetByLevelNb(level)?.Id ?? workshop.WorkshopLevelId;
foreach (var tool in DBManager.ToolsDB.Database.Where(t => t.WorkshopLevelMin <= level)) workshop.AddTool(tool.Id);
foreach (var bucket in player.BeltData.BucketsCapacities) bucket.CurrentVolume = Math.Min(bucket.Capacity, 12);

var composter = new ComposterInstance(0, new TileCoordinates(22, 25))
{
    UnBrewedNMatsVolume = 3f, UnBrewedCMatsVolume = 2f, FreshNMatsVolume = 14f, FreshCMatsVolume = 12f,
    FreshCompostVolume = 26f, MatureCompostVolume = 64f, Efficiency = 0.82f, WaterRate = 0.36f, OxygenRate = 0.7f,
};
if (args.Contains("--brewed")) composter.UnBrewedNMatsVolume = composter.UnBrewedCMatsVolume = 0f;
composter.UpdateCNRatio();
terrain.ComposterInstances.Add(composter);
terrain.ComposterInstances.Add(new ComposterInstance(1, new TileCoordinates(18, 25)));
var vegetableId = player.Climat == ClimatEnum.tropical ? 9 : 4;
foreach (var (x, y) in new[] { (22, 30), (19, 30) })
{
    var vegetable = new VegetableInstance(vegetableId, new TileCoordinates(x, y));
    foreach (var need in vegetable.NeedsValues ?? []) need.Value = need.Max * 0.7f;
    foreach (var production in vegetable.ProductionsValues ?? []) production.Value = production.Max * 0.6f;
    terrain.VegetableInstances.Add(vegetable);
}
foreach (var id in (Option("--achievements") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries))
{
    if (int.TryParse(id, out var number) && DBManager.AchievementDB.Get(number) is { } achievement && !player.HasAchievement(number))
        player.AchievementsList!.Add(achievement);
    else Console.Error.WriteLine($"No achievement {id}: left out.");
}
player.MonthsBeforeMinigame = args.Contains("--quiz") ? 1 : DBManager.InsectDB.mounthsBetweenActivation;
UserDataManager.Exit();
Console.WriteLine($"Garden written to {Path.GetFullPath(dataDir)} (workshop level {level})");
return 0;

string? Option(string name)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

static string? FindContentDir()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        var candidate = Path.Combine(dir.FullName, "content", CatalogueFiles.FOLDER);
        if (Directory.Exists(candidate)) return Path.Combine(dir.FullName, "content");
    }
    return null;
}
