using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using Verdaline.Engine.Diagnostics;

namespace Verdaline.Desktop.Pictures;

/// <summary>
/// Rasters kept on disk between starts, keyed by a hash of the source bytes and the scale, so a changed
/// picture is never served stale. A damaged entry is ignored and rebuilt; an unwritable folder only
/// costs speed.
/// </summary>
public sealed class RasterCache
{
    // Bump when the rasterizing changes, so older entries stop matching.
    private const string FORMAT = "verdaline-raster-2";
    private const int HEADER = 20;
    private const string EXTENSION = ".raster";
    private static readonly byte[] Magic = "VRC2"u8.ToArray();
    private readonly string? _folder;
    private bool _writeFailed;

    /// <param name="folder">The cache folder, or null to keep nothing.</param>
    public RasterCache(string? folder) => _folder = folder;

    /// <summary>True when nothing is kept yet: every picture is still to be rasterized.</summary>
    public bool IsEmpty
    {
        get
        {
            if (_folder is null) return true;
            try { return !Directory.Exists(_folder) || !Directory.EnumerateFiles(_folder, "*" + EXTENSION).Any(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return true; }
        }
    }

    /// <summary>True while rasters stored can be read again: a folder is set and no write has failed.</summary>
    public bool Keeps => _folder is not null && !Volatile.Read(ref _writeFailed);

    public static string KeyOf(byte[] source, float scale)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(source);
        hash.AppendData(System.Text.Encoding.UTF8.GetBytes($"|{FORMAT}|{scale.ToString(CultureInfo.InvariantCulture)}"));
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    public PictureRaster? TryLoad(string key)
    {
        if (_folder is null) return null;
        var path = PathOf(key);
        try
        {
            if (!File.Exists(path)) return null;
            var bytes = File.ReadAllBytes(path);
            return Parse(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Store(string key, PictureRaster raster)
    {
        if (_folder is null || _writeFailed) return;
        var path = PathOf(key);
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(_folder);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write))
            {
                Span<byte> header = stackalloc byte[HEADER];
                Magic.CopyTo(header);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], raster.Image.Width);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], raster.Image.Height);
                BinaryPrimitives.WriteSingleLittleEndian(header[12..], raster.Size.X);
                BinaryPrimitives.WriteSingleLittleEndian(header[16..], raster.Size.Y);
                file.Write(header);
                file.Write(raster.Image.Pixels);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writeFailed = true;
            DebugHelper.LogWarning($"Picture cache {_folder} cannot be written ({e.Message}); pictures will be drawn again at each start");
            TryDelete(temporary);
        }
    }

    private static PictureRaster? Parse(byte[] bytes)
    {
        if (bytes.Length < HEADER || !bytes.AsSpan(0, 4).SequenceEqual(Magic)) return null;
        var width = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
        var height = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
        var size = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(12)), BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(16)));
        if (width <= 0 || height <= 0 || width > PictureDecoder.MAX_SIDE || height > PictureDecoder.MAX_SIDE) return null;
        if (bytes.Length != HEADER + width * height * 4 || !(size.X > 0 && size.Y > 0)) return null;
        return new PictureRaster(new RasterImage(width, height, bytes[HEADER..]), size);
    }

    private string PathOf(string key) => Path.Combine(_folder!, key + EXTENSION);

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* nothing more to do */ }
    }
}
