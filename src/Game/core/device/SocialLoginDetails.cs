namespace Talvorn;

/// <summary>The profile an external sign-in returns, read from its JSON; the members carry the provider's own names.</summary>
public class SocialLoginDetails
{
    public string? id;
    public string? first_name;
    public string? last_name;
    public string? email;
}
