namespace Kelvo.Darv.Master.Data;

/// <summary>What defeating a monster yields.</summary>
public class MonsterRewardMI
{
    public int xp { get; set; }

    /// <summary>Weapon reinforcement points.</summary>
    public int weaponPoint { get; set; }

    /// <summary>Armour reinforcement points.</summary>
    public int armorPoint { get; set; }

    /// <summary>Accessory reinforcement points.</summary>
    public int accessoryPoint { get; set; }
}
