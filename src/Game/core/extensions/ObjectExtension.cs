using System.Reflection;

namespace Talvorn;

public static class ObjectExtension
{
    /// <summary>
    /// Same run-time type and equal public property and field values (one level deep, by each value's own
    /// equality); the same object or two absent ones are equal. Fields count too: the wire records keep their
    /// values in fields.
    /// </summary>
    public static bool DeepCompare(this object? obj, object? another)
    {
        if (ReferenceEquals(obj, another)) return true;
        if (obj is null || another is null) return false;
        var type = obj.GetType();
        if (type != another.GetType()) return false;
        var equal = true;
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetIndexParameters().Length > 0 || !property.CanRead) continue;
            // Every property is read, with no early stop.
            if (!Equals(property.GetValue(obj), property.GetValue(another))) equal = false;
        }
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (!Equals(field.GetValue(obj), field.GetValue(another))) equal = false;
        return equal;
    }
}
