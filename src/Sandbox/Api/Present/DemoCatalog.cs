using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Sandbox.Api.Present;

/// <summary>The demo world's master tables, built once, as the feature areas' rules read them.</summary>
public static class DemoCatalog
{
    private static readonly Lazy<IReadOnlyDictionary<Type, IReadOnlyList<MasterBookBase>>> Tables = new(DemoContent.Build);

    public static IEnumerable<T> All<T>() where T : MasterBookBase =>
        Tables.Value.TryGetValue(typeof(T), out var rows) ? rows.OfType<T>() : Enumerable.Empty<T>();

    public static T? Find<T>(long id) where T : MasterBookBase => All<T>().FirstOrDefault(r => r.id == id);

    /// <summary>Which reinforcement points an equipment master item takes and gives; weapons when unknown.</summary>
    public static EquipmentType KindOf(long equipmentItemId) => Find<EquipmentItemMB>(equipmentItemId)?.slot switch
    {
        SlotType.UpperBody or SlotType.LowerBody => EquipmentType.Armor,
        SlotType.HeadAccessory or SlotType.UpperAccessory or SlotType.LowerAccessory => EquipmentType.Accessory,
        _ => EquipmentType.Weapon,
    };

    public static string NameOf(long equipmentItemId) => Find<EquipmentItemMB>(equipmentItemId)?.name ?? "Equipment " + equipmentItemId;
}
