namespace Kelvo.Darv.Master;

/// <summary>Setting: number of characters shown. The numbers are wire and file values.</summary>
public enum SettingCharacterDisplayNum : byte
{
    None = 0,
    /// <summary>10.</summary>
    P10 = 1,
    /// <summary>30.</summary>
    P30 = 2,
    /// <summary>50.</summary>
    P50 = 3,
    /// <summary>100.</summary>
    P100 = 4,
}
