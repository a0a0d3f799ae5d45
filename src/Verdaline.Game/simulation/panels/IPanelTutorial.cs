namespace Verdaline.Game.Simulation.Panels;

/// <summary>The tutorial as a panel sees it: the panel asks it for its next step.</summary>
public interface IPanelTutorial
{
    void StartStep(int stepNb, bool relative);
}
