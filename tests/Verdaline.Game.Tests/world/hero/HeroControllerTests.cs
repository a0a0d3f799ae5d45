/*
 * Drives a hero through a headless game and checks how an action becomes a route, a facing, one
 * animator state, a tool in hand and a sound on arrival. The tests place him with SetPosition,
 * give him work with SetCurrentAction and then advance the game by a frame or by seconds, because
 * a walk needs simulated time to progress. The position has to be set before the action, since the
 * route starts from the tile he stands on. Facing is read back from the animator's flags and from
 * the sign of the node's X scale.
 */
using System.Numerics;
using Verdaline.Game.Actions;
using Verdaline.Game.Core;
using Verdaline.Game.Simulation;
using Verdaline.Game.Tests.Actions;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.World;
using Verdaline.Game.World.Hero;
using Animator = Verdaline.Game.World.Hero.HeroAnimator;

namespace Verdaline.Game.Tests.World.Hero;

/// <summary>The hero in a running scene: walking his legs, facing, his view states, his tools and his draw order.</summary>
public sealed class HeroControllerTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts with its
    /// own game.
    /// </summary>
    private readonly QueueGame _game = new();

    private HeroController Hero => _game.Hero;
    private Animator Animator => Hero.Node.GetComponent<Animator>()!;

    /// <summary>
    /// Collects all the flags that are on, so a comparison with a one-element array also fails when
    /// an earlier state was left on.
    /// </summary>
    private string[] StatesOn => Animator.States.Where(Animator.GetBool).ToArray();

    private bool Mirrored => Hero.Node.LocalScale.X < 0f;

    private GameAction Action(Instance target, ActionTypeEnum type) => new(target, QueueGame.TypeOf(type));

    /// <summary>
    /// None selects the SE idle state unmirrored. The two west directions need both their own state
    /// and a negative X scale.
    /// </summary>
    [Theory]
    [InlineData(DirectionEnum.NE, Animator.IS_WALKING_NE, false)]
    [InlineData(DirectionEnum.SE, Animator.IS_WALKING_SE, false)]
    [InlineData(DirectionEnum.NW, Animator.IS_WALKING_NW, true)]
    [InlineData(DirectionEnum.SW, Animator.IS_WALKING_SW, true)]
    [InlineData(DirectionEnum.None, Animator.IS_IDLE_SE, false)]
    public void Each_direction_turns_on_one_view_state_and_the_west_ones_mirror_the_figure(DirectionEnum direction, string state, bool mirrored)
    {
        Hero.SetDirection(direction);
        Assert.Equal(new[] { state }, StatesOn);
        Assert.Equal(mirrored, Mirrored);
    }

    [Fact]
    public void In_the_same_row_the_first_leg_lasts_no_time_facing_NE_then_he_walks_his_way_and_plays_the_sound_on_arrival()
    {
        Hero.SetPosition(new TileCoordinates(10, 5));
        // The target (11, 15) is approached from (10, 15), so the corner of the route is (10, 5),
        // the tile he is on. That first leg has no heading, and a zero heading counts as NE.
        Hero.SetCurrentAction(Action(_game.AddVegetable(11, 15), ActionTypeEnum.Water));
        Assert.Equal(DirectionEnum.NE, Hero.Direction);

        // One frame is enough to finish the leg of zero length and start the second one, from y 5
        // to y 15, which faces NW.
        _game.Game.Host.RunFrame();
        Assert.Equal(DirectionEnum.NW, Hero.Direction);
        Assert.Equal(new[] { Animator.IS_WALKING_NW }, StatesOn);
        Assert.True(Mirrored);

        // Ten tiles at about four a second take 2.5 seconds: after 2.3 he is still walking in
        // silence, and 0.3 later he has arrived.
        _game.Game.Run(2.3f);
        Assert.True(Hero.IsMoving);
        Assert.Empty(_game.Game.Host.Sound.Plays);
        _game.Game.Run(0.3f);
        Assert.False(Hero.IsMoving);
        Assert.Equal(new TileCoordinates(10, 15), Hero.CurrentTile);
        Assert.Equal(new[] { Animator.IS_IDLE_SE }, StatesOn);
        Assert.False(Mirrored);
        var play = Assert.Single(_game.Game.Host.Sound.Plays);
        Assert.Same(_game.Clip, play.Clip);
        Assert.Equal(0.8f, play.Volume);
    }

    [Fact]
    public void Standing_on_the_destination_already_he_neither_stops_nor_walks_nor_plays_a_sound()
    {
        Hero.SetPosition(new TileCoordinates(10, 15));
        // The stop tile for (11, 15) is (10, 15), where he already stands, so there is no path and
        // no arrival to announce with a sound.
        Hero.SetCurrentAction(Action(_game.AddVegetable(11, 15), ActionTypeEnum.Water));
        _game.Game.Run(1f);
        Assert.False(Hero.IsMoving);
        Assert.Empty(Hero.Path);
        Assert.Empty(_game.Game.Host.Sound.Plays);
    }

    [Fact]
    public void A_new_action_of_the_same_type_is_ignored_while_walking_and_taken_once_idle()
    {
        Hero.SetPosition(new TileCoordinates(5, 5));
        var first = Action(_game.AddVegetable(9, 5), ActionTypeEnum.Water);
        var second = Action(_game.AddVegetable(5, 9), ActionTypeEnum.Water);
        Hero.SetCurrentAction(first);
        // He is still walking towards the first target, and both actions are of type Water, so
        // this call must leave the current action alone.
        Hero.SetCurrentAction(second);
        Assert.Same(first, Hero.CurrentAction);

        // The first walk covers three tiles, from (5, 5) to (8, 5), in about 0.75 seconds, so
        // after 1.2 seconds he is idle and takes the second action.
        _game.Game.Run(1.2f);
        Hero.SetCurrentAction(second);
        Assert.Same(second, Hero.CurrentAction);
        Assert.True(Hero.IsMoving);
    }

    [Fact]
    public void The_tool_of_the_action_goes_to_the_points_its_templates_name_and_stays_in_draw_order()
    {
        using var log = new CapturedLog();
        // The part of a template name after the underscore selects the body point that receives
        // the tool, and the last number is added to the hero's draw order.
        Hero.ToolsPrefabs =
        [
            new ToolTemplate("hero/tools/basket_SEFrontArmTool", "hero/tools/basket-se-front-arm", Vector2.One, Vector2.Zero, 2),
            new ToolTemplate("hero/tools/basket_NEBodyTool", "hero/tools/basket-ne-body", Vector2.One, Vector2.Zero, 1),
            new ToolTemplate("hero/tools/basket_Pocket", "hero/tools/basket-pocket", Vector2.One, Vector2.Zero, 1),
            new ToolTemplate("hero/tools/shears_SEFrontArmTool", "hero/tools/shears-se-front-arm", Vector2.One, Vector2.Zero, 2),
        ];
        Hero.SetPosition(new TileCoordinates(3, 4));
        // The stop tile for (4, 4) is (3, 4), his own tile, so the tool is in place at once
        // without any walk.
        Hero.SetCurrentAction(Action(_game.AddVegetable(4, 4), ActionTypeEnum.Collect));

        Assert.True(Hero.IsUsingTool);
        Assert.Equal("hero/tools/basket_SEFrontArmTool", Assert.Single(Hero.SEFrontArmTool!.Children).Name);
        Assert.Equal("hero/tools/basket_NEBodyTool", Assert.Single(Hero.NEBodyTool!.Children).Name);
        Assert.Empty(Hero.SEBodyTool!.Children);
        // No body point is called Pocket: that template is skipped with a warning while the other
        // two basket pictures are still attached.
        Assert.Contains("Warning: HeroController GetToolPrefab : couldn't find body part name with name Pocket", log.Lines);

        Hero.Stop();
        // The cast drops the fraction, so the test has to repeat the same arithmetic. The body
        // takes this order and the front arm tool lies 2 above it, as its template says.
        var order = Hero.SortingOrderOffset + (int)(-10f * Hero.Node.WorldPosition.Y);
        Assert.Equal(order, Hero.Node.Find(HeroView.BODY_NAME)!.SortingOrder);
        Assert.Equal(order + 2, Hero.SEFrontArmTool.Children[0].SortingOrder);

        // Changing tools must also empty the points the new one does not use: shears have no
        // NEBodyTool template, so the basket there has to go.
        Hero.SetTool(QueueGame.TypeOf(ActionTypeEnum.Cut));
        Assert.Equal("hero/tools/shears_SEFrontArmTool", Assert.Single(Hero.SEFrontArmTool.Children).Name);
        Assert.Empty(Hero.NEBodyTool.Children);
        // The list holds no template for watering, which leaves him without a tool.
        Hero.SetTool(QueueGame.TypeOf(ActionTypeEnum.Water));
        Assert.False(Hero.IsUsingTool);

        for (var i = 0; i < 3; i++) Hero.ChangeTool();
        Assert.Equal("hero/tools/basket_SEFrontArmTool", Assert.Single(Hero.SEFrontArmTool.Children).Name);
    }

    [Fact]
    public void With_a_tool_in_hand_he_ends_his_walk_in_the_NE_idle_pose_and_Init_resets_pose_and_tool_but_not_his_work()
    {
        Hero.ToolsPrefabs = [new ToolTemplate("hero/tools/watering-can_SEFrontArmTool", "hero/tools/watering-can-se-front-arm", Vector2.One, Vector2.Zero, 2)];
        Hero.SetPosition(new TileCoordinates(5, 5));
        // He walks by (9, 5) to (9, 2), seven tiles or about 1.75 seconds, so 2.5 seconds are
        // enough to arrive.
        var action = Action(_game.AddVegetable(10, 2), ActionTypeEnum.Water);
        Hero.SetCurrentAction(action);
        _game.Game.Run(2.5f);

        Assert.False(Hero.IsMoving);
        Assert.Equal(new[] { Animator.IS_IDLE_NE }, StatesOn);

        // Turning him SW first gives the reset a mirrored walking pose to undo. His action and his
        // tile have to survive it.
        Hero.SetDirection(DirectionEnum.SW);
        _game.Controller.ResetHero();
        Assert.Equal(new[] { Animator.IS_IDLE_SE }, StatesOn);
        Assert.False(Mirrored);
        Assert.False(Hero.IsUsingTool);
        Assert.Same(action, Hero.CurrentAction);
        Assert.Equal(new TileCoordinates(9, 2), Hero.CurrentTile);
    }
}
