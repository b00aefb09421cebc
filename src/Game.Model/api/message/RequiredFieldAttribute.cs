namespace Kelvo.Darv.Api.Message;

/// <summary>
/// A member of an answer record that its callers read without a null check: an answer whose result leaves it out
/// or sends it null is refused as an answer without a result.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RequiredFieldAttribute : Attribute;
