namespace Kelvo.Darv.Master;

/// <summary>Which assets an avatar part has per gender. The numbers are wire and file values.</summary>
public enum AvatarGenderType : byte
{
    None = 0,
    /// <summary>One asset for both genders.</summary>
    Common = 1,
    /// <summary>A separate asset for each gender.</summary>
    Both = 2,
    /// <summary>Male only.</summary>
    OnlyMale = 3,
    /// <summary>Female only.</summary>
    OnlyFemale = 4,
}
