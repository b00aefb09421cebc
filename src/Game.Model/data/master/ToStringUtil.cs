/*
 * Turns a record into one line of text by reflection. ToString hands sequences to
 * ToStringEnumerable, which calls ToString again for each item, and GetTypeName supplies the
 * heading of an object dump.
 */
using System.Collections;
using System.Reflection;
using System.Text;

namespace Kelvo.Darv.Master;

/// <summary>A text dump of records for log lines.</summary>
public static class ToStringUtil
{
    public static string? ToString(object? instance)
    {
        switch (instance)
        {
            case null: return null;
            // Must come before the IEnumerable case, because a string is a sequence of chars and
            // "ab" would print as [a, b].
            case string s: return s;
            case IEnumerable e: return ToStringEnumerable(e);
        }
        var type = instance.GetType();
        if (type.IsValueType) return instance.ToString();

        var sb = new StringBuilder();
        sb.Append(GetTypeName(type)).Append("{ ");
        var first = true;
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // An indexer needs arguments, so GetValue without them would throw.
            if (p.GetMethod is null || p.GetIndexParameters().Length > 0) continue;
            if (!first) sb.Append(", ");
            first = false;
            // Calls the value's own ToString, not this method, so a List property prints its type
            // name and a null prints nothing.
            sb.Append(p.Name).Append(" = ").Append(p.GetValue(instance)?.ToString());
        }
        return sb.Append(" }").ToString();
    }

    public static string ToStringEnumerable(IEnumerable instance)
    {
        var sb = new StringBuilder("[");
        var first = true;
        foreach (var item in instance)
        {
            if (!first) sb.Append(", ");
            first = false;
            // A null item adds no text, so 1, null, 2 prints as [1, , 2].
            sb.Append(ToString(item));
        }
        return sb.Append(']').ToString();
    }

    public static string GetTypeName(Type type)
    {
        if (!type.IsGenericType) return type.Name;
        var name = type.Name;
        var tick = name.IndexOf('`');
        // Cuts the arity suffix: List`1 becomes List, and List<int> ends up as List[Int32].
        if (tick >= 0) name = name[..tick];
        var args = type.GetGenericArguments().Select(GetTypeName);
        return name + "[" + string.Join(",", args) + "]";
    }
}
