using Kelvo.Darv.Master;
using Newtonsoft.Json;

namespace Talvorn.UI.EffectTool;

/// <summary>
/// The authored values of the effect tool, read from a JSON file whose keys are these property names. The
/// switches may also be flipped while the tool runs (the developer panel's keys and toggles); the tool polls them every frame.
/// </summary>
public sealed class EffectToolSettings
{
    public bool useUpdateMasterData { get; set; }
    public bool setDummyAllDie { get; set; }
    public bool enemyAutoAction { get; set; }
    public int enemyAttackTermTime { get; set; } = 3;
    public bool setDragonizerGaugeFull { get; set; }
    public bool SetTestSkillEffectAllCharacter { get; set; }
    public int testSkillTermTime { get; set; } = 1;
    public AllTargetSkillForTest? testSkillEffect { get; set; }
    public bool resetGafData { get; set; }
    public bool useFinishCamera { get; set; }
    public string? bgPath { get; set; }
    public long monsterBattleId { get; set; }
    public int monsterNum { get; set; } = 1;
    public int dummyPlayerNum { get; set; } = 2;
    public AvatarOverrideForm? overrideAvatarForm { get; set; }
    public RowType initRowType { get; set; } = RowType.Front;
    public int initRowIndex { get; set; } = 1;
    public List<PlayerOverrideData?> overrideEffectList { get; set; } = new();
    public OverrideSkillEffect? overrideMonsterEffect { get; set; }

    /// <summary>Whether a switch stays on until it is flipped again (the timed ones) rather than being cleared once applied.</summary>
    public static bool IsTimed(EffectToolSwitch which) => which is EffectToolSwitch.EnemyAutoAction or EffectToolSwitch.SetTestSkillEffectAllCharacter;

    /// <summary>Flips a switch: a one-shot is set (the tool clears it once applied), a timed one turns on or off.</summary>
    public void Flip(EffectToolSwitch which)
    {
        switch (which)
        {
            case EffectToolSwitch.ResetGafData: resetGafData = true; break;
            case EffectToolSwitch.SetDummyAllDie: setDummyAllDie = true; break;
            case EffectToolSwitch.EnemyAutoAction: enemyAutoAction = !enemyAutoAction; break;
            case EffectToolSwitch.SetDragonizerGaugeFull: setDragonizerGaugeFull = true; break;
            case EffectToolSwitch.SetTestSkillEffectAllCharacter: SetTestSkillEffectAllCharacter = !SetTestSkillEffectAllCharacter; break;
        }
    }

    /// <summary>Whether a switch is set now (a one-shot until the tool has applied it).</summary>
    public bool IsOn(EffectToolSwitch which) => which switch
    {
        EffectToolSwitch.ResetGafData => resetGafData,
        EffectToolSwitch.SetDummyAllDie => setDummyAllDie,
        EffectToolSwitch.EnemyAutoAction => enemyAutoAction,
        EffectToolSwitch.SetDragonizerGaugeFull => setDragonizerGaugeFull,
        EffectToolSwitch.SetTestSkillEffectAllCharacter => SetTestSkillEffectAllCharacter,
        _ => false,
    };

    /// <summary>The settings in a file; the defaults when there is no file. A file that cannot be read is logged and the defaults are used.</summary>
    public static EffectToolSettings Load(string? path)
    {
        if (string.IsNullOrEmpty(path)) return new EffectToolSettings();
        try
        {
            var settings = JsonConvert.DeserializeObject<EffectToolSettings>(File.ReadAllText(path)) ?? new EffectToolSettings();
            // One entry per skill command slot.
            if (settings.overrideEffectList.Count > BattleControllerUIScript.MAX_WEAPON_NUM)
                settings.overrideEffectList.RemoveRange(BattleControllerUIScript.MAX_WEAPON_NUM, settings.overrideEffectList.Count - BattleControllerUIScript.MAX_WEAPON_NUM);
            return settings;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            ZerynLogger.LogError("The effect tool settings could not be read (" + e.GetType().Name + "); the defaults are used.", "EffectTool");
            return new EffectToolSettings();
        }
    }
}
