namespace Verdaline.Desktop.Tests.Save;

/// <summary>
/// The save tests start the real game many times and touch the game's statics: they run alone, so that
/// they neither slow other window tests down nor share the statics with them.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public class SaveCollection
{
    public const string NAME = "Save";
}
