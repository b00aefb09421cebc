using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>
/// What the effect preview tool puts in place of the avatar's own parts, colours, folders and motion. A
/// colour equal to clear, a path that is none and an absent weapon entry mean no override.
/// </summary>
public sealed class AvatarOverrideForm
{
    public Color skinColor = Color.Clear;
    public Color hairColor = Color.Clear;
    public bool useFixedHairColor;
    public string? hairPath;
    public string? eyePath;
    public bool useFixedEyeColor;
    public string? earPath;
    public string? eyebrowPath;
    public string? makeupPath;
    public string? mouthPath;
    public string? headPath;
    public string? upperBodyPath;
    public string? upperAccessoryPath;
    public string? lowerBodyPath;
    public string? lowerAccessoryPath;
    public bool gender;
    public List<string>? weaponPath;
    public string? motionName;
}
