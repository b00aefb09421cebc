namespace Talvorn;

/// <summary>The profile an external sign-in returns; the members carry the provider's own names.</summary>
public sealed class SocialLoginDetails
{
    public string? id;
    public string? first_name;
    public string? last_name;
    public string? email;
}
