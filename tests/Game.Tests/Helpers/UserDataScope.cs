using System.Reflection;

namespace Talvorn.Game.Tests.Helpers;

/// <summary>Keeps the shared cached player data as it was: every field is taken on creation and put back on dispose.</summary>
internal sealed class UserDataScope : IDisposable
{
    // Public fields and the properties' backing fields alike.
    private static readonly FieldInfo[] Fields = typeof(Talvorn.UserData).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
        .Where(f => !f.IsInitOnly).ToArray();

    private readonly object?[] _values;

    public UserDataScope() => _values = Fields.Select(f => f.GetValue(ApplicationContext.UserData)).ToArray();

    public Talvorn.UserData Data => ApplicationContext.UserData;

    public void Dispose()
    {
        for (var i = 0; i < Fields.Length; i++) Fields[i].SetValue(ApplicationContext.UserData, _values[i]);
    }
}
