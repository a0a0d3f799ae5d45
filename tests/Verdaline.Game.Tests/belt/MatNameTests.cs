/*
 * Checks that a mat dropped in a bucket loses its name and shadow straight away, while its node
 * and picture stay active for the flight.
 */
using Verdaline.Game.Tests.Core;

namespace Verdaline.Game.Tests.Belt;

public sealed class MatNameTests
{
    [Fact]
    public void A_mat_dropped_in_a_bucket_takes_its_name_and_shadow_off_the_belt_while_its_picture_flies_in()
    {
        var game = new BeltGame();
        var mat = game.PopVisible(BeltGame.BOTTLE);
        Assert.True(mat.Name.Node.ActiveInHierarchy);
        Assert.True(mat.ShadowImage.Node.ActiveInHierarchy);
        Assert.Equal("Bouteille", mat.Name.Text);

        game.Drag(mat, game.BucketView(BeltGame.RECYCLABLES));

        Assert.True(mat.IsUncontrolled);
        Assert.True(mat.Node.ActiveInHierarchy);
        // ActiveSelf reads the label's own switch, as the mat's node above it is still active.
        Assert.False(mat.Name.Node.ActiveSelf);
        Assert.False(mat.ShadowImage.Node.ActiveSelf);
        Assert.True(mat.Image.ActiveInHierarchy);
    }
}
