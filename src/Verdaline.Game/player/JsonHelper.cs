using System.Text.Json;
using Verdaline.Engine.Diagnostics;

namespace Verdaline.Game.Player;

/// <summary>Reads the server's lists: an object whose member <c>Items</c> is an array of records.</summary>
public static class JsonHelper
{
    private static readonly JsonSerializerOptions _options = new() { IncludeFields = true };

    /// <summary>The records of <c>Items</c>; empty, with an error logged, when the text is not such an object.</summary>
    public static T[] FromJson<T>(string json)
    {
        try
        {
            return JsonSerializer.Deserialize<Wrapper<T>>(json, _options)?.Items ?? [];
        }
        // A lone surrogate in the text fails as an ArgumentException, before any JSON is read.
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            DebugHelper.LogError($"JsonHelper FromJson : unreadable list of {typeof(T).Name} ({e.Message})");
            return [];
        }
    }

    private sealed class Wrapper<T>
    {
        public T[]? Items { get; set; }
    }
}
