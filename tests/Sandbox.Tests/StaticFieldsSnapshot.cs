using System.Reflection;

namespace Talvorn.Sandbox.Tests;

/// <summary>
/// The public static fields of some types, taken at once and put back on dispose: a test that rebinds
/// the client's hooks leaves the next test the bindings it found.
/// </summary>
internal sealed class StaticFieldsSnapshot : IDisposable
{
    private readonly List<(FieldInfo Field, object? Value)> _values = new();

    public StaticFieldsSnapshot(params Type[] types)
    {
        foreach (var type in types)
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
                if (!field.IsInitOnly && !field.IsLiteral) _values.Add((field, field.GetValue(null)));
    }

    public void Dispose()
    {
        foreach (var (field, value) in _values) field.SetValue(null, value);
    }
}
