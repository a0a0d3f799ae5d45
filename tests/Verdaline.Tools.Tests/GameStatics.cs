namespace Verdaline.Tools.Tests;

/// <summary>Tests that run a game session share its statics: they run one after the other.</summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class GameStatics
{
    public const string NAME = "Game statics";
}
