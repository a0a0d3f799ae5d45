using Verdaline.Engine.Scene;
using Verdaline.Game.Core;
using Verdaline.Game.Tests.World.View;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Tests.Ui;

/// <summary>The game scene as the builder makes it on a clean headless game, the title still showing.</summary>
public sealed class ScreenFixture
{
    public ScreenFixture()
    {
        GameScene? scene = null;
        Game = new TerrainFixture(null, host => (scene = GameSceneBuilder.Build(host, quit: () => Quits++)).Terrain);
        Scene = scene!;
        Controllers = Scene.Controllers;
    }

    public TerrainFixture Game { get; }
    public GameScene Scene { get; }
    public Node Controllers { get; }
    public int Quits { get; private set; }
    public NavigationController Navigation => Scene.Navigation;
    public ResourceDisplays Displays => Scene.Displays;

    public void Run(double seconds) => Game.Host.Advance(seconds);
}
