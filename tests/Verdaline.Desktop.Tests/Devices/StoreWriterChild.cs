using System.Globalization;
using Verdaline.Desktop.Devices;

namespace Verdaline.Desktop.Tests.Devices;

/// <summary>
/// Child process that rewrites every key of a store with the next generation number, flush after flush,
/// printing each generation once its flush returned, until it is killed.
/// </summary>
internal static class StoreWriterChild
{
    public const string Mode = "store-writer";
    public const string GenerationKey = "generation";
    public const int TextKeys = 40;

    public static string TextKey(int index) => $"text{index}";

    /// <summary>Large enough that one flush spans many database pages.</summary>
    public static string TextFor(int generation) =>
        string.Concat(Enumerable.Repeat(generation.ToString(CultureInfo.InvariantCulture) + ";", 300));

    public static int Run(string path)
    {
        using var store = new SqlitePreferenceStore(path);
        var generation = store.GetInt(GenerationKey);
        Console.Out.WriteLine($"ready {generation}");
        Console.Out.Flush();
        while (true)
        {
            generation++;
            for (var i = 0; i < TextKeys; i++) store.SetString(TextKey(i), TextFor(generation));
            store.SetInt(GenerationKey, generation);
            if (!store.Flush()) return 1;
            Console.Out.WriteLine(generation.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }
}
