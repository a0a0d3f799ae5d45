namespace Verdaline.Game.Tests.Core;

/// <summary>
/// A collection for tests that must run alone. Game tests need none: each begins its own game session, and
/// the session is per flow of execution, so test classes run side by side.
/// </summary>
[CollectionDefinition(NAME)]
public class GameStatics
{
    public const string NAME = "Game statics";
}
