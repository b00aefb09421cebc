namespace Talvorn;

/// <summary>The first provider's profile of a signed-in player.</summary>
public sealed class FacbookDetails
{
    public string? id;
    public string? first_name;
    public string? last_name;
    public string? email;
}
