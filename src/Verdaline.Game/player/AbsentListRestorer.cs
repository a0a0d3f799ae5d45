using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Xml.Linq;
using System.Xml.Serialization;

namespace Verdaline.Game.Player;

/// <summary>
/// The XML reader makes an empty list for every list element it does not find. A missing element must leave
/// the constructor's value instead, so a list the constructor leaves null is set back to null here, in the
/// record and in every record it holds.
/// </summary>
public static class AbsentListRestorer
{
    private static readonly ConcurrentDictionary<Type, Member[]> _members = new();

    public static void Restore(object record, XElement element)
    {
        foreach (var member in MembersOf(record.GetType()))
        {
            var value = member.Field.GetValue(record);
            if (value is null) continue;
            // A repeated element: the reader appends the items of every copy of a list, and keeps the last copy of a record.
            var copies = element.Elements(member.Field.Name).ToList();
            if (copies.Count == 0)
            {
                if (member.NullByDefault) member.Field.SetValue(record, null);
                continue;
            }
            if (member.IsList)
            {
                // Only the item elements made list items; an unknown element among them made none.
                using var items = copies.SelectMany(c => c.Elements(member.ItemElementName)).GetEnumerator();
                foreach (var item in (IList)value)
                {
                    if (!items.MoveNext()) break;
                    if (item is not null && IsRecord(item.GetType())) Restore(item, items.Current);
                }
            }
            else
            {
                Restore(value, copies[^1]);
            }
        }
    }

    private static Member[] MembersOf(Type type) => _members.GetOrAdd(type, t =>
    {
        object? fresh = null;
        var members = new List<Member>();
        foreach (var field in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.IsDefined(typeof(XmlIgnoreAttribute)) || field.IsDefined(typeof(XmlAttributeAttribute))) continue;
            var isList = typeof(IList).IsAssignableFrom(field.FieldType);
            if (!isList && !IsRecord(field.FieldType)) continue;
            fresh ??= Activator.CreateInstance(t);
            // The items of a list of records are elements named after their type (VegetableInstance, ProdNeedData).
            var itemName = isList && field.FieldType.IsGenericType ? field.FieldType.GetGenericArguments()[0].Name : string.Empty;
            members.Add(new Member(field, isList, isList && field.GetValue(fresh) is null, itemName));
        }
        return members.ToArray();
    });

    private static bool IsRecord(Type type) => type.IsClass && type != typeof(string) && !typeof(IList).IsAssignableFrom(type);

    private sealed record Member(FieldInfo Field, bool IsList, bool NullByDefault, string ItemElementName);
}
