namespace Verdaline.Game.Catalogue;

/// <summary>One step of the tutorial; steps are addressed by id.</summary>
public class TutorialStep
{
    public int Id;
    public string? Text;
    public bool DisplayArrow;
    public bool IsArrowFlipped;
    public bool IsFlipped;
    public bool HasGift;
    public bool HasNotification;
    public string? NotificationText;

    public override string ToString() => "Num: " + Id + "\n" + "Txt: " + Text + "\n";
}
