using Kelvo.Darv.Master;

namespace Talvorn.UI.EffectTool;

/// <summary>Animation names that replace a skill's motions in the tool; an empty name keeps the skill's own.</summary>
public sealed class EffectToolMotion
{
    public string? casting { get; set; }
    public string? step_f { get; set; }
    public string? step_b { get; set; }
    public string? attack { get; set; }
}

/// <summary>The weapon kinds an override can ask for, by the number of an equipment's weapon animation key.</summary>
public enum EffectToolWeaponType
{
    None = 0,
    LargeSword = 1,
    ShieldSword = 2,
    Mace = 3,
    Bow = 4,
    Stick = 5,
    ThrowItem = 6,
    FloatItem = 7,
    TwinSword = 8,
    Scythe = 9,
    Spear = 10,
    Gun = 11,
    Axe = 12,
}

/// <summary>One command slot of the local player: a skill override, the weapon kind it holds and the weapon's look.</summary>
public sealed class PlayerOverrideData : OverrideSkillEffect
{
    public EffectToolWeaponType weaponType { get; set; }
    public string? weaponPath { get; set; }
}

/// <summary>The test effect played on every character.</summary>
public sealed class AllTargetSkillForTest
{
    public string? effect { get; set; }
    public SkillEffectLayerType layer { get; set; }
    public bool flip { get; set; }
}

/// <summary>The local player's look replaced part by part (asset paths; empty keeps the part).</summary>
public sealed class AvatarOverrideForm
{
    public string? skinColor { get; set; }
    public string? hairColor { get; set; }
    public bool useFixedHairColor { get; set; }
    public bool useFixedEyeColor { get; set; }
    public GenderType gender { get; set; }
    public string? hairPath { get; set; }
    public string? eyePath { get; set; }
    public string? eyebrowPath { get; set; }
    public string? earPath { get; set; }
    public string? makeupPath { get; set; }
    public string? mouthPath { get; set; }
    public string? headPath { get; set; }
    public string? upperBodyPath { get; set; }
    public string? upperAccessoryPath { get; set; }
    public string? lowerBodyPath { get; set; }
    public string? lowerAccessoryPath { get; set; }
    public string? motionName { get; set; }
    public List<string?>? weaponPath { get; set; }
}
