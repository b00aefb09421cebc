namespace Talvorn;

/// <summary>Marks a field that names an asset of the given type by path; an editor aid with no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class WeakReferenceAttribute : Attribute
{
    public WeakReferenceAttribute(Type type) => this.type = type;

    public readonly Type type;
}
