using System.Numerics;
using Verdaline.Engine.Tweens;
using Verdaline.Game.Player;
using Verdaline.Game.Ui;
using Verdaline.Game.World.View;
using Verdaline.Game.World;

namespace Verdaline.Game.Core;

/// <summary>The game controller's side facing the view: the terrain, the resource displays and the navigation.</summary>
public partial class GameController
{
    public const float START_ZOOM = 0.5f;
    private static readonly TileCoordinates StartCentre = new(13, 13);

    private bool _viewWired;

    private TerrainController? _terrain;

    public TerrainController? Terrain => _terrain;

    public ResourceDisplays? Displays => Node.GetComponent<ResourceDisplays>();

    public NavigationController? Navigation => Node.GetComponent<NavigationController>();

    public void ResetTerrain() => SetupTerrain();

    public void RefreshTerrain(bool refreshGround, bool readdVegets) => Terrain?.RefreshTerrain(refreshGround, readdVegets);

    /// <summary>The record's test garden, drawn, the camera on tile (5, 5).</summary>
    public void SetTestData()
    {
        UserDataManager.UserData.Test();
        SetupTerrain();
        Terrain?.CenterTo(new TileCoordinates(5, 5), 1f);
    }

    public void AddMoney(float money) => UserDataManager.AddMoney(money);

    public void RemoveMoney(float money) => UserDataManager.RemoveMoney(money);

    public void DoPointsAnimation(Vector2 startPos, PointsValues values, float durationsIncrease) =>
        Displays?.DoPointsAnimation(startPos, values, durationsIncrease);

    private void SetupTerrain() => Terrain?.SetupTerrain(UserDataManager.UserData.TerrainData);

    /// <summary>The garden drawn (unless a reset just drew it) and every display refreshed from the record (the start of <see cref="Init"/>).</summary>
    private IEnumerable<string> InitViewSteps(bool gardenBuilt)
    {
        WireView();
        if (!gardenBuilt && Terrain is { } terrain)
            foreach (var step in terrain.SetupSteps(UserDataManager.UserData.TerrainData)) yield return step;
        Displays?.RefreshAll();
        yield return "displays";
    }

    /// <summary>Fully out at once over tile (13, 13).</summary>
    private void StartCamera()
    {
        var terrain = Terrain;
        if (terrain is null) return;
        terrain.Zoom(0f, 0f, Ease.OutExpo);
        terrain.CenterTo(StartCentre, 0f);
    }

    private void ZoomAtGameStart() =>
        Terrain?.ZoomTo(DBManager.Settings.CoordinatesToZoomToAtGameStart, START_ZOOM, INIT_ZOOM_DURATION, 0f, Ease.InOutCubic);

    /// <summary>A new game: the title again, a fresh garden (once the scene is up), the camera back to the middle.</summary>
    private void ResetView(bool rebuildGarden)
    {
        Navigation?.DisplayTitle();
        var terrain = Terrain;
        terrain?.Node.GetComponent<IsometricCameraController>()?.Reset();
        terrain?.UnselectSelection();
        if (rebuildGarden) SetupTerrain();
        terrain?.CenterToMiddlePoint(1f);
    }

    private void ShowError(string message, bool offsetPosition) =>
        Displays?.Notifications?.DisplayError(message, true, 3f, offsetPosition);

    private void WireView()
    {
        if (_viewWired) return;
        _viewWired = true;
        VegetableTiles ??= Terrain;
        if (Terrain is { } terrain)
            terrain.GardenMatToBelt ??= gardenMat => _belt?.AddGardenMat(gardenMat);
        Calendar.MonthChanged += (_, _) =>
        {
            Displays?.ShowCurrentMonth();
            if (Terrain is { IsActive: true } terrain) terrain.StartRoutine(terrain.OnMonthChanged());
        };
        Calendar.SeasonChanged += (_, _) =>
        {
            if (Terrain is { IsActive: true } terrain) terrain.StartRoutine(terrain.SetSeason(Calendar.CurrentSeason));
        };
        // The guide's bubble (a quick help, the authority's message) is not the bare garden: the quiz waits for its OK.
        Calendar.IsOnBareTerrain = () => Navigation is { IsDisplayingTerrain: true } navigation && !navigation.IsShowingTitle
            && !(Tutorial?.IsActiveTutorial ?? false);
    }
}
