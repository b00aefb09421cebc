namespace Kelvo.Api.Validate;

/// <summary>Declares a number the server requires; the client evaluates none of these marks.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RequiredNumberAttribute : Attribute
{
}
