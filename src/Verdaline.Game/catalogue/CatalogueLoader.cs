/*
 * Turns the JSON files of the catalogue folder into a filled CatalogueDatabases. LoadAll wraps
 * Load and logs what it collects. Load walks the fields of the set, finds the record type of each
 * database and runs ReadDatabase for it by reflection, then reads the player's buckets separately.
 * Parsing narrows from ReadRoot for the file to ReadRecords and ReadRecord for the entries; a step
 * that meets an unreadable file or bad JSON adds to the one shared problem list and carries on
 * with an empty, default or reduced result.
 */
using System.Reflection;
using System.Text.Json;
using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Catalogue.Check;

namespace Verdaline.Game.Catalogue;

/// <summary>
/// Reads the nineteen databases from the content folder. A broken record or field is reported with its
/// file, record and field and left out; everything else still loads.
/// </summary>
public static class CatalogueLoader
{
    /// <summary>
    /// Looked up as a private static method, so changing the visibility of ReadDatabase without
    /// these flags would leave this null and break Load.
    /// </summary>
    private static readonly MethodInfo _readDatabase =
        typeof(CatalogueLoader).GetMethod(nameof(ReadDatabase), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>Every database of <paramref name="contentDir"/>; each problem is logged as an error.</summary>
    public static CatalogueDatabases LoadAll(string contentDir)
    {
        var problems = new List<ContentProblem>();
        var databases = Load(contentDir, problems);
        foreach (var problem in problems)
            DebugHelper.LogError("Content error in " + problem);
        return databases;
    }

    /// <summary>Every database of <paramref name="contentDir"/>, adding what is wrong to <paramref name="problems"/>.</summary>
    public static CatalogueDatabases Load(string contentDir, List<ContentProblem> problems)
    {
        var databases = new CatalogueDatabases();
        // A new database field in CatalogueDatabases is picked up here without further code.
        // PlayerBuckets is skipped because it is no CatalogueDB and RecordTypeOf would throw on
        // it.
        foreach (var field in typeof(CatalogueDatabases).GetFields().Where(f => f.FieldType != typeof(PlayerBuckets)))
        {
            var database = field.GetValue(databases)!;
            var recordType = RecordTypeOf(database.GetType());
            // The record type is known only at run time, hence the generic method built here.
            // Invoke wraps anything ReadDatabase throws in a TargetInvocationException.
            _readDatabase.MakeGenericMethod(recordType).Invoke(null, new object[] { database, contentDir, problems });
        }
        databases.PlayerBuckets = ReadPlayerBuckets(contentDir, problems);
        return databases;
    }

    /// <summary>
    /// Reads one object rather than a list of records, so there is no partial result: a single
    /// unknown field or unreadable value discards the file's content and gives the defaults.
    /// </summary>
    private static PlayerBuckets ReadPlayerBuckets(string contentDir, List<ContentProblem> problems)
    {
        var file = CatalogueFiles.FOLDER + "/" + PlayerBuckets.FILE_NAME;
        if (ReadRoot(Path.Combine(contentDir, file), file, problems) is not { } root) return new PlayerBuckets();
        try
        {
            return root.Deserialize<PlayerBuckets>(CatalogueJson.Strict) ?? new PlayerBuckets();
        }
        catch (JsonException e)
        {
            problems.Add(new ContentProblem(file, "", FieldOf(e), "unreadable value (" + e.Message + ")"));
            return new PlayerBuckets();
        }
    }

    /// <summary>
    /// Climbs the base classes until it meets CatalogueDB&lt;T&gt; and returns T; for ActionTypesDB
    /// that is ActionType, one step up.
    /// </summary>
    private static Type RecordTypeOf(Type databaseType)
    {
        for (var type = databaseType; type is not null; type = type.BaseType)
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(CatalogueDB<>))
                return type.GetGenericArguments()[0];
        throw new ArgumentException(databaseType.Name + " is not a catalogue database");
    }

    /// <summary>
    /// Fills one database from its file. The "Database" member holds the records; other members are
    /// matched to public fields of the concrete database class.
    /// </summary>
    private static void ReadDatabase<T>(CatalogueDB<T> database, string contentDir, List<ContentProblem> problems) where T : class
    {
        var file = CatalogueFiles.RelativePathOf(database.GetType());
        var root = ReadRoot(Path.Combine(contentDir, file), file, problems);
        if (root is { } element)
        {
            foreach (var member in element.EnumerateObject())
            {
                if (member.NameEquals(nameof(CatalogueDB<T>.Database)))
                    database.Database = ReadRecords<T>(member.Value, file, problems);
                else
                    ReadExtraField(database, member, file, problems);
            }
        }
        // Runs even when the file could not be read, so that database is still usable, only empty.
        database.OnCreated();
    }

