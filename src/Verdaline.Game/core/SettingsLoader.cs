using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Verdaline.Engine.Diagnostics;

namespace Verdaline.Game.Core;

/// <summary>
/// Reads the shipped tuning values: a JSON object whose members are <see cref="Settings"/> field names.
/// Each member overrides one field; a field the file leaves out, or gives a value that cannot be read,
/// keeps its default.
/// </summary>
public static class SettingsLoader
{
    public const string FILE_NAME = "settings.json";

    // Members inside a value are matched in any case ("x" or "X"); one that matches nothing makes the
    // value unreadable, so a misspelt member is logged instead of leaving a zero.
    private static readonly JsonSerializerOptions _options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly Dictionary<string, FieldInfo> _fields =
        typeof(Settings).GetFields(BindingFlags.Public | BindingFlags.Instance).ToDictionary(f => f.Name);

    /// <summary>The settings of the content folder; the defaults when the file is missing or unreadable.</summary>
    public static Settings LoadFromContent(string contentDir)
    {
        var path = Path.Combine(contentDir, FILE_NAME);
        if (!File.Exists(path))
        {
            DebugHelper.LogWarning($"Settings file {path} not found: using the default settings");
            return new Settings();
        }
        try
        {
            return Parse(File.ReadAllText(path), path);
        }
        catch (IOException e)
        {
            DebugHelper.LogError($"Settings file {path} could not be read ({e.Message}): using the default settings");
            return new Settings();
        }
    }

    /// <summary>Applies the members of <paramref name="json"/> over a new record; <paramref name="source"/> names it in log lines.</summary>
    public static Settings Parse(string json, string source)
    {
        var settings = new Settings();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            DebugHelper.LogError($"Settings file {source} is not valid JSON ({e.Message}): using the default settings");
            return settings;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                DebugHelper.LogError($"Settings file {source} does not hold an object: using the default settings");
                return settings;
            }
            foreach (var member in document.RootElement.EnumerateObject())
                Apply(settings, member, source);
        }
        SettingsLimits.Enforce(settings, source);
        return settings;
    }

    private static void Apply(Settings settings, JsonProperty member, string source)
    {
        if (!_fields.TryGetValue(member.Name, out var field))
        {
            DebugHelper.LogWarning($"Settings file {source}: unknown field {member.Name} ignored");
            return;
        }
        try
        {
            var value = member.Value.Deserialize(field.FieldType, _options);
            if (value is null && field.FieldType.IsValueType)
                throw new JsonException("null given for a value");
            field.SetValue(settings, value);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            DebugHelper.LogError($"Settings file {source}: field {member.Name} has an unreadable value ({e.Message}); keeping its default");
        }
    }
}
