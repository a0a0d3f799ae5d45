namespace Verdaline.Game.Catalogue;

/// <summary>The tutorial steps, by step number.</summary>
public class TutorialDB : IdentifiedDB<TutorialStep>
{
    public override int IdOf(TutorialStep record) => record.Id;
}
