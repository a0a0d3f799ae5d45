/*
 * Checks how BeltMotion places a new mat, moves the mats along the belt and lets the front one
 * fall. The tests build mats by hand and call NewMatX and Step on plain lists, so no running game
 * is involved. Step moves the mats by the given distance, hands a fallen mat to the callback and
 * returns how many mats are waiting on the belt. In the lists used here, the mat nearest the end
 * comes first.
 */
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Belt;
using Verdaline.Game.Core;
using Verdaline.Game.Tests.Core;

namespace Verdaline.Game.Tests.Belt;

public class BeltMotionTests
{
    /// <summary>
    /// Life distance is set apart from X, so a test can have an old mat far from the end or a young
    /// one standing at it.
    /// </summary>
    private static BeltMatController MatAt(float x, float lifetime = 0f, bool uncontrolled = false)
    {
        var node = new Node("Mat");
        var image = new Node("Image");
        node.AddChild(image);
        var mat = node.AddComponent(new BeltMatController(image, new Node("Shadow").AddComponent(new Image()), new Node("Name").AddComponent(new Label())));
        mat.X = x;
        mat.SetLifetimeX(lifetime);
        mat.IsUncontrolled = uncontrolled;
        return mat;
    }

    /// <summary>
    /// The start is the smaller of 0 and the leftmost X, less one spacing of 260. A single mat at
    /// 100 therefore still gives 0 - 260 = -260, while one at -200 gives -200 - 260 = -460.
    /// </summary>
    [Theory]
    [InlineData(new float[0], -260f)]
    [InlineData(new[] { 100f }, -260f)]
    [InlineData(new[] { 500f, -200f }, -460f)]
    public void A_new_mat_goes_one_spacing_left_of_the_leftmost_and_of_0(float[] xs, float expected)
    {
        var mats = xs.Select(x => MatAt(x, x < 0 ? 0 : x)).ToList();
        Assert.Equal(expected, BeltMotion.NewMatX(mats, 260f));
    }

    [Fact]
    public void Moving_mats_queue_at_the_stop_positions_and_an_uncontrolled_mat_takes_no_place()
    {
        var settings = new Settings();
        var dropped = MatAt(700f, 0f, uncontrolled: true);
        var mats = new List<BeltMatController> { dropped, MatAt(0f), MatAt(-260f), MatAt(-520f) };

        var waiting = 0;
        // Each of the three moving mats has 1150 to travel, which is 230 steps of 5, so 250 steps
        // leave some to spare. The life distance gained stays far below the falling age, and the
        // callback throws if a mat falls all the same.
        for (var i = 0; i < 250; i++) waiting = BeltMotion.Step(mats, 5f, settings, _ => throw new InvalidOperationException("no fall"));

        // A mat stops short of its place by less than one step.
        Assert.Equal(700f, dropped.X);
        foreach (var (mat, stop) in mats.Skip(1).Zip([1150f, 890f, 630f]))
            Assert.InRange(mat.X, stop - 5f, stop);
        // The count takes in the uncontrolled mat at 700, although it holds up nobody in the
        // queue.
        Assert.Equal(4, waiting);
    }

    // The front mat at (x, life distance), the one behind it at 890 with a life distance of 1499.5.
    [Theory]
    [InlineData(1150f, 1499.5f, true)]
    [InlineData(1150f, 1498.5f, false)]
    [InlineData(1000f, 1499.5f, false)]
    [InlineData(-100f, 1600f, false)]
    public void Only_the_first_mat_falls_once_it_is_old_enough_and_stands_at_the_end(float x, float life, bool falls)
    {
        var front = MatAt(x, life);
        var behind = MatAt(890f, 1499.5f);
        var fallen = new List<BeltMatController>();

        // A step of 1 tips a life distance of 1499.5 over the limit but not one of 1498.5. The mat
        // behind is old enough in each row, so it stays up because of its place in the queue.
        BeltMotion.Step([front, behind], 1f, new Settings(), fallen.Add);

        Assert.Equal(falls ? [front] : [], fallen);
        Assert.Equal(falls, front.IsUncontrolled);
        Assert.False(behind.IsUncontrolled);
    }

    [Fact]
    public void The_next_mat_falls_only_once_it_has_moved_up_to_the_end()
    {
        var settings = new Settings();
        var front = MatAt(1150f, 1499.5f);
        var behind = MatAt(890f, 1499.5f);
        var mats = new List<BeltMatController> { front, behind };
        var fallen = new List<BeltMatController>();

        BeltMotion.Step(mats, 1f, settings, fallen.Add);
        // The first step fells the front mat while the other still stands at 890. The 259 steps
        // here bring that one to 1149, and the loop ends early if it falls too soon, which the
        // next check then shows.
        for (var i = 0; i < 259 && fallen.Count == 1; i++) BeltMotion.Step(mats, 1f, settings, fallen.Add);
        Assert.Equal([front], fallen);

        BeltMotion.Step(mats, 1f, settings, fallen.Add);
        Assert.Equal([front, behind], fallen);
        // One step short of 1150, where it can go no further.
        Assert.Equal(1149f, behind.X);
    }

    [Fact]
    public void Off_belt_mats_are_not_counted_as_waiting()
    {
        // After one step the last two mats are still left of 0, at about -259 and -519, so the
        // count is 1.
        var mats = new List<BeltMatController> { MatAt(1150f, 1150f), MatAt(-260f), MatAt(-520f) };
        Assert.Equal(1, BeltMotion.Step(mats, 1f, new Settings(), _ => { }));
    }
}
