/*
 * Turns game data into the strings the screens show and cuts or wraps strings to a given space.
 * Fixed words come from the localized text table through Text, while item names mostly come from
 * master rows. Stat values pass through ChangeStatusEnumToString, which formats plain stats itself
 * and hands element stats to GetVariationValue and GetAttibuteVariationValue. The class keeps no
 * changing state, but its lookups need the application context and master data to be loaded.
 */
using System.Globalization;
using System.Text;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;
using Talvorn.MasterRecords;

namespace Talvorn;

/// <summary>Texts the screens show: last access, item names, stat values and names, and fitting a text into a space.</summary>
public static class TextUtil
{
    private const string Ellipsis = "...";
    /// <summary>
    /// Stands in for the renderer's font metrics when no game host with a renderer is running.
    /// </summary>
    private static readonly ApproximateTextMeasurer FallbackMeasurer = new();

    /// <summary>
    /// A key missing from the table is logged and comes back as the key itself, so a bracketed key
    /// on screen points to a missing entry.
    /// </summary>
    private static string Text(string key, params object?[] parameters) => ApplicationContext.LocaledTextResource.GetString(key, parameters);

    /// <summary>The last-access text of a player; beyond two days the text always names three.</summary>
    public static string GetLoginDays(int accessDay, bool isLogin)
    {
        // isLogin matters only for day 0. Days 1 and 2 show their own number, while 3 or 30 both
        // show the "too old" text with 3.
        if (accessDay == 0) return Text(isLogin ? "[LOGIN_NOW]" : "[LAST_ACCESS_TODAY]");
        if (accessDay > 2) return Text("[LAST_ACCESS_TOO_OLD]", "3");
        // The number goes in as text; the text table still treats "1" as one when it picks a
        // count's word.
        return Text("[LAST_ACCESS_PREVIOUS]", accessDay.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The display name of a reward item; the empty text when its master row is missing.</summary>
    public static string GetItemName(CommonItemData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        // What identifies the item depends on its type: most master lookups use itemId, the skill
        // materials use itemSize, and the point and stamina types need neither.
        switch (itemData.type)
        {
            case RewardType.EquipmentItem: return MasterRecord.GetMasterOf<EquipmentItemMB>().Get(itemData.itemId)?.name ?? "";
            case RewardType.WeaponSkillMaterial: return SkillMaterialName(EquipmentType.Weapon, itemData.itemSize);
            case RewardType.ArmorSkillMaterial: return SkillMaterialName(EquipmentType.Armor, itemData.itemSize);
            case RewardType.AccessorySkillMaterial: return SkillMaterialName(EquipmentType.Accessory, itemData.itemSize);
            // Item id 1 selects the paid currency's name; every other id gets the general one.
            case RewardType.Currency: return Text(itemData.itemId == 1 ? "[KAI_SHO_SEKI_PAID]" : "[KAI_SHO_SEKI]");
            case RewardType.WeaponPoint: return Text("[WEAPON_SEED]");
            case RewardType.ArmorPoint: return Text("[ARMOR_SEED]");
            case RewardType.AccessoryPoint: return Text("[ACCESSORY_SEED]");
            case RewardType.MaterialItem: return MasterRecord.GetMasterOf<MaterialItemMB>().Get(itemData.itemId)?.name ?? "";
            case RewardType.PremiumAvatar:
                var part = MasterRecord.GetMasterOf<AvatarPartMB>().Get(itemData.itemId);
                // The part has one name per gender, so the result follows the current user's
                // avatar. Without avatar info, or with another gender value, the name is empty.
                return ApplicationContext.UserData.UserAvatarInfo?.gender switch
                {
                    GenderType.Female => part?.nameForFemale ?? "",
                    GenderType.Male => part?.nameForMale ?? "",
                    _ => "",
                };
            case RewardType.PremiumRPVoice: return MasterRecord.GetMasterOf<RPVoiceTypeMB>().Get(itemData.itemId)?.display ?? "";
            case RewardType.UserTitle: return MasterRecord.GetMasterOf<UserTitleMB>().Get(itemData.itemId)?.title ?? "";
            case RewardType.QuestTicket: return MasterRecord.GetMasterOf<QuestTicketMB>().Get(itemData.itemId)?.name ?? "";
            case RewardType.StatusLeaf: return MasterRecord.GetMasterOf<StatusLeafMB>().Get(itemData.itemId)?.name ?? "";
            case RewardType.FishingStamina: return Text("[FISHING_STAMINA]");
            case RewardType.QuestSkipTicket: return Text("[QUEST_SKIP_ITEM_NAME]");
            default:
                ZerynLogger.LogWarning("処理対象外のタイプとなっております。 RewardType : " + itemData.type);
                return "";
        }
    }

    /// <summary>
    /// Skill materials are found by equipment type and size together, not by id; no matching row
    /// gives the empty text.
    /// </summary>
    private static string SkillMaterialName(EquipmentType equipmentType, MaterialSize size) =>
        MasterRecord.GetMasterOf<SkillReinforcementMaterialMB>().Find(m => m.equipmentType == equipmentType && m.size == size)?.name ?? "";

    /// <summary>The value text of an effect stat: percentages with one decimal, whole stats as they are, element factors as a change.</summary>
    public static string ChangeStatusEnumToString(EffectStatType stat, double value, bool enableAddMark, bool isUpdateVariationValue, bool isAddOperator)
    {
        // The scale of value differs by group: critical chance is a fraction (0.125 gives "12.5"),
        // while evasion and hit are printed as they come (12.5 gives "12.5"). enableAddMark adds
        // the percent sign to these three only; whole stats ignore it and element stats always
        // carry one, even at zero.
        switch (stat)
        {
            case EffectStatType.CriticalChance:
                return Decorate((value * 100).ToString("F1", CultureInfo.InvariantCulture), enableAddMark, isAddOperator);
            case EffectStatType.EvasionRating:
            case EffectStatType.HitRating:
                return Decorate(value.ToString("F1", CultureInfo.InvariantCulture), enableAddMark, isAddOperator);
            case EffectStatType.MaxHitPoint:
            case EffectStatType.PhysicalPower:
            case EffectStatType.PhysicalResist:
            case EffectStatType.SpellPower:
            case EffectStatType.SpellResist:
                return (isAddOperator ? "+" : "") + value.ToString(CultureInfo.InvariantCulture);
            // The range patterns here and below rely on the enum's order: a member inserted
            // between the fire and dark entries would be formatted as an element stat too.
            case >= EffectStatType.FireResist and <= EffectStatType.DarkResist:
                // isUpdateVariationValue says that value is an addition such as 0.1 and must
                // become the multiplier 1.1 first. Pass false when it is already a multiplier, or
                // 1 is added twice.
                if (isUpdateVariationValue) value = GetVariationValue(stat, value);
                return GetAttibuteVariationValue(value, false, true, isAddOperator);
            case >= EffectStatType.FireDamageBuff and <= EffectStatType.DarkDamageBuff:
                if (isUpdateVariationValue) value = GetVariationValue(stat, value);
                return GetAttibuteVariationValue(value, true, true, isAddOperator);
            default:
                ZerynLogger.LogError("Not Define");
                return "";
        }
    }

    private static string Decorate(string number, bool enableAddMark, bool isAddOperator) =>
        (isAddOperator ? "+" : "") + number + (enableAddMark ? "%" : "");

    /// <summary>An element stat's addition as a multiplier (value + 1).</summary>
    public static double GetVariationValue(EffectStatType type, double value)
    {
        // One range covers both element groups, resistances and damage buffs. Other types are
        // logged and returned unchanged.
        if (type is >= EffectStatType.FireResist and <= EffectStatType.DarkDamageBuff) return value + 1;
        ZerynLogger.LogError("Not Define");
        return value;
    }

    /// <summary>A multiplier's change in percent; for defence a multiplier below 1 is an improvement and shows positive.</summary>
    public static string GetAttibuteVariationValue(double value, bool isWeapon, bool isDefaultZero, bool isAddOperator)
    {
        // A weapon multiplier of 1.1 gives 10 and shows "+10.0%" with the operator. For defence
        // the sign is turned, so 0.9 also gives "+10.0%".
        var change = (value - 1) * 100;
        if (!isWeapon) change *= -1;
        // Only an exact multiplier of 1 gets here; isDefaultZero then chooses between a zero
        // figure and a dash.
        if (change == 0) return isDefaultZero ? "0.0%" : "-";
        if (change > 0) return (isAddOperator ? "+" : "") + change.ToString("F1", CultureInfo.InvariantCulture) + "%";
        // The change is negative here. With the operator its minus sign is kept, without it only
        // the size is shown: a weapon's 0.8 gives "-20.0%" or "20.0%".
        return (isAddOperator ? change : -change).ToString("F1", CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>
    /// Types outside the eight listed go on to ElementPowerKey, which knows the damage buffs only.
    /// </summary>
    public static string GetStatusNameFromStatType(EffectStatType type) => Text(type switch
    {
        EffectStatType.CriticalChance => "[CRITICAL]",
        EffectStatType.EvasionRating => "[AVOIDANCE]",
        EffectStatType.HitRating => "[HIT]",
        EffectStatType.MaxHitPoint => "[HP]",
        EffectStatType.PhysicalPower => "[PHYSICS_ATTACK]",
        EffectStatType.PhysicalResist => "[PHYSICS_DEFENSE]",
        EffectStatType.SpellPower => "[MAGIC_ATTACK]",
        EffectStatType.SpellResist => "[MAGIC_DEFENSE]",
        _ => ElementPowerKey(type),
    });

    /// <summary>
    /// Critical, attack and defence have longer texts here; evasion, hit and HP share their keys
    /// with the short names, so editing those texts changes both.
    /// </summary>
    public static string GetStatusFullNameFromStatType(EffectStatType type) => Text(type switch
    {
        EffectStatType.CriticalChance => "[FULL_LABEL_CRITICAL]",
        EffectStatType.EvasionRating => "[AVOIDANCE]",
        EffectStatType.HitRating => "[HIT]",
        EffectStatType.MaxHitPoint => "[HP]",
        EffectStatType.PhysicalPower => "[PHYSICAL_ATTACK_DETAIL]",
        EffectStatType.PhysicalResist => "[PHYSICAL_DEFENCE_DETAIL]",
        EffectStatType.SpellPower => "[SPELL_ATTACK_DETAIL]",
        EffectStatType.SpellResist => "[SPELL_DEFENCE_DETAIL]",
        _ => ElementPowerKey(type),
    });

    /// <summary>
    /// Resistances and other types give an empty key, which the callers pass on to the table
    /// lookup.
    /// </summary>
    private static string ElementPowerKey(EffectStatType type) => type switch
    {
        EffectStatType.FireDamageBuff => "[FIRE_POWER]",
        EffectStatType.WaterDamageBuff => "[WATER_POWER]",
        EffectStatType.WindDamageBuff => "[WIND_POWER]",
        EffectStatType.EarthDamageBuff => "[EARTH_POWER]",
        EffectStatType.LightDamageBuff => "[LIGHT_POWER]",
        EffectStatType.DarkDamageBuff => "[DARK_POWER]",
        _ => "",
    };

    /// <summary>
    /// Several slots have keys of their own rather than one per equipment type; a slot not listed
    /// looks up the empty key.
    /// </summary>
    public static string GetSlotTypeString(SlotType type) => Text(type switch
    {
        SlotType.Weapon => "[EQUIPMENT_WEAPON]",
        SlotType.HeadAccessory => "[HEAD_ACCESSORY]",
        SlotType.UpperBody => "[EQUIPMENT_UPPER_ARMOR]",
        SlotType.LowerBody => "[EQUIPMENT_LOWER_ARMOR]",
        SlotType.UpperAccessory => "[UPPER_ACCESSORY]",
        SlotType.LowerAccessory => "[LOWER_ACCESSORY]",
        _ => "",
    });

    /// <summary>
    /// Cuts a one-line text to <paramref name="byteSize"/> font-size widths, ending it with "..." when it
    /// does not fit; the result is also written back. Advances come from the running renderer's font metrics.
    /// </summary>
    public static string ToPutInOrderText(FontSet font, int fontSize, ref string targetStr, int byteSize) =>
        ToPutInOrderText(GameHost.Current?.Renderer is { } r ? r.MeasureText : FallbackMeasurer.Measure, font, fontSize, ref targetStr, byteSize);

    /// <summary>
    /// Takes the measuring function as a parameter, so the cutting works without a renderer.
    /// </summary>
    internal static string ToPutInOrderText(Func<string, TextStyle, System.Numerics.Vector2> measure, FontSet font, int fontSize, ref string targetStr, int byteSize)
    {
        // Line breaks are removed from the caller's string even when the text fits and nothing is
        // cut.
        targetStr = targetStr.Replace("\n", "", StringComparison.Ordinal);
        var style = new TextStyle(font, fontSize, Color.White);
        // The space is a width, not a character count: font size 20 and byteSize 10 give 200.
        // Eleven characters 20 wide overflow at index 10, which leaves the first nine and the
        // ellipsis.
        float budget = fontSize * byteSize;
        for (var i = 0; i < targetStr.Length; i++)
        {
            budget -= measure(targetStr[i].ToString(), style).X;
            // A text that uses up the width exactly still fits. An overflow at index 0 or 1 leaves
            // the ellipsis alone.
            if (budget >= 0) continue;
            // The overflowing character and the one before it make room for the ellipsis.
            targetStr = targetStr[..Math.Max(0, i - 1)] + Ellipsis;
            return targetStr;
        }
        return targetStr;
    }

    /// <summary>Breaks a text into at most <paramref name="maxRow"/> rows of <paramref name="maxCol"/> visible characters; rich-text tags do not count.</summary>
    public static string SplitRichText(int maxRow, int maxCol, string text)
    {
        // A text that already has line breaks is returned as it is, without applying either limit.
        if (text.Contains('\n', StringComparison.Ordinal)) return text;
        // Tag state and position live outside the row loop, so each row continues where the last
        // one stopped.
        var inTag = false;
        var position = 0;
        var rowStart = 0;
        var result = new StringBuilder();
        // Characters left after the last row are dropped: 2 rows of 3 turn "abcdefgh" into "abc"
        // and "def".
        for (var row = 0; row < maxRow; row++)
        {
            var visible = 0;
            while (visible < maxCol && position < text.Length)
            {
                var c = text[position];
                // The state turns on at '<' and off at '>'. The closing '>' is already outside the
                // tag, so the next line excludes it separately. With 3 columns, "ab<b>cd" breaks
                // after the c.
                inTag = (c == '<' || inTag) && c != '>';
                if (!inTag && c != '>') visible++;
                position++;
            }
            var rowText = text[rowStart..position];
            // Rows past the end of the text are empty and add no line break, so a short text gets
            // no blank lines at its end.
            if (row == 0) result.Append(rowText);
            else if (rowText.Length > 0) result.Append('\n').Append(rowText);
            rowStart = position;
        }
        var split = result.ToString();
        ZerynLogger.Log("return : " + split);
        return split;
    }
}
