/*
 * Marks a field or property with accepted values; the constructors store nothing, so the arguments
 * remain only in the attribute's metadata.
 */
namespace Kelvo.Api.Validate;

/// <summary>Declares the values the server accepts.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class EnumContainsAttribute : Attribute
{
    public EnumContainsAttribute(params object[] values)
    {
    }

    public EnumContainsAttribute(Type enumType, params object[] values)
    {
    }
}
