namespace Talvorn;

/// <summary>The resource path of a class's screen or part template, handed to the asset loader unchanged.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ResourcePathAttribute : Attribute
{
    public ResourcePathAttribute(string resourcePath) => this.resourcePath = resourcePath;

    public string resourcePath { get; }

    /// <summary>The path on a type, or null when it has none.</summary>
    public static string? Of(Type type) =>
        ((ResourcePathAttribute?)GetCustomAttribute(type, typeof(ResourcePathAttribute), inherit: false))?.resourcePath;
}
