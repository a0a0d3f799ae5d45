/*
 * Pins down the naming and scaling rules of PictureLibrary, which are static functions of a
 * picture's name or the window scale and need no loaded picture.
 */
using Verdaline.Desktop.Pictures;

namespace Verdaline.Desktop.Tests.Pictures;

public class RasterScaleTests
{
    /// <summary>
    /// For example 1.2 doubles to 2.4, rounds up to 3 and halves to 1.5, while 0.8 and 3 are held
    /// to the limits 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(1.2f, 1.5f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(1.6f, 2f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, 2f)]
    public void The_interface_is_rasterized_at_its_window_scale_rounded_up_to_a_half_between_1_and_2(float uiScale, float expected) =>
        Assert.Equal(expected, PictureLibrary.InterfaceScaleFor(uiScale));

    /// <summary>
    /// The interface scale passed is 1, which tells the two groups apart; a name without a folder
    /// falls in the group kept at 2.
    /// </summary>
    [Theory]
    [InlineData("ui/logo", 1f)]
    [InlineData("mats/mat-10", 1f)]
    [InlineData("achievements/first-compost", 1f)]
    [InlineData("buildings/house-1", 2f)]
    [InlineData("ground/grass", 2f)]
    [InlineData("hero/tools/watering-can", 2f)]
    [InlineData("logo", 2f)]
    public void Garden_pictures_keep_twice_their_size_for_zooming_and_interface_ones_take_the_interface_scale(string name, float expected) =>
        Assert.Equal(expected, PictureLibrary.RasterScaleOf(name, 1f));

    /// <summary>
    /// The folder must match whole, slash included, so "buildings" and "buildingsx/house-2" fail;
    /// under hero, the tools wait but the idle pose does not.
    /// </summary>
    [Theory]
    [InlineData("buildings/house-2", true)]
    [InlineData("vegetables/carrot-winter", true)]
    [InlineData("hero/tools/rake-se-front-arm", true)]
    [InlineData("mats/mat-10", true)]
    [InlineData("hero/hero-idle-se", false)]
    [InlineData("ground/ground-0", false)]
    [InlineData("ui/logo", false)]
    [InlineData("buildings", false)]
    [InlineData("buildingsx/house-2", false)]
    public void Only_pictures_a_garden_shows_a_few_of_at_a_time_wait_on_disk_until_drawn(string name, bool expected) =>
        Assert.Equal(expected, PictureLibrary.IsOnDemand(name));
}
