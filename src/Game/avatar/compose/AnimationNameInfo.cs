/*
 * Holds motion names as plain strings that are null until something sets them. The constructor
 * either fills a short fixed set or, for an avatar, only the empty-motion name. An avatar's
 * remaining names come from SetMainWeaponAnimationName, which builds them from the weapon's motion
 * name and the asset type, so it has to run before they are read. No name is checked here against
 * the motions that exist.
 */
using Kelvo.Darv.Master.Data;

namespace Talvorn;

/// <summary>
/// The motion names one character plays: idle, zone movement, battle reactions, fishing poses and the
/// skill motions of its weapons. Avatar names are built from the main weapon's motion name.
/// </summary>
public sealed class AnimationNameInfo
{
    public const string AVATAR_EMPTY_ANIMATION = "EmptyKey";

    public AnimationNameInfo(bool isAvatarType)
    {
        // An avatar leaves here with Idle and the battle names still null, while for other
        // characters Empty is the one that stays null.
        if (isAvatarType)
        {
            Empty = AVATAR_EMPTY_ANIMATION;
            return;
        }
        Idle = "idle";
        BattleDamage = "damage";
        BattleDie = "die";
        BattleSummon = "summon";
        BattleNextWave = "run";
    }

    public string? Empty { get; set; }
    public string? Idle { get; set; }
    public string? ZoneWalk { get; set; }
    public string? ZoneRun { get; set; }
    public string? ZoneJump { get; set; }
    public string? ZoneHyperJump { get; set; }
    public string? ZoneThinking { get; set; }
    public string? BattleDamage { get; set; }
    public string? BattleDie { get; set; }
    public string? BattleWin { get; set; }
    public string? BattleSummon { get; set; }
    public string? BattleNextWave { get; set; }
    public string? ZoneFishingFinish { get; set; }
    public string? ZoneFishingMiss { get; set; }
    public string? ZoneFishingRaise { get; set; }
    public string? ZoneFishingRaiseContinue { get; set; }
    public string? ZoneFishingShock { get; set; }
    public string? ZoneFishingStart { get; set; }
    public string? ZoneFishingSuccess { get; set; }
    public string? ZoneFishingGetFish { get; set; }

    /// <summary>Motions of the weapons' command skills, by skill id.</summary>
    public Dictionary<long, SkillMotionMI> SkillMotions { get; set; } = new();

    /// <summary>
    /// Sets the names of the main weapon's family m: seven common names for every type, then those of the
    /// type; names the type does not list keep their values.
    /// </summary>
    public void SetMainWeaponAnimationName(AvatarAssetType avatarType, string motionName)
    {
        // With "Sword" as the motion name, ZoneWalk becomes "Zone_Basic_Sword_walk".
        var m = motionName;
        ZoneWalk = "Zone_Basic_" + m + "_walk";
        ZoneRun = "Zone_Basic_" + m + "_run";
        ZoneJump = "Zone_Basic_" + m + "_jump";
        // This name and the next three do not contain m, so they are the same for every weapon.
        ZoneThinking = "Emotion_Common_thinking";
        ZoneHyperJump = "Emotion_Common_HyperJump";
        ZoneFishingRaise = "Zone_Fishing_FishingRod_raise";
        ZoneFishingStart = "Zone_Fishing_FishingRod_start";
        // Runs after the common names so that a case can overwrite them. A second call with
        // another type does not clear what the first one set: battle names survive a later Zone
        // call.
        switch (avatarType)
        {
            case AvatarAssetType.Zone:
                Idle = "Zone_Basic_" + m + "_idle";
                break;
            case AvatarAssetType.Battle:
                BattleDamage = "Battle_Basic_" + m + "_damage";
                BattleDie = "Battle_Basic_" + m + "_die";
                BattleWin = "Battle_Basic_" + m + "_win";
                Idle = "Battle_Basic_" + m + "_battle_idle";
                // Same string as ZoneRun, so the next wave plays the zone run.
                BattleNextWave = "Zone_Basic_" + m + "_run";
                break;
            case AvatarAssetType.Gacha:
                Idle = "Emotion_Special_" + m + "_appeal";
                break;
            case AvatarAssetType.ZoneFish:
                Idle = "Zone_Fishing_" + m + "_idle";
                // Replaces the "Zone_Basic_" jump set above; run and walk follow likewise.
                ZoneJump = "Zone_Fishing_" + m + "_jump";
                ZoneRun = "Zone_Fishing_" + m + "_run";
                ZoneWalk = "Zone_Fishing_" + m + "_walk";
                ZoneFishingGetFish = "Zone_Fishing_" + m + "_success";
                break;
            // Unlike ZoneFish, walk, run and jump keep their "Zone_Basic_" names here.
            case AvatarAssetType.ZoneFishing:
                Idle = "Zone_Fishing_" + m + "_idle";
                ZoneFishingRaiseContinue = "Zone_Fishing_" + m + "_continue";
                ZoneFishingFinish = "Zone_Fishing_" + m + "_finish";
                ZoneFishingMiss = "Zone_Fishing_" + m + "_miss";
                ZoneFishingShock = "Zone_Fishing_" + m + "_shock";
                ZoneFishingSuccess = "Zone_Fishing_" + m + "_success";
                break;
            // Thumbnail, among others, ends here: the common names are already written, but Idle
            // keeps its earlier value, null on a new avatar.
            default:
                ZerynLogger.LogWarning("AvatarAssetTypeが間違っています。");
                break;
        }
    }
}
