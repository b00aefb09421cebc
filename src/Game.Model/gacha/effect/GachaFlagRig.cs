namespace Talvorn;

/// <summary>The draw effect's flag: its rig in the content and the fall it plays for each grade of the draw.</summary>
public static class GachaFlagRig
{
    public const string Path = "Gacha/Spine/flag/flag";
    public const string FallNormal = "fall_normal";
    public const string FallGood = "fall_good";
    public const string FallGreat = "fall_great";
}
