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
            var child = element.Element(member.Field.Name);
            if (child is null)
            {
                if (member.NullByDefault) member.Field.SetValue(record, null);
                continue;
            }
            if (member.IsList)
            {
                var items = child.Elements().GetEnumerator();
                foreach (var item in (IList)value)
                {
                    if (!items.MoveNext()) break;
                    if (item is not null && IsRecord(item.GetType())) Restore(item, items.Current);
                }
            }
            else
            {
                Restore(value, child);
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
            members.Add(new Member(field, isList, isList && field.GetValue(fresh) is null));
        }
        return members.ToArray();
    });

    private static bool IsRecord(Type type) => type.IsClass && type != typeof(string) && !typeof(IList).IsAssignableFrom(type);

    private sealed record Member(FieldInfo Field, bool IsList, bool NullByDefault);
}
