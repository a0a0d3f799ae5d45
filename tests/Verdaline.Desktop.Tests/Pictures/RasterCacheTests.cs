/*
 * Exercises the on-disk raster cache with real rasters of one small SVG in temporary folders. Keys
 * come from the picture's bytes and its scale, Store writes an entry under that key, and TryLoad
 * reads it back or gives null. The tests also cover caches that have no folder or cannot write to
 * theirs.
 */
using System.Numerics;
using Verdaline.Desktop.Pictures;
using Verdaline.Desktop.Tests.Devices;

namespace Verdaline.Desktop.Tests.Pictures;

public class RasterCacheTests
{
    private static readonly byte[] Svg = """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="6"><rect width="10" height="6" fill="#8cc063"/></svg>"""u8.ToArray();

    [Fact]
    public void A_stored_raster_comes_back_identical()
    {
        using var folder = new TempFolder();
        var cache = new RasterCache(folder.Path);
        var raster = PictureDecoder.RasterizeSvg(Svg, 2f)!;
        var key = RasterCache.KeyOf(Svg, 2f);
        cache.Store(key, raster);

        // A second cache on the same folder shares no memory with the first, so the raster can
        // only come from disk.
        var loaded = new RasterCache(folder.Path).TryLoad(key)!;
        Assert.Equal((20, 12), (loaded.Image.Width, loaded.Image.Height));
        // The entry must carry the unscaled size too, since 20 × 12 pixels alone do not tell that
        // the picture is 10 × 6.
        Assert.Equal(new Vector2(10, 6), loaded.Size);
        Assert.Equal(raster.Image.Pixels, loaded.Image.Pixels);
    }

    [Fact]
    public void The_cache_is_empty_until_a_raster_is_stored_and_always_without_a_folder()
    {
        using var folder = new TempFolder();
        // Nothing has created this subfolder yet, and asking IsEmpty must cope with that.
        var cache = new RasterCache(Path.Combine(folder.Path, "pictures"));
        Assert.True(cache.IsEmpty);
        cache.Store(RasterCache.KeyOf(Svg, 1f), PictureDecoder.RasterizeSvg(Svg, 1f)!);
        Assert.False(cache.IsEmpty);
        Assert.True(new RasterCache(null).IsEmpty);
    }

    [Fact]
    public void Changed_pictures_and_scales_get_their_own_entries()
    {
        var changed = (byte[])Svg.Clone();
        // Flipping one bit keeps the length the same, so the key has to depend on content; the
        // clone leaves the shared Svg intact.
        changed[^10] ^= 1;
        Assert.NotEqual(RasterCache.KeyOf(Svg, 2f), RasterCache.KeyOf(changed, 2f));
        Assert.NotEqual(RasterCache.KeyOf(Svg, 2f), RasterCache.KeyOf(Svg, 1f));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(24)]
    [InlineData(-1)]
    public void A_damaged_entry_is_ignored(int keptBytes)
    {
        using var folder = new TempFolder();
        var cache = new RasterCache(folder.Path);
        var key = RasterCache.KeyOf(Svg, 2f);
        cache.Store(key, PictureDecoder.RasterizeSvg(Svg, 2f)!);
        var path = Path.Combine(folder.Path, key + ".raster");
        var bytes = File.ReadAllBytes(path);
        // A negative count appends one byte instead of cutting, so an entry that is too long is
        // refused as well as one that is too short.
        File.WriteAllBytes(path, keptBytes < 0 ? [.. bytes, 0] : bytes[..keptBytes]);

        Assert.Null(cache.TryLoad(key));
    }

    [Fact]
    public void Only_a_cache_that_keeps_what_it_stores_can_hold_pictures_for_later()
    {
        using var folder = new TempFolder();
        var raster = PictureDecoder.RasterizeSvg(Svg, 1f)!;
        // No directory can be created beneath a regular file, so Store fails here; it must do so
        // without throwing and leave Keeps false.
        var blocked = folder.File("blocked");
        File.WriteAllText(blocked, "a file where the cache folder should be");
        var unwritable = new RasterCache(Path.Combine(blocked, "cache"));
        unwritable.Store(RasterCache.KeyOf(Svg, 1f), raster);

        Assert.True(new RasterCache(folder.Path).Keeps);
        Assert.False(new RasterCache(null).Keeps);
        Assert.False(unwritable.Keeps);
    }
}
