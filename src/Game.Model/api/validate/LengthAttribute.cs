namespace Kelvo.Api.Validate;

/// <summary>Declares an exact length the server checks.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class LengthAttribute : Attribute
{
    public LengthAttribute(int length)
    {
    }
}
