namespace Verdaline.Game.Ui;

/// <summary>
/// A newly won achievement shows its pop-up once the player is back on the bare garden, never over the belt
/// or another panel.
/// </summary>
public static class NewAchievementAnnouncer
{
    public static void Follow(NavigationController navigation, NewAchievementPannelControler popup)
    {
        AchievementsManager.Instance.Granted += achievement =>
        {
            navigation.DisruptiveDisplays.Enqueue(() => popup.Display(achievement));
            if (navigation.IsActive && navigation.IsDisplayingTerrain && !navigation.IsShowingTitle) navigation.CheckForDisruptiveDisplays();
        };
    }
}
