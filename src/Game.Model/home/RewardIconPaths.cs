using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;

namespace Talvorn;

/// <summary>
/// Where a reward's thumbnail pictures are: the path its master row names, or the fixed icon of its
/// kind for kinds whose rows name none. The content server draws the fixed icons too.
/// </summary>
public static class RewardIconPaths
{
    public const string KindIconFolder = "UI/Icon/";
    public const string KindIconName = "Icon";
    public const string PaidCurrencyIconPath = KindIconFolder + "PaidCurrency/" + KindIconName;
    public const string FramePath = "UI/Common/Frame";
    public const string PremiumFramePath = "UI/Common/FrameAccent";

    private static readonly MaterialSize[] SkillMaterialSizes = { MaterialSize.Small, MaterialSize.Medium, MaterialSize.Large };

    /// <summary>Every fixed icon the thumbnails may ask for.</summary>
    public static IReadOnlyList<string> KindIcons { get; } = BuildKindIcons();

    /// <summary>The icon of an item, or none for an item of no kind or a row that is not there.</summary>
    public static string? IconPath(CommonItemData item, bool isPaid)
    {
        ArgumentNullException.ThrowIfNull(item);
        return item.type switch
        {
            RewardType.None => null,
            RewardType.EquipmentItem => Row<EquipmentItemMB>(item.itemId)?.thumbnailPath,
            RewardType.MaterialItem => Row<MaterialItemMB>(item.itemId)?.thumbnailPath,
            RewardType.QuestTicket => Row<QuestTicketMB>(item.itemId)?.iconPath,
            RewardType.StatusLeaf => Row<StatusLeafMB>(item.itemId)?.imagePath,
            RewardType.UserTitle => Row<UserTitleMB>(item.itemId)?.iconPath,
            RewardType.Currency when isPaid => PaidCurrencyIconPath,
            _ when IsSkillMaterial(item.type) => SkillMaterialIconPath(item.type, item.itemSize),
            _ => KindIconPath(item.type),
        };
    }

    /// <summary>The frame: the accented one for what is bought with money.</summary>
    public static string FrameOf(CommonItemData item, bool isPaid) => IsPremium(item.type, isPaid) ? PremiumFramePath : FramePath;

    public static bool IsPremium(RewardType type, bool isPaid) =>
        type is RewardType.PremiumAvatar or RewardType.PremiumRPVoice || (type == RewardType.Currency && isPaid);

    public static string KindIconPath(RewardType type) => KindIconFolder + type + "/" + KindIconName;

    // Skill materials come in sizes; the size number names the picture.
    private static string SkillMaterialIconPath(RewardType type, MaterialSize size) =>
        KindIconFolder + type + "/" + ((int)(size == MaterialSize.None ? MaterialSize.Small : size)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    // Kinds whose master rows name their picture (see IconPath).
    private static bool HasRowPicture(RewardType type) =>
        type is RewardType.EquipmentItem or RewardType.MaterialItem or RewardType.QuestTicket or RewardType.StatusLeaf or RewardType.UserTitle;

    private static bool IsSkillMaterial(RewardType type) =>
        type is RewardType.WeaponSkillMaterial or RewardType.ArmorSkillMaterial or RewardType.AccessorySkillMaterial;

    // A table that is not loaded gives no row, so a thumbnail falls back rather than fails.
    private static T? Row<T>(long id) where T : MasterBookBase => MasterRecord.TryGetMasterOf<T>()?.Get(id);

    private static List<string> BuildKindIcons()
    {
        var paths = new List<string> { PaidCurrencyIconPath };
        foreach (var type in Enum.GetValues<RewardType>())
        {
            if (type == RewardType.None || HasRowPicture(type)) continue;
            if (IsSkillMaterial(type))
                foreach (var size in SkillMaterialSizes) paths.Add(SkillMaterialIconPath(type, size));
            else paths.Add(KindIconPath(type));
        }
        return paths;
    }
}
