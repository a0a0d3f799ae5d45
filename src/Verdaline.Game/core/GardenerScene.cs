using Verdaline.Engine.Scene;
using Verdaline.Game.Actions;
using Verdaline.Game.World.Hero;

namespace Verdaline.Game.Core;

/// <summary>The gardener's part of a game scene: its root, the game controller, the hero and the action queue.</summary>
public sealed record GardenerScene(Node Scene, Node Controllers, GameController GameController, HeroController Hero, ActionsQueueController ActionsQueue);
