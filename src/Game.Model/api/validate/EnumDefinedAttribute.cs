namespace Kelvo.Api.Validate;

/// <summary>Declares that the value must be a defined member of the enumeration.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class EnumDefinedAttribute : Attribute
{
    public EnumDefinedAttribute(Type enumType)
    {
    }
}
