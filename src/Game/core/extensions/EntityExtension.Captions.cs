/*
 * Derives captions, rates, checks, totals and copies from user and master records, as extension
 * methods. For a caption, GetCaption looks up the item's master row and switches on the caption
 * type; the stat captions go on to StatCaption, which computes the stats for the item's level and
 * scales the support variants by GetStatusRate. That rate is read through two master tables, with
 * a default share where a look-up finds nothing. The other methods stand apart from this path:
 * avatar gender and deck checks, stat sums, voice selection, deep copies and component search.
 */
using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.Extention;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.AvatarDeck;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.MasterRecords;

namespace Talvorn;

public static partial class EntityExtension
{
    private const string LevelCapColorOpen = "<color=#ffff64>";
    private const string LevelCapColorClose = "</color>";

    /// <summary>The share of its stats a support item passes on: the rate of the highest limit-break step reached.</summary>
    public static float GetStatusRate(this UserEquipmentItemInfo info)
    {
        // The item's master row names a pattern, and the pattern lists steps by limit-break count.
        // Going from the highest step down, the first one not above the item's own count wins:
        // with steps at 0, 2 and 4, an item broken 3 times gets the rate of step 2.
        var master = MasterRecord.GetMasterOf<EquipmentItemMB>().Get(info.equipmentItemId);
        if (master is null) return AttributeCalculator.SUB_EQUIPMENT_DEFAULT_STATUS_RATE;
        var pattern = MasterRecord.GetMasterOf<SubEquipmentStatusRatePatternMB>().Get(master.subEquipmentStatusRatePatternId);
        // Covers a missing pattern row as well as a row whose list is null.
        if (pattern?.pattern is null) return AttributeCalculator.SUB_EQUIPMENT_DEFAULT_STATUS_RATE;
        // Sorted as a copy: the master table's own list keeps its order.
        var reached = pattern.pattern.OrderByDescending(p => p.limitBreakCount).FirstOrDefault(p => p.limitBreakCount <= info.limitBreakCount);
        // No step reached yet: the default share, as for an item without a pattern.
        return reached?.statusRate ?? AttributeCalculator.SUB_EQUIPMENT_DEFAULT_STATUS_RATE;
    }

    /// <summary>
    /// A rate of 0.25 reads "25.0%": one decimal is kept even when it is zero, and the invariant
    /// culture fixes the point as separator.
    /// </summary>
    public static string GetStatusRateText(this UserEquipmentItemInfo info) =>
        (info.GetStatusRate() * 100f).ToString("F1", CultureInfo.InvariantCulture) + "%";

    /// <summary>The caption under an item's thumbnail; the empty text when the item's master row is missing.</summary>
    public static string GetCaption(this UserEquipmentItemInfo info, CaptionAndSortType type)
    {
        var master = MasterRecord.GetMasterOf<EquipmentItemMB>().Get(info.equipmentItemId);
        if (master is null)
        {
            ZerynLogger.LogWarning("EquipmentItemMB not found for a caption. ID: " + info.equipmentItemId);
            return "";
        }
        switch (type)
        {
            case CaptionAndSortType.Lv:
                var level = "Lv." + info.level.ToString(CultureInfo.InvariantCulture);
                // The cap depends on the item's limit breaks, and a level equal to it already
                // counts as reached: with a cap of 50, level 49 stays plain and level 50 is
                // wrapped in the colour tags.
                return info.level < master.GetEquipmentItemCurrentMaxLevel(info.limitBreakCount) ? level : LevelCapColorOpen + level + LevelCapColorClose;
            case CaptionAndSortType.SkillLv:
                // skillId is read as a command skill for a weapon and as a passive skill for the
                // other slots, so the slot has to pick the look-up.
                var skillLevel = master.slot == SlotType.Weapon
                    ? SkillInfoUtil.GetCommandSkillLevel(master.skillId, info.skillXp)
                    : SkillInfoUtil.GetPassiveSkillLevel(master.skillId, info.skillXp);
                return "SLv." + skillLevel.ToString(CultureInfo.InvariantCulture);
            case CaptionAndSortType.Rarity:
                return "★" + ((int)master.rarity).ToString(CultureInfo.InvariantCulture);
            case CaptionAndSortType.StatusRate:
                return info.GetStatusRateText();
            case CaptionAndSortType.ReinforcementPoint:
                return master.pointWhenBroken.ToString(CultureInfo.InvariantCulture);
            case CaptionAndSortType.LvLimitBreakNumber:
                return ApplicationContext.LocaledTextResource.GetString("[THUMBNAIL_BOTTOM_LABEL_LIMIT_BREAK]", info.limitBreakCount.ToString(CultureInfo.InvariantCulture));
            case CaptionAndSortType.SkillLvLimitBreakNumber:
                // The same slot split as for SkillLv. A missing skill row counts as a limit of 0,
                // so the caption then shows just the item's own skill limit breaks; an initial
                // limit of 5 with 3 breaks reads "MSLv.8".
                var initialLimit = master.slot == SlotType.Weapon
                    ? MasterRecord.GetMasterOf<CommandSkillMB>().Get(master.skillId)?.initialLevelLimit ?? 0
                    : MasterRecord.GetMasterOf<PassiveSkillMB>().Get(master.skillId)?.initialLevelLimit ?? 0;
                return "MSLv." + (initialLimit + info.limitBreakSkillCount).ToString(CultureInfo.InvariantCulture);
            case CaptionAndSortType.EffectOnCombinedPassiveSkillCount:
                return ApplicationContext.LocaledTextResource.GetString("[EFFECT_COUNT]",
                    (info.combinedPassiveSkillInfos?.Count ?? 0).ToString(CultureInfo.InvariantCulture));
            // This list must stay in step with the switch in StatCaption: a type added here alone
            // would land in that switch's default arm and show the support critical value.
            case CaptionAndSortType.Hp:
            case CaptionAndSortType.PhysicalPower:
            case CaptionAndSortType.PhysicalResist:
            case CaptionAndSortType.MagicalPower:
            case CaptionAndSortType.MagicalResist:
            case CaptionAndSortType.Hit:
            case CaptionAndSortType.Avoidance:
            case CaptionAndSortType.Critical:
            case CaptionAndSortType.SupportHp:
            case CaptionAndSortType.SupportPhysicalPower:
            case CaptionAndSortType.SupportPhysicalResist:
            case CaptionAndSortType.SupportMagicalPower:
            case CaptionAndSortType.SupportMagicalResist:
            case CaptionAndSortType.SupportHit:
            case CaptionAndSortType.SupportAvoidance:
            case CaptionAndSortType.SupportCritical:
                return StatCaption(info, master, type);
            // Other caption types give the empty text without a log, unlike a missing master row.
            default:
                return "";
        }
    }

