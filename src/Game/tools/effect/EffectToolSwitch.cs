namespace Talvorn.UI.EffectTool;

/// <summary>The developer switches of the tool's settings that a key or the developer panel flips while the tool runs.</summary>
public enum EffectToolSwitch
{
    ResetGafData,
    SetDummyAllDie,
    EnemyAutoAction,
    SetDragonizerGaugeFull,
    SetTestSkillEffectAllCharacter,
}
