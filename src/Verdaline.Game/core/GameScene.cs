using Verdaline.Engine.Scene;
using Verdaline.Game.Actions;
using Verdaline.Game.Belt;
using Verdaline.Game.Server;
using Verdaline.Game.Ui;
using Verdaline.Game.World.Hero;
using Verdaline.Game.World.View;

namespace Verdaline.Game.Core;

/// <summary>A built game scene: its root and its parts, handed over by reference.</summary>
public sealed record GameScene(
    Node Scene,
    Node Controllers,
    GameController GameController,
    HeroController Hero,
    ActionsQueueController ActionsQueue,
    TerrainController Terrain,
    NavigationController Navigation,
    ResourceDisplays Displays,
    BeltController Belt,
    NetworkController Network,
    Main? Main,
    TutorialController Tutorial);
