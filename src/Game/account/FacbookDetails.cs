namespace Talvorn;

/// <summary>The first provider's profile of a signed-in player: the social login's own record.</summary>
public sealed class FacbookDetails : SocialLoginDetails
{
}
