namespace Talvorn;

/// <summary>What a composed avatar is for; decides which pieces are loaded and how it is scaled.</summary>
public enum AvatarAssetType
{
    Zone = 0,
    Battle = 1,
    Thumbnail = 2,
    Gacha = 3,
    ZoneFish = 4,
    ZoneFishing = 5,
}
