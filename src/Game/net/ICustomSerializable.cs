namespace Talvorn.Net;

/// <summary>An object kept as a string-keyed dictionary (stored as JSON by its callers).</summary>
public interface ICustomSerializable
{
    void Desrialize(Dictionary<string, object?> data);
    Dictionary<string, object?> Serialize();
}
