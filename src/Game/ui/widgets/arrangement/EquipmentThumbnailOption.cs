namespace Talvorn.Data.Definitions;

/// <summary>The options a screen hands to its equipment list and to the list's arrangement buttons.</summary>
public struct EquipmentThumbnailOption
{
    /// <summary>The filter dialog offers the "limit-breakable bases only" check box.</summary>
    public bool isActiveLimitbreakOptionFilter;

    /// <summary>Offer the possession count in place of the acquisition time.</summary>
    public bool changeGetTimeToPossession;
}
