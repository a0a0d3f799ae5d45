namespace Verdaline.Game.Catalogue;

/// <summary>The quick-help messages, by id.</summary>
public class QuickHelpMessagesDB : IdentifiedDB<QuickHelpMessage>
{
    public override int IdOf(QuickHelpMessage record) => record.Id;
}