    private static string StatCaption(UserEquipmentItemInfo info, EquipmentItemMB master, CaptionAndSortType type)
    {
        var stat = AttributeCalculator.Compute(info.level, master);
        // An item whose stats cannot be computed gets an empty caption, again without a log.
        if (stat is null) return "";
        // Applied to the support variants. Hit points, powers and resists are cast to whole
        // numbers after scaling, which drops the fraction: 101 at a rate of 0.5 becomes 50. Hit,
        // avoidance and critical are passed on uncast.
        var rate = info.GetStatusRate();
        static string Text(EffectStatType s, double v) => TextUtil.ChangeStatusEnumToString(s, v, false, false, false);
        return type switch
        {
            CaptionAndSortType.Hp => Text(EffectStatType.MaxHitPoint, stat.maxHitPoint),
            CaptionAndSortType.PhysicalPower => Text(EffectStatType.PhysicalPower, stat.physicalPower),
            CaptionAndSortType.PhysicalResist => Text(EffectStatType.PhysicalResist, stat.physicalResist),
            CaptionAndSortType.MagicalPower => Text(EffectStatType.SpellPower, stat.spellPower),
            CaptionAndSortType.MagicalResist => Text(EffectStatType.SpellResist, stat.spellResist),
            CaptionAndSortType.Hit => Text(EffectStatType.HitRating, stat.hitRating),
            CaptionAndSortType.Avoidance => Text(EffectStatType.EvasionRating, stat.evasionRating),
            CaptionAndSortType.Critical => Text(EffectStatType.CriticalChance, stat.critChance),
            CaptionAndSortType.SupportHp => Text(EffectStatType.MaxHitPoint, (long)((float)stat.maxHitPoint * rate)),
            CaptionAndSortType.SupportPhysicalPower => Text(EffectStatType.PhysicalPower, (int)(rate * (float)stat.physicalPower)),
            CaptionAndSortType.SupportPhysicalResist => Text(EffectStatType.PhysicalResist, (int)(rate * (float)stat.physicalResist)),
            CaptionAndSortType.SupportMagicalPower => Text(EffectStatType.SpellPower, (int)(rate * (float)stat.spellPower)),
            CaptionAndSortType.SupportMagicalResist => Text(EffectStatType.SpellResist, (int)(rate * (float)stat.spellResist)),
            CaptionAndSortType.SupportHit => Text(EffectStatType.HitRating, stat.hitRating * rate),
            CaptionAndSortType.SupportAvoidance => Text(EffectStatType.EvasionRating, stat.evasionRating * rate),
            _ => Text(EffectStatType.CriticalChance, stat.critChance * rate),
        };
    }

    /// <summary>
    /// Common and Both suit every wearer. The two exclusive kinds need an exact match, so a wearer
    /// whose gender is None is refused them.
    /// </summary>
    public static bool CheckEquippableGender(this AvatarPartMB data, GenderType currentGender)
    {
        switch (data.genderType)
        {
            case AvatarGenderType.Common:
            case AvatarGenderType.Both: return true;
            case AvatarGenderType.OnlyFemale: return currentGender == GenderType.Female;
            case AvatarGenderType.OnlyMale: return currentGender == GenderType.Male;
            default:
                // An undefined gender type in the master data is logged with the part's id and
                // refused, so the part cannot be equipped.
                ZerynLogger.LogWarning("AvatarPartMBのAvatarGenderTypeが正しく設定されていません。ID: " + data.id);
                return false;
        }
    }

