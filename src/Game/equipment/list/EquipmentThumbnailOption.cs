namespace Talvorn.Data.Definitions;

/// <summary>
/// The options a screen hands to its equipment list, to <see cref="Talvorn.EquipmentFilterChecker"/> and to
/// the list's arrangement buttons: how thumbnails look, which pieces cannot be picked, how many may be chosen.
/// </summary>
public struct EquipmentThumbnailOption
{
    /// <summary>Caption (and, with no stored arrangement, the caption shown) of a list that has none stored.</summary>
    public CaptionAndSortType defaultCaptionAndSort;

    /// <summary>Thumbnails carry their use label; also the only way a piece counts as in use or in a set.</summary>
    public bool showSettingLable;

    public bool showMaterialIcon;

    /// <summary>Thumbnails show the lock mark and entries copy the lock state.</summary>
    public bool showFavoriteIcon;

    /// <summary>The first worn main weapon cannot be picked.</summary>
    public bool shadowFilterOnMainWeapon;

    /// <summary>Every piece in current use cannot be picked.</summary>
    public bool shadowFilterOnEquippedItem;

    /// <summary>Mark pieces of which another copy is worn as a main weapon.</summary>
    public bool shadowFilterOnSameWeapon;

    /// <summary>Mark pieces at their level cap and skill level cap.</summary>
    public bool shadowFilterOnLvMaxEquipmentItem;

    /// <summary>The piece in the slot being changed; 0 for none.</summary>
    public long beforeUserEquipmentId;

    /// <summary>The list starts with a release ("unset") entry.</summary>
    public bool isUnsetButtonExist;

    public bool isLockedItemUntouchable;

    /// <summary>The detail dialog opened from a thumbnail offers the lock button.</summary>
    public bool isLockButtonExist;

    /// <summary>Pieces in current use that the target job cannot use cannot be picked.</summary>
    public bool isSupportItemUntouchable;

    /// <summary>The same rule as <see cref="isSupportItemUntouchable"/>, a second switch.</summary>
    public bool isHighClassSupportItemUntouchable;

    /// <summary>Pieces registered in an equipment set cannot be picked.</summary>
    public bool isDeckEntriedItemUntouchable;

    /// <summary>Taps toggle membership of the list's selection.</summary>
    public bool enableMultipleSelection;

    /// <summary>The most pieces the selection may hold.</summary>
    public int selectionCapacity;

    /// <summary>The job whose weapon types the job filter allows; 0 for the job worn now.</summary>
    public long targetJobId;

    /// <summary>The filter dialog offers the "limit-breakable bases only" check box.</summary>
    public bool isActiveLimitbreakOptionFilter;

    /// <summary>Offer the possession count in place of the acquisition time.</summary>
    public bool changeGetTimeToPossession;
}
