namespace Verdaline.Game.Catalogue;

/// <summary>A short help shown when the player seems stuck.</summary>
public class QuickHelpMessage
{
    public int Id;
    public string? Text;
    /// <summary>Shown after the player clicks OK.</summary>
    public string? NotificationText;
}