    private static JsonElement? ReadRoot(string path, string file, List<ContentProblem> problems)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(new ContentProblem(file, "", "(file)", "cannot be read: " + e.Message));
            return null;
        }
        try
        {
            // Comments and trailing commas must be allowed here too, since the text is parsed
            // before the CatalogueJson options come into play.
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // The clone outlives the document, which is disposed on return; the bare element would
            // then be unusable.
            if (document.RootElement.ValueKind == JsonValueKind.Object) return document.RootElement.Clone();
            problems.Add(new ContentProblem(file, "", "(file)", "does not hold a JSON object"));
        }
        catch (JsonException e)
        {
            problems.Add(new ContentProblem(file, "", "(file)", "is not valid JSON: " + e.Message));
        }
        return null;
    }

    private static List<T> ReadRecords<T>(JsonElement array, string file, List<ContentProblem> problems) where T : class
    {
        var records = new List<T>();
        // An explicit null counts as an empty list and is not reported.
        if (array.ValueKind == JsonValueKind.Null) return records;
        if (array.ValueKind != JsonValueKind.Array)
        {
            problems.Add(new ContentProblem(file, "", "Database", "is not a list"));
            return records;
        }
        var index = 0;
        foreach (var element in array.EnumerateArray())
        {
            // The index starts at 0 and also advances for records left out, so a label gives the
            // position in the file, not in the loaded list.
            var record = ReadRecord<T>(element, file, RecordLabel(index++, element), problems);
            if (record is not null) records.Add(record);
        }
        return records;
    }

    /// <summary>
    /// Tries strictly first, then tolerantly. If the second read succeeds, only unknown fields were
    /// wrong and the record is kept; if it fails too, a value is unreadable and the record is
    /// dropped.
    /// </summary>
    private static T? ReadRecord<T>(JsonElement element, string file, string label, List<ContentProblem> problems) where T : class
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            problems.Add(new ContentProblem(file, label, "(record)", "is not an object; left out"));
            return null;
        }
        try
        {
            return element.Deserialize<T>(CatalogueJson.Strict);
        }
        catch (JsonException strictError)
        {
            try
            {
                var record = element.Deserialize<T>(CatalogueJson.Tolerant);
                // The strict read stops at its first error, so a record with two misspelt fields
                // reports one of them per load.
                problems.Add(new ContentProblem(file, label, FieldOf(strictError), "unknown field ignored"));
                return record;
            }
            catch (JsonException e)
            {
                problems.Add(new ContentProblem(file, label, FieldOf(e), "unreadable value, record left out (" + e.Message + ")"));
                return null;
            }
        }
    }

    private static void ReadExtraField(object database, JsonProperty member, string file, List<ContentProblem> problems)
    {
        var field = database.GetType().GetField(member.Name, BindingFlags.Public | BindingFlags.Instance);
        // A field marked JsonIgnore is treated as unknown, so a file cannot set it.
        if (field is null || field.IsDefined(typeof(System.Text.Json.Serialization.JsonIgnoreAttribute)))
        {
            problems.Add(new ContentProblem(file, "", member.Name, "unknown field ignored"));
            return;
        }
        try
        {
            var value = member.Value.Deserialize(field.FieldType, CatalogueJson.Strict);
            // Raised as a JsonException so that the catch below reports it and the field keeps its
            // default.
            if (value is null && field.FieldType.IsValueType) throw new JsonException("null given for a value");
            field.SetValue(database, value);
        }
        catch (JsonException e)
        {
            problems.Add(new ContentProblem(file, "", member.Name, "unreadable value, default kept (" + e.Message + ")"));
        }
    }

    /// <summary>"record 3 (Id 12)": the position in the list and, when readable, the record's key.</summary>
    private static string RecordLabel(int index, JsonElement element)
    {
        // TryGetProperty throws on anything but an object, so other elements are labelled by
        // position alone.
        if (element.ValueKind == JsonValueKind.Object)
        {
            // "Id" is tried first; ActionType records have none and are labelled by their enum
            // value.
            foreach (var key in new[] { "Id", "ActionTypeEnum" })
                if (element.TryGetProperty(key, out var value) && value.ValueKind is JsonValueKind.Number or JsonValueKind.String)
                    return $"record {index} ({key} {value})";
        }
        return $"record {index}";
    }

    /// <summary>
    /// Strips the JSON path root, so "$.Name" becomes "Name"; an empty path or a bare "$" points at
    /// the whole object and gives "(record)".
    /// </summary>
    private static string FieldOf(JsonException e)
    {
        var path = e.Path ?? "";
        if (path.StartsWith("$.", StringComparison.Ordinal)) return path[2..];
        return path.Length == 0 || path == "$" ? "(record)" : path;
    }
}
