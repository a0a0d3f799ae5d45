namespace Verdaline.Game.Belt;

/// <summary>The guided tutorial as the belt drives it.</summary>
public interface IBeltTutorial
{
    void NextStep();

    void HideArrow();
}
