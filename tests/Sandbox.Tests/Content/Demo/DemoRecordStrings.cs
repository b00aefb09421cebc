/*
 * Walks a record by reflection and adds each string it finds, with its dotted member path, to the
 * caller's list, going down into nested records and lists of them.
 */
using System.Collections;
using System.Reflection;

namespace Talvorn.Sandbox.Tests.Content.Demo;

/// <summary>Every string a demo record holds, in its members and the records inside them, with where it is.</summary>
public static class DemoRecordStrings
{
    private const int MaxDepth = 5;

    public static void Collect(object value, string where, List<(string Where, string Text)> into) => Collect(value, where, into, 0);

    private static void Collect(object value, string where, List<(string Where, string Text)> into, int depth)
    {
        // The outermost record is depth 0, so records down to depth 5 are read. The limit also
        // ends the walk when records refer back to each other.
        if (depth > MaxDepth) return;
        foreach (var member in value.GetType().GetMembers(BindingFlags.Public | BindingFlags.Instance))
        {
            var v = member switch
            {
                PropertyInfo p when p.GetIndexParameters().Length == 0 && p.CanRead => p.GetValue(value),
                FieldInfo f => f.GetValue(value),
                _ => null,
            };
            var at = where + "." + member.Name;
            switch (v)
            {
                // Must come before the IEnumerable case, since a string is itself a sequence of
                // characters.
                case string s:
                    into.Add((at, s));
                    break;
                case IEnumerable list:
                    // Items get the path of their list without an index, so several entries can
                    // share one path.
                    foreach (var item in list)
                        if (item is string str) into.Add((at, str));
                        else if (item is not null && IsRecord(item.GetType())) Collect(item, at, into, depth + 1);
                    break;
                case not null when IsRecord(v.GetType()):
                    Collect(v, at, into, depth + 1);
                    break;
            }
        }
    }

    // Records of the server's data contract; nothing else is walked.
    private static bool IsRecord(Type type) => type.IsClass && type.Namespace?.StartsWith("Kelvo.", StringComparison.Ordinal) == true;
}
