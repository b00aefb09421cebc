using Kelvo.Darv.Service.Equipment;

/// <summary>One row of the equipment set list: the saved set (none for a free number), its battle power and number.</summary>
public class DisplayDeckButtonInfo
{
    public UserEquipmentDeckInfo? deckInfo;
    public bool isRegistered;
    public int battlePower;
    public int setNumber;
}
