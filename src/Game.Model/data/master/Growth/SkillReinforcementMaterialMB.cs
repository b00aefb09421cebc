namespace Kelvo.Darv.Master.Data;

/// <summary>A material that trains the skills of one kind of equipment.</summary>
[MasterEntry("master/skillReinforcementMaterial", IsClientTarget = true, IsServerTarget = true)]
public class SkillReinforcementMaterialMB : MasterBookBase
{
    public string? name { get; set; }
    public EquipmentType equipmentType { get; set; }
    public MaterialSize size { get; set; }

    /// <summary>Skill experience one material gives.</summary>
    public int xp { get; set; }
}
