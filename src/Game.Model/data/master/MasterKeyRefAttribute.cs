namespace Kelvo.Darv.Master;

/// <summary>Marks a field as a key into the table of <see cref="ParentType"/>. Declared only; nothing reads it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public sealed class MasterKeyRefAttribute : Attribute
{
    public MasterKeyRefAttribute(Type parentType) => ParentType = parentType;

    public Type ParentType { get; }
}
