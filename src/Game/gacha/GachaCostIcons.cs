using Kelvo.Darv.Master;

namespace Talvorn;

/// <summary>The icon of a draw's cost, from the configuration's paths; a material's comes from its own row.</summary>
public static class GachaCostIcons
{
    public static string? IconPath(GachaCostType type)
    {
        var config = ConfigData.Loaded;
        var path = type switch
        {
            GachaCostType.FreeAndPaid or GachaCostType.Paid => config.currencyIconPath,
            GachaCostType.RedSeed => config.weaponSeedPath,
            GachaCostType.BlueSeed => config.armorSeedPath,
            GachaCostType.GreenSeed => config.accessorySeedPath,
            _ => null,
        };
        return string.IsNullOrEmpty(path) ? null : path;
    }
}
