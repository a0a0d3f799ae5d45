/*
 * Builds the clips of a folder and its subfolders, keyed by the name in each recipe, not by file
 * name. LoadFolder parses all files first, then renders the recipes that were read.
 */
using Verdaline.Engine.Devices;
using Verdaline.Engine.Diagnostics;

namespace Verdaline.Engine.Audio;

/// <summary>Renders every recipe ("*.sound") of a folder; a recipe that cannot be read is logged and left out.</summary>
public static class SoundLibrary
{
    public const string RECIPE_EXTENSION = ".sound";

    public static Dictionary<string, SoundClip> LoadFolder(string folder)
    {
        var clips = new Dictionary<string, SoundClip>(StringComparer.Ordinal);
        if (!Directory.Exists(folder))
        {
            DebugHelper.LogError($"Sound recipes folder not found: {folder}");
            return clips;
        }
        var files = Directory.GetFiles(folder, "*" + RECIPE_EXTENSION, SearchOption.AllDirectories);
        // The file system promises no order; sorting decides which of two recipes with the same
        // name is kept.
        Array.Sort(files, StringComparer.Ordinal);
        var recipes = new List<SoundRecipe>();
        foreach (var file in files)
        {
            try
            {
                recipes.Add(RecipeParser.Parse(File.ReadAllText(file), Path.GetFileName(file)));
            }
            catch (Exception exception) when (exception is RecipeFormatException or IOException or UnauthorizedAccessException)
            {
                // Only this file is lost; the loop goes on to the next.
                DebugHelper.LogError($"Sound recipe skipped: {exception.Message}");
            }
        }
        // Select is lazy, so each clip is rendered as the loop reaches it.
        foreach (var clip in recipes.Select(Synthesizer.Render))
        {
            if (!clips.TryAdd(clip.Name, clip)) DebugHelper.LogError($"Two sound recipes are named {clip.Name}; the first is kept");
        }
        return clips;
    }
}
