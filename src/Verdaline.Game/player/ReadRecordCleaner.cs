using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Xml.Serialization;
using Verdaline.Engine.Diagnostics;

namespace Verdaline.Game.Player;

/// <summary>
/// What the XML reader lets through but the game cannot live with: an empty list entry (<c>xsi:nil</c>) read as a
/// null item, and a character reference to a lone surrogate that no document can hold. Null items are dropped and
/// such characters replaced, each with a warning, in the record and every record it holds.
/// </summary>
public static class ReadRecordCleaner
{
    private static readonly ConcurrentDictionary<Type, Member[]> _members = new();

    public static void Clean(object record) => Clean(record, record.GetType().Name, 0);

    private static void Clean(object record, string path, int depth)
    {
        // The reader itself nests no deeper than the record types do.
        if (depth > 32) return;
        foreach (var (field, filledByConstructor) in MembersOf(record.GetType()))
        {
            var value = field.GetValue(record);
            switch (value)
            {
                case null:
                    // An empty element (xsi:nil) for a list or record the constructor always makes.
                    if (!filledByConstructor) break;
                    field.SetValue(record, Activator.CreateInstance(field.FieldType));
                    DebugHelper.LogWarning($"{path}.{field.Name} was empty in the saved record; a new empty one was made");
                    break;
                case string text:
                    if (WritableText.Of(text) is { } repaired)
                    {
                        field.SetValue(record, repaired);
                        DebugHelper.LogWarning($"{path}.{field.Name} held characters no document can hold; they were replaced");
                    }
                    break;
                case IList list:
                    var dropped = 0;
                    for (var i = list.Count - 1; i >= 0; i--)
                    {
                        if (list[i] is null)
                        {
                            list.RemoveAt(i);
                            dropped++;
                        }
                    }
                    if (dropped > 0) DebugHelper.LogWarning($"{dropped} empty entr{(dropped == 1 ? "y" : "ies")} of {path}.{field.Name} dropped from the saved record");
                    foreach (var item in list)
                        if (IsRecord(item!.GetType())) Clean(item, $"{path}.{field.Name}[]", depth + 1);
                    break;
                default:
                    if (IsRecord(value.GetType())) Clean(value, $"{path}.{field.Name}", depth + 1);
                    break;
            }
        }
    }

    private static Member[] MembersOf(Type type) => _members.GetOrAdd(type, t =>
    {
        object? fresh = null;
        var members = new List<Member>();
        foreach (var field in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.IsDefined(typeof(XmlIgnoreAttribute))) continue;
            if (field.FieldType == typeof(string))
            {
                members.Add(new Member(field, false));
                continue;
            }
            if (!IsRecord(field.FieldType) && !typeof(IList).IsAssignableFrom(field.FieldType)) continue;
            fresh ??= Activator.CreateInstance(t);
            members.Add(new Member(field, field.GetValue(fresh) is not null));
        }
        return members.ToArray();
    });

    private sealed record Member(FieldInfo Field, bool FilledByConstructor);

    private static bool IsRecord(Type type) => type.IsClass && type != typeof(string) && !typeof(IList).IsAssignableFrom(type);
}
