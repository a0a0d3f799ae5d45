namespace Verdaline.Desktop.Hosting;

/// <summary>The data folder, created if needed and checked for writing once at start.</summary>
public static class DataFolder
{
    /// <returns>Null when the folder can be written, else why not.</returns>
    public static string? Prepare(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, ".write-check");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
