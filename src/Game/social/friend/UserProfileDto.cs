namespace Talvorn.UI;

/// <summary>A profile's gender as a plain record; a <see cref="Kelvo.Darv.Master.GenderType"/> value. The profile dialogs do not use it.</summary>
public sealed record UserProfileDto
{
    public int genderType { get; init; }
}
