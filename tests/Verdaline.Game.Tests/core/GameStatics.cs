namespace Verdaline.Game.Tests.Core;

/// <summary>Tests that touch the process-wide managers run one at a time.</summary>
[CollectionDefinition(NAME)]
public class GameStatics
{
    public const string NAME = "Game statics";
}
