namespace Talvorn;

/// <summary>Which skeleton slot shows which atlas region for one weapon sprite.</summary>
public sealed class WeaponSwapInfo
{
    public WeaponSwapInfo(string slotName, string regionName)
    {
        this.slotName = slotName;
        this.regionName = regionName;
    }

    public string slotName;
    public string regionName;

    public override string ToString() => slotName + " -> " + regionName;
}
