/*
 * Plays one round from the very start as a scenario, alternating waits, which have a limit in
 * frames, with single actions. The order matters: the mat dropped into the bucket is the one the
 * wait before it found on the belt. With startSeconds at 0, building the scene and the title's end
 * belong to the scenario too.
 */
using Verdaline.Engine.Hosting;
using Verdaline.Engine.Input;
using Verdaline.Game.Belt;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Tests.Core;

namespace Verdaline.Game.Tests.Ui;

public sealed class PlayThroughTests
{
    [Fact]
    public void From_the_title_to_a_sorted_mat_and_back_to_the_garden()
    {
        using var game = new PlayedGame(startSeconds: 0f);
        // Looked up again at each use, because there is no controller until the first wait has
        // ended.
        GameController Controller() => game.App.GameController!;
        BeltController Belt() => Controller().Belt!;

        new Scenario(game.Host)
            .WaitUntil("the game scene is built", () => game.App.GameController is not null, maxFrames: 100)
            .WaitUntil("the title is gone", () => Controller().Navigation is { IsDisplayingTerrain: true, IsShowingTitle: false }, maxFrames: 100)
            .Do("open the belt", host => host.Click("BeltButton"))
            .WaitUntil("a mat comes onto the belt", () => Belt().Mats.Count > 0, maxFrames: 300)
            .Do("drop it in the household bucket", _ => Belt().View.RegularTrash.OnMatDropped(Belt().Mats[0], false))
            .WaitUntil("the sorting is counted", () => UserDataManager.UserData.BeltData.NbMatsSorted == 1, maxFrames: 2)
            .Do("press Escape", host => host.PressKey(Key.Escape))
            .WaitUntil("the bare garden shows again", () => Controller().Navigation!.IsDisplayingTerrain, maxFrames: 20)
            .Play();

        Assert.False(Belt().View.Panel.ActiveSelf);
    }
}