    /// <summary>The prefix of the part's asset variant for the gender.</summary>
    public static string? GetAvatarPartsGenderString(this AvatarPartMB data, GenderType currentGender)
    {
        // Both has no prefix of its own and takes the wearer's, while Common has its own variant
        // "C". A Both part with a wearer of gender None matches neither guard and drops out of the
        // switch to the error log and null, so callers must handle null.
        switch (data.genderType)
        {
            case AvatarGenderType.OnlyMale: return "M";
            case AvatarGenderType.OnlyFemale: return "F";
            case AvatarGenderType.Common: return "C";
            case AvatarGenderType.Both when currentGender == GenderType.Male: return "M";
            case AvatarGenderType.Both when currentGender == GenderType.Female: return "F";
        }
        ZerynLogger.LogError("AvatarGenderTypeからPrefixを取得できませんでした。ID: " + data.id);
        return null;
    }

    /// <summary>
    /// An unused deck slot has zero in all its ids and no gender; one non-zero id or a gender alone
    /// makes it count as registered.
    /// </summary>
    public static bool GetIsAvatarDeckRegistered(this UserAvatarDeckInfo data) =>
        data.hairId != 0 || data.hairColorId != 0 || data.skinColorId != 0 || data.makeupId != 0 || data.eyeId != 0
        || data.eyeColorId != 0 || data.eyebrowId != 0 || data.earId != 0 || data.mouthId != 0 || data.gender != GenderType.None;

    /// <summary>
    /// True for opposite genders only. None on either side is no mismatch, and a missing avatar
    /// record is read as None, so the answer is then false.
    /// </summary>
    public static bool GetIsUnMatchedGenderDeck(this UserAvatarDeckInfo data)
    {
        var mine = ApplicationContext.UserData.UserAvatarInfo?.gender ?? GenderType.None;
        return (mine == GenderType.Male && data.gender == GenderType.Female) || (mine == GenderType.Female && data.gender == GenderType.Male);
    }

    /// <summary>
    /// The hair flag counts like an item: a deck that hides the hair and holds no equipment is
    /// still registered.
    /// </summary>
    public static bool GetIsAppearanceDeckRegistered(this UserAppearanceEquipmentDeckInfo data) =>
        data.weaponId != 0 || data.upperBodyId != 0 || data.lowerBodyId != 0 || data.headAccessoryId != 0
        || data.upperAccessoryId != 0 || data.lowerAccessoryId != 0 || data.isHairDisabled;

    /// <summary>A new record of every field of <paramref name="info"/> and the records summed.</summary>
    public static BaseStatInfo SumBaseStatInfo(this BaseStatInfo info, List<BaseStatInfo> parameters) => BaseStatInfo.Sum([info, .. parameters]);

    /// <summary>
    /// Adds into the info it was given and returns that, where SumBaseStatInfo builds a new record.
    /// An empty list leaves the values as they were.
    /// </summary>
    public static AffinityStatInfo SumAffinityStatInfo(this AffinityStatInfo info, List<AffinityStatInfo> parameters)
    {
        foreach (var p in parameters)
        {
            info.fire += p.fire;
            info.water += p.water;
            info.earth += p.earth;
            info.wind += p.wind;
            info.light += p.light;
            info.dark += p.dark;
        }
        return info;
    }

    /// <summary>The voice at a position of the type's voices, highest sort order first; 0 outside the list.</summary>
    public static long GetRPVoiceSoundIdFromOrder(this RPVoiceTypeMB voiceType, int order)
    {
        if (voiceType.chatVoiceList is null) return 0;
        // Ordered as a copy: the master table's own list keeps its order for every other reader.
        var ordered = voiceType.chatVoiceList.OrderByDescending(v => v.sortOrder).ToList();
        // The cast to uint lets one comparison reject both ends: -1 turns into 4294967295, which
        // is above any count. With three voices, orders 0 to 2 give a sound id and the rest give
        // 0.
        return (uint)order < (uint)ordered.Count ? ordered[order].rpVoiceSoundId : 0;
    }

    /// <summary>
    /// A new T with the public fields and writable properties of the source (by name), copied deeply, so a
    /// screen may edit the copy without touching the cached record.
    /// </summary>
    public static T GetCopy<T>(this T source) where T : new()
    {
        ArgumentNullException.ThrowIfNull(source);
        // The target and the type handed over both follow the compile-time T, so a source held
        // through a base type is copied as that base type.
        return (T)RecordCopier.CopyInto(new T(), source, typeof(T));
    }

    /// <summary>The component on the object or its parents, else one on its children.</summary>
    public static T? GetComponentInParentAndChildren<T>(this GameObject gameObject) where T : class =>
        gameObject.GetComponentInParent<T>() ?? gameObject.GetComponentInChildren<T>();
}
